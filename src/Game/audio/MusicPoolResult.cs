using SlingStack.Engine.Audio;

namespace SlingStack.Game.Audio;

/// <summary>The music pool and how it came about: how many tracks were read from the cache and how many composed.</summary>
public sealed record MusicPoolResult(IReadOnlyList<AudioClip> Clips, int Loaded, int Composed);
