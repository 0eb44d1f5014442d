using System.Numerics;
using SlingStack.Engine.Audio;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;
using SlingStack.Game.Campaign;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Scenes;

/// <summary>The play scene's canvas with its screens, the coin counter and the wallet, the star display and the sound owner.</summary>
public static class PlayScreensBuilder
{
    /// <summary>Phones whose reported safe area leaves their notch's edge showing; the UI comes down a little further there.</summary>
    public static readonly string[] NotchedModels = ["Pixel 3 XL", "ONEPLUS A6003", "Redmi Note 7", "LM-G710", "vivo 1901"];

    public static void Build(PlayScene parts)
    {
        var scene = parts.Scene;
        parts.Canvas = UiObjects.CreateCanvas(scene, "Canvas");
        var safeArea = UiKit.Node(parts.Canvas.Transform, "Safe Area", Vector2.Zero);
        safeArea.AddComponent<SafeAreaCanvas>(s => s.modelNotSafeArea.AddRange(NotchedModels));
        var safe = safeArea.RectTransform()!;
        safe.Stretch();

        parts.InGame = InGamePanelBuilder.Build(safe);
        parts.DuelHud = DuelHudBuilder.Build(parts.InGame);
        parts.Home = HomePanelBuilder.Build(safe);
        parts.DuelScreen = DuelScreenBuilder.Build(parts.Home.Duel);
        parts.Done = DonePanelBuilder.Build(safe);

        // Over the result panel, which "Retry" leaves for the next search.
        parts.MatchSearch = MatchSearchBuilder.Build(safe);
        parts.DuelInvite = DuelInviteBuilder.Build(parts.Done, parts.Home);
        parts.ProfileChip = ProfileChipBuilder.Build(parts.Home.HomeTab);
        parts.LeaderboardPanel = LeaderboardPanelBuilder.Build(parts.Home.RanksTab);
        parts.Shop = ShopTabBuilder.Build(parts.Home.ShopTab);
        parts.Profile = ProfilePanelBuilder.Build(safe);
        parts.PictureBrowser = PictureBrowserBuilder.Build(safe);
        var update = UpdatePanelBuilder.Build(safe);
        parts.Monochord = MonochordPanelBuilder.Build(parts.Home.Instrument, parts.Home.HomeTab.InstrumentEntry);

        // After every panel: the popups cover them, and the top row (coin counter, gear) shows over all of them.
        parts.Upgrades = UpgradePopupBuilder.Build(safe);
        parts.DailyRewards = DailyRewardPanelBuilder.Build(safe);
        parts.Store = StorePanelBuilder.Build(safe);
        parts.Rate = RatePanelBuilder.Build(safe);
        parts.NotEnoughCoin = NotEnoughCoinPopupBuilder.Build(safe);
        parts.CheckInternet = NoticeBuilder.Build(safe);
        parts.CoinBar = CoinBarBuilder.Build(safe);
        parts.SettingsButton = TopBarBuilder.Build(safe);
        parts.Wallet = CoinWiring.Create(parts);

        // The remote values are restored the moment this is created, before any level reads them.
        scene.CreateObject("Config Version").AddComponent<ConfigVersion>();
        scene.CreateObject("Analytics Upload").AddComponent<AnalyticsUpload>();

        parts.SpawnStar = scene.CreateObject("Stars").AddComponent<SpawnStar>(s =>
        {
            s.objCha = parts.Done.Stars;
            s.startOn = parts.Done.StarTemplate;
        });

        // The scene that opens first owns the sound; a later copy removes itself.
        if (AudioManager.Instance is null)
        {
            var audioObject = scene.CreateObject("Audio Manager");
            var mixer = scene.World.Audio;
            var music = audioObject.AddComponent<AudioSource>(a =>
            {
                a.Loop = true;
                a.OutputGroup = mixer.FindGroup("Music");
            });
            var sfx = scene.CreateObject("Effects", audioObject.Transform).AddComponent<AudioSource>(a => a.OutputGroup = mixer.FindGroup("SFX"));
            parts.Audio = audioObject.AddComponent<AudioManager>(m =>
            {
                m.musicSource = music;
                m.SFXSource = sfx;
            });
            AudioSetup.Equip(parts.Audio);
        }

        // Over the play screens, under the settings; the sound owner of an earlier scene shows them here too.
        CheerCaptionBuilder.Build(safe, parts.Audio ?? AudioManager.Instance);
        parts.Settings = SettingsPanelBuilder.Build(safe, [parts.SettingsButton], update.versionShow);
        var quality = parts.Settings.Quality;
        var tuning = scene.CreateObject("Quality");
        tuning.AddComponent<MobileAutoQuality>(q =>
        {
            q.lowButton = quality[0];
            q.mediumButton = quality[1];
            q.highButton = quality[2];
        });
        tuning.AddComponent<QualityMarks>(m => m.buttons = quality);
    }
}
