using SlingStack.Engine.Logging;

namespace SlingStack.Game.Platform.Ads;

/// <summary>
/// An interstitial or rewarded ad of the house network. A load answers after its delay (filled, no fill or failed,
/// by the network's mode); a shown ad raises displayed, then clicked for each press of its button, then closed,
/// and must be loaded again before its next show.
/// </summary>
public abstract class HouseFullScreenAd : IHouseAdCardOwner
{
    private readonly HouseAdNetwork network;
    private readonly float loadDelay;
    private AdState state;
    private int loadRequest;

    private protected HouseFullScreenAd(HouseAdNetwork network, string adUnitId, string format, float loadDelay)
    {
        this.network = network;
        this.loadDelay = loadDelay;
        AdUnitId = adUnitId;
        Format = format;
        Info = new AdInfo(adUnitId, format, string.Empty);
    }

    private enum AdState
    {
        Idle,
        Loading,
        Ready,
        Showing,
        Destroyed,
    }

    public event Action<AdInfo>? OnAdLoaded;

    public event Action<AdError>? OnAdLoadFailed;

    public event Action<AdInfo>? OnAdDisplayed;

    public event Action<AdInfo>? OnAdClicked;

    public event Action<AdInfo>? OnAdClosed;

    public event Action<AdInfo>? OnAdInfoChanged;

    public string AdUnitId { get; }

    public string Format { get; }

    /// <summary>The ad as the last load filled it.</summary>
    public AdInfo Info { get; private set; }

    /// <summary>The card on screen while the ad shows; null otherwise.</summary>
    internal HouseAdCard? Card { get; private set; }

    public bool IsShowing => state == AdState.Showing;

    public void LoadAd()
    {
        switch (state)
        {
            case AdState.Destroyed:
                Log.Warning($"[HouseAds] {Format} {AdUnitId} was destroyed; load ignored");
                return;
            case AdState.Loading or AdState.Showing:
                return;
            case AdState.Ready:
                // A ready ad asked to load again takes the next promotion.
                Info = Info with { Creative = network.NextCreative().Name };
                OnAdInfoChanged?.Invoke(Info);
                return;
        }

        state = AdState.Loading;
        int request = ++loadRequest;
        network.Stage.After(network.Mode == AdMode.House ? loadDelay : network.Timing.Refusal, () => Answer(request));
    }

    public bool IsAdReady() => state == AdState.Ready;

    public void ShowAd()
    {
        if (state != AdState.Ready)
        {
            Log.Warning($"[HouseAds] {Format} {AdUnitId} is not ready to show");
            return;
        }

        state = AdState.Showing;
        var creative = network.Creative(Info.Creative);
        Card = HouseAdCard.Show(network.Stage, this, creative, Format, network.Timing.SkipAfter, VideoLength);
        OnAdDisplayed?.Invoke(Info);
        network.ReportImpression(Info);
    }

    /// <summary>Takes the ad away for good (a card on screen goes too, without its events).</summary>
    public void DestroyAd()
    {
        state = AdState.Destroyed;
        if (Card is { IsDestroyed: false } card)
        {
            HouseAdCard.Destroy(card.SceneObject);
        }

        Card = null;
    }

    void IHouseAdCardOwner.CardClicked()
    {
        if (state == AdState.Showing)
        {
            OnAdClicked?.Invoke(Info);
        }
    }

    void IHouseAdCardOwner.CardClosed(bool watchedToEnd)
    {
        if (state != AdState.Showing)
        {
            return;
        }

        state = AdState.Idle;
        Card = null;
        BeforeClosed(watchedToEnd);
        OnAdClosed?.Invoke(Info);
    }

    /// <summary>Seconds of video the card runs; 0 for a card without one.</summary>
    private protected virtual float VideoLength => 0f;

    /// <summary>What the ad raises between the viewer's close and its closed event.</summary>
    private protected virtual void BeforeClosed(bool watchedToEnd)
    {
    }

    private void Answer(int request)
    {
        if (state != AdState.Loading || request != loadRequest)
        {
            return;
        }

        if (network.Mode != AdMode.House)
        {
            state = AdState.Idle;
            OnAdLoadFailed?.Invoke(network.Mode == AdMode.Off ? AdError.NoFill : AdError.NetworkFailed);
            return;
        }

        state = AdState.Ready;
        Info = new AdInfo(AdUnitId, Format, network.NextCreative().Name);
        OnAdLoaded?.Invoke(Info);
    }
}
