using System.Collections;
using System.Globalization;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Runtime;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Shell;

/// <summary>
/// Keeps the graphics quality at a level the machine can hold: restores the last preset, lets three
/// buttons choose low, medium or high, and shortly after start measures the frame rate twice, stepping
/// the preset down by one each time it runs below <see cref="minFps"/>.
/// </summary>
public sealed class MobileAutoQuality : Behaviour
{
    public const string SavedQualityKey = "SavedQuality";

    public int lowQualityIndex;
    public int mediumQualityIndex = 1;
    public int highQualityIndex = 2;
    public Button? lowButton;
    public Button? mediumButton;
    public Button? highButton;
    public float sampleDuration = 1.5f;
    public float minFps = 50f;
    public bool enableAutoCheck = true;

    private static readonly WaitSeconds FirstPause = Wait.Seconds(1f);
    private static readonly WaitSeconds SecondPause = Wait.Seconds(3f);

    private QualitySettings Quality => World!.Quality;

    /// <summary>
    /// The preset the play scene starts with: the host's pinned one, else the stored one, else medium
    /// (<paramref name="mediumIndex"/>). A host reads it to prepare that preset's drawing before the scene exists.
    /// </summary>
    public static int StartingLevel(World world, int mediumIndex = 1)
    {
        ArgumentNullException.ThrowIfNull(world);
        var quality = world.Quality;
        return quality.Clamp(quality.Pinned ?? world.Preferences.GetInt(SavedQualityKey, quality.Clamp(mediumIndex)));
    }

    /// <summary>Puts the preset of <paramref name="qualityIndex"/> (clamped) in force, stores and flushes it.</summary>
    public void ApplyQuality(int qualityIndex)
    {
        int index = Quality.SetLevel(qualityIndex);
        var prefs = World!.Preferences;
        prefs.SetInt(SavedQualityKey, index);
        prefs.Save();
        Log.Info("Set quality: " + Quality.Current.Name);
    }

    public void SetLowQuality() => ApplyQuality(lowQualityIndex);

    public void SetMediumQuality() => ApplyQuality(mediumQualityIndex);

    public void SetHighQuality() => ApplyQuality(highQualityIndex);

    public IEnumerator AutoCheckRoutine()
    {
        yield return FirstPause;
        yield return StartRoutine(CheckOnce());
        yield return SecondPause;
        yield return StartRoutine(CheckOnce());
        Log.Info("Auto quality check done");
    }

    /// <summary>One sample of <see cref="sampleDuration"/> real seconds: the mean of the per-frame rates, not frames over time.</summary>
    public IEnumerator CheckOnce()
    {
        float total = 0f;
        int frames = 0;
        float timer = 0f;
        while (timer < sampleDuration)
        {
            yield return null;
            float dt = Clock.UnscaledDeltaTime;
            total += 1f / MathF.Max(dt, 0.0001f);
            frames++;
            timer += dt;
        }

        float average = frames == 0 ? 0f : total / frames;
        if (average < minFps && Quality.Level > lowQualityIndex)
        {
            ApplyQuality(Quality.Level - 1);
            Log.Info("FPS thấp (" + average.ToString(CultureInfo.InvariantCulture) + ") -> Hạ xuống: " + Quality.Current.Name);
        }
    }

    protected override void OnCreated()
    {
        var world = World!;
        // Frames are not tied to the display's refresh, so the samples measure what the machine can draw.
        GamePlatform.App(world).VerticalSync = false;
        lowButton?.OnClick.Add(SetLowQuality);
        mediumButton?.OnClick.Add(SetMediumQuality);
        highButton?.OnClick.Add(SetHighQuality);

        // A preset the host fixed for the run is drawn as it is and neither stored nor tuned.
        int level = StartingLevel(world, mediumQualityIndex);
        if (world.Quality.Pinned is not null)
        {
            world.Quality.SetLevel(level);
            Log.Info("Set quality: " + world.Quality.Current.Name);
            return;
        }

        ApplyQuality(level);
        if (enableAutoCheck)
        {
            StartRoutine(AutoCheckRoutine());
        }
    }
}
