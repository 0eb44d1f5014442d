using SlingStack.Engine.Audio;
using SlingStack.Engine.Audio.Synthesis;
using SlingStack.Game.Audio;
using SlingStack.Game.Play;

namespace SlingStack.Game.Tests.Audio;

/// <summary>The play scene's sound owner with short synthetic tones in place of the game's own sounds.</summary>
internal static class SoundFixture
{
    public static AudioClip[] Tones(int count, float seconds = 2f)
    {
        var clips = new AudioClip[count];
        for (int i = 0; i < count; i++)
        {
            clips[i] = ClipRenderer.Tone($"tone {i}", Waveform.Sine, 220f * (i + 1), seconds);
        }

        return clips;
    }

    /// <summary>The scene's audio manager with <paramref name="pool"/> as its music and no history.</summary>
    public static AudioManager Manager(PlaySession session, params AudioClip[] pool)
    {
        var audio = AudioManager.Instance ?? throw new InvalidOperationException("no audio manager in the play scene");
        audio.StopMusic();
        session.Host.RunSeconds(0.6f);
        audio.musicLoading = false;
        audio.musicBG = [.. pool];
        audio.recentClips.Clear();
        return audio;
    }

    /// <summary>The music volume at the end of each of the next <paramref name="frames"/> frames.</summary>
    public static List<float> SampleVolume(PlaySession session, AudioSource source, int frames)
    {
        var volumes = new List<float>(frames);
        for (int i = 0; i < frames; i++)
        {
            session.Host.Frame();
            volumes.Add(source.Volume);
        }

        return volumes;
    }
}
