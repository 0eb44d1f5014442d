/*
 * Drives the light's intensity from one endless routine, which each frame takes either a pulse
 * step between minIntensity and maxIntensity or a flash step above the maximum. Both steps share
 * the time field, so each change of phase sets it back to 0. A flash is only requested through
 * forceReset, and Pulse takes the request up at its next step.
 */
using System.Collections;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Shot;

/// <summary>A softly pulsing light that flashes above its top on request (every hit).</summary>
public sealed class LightPulse : Behaviour
{
    public float minIntensity;
    public float maxIntensity = 1f;
    public float duration = 1f;
    public float overshootAmount = 1f;
    public float overshootDuration = 0.2f;
    public Light? _light;
    public bool forceReset;
    public bool isOvershooting;
    public float time;
    public bool goingUp = true;

    /// <summary>Requests a flash; it begins on the next pulse step, restarting one that runs.</summary>
    public void ResetFromMax() => forceReset = true;

    public IEnumerator Pulse()
    {
        while (true)
        {
            // Several requests made before this step merge into one flash.
            if (forceReset)
            {
                time = 0f;
                forceReset = false;
                isOvershooting = true;
            }

            time += Clock.DeltaTime;
            SetIntensity(isOvershooting ? FlashStep() : PulseStep());
            yield return null;
        }
    }

    protected override void OnStart()
    {
        _light = GetComponent<Light>();
        StartRoutine(Pulse());
    }

    private float PulseStep()
    {
        float from = goingUp ? minIntensity : maxIntensity;
        float to = goingUp ? maxIntensity : minIntensity;
        float intensity = from + ((to - from) * Clamp01(time / duration));
        // The ramp reached its end this frame, so the next one runs the other way from 0.
        if (time >= duration)
        {
            time = 0f;
            goingUp = !goingUp;
        }

        return intensity;
    }

    /// <summary>
    /// Rises for the first half and falls for the second: with the defaults, the intensity is 1.5
    /// after 0.05 s, 2 after 0.1 s and 1 again after 0.2 s.
    /// </summary>
    private float FlashStep()
    {
        float u = time / overshootDuration;
        if (u < 0.5f)
        {
            return maxIntensity + (overshootAmount * Clamp01(2f * u));
        }

        if (u < 1f)
        {
            return maxIntensity + (overshootAmount * (1f - Clamp01((2f * u) - 1f)));
        }

        // The flash ends at the top, and the pulse falls from there.
        isOvershooting = false;
        time = 0f;
        goingUp = false;
        return maxIntensity;
    }

    /// <summary>
    /// A duration of 0 with no time run gives 0 / 0, which is not a number; it counts as a finished
    /// ramp so that the light never receives it.
    /// </summary>
    private static float Clamp01(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);

    private void SetIntensity(float intensity)
    {
        if (_light is not null)
        {
            _light.Intensity = intensity;
        }
    }
}
