using System.Collections;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;
using SlingStack.Game.Campaign;
using SlingStack.Game.Economy;
using SlingStack.Game.Online;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Duel;

/// <summary>
/// The duel's match maker: takes the entry fee, shows rivals drawn from the leaderboard one after another
/// for a short search, counts down and starts the race with the last rival drawn on the opponent's side.
/// It lives on an object of its own, so its search survives the home screen being hidden.
/// </summary>
public sealed class PVPManager : Behaviour
{
    /// <summary>The fee while the player has fewer than <see cref="WinsForFullFee"/> wins, and after.</summary>
    public const int FirstFee = 1;
    public const int FullFee = 10;
    public const int WinsForFullFee = 2;

    public const float SearchMin = 1f;
    public const float SearchMax = 4f;
    public const float DrawInterval = 0.15f;
    public const float CountStep = 1f;

    public const string FindMatchText = "FIND MATCH";
    public const string StartGameText = "START GAME";

    private static readonly WaitSeconds WaitDraw = Wait.Seconds(DrawInterval);
    private static readonly WaitSeconds WaitCount = Wait.Seconds(CountStep);

    public Button? StartPVP;
    public LevelManager? _levelManager;
    public EnvSetMode? _envSetMode;
    public SceneObject? watingPanel;
    public SceneObject? watingWeel;
    public Text? nameTexts;
    public Image? avatarImgs;
    public Text? nameTextsInGame;
    public Image? avatarImgsInGame;
    public Image? avatarImgsInGame01;
    public LeaderboardUI? leaderboardUI;
    public Text? countDown;
    public Text?[] namePlayer = [];
    public Image?[] avatarPlayer = [];
    public int CoinFee = FullFee;
    public Text? CoinFeeText;

    /// <summary>The result panel, put away when "Retry" starts the next match from it.</summary>
    public SceneObject? resultPanel;

    /// <summary>Buttons that leave a duel for the home screen: they stop a search and switch back to the campaign.</summary>
    public Button?[] homeButtons = [];

    /// <summary>The running search-and-countdown routine, or null.</summary>
    public RoutineHandle? runningRoutine;

    /// <summary>A match is searching or counting down.</summary>
    public bool IsSearching => runningRoutine is not null;

    /// <summary>The entry fee for a player with <paramref name="wins"/> duels won.</summary>
    public static int FeeFor(int wins) => wins < WinsForFullFee ? FirstFee : FullFee;

    public void UpdateCoinText()
    {
        CoinFee = FeeFor(World!.Preferences.GetInt(LevelManager.PvpWinKey, 0));
        if (CoinFeeText is not null)
        {
            CoinFeeText.text = "-" + CoinFee.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The duel screen opens: the fee of the next match and the player's own name and picture.</summary>
    public void ShowScreen()
    {
        UpdateCoinText();
        ShowPlayer();
    }

    /// <summary>Pays the fee and starts the search; a match started during a search replaces it (and is paid again).</summary>
    public void StartMatch()
    {
        UpdateCoinText();
        if (CoinManager.Instance is not { } wallet)
        {
            Log.Warning("PVPManager: no wallet; the match does not start");
            return;
        }

        if (!wallet.RemoveCoin(CoinFee))
        {
            Log.Info("Not enough coins!");
            return;
        }

        StopRoutine(runningRoutine);
        runningRoutine = null;

        // A match is a duel whichever button started it.
        if (!EnvSetMode.cam0pvp1)
        {
            _envSetMode?.SetPVPMode();
        }

        ObjectManager.Instance?.Activate(PanelGroups.MatchStartShow);
        ObjectManager.Instance?.Deactivate(PanelGroups.MatchStartHide);
        resultPanel?.SetActive(false);
        SetText(countDown, FindMatchText);
        Log.Info($"Match paid: {CoinFee} coins, searching");
        runningRoutine = StartRoutine(PVPRoutine());
        ShowPlayer();
    }

    /// <summary>Stops a search that has not started its race (the player went home); nothing is paid back.</summary>
    public void CancelSearch()
    {
        if (runningRoutine is null)
        {
            return;
        }

        StopRoutine(runningRoutine);
        runningRoutine = null;
        watingWeel?.SetActive(true);
        watingPanel?.SetActive(false);
        Log.Info("Match search stopped");
    }

    /// <summary>The player left the duel for the home screen: a search stops and the stage goes back to the campaign's.</summary>
    public void LeaveDuel()
    {
        CancelSearch();
        if (EnvSetMode.cam0pvp1)
        {
            _envSetMode?.SetCampaignMode();
        }
    }

    /// <summary>One random rival on the search panel, copied to the places that show it during the race.</summary>
    public void SetRandomNPCs()
    {
        if (leaderboardUI is null)
        {
            SetText(nameTexts, "Player");
            if (avatarImgs is not null)
            {
                avatarImgs.sprite = null;
            }
        }
        else
        {
            leaderboardUI.SetRandomNPC(nameTexts, avatarImgs);
        }

        var picture = avatarImgs?.sprite;
        if (avatarImgsInGame is not null)
        {
            avatarImgsInGame.sprite = picture;
        }

        if (avatarImgsInGame01 is not null)
        {
            avatarImgsInGame01.sprite = picture;
        }

        SetText(nameTextsInGame, nameTexts?.text ?? "Player");
    }

    public IEnumerator PVPRoutine()
    {
        watingPanel?.SetActive(true);
        watingWeel?.SetActive(true);
        float searchTime = World!.Random.Range(SearchMin, SearchMax);
        float timer = 0f;
        while (timer < searchTime)
        {
            SetRandomNPCs();
            yield return WaitDraw;
            timer += DrawInterval;
        }

        watingWeel?.SetActive(false);
        var audio = AudioManager.Instance;
        for (int n = 3; n >= 1; n--)
        {
            SetText(countDown, n switch { 3 => "3", 2 => "2", _ => "1" });
            audio?.PlaySFX(audio.countdown);
            yield return WaitCount;
        }

        SetText(countDown, StartGameText);
        audio?.PlaySFX(audio.countdownEnd);
        yield return WaitCount;

        watingWeel?.SetActive(true);
        watingPanel?.SetActive(false);
        runningRoutine = null;
        Log.Info($"Match found: {nameTextsInGame?.text ?? nameTexts?.text}");
        _levelManager?.OnStartLastLevelClick();
    }

    protected override void OnStart()
    {
        StartPVP?.OnClick.Add(StartMatch);
        foreach (var button in homeButtons)
        {
            button?.OnClick.Add(LeaveDuel);
        }

        UpdateCoinText();
    }

    private void ShowPlayer()
    {
        for (int j = 0; j < avatarPlayer.Length; j++)
        {
            if (j < namePlayer.Length)
            {
                SetText(namePlayer[j], SimpleNameUI.myName);
            }

            if (avatarPlayer[j] is { } image)
            {
                image.sprite = ChangeAvatar.CurrentAvatar;
            }
        }
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }
}
