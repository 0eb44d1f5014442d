/*
 * Times the audio mixer with a fixed set of voices of differing sample rate, channel count, pitch
 * and output group. Setup renders four clips, spreads them over the sources, starts them all and
 * mixes a little audio before measuring. MixOneFrame then mixes one frame and restarts the voices
 * that have stopped, so the load stays level from call to call.
 */
using BenchmarkDotNet.Attributes;
using SlingStack.Engine.Audio;
using SlingStack.Engine.Audio.Synthesis;
using SlingStack.Engine.Hosting;

namespace SlingStack.Bench.Engine;

/// <summary>One 60 Hz frame of audio (800 stereo frames) with 32 pitched voices, a few of them looping.</summary>
[MemoryDiagnoser]
public class MixerBenchmark : IDisposable
{
    private const int Voices = 32;
    private const int FrameOfAudio = AudioMixer.SampleRate / 60;
    private readonly AudioSource[] sources = new AudioSource[Voices];
    private HeadlessHost host = null!;
    private AudioMixer mixer = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        mixer = host.World.Audio;
        var clips = new[]
        {
            ClipRenderer.Tone("mono 48k", Waveform.Saw, 220f, 4f),
            ClipRenderer.Tone("mono 44.1k", Waveform.Triangle, 330f, 4f, sampleRate: 44100),
            ClipRenderer.Tone("mono 22k", Waveform.Square, 110f, 4f, sampleRate: 22050),
            Stereo(ClipRenderer.Tone("stereo", Waveform.Sine, 440f, 4f)),
        };
        var music = mixer.FindGroup("Music");
        for (int i = 0; i < Voices; i++)
        {
            // The lambda captures a variable, and a for loop has one i for all its rounds, so each
            // round takes its own copy.
            int index = i;
            sources[i] = host.Scene.CreateObject($"voice {i}").AddComponent<AudioSource>(s =>
            {
                s.Clip = clips[index % clips.Length];
                // Pitch climbs evenly from 0.8 for voice 0 to 1.7 for voice 31.
                s.Pitch = 0.8f + (0.9f * index / (Voices - 1));
                // Eight voices loop. With four clips, index % 4 also picks the clip, so all the
                // looping ones play the first, 48k mono clip.
                s.Loop = index % 4 == 0;
                s.Volume = 0.05f;
                s.OutputGroup = index % 2 == 0 ? music : null;
            });
            sources[i].Play();
        }

        mixer.Mix(FrameOfAudio * 4);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void MixOneFrame()
    {
        mixer.Mix(FrameOfAudio);
        // Keep all 32 sounding: a voice that ran off its end starts over (pooled, so no allocation).
        for (int i = 0; i < sources.Length; i++)
        {
            if (!sources[i].IsPlaying)
            {
                sources[i].Play();
            }
        }
    }

    /// <summary>
    /// Expects one-channel data and interleaves left and right, with right the negative of left: a
    /// sample of 0.5 becomes 0.5, -0.5.
    /// </summary>
    private static AudioClip Stereo(AudioClip mono)
    {
        var data = new float[mono.Samples * 2];
        for (int i = 0; i < mono.Samples; i++)
        {
            data[2 * i] = mono.Data[i];
            data[(2 * i) + 1] = -mono.Data[i];
        }

        return AudioClip.Create("stereo", data, 2, mono.SampleRate);
    }
}
