using System.Collections;
using System.Globalization;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Persistence;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Shell;

/// <summary>
/// The remote values every screen reads: restored from the preferences when created, replaced and stored
/// again by a successful fetch, which also decides whether a newer build is published.
/// </summary>
public sealed class ConfigVersion : Behaviour
{
    public const string ParameterKey = "Config_Version_Data";
    public const string UrlKey = "urlOP";

    /// <summary>The record logged at creation; a successful fetch replaces it.</summary>
    public ConfigData allConfigData = new();

    public static string OldVersion = string.Empty;
    public static string versionShow = string.Empty;
    public static string? noteShow;
    public static bool updatePanel;
    public static string urlOpen = string.Empty;
    public static string? link1Button;
    public static string? link2Button;
    public static string? link3Button;

    public static int insAdsFirst = 5;
    public static int insFreq = 1;
    public static int rateShow = 4;
    public static int ratefreq = 4;
    public static int rateStar = 4;

    // Design choice: restored at start like the other numbers, so a rewarded advertisement pays before any fetch.
    public static int adscoin = 10;
    public static int iapcoin = 99;
    public static int firstloadbanner = 4;
    public static int d1coin = 5;
    public static int d2coin = 5;
    public static int d3coin = 10;
    public static int d4coin = 15;
    public static int d5coin = 20;
    public static int d6coin = 20;
    public static int d7coin = 50;
    public static float assistRange = 0.01f;
    public static float assistRangeAdd = 0.01f;
    public static float dokhoNPC = 1.0f;
    public static float dokhoPlayer = 0.2f;

    internal static void ResetStatics()
    {
        OldVersion = string.Empty;
        versionShow = string.Empty;
        noteShow = null;
        updatePanel = false;
        urlOpen = string.Empty;
        link1Button = null;
        link2Button = null;
        link3Button = null;
        insAdsFirst = 5;
        insFreq = 1;
        rateShow = 4;
        ratefreq = 4;
        rateStar = 4;
        adscoin = 10;
        iapcoin = 99;
        firstloadbanner = 4;
        d1coin = 5;
        d2coin = 5;
        d3coin = 10;
        d4coin = 15;
        d5coin = 20;
        d6coin = 20;
        d7coin = 50;
        assistRange = 0.01f;
        assistRangeAdd = 0.01f;
        dokhoNPC = 1.0f;
        dokhoPlayer = 0.2f;
    }

    protected override void OnCreated()
    {
        var prefs = World!.Preferences;
        urlOpen = prefs.GetString(UrlKey, string.Empty);
        Log.Info("json:" + ConfigDataJson.Write(allConfigData ?? new ConfigData()));
        _ = CheckRemoteConfigValues();
        OldVersion = GamePlatform.App(World).Version;
        Restore(prefs);
    }

    protected override void OnStart()
    {
        versionShow = "Version: " + OldVersion;
        Log.Info("Game Version: " + OldVersion);
    }

    /// <summary>Starts the fetch; its end is handed to <see cref="FetchComplete"/> on the main thread.</summary>
    public Task CheckRemoteConfigValues()
    {
        if (World is not { } world || !GamePlatform.Network(world).IsReachable)
        {
            Log.Info("No Internet - Skip Remote Config Fetch");
            return Task.CompletedTask;
        }

        Log.Info("Fetching data...");
        var fetchTask = GamePlatform.RemoteConfig(world).FetchAsync(TimeSpan.Zero);
        StartRoutine(AfterFetch(fetchTask));
        return fetchTask;
    }

    public void FetchComplete(Task fetchTask)
    {
        if (World is not { } world || !GamePlatform.Network(world).IsReachable)
        {
            Log.Info("Offline - Fetch cancelled");
            return;
        }

        if (fetchTask is null || !fetchTask.IsCompleted)
        {
            Log.Error("Retrieval hasn't finished.");
            return;
        }

        var service = GamePlatform.RemoteConfig(world);
        var info = service.LastFetch;
        if (info.Status != RemoteConfigFetchStatus.Success)
        {
            return;
        }

        StartRoutine(AfterActivation(service.ActivateAsync(), info));
    }

    /// <summary>Applies <see cref="allConfigData"/>: the version decision, the stored numbers and the store link.</summary>
    public void UpdateVersion()
    {
        if (World is not { } world || allConfigData is not { } data)
        {
            Log.Error("UpdateVersion: no world or no config record");
            return;
        }

        var storeUrl = GetPlatformSpecificUrl(data.url, data.urlIos) ?? string.Empty;
        if (CompareVersions(OldVersion, data.version))
        {
            urlOpen = storeUrl;
            updatePanel = true;
            noteShow = data.note;
            Log.Info("Need to update!");
        }
        else
        {
            updatePanel = false;
            Log.Info("Up to date!");
        }

        var prefs = world.Preferences;
        if (GamePlatform.Network(world).IsReachable)
        {
            Store(prefs, data);
            CopyNumbers(data);
        }

        prefs.SetString(UrlKey, storeUrl);
        prefs.Save();
        urlOpen = storeUrl;
    }

    public string? GetPlatformSpecificUrl(string? androidUrl, string? iosUrl) =>
        World is { } world && GamePlatform.App(world).Platform == RuntimePlatform.IPhone ? iosUrl : androidUrl;

    /// <summary>True exactly when both parse and the second (published) version is greater than the first.</summary>
    public static bool CompareVersions(string? version1Str, string? version2Str)
    {
        if (!GameVersion.TryParse(version1Str, out var installed) || !GameVersion.TryParse(version2Str, out var published))
        {
            Log.Error("Invalid version format.");
            return false;
        }

        return published.CompareTo(installed) > 0;
    }

    private IEnumerator AfterFetch(Task fetchTask)
    {
        yield return Wait.Until(() => fetchTask.IsCompleted);
        FetchComplete(fetchTask);
    }

    private IEnumerator AfterActivation(Task<bool> activation, RemoteConfigFetchInfo info)
    {
        // Whether anything changed does not matter: the parameter is applied either way.
        yield return Wait.Until(() => activation.IsCompleted);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready for use. Last fetch time {0}.", info.FetchTime));
        if (World is not { } world)
        {
            yield break;
        }

        // Design choice: without a record there is nothing to decide or store, so the current values stay.
        var data = ConfigDataJson.TryRead(GamePlatform.RemoteConfig(world).GetString(ParameterKey));
        if (data is null)
        {
            Log.Warning("⚠️ " + ParameterKey + " missing or malformed - keeping current values");
            yield break;
        }

        allConfigData = data;
        UpdateVersion();
        link1Button = data.link1;
        link2Button = data.link2;
        link3Button = data.link3;
    }

    private static void Restore(Preferences prefs)
    {
        insAdsFirst = prefs.GetInt("insAdsFirst", 5);
        insFreq = prefs.GetInt("insFreq", 1);
        rateShow = prefs.GetInt("rateShow", 4);
        ratefreq = prefs.GetInt("ratefreq", 4);
        rateStar = prefs.GetInt("rateStar", 4);
        adscoin = prefs.GetInt("adscoin", 10);
        iapcoin = prefs.GetInt("iapcoin", 99);
        firstloadbanner = prefs.GetInt("firstloadbanner", 4);
        d1coin = prefs.GetInt("d1coin", 5);
        d2coin = prefs.GetInt("d2coin", 5);
        d3coin = prefs.GetInt("d3coin", 10);
        d4coin = prefs.GetInt("d4coin", 15);
        d5coin = prefs.GetInt("d5coin", 20);
        d6coin = prefs.GetInt("d6coin", 20);
        d7coin = prefs.GetInt("d7coin", 50);
        assistRange = prefs.GetFloat("assistRange", 0.01f);
        assistRangeAdd = prefs.GetFloat("assistRangeAdd", 0.01f);
        dokhoNPC = prefs.GetFloat("dokhoNPC", 1.0f);
        dokhoPlayer = prefs.GetFloat("dokhoPlayer", 0.2f);
    }

    private static void Store(Preferences prefs, ConfigData data)
    {
        prefs.SetInt("insAdsFirst", data.insAdsFirst);
        prefs.SetInt("insFreq", data.insFreq);
        prefs.SetInt("rateShow", data.rateShow);
        prefs.SetInt("rateStar", data.rateStar);
        prefs.SetInt("adscoin", data.adscoin);
        prefs.SetInt("iapcoin", data.iapcoin);
        prefs.SetInt("firstloadbanner", data.firstloadbanner);
        prefs.SetInt("ratefreq", data.ratefreq);
        prefs.SetInt("d1coin", data.d1coin);
        prefs.SetInt("d2coin", data.d2coin);
        prefs.SetInt("d3coin", data.d3coin);
        prefs.SetInt("d4coin", data.d4coin);
        prefs.SetInt("d5coin", data.d5coin);
        prefs.SetInt("d6coin", data.d6coin);
        prefs.SetInt("d7coin", data.d7coin);
        prefs.SetFloat("assistRange", data.assistRange);
        prefs.SetFloat("assistRangeAdd", data.assistRangeAdd);
        prefs.SetFloat("dokhoNPC", data.dokhoNPC);
        prefs.SetFloat("dokhoPlayer", data.dokhoPlayer);
    }

    private static void CopyNumbers(ConfigData data)
    {
        insAdsFirst = data.insAdsFirst;
        insFreq = data.insFreq;
        rateShow = data.rateShow;
        ratefreq = data.ratefreq;
        rateStar = data.rateStar;
        adscoin = data.adscoin;
        iapcoin = data.iapcoin;
        firstloadbanner = data.firstloadbanner;
        d1coin = data.d1coin;
        d2coin = data.d2coin;
        d3coin = data.d3coin;
        d4coin = data.d4coin;
        d5coin = data.d5coin;
        d6coin = data.d6coin;
        d7coin = data.d7coin;
        assistRange = data.assistRange;
        assistRangeAdd = data.assistRangeAdd;
        dokhoNPC = data.dokhoNPC;
        dokhoPlayer = data.dokhoPlayer;
    }
}
