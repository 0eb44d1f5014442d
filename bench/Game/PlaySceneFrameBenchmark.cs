using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlingStack.Engine.Logging;
using SlingStack.Game.Effects;
using SlingStack.Game.Play;
using SlingStack.Game.Shot;

namespace SlingStack.Bench.Game;

/// <summary>
/// One headless frame of the real play scene: the home screen at rest, the first level while a box slides
/// down the lane (put back to its launch state before it can end, so every measured frame slides), also with
/// every effect's particles moving, and the first level while the bar is held pulled, when the stop marker
/// replays the release every frame. Beside them, the sling's own stop prediction on the live slide and the
/// marker's forecast on the held bar.
/// </summary>
[MemoryDiagnoser]
public class PlaySceneFrameBenchmark : IDisposable
{
    private PlaySession? home;
    private PlaySession? pull;
    private PlaySession play = null!;
    private SlingshotLinear3D sling = null!;
    private Vector3 launchPosition;
    private Vector3 launchVelocity;
    private float restoreBelowSpeed;
    private float restoreBeyondZ;

    private ShotEffects effects = null!;

    private bool IsSliding => sling.isLaunched && sling.boxRunning;

    // One session per process: a session resets the game's class-level values, which another session would share.
    [GlobalSetup(Target = nameof(HomeScreenFrame))]
    public void SetupHome()
    {
        Log.Configure(null, console: false);
        home = new PlaySession();
        home.Host.RunFrames(60);
    }

    [GlobalSetup(Targets = [nameof(PullingFrame), nameof(ReleaseForecast)])]
    public void SetupPull()
    {
        Log.Configure(null, console: false);
        pull = new PlaySession();
        if (!pull.StartCampaign())
        {
            throw new InvalidOperationException("the first level did not bring a box to the sling");
        }

        var host = pull.Host;
        host.Press(pull.DragStart);
        host.MoveTo(pull.DragStart with { Y = pull.DragStart.Y - (host.Options.ScreenHeight * 0.2f) }, 20);
        host.RunFrames(60);
        if (!pull.StopMarker.marker!.ActiveSelf)
        {
            throw new InvalidOperationException("the stop marker does not show while the bar is held");
        }
    }

    [GlobalSetup(Targets = [nameof(SlidingFrame), nameof(SlidingFrameWithEffects), nameof(PredictStopZ_Accurate)])]
    public void SetupSlide()
    {
        Log.Configure(null, console: false);
        play = new PlaySession();
        if (!play.StartCampaign())
        {
            throw new InvalidOperationException("the first level did not bring a box to the sling");
        }

        sling = play.Sling;
        effects = play.Host.Scene.FindComponent<ShotEffects>() ?? throw new InvalidOperationException("no effects in the play scene");
        Launch();

        // Start the loop a few frames down the lane, clear of the bar's trigger.
        play.Host.RunFrames(5);
        launchPosition = play.Box.Transform.Position;
        launchVelocity = sling.boxVelocity;

        // Put the slide back well before it slows to a stop or runs into the lane's end, so no frame scores, misses or logs.
        restoreBelowSpeed = MathF.Max(launchVelocity.Length() * 0.3f, sling.stopThreshold * 4f);
        restoreBeyondZ = sling.targetZ;
        for (int i = 0; i < 200; i++)
        {
            SlidingFrame();
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        home?.Dispose();
        pull?.Dispose();
        play?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true)]
    public void HomeScreenFrame() => home!.Host.Frame();

    [Benchmark]
    public void SlidingFrame()
    {
        if (!IsSliding || sling.boxVelocity.Length() < restoreBelowSpeed || play.Box.Transform.Position.Z > restoreBeyondZ)
        {
            RestoreSlide();
        }

        play.Host.Frame();
    }

    /// <summary>
    /// A sliding frame while every effect runs at once: the slide's dust, and a landing burst and the
    /// level's confetti emitted again whenever they have faded, so their particles always move.
    /// </summary>
    [Benchmark]
    public void SlidingFrameWithEffects()
    {
        if (effects.confetti!.AliveCount == 0)
        {
            effects.confetti.Emit(effects.confettiCount, new Vector3(0f, 4f, 6f));
        }

        if (effects.sparks!.AliveCount == 0)
        {
            effects.sparks.Emit(effects.sparkCount, new Vector3(0f, -0.25f, 10f));
            effects.burst!.Emit(effects.burstCount, new Vector3(0f, -0.25f, 10f));
        }

        SlidingFrame();
    }

    /// <summary>A frame of the first level with the bar held pulled: the drag, and the stop marker's forecast.</summary>
    [Benchmark]
    public void PullingFrame() => pull!.Host.Frame();

    /// <summary>The stop marker's forecast of a release now, on the held bar.</summary>
    [Benchmark]
    public bool ReleaseForecast() => pull!.Sling.TryPredictReleaseStop(out _);

    /// <summary>The launch's stop prediction on the live sling mid-slide, as the sling calls it.</summary>
    [Benchmark]
    public float PredictStopZ_Accurate() => sling.PredictStopZ_Accurate();

    /// <summary>Drags the box onto the bar, pulls it most of the way back and lets go; returns once the box runs.</summary>
    private void Launch()
    {
        var host = play.Host;
        var at = play.DragStart;
        host.Press(at);
        float step = host.Options.ScreenHeight / 240f;
        for (int i = 0; i < 240 && !sling.wasAttachedWhileDragging; i++)
        {
            at.Y -= step;
            host.MoveTo(at);
        }

        host.MoveTo(at with { Y = at.Y - (host.Options.ScreenHeight * 0.2f) }, 12);
        host.RunFrames(30);
        host.Release();
        if (!host.RunUntil(() => IsSliding && sling.releasedAtCenter, 300))
        {
            throw new InvalidOperationException("the box did not leave the sling");
        }
    }

    private void RestoreSlide()
    {
        play.Box.Transform.Position = launchPosition;
        sling.boxVelocity = launchVelocity;
        sling.isLaunched = true;
        sling.boxRunning = true;
        sling.moveTime = 0f;
        sling.hasTriggeredBeforeStop = false;
    }
}
