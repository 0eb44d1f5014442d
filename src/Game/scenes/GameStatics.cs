using SlingStack.Game.Duel;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The class-level values that screens share live as long as the process. A new run (and every test)
/// puts them back here, in one place.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        EnvSetMode.Reset();
        Audio.VolumeSettings.ResetStatics();
        Audio.AudioManager.ResetStatics();
        Shell.ConfigVersion.ResetStatics();
        Campaign.LevelConfigManager.ResetStatics();
        Economy.CoinManager.ResetStatics();
        Economy.IAPBuy.ResetStatics();
        Shell.PubvaneSample.ResetStatics();
        Shell.PubvaneManager.ResetStatics();
        Shell.ASyncLoader.ResetStatics();
        Shell.AppOpenAdController.ResetStatics();
        Economy.RewardAmount.ResetStatics();
        Online.RankhallService.ResetStatics();
        Online.SimpleNameUI.ResetStatics();
        Online.ChangeAvatar.ResetStatics();
        Ui.ObjectManager.ResetStatics();
    }
}
