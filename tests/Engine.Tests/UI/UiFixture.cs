using System.Numerics;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Input;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Engine.Tests.UI;

/// <summary>A headless world of 540 × 960 pixels (half the reference, so a canvas unit is half a pixel) with one canvas.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        Canvas = UiObjects.CreateCanvas(Host.Scene);
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    public EventSystem Events => EventSystem.Of(Host.World);

    /// <summary>A UI object under <paramref name="parent"/> (the canvas by default) placed by its centre in canvas units from the canvas centre.</summary>
    public SceneObject Node(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var obj = UiKit.Node(parent ?? Root, name, size);
        obj.RectTransform()!.AnchoredPosition = center;
        return obj;
    }

    public Button Button(string name, Vector2 center, Vector2? size = null, Transform? parent = null)
    {
        var button = UiKit.Button(parent ?? Root, name, name, size ?? new Vector2(200, 100));
        button.SceneObject.RectTransform()!.AnchoredPosition = center;
        return button;
    }

    /// <summary>The screen pixel of a point given in canvas units from the canvas centre.</summary>
    public Vector2 Screen(Vector2 fromCenter) => Canvas.CanvasToScreen((Canvas.Size * 0.5f) + fromCenter);

    public void Click(Vector2 fromCenter)
    {
        Host.Press(Screen(fromCenter));
        Host.Release();
    }

    public void Type(string text) => Host.TypeText(text);

    public void Keys(params Key[] keys)
    {
        foreach (var key in keys)
        {
            Host.TapKey(key);
        }
    }

    public void Dispose() => Host.Dispose();
}
