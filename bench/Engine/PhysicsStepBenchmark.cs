using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Bench.Engine;

/// <summary>
/// One physics step of a lane-like scene: 200 static tiles and 50 dynamic boxes resting on them
/// (each across four tiles). Resting: the boxes have fallen asleep, the usual steady state.
/// OneMoving: as in a shot, game code moves a 51st, vertically locked box along the lane above the
/// others every step while they sleep.
/// AllAwake: sleeping is off, so Jitter2 solves all 50 boxes and 200 contacts every step.
/// Sliding: closer to play: four more boxes are shot down the gaps between the columns of resting
/// ones every 100 steps (2 s), slide over the tile seams, come to rest and fall asleep; the others sleep
/// unless a slider knocks them.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark : IDisposable
{
    private HeadlessHost host = null!;
    private const int SlideCycle = 100;

    private readonly List<SceneObject> sliders = new();
    private SceneObject mover = null!;
    private int step;

    public enum Load
    {
        Resting,
        OneMoving,
        AllAwake,
        Sliding,
    }

    [Params(Load.Resting, Load.OneMoving, Load.AllAwake, Load.Sliding)]
    public Load Scenario { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.World.Physics.AllowSleeping = Scenario != Load.AllAwake;
        var scene = host.Scene;
        for (int i = 0; i < 200; i++)
        {
            var tile = scene.CreateObject("tile" + i);
            tile.Transform.Position = new Vector3(i % 10, -0.25f, i / 10);
            tile.AddComponent<BoxCollider>(c => c.size = new Vector3(1f, 0.5f, 1f));
        }

        for (int i = 0; i < 50; i++)
        {
            var box = scene.CreateObject("box" + i);
            box.Transform.Position = new Vector3((i % 5 * 2) + 0.5f, 0.6f, (i / 5 * 2) + 0.5f);
            box.AddComponent<Body>();
            box.AddComponent<BoxCollider>(c => c.size = new Vector3(0.8f, 0.8f, 0.8f));
        }

        // The moving box slides above the others, along the lane, held up by its vertical lock.
        mover = scene.CreateObject("mover");
        mover.Transform.Position = new Vector3(4.5f, 1.5f, 0f);
        if (Scenario == Load.OneMoving)
        {
            mover.AddComponent<Body>(b => b.freezePositionY = true);
            mover.AddComponent<BoxCollider>(c => c.size = new Vector3(0.8f, 0.8f, 0.8f));
        }

        if (Scenario == Load.Sliding)
        {
            for (int i = 0; i < 4; i++)
            {
                var slider = scene.CreateObject("slider" + i);
                slider.Transform.Position = SliderStart(i);
                slider.AddComponent<Body>();
                slider.AddComponent<BoxCollider>(c => c.size = new Vector3(0.8f, 0.8f, 0.8f));
                sliders.Add(slider);
            }
        }

        // Let the boxes land and settle (and, when allowed, fall asleep).
        host.RunFrames(200);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Step()
    {
        if (Scenario == Load.OneMoving)
        {
            step = (step + 1) % 400;
            mover.Transform.Position = new Vector3(4.5f, 1.5f, step < 200 ? step * 0.1f : (400 - step) * 0.1f);
        }

        if (Scenario == Load.Sliding)
        {
            if (step == 0)
            {
                ShootSliders();
            }

            step = (step + 1) % SlideCycle;
        }

        host.World.Physics.FixedStep(0.02f);
    }

    private static Vector3 SliderStart(int i) => new((i * 2) + 1.5f, 0.41f, 0.5f);

    private void ShootSliders()
    {
        for (int i = 0; i < sliders.Count; i++)
        {
            var slider = sliders[i];
            slider.Transform.Position = SliderStart(i);
            slider.Transform.Rotation = Quaternion.Identity;
            var body = slider.GetComponent<Body>()!;
            body.AngularVelocity = Vector3.Zero;
            body.Velocity = new Vector3(0f, 0f, 3f + (0.5f * i));
        }
    }
}
