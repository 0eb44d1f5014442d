using SlingStack.Engine.Platform;

namespace SlingStack.Engine.Audio.Synthesis;

/// <summary>Uniform white noise in [-1, 1] from the engine's seedable generator, so a seed gives the same sound.</summary>
public sealed class WhiteNoise : ISignal
{
    private readonly GameRandom random;

    public WhiteNoise(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        this.random = random;
    }

    public WhiteNoise(int seed)
        : this(new GameRandom(seed))
    {
    }

    public float Next() => (random.Value * 2f) - 1f;
}
