using System.Numerics;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Tests.Shot;

/// <summary>
/// The maths both slings share, against values worked out by hand from the formulas (the working is in
/// each row's comment), never against the code's own replay: the simulated player and the opponent aim
/// with this code, so a fault in it would otherwise pass unseen.
/// </summary>
public sealed class SharedShotMathTests
{
    public static TheoryData<string, Func<float>, float, float> Cases => new()
    {
        // 3.26 × t^−0.301: ln 0.13 = −2.04022, × −0.301 = 0.61411, e^… = 1.84800, × 3.26
        { "drag factor at 0.13", () => ShotMath.DragScreenFactor(0.13f), 6.02450f, 1e-3f },
        // ln 0.01 = −4.60517, × −0.301 = 1.38616, e^… = 3.99945
        { "drag factor at 0.01", () => ShotMath.DragScreenFactor(0.01f), 13.03820f, 1e-3f },
        // ln 0.1 = −2.30259, × −0.301 = 0.69308, e^… = 1.99986
        { "drag factor at 0.1", () => ShotMath.DragScreenFactor(0.1f), 6.51955f, 1e-3f },

        // From 0 towards −1 at rest, s = 0.13, dt = 0.02: ω = 15.3846, x = 0.307692,
        // k = 1 / (1 + x + 0.48x² + 0.235x³) = 1 / 1.359982 = 0.735304, u = ω × 1 × dt = 0.307692;
        // position = −1 + (1 + u) k = −0.038449, velocity = (0 − ω u) k = −3.480729
        { "smoothing step: position", () => SmoothZ(0f, -1f, 0f, 0.13f).Position, -0.038449f, 1e-5f },
        { "smoothing step: velocity", () => SmoothZ(0f, -1f, 0f, 0.13f).Velocity, -3.480729f, 1e-4f },
        // s = 0.01: ω = 200, x = 4, k = 1 / 27.72 = 0.036075, u = 4; position = −1 + 5k = −0.819625
        { "smoothing step, tight: position", () => SmoothZ(0f, -1f, 0f, 0.01f).Position, -0.819625f, 1e-5f },
        // From −0.9 at −10 u/s: u = (−10 + 1.53846) × 0.02 = −0.169231, −1 + (0.1 + u) k = −1.050906 passes −1: put on it
        { "smoothing step past the target: position", () => SmoothZ(-0.9f, -1f, -10f, 0.13f).Position, -1f, 0f },
        { "smoothing step past the target: velocity", () => SmoothZ(-0.9f, -1f, -10f, 0.13f).Velocity, 0f, 0f },

        // Strength 200, damping 3, dt 0.02, pulled 3 back at rest: v = 0 + (600 − 0) × 0.02 = 12, under the cap
        { "spring step under the cap", () => Spring(new(0f, 0f, 0f), new(0f, 0f, -3f)).Z, 12f, 1e-5f },
        // Two frames on: v = 22.32, offset −2.3136: v += (462.72 − 66.96) × 0.02 = 30.2352, capped to 25
        { "spring step at the cap", () => Spring(new(0f, 0f, 22.32f), new(0f, 0f, -2.3136f)).Z, 25f, 1e-5f },
        // v = (15, 0, 20), offset (0, 0, −1): (14.1, 0, 22.8), |v| = 26.8076, × 25 / 26.8076 = (13.1489, 0, 21.2619)
        { "spring step capped on two axes: x", () => Spring(new(15f, 0f, 20f), new(0f, 0f, -1f)).X, 13.1489f, 1e-3f },
        { "spring step capped on two axes: z", () => Spring(new(15f, 0f, 20f), new(0f, 0f, -1f)).Z, 21.2619f, 1e-3f },

        // √(2 × 5 × 4) = 6.324555 towards a target 4 ahead; √(2 × 5 × 2) = 4.472136 back to one 2 behind
        { "assist velocity ahead", () => ShotMath.AssistVelocity(6f, 10f, 5f), 6.324555f, 1e-5f },
        { "assist velocity behind", () => ShotMath.AssistVelocity(12f, 10f, 5f), -4.472136f, 1e-5f },
        { "assist velocity on the target", () => ShotMath.AssistVelocity(10f, 10f, 5f), 0f, 0f },
        // √(2 × 2.6 × 0.5) = 1.612452
        { "assist velocity of an ice box", () => ShotMath.AssistVelocity(-3.5f, -3f, 2.6f), 1.612452f, 1e-5f },

        // 0.2 − 0.15 × clamp(d / 3): rest, half, full and beyond the longest pull
        { "band width at rest", () => ShotMath.BandWidth(0f, 3f), 0.2f, 1e-6f },
        { "band width at half pull", () => ShotMath.BandWidth(1.5f, 3f), 0.125f, 1e-6f },
        { "band width at full pull", () => ShotMath.BandWidth(3f, 3f), 0.05f, 1e-6f },
        { "band width beyond the longest pull", () => ShotMath.BandWidth(4.5f, 3f), 0.05f, 1e-6f },

        // Strength × (1.3p + 0.2) / 300 and 0.9p + 0.1: 200 × 1.5 / 300, 200 × 0.85 / 300, 120 × 0.2 / 300
        { "snap pitch at full pull", () => ShotMath.SnapPitch(200f, 1f), 1f, 1e-6f },
        { "snap pitch at half pull", () => ShotMath.SnapPitch(200f, 0.5f), 0.566667f, 1e-6f },
        { "snap pitch without pull", () => ShotMath.SnapPitch(120f, 0f), 0.08f, 1e-6f },
        { "snap volume at half pull", () => ShotMath.SnapVolume(0.5f), 0.55f, 1e-6f },
        { "snap volume without pull", () => ShotMath.SnapVolume(0f), 0.1f, 1e-6f },

        // Pulled 1, strength 200, damping 3, cap 25, h 0.02, stepped by hand: v = −4, −7.44, −10.0784,
        // −11.752224, −12.385441, −11.989829 while z = 0.92, 0.7712, 0.569632, 0.334588, 0.086879, −0.152918:
        // the sixth step passes the rest point
        { "launch speed of a pull of 1", () => Launch(1f, 0.02f), 11.989829f, 1e-3f },
        // 11.989829² / (2 × 5)
        { "travel of that launch", () => ShotMath.TravelDistance(11.989829f, 5f), 14.375600f, 1e-3f },
        { "travel without deceleration", () => ShotMath.TravelDistance(3f, 0f), float.MaxValue, 0f },
        // A bar at rest has nothing to launch: it is settled at the first step
        { "launch speed of no pull", () => Launch(0f, 0.02f), 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shared_maths_gives_the_values_worked_out_by_hand(string name, Func<float> compute, float expected, float tolerance)
    {
        float actual = compute();
        Assert.True(MathF.Abs(actual - expected) <= tolerance || actual == expected, $"{name}: {actual}, expected {expected}");
    }

    [Fact]
    public void The_aim_of_a_stiff_spring_on_a_tiny_step_still_reaches_the_launch()
    {
        // Strength 200 on steps of 0.0001 s: the pull of 1 passes its rest point after 1,193 steps, beyond a
        // count of 1,000. The pull that slides 8 units at deceleration 5 needs a launch of √80 = 8.944; an
        // undamped quarter swing gives p ω, damping 3 takes e^(−ζπ/2) = e^(−0.1061 × 1.5708) = 0.8464 of it,
        // so p ≈ 8.944 / (14.142 × 0.8464) = 0.747.
        float pull = ShotMath.EstimatePullForDistance(8f, 5f, 3f, 200f, 3f, 25f, 0.01f, 0.0001f);

        Assert.InRange(pull, 0.70f, 0.80f);
        Assert.InRange(Launch(1f, 0.0001f), 11f, 12.5f);
    }

    [Fact]
    public void A_distance_beyond_the_longest_pull_gives_a_pull_just_short_of_it()
    {
        float pull = ShotMath.EstimatePullForDistance(1000f, 5f, 3f, 200f, 3f, 25f, 0.01f, 0.02f);

        Assert.InRange(pull, 3f - 1e-5f, 3f - 1e-7f);
    }

    private static (float Position, float Velocity) SmoothZ(float current, float target, float velocity, float smoothTime)
    {
        var v = new Vector3(0f, 0f, velocity);
        var p = ShotMath.SmoothDamp(new Vector3(0f, 0f, current), new Vector3(0f, 0f, target), ref v, smoothTime, 0.02f);
        return (p.Z, v.Z);
    }

    private static Vector3 Spring(Vector3 velocity, Vector3 offset) => ShotMath.SpringVelocity(velocity, offset, 200f, 3f, 25f, 0.02f);

    private static float Launch(float pull, float step) =>
        ShotMath.SimulateLaunchSpeed(pull, 3f, 200f, 3f, 25f, 0.01f, step);
}
