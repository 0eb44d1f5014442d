using System.Collections;
using System.Numerics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Ui;

/// <summary>A pop-in each time the object is shown: small, then slightly large, then its normal size, both smoothstepped.</summary>
public sealed class ScaleUp : Behaviour
{
    public float delay;
    public float startScale = 0.1f;
    public float peakScale = 1.1f;
    public float normalScale = 1f;
    public float upDuration = 0.25f;
    public float downDuration = 0.1f;

    protected override void OnEnabled()
    {
        StopAllRoutines();
        SetScale(startScale);
        StartRoutine(Pop());
    }

    // Back to small, so the next showing pops in from small again.
    protected override void OnDisabled() => SetScale(startScale);

    private IEnumerator Pop()
    {
        yield return Engine.Routines.Wait.Seconds(delay);
        yield return StartRoutine(TweenTo(peakScale, upDuration));
        yield return StartRoutine(TweenTo(normalScale, downDuration));
    }

    private IEnumerator TweenTo(float target, float duration)
    {
        float start = Transform.LocalScale.X;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Clock.DeltaTime;
            SetScale(start + ((target - start) * Tween.Smoothstep(Tween.Fraction(elapsed, duration))));
        }

        SetScale(target);
    }

    private void SetScale(float scale) => Transform.LocalScale = new Vector3(scale);
}
