using SlingStack.Engine.Logging;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Platform;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Economy;

/// <summary>
/// Asks for a rating of one to five stars when the scene starts at the configured pace of finished levels. A
/// rating above the threshold opens the store page, pays 20 coins once and ends the asking for good; a lower one
/// only closes the prompt.
/// </summary>
public sealed class RateController : Behaviour
{
    public const string RateDoneKey = "ratedonevl";
    public const int RewardCoins = 20;

    public Button? start01;
    public Button? start02;
    public Button? start03;
    public Button? start04;
    public Button? start05;
    public Sprite? spri_off;
    public Sprite? spri_on;
    public SceneObject? RatePannel;
    public Button? claimRate;
    public int rateDone;
    public int index;

    private Button?[] stars = [];

    /// <summary>Whether a scene starting with progress <paramref name="firstOpen"/> asks; a pace of 0 never does, a negative one counts as positive.</summary>
    public static bool Due(int firstOpen, int rateShow, int ratefreq, int done) =>
        rateShow != 0 && firstOpen >= rateShow && done == 0 && ratefreq != 0 && firstOpen % Math.Abs((long)ratefreq) == 0;

    protected override void OnStart()
    {
        stars = [start01, start02, start03, start04, start05];
        ShowRate();
        for (int i = 0; i < stars.Length; i++)
        {
            int count = i + 1;
            stars[i]?.OnClick.Add(() => ChangeSprites(count));
        }

        claimRate?.OnClick.Add(ClaimRate);
        claimRate?.SceneObject.SetActive(false);
    }

    public void ShowRate()
    {
        rateDone = World!.Preferences.GetInt(RateDoneKey, 0);
        if (Due(IAPBuy._firstOpen, ConfigVersion.rateShow, ConfigVersion.ratefreq, rateDone))
        {
            RatePannel?.SetActive(true);
        }

        SetStars(0);
    }

    public void ChangeSprites(int count)
    {
        SetStars(count);
        index = count;
        claimRate?.SceneObject.SetActive(true);
    }

    public void ClaimRate()
    {
        ButtonClick(index);
        claimRate?.SceneObject.SetActive(false);
    }

    /// <summary>A rating of <paramref name="count"/> stars: above the threshold it opens the store page and pays, once.</summary>
    public void ButtonClick(int count)
    {
        RatePannel?.SetActive(false);
        if (count <= ConfigVersion.rateStar)
        {
            return;
        }

        GamePlatform.App(World!).OpenUrl(ConfigVersion.urlOpen);
        var prefs = World!.Preferences;
        bool paidBefore = prefs.GetInt(RateDoneKey, 0) == 1;
        rateDone = 1;
        prefs.SetInt(RateDoneKey, 1);
        if (paidBefore)
        {
            prefs.Save();
            return;
        }

        // The wallet's save holds the mark too, so the reward is never paid again after a restart.
        if (CoinManager.Instance is { } wallet)
        {
            wallet.AddCoin(RewardCoins);
        }
        else
        {
            prefs.Save();
        }

        Log.Info("Rating: " + count + " stars, " + RewardCoins + " coins paid");
    }

    private void SetStars(int on)
    {
        for (int i = 0; i < stars.Length; i++)
        {
            if (stars[i]?.GetComponent<Image>() is { } image)
            {
                image.sprite = i < on ? spri_on : spri_off;
            }
        }
    }
}
