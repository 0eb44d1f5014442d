using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Physics;

/// <summary>A begin or end of one pair, with the body objects that hear it too, taken when it happened.</summary>
internal readonly record struct ContactEvent(ulong Key, Collider A, Collider B, SceneObject? BodyObjectA, SceneObject? BodyObjectB, bool Begin);
