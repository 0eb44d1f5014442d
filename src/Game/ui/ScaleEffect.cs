using System.Collections;
using System.Numerics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Ui;

/// <summary>
/// A two-step scale-in and/or a two-step scale-out each time the object is shown; the scale-out can
/// switch the object off. Whichever routine reaches its tween second, while the other one tweens, does nothing.
/// </summary>
public sealed class ScaleEffect : Behaviour
{
    public bool ScaleUp;
    public bool ScaleDown;

    public float delayScaleUp;
    public float startScaleUp;
    public float midScaleUp = 1.1f;
    public float endScaleUp = 1f;
    public float upDuration1 = 0.2f;
    public float upDuration2 = 0.1f;

    public float delayScaleDown;
    public float startScaleDown = 1f;
    public float midScaleDown = 1.1f;
    public float endScaleDown;
    public float downDuration1 = 0.1f;
    public float downDuration2 = 0.5f;

    public bool disableAfterScaleDown = true;
    public float easePower = 1f;

    private bool tweening;

    protected override void OnEnabled()
    {
        StopAllRoutines();
        tweening = false;
        if (ScaleUp)
        {
            // At the start scale from the first frame, so the object never shows at its old size while the scale-in waits.
            SetScale(startScaleUp);
            StartRoutine(ScaleIn());
        }

        if (ScaleDown)
        {
            StartRoutine(ScaleOut());
        }
    }

    private IEnumerator ScaleIn()
    {
        yield return Engine.Routines.Wait.Seconds(delayScaleUp);
        if (tweening)
        {
            yield break;
        }

        SetScale(startScaleUp);
        yield return StartRoutine(TweenTo(midScaleUp, upDuration1));
        yield return StartRoutine(TweenTo(endScaleUp, upDuration2));
    }

    private IEnumerator ScaleOut()
    {
        yield return Engine.Routines.Wait.Seconds(delayScaleDown);
        if (tweening)
        {
            yield break;
        }

        SetScale(startScaleDown);
        yield return StartRoutine(TweenTo(midScaleDown, downDuration1));
        yield return StartRoutine(TweenTo(endScaleDown, downDuration2));
        if (disableAfterScaleDown)
        {
            SceneObject.SetActive(false);
        }
    }

    private IEnumerator TweenTo(float target, float duration)
    {
        tweening = true;
        float start = Transform.LocalScale.X;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Clock.DeltaTime;
            float u = Math.Clamp(MathF.Pow(elapsed / MathF.Max(duration, 1e-6f), easePower), 0f, 1f);
            SetScale(start + ((target - start) * u));
        }

        SetScale(target);
        tweening = false;
    }

    private void SetScale(float scale) => Transform.LocalScale = new Vector3(scale);
}
