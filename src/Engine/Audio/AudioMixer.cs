namespace SlingStack.Engine.Audio;

/// <summary>
/// The world's software mixer: every playing source, resampled for its pitch, summed at 48 kHz stereo
/// through its group chain, softly clipped, and kept in a history that the game reads back
/// (<see cref="GetOutputData"/>). An output (<see cref="IAudioOutput"/>) decides how much is mixed each frame.
/// Everything runs on the main thread; mixing allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 48000;

    /// <summary>Samples kept per output channel: a little over a second.</summary>
    public const int HistoryLength = 1 << 16;

    /// <summary>Largest block mixed in one pass; longer requests are mixed in several.</summary>
    private const int BlockFrames = 2048;

    private readonly List<AudioMixerGroup> groups = new(8);
    private readonly float[] block = new float[BlockFrames * 2];
    private readonly float[] monoBlock = new float[BlockFrames];
    private readonly OutputHistory history = new(HistoryLength);
    private readonly Stack<AudioVoice> pool = new(64);
    private AudioVoice[] active = new AudioVoice[64];
    private int activeCount;
    private int silentFrames;
    private IAudioOutput output = new NullAudioOutput();

    public AudioMixer()
    {
        Master = CreateGroup("Master", "master", parent: null, isMaster: true);
        CreateGroup("Music", "music");
        CreateGroup("SFX", "SFX");
        for (int i = 0; i < 64; i++)
        {
            pool.Push(new AudioVoice());
        }
    }

    /// <summary>Frames per second of the mix and of <see cref="GetOutputData"/>.</summary>
    public int OutputSampleRate => SampleRate;

    public AudioMixerGroup Master { get; }

    /// <summary>Every group, the master first, each after its parent.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>Where the mix goes; the null output until a host puts in a device (null puts the null output back).</summary>
    public IAudioOutput Output
    {
        get => output;
        set => output = value ?? new NullAudioOutput();
    }

    /// <summary>Voices now sounding or paused (main clips and one-shots).</summary>
    public int ActiveVoiceCount => activeCount;

    /// <summary>Frames mixed since the start.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null), its volume exposed under <paramref name="exposedVolume"/>.</summary>
    public AudioMixerGroup CreateGroup(string name, string? exposedVolume = null, AudioMixerGroup? parent = null)
        => CreateGroup(name, exposedVolume, parent ?? Master, isMaster: false);

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var group in groups)
        {
            if (string.Equals(group.Name, name, StringComparison.Ordinal))
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>Sets an exposed volume in decibels; answers false when no group exposes that name.</summary>
    public bool SetFloat(string name, float value)
    {
        var group = FindExposed(name);
        if (group is null || float.IsNaN(value))
        {
            return false;
        }

        group.VolumeDecibels = value;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        var group = FindExposed(name);
        value = group?.VolumeDecibels ?? 0f;
        return group is not null;
    }

    /// <summary>Fills <paramref name="buffer"/> with the newest mixed samples of one channel (0 left, 1 right), oldest first.</summary>
    public void GetOutputData(float[] buffer, int channel)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentOutOfRangeException.ThrowIfNegative(channel);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channel, 1);
        history.Read(buffer, channel);
    }

    /// <summary>The audio pump of the frame: hands over to the output.</summary>
    public void Pump(float unscaledDelta) => Output.Pump(this, unscaledDelta);

    /// <summary>Mixes <paramref name="frames"/> frames into the history only (the null output, tests).</summary>
    public void Mix(int frames)
    {
        while (frames > 0)
        {
            int chunk = Math.Min(frames, BlockFrames);
            MixBlock(chunk);
            frames -= chunk;
        }
    }

    /// <summary>Mixes interleaved stereo frames into <paramref name="destination"/> and the history (a device's buffer).</summary>
    public void Mix(Span<float> destination)
    {
        int frames = destination.Length / 2;
        int done = 0;
        while (done < frames)
        {
            int chunk = Math.Min(frames - done, BlockFrames);
            MixBlock(chunk);
            block.AsSpan(0, chunk * 2).CopyTo(destination[(done * 2)..]);
            done += chunk;
        }
    }

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var voice = pool.Count > 0 ? pool.Pop() : new AudioVoice();
        voice.Source = source;
        voice.Clip = clip;
        voice.IsOneShot = oneShot;
        voice.VolumeScale = volumeScale;
        if (activeCount == active.Length)
        {
            Array.Resize(ref active, active.Length * 2);
        }

        voice.ActiveIndex = activeCount;
        active[activeCount++] = voice;
        return voice;
    }

    internal void StopVoice(AudioVoice voice)
    {
        int index = voice.ActiveIndex;
        if (index < 0 || index >= activeCount || active[index] != voice)
        {
            return;
        }

        // Swap-remove: the order of voices does not matter to a sum.
        activeCount--;
        var last = active[activeCount];
        active[index] = last;
        last.ActiveIndex = index;
        active[activeCount] = null!;
        voice.Source?.OnVoiceEnded(voice);
        voice.Reset();
        pool.Push(voice);
    }

    /// <summary>Stops or (un)pauses every voice of a source, main and one-shots.</summary>
    internal void ForEachVoiceOf(AudioSource source, VoiceCommand command)
    {
        for (int i = activeCount - 1; i >= 0; i--)
        {
            var voice = active[i];
            if (voice.Source != source)
            {
                continue;
            }

            switch (command)
            {
                case VoiceCommand.Stop: StopVoice(voice); break;
                case VoiceCommand.Pause: voice.Paused = true; break;
                case VoiceCommand.Resume: voice.Paused = false; break;
            }
        }
    }

    internal bool HasPlayingOneShot(AudioSource source)
    {
        for (int i = 0; i < activeCount; i++)
        {
            var voice = active[i];
            if (voice.Source == source && voice.IsOneShot && !voice.Paused)
            {
                return true;
            }
        }

        return false;
    }

    private void MixBlock(int frames)
    {
        var mix = block.AsSpan(0, frames * 2);
        mix.Clear();
        if (activeCount == 0)
        {
            // A quiet world costs next to nothing once the history is all zeros.
            if (silentFrames < history.Capacity)
            {
                history.Write(mix);
                silentFrames += frames;
            }

            FramesMixed += frames;
            return;
        }

        silentFrames = 0;
        var mono = monoBlock.AsSpan(0, frames);
        mono.Clear();
        for (int i = activeCount - 1; i >= 0; i--)
        {
            var voice = active[i];
            var source = voice.Source!;
            if (voice.Paused)
            {
                continue;
            }

            float gain = source.Mute ? 0f : source.Volume * voice.VolumeScale * (source.OutputGroup ?? Master).EffectiveGain;
            double step = source.Pitch * voice.Clip!.SampleRate / (double)SampleRate;
            bool loop = !voice.IsOneShot && source.Loop;
            if (!VoiceRenderer.Render(voice, mix, mono, frames, step, gain, loop))
            {
                StopVoice(voice);
            }
        }

        // Sources are not panned, so a mono clip sounds the same on both sides.
        for (int f = 0; f < frames; f++)
        {
            mix[2 * f] += mono[f];
            mix[(2 * f) + 1] += mono[f];
        }

        SoftClipper.Apply(mix);
        history.Write(mix);
        FramesMixed += frames;
    }

    private AudioMixerGroup CreateGroup(string name, string? exposedVolume, AudioMixerGroup? parent, bool isMaster)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindGroup(name) is not null)
        {
            throw new InvalidOperationException($"The mixer already has a group \"{name}\"");
        }

        if (exposedVolume is not null && FindExposed(exposedVolume) is not null)
        {
            throw new InvalidOperationException($"The mixer already exposes \"{exposedVolume}\"");
        }

        if (!isMaster && parent!.Mixer != this)
        {
            throw new ArgumentException("The parent group belongs to another mixer", nameof(parent));
        }

        var group = new AudioMixerGroup(this, name, parent, exposedVolume);
        groups.Add(group);
        return group;
    }

    private AudioMixerGroup? FindExposed(string name)
    {
        foreach (var group in groups)
        {
            if (string.Equals(group.ExposedVolume, name, StringComparison.Ordinal))
            {
                return group;
            }
        }

        return null;
    }
}
