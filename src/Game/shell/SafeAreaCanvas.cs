using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Platform;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Shell;

/// <summary>
/// Fits a UI panel to the screen's safe area (clear of notches and rounded corners), with an extra top
/// margin on the device models whose reported safe area is not enough. A window that changes size is
/// fitted again, so every screen keeps inside the safe area while the window is resized.
/// </summary>
public sealed class SafeAreaCanvas : Behaviour
{
    /// <summary>How far the top edge of a listed model comes down: the safe top divided by this.</summary>
    public const float ExtraTopMargin = 1.05f;

    public List<string> modelNotSafeArea = [];
    public bool isSafeArea = true;
    public float value = 1f;
    public RectTransform? panelSafeArea;

    private UiRect fittedArea;
    private Vector2 fittedScreen;

    /// <summary>Whether <paramref name="model"/> needs no extra margin: it is not in the list (exact match).</summary>
    public void CheckSafeArea(string model) => isSafeArea = !modelNotSafeArea.Contains(model);

    public void ApplySafeArea()
    {
        if (panelSafeArea is null || Canvas.Of(panelSafeArea) is not { } canvas)
        {
            return;
        }

        var area = canvas.SafeArea;
        var screen = new Vector2(Input.ScreenWidth, Input.ScreenHeight);
        fittedArea = area;
        fittedScreen = screen;
        panelSafeArea.SetAnchors(
            new Vector2(area.X / screen.X, area.Y / screen.Y),
            new Vector2((area.X + area.Width) / screen.X, (area.Y + area.Height) / (value * screen.Y)));
        panelSafeArea.SizeDelta = Vector2.Zero;
        panelSafeArea.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnCreated()
    {
        string model = DeviceModel.Of(World!).Name;
        Log.Info("Device Model: " + model);
        CheckSafeArea(model);
        value = isSafeArea ? 1f : ExtraTopMargin;
        panelSafeArea = SceneObject.RectTransform();
        ApplySafeArea();
    }

    protected override void OnUpdate()
    {
        if (panelSafeArea is null || Canvas.Of(panelSafeArea) is not { } canvas)
        {
            return;
        }

        if (canvas.SafeArea != fittedArea || fittedScreen.X != Input.ScreenWidth || fittedScreen.Y != Input.ScreenHeight)
        {
            ApplySafeArea();
        }
    }
}
