using System.Collections;
using System.Numerics;
using SlingStack.Engine.Audio;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Platform;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Audio;

/// <summary>
/// The one owner of music and effects; every screen plays sound through <see cref="Instance"/>.
/// Effects are one-shots on <see cref="SFXSource"/>, so they overlap. Music changes with a short
/// fade and avoids the clips played most recently.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public const string EmptyMusicPoolWarning = "⚠️ musicBG trống, không có nhạc để phát.";

    private const float MusicFadeSeconds = 0.5f;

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

    public List<AudioClip> musicBG = [];

    /// <summary>The music fade now running, if any.</summary>
    public RoutineHandle? fadeRoutine;

    /// <summary>Volume of the music whenever no fade runs.</summary>
    public float maxMusicVolume = 0.3f;

    /// <summary>Music clips played most recently, oldest first.</summary>
    public List<AudioClip> recentClips = [];

    /// <summary>How many recent music clips the next pick leaves out.</summary>
    public int noRepeatCount = 4;

    public List<AudioClip> win = [];
    public List<AudioClip> winEnd = [];
    public List<AudioClip> miss = [];

    /// <summary>Spoken cheers, chosen by index.</summary>
    public List<AudioClip> winTalk = [];

    /// <summary>Caption templates shown with the cheer of the same index; entries may be missing.</summary>
    public List<SceneObject?> winTalkShow = [];

    /// <summary>Where caption copies go.</summary>
    public SceneObject? winTalkParent;

    /// <summary>Seconds after which a caption copy is removed.</summary>
    public float tDestroy = 2f;

    /// <summary>The music pool is still being made in the background; a music request waits for it.</summary>
    public bool musicLoading;

    private readonly List<AudioClip> candidates = new(8);
    private bool musicRequested;

    public static AudioManager? Instance { get; private set; }

    private GameRandom picks = new(0);

    /// <summary>The stream the sound's picks (music, effect variants, cheers) draw from.</summary>
    internal GameRandom Picks => picks;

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

        // The sound's picks have a stream of their own: the music starts when its pool arrives from a
        // worker, at no fixed frame, and must not shift the game's draws (box order, stars) that a
        // replayed session relies on.
        picks = World is { } world ? new GameRandom(world.Random.Range(int.MinValue, int.MaxValue)) : new GameRandom(0);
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

    /// <summary>A spoken cheer picked from <paramref name="min"/> (inclusive) to <paramref name="max"/> (exclusive), with its caption when one exists.</summary>
    public void WinTalk(int min, int max)
    {
        if (winTalk.Count == 0 || World is not { } world)
        {
            return;
        }

        int i = picks.Range(min, max);

        // The scene supplies a cheer for every index callers pass; one it lacks stays silent rather than throw.
        if (i >= 0 && i < winTalk.Count)
        {
            PlaySFX(winTalk[i]);
        }

        if (i < 0 || i >= winTalkShow.Count || winTalkShow[i] is not { IsDestroyed: false } template)
        {
            return;
        }

        var copy = Instantiate(template, winTalkParent?.Transform);
        if (copy is null)
        {
            return;
        }

        if (copy.Transform is RectTransform rect)
        {
            rect.LocalScale = Vector3.One;
            rect.AnchoredPosition = Vector2.Zero;
        }

        Destroy(copy, tDestroy);
    }

    /// <summary>Fades to a background clip that was not among the last <see cref="noRepeatCount"/> picks.</summary>
    public void PlayRandomMusic()
    {
        if (musicBG.Count == 0)
        {
            if (musicLoading)
            {
                // The pool is still being made; it starts the music when it arrives.
                musicRequested = true;
                return;
            }

            Log.Warning(EmptyMusicPoolWarning);
            return;
        }

        candidates.Clear();
        foreach (var clip in musicBG)
        {
            if (!recentClips.Contains(clip))
            {
                candidates.Add(clip);
            }
        }

        if (candidates.Count == 0)
        {
            recentClips.Clear();
            candidates.AddRange(musicBG);
        }

        var pick = candidates[NextIndex(candidates.Count)];
        recentClips.Add(pick);
        if (recentClips.Count > noRepeatCount)
        {
            recentClips.RemoveAt(0);
        }

        StopFade();
        fadeRoutine = StartRoutine(FadeInMusic(pick, MusicFadeSeconds));
    }

    /// <summary>Fades the music out and stops it.</summary>
    public void StopMusic()
    {
        musicRequested = false;
        StopFade();
        fadeRoutine = StartRoutine(FadeOutMusic(MusicFadeSeconds));
    }

    /// <summary>Hands over the music pool made in the background (main thread) and starts music that was asked for meanwhile.</summary>
    public void SetMusicPool(IReadOnlyList<AudioClip> clips)
    {
        musicBG.Clear();
        if (clips is not null)
        {
            foreach (var clip in clips)
            {
                if (clip is not null)
                {
                    musicBG.Add(clip);
                }
            }
        }

        musicLoading = false;
        if (musicRequested)
        {
            musicRequested = false;
            PlayRandomMusic();
        }
    }

    /// <summary>Plays <paramref name="clip"/> as a loop from the start unless it is already playing.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        if (musicSource is null || (musicSource.IsPlaying && ReferenceEquals(musicSource.Clip, clip)))
        {
            return;
        }

        musicSource.Clip = clip;
        musicSource.Loop = true;
        musicSource.Play();
    }

    public void PauseMusic(AudioClip? clip)
    {
        if (musicSource is { IsPlaying: true } source && ReferenceEquals(source.Clip, clip))
        {
            source.Pause();
        }
    }

    public void PauseSFX(AudioClip? clip)
    {
        if (SFXSource is { IsPlaying: true } source && ReferenceEquals(source.Clip, clip))
        {
            source.Pause();
        }
    }

    public bool IsSFXPlaying(AudioClip? clip) => SFXSource is { IsPlaying: true } source && ReferenceEquals(source.Clip, clip);

    /// <summary>Fades the present music out (from full volume), then fades <paramref name="newClip"/> in as a loop.</summary>
    public IEnumerator FadeInMusic(AudioClip newClip, float duration)
    {
        var source = musicSource;
        if (source is null)
        {
            yield break;
        }

        float t = 0f;
        if (source.IsPlaying && source.Clip is not null)
        {
            while (t < duration)
            {
                source.Volume = maxMusicVolume * (1f - Progress(t, duration));
                t += Clock.DeltaTime;
                yield return null;
            }

            source.Stop();
        }

        source.Clip = newClip;
        source.Loop = true;
        source.Volume = 0f;
        source.Play();

        t = 0f;
        while (t < duration)
        {
            source.Volume = Progress(t, duration) * maxMusicVolume;
            t += Clock.DeltaTime;
            yield return null;
        }

        source.Volume = maxMusicVolume;
    }

    /// <summary>Fades the music out and stops it, leaving the source at full volume for the next play.</summary>
    public IEnumerator FadeOutMusic(float duration)
    {
        var source = musicSource;
        if (source is null || !source.IsPlaying)
        {
            yield break;
        }

        float start = maxMusicVolume;
        float t = 0f;
        while (t < duration)
        {
            source.Volume = start * (1f - Progress(t, duration));
            t += Clock.DeltaTime;
            yield return null;
        }

        source.Stop();
        source.Volume = maxMusicVolume;
    }

    private static float Progress(float t, float duration) => duration > 0f ? Math.Clamp(t / duration, 0f, 1f) : 1f;

    private void StopFade()
    {
        if (fadeRoutine is { IsRunning: true })
        {
            StopRoutine(fadeRoutine);
        }

        fadeRoutine = null;
    }

    private int NextIndex(int count) => picks.Range(0, count);

    private void PlayRandom(List<AudioClip> pool)
    {
        if (pool.Count == 0 || SFXSource is null)
        {
            return;
        }

        SFXSource.PlayOneShot(pool[NextIndex(pool.Count)]);
    }
}
