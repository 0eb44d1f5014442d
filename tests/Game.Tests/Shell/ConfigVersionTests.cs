/*
 * Runs ConfigVersion and the update prompt in a small shell scene against a chosen remote
 * document, installed version, platform and network state. Results are read from three places: the
 * static fields of ConfigVersion, the preferences that carry them to the next start, and the
 * captured log. A fetch ends on a background thread, so tests wait for a flag or log line with
 * RunUntilBackground before they assert. The prompt reads the static state once, within about a
 * second of being added, so whether it is added before or after the fetch ends decides what it
 * shows.
 */
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Logging;
using SlingStack.Game.Platform;
using SlingStack.Game.Scenes;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Tests.Shell;

public class ConfigVersionTests
{
    /// <summary>
    /// Version 1.0.10 is newer than the default build 1.0.5 only when the parts are compared as
    /// numbers; as text it would sort first. The record leaves out insFreq and link2 on purpose and
    /// carries an unknownKey, so tests can see what absent and surplus keys do. Adding insFreq here
    /// would break the checks that expect 0.
    /// </summary>
    private const string NewerRecord = """
        {"version": "1.0.10", "url": "https://store.test/android", "urlIos": "https://store.test/ios", "note": "Faster boxes",
         "link1": "https://link.test/one", "insAdsFirst": 3, "rateShow": 2, "ratefreq": 6, "rateStar": 5, "adscoin": 25,
         "iapcoin": 250, "firstloadbanner": 2, "d1coin": 1, "d2coin": 2, "d3coin": 3, "d4coin": 4, "d5coin": 5, "d6coin": 6,
         "d7coin": 77, "assistRange": 0.015, "assistRangeAdd": 0.02, "dokhoNPC": 0.5, "dokhoPlayer": 0.3, "unknownKey": 9}
        """;

    [Fact]
    public void First_start_offline_keeps_the_defaults_and_the_prompt_does_nothing()
    {
        using var shell = new ShellScene(online: false);
        shell.AddConfigVersion();
        var prompt = shell.AddUpdatePanel();
        // The prompt has read its state by 1.1 seconds; a check made earlier could pass merely
        // because nothing had happened yet.
        shell.Host.RunSeconds(1.1f);

        var log = shell.Host.LogCapture;
        Assert.True(log.Contains("json:{\"version\":"));
        Assert.True(log.Contains("No Internet - Skip Remote Config Fetch"));
        Assert.False(log.Contains("Fetching data..."));
        Assert.True(log.Contains("Game Version: 1.0.5"));
        // These defaults are the baseline for the failure tests: AssertNothingApplied looks for
        // insFreq 1 and iapcoin 99, which the newer record would turn into 0 and 250.
        Assert.Equal(
            (5, 1, 4, 4, 4, 10, 99, 4),
            (ConfigVersion.insAdsFirst, ConfigVersion.insFreq, ConfigVersion.rateShow, ConfigVersion.ratefreq, ConfigVersion.rateStar, ConfigVersion.adscoin, ConfigVersion.iapcoin, ConfigVersion.firstloadbanner));
        Assert.Equal(
            new[] { 5, 5, 10, 15, 20, 20, 50 },
            new[] { ConfigVersion.d1coin, ConfigVersion.d2coin, ConfigVersion.d3coin, ConfigVersion.d4coin, ConfigVersion.d5coin, ConfigVersion.d6coin, ConfigVersion.d7coin });
        Assert.Equal((0.01f, 0.01f, 1.0f, 0.2f), (ConfigVersion.assistRange, ConfigVersion.assistRangeAdd, ConfigVersion.dokhoNPC, ConfigVersion.dokhoPlayer));
        Assert.Equal(string.Empty, ConfigVersion.urlOpen);

        Assert.False(prompt.updatePanel!.ActiveSelf);
        Assert.Equal("Version: 1.0.5", prompt.versionShow!.text);
        // With no link known, no handler is attached at all, whereas the store button keeps its
        // handler and answers a press with a warning.
        Assert.Equal(0, prompt.link1Button!.OnClick.Count);
        prompt.openUrlButton!.OnClick.Invoke();
        Assert.True(log.Contains("URL is empty or null.", LogLevel.Warning));
        Assert.Empty(shell.App.Opened);
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, "https://store.test/android")]
    [InlineData(RuntimePlatform.IPhone, "https://store.test/ios")]
    public void A_newer_published_version_stores_the_numbers_and_a_later_screen_prompts_for_the_store_page(RuntimePlatform platform, string storeUrl)
    {
        using var shell = new ShellScene(document: ShellScene.Document(NewerRecord), platform: platform);
        var config = shell.AddConfigVersion();
        // The flag turns true only after the record is parsed and its version found newer. The
        // prompt is added after this wait because it would not pick up a later change.
        Assert.True(shell.Host.RunUntilBackground(() => ConfigVersion.updatePanel));

        var log = shell.Host.LogCapture;
        Assert.True(log.Contains("Fetching data..."));
        Assert.True(log.Contains("Remote data loaded and ready for use. Last fetch time "));
        Assert.True(log.Contains(ShellScene.UpdateNeeded));
        Assert.Equal("1.0.10", config.allConfigData.version);
        Assert.Equal(storeUrl, ConfigVersion.urlOpen);
        Assert.Equal("Faster boxes", ConfigVersion.noteShow);

        // A key the record lacks becomes 0, in the static value and in the store.
        var prefs = shell.Host.World.Preferences;
        Assert.Equal(0, ConfigVersion.insFreq);
        Assert.True(prefs.HasKey("insFreq"));
        // The fallback of -1 tells a stored 0 from an absent key.
        Assert.Equal(0, prefs.GetInt("insFreq", -1));
        Assert.Equal((250, 25, 77, 0.015f), (ConfigVersion.iapcoin, ConfigVersion.adscoin, ConfigVersion.d7coin, ConfigVersion.assistRange));
        Assert.Equal((250, 0.3f, storeUrl), (prefs.GetInt("iapcoin"), prefs.GetFloat("dokhoPlayer"), prefs.GetString("urlOP")));

        var prompt = shell.AddUpdatePanel();
        shell.Host.RunSeconds(1.1f);
        Assert.True(prompt.updatePanel!.ActiveSelf);
        Assert.Equal("Faster boxes", prompt.noteShow!.text);
        prompt.openUrlButton!.OnClick.Invoke();
        prompt.link1Button!.OnClick.Invoke();
        prompt.link2Button!.OnClick.Invoke();
        // Three buttons were pressed but two addresses opened: the record has no link2, so that
        // press does nothing.
        Assert.Equal([storeUrl, "https://link.test/one"], shell.App.Opened);

        shell.Host.Scene.Find("Later")!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Assert.False(prompt.updatePanel.ActiveSelf);
    }

    [Fact]
    public void An_up_to_date_build_keeps_the_prompt_hidden_but_still_records_the_store_page()
    {
        using var shell = new ShellScene(installed: "1.0.10", document: ShellScene.Document(NewerRecord));
        shell.AddConfigVersion();
        // The update flag stays false on this path, so the wait has to watch the log line instead.
        Assert.True(shell.Host.RunUntilBackground(() => shell.Host.LogCapture.Contains("Up to date!")));

        Assert.False(ConfigVersion.updatePanel);
        // The note is set only for a newer version, while the store address and the numbers are
        // taken over either way.
        Assert.Null(ConfigVersion.noteShow);
        Assert.Equal("https://store.test/android", ConfigVersion.urlOpen);
        Assert.Equal(250, ConfigVersion.iapcoin);
    }

    [Fact]
    public void The_shipped_document_is_a_record_and_the_shipped_build_is_up_to_date_with_it()
    {
        // ConfigVersion keeps its results in static fields, which outlive a host. This test builds
        // its host without ShellScene, so it clears them itself; otherwise an address left by an
        // earlier test could satisfy the last assertion.
        GameStatics.Reset();
        using var host = new HeadlessHost();
        host.World.CreateScene("Shell");
        host.Scene.CreateObject("Config").AddComponent<ConfigVersion>();

        Assert.True(host.RunUntilBackground(() => host.LogCapture.Contains("Up to date!")));
        Assert.False(host.LogCapture.Contains("missing or malformed"));
        Assert.False(host.LogCapture.Contains("Invalid version format."));
        Assert.StartsWith("https://", ConfigVersion.urlOpen, StringComparison.Ordinal);
    }

    [Fact]
    public void The_next_start_offline_restores_the_fetched_numbers_and_store_link_but_no_links()
    {
        // The GUID gives each run its own folder, so stored preferences from another run cannot
        // leak in.
        var folder = Path.Combine(Path.GetTempPath(), "slingstack-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first shell before the second one opens the same
            // folder, as a real restart would.
            using (var first = new ShellScene(document: ShellScene.Document(NewerRecord), dataFolder: folder))
            {
                first.AddConfigVersion();
                Assert.True(first.Host.RunUntilBackground(() => ConfigVersion.updatePanel));
            }

            // Declared inside the try, so it is disposed before the finally block deletes its
            // folder.
            using var second = new ShellScene(online: false, dataFolder: folder);
            second.AddConfigVersion();
            var prompt = second.AddUpdatePanel();
            second.Host.RunSeconds(1.1f);

            // insFreq comes back as 0, not as the default 1: a stored 0 counts as a value.
            Assert.Equal((3, 0, 250, 25, 77), (ConfigVersion.insAdsFirst, ConfigVersion.insFreq, ConfigVersion.iapcoin, ConfigVersion.adscoin, ConfigVersion.d7coin));
            Assert.Equal((0.015f, 0.02f, 0.5f, 0.3f), (ConfigVersion.assistRange, ConfigVersion.assistRangeAdd, ConfigVersion.dokhoNPC, ConfigVersion.dokhoPlayer));
            Assert.Equal("https://store.test/android", ConfigVersion.urlOpen);
            // The store address survives the restart but the prompt stays hidden, since offline no
            // published version is compared. link1 is not restored either, so its button gets no
            // handler.
            Assert.False(prompt.updatePanel!.ActiveSelf);
            Assert.Equal(0, prompt.link1Button!.OnClick.Count);
            prompt.openUrlButton!.OnClick.Invoke();
            Assert.Equal(["https://store.test/android"], second.App.Opened);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The first document has no such parameter; the others hold one that cannot be used as a
    /// record, such as an array or broken JSON. In the last, a single field of the wrong type is
    /// enough to reject the whole record.
    /// </summary>
    public static TheoryData<string?> UnusableDocuments => new()
    {
        "{}",
        ShellScene.Document("\"\""),
        ShellScene.Document("\"{not json\""),
        ShellScene.Document("[1, 2]"),
        ShellScene.Document("null"),
        ShellScene.Document("{\"insFreq\": \"two\"}"),
    };

    [Theory]
    [MemberData(nameof(UnusableDocuments))]
    public void A_missing_or_malformed_parameter_applies_nothing(string? document)
    {
        using var shell = new ShellScene(document: document);
        var config = shell.AddConfigVersion();
        var log = shell.Host.LogCapture;
        // The fetch itself succeeds here, so the loaded line does appear; only the parameter
        // inside is unusable. That is the difference from the failed fetch below.
        Assert.True(shell.Host.RunUntilBackground(() => log.Contains("Remote data loaded and ready for use.")));
        shell.Host.RunFrames(2);

        Assert.True(log.Contains("⚠️ Config_Version_Data missing or malformed - keeping current values", LogLevel.Warning));
        AssertNothingApplied(shell, config);
    }

    [Fact]
    public void A_failed_fetch_applies_nothing_without_a_message()
    {
        using var shell = new ShellScene(document: null);
        var config = shell.AddConfigVersion();
        // A failed fetch logs nothing to wait for, so the service's status is watched until it
        // leaves Pending. The extra frames then give the main thread time to react before the log
        // is checked for silence.
        shell.Host.RunUntilBackground(() => shell.Host.World.Services.Get<IRemoteConfigService>()!.LastFetch.Status != RemoteConfigFetchStatus.Pending);
        shell.Host.RunFrames(3);

        Assert.False(shell.Host.LogCapture.Contains("Remote data loaded"));
        Assert.False(shell.Host.LogCapture.Contains("missing or malformed"));
        AssertNothingApplied(shell, config);
    }

    [Fact]
    public void A_fetch_handed_on_before_it_has_finished_is_refused()
    {
        using var shell = new ShellScene(document: ShellScene.Document(NewerRecord));
        var config = shell.AddConfigVersion();
        // This source is never completed, so its task stays unfinished and FetchComplete must log
        // the error and stop before it reads any parameter.
        var unfinished = new TaskCompletionSource();

        config.FetchComplete(unfinished.Task);

        Assert.True(shell.Host.LogCapture.Contains("Retrieval hasn't finished.", LogLevel.Error));
        Assert.False(shell.Host.LogCapture.Contains("Remote data loaded"));
    }

    [Fact]
    public void Losing_the_network_before_the_fetch_ends_cancels_it()
    {
        using var shell = new ShellScene(document: ShellScene.Document(NewerRecord));
        var config = shell.AddConfigVersion();
        // The network drops after the component was added, so the expected line is the
        // cancellation, not the skip message of a start that was offline from the beginning.
        shell.Network.IsReachable = false;
        var log = shell.Host.LogCapture;

        Assert.True(shell.Host.RunUntilBackground(() => log.Contains("Offline - Fetch cancelled")));
        shell.Host.RunFrames(3);
        Assert.False(log.Contains("Remote data loaded"));
        AssertNothingApplied(shell, config);
    }

    [Fact]
    public void A_fetch_that_ends_after_the_prompt_read_its_state_does_not_show_it_on_that_screen()
    {
        var service = new ManualRemoteConfig();
        using var shell = new ShellScene();
        // The manual service has to be in place before ConfigVersion is added, so that the fetch
        // stays open until Complete is called.
        shell.Host.World.Services.Set<IRemoteConfigService>(service);
        shell.AddConfigVersion();
        var prompt = shell.AddUpdatePanel();
        shell.Host.RunSeconds(1.1f);

        service.Complete(NewerRecord);
        Assert.True(shell.Host.RunUntilBackground(() => ConfigVersion.updatePanel));
        shell.Host.RunSeconds(1.1f);
        // The flag is now true, yet the panel stays closed even after another 1.1 seconds, because
        // the prompt read false earlier. A prompt added from now on would open.
        Assert.False(prompt.updatePanel!.ActiveSelf);
    }

    /// <summary>
    /// Shared end check for fetches that must leave no trace. The key checks matter as much as the
    /// static values: a stored insFreq or urlOP would be restored at the next offline start.
    /// </summary>
    private static void AssertNothingApplied(ShellScene shell, ConfigVersion config)
    {
        var prefs = shell.Host.World.Preferences;
        Assert.Null(config.allConfigData.version);
        Assert.False(ConfigVersion.updatePanel);
        Assert.Equal((1, 99), (ConfigVersion.insFreq, ConfigVersion.iapcoin));
        Assert.Equal(string.Empty, ConfigVersion.urlOpen);
        Assert.False(prefs.HasKey("insFreq"));
        Assert.False(prefs.HasKey("urlOP"));
    }
}
