using System.Globalization;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Persistence;
using SlingStack.Engine.UI;
using SlingStack.Game.Economy;
using SlingStack.Game.Play;

namespace SlingStack.Game.Tests.Economy;

/// <summary>
/// The real play scene on a data folder that outlives it, started at a given wall-clock time, with the shop's
/// parts at hand. A second session on the same folder is the game started again.
/// </summary>
internal sealed class ShopSession : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    public ShopSession(string folder, DateTime utcNow, TimeSpan? localOffset = null, string? openScreen = null, Action<Preferences>? before = null)
    {
        if (before is not null)
        {
            var prefs = new Preferences(folder);
            before(prefs);
            prefs.Save();
            prefs.WaitForWrites();
        }

        Play = new PlaySession(
            new HeadlessHostOptions { FrameDelta = 0.02f, DataFolder = folder, WallClockStartUtc = utcNow, WallClockLocalOffset = localOffset ?? TimeSpan.Zero },
            openScreen: openScreen);
        Host.RunFrames(3);
    }

    public PlaySession Play { get; }

    public HeadlessHost Host => Play.Host;

    public CoinManager Wallet => CoinManager.Instance ?? throw new InvalidOperationException("no wallet in the play scene");

    public DailyReward Calendar => Host.Scene.FindComponent<DailyReward>() ?? throw new InvalidOperationException("no calendar");

    public DailyBonusFree Bonus => Host.Scene.FindComponent<DailyBonusFree>() ?? throw new InvalidOperationException("no free bonus");

    public Button DayButton(int day) => Calendar.dailyClaimButtons![day - 1]!;

    public string DayCaption(int day) => DayButton(day).GetComponentInChildren<Text>(includeInactive: true)!.text;

    /// <summary>Every day's caption, day 1 first, as the popup shows them.</summary>
    public string Captions()
    {
        var captions = new string[DailyReward.TOTAL_DAYS];
        for (int day = 1; day <= captions.Length; day++)
        {
            captions[day - 1] = DayCaption(day);
        }

        return string.Join(' ', captions);
    }

    /// <summary>Opens the calendar's popup from the shop tab, as a player does, and waits for its card.</summary>
    public void OpenCalendar()
    {
        Play.Hub.OnButtonClicked(0);
        Host.RunSeconds(0.2f);
        Play.Click(Host.Scene.Find("Daily Entry")!.GetComponent<Button>()!);
        Host.RunSeconds(0.4f);
    }

    /// <summary>Opens the shop tab and waits until its rows have settled.</summary>
    public void OpenShop()
    {
        Play.Hub.OnButtonClicked(0);
        Host.RunSeconds(0.2f);
    }

    /// <summary>Runs until every coin in flight has reached the balance.</summary>
    public void LetCoinsLand() => Host.RunUntil(() => Wallet.CoinsInFlight == 0, 5000);

    public int Balance => Wallet.currentCoin;

    public static string Stamp(DateTime utc) => utc.ToString("o", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        Host.World.Preferences.WaitForWrites();
        Play.Dispose();
    }
}
