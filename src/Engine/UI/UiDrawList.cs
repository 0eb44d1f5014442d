/*
 * Turns each active canvas into draw commands and glyphs once per Build. Build resets the counters
 * and Visit walks each tree depth first, with AddImage and AddText appending what a node draws.
 * Around the children of a masked node, PushClip and PopClip keep the clips stack in step with the
 * commands a drawer will read. Visible tests against the top of that stack, so the walk order
 * decides both what is painted over what and what is left out. A text command holds only a range
 * into the shared glyph array.
 */
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Runtime;

namespace SlingStack.Engine.UI;

/// <summary>
/// The UI of a world as a flat list of primitives, back to front: canvases by order, each tree
/// parent before children and siblings in order. Built again each frame into the same arrays, so a
/// steady screen allocates nothing. Elements wholly outside the clip are left out.
/// </summary>
public sealed class UiDrawList
{
    /// <summary>
    /// Counts, not array lengths, mark what is valid; slots beyond them hold entries of earlier
    /// frames. The arrays grow by doubling and never shrink.
    /// </summary>
    private UiDrawCommand[] commands = new UiDrawCommand[256];
    private UiGlyph[] glyphs = new UiGlyph[1024];
    /// <summary>
    /// Each entry is already intersected with the one below it, so the top alone is the clip in
    /// force.
    /// </summary>
    private UiRect[] clips = new UiRect[8];
    private int commandCount;
    private int glyphCount;
    private int clipDepth;

    /// <summary>
    /// A view of the live array: the next Build overwrites it, and growth moves the list to a new
    /// array, so read it after Build and do not keep it.
    /// </summary>
    public ReadOnlySpan<UiDrawCommand> Commands => commands.AsSpan(0, commandCount);

    public ReadOnlySpan<UiGlyph> Glyphs => glyphs.AsSpan(0, glyphCount);

    /// <summary>The glyphs of a text command.</summary>
    public ReadOnlySpan<UiGlyph> GlyphsOf(in UiDrawCommand command) => glyphs.AsSpan(command.FirstGlyph, command.GlyphCount);

    /// <summary>
    /// Resetting the counters is what empties the list. The canvases are then walked in the order
    /// SortedCanvases gives, so later ones land on top.
    /// </summary>
    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        commandCount = 0;
        glyphCount = 0;
        clipDepth = 0;
        var canvases = EventSystem.Of(world).SortedCanvases();
        for (int i = 0; i < canvases.Length; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.RectTransform is not { } root)
            {
                continue;
            }

            // Objects switched on during the frame do not mark the layout; the drawn frame must still be current.
            canvas.UpdateLayout(force: true);
            Visit(root);
        }
    }

    /// <summary>
    /// An inactive object ends the walk for its whole subtree, while a disabled graphic hides only
    /// itself and its children are still visited.
    /// </summary>
    private void Visit(RectTransform node)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var graphic = obj.GetComponent<Graphic>();
        if (graphic is not null && graphic.IsActiveAndEnabled)
        {
            if (graphic is Image image)
            {
                AddImage(node, image);
            }
            else if (graphic is Text text)
            {
                AddText(node, text);
            }
        }

        // Leaving before the mask lookup means a mask without children adds no push and pop pair.
        var children = node.Children;
        if (children.Count == 0)
        {
            return;
        }

        // The node's own graphic was added above, before the push, so a mask clips its children
        // but not its own image. The answer is kept in a local so that push and pop match.
        bool masked = obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true };
        if (masked)
        {
            PushClip(node.ScreenRect);
        }

        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                Visit(child);
            }
        }

        if (masked)
        {
            PopClip();
        }
    }

    /// <summary>
    /// Works out the unrotated screen box and leaves the turning to the drawer, which gets the
    /// angle and the node's origin as pivot. With rect.X -50, width 100, scale 2 and origin 300,
    /// the box starts at 200 and is 200 wide.
    /// </summary>
    private void AddImage(RectTransform node, Image image)
    {
        var color = image.DrawColor;
        if (color.A <= 0f)
        {
            return;
        }

        var rect = node.Rect;
        var scale = node.LossyScale;
        var pivot = node.TransformPoint(Vector3.Zero);
        var origin = new Vector2(pivot.X, pivot.Y);
        var dest = new UiRect(origin.X + (rect.X * scale.X), origin.Y + (rect.Y * scale.Y), rect.Width * scale.X, rect.Height * scale.Y);
        float rotation = RotationOf(node);
        if (!Visible(dest, rotation))
        {
            return;
        }

        var sprite = image.sprite;
        if (sprite is null)
        {
            if (image.hideWhenEmpty)
            {
                return;
            }

            // Without a sprite the fill only shortens the box from the right: 200 wide at 0.25
            // becomes 50.
            float fill = Math.Clamp(image.fillAmount, 0f, 1f);
            AddRect(dest with { Width = dest.Width * fill }, default, null, color, rotation, origin);
            return;
        }

        if (sprite.IsSliced)
        {
            // Corner sizes must follow the canvas scale: scale 2, sliceScale 1 and 100 pixels per
            // unit give 0.02. This branch returns early, so preserveAspect and fillAmount play no
            // part for sliced sprites.
            float unitsToPixels = MathF.Abs(scale.X) * image.sliceScale / sprite.PixelsPerUnit;
            NineSlice.Emit(this, dest, sprite, unitsToPixels, color, rotation, origin);
            return;
        }

        var source = sprite.Source;
        if (image.preserveAspect && source.Width > 0f && source.Height > 0f)
        {
            // Fits the largest box of the source's shape and centres it. A 200x100 source in a
            // 300x100 box has aspect 2, so width is min(300, 200) = 200, height 100, and x moves
            // by 50.
            float aspect = source.Width / source.Height;
            float width = MathF.Min(dest.Width, dest.Height * aspect);
            float height = width / aspect;
            dest = new UiRect(dest.X + ((dest.Width - width) * 0.5f), dest.Y + ((dest.Height - height) * 0.5f), width, height);
        }

        // Box and source are cut by the same share, so the picture is cropped instead of squeezed.
        // This comes after the aspect fit, so the share is of the fitted box.
        float share = Math.Clamp(image.fillAmount, 0f, 1f);
        if (share < 1f)
        {
            dest = dest with { Width = dest.Width * share };
            source = source with { Width = source.Width * share };
        }

        AddRect(dest, source, sprite.Picture, color, rotation, origin);
    }

    internal void AddRect(UiRect dest, UiRect source, Picture? picture, Color color, float rotation, Vector2 pivot)
    {
        // A fill of 0 ends here and adds no command.
        if (dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }

        ref var command = ref NextCommand();
        command.Kind = UiDrawKind.Rect;
        command.Rect = dest;
        command.Source = source;
        command.Picture = picture;
        command.Color = color;
        command.Rotation = rotation;
        command.Pivot = pivot;
    }

    /// <summary>
    /// Culled as a whole by the element's screen box, not letter by letter. All its glyphs are
    /// added in one unbroken run, which the single command at the end relies on.
    /// </summary>
    private void AddText(RectTransform node, Text text)
    {
        var letters = text.Letters;
        if (letters.Length == 0 || text.DrawColor.A <= 0f)
        {
            return;
        }

        var bounds = node.ScreenRect;
        if (!Visible(bounds, 0f))
        {
            return;
        }

        var textColor = text.DrawColor;
        float pixelScale = MathF.Abs(node.LossyScale.Y);
        float lineHeight = text.LineHeight;
        int first = glyphCount;
        for (int i = 0; i < letters.Length; i++)
        {
            ref readonly var letter = ref letters[i];
            if (!letter.HasInk)
            {
                continue;
            }

            // Scale about the letter's centre: the box shrinks towards it.
            float s = letter.Scale;
            // Position is a top-left corner with y up, so the centre lies half a line below it.
            // Position (10, 0), advance 20, line height 40 and scale 0.5 give centre (20, -20) and
            // top-left (15, -10).
            var center = letter.Position + letter.Offset + new Vector2(letter.Advance * 0.5f, -lineHeight * 0.5f);
            var topLeft = center + new Vector2(-letter.Advance * 0.5f * s, lineHeight * 0.5f * s);
            var screen = node.TransformPoint(new Vector3(topLeft, 0f));
            if (glyphCount == glyphs.Length)
            {
                Array.Resize(ref glyphs, glyphs.Length * 2);
            }

            // Taken after the resize, since a reference into the old array would write to a copy
            // no longer used.
            ref var glyph = ref glyphs[glyphCount++];
            glyph.Codepoint = letter.Codepoint;
            glyph.TopLeft = new Vector2(screen.X, screen.Y);
            glyph.Size = text.fontSize * s * pixelScale;
            glyph.Color = letter.Color.Tint(textColor);
        }

        // Text made only of spaces or hidden letters leaves no empty command.
        if (glyphCount == first)
        {
            return;
        }

        ref var command = ref NextCommand();
        command.Kind = UiDrawKind.Text;
        command.FirstGlyph = first;
        command.GlyphCount = glyphCount - first;
        command.Color = textColor;
        command.Picture = null;
        command.Rect = bounds;
        command.Rotation = 0f;
    }

    /// <summary>
    /// Stores the overlap with the outer clip, so a nested mask can only narrow the area.
    /// </summary>
    private void PushClip(UiRect rect)
    {
        if (clipDepth > 0)
        {
            rect = rect.Intersect(clips[clipDepth - 1]);
        }

        if (clipDepth == clips.Length)
        {
            Array.Resize(ref clips, clips.Length * 2);
        }

        clips[clipDepth++] = rect;
        ref var command = ref NextCommand();
        command.Kind = UiDrawKind.PushClip;
        command.Clip = rect;
        command.HasClip = true;
        command.Picture = null;
    }

    private void PopClip()
    {
        // Lowered first, so that the entry below the top is the outer clip the command restores;
        // at depth 0 HasClip is false.
        clipDepth--;
        ref var command = ref NextCommand();
        command.Kind = UiDrawKind.PopClip;
        command.HasClip = clipDepth > 0;
        command.Clip = clipDepth > 0 ? clips[clipDepth - 1] : default;
        command.Picture = null;
    }

    /// <summary>
    /// A rotated box always counts as visible, because dest is its place before turning and would
    /// give a wrong overlap. Merely touching the clip is not enough: a box starting at x 100
    /// against a clip ending at 100 overlaps by 0.
    /// </summary>
    private bool Visible(UiRect dest, float rotation)
    {
        if (clipDepth == 0 || rotation != 0f)
        {
            return true;
        }

        var inside = dest.Intersect(clips[clipDepth - 1]);
        return inside.Width > 0f && inside.Height > 0f;
    }

    /// <summary>
    /// Slots are reused without clearing, so callers set each field their kind is read by. Fill the
    /// returned reference before asking for another command, as growth replaces the array.
    /// </summary>
    private ref UiDrawCommand NextCommand()
    {
        if (commandCount == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }

        return ref commands[commandCount++];
    }

    /// <summary>
    /// The angle of the node's x axis on screen: a direction of (0, 1) gives 90. Angles under 0.001
    /// degrees become exactly 0, since Visible culls only when rotation equals 0.
    /// </summary>
    private static float RotationOf(RectTransform node)
    {
        var right = node.TransformDirection(Vector3.UnitX);
        float degrees = MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
        return MathF.Abs(degrees) < 1e-3f ? 0f : degrees;
    }
}
