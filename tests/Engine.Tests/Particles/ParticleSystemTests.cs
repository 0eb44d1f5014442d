/*
 * Tests particle systems by stepping a headless host and reading the live particles after known
 * numbers of frames. Create adds a system with its capacity and look already set; bursts come from
 * Emit and streams from Rate. The tests cover motion and fading against worked values, the fixed
 * pool that drops what does not fit, steady running without allocation, and listing in the render
 * registry. A frame lasts 0.02 s, which the expected values build on.
 */
using System.Numerics;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Particles;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Tests.Support;

namespace SlingStack.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_burst_flies_from_its_point_fades_and_ends_after_its_lifetime()
    {
        // Ranges with equal ends and a spread of 0 take the chance out, so positions, sizes and
        // colours can be worked out exactly.
        var system = Create(capacity: 32, new ParticleLook
        {
            Lifetime = new(0.5f, 0.5f),
            Speed = new(2f, 2f),
            Spread = 0f,
            Size = new(0.2f, 0.2f),
            EndSize = 3f,
        });
        system.Fade = new Gradient([new(Color.White, 0f), new(Color.White, 1f)], [new(1f, 0f), new(0f, 1f)]);
        host.Frame();

        system.Emit(10, new Vector3(1f, 2f, 3f));
        Assert.Equal(10, system.AliveCount);
        host.RunFrames(12);

        // Straight up at 2 units/s for 12 frames of 0.02 s, a little under half of the life.
        var p = system.Particles[0];
        Assert.Equal(new Vector3(1f, 2.48f, 3f), p.Position, new Vector3Comparer(1e-4f));
        // Twelve frames are 0.24 s of a 0.5 s life, a fraction of 0.48, so the fade from 1 to 0
        // leaves 0.52.
        Assert.Equal(0.52f, system.ColorOf(p).A, 3);
        // EndSize is a factor on the starting size: at 0.48 of the life it has grown from 1
        // towards 3 as far as 1.96, giving 0.392.
        Assert.Equal(0.2f * (1f + (2f * 0.48f)), system.SizeOf(p), 4);

        // 26 frames in all are 0.52 s, just past the lifetime.
        host.RunFrames(14);
        Assert.Equal(0, system.AliveCount);
        Assert.True(system.Particles.IsEmpty);
    }

    [Fact]
    public void A_full_pool_drops_what_does_not_fit_and_never_grows()
    {
        var system = Create(capacity: 8, new ParticleLook { Lifetime = new(1f, 1f) });
        host.Frame();

        system.Emit(5);
        // Three places are left of eight, so three of these six appear and three are counted as
        // dropped. The older particles are not replaced.
        system.Emit(6);

        Assert.Equal(8, system.AliveCount);
        Assert.Equal(8, system.PoolSize);
        Assert.Equal(3, system.Dropped);
        // The capacity is fixed once the system is in use, and changing it throws rather than
        // resizing the pool.
        Assert.Throws<InvalidOperationException>(() => system.Capacity = 16);
    }

    [Fact]
    public void A_steady_stream_keeps_a_bounded_crowd_in_its_pool_and_allocates_nothing_per_frame()
    {
        var system = Create(capacity: 64, new ParticleLook { Lifetime = new(0.2f, 0.6f), Speed = new(0.5f, 3f), Spread = 180f, Gravity = 9.8f, Drag = 1f, Spin = 4f });
        system.Rate = 100f;
        system.Fade = Gradient.Between(Color.White, Color.Clear);
        // Two seconds of warm-up, longer than the longest life, so the crowd is steady and
        // first-time allocations are over before counting starts.
        host.RunFrames(100);

        int most = 0;
        // The measured block runs whole host frames, so an allocation anywhere in the frame fails
        // the test, not just one in the particle code.
        long bytes = Allocations.By(() =>
        {
            for (int i = 0; i < 500; i++)
            {
                host.Frame();
                most = Math.Max(most, system.AliveCount);
            }
        });

        Assert.Equal(0, bytes);
        Assert.Equal(64, system.PoolSize);
        Assert.Equal(0, system.Dropped);

        // At 100 a second with lives of at most 0.6 s, no more than 60 live at once, and some do.
        Assert.InRange(most, 20, 60);
        system.Rate = 0f;
        // Longer than the longest life of 0.6 s, so the last particles emitted have ended too.
        host.RunSeconds(0.7f);
        Assert.Equal(0, system.AliveCount);
    }

    [Fact]
    public void A_system_is_listed_for_drawing_only_while_on_and_its_directions_stay_in_their_cone()
    {
        var system = Create(capacity: 200, new ParticleLook { Lifetime = new(5f, 5f), Speed = new(1f, 1f), Direction = Vector3.UnitX, Spread = 30f });
        var registry = RenderRegistry.Of(host.World);
        host.Frame();
        Assert.Contains(system, registry.ParticleSystems);

        system.Emit(200, Vector3.Zero);
        foreach (var p in system.Particles)
        {
            // Rounding can push the dot product slightly above 1, where Acos gives NaN; the clamp
            // prevents that. The speed is fixed at 1, so there is no zero vector to normalise.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX), -1f, 1f)) * 180f / MathF.PI;
            // Spread is measured from the axis, so 30 allows up to 30 degrees on either side. The
            // small excess covers rounding.
            Assert.InRange(angle, 0f, 30.01f);
        }

        system.Enabled = false;
        // No frame is run in between: disabling must take the system off the list at once.
        Assert.DoesNotContain(system, registry.ParticleSystems);
    }

    /// <summary>
    /// Sets the capacity in the callback given to AddComponent, before the system is used, because
    /// a later change throws.
    /// </summary>
    private ParticleSystem Create(int capacity, ParticleLook look) =>
        host.Scene.CreateObject("Particles").AddComponent<ParticleSystem>(p =>
        {
            p.Capacity = capacity;
            p.Look = look;
        });

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance has no matching hash, as near values could hash apart. One
        /// constant keeps the rule that equal values have equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
