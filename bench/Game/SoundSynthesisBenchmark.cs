using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using SlingStack.Engine.Audio;
using SlingStack.Game.Content.Sound;

namespace SlingStack.Bench.Game;

/// <summary>
/// The cost of the game's own sounds: every effect (made while the play scene is built), one background track and
/// the whole pool (made on a worker, so start-up never pays it).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob(RuntimeMoniker.Net10_0)]
public class SoundSynthesisBenchmark
{
    [Benchmark]
    public SoundEffects AllEffects() => SoundEffects.Make();

    [Benchmark]
    public AudioClip OneTrack() => MusicComposer.Compose(MusicStyles.All[0]);

    [Benchmark]
    public int WholePool()
    {
        int frames = 0;
        foreach (var style in MusicStyles.All)
        {
            frames += MusicComposer.Compose(style).Samples;
        }

        return frames;
    }
}
