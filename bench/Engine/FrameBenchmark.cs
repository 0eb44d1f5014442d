/*
 * Builds a scene of spinning objects and running routines once, then times single calls of the
 * host's Frame. Setup creates the objects, starts the routines on one shared RoutineRunner and
 * runs ten frames, so first-frame work stays out of the results. The host is kept between calls,
 * so each measured frame carries on from the one before.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Scenes;

namespace SlingStack.Bench.Engine;

/// <summary>One headless frame of a busy scene: 2,000 updating objects and 50 running routines.</summary>
[MemoryDiagnoser]
public class FrameBenchmark : IDisposable
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var scene = host.Scene;
        for (int i = 0; i < 2000; i++)
        {
            // Every tenth object is a root and the next nine hang under it, which makes 200 roots
            // with nine children each.
            var parent = i % 10 == 0 ? null : scene.GetRoot(scene.RootCount - 1).Transform;
            var obj = scene.CreateObject("spinner", parent);
            obj.AddComponent<Spinner>();
        }

        var runners = scene.CreateObject("runners").AddComponent<RoutineRunner>();
        for (int i = 0; i < 50; i++)
        {
            // Half of the 50 routines resume every frame and half spend most frames waiting.
            runners.StartRoutine(i % 2 == 0 ? RoutineRunner.EveryFrame() : RoutineRunner.Waiting());
        }

        host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Frame() => host.Frame();

    public sealed class Spinner : Behaviour
    {
        public float speed = 30f;

        protected override void OnUpdate()
        {
            // Scaling by the frame time keeps the speed in degrees a second: 30 over a 0.02 s
            // frame turns 0.6 degrees.
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Clock.DeltaTime * Angles.DegreesToRadians);
        }
    }

    public sealed class RoutineRunner : Behaviour
    {
        public static IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
            }
        }

        public static IEnumerator Waiting()
        {
            // One wait object is yielded again and again, so the loop itself allocates none.
            var wait = SlingStack.Engine.Routines.Wait.Seconds(0.1f);
            while (true)
            {
                yield return wait;
            }
        }
    }
}
