using SlingStack.Game.Economy;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>The shop tab's references: the calendar and its popup, the free bonus, and the keys of their screens.</summary>
public static class EconomyWiring
{
    public static void Connect(PlayScene parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var scene = parts.Scene;
        var shop = parts.Shop;
        var popup = parts.DailyRewards;

        // On their own objects, so the countdown and the marks run while the shop tab is hidden.
        parts.Calendar = scene.CreateObject("Daily Reward").AddComponent<DailyReward>(d =>
        {
            d.dailyClaimButtons = popup.Claims;
            d.bg = popup.Gifts;
            d.onGifts = popup.Unlocked;
            d.offGifts = popup.Locked;
            d.showGift = popup.Amounts;
            d.claimAllButton = popup.ClaimAll;
            d.claimAllText = popup.ClaimAllCaption;
            d.warning1 = shop.DailyMark;
        });
        var bonus = shop.Bonus;
        var tabMark = ShopTabBuilder.Mark(parts.Home.TabBar.Tabs[0].SceneObject.Transform);
        parts.FreeBonus = scene.CreateObject("Daily Bonus").AddComponent<DailyBonusFree>(b =>
        {
            b.actionButton = bonus.Claim;
            b.soLuongText = bonus.Amount;
            b.texClaim = bonus.ClaimCaption;
            b.countdownText = bonus.Countdown;
            b.noteWanning = bonus.Mark;
            b.noteWanningOut = tabMark;
            b.posSpawn = bonus.CoinSpawn;
        });

        shop.DailyEntry.OnClick.Add(() => popup.Root.SetActive(true));
        parts.ButtonHome.PanelDailyRW = popup.Root;
        popup.Root.AddComponent<PanelKeys>(k =>
        {
            k.back = popup.Close;
            k.defaultButton = popup.ClaimAll;
        });
    }
}
