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

    public void ResetFromMax()
    {
    }

    public IEnumerator Pulse()
    {
        yield break;
    }
}
