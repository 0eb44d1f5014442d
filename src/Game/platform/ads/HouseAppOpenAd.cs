namespace SlingStack.Game.Platform.Ads;

/// <summary>
/// The app-open ad of the house network, handed over by a filled load. Shown, it raises opened, impression
/// recorded and paid, then clicked for each press of its button, then closed; or failed when its show fails.
/// </summary>
public sealed class HouseAppOpenAd : IHouseAdCardOwner
{
    private readonly HouseAdNetwork network;
    private bool shown;
    private bool destroyed;

    internal HouseAppOpenAd(HouseAdNetwork network, AdInfo info)
    {
        this.network = network;
        Info = info;
    }

    public event Action<long, string>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public AdInfo Info { get; }

    public bool IsShowing => Card is { IsDestroyed: false };

    internal HouseAdCard? Card { get; private set; }

    public bool CanShowAd() => !destroyed && !shown && network.AppOpenShow != AppOpenShow.Declines;

    public void Show()
    {
        if (destroyed || shown)
        {
            return;
        }

        shown = true;
        if (network.AppOpenShow != AppOpenShow.Shows)
        {
            // The failure comes on the next answer of the network, as a real show failure would.
            network.Stage.After(0f, () => OnAdFullScreenContentFailed?.Invoke(AdError.NotReady));
            return;
        }

        Card = HouseAdCard.Show(network.Stage, this, network.Creative(Info.Creative), "app-open", network.Timing.SkipAfter, 0f);

        // The events follow on the network's next answer, so handlers attached right after the show still hear them.
        network.Stage.After(0f, () =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(0L, "USD");
            network.ReportImpression(Info);
        });
    }

    public void Destroy()
    {
        destroyed = true;
        if (Card is { IsDestroyed: false } card)
        {
            HouseAdCard.Destroy(card.SceneObject);
        }

        Card = null;
    }

    void IHouseAdCardOwner.CardClicked() => OnAdClicked?.Invoke();

    void IHouseAdCardOwner.CardClosed(bool watchedToEnd)
    {
        Card = null;
        OnAdFullScreenContentClosed?.Invoke();
    }
}
