using System.Collections;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Ui;

/// <summary>While shown, fades its image back and forth between two colours; hidden, it leaves the colour where it was.</summary>
public sealed class ImageBlink : Behaviour
{
    public Color colorA = Color.White;
    public Color colorB = new(1f, 0f, 0f, 1f);
    public float duration = 0.25f;

    private Image? image;

    protected override void OnCreated() => image = GetComponent<Image>();

    protected override void OnEnabled()
    {
        if (image is not null)
        {
            StartRoutine(Blink(image));
        }
    }

    protected override void OnDisabled() => StopAllRoutines();

    // One routine for ever, both legs inline, so the loop allocates nothing while it runs.
    private IEnumerator Blink(Image target)
    {
        while (true)
        {
            for (int leg = 0; leg < 2; leg++)
            {
                var from = leg == 0 ? colorA : colorB;
                var to = leg == 0 ? colorB : colorA;
                float elapsed = 0f;
                while (elapsed < duration)
                {
                    yield return null;
                    elapsed += Clock.DeltaTime;
                    target.color = Color.Lerp(from, to, Tween.Fraction(elapsed, duration));
                }

                target.color = to;
            }
        }
    }
}
