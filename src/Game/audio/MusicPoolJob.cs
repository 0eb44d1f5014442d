using SlingStack.Engine.Audio;
using SlingStack.Engine.Logging;
using SlingStack.Game.Content.Sound;

namespace SlingStack.Game.Audio;

/// <summary>
/// Makes the music pool on a worker so that start-up never waits for it. The pool is content, the same for every
/// world, so a process makes it once and later scenes (and test hosts) share that job.
/// </summary>
public sealed class MusicPoolJob
{
    private static MusicPoolJob? shared;
    private volatile MusicPoolResult? result;
    private volatile bool failed;

    private MusicPoolJob(MusicCache cache) => Completion = Task.Run(() => Run(cache));

    /// <summary>Ends with the job (never faults); tools and tests may await it, game code polls <see cref="IsDone"/>.</summary>
    public Task Completion { get; }

    /// <summary>The job has ended, with a pool or with a logged failure.</summary>
    public bool IsDone => result is not null || failed;

    /// <summary>The tracks once done; null before, or when making them failed.</summary>
    public IReadOnlyList<AudioClip>? Clips => result?.Clips;

    public MusicPoolResult? Result => result;

    /// <summary>The process's job, started on the first call with that world's data folder.</summary>
    public static MusicPoolJob Start(string dataFolder)
    {
        if (shared is { } existing)
        {
            return existing;
        }

        var job = new MusicPoolJob(new MusicCache(dataFolder, MusicStyles.All));
        return Interlocked.CompareExchange(ref shared, job, null) ?? job;
    }

    private void Run(MusicCache cache)
    {
        try
        {
            result = cache.LoadOrCompose();
        }
        catch (Exception ex)
        {
            // Music is a nicety: the game goes on silent rather than ending.
            Log.Error($"The music could not be made: {ex.Message}");
            failed = true;
        }
    }
}
