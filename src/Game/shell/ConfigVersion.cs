/*
 * Holds the game's remote settings as statics and keeps them in step with the preferences and the
 * remote config service. OnCreated starts a fetch when a network is reachable and restores the
 * numbers of the last successful one, so there are usable values before any answer comes. The
 * fetch then passes through AfterFetch, FetchComplete and AfterActivation, which parses the JSON
 * record and calls UpdateVersion. That method compares the published version with the installed
 * one, then stores and copies the new numbers. A failure along the way leaves the current values
 * as they are.
 */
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
    /// <summary>
    /// Name of the remote parameter whose text is the whole ConfigData record as JSON.
    /// </summary>
    public const string ParameterKey = "Config_Version_Data";
    /// <summary>
    /// Preference key of the store link, which is kept apart from the numbers and read back at
    /// creation.
    /// </summary>
    public const string UrlKey = "urlOP";

    /// <summary>The record logged at creation; a successful fetch replaces it.</summary>
    public ConfigData allConfigData = new();

    /// <summary>
    /// The installed version, taken from the platform in OnCreated; UpdateVersion compares the
    /// published one against it.
    /// </summary>
    public static string OldVersion = string.Empty;
    public static string versionShow = string.Empty;
    public static string? noteShow;
    /// <summary>
    /// True once UpdateVersion has found a newer published version, and false again if a later
    /// record is not newer.
    /// </summary>
    public static bool updatePanel;
    public static string urlOpen = string.Empty;
    public static string? link1Button;
    public static string? link2Button;
    public static string? link3Button;

    // The built-in values of the remote numbers, written once: the statics start from them, a new run goes back to
    // them, and a key the store lacks reads as them.
    private static readonly ConfigData Fallback = new()
    {
        insAdsFirst = 5,
        insFreq = 1,
        rateShow = 4,
        ratefreq = 4,
        rateStar = 4,

        // Design choice: restored at start like the other numbers, so a rewarded advertisement pays before any fetch.
        adscoin = 10,
        iapcoin = 99,
        firstloadbanner = 4,
        d1coin = 5,
        d2coin = 5,
        d3coin = 10,
        d4coin = 15,
        d5coin = 20,
        d6coin = 20,
        d7coin = 50,
        assistRange = 0.01f,
        assistRangeAdd = 0.01f,
        dokhoNPC = 1.0f,
        dokhoPlayer = 0.2f,
    };

    /// <summary>
    /// Static initialisers run in textual order, so these fields must stay below Fallback; above it
    /// they would read a null record and the type would fail to initialise.
    /// </summary>
    public static int insAdsFirst = Fallback.insAdsFirst;
    public static int insFreq = Fallback.insFreq;
    public static int rateShow = Fallback.rateShow;
    public static int ratefreq = Fallback.ratefreq;
    public static int rateStar = Fallback.rateStar;
    public static int adscoin = Fallback.adscoin;
    public static int iapcoin = Fallback.iapcoin;
    /// <summary>
    /// BannerTop reads this again every five seconds while it waits, so a fetched value takes
    /// effect without a restart.
    /// </summary>
    public static int firstloadbanner = Fallback.firstloadbanner;
    public static int d1coin = Fallback.d1coin;
    public static int d2coin = Fallback.d2coin;
    public static int d3coin = Fallback.d3coin;
    public static int d4coin = Fallback.d4coin;
    public static int d5coin = Fallback.d5coin;
    public static int d6coin = Fallback.d6coin;
    public static int d7coin = Fallback.d7coin;
    public static float assistRange = Fallback.assistRange;
    public static float assistRangeAdd = Fallback.assistRangeAdd;
    public static float dokhoNPC = Fallback.dokhoNPC;
    public static float dokhoPlayer = Fallback.dokhoPlayer;

    /// <summary>
    /// Statics outlive the scene and its objects, so a new run has to clear them by hand. The
    /// numbers go back to the built-in values, not to the stored ones; Restore brings those in at
    /// the next creation.
    /// </summary>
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
        CopyNumbers(Fallback);
    }

    protected override void OnCreated()
    {
        var prefs = World!.Preferences;
        urlOpen = prefs.GetString(UrlKey, string.Empty);
        Log.Info("json:" + ConfigDataJson.Write(allConfigData ?? new ConfigData()));
        // The task is dropped on purpose: the routine started inside watches it and carries on
        // when it ends.
        _ = CheckRemoteConfigValues();
        OldVersion = GamePlatform.App(World).Version;
        Restore(prefs);
    }

    protected override void OnStart()
    {
        // Relies on OldVersion, which OnCreated has already set.
        versionShow = "Version: " + OldVersion;
        Log.Info("Game Version: " + OldVersion);
    }

    /// <summary>Starts the fetch; its end is handed to <see cref="FetchComplete"/> on the main thread.</summary>
    public Task CheckRemoteConfigValues()
    {
        // Offline, no routine is started and the caller gets a finished task, so awaiting it is
        // harmless and the restored values stay in use.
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
        // Checked again because the connection may have dropped while the fetch was running.
        if (World is not { } world || !GamePlatform.Network(world).IsReachable)
        {
            Log.Info("Offline - Fetch cancelled");
            return;
        }

        // The method is public, so a null or unfinished task is turned away here. A faulted or
        // cancelled task counts as completed and passes; the service's status below decides about
        // it.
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

        // Fetched values are activated first and read afterwards; the fetch info travels along
        // only for the log line.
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

        // A record without a link for this platform gives an empty string, never null, since the
        // result goes into the preferences and a non-null static.
        var storeUrl = GetPlatformSpecificUrl(data.url, data.urlIos) ?? string.Empty;
        // An equal, older or unreadable published version lands in the other branch. The note is
        // set only here, so an earlier one stays when the build is up to date, and updatePanel
        // alone tells whether to prompt.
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
            // Stored for the next start and copied for this run. A number the JSON lacks arrives
            // as 0 and is kept as 0, because Fallback only fills in for keys missing from the
            // preferences.
            Store(prefs, data);
            CopyNumbers(data);
        }

        prefs.SetString(UrlKey, storeUrl);
        // One save covers the numbers and the link, as Store itself does not save.
        prefs.Save();
        urlOpen = storeUrl;
    }

    public string? GetPlatformSpecificUrl(string? androidUrl, string? iosUrl) =>
        World is { } world && GamePlatform.App(world).Platform == RuntimePlatform.IPhone ? iosUrl : androidUrl;

    /// <summary>True exactly when both parse and the second (published) version is greater than the first.</summary>
    public static bool CompareVersions(string? version1Str, string? version2Str)
    {
        // Null or malformed text on either side means "no update", so a bad remote value cannot
        // bring up the prompt.
        if (!GameVersion.TryParse(version1Str, out var installed) || !GameVersion.TryParse(version2Str, out var published))
        {
            Log.Error("Invalid version format.");
            return false;
        }

        // Strictly greater: the same version on both sides gives 0 and therefore false.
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
        // The object may have left its world during the wait, and the service can then no longer
        // be reached.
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

        // Must come before UpdateVersion, which takes its input from this field and not from a
        // parameter.
        allConfigData = data;
        UpdateVersion();
        // The links live only in memory: they are not written to the preferences, so after a
        // restart they are null until a fetch succeeds.
        link1Button = data.link1;
        link2Button = data.link2;
        link3Button = data.link3;
    }

    /// <summary>
    /// Reads through a temporary record so that CopyNumbers stays the one place that assigns the
    /// numbers. Each key must match the one in Store, type included; with an empty store the result
    /// equals Fallback.
    /// </summary>
    private static void Restore(Preferences prefs) => CopyNumbers(new ConfigData
    {
        insAdsFirst = prefs.GetInt("insAdsFirst", Fallback.insAdsFirst),
        insFreq = prefs.GetInt("insFreq", Fallback.insFreq),
        rateShow = prefs.GetInt("rateShow", Fallback.rateShow),
        ratefreq = prefs.GetInt("ratefreq", Fallback.ratefreq),
        rateStar = prefs.GetInt("rateStar", Fallback.rateStar),
        adscoin = prefs.GetInt("adscoin", Fallback.adscoin),
        iapcoin = prefs.GetInt("iapcoin", Fallback.iapcoin),
        firstloadbanner = prefs.GetInt("firstloadbanner", Fallback.firstloadbanner),
        d1coin = prefs.GetInt("d1coin", Fallback.d1coin),
        d2coin = prefs.GetInt("d2coin", Fallback.d2coin),
        d3coin = prefs.GetInt("d3coin", Fallback.d3coin),
        d4coin = prefs.GetInt("d4coin", Fallback.d4coin),
        d5coin = prefs.GetInt("d5coin", Fallback.d5coin),
        d6coin = prefs.GetInt("d6coin", Fallback.d6coin),
        d7coin = prefs.GetInt("d7coin", Fallback.d7coin),
        assistRange = prefs.GetFloat("assistRange", Fallback.assistRange),
        assistRangeAdd = prefs.GetFloat("assistRangeAdd", Fallback.assistRangeAdd),
        dokhoNPC = prefs.GetFloat("dokhoNPC", Fallback.dokhoNPC),
        dokhoPlayer = prefs.GetFloat("dokhoPlayer", Fallback.dokhoPlayer),
    });

    /// <summary>
    /// Writes the numbers only; version, note and links are left out. A key spelled differently
    /// from Restore would make the stored value unreachable, and the built-in one would return at
    /// the next start.
    /// </summary>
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

    /// <summary>
    /// Shared by reset, restore and fetch. A new remote number needs a field in ConfigData, a value
    /// in Fallback, a static, and a line in Restore, in Store and here; if this line is missing,
    /// the static keeps its initial value whatever was fetched.
    /// </summary>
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
