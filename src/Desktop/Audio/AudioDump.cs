using SlingStack.Engine.Logging;
using SlingStack.Game.Content.Sound;

namespace SlingStack.Desktop.Audio;

/// <summary>Writes every sound of the game as WAV files, to listen to them outside the game (<c>--dump-audio</c>).</summary>
public static class AudioDump
{
    /// <summary>Composes the music afresh (no cache), writes everything into <paramref name="folder"/> and answers the exit code.</summary>
    public static int Run(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var full = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(full);
            var music = MusicStyles.All.Select(MusicComposer.Compose).ToList();
            var clips = SoundLibrary.AllClips(music);
            foreach (var clip in clips)
            {
                clip.WriteWav(Path.Combine(full, clip.Name + ".wav"));
            }

            Log.Info($"Wrote {clips.Count} sound files to {full}");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The sounds could not be written to {full}: {ex.Message}");
            return 1;
        }
    }
}
