/*
 * Tests three promises of the engine's host: when dropped files become visible, in which order
 * things are torn down, and that PNG pictures survive a round trip. The first two run a
 * HeadlessHost frame by frame and have small probe components or services write into a list, so
 * that one comparison checks both what happened and when. The picture test needs no host.
 */
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Tests.Hosting;

public sealed class FileDropAndServiceTests
{
    /// <summary>Writes the files dropped in each frame that had any.</summary>
    public sealed class DropProbe : Behaviour
    {
        public List<string> seen = new();

        protected override void OnUpdate()
        {
            var dropped = Input.DroppedFiles;
            if (dropped.Count > 0)
            {
                // Files of one frame are joined into one entry, so two files seen together read as
                // "a+b@2" and differ from two files seen in separate frames.
                seen.Add($"{string.Join("+", dropped)}@{Clock.FrameCount}");
            }
        }
    }

    [Fact]
    public void Dropped_files_are_seen_on_the_next_frame_only_in_the_order_dropped()
    {
        using var host = new HeadlessHost();
        var probe = host.World.CreateScene("Drops").CreateObject("Probe").AddComponent<DropProbe>();
        host.Frame();

        host.World.Input.QueueFileDrop("/pictures/a.png");
        host.World.Input.QueueFileDrop("/pictures/b.jpg");
        // Both drops belong to frame 2. Frame 3 is run to show that the list is empty again, since
        // a leftover would add an entry there.
        host.RunFrames(2);
        host.DropFile("/pictures/c.png");
        host.Frame();

        Assert.Equal(["/pictures/a.png+/pictures/b.jpg@2", "/pictures/c.png@4"], probe.seen);
    }

    [Fact]
    public void Services_the_world_owns_are_disposed_at_shutdown_after_the_components_last_registered_first()
    {
        var order = new List<string>();
        // Not in a using statement, because the shutdown is the act under test and the list is
        // read after it.
        var host = new HeadlessHost();
        host.World.CreateScene("Owned").CreateObject("Saver").AddComponent<Saver>(s => s.order = order);
        host.World.Services.SetOwned(new Closing("first", order));
        host.World.Services.SetOwned(new Closing("second", order));
        host.Frame();

        host.Dispose();

        // Components go first, so they can still reach the services while being destroyed.
        // Services then go in reverse order, so a later one may rely on an earlier one.
        Assert.Equal(["component destroyed", "second", "first"], order);
    }

    [Fact]
    public void A_picture_written_as_png_reads_back_texel_for_texel_and_its_size_is_known_before_decoding()
    {
        // Width and height differ, so a swap of the two would show in the size and in the texels.
        var picture = new Picture(3, 2);
        picture.SetPixel(0, 0, new Color(1f, 0f, 0f));
        picture.SetPixel(2, 1, new Color(0f, 0f, 1f, 0.5f));

        var png = PictureEncoder.EncodePng(picture);
        var back = PictureDecoder.Decode(png)!;

        Assert.Equal((3, 2), PictureDecoder.ReadSize(png));
        Assert.Equal(picture.Pixels, back.Pixels);
        // Bytes that are no image give null instead of an exception.
        Assert.Null(PictureDecoder.ReadSize("no image"u8.ToArray()));
    }

    public sealed class Saver : Behaviour
    {
        public List<string> order = new();

        protected override void OnDestroyed() => order.Add("component destroyed");
    }

    private sealed class Closing(string name, List<string> order) : IDisposable
    {
        public void Dispose() => order.Add(name);
    }
}
