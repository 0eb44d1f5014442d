using System.Collections;
using System.Globalization;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Shell;

/// <summary>
/// Loads the play scene "GamePlay" in the background, once, whichever start-up path asks first, and shows the
/// progress on the loading scene's slider while that scene lasts. The single live instance survives scene changes.
/// </summary>
public sealed class ASyncLoader : Behaviour
{
    public const int PlayIndex = 1;

    public static ASyncLoader? instance;

    public Slider? loadingSlider;
    public bool isLoading;

    /// <summary>The slider's value for a load progress, which the engine reports from 0 up to 0.9 while loading.</summary>
    public static float SliderFor(float progress) => Math.Clamp(progress / 0.9f, 0f, 1f);

    internal static void ResetStatics() => instance = null;

    protected override void OnCreated()
    {
        if (instance is { IsDestroyed: false } && !ReferenceEquals(instance, this))
        {
            Destroy(SceneObject);
            return;
        }

        instance = this;
        SceneObject.SurviveSceneChanges();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>The only way to the play scene; any number of calls from any path load it once.</summary>
    public void LoadSceneNow()
    {
        if (World!.ActiveScene.BuildIndex == PlayIndex)
        {
            Log.Warning("⚠️ Scene GamePlay đã được mở → bỏ qua LoadSceneNow()");
            return;
        }

        if (isLoading)
        {
            Log.Warning("⚠️ Đang load scene, bỏ qua yêu cầu mới!");
            return;
        }

        Log.Info("🎮 Bắt đầu load scene GamePlay...");
        StartRoutine(LoadSceneAsyncRoutine());
    }

    private IEnumerator LoadSceneAsyncRoutine()
    {
        isLoading = true;
        Log.Info($"Loading scene index {PlayIndex} in the background");
        var load = World!.LoadSceneAsync(PlayIndex);
        if (load is null)
        {
            // The world has logged why; a later call may try again.
            isLoading = false;
            yield break;
        }

        load.AllowSceneActivation = true;
        while (true)
        {
            if (load.IsDone)
            {
                Log.Info("✅ Load xong, scene GamePlay đã được kích hoạt!");
                isLoading = false;
                yield break;
            }

            float progress = load.Progress;
            float slider = SliderFor(progress);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"⏳ Loading progress: {progress:0.00} (slider: {slider:0.00})"));
            if (loadingSlider is { IsDestroyed: false } bar)
            {
                bar.Value = slider;
            }

            yield return null;
        }
    }
}
