using SlingStack.Engine.Logging;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;
using SlingStack.Game.Duel;
using SlingStack.Game.Shell;
using SlingStack.Game.Shot;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Campaign;

/// <summary>
/// The player's level flow: lays out the lane with one hole per box, shows the boxes still to come,
/// brings them to the sling one by one and ends the level when the list is used up. The same flow
/// plays the player's side of a duel.
/// </summary>
public sealed partial class LevelManager : Behaviour, IBoxHandOver
{
    public const string DisplayLevelKey = "displayLevel";
    public const string CampaignLastKey = "campaign_last";
    public const string PvpKey = "pvp";
    public const string PvpWinKey = "pvp_win";

    /// <summary>The last lane slot of the campaign and of a duel, whose lane meets the opponent's in the middle.</summary>
    public const int CampaignLastSlot = 18;
    public const int DuelLastSlot = 14;

    public LevelData[] levels = [];
    public SceneObject? box;
    public SceneObject?[] chaLevel = [];
    public SceneObject?[] chaLevelPVP = [];
    public SceneObject? panelDoneLevel;
    public SceneObject? panelHome;
    public SceneObject? panelIngame;
    public Button? buttonNext_PlayAgain;
    public Text? showText_Next_PlayAgain;
    public Text? showBienNeo;
    public Button? buttonLastLV;
    public Button? buttonHome;
    public Button? buttonHomeSetting;
    public Text? textShowLevel;
    public Text? textShowLevelOut;
    public BoxManager? boxManager;
    public int currentLevel;
    public int currentIndex;
    public SceneObject? currentObject;

    /// <summary>The level has ended; input, contacts and the rest watch stop.</summary>
    public bool isLevelCompleted;

    /// <summary>A level is being played; the sling takes input only then.</summary>
    public bool isGamePlaying;

    public SceneObject? stackTemp;
    public float delaySpawn = 0.5f;

    /// <summary>Launches at the current box.</summary>
    public int countFire;

    public SlingshotLinear3D? _SlingshotLinear3D;
    public SceneObject? objInCha;
    public SceneObject? objInDP1;
    public SceneObject? objInDP2;
    public HashSet<int> occupiedZ = [];
    public LevelConfigManager? _levelConfigManager;
    public SpawnStar? _spawnStar;

    /// <summary>Stars of the running level.</summary>
    public int starCount;

    public int coinEnd = 5;
    public Text? showCoinEnd;
    public SceneObject? posSpawnCoin;
    public int randomLevelIndex;
    public float lastAssistRange;
    public float lastAssistRangeAdd;
    public SceneObject? SpawnBoxLevelTempOBJ;
    public int displayLevel;
    public Button? TryPVP;
    public SceneObject? NotePVP_In;
    public LevelManagerNPC? _LevelManagerNPC;

    /// <summary>The duel's match maker: "Retry" after a duel is its next paid match.</summary>
    public PVPManager? _PVPManager;

    /// <summary>The leaderboard client that hears every won level and duel.</summary>
    public Online.RankhallService? _RankhallService;

    /// <summary>The built-in avatars, reshuffled at every 13th level end.</summary>
    public Online.AvatarManager? _avatarManager;

    /// <summary>Shows the banner at each level start and hides it at each level end.</summary>
    public BannerTop? _bannerTop;

    protected override void OnStart()
    {
        buttonNext_PlayAgain?.OnClick.Add(OnNextLevelClick);
        buttonLastLV?.OnClick.Add(OnStartLastLevelClick);
        buttonHome?.OnClick.Add(OnHomeClick);
        buttonHomeSetting?.OnClick.Add(OnHomeClick);
        TryPVP?.OnClick.Add(TryNow);

        panelDoneLevel?.SetActive(false);
        panelHome?.SetActive(true);
        panelIngame?.SetActive(false);
        isGamePlaying = false;

        displayLevel = Prefs().GetInt(DisplayLevelKey, 1);
        ShowLevelNumbers();

        countFire = 0;
        AudioManager.Instance?.PlayRandomMusic();

        if (Prefs().GetInt(PvpKey, 0) == 1)
        {
            TryPVP?.SceneObject.SetActive(false);
        }
    }

    /// <summary>The duel invitation was accepted.</summary>
    public void TryNow()
    {
        NotePVP_In?.SetActive(true);
        OnHomeClick();
        Prefs().SetInt(PvpKey, 1);
        TryPVP?.SceneObject.SetActive(false);
    }

    public void OnHomeClick()
    {
        ObjectManager.Instance?.Activate(PanelGroups.HomeShow);
        ObjectManager.Instance?.Deactivate(PanelGroups.HomeHide);
        _SlingshotLinear3D?.ResetFull();
        _LevelManagerNPC?.RS();
        isGamePlaying = false;
        Log.Info("GO HOME");
        panelHome?.SetActive(true);
        panelIngame?.SetActive(false);
        panelDoneLevel?.SetActive(false);
    }

    public void OnStartLastLevelClick()
    {
        panelHome?.SetActive(false);
        panelIngame?.SetActive(true);
        ObjectManager.Instance?.Activate(PanelGroups.LevelStartShow);
        ObjectManager.Instance?.Deactivate(PanelGroups.LevelStartHide);
        BuildLevelsFromCha();

        int index = Prefs().GetInt(CampaignLastKey, 0);
        int count = levels.Length;
        if (EnvSetMode.cam0pvp1)
        {
            _LevelManagerNPC?.SetLevels(levels);
            index = GetRandomLevelIndex();
            randomLevelIndex = index;
        }
        else if (count < displayLevel)
        {
            // Past the authored levels the campaign repeats one of the last four.
            index = RandomOfLastFour(count);
        }

        StartLevel(index);
    }

    public void OnNextLevelClick()
    {
        BuildLevelsFromCha();
        if (EnvSetMode.cam0pvp1)
        {
            _PVPManager?.StartMatch();
            return;
        }

        int index = currentLevel + 1;
        if (index >= levels.Length)
        {
            index = RandomOfLastFour(levels.Length);
        }

        StartLevel(index);
    }

    public void BuildLevelsFromCha()
    {
        var source = EnvSetMode.cam0pvp1 ? chaLevelPVP : chaLevel;
        if (source is null || source.Length == 0)
        {
            Log.Warning("Level source rỗng!");
            return;
        }

        var built = new LevelData[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            var entry = source[i];
            if (entry is null || entry.IsDestroyed)
            {
                built[i] = new LevelData();
                continue;
            }

            var children = new SceneObject[entry.Transform.ChildCount];
            for (int c = 0; c < children.Length; c++)
            {
                children[c] = entry.Transform.GetChild(c).SceneObject;
            }

            if (!EnvSetMode.cam0pvp1)
            {
                Shuffle(children);
            }

            built[i] = new LevelData { levelObject = entry, objectsToSpawn = children };
        }

        levels = built;
    }

    /// <summary>Which duel level to play: the first three in order while the player has few wins, then any from the fourth on.</summary>
    public int GetRandomLevelIndex()
    {
        int wins = Prefs().GetInt(PvpWinKey, 0);
        int count = levels.Length;
        if (wins < 3)
        {
            return Math.Max(Math.Min(wins, count - 1), 0);
        }

        if (count < 4)
        {
            return Math.Max(count - 1, 0);
        }

        return Random().Range(3, count);
    }

    public void StartLevel(int levelIndex)
    {
        LaneLayout.DestroyCurrent(ref currentObject);

        boxManager?.ClearClones();
        ClearBoxChildren();

        if (_SlingshotLinear3D is { } sling)
        {
            sling.SetThongSo = true;
        }

        PubvaneManager.instance?.LoadInterOrvo();
        AudioManager.Instance?.PlayRandomMusic();
        _bannerTop?.ShowBannerAd();
        _spawnStar?.ClearStar();
        SetText(showCoinEnd, "+00");

        starCount = Random().Range(1, 4);
        isGamePlaying = true;
        isLevelCompleted = false;
        currentLevel = levels.Length == 0 ? 0 : Math.Clamp(levelIndex, 0, levels.Length - 1);
        currentIndex = 0;

        int row = EnvSetMode.cam0pvp1 ? Prefs().GetInt(PvpWinKey, 0) : displayLevel;
        if (_levelConfigManager is { } table)
        {
            var difficulty = table.GetLevel(row);
            lastAssistRange = difficulty.ar;
            lastAssistRangeAdd = difficulty.ar_add;
        }
        else
        {
            Log.Warning("LevelConfigManager missing; the assist window stays at the last level's");
        }

        if (_SlingshotLinear3D is { } s)
        {
            s.assistRange = lastAssistRange;
            s.assistRangeAdd = lastAssistRangeAdd;
            s.boxRunning = false;
        }

        if (EnvSetMode.cam0pvp1)
        {
            _LevelManagerNPC?.StartLevel(randomLevelIndex);
        }

        SetText(textShowLevel, LevelCaption(displayLevel));
        panelDoneLevel?.SetActive(false);

        if (objInCha is null)
        {
            return;
        }

        LaneLayout.DestroyChildren(objInCha.Transform);
        SpawnObjectIn(objInCha);
        SpawnStackPreview();
        StartRoutine(StartLevelFlow());
    }

    /// <summary>"LV:{0:00}".</summary>
    public static string LevelCaption(int level) => "LV:" + TwoDigits(level);

    /// <summary>"{0:00}": at least two digits.</summary>
    public static string TwoDigits(int value) => value.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private void ShowLevelNumbers()
    {
        SetText(textShowLevelOut, TwoDigits(displayLevel));
        SetText(textShowLevel, LevelCaption(displayLevel));
    }

    private int RandomOfLastFour(int count) => count <= 0 ? 0 : Random().Range(Math.Max(count - 4, 0), count);

    private void Shuffle(SceneObject[] children)
    {
        // Each child gets one random key and the list is sorted by it.
        var keys = new float[children.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = Random().Value;
        }

        Array.Sort(keys, children);
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }

    private Engine.Persistence.Preferences Prefs() => World!.Preferences;

    private Engine.Platform.GameRandom Random() => World!.Random;
}
