using System.Numerics;
using SlingStack.Engine.Platform;
using SlingStack.Game.Content;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Play;

/// <summary>
/// Plays the real play scene as a person would: turns the box to an angle that fits its hole with
/// the rotate buttons, presses in the drag area, pulls down until the bar moves, works out the pull
/// for the distance to the hole by replaying the sling's spring and slide (a learner: from the shots
/// it has seen, and with the stop marker where it shows), moves the finger there with a human error
/// on the pull, holds still and lets go.
/// </summary>
public sealed partial class SimulatedPlayer(PlaySession session, PlayerProfile profile, int seed = 1)
{
    private const int MaxFramesToBar = 240;
    private readonly GameRandom random = new(seed);

    public PlaySession Session { get; } = session;

    public PlayerProfile Profile { get; } = profile;

    /// <summary>Shots taken since the player was made.</summary>
    public int Shots { get; private set; }

    /// <summary>Plays until the level ends; answers the shots it took, or -1 if the level did not end within the limit.</summary>
    public int PlayLevel(int maxShots = 60)
    {
        int start = Shots;
        while (!Session.Level.isLevelCompleted)
        {
            if (Shots - start >= maxShots || !Session.WaitForNextShot())
            {
                return -1;
            }

            if (Session.Level.isLevelCompleted)
            {
                break;
            }

            if (Shoot() == ShotResult.NotTaken)
            {
                return -1;
            }
        }

        return Shots - start;
    }

    /// <summary>Called after every frame that a shot runs, from the release to the frame that decides it.</summary>
    public Action? WhileShotRuns { get; set; }

    /// <summary>When the last launched box came to rest (scene time), or NaN.</summary>
    public float LastStopTime { get; private set; } = float.NaN;

    /// <summary>Where the last launched box came to rest (or was put back), or NaN.</summary>
    public float LastStopZ { get; private set; } = float.NaN;

    /// <summary>The farthest z the last launched box reached.</summary>
    public float LastFarthestZ { get; private set; } = float.NegativeInfinity;

    /// <summary>When the last shot was decided: the hit, the miss or the shot's end without a reset (scene time).</summary>
    public float LastOutcomeTime { get; private set; } = float.NaN;

    /// <summary>
    /// One whole shot at the current box, from turning it (unless <paramref name="turn"/> is false) to
    /// the frame that decides it: the hit, the miss, or the end of a shot that needs no reset.
    /// </summary>
    public ShotResult Shoot(float aimOffset = float.NaN, bool turn = true)
    {
        var host = Session.Host;
        if (!Session.WaitForNextShot() || Session.Model is not { } model)
        {
            return ShotResult.NotTaken;
        }

        if (turn)
        {
            TurnToFit(model);
        }

        float aim = float.IsNaN(aimOffset) ? Gaussian() * Profile.AimError : aimOffset;
        float? pull = Profile.Learns ? LearnerPull(model.targetZ + aim) : PullFor(model, model.targetZ + aim);
        if (pull is null)
        {
            return ShotResult.NotTaken;
        }

        int boxesBefore = Session.Level.currentIndex;
        Shots++;
        Pause(Profile.LookSeconds);
        host.Press(Session.DragStart);
        if (!PullUntilAttached())
        {
            host.Release();
            return ShotResult.NotTaken;
        }

        float wanted = Math.Clamp(pull.Value + (Gaussian() * Profile.PullError), 0.01f, Session.Sling.maxDistance);
        var finger = FingerFor(wanted);
        if (Profile.Learns)
        {
            // A hand on a mouse stops on whole pixels.
            finger = new Vector2(MathF.Round(finger.X), MathF.Round(finger.Y));
        }

        if (Profile.PixelError > 0f)
        {
            finger.Y += Gaussian() * Profile.PixelError;
        }

        host.MoveTo(finger, 12);
        if (Profile.Learns && Session.StopMarker.visibility > 0f)
        {
            AimWithMarker(model.targetZ + aim);
        }

        if (Profile.Tremor > 0f)
        {
            Shake(finger);
        }
        else
        {
            host.RunUntil(() => MathF.Abs(Session.Box.Transform.Position.Z - Session.Sling.dragPos.Z) < 1e-4f, 90);
            Pause(Profile.HoldSeconds);
        }

        host.Release();
        var result = FollowShot(boxesBefore);
        if (Profile.Learns)
        {
            RememberShot(result, model.targetZ);
        }

        return result;
    }

    /// <summary>Holds the finger around <paramref name="finger"/> for the hold time, shaking a little every frame.</summary>
    private void Shake(Vector2 finger)
    {
        var host = Session.Host;
        int frames = Math.Max(1, (int)MathF.Ceiling(Profile.HoldSeconds / host.Options.FrameDelta));
        for (int i = 0; i < frames; i++)
        {
            host.MoveTo(finger with { Y = finger.Y + (Gaussian() * Profile.Tremor) });
        }
    }

    /// <summary>Runs frames until the shot is decided, noting when the box stopped and when the shot ended.</summary>
    private ShotResult FollowShot(int boxesBefore)
    {
        var host = Session.Host;
        var sling = Session.Sling;
        LastStopTime = float.NaN;
        LastStopZ = float.NaN;
        LastFarthestZ = float.NegativeInfinity;
        bool launched = false;
        for (int frame = 0; frame < 3000; frame++)
        {
            launched |= sling.isLaunched;
            if (launched)
            {
                LastFarthestZ = MathF.Max(LastFarthestZ, Session.Box.Transform.Position.Z);
            }

            if (launched && !sling.isLaunched && float.IsNaN(LastStopTime))
            {
                LastStopTime = host.Time;
                LastStopZ = Session.Box.Transform.Position.Z;
            }

            if (Session.Level.currentIndex != boxesBefore || Session.Level.isLevelCompleted)
            {
                LastOutcomeTime = host.Time;
                return ShotResult.Hit;
            }

            if (Session.BoxManager.isResetting || (launched && !sling.isLaunched && !sling.boxRunning && !sling.boxFalling))
            {
                LastOutcomeTime = host.Time;
                return ShotResult.Miss;
            }

            if (!launched && !sling.isSpringing && !sling.isLaunched && frame > 5)
            {
                // The release launched nothing.
                LastOutcomeTime = host.Time;
                return ShotResult.Miss;
            }

            host.Frame();
            WhileShotRuns?.Invoke();
        }

        return ShotResult.NotTaken;
    }

    /// <summary>A person's pause; the game runs on (the opponent keeps shooting in a duel).</summary>
    private void Pause(float seconds)
    {
        if (seconds > 0f)
        {
            Session.Host.RunSeconds(seconds);
        }
    }

    /// <summary>Presses the rotate button that reaches a fitting angle in fewer turns.</summary>
    private void TurnToFit(BoxProperty model)
    {
        for (int turns = 0; turns < 3 && !Fits(model, model.Transform.Yaw); turns++)
        {
            bool right = Fits(model, Session.Rotate.SnapToClosest(model.Transform.Yaw + 90f));
            var button = right || Session.Rotate.preAngle is null ? Session.Rotate.nextAngle : Session.Rotate.preAngle;
            if (button is null)
            {
                return;
            }

            Session.Click(button);
            Session.Host.RunUntil(() => !Session.Rotate.isAnimating, 60);
        }
    }

    private static bool Fits(BoxProperty model, float yaw) => ShotMath.IsValidYaw(yaw, model.gocSnap);

    /// <summary>Moves the finger down a few pixels a frame until the box has caught the bar.</summary>
    private bool PullUntilAttached()
    {
        var host = Session.Host;
        var at = Session.DragStart;
        float step = host.Options.ScreenHeight / 240f;
        for (int i = 0; i < MaxFramesToBar && !Session.Sling.wasAttachedWhileDragging; i++)
        {
            at.Y -= step;
            host.MoveTo(at);
        }

        return Session.Sling.wasAttachedWhileDragging;
    }

    /// <summary>The pointer height at which the drag holds the bar <paramref name="pull"/> units back.</summary>
    private Vector2 FingerFor(float pull)
    {
        var sling = Session.Sling;
        var press = sling.mouseDownPos;
        float a = -pull - sling.barOffset.Z;
        float factor = ShotMath.DragScreenFactor(sling.tocDoKeo);
        float y = press.Y + ((a - (sling.dragStartBoxZ - sling.barStartPos.Z)) * Session.Host.Options.ScreenHeight / factor);
        return new Vector2(press.X, y);
    }

    /// <summary>The pull whose replayed shot stops at <paramref name="stopZ"/>, by bisection, or null when the box has no deceleration.</summary>
    private float? PullFor(BoxProperty model, float stopZ)
    {
        float deceleration = model.deceleration;
        if (!(deceleration > 0f))
        {
            return null;
        }

        float lo = 0f;
        float hi = Session.Sling.maxDistance;
        for (int i = 0; i < 24; i++)
        {
            float mid = (lo + hi) / 2f;
            if (ReplayStop(mid, model) < stopZ)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return (lo + hi) / 2f;
    }

    /// <summary>Where an unassisted shot with this pull stops: the sling's spring from the pulled bar, then the slide.</summary>
    private float ReplayStop(float pull, BoxProperty model)
    {
        var sling = Session.Sling;
        float dt = Session.Host.Options.FrameDelta;
        float strength = 40f * model.deceleration;
        var rest = sling.barStartPos;
        var bar = rest - new Vector3(0f, 0f, pull);
        var velocity = Vector3.Zero;

        // The box sits at the bar's front, one box-length ahead of where the bar is.
        float boxAhead = BoxAheadOfBar(model);
        for (int i = 0; i < 1000; i++)
        {
            velocity = ShotMath.SpringVelocity(velocity, bar - rest, strength, sling.springDamping, sling.maxBarSpeed, dt);
            bar += velocity * dt;
            if (ShotMath.MovesAwayFromRest(velocity, bar, rest))
            {
                float boxZ = bar.Z + boxAhead;
                float v = velocity.Z;
                boxZ += v * dt;
                v = ShotMath.Decelerate(v, model.deceleration * dt);
                return ShotMath.PredictStopZ(boxZ, v, model.deceleration, dt, sling.stopThreshold);
            }
        }

        return float.NegativeInfinity;
    }

    /// <summary>The box root's offset ahead of the bar when they touch; the sling measures it at the contact.</summary>
    private float BoxAheadOfBar(BoxProperty model)
    {
        if (Session.Sling.wasAttachedWhileDragging)
        {
            return -Session.Sling.barOffset.Z;
        }

        var rootCollider = Session.Box.GetComponent<Engine.Physics.BoxCollider>();
        float halfDepth = rootCollider is null ? 0.5f : (rootCollider.size.Z / 2f) - rootCollider.center.Z;
        var barCollider = Session.Sling.bar?.GetComponent<Engine.Physics.BoxCollider>();
        float barHalf = barCollider is null ? 0.1f : barCollider.size.Z / 2f;
        return halfDepth + barHalf;
    }

    private float Gaussian()
    {
        // Box-Muller from the player's own generator, so a seed gives the same hand.
        float u1 = MathF.Max(random.Value, 1e-7f);
        float u2 = random.Value;
        return MathF.Sqrt(-2f * MathF.Log(u1)) * MathF.Cos(2f * MathF.PI * u2);
    }
}
