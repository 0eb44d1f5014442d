/*
 * Checks the timing and bookkeeping of SpawnStar, which adds copies of a template to a panel one
 * by one. Spawn starts a routine held in spawnRoutine, and the stars made so far collect in
 * spawnedList. The tests step the host's clock and read both, with spawnRoutine null once nothing
 * is left to come.
 */
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Campaign;
using SlingStack.Game.Scenes;

namespace SlingStack.Game.Tests.Campaign;

public sealed class SpawnStarTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly SceneObject panel;
    private readonly SpawnStar stars;

    public SpawnStarTests()
    {
        GameStatics.Reset();
        host = new HeadlessHost();
        panel = host.Scene.CreateObject("stars");
        var template = new SceneObject("star");
        stars = host.Scene.CreateObject("spawner").AddComponent<SpawnStar>(s =>
        {
            s.objCha = panel;
            s.startOn = template;
        });
        host.Frame();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Five_stars_appear_from_0_1_s_after_the_call_one_every_0_2_s()
    {
        stars.Spawn(5);
        var appearedAtFrame = new List<int>();
        for (int frame = 1; frame <= 60; frame++)
        {
            host.Frame();
            // Notes the frame for each star new since the last look; a loop, so two stars in one
            // frame would both be recorded.
            while (appearedAtFrame.Count < stars.spawnedList.Count)
            {
                appearedAtFrame.Add(frame);
            }
        }

        // 0.02 s a frame: 0.1 s is frame 5, 0.9 s frame 45.
        Assert.Equal([5, 15, 25, 35, 45], appearedAtFrame);
        Assert.Equal(5, panel.Transform.ChildCount);
        Assert.Null(stars.spawnRoutine);
    }

    [Fact]
    public void A_second_call_replaces_the_running_one_and_keeps_its_stars()
    {
        stars.Spawn(5);
        // Stars are due at 0.1 and 0.3 s, so two are out. The second call adds its own two to make
        // 4; had the first run on, there would be 7.
        host.RunSeconds(0.35f);
        Assert.Equal(2, stars.spawnedList.Count);

        stars.Spawn(2);
        host.RunSeconds(2f);

        Assert.Equal(4, stars.spawnedList.Count);
    }

    [Fact]
    public void Clearing_destroys_the_stars_and_stops_the_ones_still_to_come()
    {
        stars.Spawn(5);
        host.RunSeconds(0.35f);

        stars.ClearStar();
        // Well past 0.9 s, when the fifth star would have come.
        host.RunSeconds(2f);

        Assert.Empty(stars.spawnedList);
        Assert.Equal(0, panel.Transform.ChildCount);
        Assert.Null(stars.spawnRoutine);
    }
}
