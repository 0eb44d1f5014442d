using System.Numerics;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Economy;

/// <summary>
/// A flying coin: from where it was made to the coin counter on an eased arc, then a short pop as it
/// lands. It lives in a flying-coin layer that does not move, so its path is worked out once.
/// </summary>
public sealed class CoinFly : Behaviour
{
    /// <summary>The counter the coin flies to (its rectangle's centre).</summary>
    public RectTransform? target;

    public float travelTime = 0.68f;
    public float popTime = 0.2f;
    public float popScale = 1.45f;

    /// <summary>Sideways bulge of the path at its middle, in canvas units.</summary>
    public float arcHeight = 140f;

    public float startScale = 1f;
    public float arriveScale = 0.8f;

    private Vector2 from;
    private Vector2 to;
    private Vector2 bulge;
    private float elapsed;
    private bool flying;

    protected override void OnStart()
    {
        if (Transform is not RectTransform rect || target is not { SceneObject.IsDestroyed: false } counter)
        {
            return;
        }

        from = rect.AnchoredPosition;
        var centre = RectTransformUtility.LocalToScreen(counter, counter.Rect.Center);
        to = UiPlacement.AnchoredPositionAt(rect, centre);
        var path = to - from;
        float length = path.Length();
        bulge = length > 1e-3f ? new Vector2(-path.Y, path.X) / length * arcHeight : Vector2.Zero;
        flying = true;
        Place(rect, 0f);
    }

    protected override void OnUpdate()
    {
        if (!flying || Transform is not RectTransform rect)
        {
            return;
        }

        elapsed += Clock.DeltaTime;
        Place(rect, elapsed);
    }

    private void Place(RectTransform rect, float time)
    {
        float t = Math.Clamp(time / travelTime, 0f, 1f);
        float eased = t * t * (3f - (2f * t));
        rect.AnchoredPosition = Vector2.Lerp(from, to, eased) + (bulge * MathF.Sin(MathF.PI * eased));

        float scale;
        if (t < 1f)
        {
            scale = startScale + ((arriveScale - startScale) * eased);
        }
        else
        {
            // A pop on arrival, then it shrinks into the counter: gone when the pop ends.
            float pop = Math.Clamp((time - travelTime) / popTime, 0f, 1f);
            scale = pop < 0.5f
                ? arriveScale + ((popScale - arriveScale) * (pop * 2f))
                : popScale * (1f - ((pop - 0.5f) * 2f));
        }

        rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}
