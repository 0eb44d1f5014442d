using SlingStack.Game.Shot;

namespace SlingStack.Game.Tests.Shot;

public sealed class ShotMathTests
{
    [Theory]
    // z, v, deceleration, dt, expected stop z
    [InlineData(0.3f, 0.04f, 5f, 0.02f, 0.3f)] // already below the stop threshold: no step at all
    [InlineData(0f, 1f, 10f, 0.1f, 0.1f)] // one step of 0.1, then the speed is 0
    [InlineData(0f, 2f, 10f, 0.1f, 0.3f)] // 2 → 1 → 0: steps of 0.2 and 0.1
    [InlineData(5f, -2f, 10f, 0.1f, 4.7f)] // sliding backwards keeps the sign
    [InlineData(1f, 10f, 0f, 0.02f, 1f)] // no deceleration: never stops, stays where it is
    [InlineData(1f, 10f, 5f, 0f, 1f)] // no time step: same
    public void Stop_prediction_replays_the_slide_and_always_terminates(float z, float v, float deceleration, float dt, float expected) =>
        Assert.Equal(expected, ShotMath.PredictStopZ(z, v, deceleration, dt, 0.05f), 4);

    [Fact]
    public void Stop_prediction_of_a_tiny_deceleration_ends_at_the_iteration_cap()
    {
        float z = ShotMath.PredictStopZ(0f, 1f, 1e-9f, 0.01f, 0.05f);

        Assert.InRange(z, 999f, 1001f); // 100 000 steps of 0.01 units
    }

    [Fact]
    public void Stop_prediction_matches_the_closed_form_at_sixty_frames()
    {
        // v² / 2a plus the half step that a frame-by-frame replay adds.
        float z = ShotMath.PredictStopZ(0.3f, 10f, 5f, 1f / 60f, 0.05f);

        Assert.InRange(z, 0.3f + 10f - 0.1f, 0.3f + 10f + 0.1f);
    }

    [Theory]
    [InlineData(3f, 1.5f, 1000, 500)]
    [InlineData(3f, 5f, 1000, 1000)] // pulled beyond the longest pull
    [InlineData(3f, -1f, 1000, 0)] // pushed forward of the rest point
    [InlineData(4f, 2f, 1, 0)] // 0.5 → 0
    [InlineData(4f, 2f, 3, 2)] // 1.5 → 2
    [InlineData(4f, 2f, 5, 2)] // 2.5 → 2
    [InlineData(4f, 2f, 7, 4)] // 3.5 → 4
    public void Pull_display_rounds_halves_to_even(float maxDistance, float pulledBack, int maxDisplay, int expected) =>
        Assert.Equal(expected, ShotMath.PullDisplay(0f, -pulledBack, maxDistance, maxDisplay));

    [Theory]
    [InlineData(358f, true)]
    [InlineData(357.9f, false)]
    [InlineData(2f, true)]
    [InlineData(2.1f, false)]
    [InlineData(88f, true)] // 90 within 2°
    [InlineData(271f, true)] // −90 seen as 270
    [InlineData(45f, false)]
    public void A_yaw_fits_a_snap_angle_within_two_degrees_across_the_wrap(float yaw, bool valid) =>
        Assert.Equal(valid, ShotMath.IsValidYaw(yaw, [0f, 90f, 180f, -90f]));

    [Fact]
    public void No_snap_angles_never_fit() => Assert.False(ShotMath.IsValidYaw(0f, []));
}
