/*
 * Builds the playable one-string instrument inside a screen frame. Build lays out the display,
 * body, keys and switch cards through private helpers, which hand back the objects that must know
 * each other, and then joins those to the instrument component. Order matters: the hint component
 * goes on before the instrument, and the string receives its instrument once that exists. One
 * undrawn text links instrument and display, being the instrument's frequency text and the digits'
 * source. Positions are offsets from the parent's centre, and shared layout constants keep
 * bridges, string and lever aligned.
 */
using System.Globalization;
using System.Numerics;
using SlingStack.Engine.Audio;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;
using SlingStack.Game.Content.Sound;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The instrument, built into its side screen's frame: a tuner's display at the top, the wooden body with its
/// string between two bridges and the pitch lever at its end, the six keys below, and the vibrato and reverb
/// switches. The home tab's Instrument entry opens the frame; its back button leaves it.
/// </summary>
public static class MonochordPanelBuilder
{
    public static readonly Color Night = Color.FromHex("#1F1712");
    public static readonly Color Wood = Color.FromHex("#B07A45");
    public static readonly Color DarkWood = Color.FromHex("#6E4526");
    public static readonly Color Parchment = Color.FromHex("#F2E6D2");
    public static readonly Color Ivory = Color.FromHex("#F5EEDF");
    public static readonly Color StringColor = Color.FromHex("#EDE6D6");
    public static readonly Color DisplayGlass = Color.FromHex("#0F1B15");
    /// <summary>
    /// Used as a pair with the unlit colour: the bars are built unlit, and both colours are handed
    /// to the digits component so that it can switch each bar.
    /// </summary>
    public static readonly Color SegmentLit = Color.FromHex("#7CF2A6");
    public static readonly Color SegmentUnlit = Color.FromHex("#1E3427");
    public static readonly Color HintColor = UiPalette.Accent;

    /// <summary>Cells of the readout: enough for 1500.</summary>
    public const int Digits = 4;

    // Pieces the string is drawn with; more is smoother, each is one more rectangle to draw.
    private const int StringPieces = 40;
    /// <summary>
    /// Shared by the string's node, its blur, its pieces and the bridges at plus and minus 390, so
    /// a change moves them together. The body's width of 900 is set separately and leaves 60 beyond
    /// each bridge.
    /// </summary>
    private const float StringLength = 780f;
    private const float BodyY = 150f;
    /// <summary>
    /// With a body 900 wide this puts its right end at 380, just inside the lever's 130-wide area,
    /// which starts at 375. Move it together with LeverX, or the lever comes away from the body.
    /// </summary>
    private const float BodyX = -70f;
    private const float LeverX = 440f;
    /// <summary>
    /// The captions centred 34 beyond the lever's ends just fit between their neighbours. With the
    /// lever centred at 150, the upper one covers 434 to 494, under a display frame that starts at
    /// 495, and the lower one covers -194 to -134, above keys that start at -210. A longer lever
    /// would push them into both.
    /// </summary>
    private const float LeverHeight = 560f;

    // The band at the top of a screen frame, above its body, that holds the back button and the title.
    private const float FrameHeader = 260f;

    /// <param name="entry">The home tab's button that opens the frame.</param>
    public static MonochordPanel Build(ScreenFrame frame, Button entry)
    {
        ArgumentNullException.ThrowIfNull(frame);

        // Opaque, and it takes the pointer, so neither the stage nor the home screen shows or reacts behind it.
        var backdrop = UiKit.Backdrop(frame.Root.Transform, Night);
        backdrop.raycastTarget = true;
        // The frame already has children of its own, and later siblings are drawn on top, so the
        // backdrop has to go first or it would cover them and take their presses.
        backdrop.SceneObject.Transform.SetAsFirstSibling();

        // Laid out on the whole screen, the frame's header band included.
        var root = UiKit.Node(frame.Body, "Monochord", Vector2.Zero);
        // The negative top inset grows the node upwards by the header's height, so the offsets
        // below count from the centre of the taller area and not from that of the frame's body.
        root.RectTransform()!.Stretch(0f, 0f, 0f, -FrameHeader);

        var (readoutText, readout) = BuildDisplay(root.Transform);
        var (lever, stringRoot) = BuildBody(root.Transform);
        var keys = BuildKeys(root.Transform, out var hints);
        var vibrato = SwitchCard(root.Transform, "Vibrato", new Vector2(-250, -620));
        var reverb = SwitchCard(root.Transform, "Reverb", new Vector2(250, -620));
        var help = UiKit.Label(root.Transform, "Help", "Press a key to pluck the string, then drag the lever to bend the note.", new Vector2(900, 110), 38f, Parchment.WithAlpha(0.7f));
        help.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -790);

        // The hints start first: they clear the keys' press lists, and the notes must be added after that.
        var notes = SoundLibrary.Monochord;
        // Keys and hints are added in the same order, so the hint at an index belongs to the key
        // at that index.
        var hintComponent = root.AddComponent<NoteOne>(n =>
        {
            n.buttonNoteUI.AddRange(keys);
            n.buttonNoteOBJ.AddRange(hints);
        });
        root.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        // Keys, dry clips and reverberant clips are matched by index alone, so the three must be
        // in the same order and hold at least six entries each. Index 3, for example, gives E5_15
        // the fourth key and the fourth clip of both sets. The numbers in the field names skip
        // from 16 to 18, but the indexes run on from 4 to 5.
        var instrument = root.AddComponent<DanBau>(d =>
        {
            d.vibratoButton = vibrato;
            d.reverbButton = reverb;
            d.spriteOn = SwitchSprites.On;
            d.spriteOff = SwitchSprites.Off;
            d.PitchSlide = lever;
            d.freqText = readoutText;
            (d.C4_12, d.C4_12_Audio, d.C4_12_Audio_Vang) = (keys[0], notes.Dry[0], notes.Reverberant[0]);
            (d.G4_13, d.G4_13_Audio, d.G4_13_Audio_Vang) = (keys[1], notes.Dry[1], notes.Reverberant[1]);
            (d.C5_14, d.C5_14_Audio, d.C5_14_Audio_Vang) = (keys[2], notes.Dry[2], notes.Reverberant[2]);
            (d.E5_15, d.E5_15_Audio, d.E5_15_Audio_Vang) = (keys[3], notes.Dry[3], notes.Reverberant[3]);
            (d.G5_16, d.G5_16_Audio, d.G5_16_Audio_Vang) = (keys[4], notes.Dry[4], notes.Reverberant[4]);
            (d.C6_18, d.C6_18_Audio, d.C6_18_Audio_Vang) = (keys[5], notes.Dry[5], notes.Reverberant[5]);
        });
        // The digits read the very text object the instrument was given as freqText; giving either
        // of them another one would cut the display off from the instrument.
        readout.source = readoutText;
        // BuildBody puts this component on the string's root, which the null-forgiving operator
        // relies on. The instrument is set here because the string is built before the instrument
        // exists.
        var vibratingString = stringRoot.GetComponent<MonochordString>()!;
        vibratingString.instrument = instrument;

        // Goes on the frame's root, not on the inner node, because it takes its own active state
        // as the sign that the screen is open: becoming enabled stops the music, and IsOpen
        // reports the same state.
        var screen = frame.Root.AddComponent<MonochordScreen>(s =>
        {
            s.entry = entry;
            s.back = frame.Back;
        });
        return new MonochordPanel(frame.Root, screen, instrument, hintComponent, keys, lever, vibrato, reverb, readout, vibratingString, frame.Back);
    }

    /// <summary>A dark glass with green seven-segment digits and the unit; the readout's own text is kept but not drawn.</summary>
    private static (Text Text, FrequencyDigits Digits) BuildDisplay(Transform root)
    {
        var frame = UiKit.Panel(root, "Readout", new Vector2(620, 250), DarkWood, radius: 36);
        frame.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 620);
        frame.raycastTarget = false;
        var glass = UiKit.Panel(frame.SceneObject.Transform, "Glass", new Vector2(580, 210), DisplayGlass, radius: 24);
        glass.raycastTarget = false;

        var text = UiKit.Label(glass.SceneObject.Transform, "Frequency Text", DanBau.NoFrequencyText, new Vector2(400, 120), 90f, SegmentLit);
        // Turns off the drawing alone: the object stays active and its string can still be written
        // and read, which the digits depend on.
        text.Enabled = false;

        var digitsObject = UiKit.Node(glass.SceneObject.Transform, "Digits", new Vector2(400, 160));
        digitsObject.RectTransform()!.AnchoredPosition = new Vector2(-60, 0);
        var digits = digitsObject.AddComponent<FrequencyDigits>(d =>
        {
            d.lit = SegmentLit;
            d.unlit = SegmentUnlit;
        });
        // Cells are 102 apart and centred on the node: four of them sit at -153, -51, 51 and 153
        // and span 388 of its 400 width. The node itself is shifted 60 to the left to leave room
        // for the unit.
        const float cellWidth = 82f;
        const float cellGap = 20f;
        for (int cell = 0; cell < Digits; cell++)
        {
            float x = (cell - ((Digits - 1) / 2f)) * (cellWidth + cellGap);
            // The segments form one flat list, seven per cell from left to right, so segment s of
            // a cell is at cell * 7 + s. The middle bar of cell 2 is entry 20 of 28. Changing the
            // order of cells or bars would light the wrong shapes.
            digits.segments.AddRange(DigitCell(digitsObject.Transform, cell, new Vector2(x, 0), cellWidth, 140f));
        }

        var unit = UiKit.Label(glass.SceneObject.Transform, "Unit", "Hz", new Vector2(110, 90), 64f, SegmentLit);
        unit.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(220, -28);
        return (text, digits);
    }

    /// <summary>Seven bars in the usual figure of eight, in the order top, top right, bottom right, bottom, bottom left, top left, middle.</summary>
    private static Image[] DigitCell(Transform parent, int index, Vector2 centre, float width, float height)
    {
        const float t = 14f;
        // Bar centres lie half a thickness inside the cell's edge so that the bars end flush with
        // it. For a cell of 82 by 140 this gives 34 and 63, with uprights 56 long and level bars
        // 54 wide. The level bars end at 27 from the centre, exactly where the uprights begin, so
        // they touch without overlapping.
        float halfW = (width / 2f) - (t / 2f);
        float halfH = (height / 2f) - (t / 2f);
        float upright = (height / 2f) - t;
        (Vector2 At, Vector2 Size)[] bars =
        [
            (new(0, halfH), new(width - (2 * t), t)),
            (new(halfW, halfH / 2f), new(t, upright)),
            (new(halfW, -halfH / 2f), new(t, upright)),
            (new(0, -halfH), new(width - (2 * t), t)),
            (new(-halfW, -halfH / 2f), new(t, upright)),
            (new(-halfW, halfH / 2f), new(t, upright)),
            (new(0, 0), new(width - (2 * t), t)),
        ];
        var images = new Image[bars.Length];
        for (int s = 0; s < bars.Length; s++)
        {
            var image = UiKit.Panel(parent, string.Create(CultureInfo.InvariantCulture, $"Digit {index} Segment {s}"), bars[s].Size, SegmentUnlit, radius: 6);
            image.raycastTarget = false;
            image.SceneObject.RectTransform()!.AnchoredPosition = centre + bars[s].At;
            images[s] = image;
        }

        return images;
    }

    /// <summary>The wooden body, its sound hole, the two bridges, the string between them and the lever at its end.</summary>
    private static (Slider Lever, SceneObject String) BuildBody(Transform root)
    {
        var body = UiKit.Panel(root, "Body", new Vector2(900, 330), Wood, radius: 60);
        body.raycastTarget = false;
        body.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(BodyX, BodyY);
        // Half of the body's height of 330 is 165, so this strip is centred on the lower edge and
        // half of it hangs below the wood.
        var edge = UiKit.Panel(body.SceneObject.Transform, "Edge", new Vector2(900, 36), DarkWood, radius: 18);
        edge.raycastTarget = false;
        edge.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -165);
        // Painted in the backdrop's own colour, so it looks like an opening through the wood. It
        // reaches up to 45, short of the string resting at 60.
        var hole = UiKit.Node(body.SceneObject.Transform, "Sound Hole", new Vector2(150, 150)).AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.Circle();
            i.color = Night;
            i.raycastTarget = false;
        });
        hole.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-250, -30);

        // The bridges cover heights 0 to 80, so the string at 60 crosses them near the top, and it
        // is created after them in order to be drawn over them.
        foreach (float x in new[] { -StringLength / 2f, StringLength / 2f })
        {
            var bridge = UiKit.Panel(body.SceneObject.Transform, "Bridge", new Vector2(26, 80), DarkWood, radius: 8);
            bridge.raycastTarget = false;
            bridge.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(x, 40);
        }

        var stringRoot = UiKit.Node(body.SceneObject.Transform, "String", new Vector2(StringLength, 80));
        stringRoot.RectTransform()!.AnchoredPosition = new Vector2(0, 60);
        // Created before the pieces, so it lies beneath them.
        var blur = UiKit.Node(stringRoot.Transform, "Blur", new Vector2(StringLength, 6)).AddComponent<Image>(b =>
        {
            b.sprite = StringBlur.Sprite;
            b.color = StringColor;
            b.raycastTarget = false;
        });
        var vibrating = stringRoot.AddComponent<MonochordString>(s =>
        {
            s.length = StringLength;
            s.blur = blur.SceneObject.RectTransform();
        });

        // Each piece is 780 / 40 = 19.5 wide and is left at the middle of the string's node; no
        // position is set here. The string component holds the pieces in creation order, along
        // with the length to spread them over.
        for (int i = 0; i < StringPieces; i++)
        {
            var piece = UiKit.Node(stringRoot.Transform, "Piece", new Vector2(StringLength / StringPieces, 6)).AddComponent<Image>(p =>
            {
                p.color = StringColor;
                p.raycastTarget = false;
            });
            vibrating.pieces.Add(piece.SceneObject.RectTransform());
        }

        // The lever's parent is the root, not the body, so its position is not relative to the
        // wood. Being built last, it is drawn over the body's end.
        return (BuildLever(root), stringRoot);
    }

    /// <summary>An upright rod with a round grip: up bends the note up to seven semitones, down five.</summary>
    private static Slider BuildLever(Transform root)
    {
        const float knob = 100f;
        var lever = UiKit.Node(root, "Pitch Lever", new Vector2(130, LeverHeight));
        lever.RectTransform()!.AnchoredPosition = new Vector2(LeverX, BodyY);
        // An invisible image that gives the pointer something to hit over the whole lever, since
        // the rod, the mark, the grip and its ring all ignore the pointer.
        lever.AddComponent<Image>(i => i.color = Color.Clear);
        var rod = UiKit.Panel(lever.Transform, "Rod", new Vector2(18, LeverHeight - 40), Parchment.WithAlpha(0.85f), radius: 9);
        rod.raycastTarget = false;
        var middle = UiKit.Panel(lever.Transform, "Centre Mark", new Vector2(70, 6), Parchment.WithAlpha(0.6f), radius: 3);
        middle.raycastTarget = false;
        Caption(lever.Transform, "+7", new Vector2(0, (LeverHeight / 2f) + 34));
        Caption(lever.Transform, "–5", new Vector2(0, -(LeverHeight / 2f) - 34));

        var slideArea = UiKit.Node(lever.Transform, "Handle Slide Area", new Vector2(130, LeverHeight)).RectTransform()!;
        // Insetting both ends by half a grip keeps the grip inside the lever at its extremes: its
        // centre travels 460 of the 560, from -230 to 230.
        slideArea.Stretch(0f, knob * 0.5f, 0f, knob * 0.5f);
        var handle = UiKit.Node(slideArea, "Handle", new Vector2(knob, knob)).AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.Circle();
            i.color = Ivory;
            i.raycastTarget = false;
        });
        // A child of the grip, so it moves along with it. The clear fill lets the ivory show
        // through.
        var ring = UiKit.Node(handle.Transform, "Ring", new Vector2(knob, knob)).AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.RoundedRect(UiKit.ButtonRadius, 8, Color.Clear, DarkWood);
            i.raycastTarget = false;
        });
        ring.SceneObject.RectTransform()!.Stretch();

        return lever.AddComponent<Slider>(s =>
        {
            s.direction = SliderDirection.BottomToTop;
            s.handleRect = handle.SceneObject.RectTransform();
            s.targetGraphic = handle;
            // Half way puts the grip on the centre mark, and setting it without notifying keeps
            // listeners from taking the starting position for a drag.
            s.SetValueWithoutNotify(0.5f);
        });
    }

    /// <summary>Six ivory keys named by their notes, each with its frequency and a hint until it has been pressed once.</summary>
    private static Button[] BuildKeys(Transform root, out SceneObject[] hints)
    {
        const float width = 156f;
        const float gap = 14f;
        var keys = new Button[MonochordNotes.Names.Length];
        hints = new SceneObject[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            string note = MonochordNotes.Names[i];
            var key = UiKit.Button(root, note + " Key", string.Empty, new Vector2(width, 240), Ivory);
            // Centres the row whatever the number of keys. Six keys 170 apart sit at -425, -255,
            // -85, 85, 255 and 425.
            key.SceneObject.RectTransform()!.AnchoredPosition = new Vector2((i - ((keys.Length - 1) / 2f)) * (width + gap), -330);
            var name = UiKit.Label(key.SceneObject.Transform, "Note", note, new Vector2(width, 90), 64f, UiPalette.Ink);
            name.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 25);
            // Rounded to a whole number for the caption only, so 261.6 would read "262 Hz"; the
            // invariant culture keeps the text the same in every locale.
            string hertz = MathF.Round(MonochordNotes.Frequency(i)).ToString(CultureInfo.InvariantCulture) + " Hz";
            var frequency = UiKit.Label(key.SceneObject.Transform, "Frequency", hertz, new Vector2(width, 50), 30f, UiPalette.MutedInk);
            frequency.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -62);

            var hint = UiKit.Node(key.SceneObject.Transform, "Hint", new Vector2(44, 44)).AddComponent<Image>(h =>
            {
                h.sprite = ProceduralSprites.Circle();
                h.color = HintColor;
                h.raycastTarget = false;
            });
            // Sits flush in the key's top right corner: 56 + 22 reaches the half width of 78, and
            // 98 + 22 the half height of 120.
            hint.SceneObject.RectTransform()!.AnchoredPosition = new Vector2((width / 2f) - 22f, 98);
            keys[i] = key;
            hints[i] = hint.SceneObject;
        }

        return keys;
    }

    /// <summary>A dark card with a caption and its switch.</summary>
    private static Button SwitchCard(Transform root, string caption, Vector2 at)
    {
        var card = UiKit.Panel(root, caption + " Card", new Vector2(460, 150), DarkWood.WithAlpha(0.6f), radius: 28);
        card.raycastTarget = false;
        card.SceneObject.RectTransform()!.AnchoredPosition = at;
        var label = UiKit.Label(card.SceneObject.Transform, "Caption", caption, new Vector2(220, 100), 50f, Parchment, HorizontalAlignment.Left);
        label.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-100, 0);
        var toggle = UiKit.Node(card.SceneObject.Transform, caption + " Switch", new Vector2(SwitchSprites.Width, SwitchSprites.Height));
        toggle.RectTransform()!.AnchoredPosition = new Vector2(110, 0);
        toggle.AddComponent<Image>(i =>
        {
            // The switch starts out showing off. The instrument receives this button and both
            // sprites, so the picture is its to change from then on.
            i.sprite = SwitchSprites.Off;
            i.preserveAspect = true;
        });
        return toggle.AddComponent<Button>();
    }

    private static void Caption(Transform parent, string text, Vector2 at)
    {
        var label = UiKit.Label(parent, "Caption " + text, text, new Vector2(120, 60), 40f, Parchment.WithAlpha(0.8f));
        label.SceneObject.RectTransform()!.AnchoredPosition = at;
    }
}
