using SlingStack.Engine.Audio;
using SlingStack.Game.Content.Sound;

namespace SlingStack.Game.Tests.Content;

/// <summary>The whole pool, composed once for the music tests.</summary>
public sealed class ComposedMusic
{
    public ComposedMusic() => Tracks = MusicStyles.All.Select(MusicComposer.Compose).ToList();

    public IReadOnlyList<AudioClip> Tracks { get; }
}
