using System.Numerics;
using Raylib_cs;
using SlingStack.Desktop.Rendering;
using SlingStack.Desktop.Window;
using SlingStack.Engine.Runtime;
using SlingStack.Engine.UI;
using EngineColor = SlingStack.Engine.Rendering.Color;

namespace SlingStack.Desktop.UI;

/// <summary>
/// Draws the world's canvases over the scene from the engine's draw list: rectangles of colour or of a
/// sprite's texels (9-slices arrive as their pieces), glyphs of the UI font, and scissor clips.
/// </summary>
internal sealed class CanvasDrawer(UiFont font, TextureCache textures) : IOverlayDrawer
{
    // The font's glyph cell is one font size high; the engine's line box is 1.2, with the cell centred in it.
    private const float CellInset = (ApproximateFontMetrics.LineRatio - 1f) * 0.5f;

    private readonly UiDrawList list = new();

    public void Draw(World world, int width, int height)
    {
        list.Build(world);
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            switch (command.Kind)
            {
                case UiDrawKind.Rect:
                    DrawRect(command, height);
                    break;
                case UiDrawKind.Text:
                    DrawGlyphs(list.GlyphsOf(command), height);
                    break;
                case UiDrawKind.PushClip:
                case UiDrawKind.PopClip:
                    Clip(command, height);
                    break;
            }
        }

        Raylib.EndScissorMode();
    }

    private void DrawRect(in UiDrawCommand command, int height)
    {
        var rect = command.Rect;
        var color = ToRaylib(command.Color);

        // raylib's y runs down and its angles turn clockwise; the engine's run up and counter-clockwise.
        var pivot = new Vector2(command.Pivot.X, height - command.Pivot.Y);
        var topLeft = new Vector2(rect.X, height - rect.YMax);
        var origin = command.Rotation == 0f ? Vector2.Zero : pivot - topLeft;
        var at = command.Rotation == 0f ? topLeft : pivot;
        var dest = new Rectangle(at.X, at.Y, rect.Width, rect.Height);
        if (command.Picture is null)
        {
            Raylib.DrawRectanglePro(dest, origin, -command.Rotation, color);
            return;
        }

        var texture = textures.Get(command.Picture);
        var source = new Rectangle(command.Source.X, command.Source.Y, command.Source.Width, command.Source.Height);
        Raylib.DrawTexturePro(texture, source, dest, origin, -command.Rotation, color);
    }

    private void DrawGlyphs(ReadOnlySpan<UiGlyph> glyphs, int height)
    {
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var glyph = ref glyphs[i];
            var at = new Vector2(glyph.TopLeft.X, height - glyph.TopLeft.Y + (CellInset * glyph.Size));
            Raylib.DrawTextCodepoint(font.Font, glyph.Codepoint, at, glyph.Size, ToRaylib(glyph.Color));
        }
    }

    private static void Clip(in UiDrawCommand command, int height)
    {
        if (!command.HasClip)
        {
            Raylib.EndScissorMode();
            return;
        }

        var clip = command.Clip;
        int x = (int)MathF.Floor(clip.X);
        int top = (int)MathF.Floor(height - clip.YMax);
        int right = (int)MathF.Ceiling(clip.XMax);
        int bottom = (int)MathF.Ceiling(height - clip.Y);
        Raylib.BeginScissorMode(x, top, Math.Max(0, right - x), Math.Max(0, bottom - top));
    }

    private static Color ToRaylib(EngineColor c) => new(c.RedByte, c.GreenByte, c.BlueByte, c.AlphaByte);
}
