using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Audio;

/// <summary>Waits for the music pool's worker and hands the tracks to the audio manager on the main thread, once.</summary>
public sealed class MusicPoolFeeder : Behaviour
{
    public MusicPoolJob? job;
    public AudioManager? manager;

    protected override void OnUpdate()
    {
        if (job is null || !job.IsDone)
        {
            return;
        }

        // A pool someone set meanwhile (musicLoading cleared) is theirs to keep. A failed job hands over an
        // empty pool, so asking for music warns instead of waiting for ever.
        if (manager is { IsDestroyed: false, musicLoading: true })
        {
            var clips = job.Clips ?? [];
            manager.SetMusicPool(clips);
            HandedOver = clips.Count;
        }

        // Done: no more polling.
        Enabled = false;
    }

    /// <summary>How many tracks were handed over (0 until then).</summary>
    public int HandedOver { get; private set; }
}
