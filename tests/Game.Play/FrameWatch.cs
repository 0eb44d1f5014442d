using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Play;

/// <summary>Runs a check at the end of every frame's updates, so a test sees states that last a frame or two.</summary>
public sealed class FrameWatch : Behaviour
{
    public Action? Check { get; set; }

    protected override void OnLateUpdate() => Check?.Invoke();
}
