using System.Diagnostics;
using Raylib_cs;
using SlingStack.Desktop.Crash;
using SlingStack.Desktop.Extensions;
using SlingStack.Desktop.Options;
using SlingStack.Desktop.Rendering;
using SlingStack.Desktop.Scripting;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Platform;
using SlingStack.Engine.Runtime;

namespace SlingStack.Desktop.Window;

/// <summary>
/// The window and its loop: measures real time (or a fixed delta), feeds input, runs the engine frame,
/// the frame pumps, then draws the scene and the overlay drawers, takes screenshots and quits on time.
/// What the world holds is the app's (the game or a demo); the loop never calls into it.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Run makes the window's drawing resources when the window opens and frees them before it closes")]
public sealed class WindowHost
{
    /// <summary>Exit code of a run that ended in an exception out of the frame (its report is in the logs folder).</summary>
    public const int CrashExitCode = 3;

    private const string Title = "SlingStack";

    private readonly string logFolder;
    private readonly int seed;
    private readonly IWindowApp app;
    private readonly Task<World> setUp;
    private World? world;
    private TextureCache? textures;
    private SceneRenderer? renderer;
    private QualityTarget? sceneTarget;
    private SceneWarmup? sceneWarmup;

    public WindowHost(DesktopOptions options, IWindowApp app)
    {
        Options = options ?? throw new ArgumentNullException(nameof(options));
        this.app = app ?? throw new ArgumentNullException(nameof(app));
        var dataFolder = DataFolder.Resolve(options.DataDir);
        logFolder = Path.Combine(dataFolder, "logs");
        seed = options.Seed ?? Environment.TickCount;

        // The log, a previous crash's notice and the world's stores are set up on a worker while Run opens the
        // window, which on a software renderer takes a few tenths of a second of the main thread alone.
        setUp = Task.Run(() => SetUp(dataFolder));

        // A worker's exception ends the process before any catch here: it leaves a report too.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception)
            {
                ReportCrash(exception);
                Log.CloseAndFlush();
            }
        };
    }

    public DesktopOptions Options { get; }

    /// <summary>The game's world, once the worker has set it up (the first use waits for it).</summary>
    public World World => world ??= setUp.GetAwaiter().GetResult();

    /// <summary>Drawn after the 3D scene each frame, in order (window pixels, origin top-left).</summary>
    public List<IOverlayDrawer> OverlayDrawers { get; } = new();

    /// <summary>Run after each engine frame, in order.</summary>
    public List<IFramePump> FramePumps { get; } = new();

    /// <summary>Devices opened for the run (the sound device), released last-added first before the window closes.</summary>
    public List<IDisposable> ClosingResources { get; } = new();

    /// <summary>The textures of every picture drawn, the scene's and the UI's; made when the window opens.</summary>
    internal TextureCache Textures => textures ?? throw new InvalidOperationException("The window is not open");

    /// <summary>Makes a scene's drawing ready in the caches the loop draws from, before the scene exists; made when the window opens.</summary>
    internal SceneWarmup SceneWarmup => sceneWarmup ?? throw new InvalidOperationException("The window is not open");

    /// <summary>Opens the window, runs until it is closed or the time is up, and answers the exit code.</summary>
    public int Run()
    {
        // The font's letters are rasterised on a worker while the window and the sound device open.
        UI.FontAtlas.Prefetch(Options.FontFile);
        app.Prepare();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampled back buffer: a software renderer pays for every sample of the whole window, UI and all;
        // the presets that smooth edges do it in the scene's own picture (QualityTarget).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Options.Window.Width, Options.Window.Height, Title);
        _ = World;
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (is there a display?)");
            return 1;
        }

        try
        {
            Raylib.SetWindowMinSize(160, 160);

            // Escape belongs to the game (it goes back), not to raylib's quit.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(Options.TargetFps);
            textures = new TextureCache();
            renderer = new SceneRenderer(textures);
            sceneTarget = new QualityTarget();
            sceneWarmup = new SceneWarmup(renderer, sceneTarget, textures);
            HostExtensions.Install(this, World, Options);
            if (!app.Start(this))
            {
                return DesktopCommand.BadArguments;
            }

            Loop(renderer, sceneTarget);
            return 0;
        }
        catch (Exception exception)
        {
            // The engine survives what components throw; this is what escaped the frame itself.
            ReportCrash(exception);
            return CrashExitCode;
        }
        finally
        {
            // Closing the window quits the game: every component hears it and saves before the writes are awaited.
            HostLifecycle.Shutdown(World);
            for (int i = ClosingResources.Count - 1; i >= 0; i--)
            {
                ClosingResources[i].Dispose();
            }

            sceneWarmup?.Dispose();
            sceneTarget?.Dispose();
            renderer?.Dispose();
            textures?.Dispose();
            Raylib.CloseWindow();
            Log.CloseAndFlush();
        }
    }

    private World SetUp(string dataFolder)
    {
        Log.Configure(logFolder);
        CrashReport.AnnouncePrevious(logFolder);
        var created = HostLifecycle.CreateWorld(dataFolder, seed);
        created.Input.SetScreenSize(Options.Window.Width, Options.Window.Height);
        Log.Info($"Data folder: {dataFolder}; seed {seed}");
        return created;
    }

    private void ReportCrash(Exception exception)
    {
        var path = CrashReport.Write(logFolder, exception, app.Version, seed);
        Log.Error($"The game crashed ({exception.GetType().Name}: {exception.Message}); report written to {path ?? "(nowhere)"}");
    }

    private void Loop(SceneRenderer sceneRenderer, QualityTarget target)
    {
        var input = new WindowInput { ReadPointer = Options.InputScript is null };
        var script = Options.InputScript is { } s ? new InputScriptPlayer(s) { Resize = ResizeWindow } : null;
        using var recorder = StartRecording();
        var screenshots = new ScreenshotQueue(Options.Screenshots);
        var meter = new FrameRateMeter();
        var clock = World.Clock;
        long last = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose())
        {
            long now = Stopwatch.GetTimestamp();

            // A recording made in real time says how long each of its frames was.
            float delta = script?.NextFrameDelta() ?? Options.FixedDelta ?? (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;

            World.Input.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Feed(World.Input);
            script?.Feed(World.Input, clock.UnscaledTimeAsDouble + Math.Min(delta, clock.MaximumDeltaTime));
            if (recorder is not null)
            {
                recorder.NextDelta = delta;
            }

            World.Frame(delta);
            for (int i = 0; i < FramePumps.Count; i++)
            {
                FramePumps[i].Pump(World);
            }

            Raylib.BeginDrawing();
            target.Draw(World, sceneRenderer);
            int width = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();
            for (int i = 0; i < OverlayDrawers.Count; i++)
            {
                OverlayDrawers[i].Draw(World, width, height);
            }

            screenshots.Capture(clock.UnscaledTimeAsDouble);
            Raylib.EndDrawing();
            meter.CountFrame();

            if (Options.QuitAfter is { } quitAfter && clock.UnscaledTimeAsDouble >= quitAfter - 1e-6)
            {
                break;
            }
        }

        Log.Info(meter.Summary());
        app.Closing(this);

        World.Input.Recorder = null;
    }

    /// <summary>A script's resize: the window gets the size, and the frame being fed sees it at once, as it saw it when recorded.</summary>
    private void ResizeWindow(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        World.Input.SetScreenSize(width, height);
    }

    /// <summary>The recorder of <c>--record-input</c>, hooked into the world's input; null without the option or when the file cannot be made.</summary>
    private InputRecorder? StartRecording()
    {
        if (Options.RecordInput is not { } path)
        {
            return null;
        }

        try
        {
            var recorder = new InputRecorder(path, seed, Options.FixedDelta, World.Clock);
            World.Input.Recorder = recorder;
            Log.Info($"Recording input to {path}");
            return recorder;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot record input to {path}: {ex.Message}");
            return null;
        }
    }
}
