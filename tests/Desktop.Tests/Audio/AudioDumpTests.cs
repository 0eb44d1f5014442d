/*
 * Runs the desktop command in-process with the sound dump option and a callback in place of the
 * window. It then checks the exit code, the log line and the files in the folder, and loads one
 * music file back to check its format.
 */
using SlingStack.Desktop.Options;
using SlingStack.Desktop.Tests.Support;
using SlingStack.Engine.Audio;
using SlingStack.Engine.Logging;

namespace SlingStack.Desktop.Tests.Audio;

public sealed class AudioDumpTests
{
    [Fact]
    public void Dump_audio_writes_every_sound_as_a_wav_file_and_exits_without_a_window()
    {
        using var scratch = new ScratchFolder();
        var folder = scratch.File("sounds/new");
        bool windowRan = false;
        using var log = Log.BeginCapture();

        int code = DesktopCommand.Run(["--dump-audio", folder], _ =>
        {
            windowRan = true;
            // A nonzero result means that a run which wrongly opened the window would fail on the
            // exit code too.
            return 1;
        });

        Assert.Equal(0, code);
        Assert.False(windowRan);
        var files = Directory.GetFiles(folder, "*.wav").Select(Path.GetFileNameWithoutExtension).ToHashSet();
        // The count comes from the folder itself, so the logged number has to agree with the files
        // really written.
        Assert.Contains($"Wrote {files.Count} sound files to {Path.GetFullPath(folder)}", log.Lines.Select(l => l.Message));
        // The first set is the required subset: each of these names must exist, and further files
        // are allowed.
        Assert.Superset(new HashSet<string?> { "grounded", "btclick", "update", "win-1", "winEnd-3", "miss-3", "cheer-5-amazing", "sling-stretch", "sling-snap", "slide_wood", "monochord-C4", "monochord-C6-reverb" }, files);
        Assert.Equal(5, files.Count(f => f!.StartsWith("music-", StringComparison.Ordinal)));

        var music = AudioClip.LoadWav(Directory.GetFiles(folder, "music-1-*.wav").Single())!;
        Assert.Equal((2, 48000), (music.Channels, music.SampleRate));
        Assert.True(music.Length >= 20f);
    }
}
