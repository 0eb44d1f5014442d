/*
 * Opens the monochord screen in the real window, presses one key through an input script and
 * checks the frequency shown. The number is read from the pixels: Read samples the middle of every
 * segment, packs the results into a bit mask per cell and looks the mask up in Figures. PlayView
 * supplies the places of key and segments, so it must be built at the same size as the window.
 */
using System.Globalization;
using System.Numerics;
using SlingStack.Desktop.Tests.Support;
using SlingStack.Engine.Rendering;
using SlingStack.Game.Audio;
using SlingStack.Game.Content.Sound;
using SlingStack.Game.Scenes;

namespace SlingStack.Desktop.Tests.Game;

[Collection(WindowCollection.Name)]
public sealed class MonochordWindowTests(XvfbDisplay display) : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// Index of the note, used both for the key to press and for its expected frequency.
    /// </summary>
    private const int C5 = 2;

    // The digits as the readout lights them: top, top right, bottom right, bottom, bottom left, top left, middle.
    private static readonly Dictionary<int, char> Figures = new()
    {
        [0b0111111] = '0', [0b0000110] = '1', [0b1011011] = '2', [0b1001111] = '3', [0b1100110] = '4',
        [0b1101101] = '5', [0b1111101] = '6', [0b0000111] = '7', [0b1111111] = '8', [0b1101111] = '9',
        [0b1000000] = '-', [0] = ' ',
    };

    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [WindowFact]
    public void The_instrument_opens_at_start_and_a_pressed_key_shows_its_frequency_on_the_readout()
    {
        using var view = new PlayView(Width, Height);
        var key = view.WindowPoint(view.Monochord.Keys[C5]);
        var script = scratch.Write("note.txt", string.Create(CultureInfo.InvariantCulture, $"""
            1.00 down {key.X} {key.Y}
            1.06 up {key.X} {key.Y}
            """));
        // One picture precedes the press at 1.00, the other follows the release by 0.84 s, so the
        // readout must still hold the pitch by then.
        var before = scratch.File("before.png");
        var playing = scratch.File("playing.png");

        var result = DesktopRunner.Run(display.Name, [
            "--data-dir", scratch.File("data"), "--window", $"{Width}x{Height}", "--fps", "0", "--fixed-delta", "0.02",
            "--open", "monochord", "--input-script", script, "--quit-after", "2.2",
            "--screenshot", $"{before}@0.8", "--screenshot", $"{playing}@1.9"]);

        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.DoesNotContain("[ERR]", result.Output);
        Assert.Contains("Opening screen: monochord", result.Output);
        Assert.Equal("  --", Read(view, Screenshot.Load(before)));

        // C5 is 523.25 Hz, a period of 91.7 samples: the readout shows 48000 over a lag from 91 to 92, or
        // between them while the vibrato sweeps (527 and 522 Hz), so 48000 over 90.7 to 92.7.
        string shown = Read(view, Screenshot.Load(playing));
        // A readout still at its dashes fails here, as they do not parse as a number.
        float hertz = float.Parse(shown.Trim(), CultureInfo.InvariantCulture);
        float period = 48000f / MonochordNotes.Frequency(C5);
        // The extra half allows for rounding to a whole figure. The range is about 517.1 to 529.5,
        // which leaves out the neighbouring semitones at 493.9 and 554.4 Hz.
        Assert.InRange(hertz, 48000f / (period + 1f) - 0.5f, 48000f / (period - 1f) + 0.5f);
    }

    /// <summary>The readout's cells as the picture shows them, blank cells as spaces: each segment lit or dark at its middle.</summary>
    private static string Read(PlayView view, Screenshot picture)
    {
        var digits = view.Monochord.Readout;
        // Halfway between the two segment colours, so small deviations in drawing do not flip a
        // segment; it relies on the lit colour being the brighter.
        float threshold = (Brightness(MonochordPanelBuilder.SegmentLit) + Brightness(MonochordPanelBuilder.SegmentUnlit)) / 2f;
        var text = new char[digits.DigitCount];
        for (int cell = 0; cell < text.Length; cell++)
        {
            int mask = 0;
            for (int s = 0; s < FrequencyDigits.SegmentsPerDigit; s++)
            {
                var centre = PlayView.ScreenRect(digits.segments[(cell * FrequencyDigits.SegmentsPerDigit) + s]!).Center;
                // Bit s stands for segment s in the order given at Figures: a 5 lights 0, 2, 3, 5
                // and 6, giving 0b1101101.
                mask |= Brightness(picture.AtEnginePoint(new Vector3(centre, 0f))) > threshold ? 1 << s : 0;
            }

            Assert.True(Figures.TryGetValue(mask, out text[cell]), $"cell {cell} lights the segments {Convert.ToString(mask, 2)}, which is no figure");
        }

        return new string(text);
    }

    /// <summary>
    /// Unweighted sum of the channels, good only for comparing with a threshold made the same way.
    /// </summary>
    private static float Brightness(Color c) => c.R + c.G + c.B;
}
