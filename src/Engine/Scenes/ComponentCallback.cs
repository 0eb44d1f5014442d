namespace SlingStack.Engine.Scenes;

/// <summary>The lifecycle and per-frame callbacks the world calls on components.</summary>
internal enum ComponentCallback
{
    Created,
    Enabled,
    Start,
    Update,
    LateUpdate,
    Disabled,
    Destroyed,
}
