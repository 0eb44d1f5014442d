using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Economy;

namespace SlingStack.Game.Ui;

/// <summary>
/// Keeps a screen element over a 3D object, ten times a second; the element hides while the object is
/// behind the camera. The element is placed in its parent's rectangle, so it need not sit right under the canvas.
/// </summary>
public sealed class WorldToUI : Behaviour
{
    public Camera? worldCamera;
    public Canvas? canvas;
    public Transform? target3D;
    public RectTransform? targetUI;
    public float timeToUpdate = 0.1f;

    private Action? follow;

    public void Follow3D()
    {
        if (target3D is null || targetUI is null || worldCamera is null)
        {
            return;
        }

        var screen = worldCamera.WorldToScreenPoint(target3D.Position);
        if (screen.Z < 0f)
        {
            targetUI.SceneObject.SetActive(false);
            return;
        }

        targetUI.SceneObject.SetActive(true);
        UiPlacement.MoveTo(targetUI, new System.Numerics.Vector2(screen.X, screen.Y));
    }

    protected override void OnEnabled() => StartRepeating(follow ??= Follow3D, timeToUpdate);

    protected override void OnDisabled() => StopAllRoutines();
}
