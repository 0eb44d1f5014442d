/*
 * Each enabling runs one routine through its stages in turn: settle, pop, fly, switch off.
 * Yielding the nested scale routine holds the flight back until the pop ends. A finished flight
 * leaves the popup at the origin, so it must be placed again before its next showing.
 */
using System.Collections;
using System.Numerics;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Ui;

/// <summary>
/// A popup that pops in where it is, then flies along a random curve to its anchors' origin and
/// switches itself off. Switched off mid-flight and on again, it starts from where it stopped.
/// </summary>
public sealed class FlyPopup : Behaviour
{
    public float popDelay = 0.2f;
    public float popUpDuration = 0.2f;
    public float popDownDuration = 0.1f;
    public float moveDuration = 1f;
    public float curveStrength = 80f;

    private static readonly WaitSeconds SettleWait = Wait.Seconds(0.02f);

    protected override void OnEnabled() => StartRoutine(Fly());

    private IEnumerator Fly()
    {
        if (SceneObject.RectTransform() is not { } rect)
        {
            yield break;
        }

        yield return SettleWait;
        // Read only after the settle wait, so a position set just after enabling still counts as
        // the start.
        var start = rect.AnchoredPosition;
        rect.LocalScale = Vector3.Zero;
        yield return Wait.Seconds(popDelay);

        yield return StartRoutine(Scale(rect, Vector3.Zero, new Vector3(2f), popUpDuration));
        yield return StartRoutine(Scale(rect, new Vector3(2f), Vector3.One, popDownDuration));

        var random = World!.Random;
        var end = Vector2.Zero;
        // Midpoint plus a random offset per axis. The curve bends by half of it: an offset of 80
        // puts the halfway point 40 off the straight line.
        var control = ((start + end) / 2f) + new Vector2(random.Range(-curveStrength, curveStrength), random.Range(-curveStrength, curveStrength));
        float elapsed = 0f;
        while (elapsed < moveDuration)
        {
            yield return null;
            elapsed += Clock.DeltaTime;
            float u = Tween.Fraction(elapsed, moveDuration);
            rect.AnchoredPosition = Vector2.Lerp(Vector2.Lerp(start, control, u), Vector2.Lerp(control, end, u), u);
        }

        rect.AnchoredPosition = end;
        SceneObject.SetActive(false);
    }

    private IEnumerator Scale(Transform target, Vector3 from, Vector3 to, float duration)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Clock.DeltaTime;
            target.LocalScale = Vector3.Lerp(from, to, Tween.Smoothstep(Tween.Fraction(elapsed, duration)));
        }

        // Lands exactly on the target scale, also when a zero duration skips the loop.
        target.LocalScale = to;
    }
}
