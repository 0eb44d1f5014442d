/*
 * Exercises the on-disk music cache by building caches over one temporary data folder and
 * comparing how many tracks each run loaded with how many it composed. A fresh cache object stands
 * for a new start of the game, so whatever a later run knows comes from the files the earlier one
 * left. Between runs the tests damage those files, take the stamp away or leave a partial
 * temporary file behind, then check the counts, the log and the clips.
 */
using SlingStack.Engine.Audio;
using SlingStack.Engine.Logging;
using SlingStack.Game.Audio;
using SlingStack.Game.Content.Sound;

namespace SlingStack.Game.Tests.Audio;

public sealed class MusicCacheTests : IDisposable
{
    // Two tracks are enough to show which one was read and which one composed.
    private static readonly MusicStyle[] Styles = [MusicStyles.All[3], MusicStyles.All[2]];

    /// <summary>
    /// The random name gives each test its own folder, because xUnit builds a new instance of the
    /// class for each test case; a shared folder would let one test load tracks another had
    /// composed.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "slingstack-music-cache-" + Guid.NewGuid().ToString("N"));

    public MusicCacheTests() => Directory.CreateDirectory(dataFolder);

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void A_second_start_reads_the_tracks_the_first_one_composed()
    {
        var first = new MusicCache(dataFolder, Styles).LoadOrCompose();
        // Capture starts after the first run, so the message checked below can come only from the
        // second.
        using var log = Log.BeginCapture();
        var second = new MusicCache(dataFolder, Styles).LoadOrCompose();

        Assert.Equal((0, 2), (first.Loaded, first.Composed));
        Assert.Equal((2, 0), (second.Loaded, second.Composed));
        Assert.True(log.Contains("Music: 2 tracks read from the cache, 0 composed"));
        for (int i = 0; i < Styles.Length; i++)
        {
            // The cache holds 16-bit samples: the same music within a quantisation step.
            Assert.Equal((first.Clips[i].Channels, first.Clips[i].Samples), (second.Clips[i].Channels, second.Clips[i].Samples));
            // One step of a 16-bit sample is 1/32768, about 0.00003, so the limit of 0.0001 leaves
            // room for about three steps.
            Assert.True(MaxDifference(first.Clips[i], second.Clips[i]) < 1e-4f);
        }
    }

    /// <summary>
    /// The number is how many of the two tracks must be composed again. A broken track file costs
    /// that track alone, while a wrong stamp invalidates both.
    /// </summary>
    public static TheoryData<string, int> Damage() => new()
    {
        { "garbage", 1 },
        { "truncated", 1 },
        { "stale stamp", 2 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_outdated_cache_is_composed_again_and_rewritten(string damage, int expectedComposed)
    {
        var cache = new MusicCache(dataFolder, Styles);
        cache.LoadOrCompose();
        var path = cache.TrackPath(1);
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(path, "not a sound at all");
                break;
            case "truncated":
                // Keeps the first 100,000 bytes, so the file still begins like a real track but
                // ends early; the slice would throw if the track were shorter than that.
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..100_000]);
                break;
            default:
                File.WriteAllText(Path.Combine(cache.Folder, MusicCache.StampFileName), "composer 0");
                break;
        }

        using var log = Log.BeginCapture();
        var repaired = new MusicCache(dataFolder, Styles).LoadOrCompose();
        // A further run shows that the repair was written back to disk and not just returned in
        // memory.
        var afterwards = new MusicCache(dataFolder, Styles).LoadOrCompose();

        Assert.Equal(expectedComposed, repaired.Composed);
        Assert.Equal(Styles[1].LoopFrames, repaired.Clips[1].Samples);
        // The warning belongs to the two cases that damage a file; with a stale stamp the count is
        // 2 and the warning must be absent.
        Assert.Equal(expectedComposed == 1, log.Contains($"Music cache file {path} is broken; composing it again", LogLevel.Warning));
        Assert.Equal((2, 0), (afterwards.Loaded, afterwards.Composed));
    }

    [Fact]
    public void A_run_killed_while_it_wrote_the_cache_leaves_a_cache_that_is_composed_again_without_its_half_written_files()
    {
        var cache = new MusicCache(dataFolder, Styles);
        cache.LoadOrCompose();

        // Killed after the first track's rename, half-way through the second, before the stamp.
        File.Delete(Path.Combine(cache.Folder, MusicCache.StampFileName));
        // The partial file sits beside the finished track under the temporary name, and the repair
        // run must clear it away.
        File.WriteAllBytes(cache.TrackPath(1) + ".tmp", File.ReadAllBytes(cache.TrackPath(1))[..5000]);

        var repaired = new MusicCache(dataFolder, Styles).LoadOrCompose();

        Assert.Equal((0, 2), (repaired.Loaded, repaired.Composed));
        Assert.Empty(Directory.GetFiles(cache.Folder, "*.tmp"));
        Assert.Equal((2, 0), (new MusicCache(dataFolder, Styles).LoadOrCompose().Loaded, 0));
    }

    [Fact]
    public void A_data_folder_removed_while_composing_is_left_alone_quietly()
    {
        // This subfolder is never created, which to the cache looks the same as a data folder that
        // has vanished.
        var gone = Path.Combine(dataFolder, "gone");
        using var log = Log.BeginCapture();

        var result = new MusicCache(gone, Styles[..1]).LoadOrCompose();

        Assert.Equal(1, result.Composed);
        Assert.False(Directory.Exists(gone));
        Assert.DoesNotContain(log.Lines, line => line.Level != LogLevel.Information);
    }

    /// <summary>
    /// Walks the samples of the first clip, so the second must hold at least as many; the caller
    /// compares channels and sample counts first.
    /// </summary>
    private static float MaxDifference(AudioClip a, AudioClip b)
    {
        float max = 0f;
        for (int i = 0; i < a.Data.Length; i++)
        {
            max = Math.Max(max, Math.Abs(a.Data[i] - b.Data[i]));
        }

        return max;
    }
}
