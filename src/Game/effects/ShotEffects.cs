using System.Numerics;
using SlingStack.Engine.Particles;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Campaign;
using SlingStack.Game.Duel;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Effects;

/// <summary>
/// The small rewards for the eye around one lane's shot, made from what the shot's own parts show:
/// a burst where a new copy lands in its hole, dust behind a sliding box, a flash when a shot ends
/// without a new copy, and confetti when a won level ends. It only watches, so the
/// shot and the level flow run the same with it or without it.
/// </summary>
public sealed class ShotEffects : Behaviour
{
    public SlingshotLinear3D? _sling;
    public BoxManager? _boxManager;
    public LevelManager? _levelManager;
    public SceneObject? clonesParent;
    public ParticleSystem? burst;
    public ParticleSystem? sparks;
    public ParticleSystem? dust;
    public ParticleSystem? confetti;
    public ScreenFlash? missFlash;

    /// <summary>Dust per second at full speed, and the speed below which none rises.</summary>
    public float dustRate = 70f;
    public float dustMinSpeed = 0.6f;
    public int burstCount = 30;
    public int sparkCount = 60;
    public int confettiCount = 160;

    /// <summary>Height of the lane's top, where puffs and dust start.</summary>
    public float laneTop;

    private int lastCopies;
    private bool wasResetting;
    private bool wasDone;
    private float dustCarry;

    protected override void OnStart()
    {
        lastCopies = CopyCount();
        wasResetting = _boxManager?.isResetting ?? false;
        wasDone = _levelManager is { isLevelCompleted: true };
    }

    protected override void OnUpdate()
    {
        bool landed = WatchLandings();
        WatchMisses(landed);
        WatchDust();
        WatchLevelEnd();
    }

    /// <summary>A new copy under the stack is a box that dropped into its hole.</summary>
    private bool WatchLandings()
    {
        int copies = CopyCount();
        bool landed = copies > lastCopies && clonesParent is not null;
        if (landed)
        {
            var copy = clonesParent!.Transform.GetChild(copies - 1);
            var at = copy.Position with { Y = laneTop + 0.05f };
            burst?.Emit(burstCount, at);
            sparks?.Emit(sparkCount, at);
        }

        lastCopies = copies;
        return landed;
    }

    /// <summary>A shot that goes into its reset without leaving a copy missed.</summary>
    private void WatchMisses(bool landed)
    {
        bool resetting = _boxManager?.isResetting ?? false;
        if (resetting && !wasResetting && !landed)
        {
            missFlash?.Flash();
        }

        wasResetting = resetting;
    }

    private void WatchDust()
    {
        if (dust is null || _sling is not { isLaunched: true, boxRunning: true } sling || sling.box is null)
        {
            dustCarry = 0f;
            return;
        }

        float speed = MathF.Abs(sling.boxVelocity.Z);
        if (speed < dustMinSpeed)
        {
            return;
        }

        dustCarry += dustRate * Math.Clamp(speed / 10f, 0.2f, 1f) * Clock.DeltaTime;
        int due = (int)dustCarry;
        if (due == 0)
        {
            return;
        }

        dustCarry -= due;
        var bounds = Footprint(sling.box);
        for (int i = 0; i < due; i++)
        {
            // Alternately off the box's two rear corners, at the lane.
            float side = (i & 1) == 0 ? bounds.Min.X : bounds.Max.X;
            dust.Emit(1, new Vector3(side, laneTop + 0.03f, bounds.Min.Z));
        }
    }

    /// <summary>Confetti as a won level ends, over the lane before the result panel opens (a lost duel gets none).</summary>
    private void WatchLevelEnd()
    {
        bool done = _levelManager is { isLevelCompleted: true };
        if (done && !wasDone && EnvSetMode.lose0win1 && confetti is not null && Camera.MainOf(this) is { } camera)
        {
            // A sheet across the upper half of the picture, as wide as the window shows, falling through it.
            const float distance = 7f;
            float halfHeight = distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            float halfWidth = halfHeight * camera.Aspect;
            var t = camera.Transform;
            var centre = t.Position + (t.Forward * distance) + (t.Up * halfHeight * 0.4f);
            for (int i = 0; i < confettiCount; i++)
            {
                float across = ((i % 16) / 15f) - 0.5f;
                confetti.Emit(1, centre + (t.Right * across * 1.8f * halfWidth));
            }
        }

        wasDone = done;
    }

    private int CopyCount() => clonesParent is null ? 0 : clonesParent.Transform.ChildCount;

    /// <summary>The box's drawn outline, or a unit box at its root without a model.</summary>
    private static Bounds Footprint(SceneObject box)
    {
        var renderer = box.GetComponentInChildren<MeshRenderer>();
        return renderer is null ? new Bounds(box.Transform.Position, Vector3.One) : renderer.Bounds;
    }
}
