using SlingStack.Desktop.Tests.Support;

namespace SlingStack.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class AudioDemoWindowTests(XvfbDisplay display) : IDisposable
{
    private const string SilentRun = "No audio device; the game runs silent";
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [WindowFact]
    public void The_audio_demo_plays_its_three_sounds_on_keys_and_runs_silent_without_a_sound_card()
    {
        var script = scratch.Write("keys.txt", """
            0.30 key Digit1
            0.50 key Digit2
            0.70 key Digit3
            1.10 key Digit3
            """);
        var result = DesktopRunner.Run(display.Name, ["--demo", "audio", "--data-dir", scratch.File("data"), "--window", "540x960", "--fixed-delta", "0.02", "--quit-after", "1.4", "--input-script", script]);

        Assert.True(result.ExitCode == 0, result.Transcript);
        string[] played = ["tone played (440 Hz)", "pitched tone played (660 Hz, pitch 1.5)", "pad looping", "pad stopped"];
        foreach (var action in played)
        {
            Assert.Contains($"Audio demo: {action}", result.Output);
        }

        // A machine with a sound card may open it; one without must say that it runs silent, and still play.
        if (!Directory.Exists("/dev/snd"))
        {
            Assert.Contains(SilentRun, result.Output);
        }
        else
        {
            Assert.True(result.Output.Contains(SilentRun, StringComparison.Ordinal) || result.Output.Contains("Audio closed:", StringComparison.Ordinal), result.Transcript);
        }
    }
}
