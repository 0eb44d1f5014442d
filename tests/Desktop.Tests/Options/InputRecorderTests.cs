/*
 * Records twelve frames of pointer, key, text, wheel and gamepad input from one headless host,
 * then plays the file into a second host and compares what the game could read in each frame. It
 * runs once with a fixed frame length held in the file's header and once with uneven lengths
 * stored frame by frame. Look takes the snapshot after a frame on both sides. The recorder has to
 * be disposed before the file is read, and input has to be queued or fed before its frame runs.
 */
using System.Numerics;
using SlingStack.Desktop.Scripting;
using SlingStack.Desktop.Tests.Support;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Input;

namespace SlingStack.Desktop.Tests.Options;

/// <summary>A recording played back gives the game the same input, frame by frame, as the run it was made in.</summary>
public sealed class InputRecorderTests : IDisposable
{
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    /// <summary>What the game read from the input in one frame.</summary>
    private readonly record struct Seen(bool Down, bool Held, bool Up, Vector2 Position, float Scroll, string Typed, bool Space, bool Enter, bool PadA, float Stick, float Time);

    [Theory]
    [InlineData(0.02f, false)]
    [InlineData(0.02f, true)]
    public void Every_frame_of_a_recording_replays_as_it_was_seen(float delta, bool realTime)
    {
        var path = scratch.File("session.txt");
        // Taken in turn by frame number modulo five, so the twelve frames go through the list
        // twice and then use the first two again.
        var frames = new[] { 0.02f, 0.031f, 0.017f, 0.2f, 0.016666668f };
        var recorded = new List<Seen>();
        using (var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = delta, ScreenHeight = 960 }))
        {
            // A null length asks for frame lengths to be stored one by one, which HasFrames
            // confirms below. Declared after the host, the recorder is disposed before it.
            using var recorder = new InputRecorder(path, seed: 7, realTime ? null : delta, host.World.Clock);
            var input = host.World.Input;
            input.Recorder = recorder;
            int frame = 0;
            void Step(Action? queue = null)
            {
                queue?.Invoke();
                float d = realTime ? frames[frame % frames.Length] : delta;
                // The recorder must learn the length before the frame runs, and it must be the
                // same d, or the replay's clock drifts from the recorded one.
                recorder.NextDelta = d;
                host.World.Frame(d);
                recorded.Add(Look(host));
                frame++;
            }

            // A press, a held still pointer at a point that is no whole pixel, a move, a release in the
            // same frame as a press, keys, text with a trailing space, a wheel and a gamepad.
            Step(() => input.QueuePointerDown(new Vector2(100.25f, 700.1f)));
            // The player glides a held pointer towards its next move, so these idle frames show
            // that a recording keeps it still until the move really came.
            Step();
            Step();
            Step(() => input.QueuePointerMove(new Vector2(100.25f, 512.3333f)));
            Step();
            Step(() => input.QueuePointerUp(new Vector2(101f, 500f)));
            // Both edges fall into one frame, and the replay must show them together and not
            // spread over two.
            Step(() =>
            {
                input.QueuePointerDown(new Vector2(40f, 40f));
                input.QueuePointerUp(new Vector2(44f, 41f));
            });
            Step(() =>
            {
                input.QueueKeyDown(Key.Space);
                input.QueueChar('a');
                input.QueueChar(' ');
                input.QueueScroll(-1.5f);
            });
            Step(() => input.QueueKeyUp(Key.Space));
            Step(() =>
            {
                input.QueuePadButtonDown(GamepadButton.A);
                input.QueuePadAxis(GamepadAxis.LeftY, 0.7f);
                input.QueueKeyDown(Key.Enter);
            });
            Step(() => input.QueuePadButtonUp(GamepadButton.A));
            Step();
            input.Recorder = null;
        }

        var script = InputScript.Parse(File.ReadAllText(path), out var error);
        Assert.Null(error);
        Assert.Equal(7, script.Seed);
        Assert.Equal(realTime ? null : delta, script.FixedDelta);
        Assert.Equal(realTime, script.HasFrames);

        var replayed = new List<Seen>();
        // The height must equal the recording host's, because script positions are flipped against
        // it.
        using (var host = new HeadlessHost(new HeadlessHostOptions { ScreenHeight = 960 }))
        {
            var player = new InputScriptPlayer(script);
            for (int i = 0; i < recorded.Count; i++)
            {
                // A stored frame length wins over the header's. If both are missing, NaN spoils
                // the clock time and the comparison fails.
                float d = player.NextFrameDelta() ?? script.FixedDelta ?? float.NaN;
                // Takes the time at which the coming frame will end, so events falling within that
                // frame are queued before it runs.
                player.Feed(host.World.Input, host.World.Clock.UnscaledTimeAsDouble + d);
                host.World.Frame(d);
                replayed.Add(Look(host));
            }
        }

        // Compares all members exactly, floats and clock time included, so no rounding in the file
        // is tolerated.
        Assert.Equal(recorded, replayed);
        // Two runs that both saw nothing would also be equal; these lines prove that the input
        // reached the game.
        Assert.Contains(recorded, s => s.Typed == "a " && s.Space);
        Assert.Contains(recorded, s => s.PadA && s.Stick == 0.7f);
    }

    private static Seen Look(HeadlessHost host)
    {
        var input = host.World.Input;
        return new Seen(
            input.PointerDown,
            input.PointerHeld,
            input.PointerUp,
            input.PointerPosition,
            input.ScrollDelta,
            input.TypedChars.ToString(),
            input.KeyHeld(Key.Space),
            input.KeyHeld(Key.Enter),
            input.PadHeld(GamepadButton.A),
            input.PadAxis(GamepadAxis.LeftY),
            host.World.Clock.Time);
    }
}
