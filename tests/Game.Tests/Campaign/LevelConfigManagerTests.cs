/*
 * Checks where the level tables come from: the built-in resources first, then a download that
 * replaces them, and fallback values when a table or row is missing. Each test creates a headless
 * host, swaps in a resource or web service where it needs to, and only then adds the manager,
 * which loads the built-in tables straight away. Downloads finish in the background, so the tests
 * run the host until the expected log lines appear. The tables are static, which is why NewHost
 * resets the game's statics first.
 */
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Logging;
using SlingStack.Game.Campaign;
using SlingStack.Game.Platform;
using SlingStack.Game.Scenes;
using SlingStack.Game.Tests.Shell;

namespace SlingStack.Game.Tests.Campaign;

public class LevelConfigManagerTests
{
    /// <summary>
    /// Holds level 1 alone, with values that can be told from the fallback, so the tests can see
    /// both that it was used and that other levels have gone.
    /// </summary>
    private const string OnlineTable = "level,ar,ar_add\n1,0.9,0.8\n";

    [Fact]
    public void The_built_in_tables_are_usable_the_moment_the_manager_exists()
    {
        using var host = NewHost();
        var manager = AddManager(host);

        // The shipped curve: every campaign level of the authored list and far beyond has a row,
        // and the assist window narrows from the first level on.
        int rows = LevelConfigManager.levelDict!.Count;
        Assert.All(Enumerable.Range(1, 100), level => Assert.True(LevelConfigManager.levelDict!.ContainsKey(level)));
        Assert.True(manager.GetLevel(1).ar > manager.GetLevel(20).ar && manager.GetLevel(20).ar > 0f);
        Assert.True(manager.GetLevelNPC(0).ar > 0f && LevelConfigManager.levelDictNPC!.ContainsKey(20));
        var log = host.LogCapture;
        Assert.True(log.Contains("Level Loaded: " + rows));
        Assert.True(log.Contains("Load Level từ Resources (instant)"));
        Assert.True(log.Contains("Level 2 Loaded: 21"));
        Assert.True(log.Contains("Load Level 2 từ Resources (instant)"));
        Assert.False(log.Contains("Không có level", LogLevel.Error));
        Assert.Equal(Path.Combine(host.DataFolder, "level_config.csv"), manager.localPath);
        Assert.Equal(Path.Combine(host.DataFolder, "level_config_npc.csv"), manager.localPathNPC);
    }

    [Fact]
    public void Without_tables_lookups_fall_back_to_the_remote_values()
    {
        using var host = NewHost();
        // Must come before the manager is added, because the built-in tables are read while it is
        // being created.
        host.World.Services.Set<IResourceFolder>(new LevelConfigNoResources());
        var manager = AddManager(host);
        var log = host.LogCapture;
        Assert.True(log.Contains("Không có level_config.csv trong Resources!", LogLevel.Error));
        Assert.True(log.Contains("Không có level_config_npc.csv trong Resources!", LogLevel.Error));

        // A missing row is not an error for the caller: the lookup logs it and returns a row with
        // the requested level and the fallback values.
        var row = manager.GetLevel(7);
        Assert.Equal(7, row.level);
        Assert.Equal(0.01f, row.ar, 1e-6f);
        Assert.Equal(0.21f, row.ar_add, 1e-6f);
        Assert.True(log.Contains("Không có level: 7", LogLevel.Error));

        var first = manager.GetLevelNPC(3);
        var second = manager.GetLevelNPC(3);
        Assert.True(log.Contains("Không có level 2: 3", LogLevel.Error));
        Assert.Equal((0.01f, 0.01f), (first.ar, second.ar));
        // The fallback ar_add of this table is drawn anew on each lookup, within 0.01 to 1.01, so
        // two lookups of the same level disagree.
        Assert.NotEqual(first.ar_add, second.ar_add);
        Assert.All(new[] { first.ar_add, second.ar_add }, add => Assert.InRange(add, 0.01f, 1.01f));
        Assert.Null(LevelConfigManager.levelDict);
    }

    [Theory]
    [InlineData("http500")]
    [InlineData("silent")]
    [InlineData("faulting")]
    public void A_failed_download_keeps_the_built_in_table(string failure)
    {
        // The 500 answer carries a well-formed table on purpose: if the status were ignored, level
        // 1 would change to 0.9 and the test would fail. The silent path is not listed, so the
        // server leaves it unanswered.
        using var server = new LevelConfigLoopbackServer(new() { ["/broken.csv"] = (500, OnlineTable) });
        using var host = NewHost();
        var url = server.Url(failure == "silent" ? "/silent.csv" : "/broken.csv");
        if (failure == "faulting")
        {
            host.World.Services.Set<IWebRequest>(new LevelConfigThrowingWeb());
        }

        // The limit of one second keeps the silent case short, since nothing but the timeout ends
        // that request.
        var manager = AddManager(host, url, url, timeoutSeconds: 1);
        // Copies the values out before the download ends, so the later comparison does not depend
        // on a row object that might have changed.
        var builtIn = Row(manager.GetLevel(1));
        var builtInNPC = RowNPC(manager.GetLevelNPC(0));
        var log = host.LogCapture;
        Assert.True(host.RunUntilBackground(() => log.Contains("Online fail → giữ data Resources") && log.Contains("Online 2 fail → giữ data Resources")));

        Assert.Equal(builtIn, Row(manager.GetLevel(1)));
        Assert.Equal(builtInNPC, RowNPC(manager.GetLevelNPC(0)));
        Assert.False(File.Exists(manager.localPath));
        Assert.False(log.Contains("updated ONLINE"));
    }

    /// <summary>
    /// A body with no rows still counts as a successful download: it empties the table, and level 1
    /// then gets the fallback of 0.01.
    /// </summary>
    [Theory]
    [InlineData(OnlineTable, 0.9f)]
    [InlineData("level,ar,ar_add", 0.01f)]
    [InlineData("", 0.01f)]
    public void A_successful_download_replaces_the_whole_table_and_is_saved(string body, float levelOneAr)
    {
        using var server = new LevelConfigLoopbackServer(new()
        {
            ["/level_config.csv"] = (200, body),
            ["/level_config_npc.csv"] = (200, "level,ar,ar_add\n0,0.7,0.6\n"),
        });
        using var host = NewHost();
        var manager = AddManager(host, server.Url("/level_config.csv"), server.Url("/level_config_npc.csv"));
        var log = host.LogCapture;
        Assert.True(host.RunUntilBackground(() => log.Contains("Level CSV updated ONLINE") && log.Contains("Level CSV 2 updated ONLINE")));

        Assert.Equal(levelOneAr, manager.GetLevel(1).ar);
        // Level 2 is in the built-in table but not in the download, so its absence shows that the
        // table was replaced and not merged.
        Assert.False(LevelConfigManager.levelDict!.ContainsKey(2));
        Assert.Equal((0.7f, 0.6f), RowNPC(manager.GetLevelNPC(0)));
        Assert.Equal(body, File.ReadAllText(manager.localPath));
        Assert.Equal("level,ar,ar_add\n0,0.7,0.6\n", File.ReadAllText(manager.localPathNPC));
    }

    [Fact]
    public void A_download_that_answers_after_quitting_saves_nothing()
    {
        // The test names the folder itself so that it can look for the saved file after the host
        // has gone, and it deletes the folder at the end.
        string folder = Path.Combine(Path.GetTempPath(), "slingstack-tables-" + Guid.NewGuid().ToString("N"));
        var web = new LevelConfigHeldWeb();
        try
        {
            string saved;
            using (var host = NewHost(folder))
            {
                host.World.Services.Set<IWebRequest>(web);
                saved = AddManager(host, "http://tables.test/level_config.csv").localPath;
                // The host may close only after the request has gone out; otherwise there would be
                // no download left to answer late.
                Assert.True(host.RunUntilBackground(() => web.Asked == 1));
            }

            web.Answer(OnlineTable);
            // The held answer resumes its waiters on other threads, so the test allows them 300 ms
            // in which a wrong save could happen.
            Thread.Sleep(TimeSpan.FromMilliseconds(300));
            Assert.False(File.Exists(saved));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static HeadlessHost NewHost(string? dataFolder = null)
    {
        // Clears static state such as the level tables, which would otherwise carry over from an
        // earlier test and hide a failed load.
        GameStatics.Reset();
        var host = new HeadlessHost(new HeadlessHostOptions { DataFolder = dataFolder });
        host.World.CreateScene("Levels");
        return host;
    }

    /// <summary>
    /// The addresses and time limit are set in the callback, as part of adding the component, so
    /// that they are in place for its first download. Tests of the built-in tables leave both
    /// addresses empty.
    /// </summary>
    private static LevelConfigManager AddManager(HeadlessHost host, string csvUrl = "", string csvUrlNpc = "", int timeoutSeconds = 5) =>
        host.Scene.CreateObject("LevelConfig").AddComponent<LevelConfigManager>(m =>
        {
            m.csvURL = csvUrl;
            m.csvURLNPC = csvUrlNpc;
            m.timeout = timeoutSeconds;
        });

    /// <summary>
    /// Turns a row into a tuple, so that rows are compared by their numbers and not by identity.
    /// </summary>
    private static (float Ar, float ArAdd) Row(LevelCSVData row) => (row.ar, row.ar_add);

    private static (float Ar, float ArAdd) RowNPC(LevelCSVDataNPC row) => (row.ar, row.ar_add);
}
