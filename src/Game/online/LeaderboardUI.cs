using System.Collections;
using SlingStack.Backend.Contract;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Persistence;
using SlingStack.Engine.Platform;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;
using SlingStack.Game.Economy;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Online;

/// <summary>
/// The leaderboards of both modes in one panel with two tabs: the top 100 rows added one by one and the
/// player's own row. A player without progress in a mode is still listed, with an invented score; the
/// names and avatars of listed players dress the duel's computer opponent.
/// </summary>
public sealed class LeaderboardUI : Behaviour
{
    public const string DisplayLevelKey = "displayLevel";
    public const string PvpWinKey = "pvp_win";
    public const float RowDelay = 0.1f;
    public const float PrefetchDelay = 2f;
    private const ulong PicksSalt = 0x6C65616465726264;

    private static readonly WaitSeconds RowWait = Wait.Seconds(RowDelay);

    public SceneObject? panel;
    public Transform? content;
    public LeaderboardItemUI? rowTemplate;
    public RankhallService? _rankhallService;
    public LeaderboardItemUI? myRankItem;
    public Button? btn_campaign;
    public Button? btn_pvp;
    public SceneObject? campaignShow;
    public SceneObject? pvpShow;
    public AvatarManager? avatarManager;
    public GameMode currentMode = GameMode.campaign;
    public List<LeaderboardEntry> cachedList = [];

    /// <summary>The screen the board sits in (the Ranks tab): a login that comes late opens the board only while it shows.</summary>
    public SceneObject? screen;

    /// <summary>The line shown instead of the board while there is none to show.</summary>
    public Text? statusText;

    /// <summary>Seconds the screen waits for a login it asked for before it stops waiting.</summary>
    public float loginWait = 15f;

    private readonly List<SceneObject> rows = [];
    private RoutineHandle? spawning;
    private RoutineHandle? waitingForLogin;
    private bool ownRowShown;

    // The board's draws (a rival's pick, invented scores, row backgrounds) come when the server answers, at no
    // fixed frame, so they have a stream of their own.
    private GameRandom picks = new(0);

    /// <summary>The rows added so far for the board shown.</summary>
    public IReadOnlyList<SceneObject> Rows => rows;

    /// <summary>The campaign tab: its score submitted (invented when there is none), the board shown.</summary>
    public void OpenCampaign() => OpenTab(GameMode.campaign);

    /// <summary>The duel tab: its score submitted (invented when there is none), the board shown.</summary>
    public void OpenPVP() => OpenTab(GameMode.pvp);

    /// <summary>Shows the board of <see cref="currentMode"/>; before the login only asks for one.</summary>
    public void Open()
    {
        if (!RankhallService.IsLoggedIn)
        {
            _rankhallService?.Login();
            bool online = World is { } world && Platform.GamePlatform.Network(world).IsReachable;
            SetStatus(online ? "Connecting to the leaderboards…" : "No connection: the leaderboards come back with it.");
            return;
        }

        SetStatus(string.Empty);
        if (!ownRowShown)
        {
            myRankItem?.SetPending(SimpleNameUI.myName, ChangeAvatar.CurrentAvatar);
        }

        panel?.SetActive(true);
        LoadTop();
        LoadMyRank();
    }

    /// <summary>
    /// The campaign board as a player reaches it (the Ranks tab, or a start on this screen): opened at once
    /// when logged in, else opened again once the login it asked for has come, if the screen still shows.
    /// </summary>
    public void OpenWhenLoggedIn()
    {
        OpenCampaign();
        StopRoutine(waitingForLogin);
        waitingForLogin = RankhallService.IsLoggedIn ? null : StartRoutine(OpenAfterLogin());
    }

    public void LoadTop()
    {
        ClearRows();
        var mode = currentMode;
        _rankhallService?.GetTopLeaderboard(mode, list => OnTopLoaded(list, mode));
    }

    public void LoadMyRank()
    {
        var mode = currentMode;
        _rankhallService?.GetMyRank(mode, entry =>
        {
            // A reply for a tab that is no longer shown is dropped.
            if (mode == currentMode)
            {
                ShowMyRank(entry);
            }
        });
    }

    public void ShowMyRank(LeaderboardEntry entry)
    {
        ownRowShown = true;
        Log.Info($"Leaderboard {RankhallService.GetStatisticName(currentMode)}: you are {LeaderboardItemUI.RankText(entry.Position + 1)} with {entry.Value}");
        if (myRankItem is not null)
        {
            myRankItem.Picks = picks;
            myRankItem.SetData(entry.Position + 1, SimpleNameUI.myName, entry.Value, currentMode, ChangeAvatar.CurrentAvatar);
        }
    }

    /// <summary>Dresses the duel's opponent with a listed player other than this one (when the list holds any other).</summary>
    public void SetRandomNPC(Text? nameText, Image? avatarImage)
    {
        if (cachedList.Count == 0)
        {
            if (nameText is not null)
            {
                nameText.text = "Player";
            }

            if (avatarImage is not null)
            {
                avatarImage.sprite = null;
            }

            return;
        }

        var random = picks;
        string? me = GamePlatformBackendPlayer();
        var entry = cachedList[random.Range(0, cachedList.Count)];
        for (int tries = 1; tries < 10 && !IsOther(entry, me); tries++)
        {
            entry = cachedList[random.Range(0, cachedList.Count)];
        }

        if (!IsOther(entry, me))
        {
            entry = cachedList[random.Range(0, cachedList.Count)];
        }

        string name = ShownName(entry);
        if (nameText is not null)
        {
            nameText.text = name;
        }

        if (avatarImage is not null)
        {
            avatarImage.sprite = StableAvatar(entry, name);
        }

        var audio = AudioManager.Instance;
        audio?.PlaySFX(audio.find);
    }

    /// <summary>The same avatar for the same player in every row and screen while the device's avatar order stays.</summary>
    public Sprite? StableAvatar(LeaderboardEntry entry, string shownName)
    {
        if (avatarManager is not { avatars.Count: > 0 } manager)
        {
            return null;
        }

        // A generator of its own, seeded by the key, so the game's other draws are not disturbed.
        string key = string.IsNullOrEmpty(entry.PlayerId) ? shownName : entry.PlayerId;
        var pick = new GameRandom(unchecked((int)StableHash.Fnv1a32(key)));
        return manager.avatars[pick.Range(0, manager.avatars.Count)];
    }

    protected override void OnCreated()
    {
        if (World is { } world)
        {
            picks = world.Random.Fork(PicksSalt);
        }
    }

    protected override void OnStart()
    {
        btn_campaign?.OnClick.Add(OpenCampaign);
        btn_pvp?.OnClick.Add(OpenPVP);
        rowTemplate?.SceneObject.SetActive(false);
        if (IAPBuy.IsNewcomer)
        {
            StartRoutine(FakeSumbmit());
        }
    }

    private IEnumerator OpenAfterLogin()
    {
        float waited = 0f;
        while (!RankhallService.IsLoggedIn && waited < loginWait)
        {
            waited += Clock.UnscaledDeltaTime;
            yield return null;
        }

        waitingForLogin = null;

        // As a tap on the tab once logged in: its score goes too, which was dropped before the login.
        if (RankhallService.IsLoggedIn && screen is { ActiveInHierarchy: true } && panel is { ActiveSelf: false })
        {
            OpenTab(currentMode);
        }
    }

    private void SetStatus(string status)
    {
        if (statusText is not null)
        {
            statusText.text = status;
        }
    }

    private void OpenTab(GameMode mode)
    {
        ObjectManager.Instance?.Deactivate(PanelGroups.LeaderboardHide);
        var other = mode == GameMode.campaign ? GameMode.pvp : GameMode.campaign;
        Submit(mode, mode == GameMode.campaign ? (1, 500) : (1, 50));
        currentMode = mode;
        Open();
        pvpShow?.SetActive(mode == GameMode.pvp);
        campaignShow?.SetActive(mode == GameMode.campaign);
        if (Stored(other) <= 0)
        {
            Submit(other, other == GameMode.pvp ? (1, 100) : (1, 999));
        }
    }

    /// <summary>The newcomer's duel board is read early (not shown), so the first duel's opponent has names to draw from.</summary>
    private IEnumerator FakeSumbmit()
    {
        yield return Wait.Seconds(PrefetchDelay);

        // Nothing is shown, so the top bar stays (hiding it would leave the home screen without its coin
        // counter); and a board the player already looks at is left as it is: its rows are as good a cache.
        bool shown = panel is { ActiveInHierarchy: true };
        Submit(GameMode.pvp, (1, 50));
        if (Stored(GameMode.campaign) <= 0)
        {
            Submit(GameMode.campaign, (1, 999));
        }

        if (shown)
        {
            yield break;
        }

        currentMode = GameMode.pvp;
        if (RankhallService.IsLoggedIn)
        {
            LoadTop();
            LoadMyRank();
        }
        else
        {
            _rankhallService?.Login();
        }
    }

    /// <summary>The stored score of a mode, or a fresh random one from the range (upper end excluded) when it is 0 or less.</summary>
    private void Submit(GameMode mode, (int Min, int MaxExclusive) invented)
    {
        int score = Stored(mode);
        if (score <= 0)
        {
            score = picks.Range(invented.Min, invented.MaxExclusive);
        }

        _rankhallService?.SubmitScore(score, mode);
    }

    private int Stored(GameMode mode) => Prefs().GetInt(mode == GameMode.pvp ? PvpWinKey : DisplayLevelKey, 0);

    private void OnTopLoaded(IReadOnlyList<LeaderboardEntry> list, GameMode mode)
    {
        // A list for a tab that is no longer shown is dropped too, rows and own row alike.
        if (list.Count == 0 || mode != currentMode)
        {
            return;
        }

        cachedList = [.. list];
        Log.Info($"Leaderboard {RankhallService.GetStatisticName(mode)}: {list.Count} players, 1st {ShownName(list[0])} with {list[0].Value}");
        string? me = GamePlatformBackendPlayer();
        bool listed = false;
        foreach (var entry in list)
        {
            if (me is not null && entry.PlayerId == me)
            {
                ShowMyRank(entry);
                listed = true;
                break;
            }
        }

        if (!listed)
        {
            LoadMyRank();
        }

        StopRoutine(spawning);
        spawning = StartRoutine(SpawnTopSlow(cachedList, mode, me));
    }

    private IEnumerator SpawnTopSlow(List<LeaderboardEntry> list, GameMode mode, string? me)
    {
        foreach (var entry in list)
        {
            if (rowTemplate is null || content is null || Instantiate(rowTemplate.SceneObject, content) is not { } row)
            {
                yield break;
            }

            row.SetActive(true);
            rows.Add(row);
            // The player's own entry shows the name chosen here, as the own row does, even before the backend has it.
            bool mine = me is not null && entry.PlayerId == me;
            string name = mine ? SimpleNameUI.myName : ShownName(entry);
            var avatar = mine ? ChangeAvatar.CurrentAvatar : StableAvatar(entry, name);
            if (row.GetComponent<LeaderboardItemUI>() is { } item)
            {
                item.Picks = picks;
                item.SetData(entry.Position + 1, name, entry.Value, mode, avatar);
            }
            yield return RowWait;
        }

        spawning = null;
    }

    private void ClearRows()
    {
        // Rows of an earlier list stop coming, so two tabs' rows never mix.
        StopRoutine(spawning);
        spawning = null;
        foreach (var row in rows)
        {
            Destroy(row);
        }

        rows.Clear();
    }

    private string? GamePlatformBackendPlayer() => World is { } world ? Platform.GamePlatform.Backend(world).PlayerId : null;

    private static bool IsOther(LeaderboardEntry entry, string? me) => string.IsNullOrEmpty(entry.PlayerId) || entry.PlayerId != me;

    private static string ShownName(LeaderboardEntry entry) => string.IsNullOrEmpty(entry.DisplayName) ? "Player" : entry.DisplayName;

    private Preferences Prefs() => World!.Preferences;
}
