/*
 * Checks where the game's configuration and level tables come from by running it against the
 * embedded backend, a server on loopback HTTP, or no network. The scene tests open a session, wait
 * for the log lines that mark the end of each load, and only then read LevelConfigManager,
 * ConfigVersion and the files at the local paths. Those two classes hold static state shared by
 * the whole process, so nothing is read from them before the wait. The last test leaves the scene
 * out and drives BackendRemoteConfig directly: fetch, activate, then read.
 */
using System.Net.Http.Json;
using System.Text.Json;
using SlingStack.Backend.Wire;
using SlingStack.Engine.Hosting;
using SlingStack.Game.Campaign;
using SlingStack.Game.Play;
using SlingStack.Game.Platform;
using SlingStack.Game.Scenes;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Tests.Online;

/// <summary>The remote configuration and the level tables come from the game's backend, embedded or over HTTP.</summary>
public sealed class BackendContentTests
{
    [Fact]
    public void The_embedded_backend_serves_exactly_the_game_s_tables_and_document_and_the_play_scene_takes_them()
    {
        using var session = OnlineSession.Open(server: null);
        var log = session.Host.LogCapture;
        // The two tables and the configuration each log their own line, so all three are awaited;
        // a file or the dictionary could otherwise be read before its download ended.
        Assert.True(session.WaitFor(() => log.Contains("Level CSV updated ONLINE") && log.Contains("Level CSV 2 updated ONLINE") && log.Contains("Up to date!")));

        var resources = new EmbeddedResources();
        Assert.Equal(resources.LoadText("level_config"), File.ReadAllText(session.Level._levelConfigManager!.localPath));
        Assert.Equal(resources.LoadText("level_config_npc"), File.ReadAllText(session.Level._levelConfigManager.localPathNPC));
        Assert.Equal((0.8f, 0.35f), (LevelConfigManager.levelDict![1].ar, LevelConfigManager.levelDict[1].ar_add));

        // One default of the configuration: the document the backend serves is the game's, and its numbers are the game's defaults.
        using var shipped = JsonDocument.Parse(resources.LoadText("remote_config")!);
        // Parsed before the reset below, so these numbers are a separate copy that the reset
        // cannot touch.
        var served = ConfigDataJson.TryRead(GamePlatform.RemoteConfig(session.Host.World).GetString(ConfigVersion.ParameterKey))!;
        // GetRawText keeps spacing and key order, so the two documents must match character for
        // character, not just in their values.
        Assert.Equal(shipped.RootElement.GetProperty(ConfigVersion.ParameterKey).GetRawText(), GamePlatform.RemoteConfig(session.Host.World).GetString(ConfigVersion.ParameterKey));
        // Puts the statics back to the game's own defaults. Without it the fetched numbers would
        // be compared with themselves.
        GameStatics.Reset();
        Assert.Equal(
            (ConfigVersion.adscoin, ConfigVersion.iapcoin, ConfigVersion.insFreq, ConfigVersion.d7coin, ConfigVersion.assistRange, ConfigVersion.dokhoPlayer),
            (served.adscoin, served.iapcoin, served.insFreq, served.d7coin, served.assistRange, served.dokhoPlayer));
        Assert.StartsWith("https://", served.url, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Over_http_the_game_takes_the_operator_s_published_version_and_table()
    {
        await using var server = await BackendServer.StartAsync();
        using var admin = new HttpClient { BaseAddress = server.Address };
        admin.DefaultRequestHeaders.Add(WireRoutes.AdminKeyHeader, BackendServer.AdminKey);
        // Replace leaves the text unchanged when it finds no match. The later checks for "Need to
        // update!" and for insFreq 3 therefore also prove that both edits took effect. Publishing
        // has to come before the session opens, because the scene fetches on its own.
        var published = (await server.Backend!.GetConfigParameterAsync(ConfigVersion.ParameterKey))!
            .Replace("\"1.0.0\"", "\"9.1.0\"", StringComparison.Ordinal)
            .Replace("\"insFreq\": 1,", "\"insFreq\": 3,", StringComparison.Ordinal);
        // Two rows with values unlike the built-in 0.8 for level 1. A dictionary of exactly two
        // levels then shows that the download replaces the old table rather than merging into it.
        const string table = "level,ar,ar_add\n1,0.5,0.25\n2,0.4,0.2\n";
        (await admin.PutAsJsonAsync("/v1/admin/config/" + ConfigVersion.ParameterKey, new ConfigParameterRequest(published))).EnsureSuccessStatusCode();
        (await admin.PutAsJsonAsync("/v1/admin/tables/level_config", new LevelTableRequest(table))).EnsureSuccessStatusCode();

        using var session = OnlineSession.Open(server);
        var log = session.Host.LogCapture;
        Assert.True(session.WaitFor(() => log.Contains("Level CSV updated ONLINE") && log.Contains("Need to update!")));

        Assert.Equal(3, ConfigVersion.insFreq);
        // The fetched number is also written to the preferences, not only to the static field.
        Assert.Equal(3, session.Host.World.Preferences.GetInt("insFreq"));
        Assert.Equal(2, LevelConfigManager.levelDict!.Count);
        Assert.Equal(0.5f, session.Level._levelConfigManager!.GetLevel(1).ar);
        Assert.Equal(table, File.ReadAllText(session.Level._levelConfigManager.localPath));
        // AbsoluteUri of a bare host and port ends in a slash, so the route is appended without
        // one.
        Assert.Equal(server.Address.AbsoluteUri + "v1/tables/level_config.csv", session.Level._levelConfigManager.csvURL);
    }

    [Fact]
    public void Offline_the_play_scene_keeps_its_built_in_tables_and_restored_values_and_opens_no_store()
    {
        using var session = new PlaySession(online: false);
        var log = session.Host.LogCapture;
        // Each table logs its own fallback to the built-in data, so both lines are awaited.
        Assert.True(session.WaitFor(() => log.Contains("Online fail → giữ data Resources") && log.Contains("Online 2 fail → giữ data Resources")));

        Assert.True(log.Contains("No Internet - Skip Remote Config Fetch"));
        Assert.Equal(0.8f, LevelConfigManager.levelDict![1].ar);
        Assert.False(File.Exists(Path.Combine(session.Host.DataFolder, OnlineBackend.DatabaseFileName)));
    }

    /// <summary>
    /// Each case stops the fetch at a different point: a live server without the key, a device
    /// reported as unreachable, and a server that stopped after the game connected to it.
    /// </summary>
    public static TheoryData<string> FailedFetches => ["nothing stored", "offline", "server gone"];

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public async Task A_fetch_that_gets_no_value_is_a_failure_never_an_empty_success(string failure)
    {
        await using var server = await BackendServer.StartAsync();
        using var host = new HeadlessHost();
        var backend = failure == "offline"
            ? OnlineBackend.Embedded(host.DataFolder, new FixedReachability(false))
            : server.Connect(host.DataFolder);
        GamePlatform.UseBackend(host.World, backend);
        // The stop comes after Connect, so the backend already holds the address of a server that
        // no longer answers.
        if (failure == "server gone")
        {
            await server.StopAsync();
        }

        var config = new BackendRemoteConfig(backend, host.WallClock, [failure == "nothing stored" ? "Never_Published" : ConfigVersion.ParameterKey]);
        await config.FetchAsync(TimeSpan.Zero);

        // Empty text alone would not tell a failed fetch from a value that is really empty, so the
        // status and the refused activation are checked as well.
        Assert.Equal(RemoteConfigFetchStatus.Failure, config.LastFetch.Status);
        Assert.False(await config.ActivateAsync());
        Assert.Equal(string.Empty, config.GetString(ConfigVersion.ParameterKey));
    }
}
