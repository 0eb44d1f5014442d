using System.Numerics;

namespace SlingStack.Game.Shot;

/// <summary>A frame of a finger made by keys or a gamepad: its edges and where it is, in the engine's pixels.</summary>
public readonly record struct VirtualPointer(bool Down, bool Held, bool Up, Vector2 Position);
