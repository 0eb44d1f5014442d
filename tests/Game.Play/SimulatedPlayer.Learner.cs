using SlingStack.Game.Shot;

namespace SlingStack.Game.Play;

/// <summary>The learner's side of the simulated player: the pull from what it saw, the stop marker, the memory of its shots.</summary>
public sealed partial class SimulatedPlayer
{
    /// <summary>Where a newcomer's first pull lands on the display, before any shot has taught it anything.</summary>
    private const float FirstGuess = 400f;
    private const float FirstGuessSpread = 110f;

    /// <summary>How close to the hole the learner wants the stop marker before letting go, in lane units.</summary>
    private const float MarkerTolerance = 0.15f;

    private const int MaxMarkerFrames = 300;

    /// <summary>Counts the boxes met, so the learner knows which shots were at the box in hand.</summary>
    private int BoxNumber => (Session.Level.displayLevel * 16) + Session.Level.currentIndex;

    /// <summary>What this player has learnt of the sling; it carries over from level to level.</summary>
    public LearnerSense Sense { get; } = new();

    /// <summary>The bar travel for a learner's next shot at a hole at <paramref name="holeZ"/>.</summary>
    private float? LearnerPull(float holeZ)
    {
        var sling = Session.Sling;
        float guess = Math.Clamp(FirstGuess + (Gaussian() * FirstGuessSpread), 150f, 850f);
        float display = Math.Clamp(Sense.ChoosePull(BoxNumber, holeZ, guess), 20f, sling.maxForceDisplay);
        return display / sling.maxForceDisplay * sling.maxDistance;
    }

    /// <summary>
    /// With the marker on the lane, the learner eases the finger until the marker lies on the hole as it
    /// sees it (the fainter the marker, the less exactly), then holds still. A person moves in whole
    /// pixels and waits a moment to see where the marker settles.
    /// </summary>
    private void AimWithMarker(float holeZ)
    {
        var host = Session.Host;
        var aid = Session.StopMarker;
        float bias = Gaussian() * (0.05f + (0.3f * (1f - aid.visibility)));
        int steady = 0;
        for (int frame = 0; frame < MaxMarkerFrames && steady < 6; frame += 4)
        {
            host.RunFrames(3);
            if (aid.marker is not { ActiveSelf: true } marker)
            {
                continue;
            }

            float error = marker.Transform.Position.Z + bias - holeZ;
            if (MathF.Abs(error) < MarkerTolerance)
            {
                steady += 4;
                host.Frame();
                continue;
            }

            steady = 0;
            float pixels = MathF.Round(Math.Clamp(MathF.Abs(error) * 3f, 1f, 8f));

            // Too far: ease off (the finger goes up the screen); too short: pull on.
            var at = host.PointerPosition;
            host.MoveTo(at with { Y = at.Y + (error > 0f ? pixels : -pixels) });
        }
    }

    /// <summary>
    /// The learner keeps the pull the readout showed and where it saw the box stop: in the hole, run off
    /// the lane's end, or short or long of the hole by about what it was, judged by eye.
    /// </summary>
    private void RememberShot(ShotResult result, float holeZ)
    {
        var sling = Session.Sling;
        float reach;
        if (result == ShotResult.Hit)
        {
            reach = holeZ;
        }
        else if (LastFarthestZ >= SlingshotLinear3D.FarEndZ - 0.5f)
        {
            reach = SlingshotLinear3D.FarEndZ + 2f;
        }
        else if (!float.IsNaN(LastStopZ))
        {
            float miss = LastStopZ - holeZ;
            reach = holeZ + (miss * (1f + (Gaussian() * Profile.SightError))) + (Gaussian() * 0.05f);
        }
        else
        {
            return;
        }

        Sense.Saw(BoxNumber, sling.lastForceValue, reach);
    }
}
