using System.Collections;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Routines;
using SlingStack.Game.Audio;
using SlingStack.Game.Duel;
using SlingStack.Game.Economy;
using SlingStack.Game.Online;
using SlingStack.Game.Platform;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Campaign;

/// <summary>The level end of the campaign and of the player's side of a duel.</summary>
public sealed partial class LevelManager
{
    // How long the result panel waits for the disk before it opens regardless (a failing disk is logged by the store).
    private const float StoreWaitLimit = 3f;

    /// <summary>The level-end ceremony runs: from its first step until its buttons are back.</summary>
    public bool IsLevelEndRunning { get; private set; }

    /// <summary>
    /// The level-end ceremony of the campaign and of the player's side of a duel: progress kept, a pause
    /// long enough for a cheer, the result panel with its stars, the coins counted up, then the buttons.
    /// </summary>
    public IEnumerator DelayShowPanelDone()
    {
        IsLevelEndRunning = true;
        var regenerate = StartRoutine(SpawnBoxLevelTemp());
        if (IAPBuy.Instance is { } progress)
        {
            progress.FirstOpenAdd();
            if (IAPBuy._firstOpen % 13 == 0)
            {
                _avatarManager?.RandomizeAvatars();
            }
        }

        AudioManager.Instance?.StopMusic();
        _bannerTop?.HideBannerAd();
        isLevelCompleted = true;
        buttonHome?.SceneObject.SetActive(false);
        buttonNext_PlayAgain?.SceneObject.SetActive(false);
        _LevelManagerNPC?.RS();

        yield return StartRoutine(EnvSetMode.cam0pvp1 ? DuelEnd() : CampaignEnd());

        // Last of the ceremony: the counter has grown, so the pacing reads this level's end.
        PubvaneManager.instance?.ShowInterOrvo();

        // "Next" reads the random level's boxes, so it waits until the spawner has laid out its new set.
        yield return regenerate;
        buttonHome?.SceneObject.SetActive(true);
        buttonNext_PlayAgain?.SceneObject.SetActive(true);
        IsLevelEndRunning = false;
    }

    /// <summary>Hides and shows the random level's spawner so it lays out a fresh set for next time.</summary>
    public IEnumerator SpawnBoxLevelTemp()
    {
        SpawnBoxLevelTempOBJ?.SetActive(false);
        yield return Wait.Seconds(0.1f);
        SpawnBoxLevelTempOBJ?.SetActive(true);
    }

    private IEnumerator CampaignEnd()
    {
        int old = displayLevel;
        displayLevel = old + 1;
        if (old is 3 or 9 or 15)
        {
            TryPVP?.SceneObject.SetActive(true);
        }

        Prefs().SetInt(DisplayLevelKey, displayLevel);
        _RankhallService?.SubmitScore(displayLevel, GameMode.campaign);
        SetText(textShowLevelOut, TwoDigits(displayLevel));
        SetText(showBienNeo, "Level Completed");
        SetText(showText_Next_PlayAgain, "Next");
        if (currentLevel + 1 < levels.Length)
        {
            Prefs().SetInt(CampaignLastKey, currentLevel + 1);
        }

        // The won level and its coins go to disk in one flush; the panel shows them once they are there.
        int coins = starCount + coinEnd;
        var payout = CoinManager.Instance?.PledgeCoins(coins);
        long stored = Prefs().Save();

        var analytics = GamePlatform.Analytics(World!);
        analytics.LogEvent("lv_done", "level", "lv" + TwoDigits(displayLevel));
        if (displayLevel is 10 or 20 or 30)
        {
            analytics.LogEvent("lv" + TwoDigits(displayLevel));
        }

        yield return Wait.Seconds(PauseAfter(countFire));
        yield return StartRoutine(UntilStored(stored));
        Log.Info($"Level {old} won: level {displayLevel} and {coins} coins stored");
        panelDoneLevel?.SetActive(true);
        AudioManager.Instance?.WinEnd();
        _spawnStar?.Spawn(starCount);
        yield return Wait.Seconds(0.5f);
        yield return StartRoutine(PayCoins(coins, payout));
    }

    private IEnumerator DuelEnd()
    {
        SetText(showText_Next_PlayAgain, "Retry");
        var analytics = GamePlatform.Analytics(World!);
        if (EnvSetMode.lose0win1)
        {
            analytics.LogEvent("pvp_run", "pvp_result", "win");
            SetText(showBienNeo, "You Win!");
            EnvSetMode.countWin++;
            _RankhallService?.SubmitScore(EnvSetMode.countWin, GameMode.pvp);
            Prefs().SetInt(PvpWinKey, EnvSetMode.countWin);
            var prize = CoinManager.Instance?.PledgeCoins(3 * coinEnd);
            long won = Prefs().Save();
            yield return Wait.Seconds(PauseAfter(countFire));
            yield return StartRoutine(UntilStored(won));
            Log.Info($"Duel won: {EnvSetMode.countWin} wins and {3 * coinEnd} coins stored");
            panelDoneLevel?.SetActive(true);
            AudioManager.Instance?.WinEnd();
            _spawnStar?.Spawn(5);
            yield return StartRoutine(PayCoins(3 * coinEnd, prize));
            yield break;
        }

        analytics.LogEvent("pvp_run", "pvp_result", "lose");
        SetText(showBienNeo, "You Lose!");
        var consolation = CoinManager.Instance?.PledgeCoins(coinEnd);
        long lost = Prefs().Save();
        yield return Wait.Seconds(PauseAfter(_LevelManagerNPC?.countFire ?? 0));
        yield return StartRoutine(UntilStored(lost));
        Log.Info($"Duel lost: {coinEnd} coins stored");
        panelDoneLevel?.SetActive(true);
        var audio = AudioManager.Instance;
        audio?.PlaySFX(audio.losegame);
        _spawnStar?.Spawn(Random().Range(1, 4));
        yield return StartRoutine(PayCoins(coinEnd, consolation));
    }

    /// <summary>Waits until a flush is on disk, so the panel never shows a result a crash could still take away.</summary>
    private IEnumerator UntilStored(long flush)
    {
        var prefs = Prefs();
        float limit = Clock.UnscaledTime + StoreWaitLimit;
        while (!prefs.IsWritten(flush))
        {
            if (Clock.UnscaledTime >= limit)
            {
                Log.Warning("The level's result is not on disk yet; the result panel opens anyway");
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>The coins fly to the wallet while the counter runs +01, +02, … one every 0.15 s.</summary>
    private IEnumerator PayCoins(int count, CoinPayout? payout)
    {
        if (payout is not null)
        {
            CoinManager.Instance?.AddCoinOne(payout, posSpawnCoin);
        }

        for (int k = 1; k <= count; k++)
        {
            SetText(showCoinEnd, "+" + TwoDigits(k));
            yield return Wait.Seconds(0.15f);
        }

        yield return Wait.Seconds(0.3f);
    }

    /// <summary>A last box placed with one of its first two shots earns a cheer, and the panel waits for it.</summary>
    private static float PauseAfter(int shots) => shots < 3 ? 1.5f : 0.07f;
}
