/*
 * Tests that a HeadlessHost can stand in for a player: scripted pointer and key input must reach
 * components in the same frames as real input would, and runs with one seed must repeat.
 * PointerProbe writes an entry with the frame number for each thing it sees, so a test can compare
 * a whole gesture at once. Frame 1 is run before input is given, which is why the expected entries
 * begin at frame 2.
 */
using System.Numerics;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Input;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Tests.Hosting;

public sealed class HeadlessInputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own host with frames
    /// counted from the start.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Writes what the pointer did in each frame it did something.</summary>
    public sealed class PointerProbe : Behaviour
    {
        public List<string> seen = new();

        protected override void OnUpdate()
        {
            var input = Input;
            if (input.PointerDown)
            {
                seen.Add($"down {input.PointerPosition.Y}@{Clock.FrameCount}");
            }

            // The frame of the press is left out, so a press gives one entry and held entries
            // start a frame later.
            if (input.PointerHeld && !input.PointerDown)
            {
                seen.Add($"held {input.PointerPosition.Y}@{Clock.FrameCount}");
            }

            if (input.PointerUp)
            {
                seen.Add($"up {input.PointerPosition.Y}@{Clock.FrameCount}");
            }

            if (input.KeyPressed(Key.Space))
            {
                seen.Add($"space@{Clock.FrameCount}");
            }
        }
    }

    [Fact]
    public void A_scripted_drag_gives_one_down_held_frames_and_one_up()
    {
        var probe = host.Scene.CreateObject("probe").AddComponent<PointerProbe>();
        host.Frame();
        // Two steps from 500 to 300 give 400 and then 300. The release takes a frame of its own at
        // the last position, so the key tap lands in frame 6. Both helpers run the frames they
        // need, as no Frame call follows.
        host.Drag(new Vector2(270, 500), new Vector2(270, 300), frames: 2);
        host.TapKey(Key.Space);

        Assert.Equal(new[] { "down 500@2", "held 400@3", "held 300@4", "up 300@5", "space@6" }, probe.seen);
        Assert.Equal(540, host.World.Input.ScreenWidth);
        Assert.Equal(960, host.World.Input.ScreenHeight);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_seen_as_a_press_then_a_release()
    {
        var probe = host.Scene.CreateObject("probe").AddComponent<PointerProbe>();
        host.Frame();
        host.World.Input.QueuePointerDown(new Vector2(10, 20));
        // Both events wait for the same frame, yet the release must be put off to the next one. If
        // they were merged, a quick tap could be missed by components.
        host.World.Input.QueuePointerUp(new Vector2(10, 20));
        // The third frame shows that neither event is reported again.
        host.RunFrames(3);

        Assert.Equal(new[] { "down 20@2", "up 20@3" }, probe.seen);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_a_temporary_data_folder_is_removed()
    {
        string folder;
        float[] first = new float[3];
        // The block ends before the checks, so this host is disposed and its folder should be gone
        // by then. The path is read inside, while the host is alive.
        using (var a = new HeadlessHost(new HeadlessHostOptions { Seed = 7 }))
        {
            folder = a.DataFolder;
            for (int i = 0; i < first.Length; i++)
            {
                first[i] = a.World.Random.Value;
            }

            // Puts real content in the folder, so removal is tested on a folder in use and the
            // second host would see the key if the data were shared.
            a.World.Preferences.SetInt("k", 1);
            a.World.Preferences.Save();
        }

        using var b = new HeadlessHost(new HeadlessHostOptions { Seed = 7 });
        Assert.Equal(first, new[] { b.World.Random.Value, b.World.Random.Value, b.World.Random.Value });
        Assert.False(Directory.Exists(folder));
        Assert.False(b.World.Preferences.HasKey("k"));
    }
}
