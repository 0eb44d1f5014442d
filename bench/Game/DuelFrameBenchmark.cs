using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Logging;
using SlingStack.Game.Campaign;
using SlingStack.Game.Core;
using SlingStack.Game.Duel;
using SlingStack.Game.Play;
using SlingStack.Game.Shot;

namespace SlingStack.Bench.Game;

/// <summary>
/// One headless frame of the real play scene in a duel while both boxes slide down their lanes, and the
/// physics step of that scene alone. Each side has landed its first box, so both stacks stand in their
/// holes; a slide is put back to its launch state before it can slow to a stop, so every measured frame
/// has both boxes moving.
/// </summary>
[MemoryDiagnoser]
public class DuelFrameBenchmark : IDisposable
{
    private PlaySession session = null!;
    private SlingshotLinear3D sling = null!;
    private SlingshotLinear3DNPC opponent = null!;
    private Slide player;
    private Slide rival;

    [GlobalSetup]
    public void Setup()
    {
        Log.Configure(null, console: false);
        // The third duel: a level of three boxes, the first turned across its hole; coins for its fee.
        session = new PlaySession(new HeadlessHostOptions { Seed = 7 }, setUp: world =>
        {
            world.Preferences.SetInt(LevelManager.PvpWinKey, 2);
            world.Preferences.SetInt(SlingStack.Game.Economy.CoinManager.PREF_COIN, PVPManager.FullFee);
        });
        if (!session.StartDuel())
        {
            throw new InvalidOperationException("the duel did not bring a box to the sling");
        }

        sling = session.Sling;
        opponent = session.OpponentSling;
        var hand = new SimulatedPlayer(session, PlayerProfile.Exact, seed: 3);
        while (session.Level.currentIndex == 0)
        {
            if (hand.Shoot() == ShotResult.NotTaken)
            {
                throw new InvalidOperationException("the player's first box was not shot");
            }
        }

        if (!session.Host.RunUntil(() => session.Opponent.currentIndex >= 1, 60_000))
        {
            throw new InvalidOperationException("the opponent did not land its first box");
        }

        // The opponent's next launch, then the player's, caught a few frames into each slide.
        if (!session.Host.RunUntil(() => opponent.isLaunched, 20_000))
        {
            throw new InvalidOperationException("the opponent did not shoot its second box");
        }

        session.Host.RunFrames(3);
        rival = new Slide(session.OpponentBoxManager.Transform.Position, opponent.boxVelocity);
        LaunchPlayer();
        session.Host.RunFrames(5);
        player = new Slide(session.Box.Transform.Position, sling.boxVelocity);
        for (int i = 0; i < 200; i++)
        {
            DuelFrame();
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        session?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true)]
    public void DuelFrame()
    {
        KeepSliding();
        session.Host.Frame();
    }

    /// <summary>The physics step alone, with both boxes moved along their lanes as the slings move them.</summary>
    [Benchmark]
    public void DuelPhysicsStep()
    {
        KeepSliding();
        var step = session.Host.Options.FrameDelta;
        var box = session.Box.Transform;
        box.Position += new Vector3(0f, 0f, sling.boxVelocity.Z * step);
        var rivalBox = session.OpponentBoxManager.Transform;
        rivalBox.Position += new Vector3(0f, 0f, opponent.boxVelocity.Z * step);
        session.Host.World.Physics.FixedStep(step);
    }

    private void KeepSliding()
    {
        // Put back before a slide slows to a stop or crosses into the other half, so no frame scores, misses or logs.
        if (!sling.isLaunched || sling.boxVelocity.Length() < player.Velocity.Length() * 0.5f || session.Box.Transform.Position.Z > PlayLayout.DuelMiddleZ - 2f)
        {
            session.Box.Transform.Position = player.Position;
            sling.boxVelocity = player.Velocity;
            sling.isLaunched = true;
            sling.boxRunning = true;
            sling.moveTime = 0f;
            sling.hasTriggeredBeforeStop = false;
        }

        if (!opponent.isLaunched || opponent.boxVelocity.Length() < rival.Velocity.Length() * 0.5f || session.OpponentBoxManager.Transform.Position.Z < PlayLayout.DuelMiddleZ + 2f)
        {
            session.OpponentBoxManager.Transform.Position = rival.Position;
            opponent.boxVelocity = rival.Velocity;
            opponent.isLaunched = true;
            opponent.boxRunningNPC = true;
            opponent.moveTime = 0f;
            opponent.hasTriggeredBeforeStop = false;
        }
    }

    /// <summary>Turns the player's box to fit, pulls it most of the way back and lets go; returns once it runs.</summary>
    private void LaunchPlayer()
    {
        var host = session.Host;
        if (!host.RunUntil(() => session.ReadyToShoot, 600))
        {
            throw new InvalidOperationException("the player's second box did not come to the sling");
        }

        var at = session.DragStart;
        host.Press(at);
        float step = host.Options.ScreenHeight / 240f;
        for (int i = 0; i < 240 && !sling.wasAttachedWhileDragging; i++)
        {
            at.Y -= step;
            host.MoveTo(at);
        }

        host.MoveTo(at with { Y = at.Y - (host.Options.ScreenHeight * 0.12f) }, 12);
        host.RunFrames(20);
        host.Release();
        if (!host.RunUntil(() => sling.isLaunched && sling.releasedAtCenter, 300))
        {
            throw new InvalidOperationException("the player's box did not leave the sling");
        }
    }

    private readonly record struct Slide(Vector3 Position, Vector3 Velocity);
}
