using System.Numerics;

namespace SlingStack.Engine.Physics;

/// <summary>Where two touching colliders meet: a world point, the unit normal from the first towards the second, and how deep they overlap (negative: the gap).</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Penetration);
