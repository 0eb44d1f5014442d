using SlingStack.Engine.Audio;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Audio;

/// <summary>
/// The one owner of music and effects; every screen plays sound through <see cref="Instance"/>.
/// Effects are one-shots on <see cref="SFXSource"/>, so they overlap.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public AudioSource? musicSource;
    public AudioSource? SFXSource;

    public AudioClip? grounded;
    public AudioClip? pickup;
    public AudioClip? rotate;
    public AudioClip? btclick;
    public AudioClip? losegame;
    public AudioClip? find;
    public AudioClip? countdown;
    public AudioClip? countdownEnd;
    public AudioClip? update;

    public List<AudioClip> win = [];
    public List<AudioClip> winEnd = [];
    public List<AudioClip> miss = [];

    public static AudioManager? Instance { get; private set; }

    internal static void ResetStatics() => Instance = null;

    protected override void OnCreated()
    {
        if (Instance is { IsDestroyed: false } && !ReferenceEquals(Instance, this))
        {
            Destroy(SceneObject);
            return;
        }

        Instance = this;
        SceneObject.SurviveSceneChanges();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public void PlaySFX(AudioClip? clip)
    {
        if (clip is null || SFXSource is null)
        {
            return;
        }

        SFXSource.PlayOneShot(clip);
    }

    public void Win() => PlayRandom(win);

    public void WinEnd() => PlayRandom(winEnd);

    public void Miss() => PlayRandom(miss);

    /// <summary>A spoken cheer picked from min (inclusive) to max (exclusive); the cheers arrive with the sound content.</summary>
    public void WinTalk(int min, int max)
    {
    }

    /// <summary>Cross-fades to another background loop; the music pool arrives with the sound content.</summary>
    public void PlayRandomMusic()
    {
    }

    public void StopMusic() => musicSource?.Stop();

    private void PlayRandom(List<AudioClip> pool)
    {
        if (pool.Count == 0 || SFXSource is null || World is not { } world)
        {
            return;
        }

        SFXSource.PlayOneShot(pool[world.Random.Range(0, pool.Count)]);
    }
}
