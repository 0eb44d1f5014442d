using System.Numerics;
using SlingStack.Engine.Platform;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Particles;

/// <summary>
/// A fixed pool of particles that are emitted, move, fade and end, simulated in world space with the
/// scene's clock. The pool is made once at its capacity and never grows: an emission that finds it
/// full is dropped. Nothing is allocated per frame. A drawer reads <see cref="Particles"/>; the
/// headless host simulates them without drawing.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    [Setting]
    private int capacity = 128;

    [Setting]
    private ParticleLook look = new();

    [Setting]
    private Color[] colors = [Color.White];

    [Setting]
    private Gradient? fade;

    [Setting]
    private float rate;

    private Particle[]? pool;
    private int alive;
    private float rateCarry;

    /// <summary>Most particles alive at once; fixed once the pool exists.</summary>
    public int Capacity
    {
        get => capacity;
        set
        {
            if (pool is not null && value != capacity)
            {
                throw new InvalidOperationException("The pool already exists; its capacity is fixed");
            }

            capacity = Math.Max(1, value);
        }
    }

    public ParticleLook Look
    {
        get => look;
        set => look = value;
    }

    /// <summary>Birth colours, one drawn at random for each particle.</summary>
    public Color[] Colors
    {
        get => colors;
        set => colors = value is { Length: > 0 } ? value : [Color.White];
    }

    /// <summary>Multiplies the birth colour over life (time 0 at birth, 1 at the end); null keeps it.</summary>
    public Gradient? Fade
    {
        get => fade;
        set => fade = value;
    }

    /// <summary>Particles per second emitted at the object's position while on; 0 for bursts only.</summary>
    public float Rate
    {
        get => rate;
        set
        {
            rate = MathF.Max(0f, value);
            if (rate == 0f)
            {
                rateCarry = 0f;
            }
        }
    }

    public int AliveCount => alive;

    /// <summary>The live particles, packed at the front of the pool.</summary>
    public ReadOnlySpan<Particle> Particles => pool is null ? default : pool.AsSpan(0, alive);

    /// <summary>How many particles the pool holds room for; equal to <see cref="Capacity"/> once made, 0 before.</summary>
    public int PoolSize => pool?.Length ?? 0;

    /// <summary>Emissions dropped because the pool was full.</summary>
    public long Dropped { get; private set; }

    /// <summary>Emits <paramref name="count"/> particles at the object's position.</summary>
    public void Emit(int count) => Emit(count, Transform.Position);

    /// <summary>Emits <paramref name="count"/> particles at a world point.</summary>
    public void Emit(int count, Vector3 position)
    {
        var particles = EnsurePool();
        var random = World?.Random;
        var direction = look.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(look.Direction) : Vector3.UnitY;
        for (int i = 0; i < count; i++)
        {
            if (alive >= particles.Length)
            {
                Dropped += count - i;
                return;
            }

            ref var p = ref particles[alive++];
            var area = look.Area;
            p.Position = position + new Vector3(Draw(random, -area.X, area.X), Draw(random, -area.Y, area.Y), Draw(random, -area.Z, area.Z));
            p.Velocity = ConeDirection(direction, look.Spread, Draw(random, 0f, 1f), Draw(random, 0f, 1f)) * Draw(random, look.Speed.X, look.Speed.Y);
            p.Color = colors.Length == 1 || random is null ? colors[0] : colors[random.Range(0, colors.Length)];
            p.Size = Draw(random, look.Size.X, look.Size.Y);
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, Draw(random, look.Lifetime.X, look.Lifetime.Y));
            p.Rotation = Draw(random, 0f, MathF.Tau);
            p.Spin = Draw(random, -look.Spin, look.Spin);
        }
    }

    /// <summary>Ends every particle at once.</summary>
    public void Clear()
    {
        alive = 0;
        rateCarry = 0f;
    }

    /// <summary>A particle's colour now: its birth colour times the fade.</summary>
    public Color ColorOf(in Particle particle) =>
        fade is null ? particle.Color : particle.Color.Tint(fade.Evaluate(particle.LifeFraction));

    /// <summary>A particle's size now: from its birth size towards <see cref="ParticleLook.EndSize"/> times it.</summary>
    public float SizeOf(in Particle particle) => particle.Size * (1f + ((look.EndSize - 1f) * particle.LifeFraction));

    protected override void OnCreated() => EnsurePool();

    protected override void OnEnabled() => Registry?.Add(this);

    protected override void OnDisabled() => Registry?.Remove(this);

    protected override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        if (rate > 0f)
        {
            rateCarry += rate * dt;
            int due = (int)rateCarry;
            if (due > 0)
            {
                rateCarry -= due;
                Emit(due);
            }
        }

        Step(dt);
    }

    private void Step(float dt)
    {
        if (pool is null || alive == 0 || dt <= 0f)
        {
            return;
        }

        var gravity = new Vector3(0f, -look.Gravity * dt, 0f);
        float keep = MathF.Max(0f, 1f - (look.Drag * dt));
        int i = 0;
        while (i < alive)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle takes the ended one's place, so the live ones stay packed.
                pool[i] = pool[--alive];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    /// <summary>A draw from the world's generator; the middle of the range for a system outside a world.</summary>
    private static float Draw(GameRandom? random, float min, float max) => random is null ? (min + max) * 0.5f : random.Range(min, max);

    private Particle[] EnsurePool() => pool ??= new Particle[capacity];

    /// <summary>A unit vector at most <paramref name="spread"/> degrees from <paramref name="axis"/>, even over the cap's area.</summary>
    private static Vector3 ConeDirection(Vector3 axis, float spread, float u, float v)
    {
        float cosMax = MathF.Cos(Math.Clamp(spread, 0f, 180f) * MathF.PI / 180f);
        float cos = 1f - (u * (1f - cosMax));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        float angle = v * MathF.Tau;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, axis);
        return (axis * cos) + (((side * MathF.Cos(angle)) + (up * MathF.Sin(angle))) * sin);
    }

    private RenderRegistry? Registry => World is { } world ? RenderRegistry.Of(world) : null;
}
