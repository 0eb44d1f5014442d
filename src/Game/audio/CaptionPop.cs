using System.Numerics;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Audio;

/// <summary>
/// A cheer caption's short life: it grows in with a little overshoot, holds, then fades out. Stepped
/// by the scene clock every frame; the texts it fades are looked up once at the start.
/// </summary>
public sealed class CaptionPop : Behaviour
{
    private const float RiseShare = 2f / 3f;

    public float scaleInSeconds = 0.22f;
    public float holdSeconds = 0.9f;
    public float fadeSeconds = 0.45f;

    /// <summary>How far past full size the caption swells before it settles.</summary>
    public float overshoot = 0.18f;

    private readonly List<Text> texts = new(2);
    private float[] baseAlpha = [];
    private float elapsed;

    /// <summary>Seconds since the caption appeared.</summary>
    public float Elapsed => elapsed;

    protected override void OnStart()
    {
        SceneObject.GetComponentsInChildren(texts, includeInactive: true);
        baseAlpha = new float[texts.Count];
        for (int i = 0; i < texts.Count; i++)
        {
            baseAlpha[i] = texts[i].color.A;
        }

        Apply();
    }

    protected override void OnUpdate()
    {
        elapsed += Clock.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        Transform.LocalScale = new Vector3(ScaleAt(elapsed));
        float fadeStart = scaleInSeconds + holdSeconds;
        float alpha = fadeSeconds > 0f ? 1f - Math.Clamp((elapsed - fadeStart) / fadeSeconds, 0f, 1f) : (elapsed < fadeStart ? 1f : 0f);
        for (int i = 0; i < texts.Count; i++)
        {
            texts[i].color = texts[i].color.WithAlpha(baseAlpha[i] * alpha);
        }
    }

    /// <summary>From 0.3 up to full size plus the overshoot in the first two thirds of the scale-in, back to 1 in the last third.</summary>
    private float ScaleAt(float t)
    {
        if (scaleInSeconds <= 0f || t >= scaleInSeconds)
        {
            return 1f;
        }

        float u = t / scaleInSeconds;
        float peak = 1f + overshoot;
        return u < RiseShare ? 0.3f + ((peak - 0.3f) * EaseOut(u / RiseShare)) : peak - (overshoot * ((u - RiseShare) / (1f - RiseShare)));
    }

    private static float EaseOut(float x) => 1f - ((1f - x) * (1f - x));
}
