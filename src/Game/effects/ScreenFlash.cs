/*
 * Flash starts a countdown that OnUpdate runs down, and Show turns the time left into the image's
 * alpha and active state.
 */
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Effects;

/// <summary>A full-screen tint that flashes up and fades out; it never takes the pointer.</summary>
public sealed class ScreenFlash : Behaviour
{
    public Image? image;
    public float peakAlpha = 0.3f;
    public float duration = 0.35f;

    private float remaining;

    /// <summary>True while a flash shows.</summary>
    public bool IsFlashing => remaining > 0f;

    public void Flash()
    {
        remaining = duration;
        Show();
    }

    protected override void OnStart() => Show();

    protected override void OnUpdate()
    {
        if (remaining <= 0f)
        {
            return;
        }

        // Stops at exactly zero, so the Show that follows hides the image on the last step.
        remaining = MathF.Max(0f, remaining - Clock.DeltaTime);
        Show();
    }

    private void Show()
    {
        if (image is null)
        {
            return;
        }

        float t = duration <= 0f ? 0f : remaining / duration;
        // Squaring makes the fade steep at first: at half time the default peak gives 0.3 * 0.25 =
        // 0.075.
        image.color = image.color.WithAlpha(peakAlpha * t * t);
        image.SceneObject.SetActive(remaining > 0f);
    }
}
