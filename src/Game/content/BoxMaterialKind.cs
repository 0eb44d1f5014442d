using SlingStack.Engine.Audio;
using SlingStack.Engine.Rendering;

namespace SlingStack.Game.Content;

/// <summary>What a box is made of: its look, how quickly it slows down and how it sounds sliding.</summary>
public sealed record BoxMaterialKind(string Name, Material Material, float Deceleration, AudioClip SlideClip);
