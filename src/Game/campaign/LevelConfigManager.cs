using System.Collections;
using SlingStack.Backend.Content;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Platform;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Campaign;

/// <summary>
/// The campaign and duel level tables: built-in ones at once, then fresher copies from the web when an
/// address is set. Levels a table lacks fall back to the remote configuration.
/// </summary>
public sealed class LevelConfigManager : Behaviour
{
    public const string CampaignResource = "level_config";
    public const string DuelResource = "level_config_npc";

    /// <summary>Address of the campaign table; empty means no download.</summary>
    public string csvURL = string.Empty;

    /// <summary>Time limit of each download, in seconds.</summary>
    public int timeout = 5;

    public string localPath = string.Empty;

    /// <summary>Address of the duel table; empty means no download.</summary>
    public string csvURLNPC = string.Empty;

    public string localPathNPC = string.Empty;

    /// <summary>Campaign rows by displayed level; replaced whole by each load.</summary>
    public static Dictionary<int, LevelCSVData>? levelDict;

    /// <summary>Duel rows by duels played; replaced whole by each load.</summary>
    public static Dictionary<int, LevelCSVDataNPC>? levelDictNPC;

    private readonly List<LevelTableDownload> downloads = new(2);

    internal static void ResetStatics()
    {
        levelDict = null;
        levelDictNPC = null;
    }

    protected override void OnDestroyed()
    {
        // Quitting ends with the data folder: nothing saves into it afterwards.
        foreach (var download in downloads)
        {
            download.Abandon();
        }
    }

    protected override void OnCreated()
    {
        localPath = Path.Combine(World!.DataFolder, CampaignResource + ".csv");
        localPathNPC = Path.Combine(World.DataFolder, DuelResource + ".csv");
        LoadFromResources();
        LoadFromResourcesNPC();
        StartRoutine(LoadCSV());
        StartRoutine(LoadCSVNPC());
    }

    /// <summary>
    /// The campaign row of a level; never null. The campaign is endless and the table's curve ends on its
    /// floor, so a level past the table's last row plays with that row.
    /// </summary>
    public LevelCSVData GetLevel(int level)
    {
        if (levelDict is not null && levelDict.TryGetValue(level, out var row))
        {
            return row;
        }

        if (LastRow(levelDict, out int lastLevel) is { } last && level > lastLevel)
        {
            return last;
        }

        Log.Error("Không có level: " + level);
        return new LevelCSVData
        {
            level = level,
            ar = ConfigVersion.assistRange,
            ar_add = ConfigVersion.assistRangeAdd + ConfigVersion.dokhoPlayer,
        };
    }

    /// <summary>The duel row for a number of duels played; never null, with a fresh random spread when missing.</summary>
    public LevelCSVDataNPC GetLevelNPC(int level)
    {
        if (levelDictNPC is not null && levelDictNPC.TryGetValue(level, out var row))
        {
            return row;
        }

        Log.Error("Không có level 2: " + level);
        float spread = World is { } world ? world.Random.Range(0f, ConfigVersion.dokhoNPC) : 0f;
        return new LevelCSVDataNPC
        {
            level = level,
            ar = ConfigVersion.assistRange,
            ar_add = ConfigVersion.assistRangeAdd + spread,
        };
    }

    /// <summary>The row of the highest level in the table, or null for no table or an empty one.</summary>
    private static LevelCSVData? LastRow(Dictionary<int, LevelCSVData>? rows, out int lastLevel)
    {
        LevelCSVData? last = null;
        lastLevel = int.MinValue;
        if (rows is null)
        {
            return null;
        }

        foreach (var (key, row) in rows)
        {
            if (key > lastLevel)
            {
                lastLevel = key;
                last = row;
            }
        }

        return last;
    }

    public void ParseCSV(string? csv)
    {
        levelDict = LevelTableCsv.Parse(csv, static (level, ar, arAdd) => new LevelCSVData { level = level, ar = ar, ar_add = arAdd });
        Log.Info("Level Loaded: " + levelDict.Count);
    }

    public void ParseCSVNPC(string? csv)
    {
        levelDictNPC = LevelTableCsv.Parse(csv, static (level, ar, arAdd) => new LevelCSVDataNPC { level = level, ar = ar, ar_add = arAdd });
        Log.Info("Level 2 Loaded: " + levelDictNPC.Count);
    }

    public void LoadFromResources()
    {
        var text = World is { } world ? GamePlatform.Resources(world).LoadText(CampaignResource) : null;
        if (text is null)
        {
            Log.Error("Không có level_config.csv trong Resources!");
            return;
        }

        ParseCSV(text);
        Log.Info("Load Level từ Resources (instant)");
    }

    public void LoadFromResourcesNPC()
    {
        var text = World is { } world ? GamePlatform.Resources(world).LoadText(DuelResource) : null;
        if (text is null)
        {
            Log.Error("Không có level_config_npc.csv trong Resources!");
            return;
        }

        ParseCSVNPC(text);
        Log.Info("Load Level 2 từ Resources (instant)");
    }

    public IEnumerator LoadCSV() =>
        LoadOnline(csvURL, localPath, ParseCSV, "Online fail → giữ data Resources", "Level CSV updated ONLINE");

    public IEnumerator LoadCSVNPC() =>
        LoadOnline(csvURLNPC, localPathNPC, ParseCSVNPC, "Online 2 fail → giữ data Resources", "Level CSV 2 updated ONLINE");

    /// <summary>Downloads one table; on success it is saved and replaces the table in use, on failure the built-in one stays.</summary>
    private IEnumerator LoadOnline(string url, string path, Action<string> parse, string failed, string updated)
    {
        if (string.IsNullOrEmpty(url) || World is not { } world)
        {
            yield break;
        }

        var download = LevelTableDownload.Start(GamePlatform.Web(world), url, timeout, path);
        downloads.Add(download);
        yield return Wait.Until(() => download.IsDone);
        downloads.Remove(download);
        if (download.Body is null)
        {
            Log.Warning(failed);
            yield break;
        }

        parse(download.Body);
        Log.Info(updated);
    }
}
