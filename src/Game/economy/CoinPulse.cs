using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Economy;

/// <summary>The counter effect: a glow behind the counter's coin that swells and fades once.</summary>
public sealed class CoinPulse : Behaviour
{
    public float duration = 0.45f;
    public float startScale = 0.7f;
    public float endScale = 1.8f;
    public float startAlpha = 0.85f;

    private Image? image;
    private Color baseColor;
    private float elapsed;

    // At once rather than on the first frame: the copy is drawn before its first update.
    protected override void OnCreated()
    {
        image = GetComponent<Image>();
        baseColor = image?.color ?? Color.White;
        Apply(0f);
    }

    protected override void OnUpdate()
    {
        if (elapsed > duration)
        {
            return;
        }

        elapsed += Clock.DeltaTime;
        Apply(Math.Clamp(elapsed / duration, 0f, 1f));
    }

    private void Apply(float t)
    {
        float eased = 1f - ((1f - t) * (1f - t));
        float scale = startScale + ((endScale - startScale) * eased);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (image is not null)
        {
            image.color = baseColor.WithAlpha(baseColor.A * startAlpha * (1f - t));
        }
    }
}
