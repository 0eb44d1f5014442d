using System.Globalization;
using SlingStack.Engine.Audio;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Platform;
using SlingStack.Game.Content.Sound;

namespace SlingStack.Game.Audio;

/// <summary>
/// The composed tracks kept as WAV files in the data folder ("sound-cache/music-N.wav"), so later starts read them
/// instead of composing. A stamp of the composer's version and the styles decides whether the files still fit; a
/// file that does not read back as the track it should be is composed again and rewritten.
/// </summary>
public sealed class MusicCache
{
    public const string FolderName = "sound-cache";
    public const string StampFileName = "music.stamp";

    private const string TemporarySuffix = ".tmp";

    private readonly string dataFolder;
    private readonly IReadOnlyList<MusicStyle> styles;

    public MusicCache(string dataFolder, IReadOnlyList<MusicStyle> styles)
    {
        this.dataFolder = dataFolder ?? throw new ArgumentNullException(nameof(dataFolder));
        this.styles = styles ?? throw new ArgumentNullException(nameof(styles));
        Folder = Path.Combine(dataFolder, FolderName);
    }

    public string Folder { get; }

    public string Stamp
    {
        get
        {
            var text = string.Join('\n', styles.Select(s => s.Describe()));
            return string.Create(CultureInfo.InvariantCulture, $"composer {MusicComposer.Version}, styles {StableHash.Fnv1a64(text):x16}");
        }
    }

    public string TrackPath(int index) => Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"music-{index + 1}.wav"));

    /// <summary>Reads every track that is cached and fits, composes the rest and writes them back.</summary>
    public MusicPoolResult LoadOrCompose()
    {
        RemoveTemporaries();
        bool stampFits = ReadStamp() == Stamp;
        if (!stampFits && Directory.Exists(Folder))
        {
            Log.Info("Music cache was made by another composer; composing the music again");
        }

        var clips = new AudioClip[styles.Count];
        var composed = new List<int>();
        for (int i = 0; i < styles.Count; i++)
        {
            clips[i] = (stampFits ? TryLoad(i) : null) ?? Compose(i, composed);
        }

        if (composed.Count > 0)
        {
            Save(clips, composed);
        }

        int loaded = styles.Count - composed.Count;
        Log.Info($"Music: {loaded} tracks read from the cache, {composed.Count} composed");
        return new MusicPoolResult(clips, loaded, composed.Count);
    }

    private AudioClip Compose(int index, List<int> composed)
    {
        composed.Add(index);
        return MusicComposer.Compose(styles[index]);
    }

    private string? ReadStamp()
    {
        try
        {
            var path = Path.Combine(Folder, StampFileName);
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private AudioClip? TryLoad(int index)
    {
        var path = TrackPath(index);
        var style = styles[index];
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Music cache file {path} could not be read ({ex.Message}); composing it again");
            return null;
        }

        var clip = AudioClip.FromWav(bytes, style.Name);
        if (clip is { Channels: 2, SampleRate: SoundKit.Rate } && clip.Samples == style.LoopFrames)
        {
            return clip;
        }

        Log.Warning($"Music cache file {path} is broken; composing it again");
        return null;
    }

    private void Save(AudioClip[] clips, List<int> composed)
    {
        try
        {
            // The data folder may be gone (a test's temporary folder after its host ended): then nothing is kept.
            if (!Directory.Exists(dataFolder))
            {
                return;
            }

            Directory.CreateDirectory(Folder);
            foreach (int i in composed)
            {
                WriteReplacing(TrackPath(i), clips[i].EncodeWav());
            }

            // The stamp goes last: a crash half-way leaves files that the length check or the old stamp catches.
            WriteReplacing(Path.Combine(Folder, StampFileName), System.Text.Encoding.UTF8.GetBytes(Stamp));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (Directory.Exists(dataFolder))
            {
                Log.Warning($"Music cache could not be written to {Folder}: {ex.Message}");
            }
        }
    }

    // On disk before the rename, so that even a power cut leaves either the old file or the whole new one.
    private static void WriteReplacing(string path, byte[] bytes)
    {
        var temporary = path + TemporarySuffix;
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Half-written files of a run killed while it wrote the cache.</summary>
    private void RemoveTemporaries()
    {
        try
        {
            if (!Directory.Exists(Folder))
            {
                return;
            }

            foreach (var file in Directory.EnumerateFiles(Folder, "*" + TemporarySuffix))
            {
                File.Delete(file);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Music cache {Folder} keeps a half-written file: {ex.Message}");
        }
    }
}
