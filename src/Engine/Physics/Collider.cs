using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Physics;

/// <summary>The shape a body or a static object touches with; contact callbacks name it.</summary>
public abstract class Collider : Component
{
    [Setting]
    private bool enabled = true;

    [Setting]
    private bool isTrigger;

    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }
}
