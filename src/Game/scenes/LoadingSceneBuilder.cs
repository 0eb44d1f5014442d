using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The loading scene (build index 0): the game's name over a plain sky, the progress slider, and the two start-up
/// parts that outlive it, the app-open ad's controller and the play scene's loader.
/// </summary>
public static class LoadingSceneBuilder
{
    public static readonly Color Background = new(0.36f, 0.62f, 0.86f, 1f);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var cameraObject = scene.CreateObject("Camera");
        cameraObject.AddComponent<Camera>(c => c.ClearColor = Background);

        var canvas = UiObjects.CreateCanvas(scene, "Canvas");
        UiKit.Backdrop(canvas.Transform, Background);
        var title = UiKit.Label(canvas.Transform, "Title", "SlingStack", new Vector2(900, 180), 130f, Color.White);
        title.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 260);
        var line = UiKit.Label(canvas.Transform, "Line", "Loading…", new Vector2(700, 80), 48f, Color.White);
        line.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -160);
        var slider = UiKit.Slider(canvas.Transform, "Loading Slider", new Vector2(760, 60));
        slider.Interactable = false;
        slider.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -260);

        // A bar that fills, not a control: without its knob it does not look like something to drag.
        slider.handleRect?.SceneObject.SetActive(false);

        // Both make themselves the single live instance and survive every later scene change.
        scene.CreateObject("ASyncLoader").AddComponent<ASyncLoader>(l => l.loadingSlider = slider);
        scene.CreateObject("AppOpenAdController").AddComponent<AppOpenAdController>();
        scene.CreateObject("Play Scene Preparer").AddComponent<PlayScenePreparer>();
    }
}
