/*
 * Runs the audio demo with a scripted input file and judges it by its exit code and by the lines
 * it prints. Button positions come from the same scene laid out in a headless host at the window's
 * size, so the scripted clicks land where the window draws the buttons. What is asserted about
 * sound depends on whether the machine has a sound device directory.
 */
using System.Globalization;
using System.Numerics;
using SlingStack.Desktop.Demos;
using SlingStack.Desktop.Tests.Support;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.UI;

namespace SlingStack.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class AudioDemoWindowTests(XvfbDisplay display) : IDisposable
{
    private const string SilentRun = "No audio device; the game runs silent";
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [WindowFact]
    public void The_audio_demo_plays_its_sounds_from_buttons_and_keys_and_runs_silent_without_a_sound_card()
    {
        var tone = WindowPoint("Tone");
        var pad = WindowPoint("Pad");
        // Two clicks and two keys stand against the four expected lines. Each click is held for
        // 0.06 s, three steps of the 0.02 fixed delta, and the last key at 1.10 leaves 0.3 s
        // before the run quits.
        var script = scratch.Write("clicks.txt", string.Create(CultureInfo.InvariantCulture, $"""
            0.30 down {tone.X} {tone.Y}
            0.36 up {tone.X} {tone.Y}
            0.50 key Digit2
            0.70 down {pad.X} {pad.Y}
            0.76 up {pad.X} {pad.Y}
            1.10 key Digit3
            """));
        var result = DesktopRunner.Run(display.Name, ["--demo", "audio", "--data-dir", scratch.File("data"), "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02", "--quit-after", "1.4", "--input-script", script]);

        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.DoesNotContain("[ERR]", result.Output);
        string[] played = ["tone played (440 Hz)", "pitched tone played (660 Hz, pitch 1.5)", "pad looping", "pad stopped"];
        foreach (var action in played)
        {
            Assert.Contains($"Audio demo: {action}", result.Output);
        }

        // A machine with a sound card may open it; one without must say that it runs silent, once, and still play,
        // without the system audio library's and raylib's own explanations around that line.
        if (!Directory.Exists("/dev/snd"))
        {
            // Fails on a second matching line as well as on none.
            Assert.Single(result.Output.Split('\n'), line => line.Contains(SilentRun, StringComparison.Ordinal));
            Assert.DoesNotContain("ALSA lib", result.Errors);
            Assert.DoesNotContain("AUDIO:", result.Output + result.Errors);
        }
        else
        {
            // The directory alone does not prove that a device opens, so either line is accepted
            // here.
            Assert.True(result.Output.Contains(SilentRun, StringComparison.Ordinal) || result.Output.Contains("Audio closed:", StringComparison.Ordinal), result.Transcript);
        }
    }

    /// <summary>The centre of a button in window pixels (origin top-left), laid out headless at the window's size.</summary>
    private static Vector2 WindowPoint(string name)
    {
        using var layout = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        AudioDemo.BuildScene(layout.World);
        // One frame has to run before the rectangles are read.
        layout.Frame();
        var center = layout.Scene.Find(name)!.RectTransform()!.ScreenRect.Center;
        // Engine y grows upwards and window y downwards: a centre at y 200 becomes 960 - 200 =
        // 760. The 960 must match both the layout height and the --window argument.
        return new Vector2(MathF.Round(center.X), MathF.Round(960 - center.Y));
    }
}
