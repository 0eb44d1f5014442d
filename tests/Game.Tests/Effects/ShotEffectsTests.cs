/*
 * Checks the particle and flash effects around a shot by playing the real scene headlessly and
 * reading the particle systems. A test starts a level, lets a simulated player shoot, then runs
 * frames and compares live particle counts and positions with the values set on the effects
 * component. The session is a field, so xUnit gives a test its own scene and disposes it
 * afterwards. A level has to be started before a shot, and a frame is run after the outcome before
 * the burst, flash or confetti is read.
 */
using SlingStack.Engine.Particles;
using SlingStack.Engine.Rendering;
using SlingStack.Game.Core;
using SlingStack.Game.Effects;
using SlingStack.Game.Play;

namespace SlingStack.Game.Tests.Effects;

/// <summary>The effects around the shot, seen in the real play scene's particle systems while a simulated player plays.</summary>
public sealed class ShotEffectsTests : IDisposable
{
    private readonly PlaySession session = new();

    public void Dispose() => session.Dispose();

    private ShotEffects Effects => session.Host.Scene.FindComponent<ShotEffects>()!;

    [Fact]
    public void A_box_that_drops_into_its_hole_bursts_over_that_hole_and_the_burst_ends()
    {
        Assert.True(session.StartLevel(2));
        var effects = Effects;
        // Read before the shot, while the box that carries this target is still the one in play.
        float target = session.Model!.targetZ;
        Assert.Equal(ShotResult.Hit, new SimulatedPlayer(session, PlayerProfile.Exact).Shoot());
        session.Host.Frame();

        // Equality with the configured count shows that the burst came out whole and just once: a
        // second burst would raise the number, a full pool would lower it.
        Assert.Equal(effects.sparkCount, effects.sparks!.AliveCount);
        Assert.Equal(effects.burstCount, effects.burst!.AliveCount);
        foreach (var p in effects.sparks.Particles)
        {
            // World positions within 1.5 units of the hole show that the sparks start at the
            // target and not at the sling.
            Assert.InRange(p.Position.Z, target - 1.5f, target + 1.5f);
            Assert.InRange(p.Position.X, -1.5f, 1.5f);
        }

        Assert.False(effects.missFlash!.IsFlashing);
        // One second outlasts both bursts, so particles still alive here would mean a looping or
        // overlong effect.
        session.Host.RunSeconds(1f);
        Assert.Equal(0, effects.sparks.AliveCount);
        Assert.Equal(0, effects.burst.AliveCount);
    }

    [Fact]
    public void A_box_that_stops_short_flashes_the_screen_once_and_bursts_nothing()
    {
        Assert.True(session.StartLevel(2));
        var effects = Effects;
        // The offset aims three units short of the target, which is far enough for the box to rest
        // off its hole.
        Assert.Equal(ShotResult.Miss, new SimulatedPlayer(session, PlayerProfile.Exact).Shoot(aimOffset: -3f));
        session.Host.Frame();

        Assert.True(effects.missFlash!.IsFlashing);
        Assert.True(effects.missFlash.image!.color.A > 0f);
        Assert.Equal(0, effects.sparks!.AliveCount);
        session.Host.RunSeconds(0.5f);
        Assert.False(effects.missFlash.IsFlashing);
        // A finished flash switches its image object off as well, so no transparent full-screen
        // image stays active.
        Assert.False(effects.missFlash.image.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Dust_rises_behind_the_sliding_box_at_the_lane()
    {
        Assert.True(session.StartLevel(2));
        var effects = Effects;
        var player = new SimulatedPlayer(session, PlayerProfile.Exact);
        // Holds the peak count, because the dust fades again and a single reading after the shot
        // could find none.
        int most = 0;
        player.WhileShotRuns = () =>
        {
            var dust = effects.dust!;
            most = Math.Max(most, dust.AliveCount);
            float boxZ = session.Box.Transform.Position.Z;
            foreach (var p in dust.Particles)
            {
                // The box moves towards larger z, so dust behind it has a smaller z. The half unit
                // of slack lets dust start under the box itself.
                Assert.True(p.Position.Z < boxZ + 0.5f, $"dust at z {p.Position.Z} ahead of the box at {boxZ}");
                Assert.InRange(p.Position.Y, PlayLayout.LaneTop - 0.1f, PlayLayout.LaneTop + 1f);
            }
        };

        Assert.Equal(ShotResult.Hit, player.Shoot());
        Assert.True(most >= 10, $"only {most} dust particles along the slide");
    }

    [Fact]
    public void A_won_level_rains_confetti_in_front_of_the_camera_that_falls_and_ends()
    {
        Assert.True(session.StartLevel(1));
        var effects = Effects;
        var confetti = effects.confetti!;
        Assert.Equal(ShotResult.Hit, new SimulatedPlayer(session, PlayerProfile.Exact).Shoot());
        // The only box of the level has landed, yet confetti waits for the level's completion and
        // not for the hit.
        Assert.Equal(0, confetti.AliveCount);
        Assert.True(session.Host.RunUntil(() => session.Level.isLevelCompleted, 200));
        session.Host.Frame();

        Assert.Equal(effects.confettiCount, confetti.AliveCount);
        var camera = Camera.MainOf(effects)!;
        int seen = 0;
        foreach (var p in confetti.Particles)
        {
            var screen = camera.WorldToScreenPoint(p.Position);
            // A piece counts as seen when it lies in front of the camera (positive z) and its
            // pixel position falls inside the picture, borders included.
            seen += screen.Z > 0f && screen.X >= 0f && screen.X <= camera.PixelWidth && screen.Y >= 0f && screen.Y <= camera.PixelHeight ? 1 : 0;
        }

        // A fifth of the pieces may start outside the picture: of 100 pieces, 81 in view would
        // pass and 80 would not.
        Assert.True(seen > confetti.AliveCount * 0.8f, $"{seen} of {confetti.AliveCount} pieces are in view");
        float startY = Average(confetti);
        session.Host.RunSeconds(1f);
        // Comparing average heights tolerates single pieces that drift upwards, as long as the
        // cloud as a whole sinks by more than half a unit.
        Assert.True(Average(confetti) < startY - 0.5f, "the confetti falls");
        session.Host.RunSeconds(3f);
        Assert.Equal(0, confetti.AliveCount);
    }

    [Fact]
    public void Through_a_whole_level_no_pool_grows_or_drops_a_particle_and_every_particle_ends()
    {
        Assert.True(session.StartLevel(10));
        var systems = new List<ParticleSystem>();
        Effects.SceneObject.GetComponentsInChildren(systems);
        // Pins the number of systems, so that the pool checks below can't pass on an empty or
        // partial list.
        Assert.Equal(4, systems.Count);
        var player = new SimulatedPlayer(session, PlayerProfile.Careful, seed: 4);
        void Check()
        {
            foreach (var system in systems)
            {
                // A pool larger than its capacity would mean it grew during play, and a dropped
                // particle would mean it was too small.
                Assert.Equal(system.Capacity, system.PoolSize);
                Assert.Equal(0, system.Dropped);
            }
        }

        player.WhileShotRuns = Check;
        Assert.True(player.PlayLevel() > 0);
        session.Host.RunSeconds(4f);
        // Repeated after the level, since the confetti only starts once the last shot is over and
        // the callback no longer runs.
        Check();
        Assert.All(systems, s => Assert.Equal(0, s.AliveCount));
    }

    private static float Average(ParticleSystem system)
    {
        float sum = 0f;
        foreach (var p in system.Particles)
        {
            sum += p.Position.Y;
        }

        // With no live particles the result is 0, which avoids a division by zero.
        return system.AliveCount == 0 ? 0f : sum / system.AliveCount;
    }
}
