using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Campaign;
using SlingStack.Game.Duel;

namespace SlingStack.Game.Shot;

/// <summary>
/// The newcomer's aim aid: while the player holds the bar pulled, a marker on the lane shows where the
/// box would stop if let go now (the sling's own prediction, without the assist). It is bright on the
/// first level, fainter on the next two and gone after them, unless the player keeps it on for every
/// level with its switch in the settings.
/// </summary>
public sealed class StopMarker : Behaviour
{
    public const string AlwaysOnKey = "stopMarker";

    /// <summary>Levels up to this one show the marker without the switch.</summary>
    public const int LastAidedLevel = 3;

    public SlingshotLinear3D? sling;
    public LevelManager? levelManager;

    /// <summary>The marker on the lane; only its z follows the prediction.</summary>
    public SceneObject? marker;

    /// <summary>The marker's own material, tinted from <see cref="faint"/> to <see cref="bright"/> by the level's visibility.</summary>
    public Material? markerMaterial;

    public Color faint = Color.White;
    public Color bright = Color.White;

    /// <summary>The farthest z the marker goes to: a release beyond it runs off the lane's end.</summary>
    public float farEndZ = SlingshotLinear3D.FarEndZ;

    public Button? alwaysOnButton;
    public Sprite? onSprite;
    public Sprite? offSprite;

    /// <summary>The switch: the marker on every level.</summary>
    public bool alwaysOn;

    /// <summary>How visible the marker is on the level being played, 0 (never shown) to 1.</summary>
    public float visibility;

    /// <summary>The marker's visibility on a campaign level: full on the first, fading over the next two, then none.</summary>
    public static float Visibility(int level, bool alwaysOn)
    {
        if (alwaysOn)
        {
            return 1f;
        }

        return level is >= 1 and <= LastAidedLevel ? 1f - ((level - 1) * 0.3f) : 0f;
    }

    public void ToggleAlwaysOn()
    {
        alwaysOn = !alwaysOn;
        if (World?.Preferences is { } preferences)
        {
            preferences.SetInt(AlwaysOnKey, alwaysOn ? 1 : 0);
            preferences.Save();
        }

        Log.Info($"Settings: {AlwaysOnKey} {(alwaysOn ? "on" : "off")}");
        ShowSwitch();
    }

    protected override void OnStart()
    {
        alwaysOn = World?.Preferences.GetInt(AlwaysOnKey, 0) == 1;
        ShowSwitch();
        alwaysOnButton?.OnClick.Add(ToggleAlwaysOn);
        marker?.SetActive(false);
    }

    // After every update: the drag of this frame has moved the bar.
    protected override void OnLateUpdate()
    {
        if (marker is null || sling is null || levelManager is null)
        {
            return;
        }

        float shown = levelManager.isGamePlaying ? (EnvSetMode.cam0pvp1 ? (alwaysOn ? 1f : 0f) : Visibility(levelManager.displayLevel, alwaysOn)) : 0f;
        if (shown != visibility)
        {
            visibility = shown;
            if (markerMaterial is not null)
            {
                markerMaterial.Color = Color.Lerp(faint, bright, visibility);
            }
        }

        if (visibility > 0f && sling.TryPredictReleaseStop(out float stopZ))
        {
            var p = marker.Transform.Position;
            marker.Transform.Position = new Vector3(p.X, p.Y, MathF.Min(stopZ, farEndZ));
            if (!marker.ActiveSelf)
            {
                marker.SetActive(true);
            }
        }
        else if (marker.ActiveSelf)
        {
            marker.SetActive(false);
        }
    }

    private void ShowSwitch()
    {
        if (alwaysOnButton?.GetComponent<Image>() is { } image)
        {
            image.sprite = alwaysOn ? onSprite : offSprite;
        }
    }
}
