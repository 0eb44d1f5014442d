using SlingStack.Backend.Client;
using SlingStack.Game.Play;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Tests.Online;

public sealed class AnalyticsUploadTests
{
    [Fact]
    public async Task Events_reach_the_server_once_each_with_their_own_time_even_when_an_answer_is_lost_and_offline_ones_follow_later()
    {
        await using var server = await BackendServer.StartAsync();
        var losing = new LosingAnswers(batchesToLose: 1);
        var network = new FixedReachability(true);
        using var http = new HttpClient(losing) { BaseAddress = server.Address };
        using var session = OnlineSession.Open(server, backend: host =>
            new OnlineBackend(new HttpGameBackend(http), network, host.DataFolder, server.Address));
        var uploader = GamePlatform.Uploader(session.Host.World);

        // The scene's own passes wait until the end, so the passes below are the only ones.
        var scenePasses = session.Host.Scene.FindComponent<Game.Shell.AnalyticsUpload>()!;
        scenePasses.SceneObject.SetActive(false);
        var analytics = (EventLogAnalytics)GamePlatform.Analytics(session.Host.World);
        Assert.True(session.WaitForLogin());

        // A won level writes its events to the log the real way.
        Assert.True(session.StartLevel(1));
        Assert.True(new SimulatedPlayer(session, PlayerProfile.Exact).PlayLevel() > 0);
        Assert.True(session.WaitForLog("Analytics: lv_done level=lv02"));
        analytics.WaitForWrites();
        var loggedAt = File.ReadAllLines(analytics.FilePath).Single(l => l.Contains("lv_done", StringComparison.Ordinal));

        // The first answer is lost: the server holds the batch, the game keeps its id and sends it again.
        Assert.Equal(0, await uploader.UploadAsync());
        var pending = uploader.LoadState();
        Assert.NotNull(pending.BatchId);
        Assert.Equal(0, pending.Offset);
        Assert.Equal(1, await server.Backend!.CountEventsAsync("lv_done"));
        Assert.Equal(1, await uploader.UploadAsync());
        Assert.Equal(2, losing.BatchesSent);
        Assert.Equal(1, await server.Backend.CountEventsAsync("lv_done"));
        Assert.Equal(new FileInfo(analytics.FilePath).Length, uploader.LoadState().Offset);
        Assert.Null(uploader.LoadState().BatchId);

        // Sent lines are not sent again.
        Assert.Equal(0, await uploader.UploadAsync());
        Assert.Equal(2, losing.BatchesSent);

        var recorded = Assert.Single(await server.Backend.GetEventsAsync("lv_done", 10));
        Assert.Contains(recorded.Time!.Value.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture), loggedAt, StringComparison.Ordinal);
        Assert.Equal("lv02", recorded.Parameters!["level"]);

        // Offline, the next level's events wait in the log; the scene's own passes send them once the network is back.
        network.IsReachable = false;
        Assert.True(session.Host.RunUntil(() => session.Level.buttonNext_PlayAgain!.SceneObject.ActiveInHierarchy, 600));
        session.Click(session.Level.buttonNext_PlayAgain!);
        Assert.True(session.WaitForNextShot());
        Assert.True(new SimulatedPlayer(session, PlayerProfile.Exact).PlayLevel() > 0);
        Assert.True(session.WaitForLog("Analytics: lv_done level=lv03"));
        Assert.Equal(0, await uploader.UploadAsync());
        Assert.Equal(1, await server.Backend.CountEventsAsync("lv_done"));

        network.IsReachable = true;
        scenePasses.interval = 0.5f;
        scenePasses.SceneObject.SetActive(true);
        Assert.True(session.WaitFor(() => server.Backend.CountEventsAsync("lv_done").GetAwaiter().GetResult() == 2, 3000));
        Assert.Equal(3, losing.BatchesSent);
    }
}
