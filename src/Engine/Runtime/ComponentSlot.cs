namespace SlingStack.Engine.Runtime;

/// <summary>Which per-frame list of the world a component sits in.</summary>
internal enum ComponentSlot
{
    Start,
    Update,
    LateUpdate,
}
