using SlingStack.Game.Economy;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>The shop tab's references: the calendar and its popup, the free bonus, the sling upgrades, the coin store, the rating prompt, and the keys of their screens.</summary>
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
            b.videoButton = bonus.Video;
        });

        var upgrades = parts.Upgrades;
        parts.SlingUpgrade = scene.CreateObject("Sling Upgrade").AddComponent<SlingUpgrade>(u =>
        {
            u._slingshotLinear3D = parts.Sling;
            u.btnUpgradeSmooth = upgrades.Smooth.Buy;
            u.btnUpgradeSmoothText = upgrades.Smooth.BuyCaption;
            u.btnResetSmooth = upgrades.Smooth.Reset;
            u.btnResetSmoothText = upgrades.Smooth.ResetCaption;
            u.smoothParentSpawn = upgrades.Smooth.Marks;
            u.btnUpgradeAssist = upgrades.Assist.Buy;
            u.btnUpgradeAssistText = upgrades.Assist.BuyCaption;
            u.btnResetAssist = upgrades.Assist.Reset;
            u.btnResetAssistText = upgrades.Assist.ResetCaption;
            u.assistParentSpawn = upgrades.Assist.Marks;
            u.levelMark = upgrades.LevelMark;
            u.UpdatePanel = upgrades.Root;
            u.ShowPanel = shop.UpgradesEntry;
        });

        ConnectStore(parts);
        var rate = parts.Rate;
        parts.Rating = scene.CreateObject("Rate Controller").AddComponent<RateController>(r =>
        {
            r.start01 = rate.Stars[0];
            r.start02 = rate.Stars[1];
            r.start03 = rate.Stars[2];
            r.start04 = rate.Stars[3];
            r.start05 = rate.Stars[4];
            r.spri_off = rate.Off;
            r.spri_on = rate.On;
            r.RatePannel = rate.Root;
            r.claimRate = rate.Rate;
        });
        rate.Root.AddComponent<PanelKeys>(k =>
        {
            k.back = rate.Later;
            k.defaultButton = rate.Rate;
        });
        shop.DailyEntry.OnClick.Add(() => popup.Root.SetActive(true));
        parts.ButtonHome.PanelDailyRW = popup.Root;
        popup.Root.AddComponent<PanelKeys>(k =>
        {
            k.back = popup.Close;
            k.defaultButton = popup.ClaimAll;
        });
    }

    /// <summary>The coin store: the pack's captions and start point, the store's listener and its dialog, and their keys.</summary>
    private static void ConnectStore(PlayScene parts)
    {
        var scene = parts.Scene;
        var store = parts.Store;
        if (scene.Find("Economy")?.GetComponent<IAPBuy>() is { } buy)
        {
            buy.iapCoinShow = store.PackCoins;
            buy.iapCoinShowBonus = store.PackBonus;
            buy.posSpawnCoin = store.CoinSpawn;
        }

        // On their own objects: the store delivers orders (also those a killed run left) while no screen is up.
        parts.Purchases = scene.CreateObject("IAP Manager").AddComponent<IAPManager>(m => m._coinBTN = store.Buy);
        var dialog = store.Dialog;
        scene.CreateObject("Store Dialog").AddComponent<Platform.StoreDialog>(d =>
        {
            d.panel = dialog.Root;
            d.productText = dialog.Product;
            d.priceText = dialog.Price;
            d.statusText = dialog.Status;
            d.confirmButton = dialog.Confirm;
            d.cancelButton = dialog.Cancel;
        });

        parts.Shop.StoreEntry.OnClick.Add(() => store.Root.SetActive(true));

        // The wallet's rewarded coins, from the store as from the "not enough coins" popup.
        store.WatchVideo.OnClick.Add(() => CoinManager.Instance?.AddCoinAds());
        parts.Shop.StoreLine.text = "A pack of coins with a bonus";
        store.Root.AddComponent<PanelKeys>(k =>
        {
            k.back = store.Close;
            k.defaultButton = store.Buy;
        });
        dialog.Root.AddComponent<PanelKeys>(k =>
        {
            k.back = dialog.Cancel;
            k.defaultButton = dialog.Confirm;
        });
    }
}
