/*
 * Runs one banner's life, from a delayed load through drawing to removal. LoadAd queues Answer on
 * the network's stage, which must be attached first; Answer either raises a failure or picks the
 * next creative, draws it and raises the events. ShowAd and HideAd record a wish that Answer
 * reads, so they also count before or during a load. The strip is built on the first fill and
 * reused by later ones, until DestroyAd ends the banner for good.
 */
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Platform.Ads;

/// <summary>
/// A banner strip of the house network. A filled load puts it on screen and raises loaded, then displayed;
/// show and hide only change whether a loaded strip is on screen. Pressing it raises clicked.
/// </summary>
public sealed class HouseBannerAd
{
    private readonly HouseAdNetwork network;
    private readonly Vector2 size;
    private readonly AdPosition position;
    private SceneObject? strip;
    private Text? line;
    private Image? fill;
    private Image? icon;
    private bool loading;
    private bool destroyed;
    /// <summary>
    /// Starts true, so the first filled load appears without a call to ShowAd.
    /// </summary>
    private bool wanted = true;

    internal HouseBannerAd(HouseAdNetwork network, string adUnitId, Vector2 size, AdPosition position)
    {
        this.network = network;
        this.size = size;
        this.position = position;
        AdUnitId = adUnitId;
        Info = new AdInfo(adUnitId, "banner", string.Empty);
    }

    public event Action<AdInfo>? OnAdLoaded;

    public event Action<AdError>? OnAdLoadFailed;

    public event Action<AdInfo>? OnAdClicked;

    public event Action<AdInfo>? OnAdDisplayed;

    // A house strip never expands and never leaves the game; the events are there for handlers written to the full set.
#pragma warning disable CS0067
    public event Action<AdInfo>? OnAdCollapsed;

    public event Action<AdInfo>? OnAdLeftApplication;

    public event Action<AdInfo>? OnAdExpanded;
#pragma warning restore CS0067

    public string AdUnitId { get; }

    public AdInfo Info { get; private set; }

    public bool IsLoaded { get; private set; }

    /// <summary>The strip is on screen.</summary>
    public bool IsVisible => strip is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The strip's object once a load has filled it.</summary>
    public SceneObject? Strip => strip;

    public void LoadAd()
    {
        // One load runs at a time; a call during a pending load is dropped, not queued.
        if (destroyed || loading)
        {
            return;
        }

        loading = true;
        network.Stage.After(network.Mode == AdMode.House ? network.Timing.BannerLoad : network.Timing.Refusal, Answer);
    }

    public void ShowAd()
    {
        wanted = true;
        // Before the first fill there is no strip, so only the wish is kept. Showing again raises
        // no displayed event and reports no impression; those come only from a filled load.
        strip?.SetActive(IsLoaded && !destroyed);
    }

    public void HideAd()
    {
        wanted = false;
        strip?.SetActive(false);
    }

    public void DestroyAd()
    {
        destroyed = true;
        IsLoaded = false;
        if (strip is { IsDestroyed: false })
        {
            Behaviour.Destroy(strip);
        }

        strip = null;
    }

    private void Answer()
    {
        // Cleared before any event is raised, so a handler may call LoadAd again at once.
        loading = false;
        // The stage cannot withdraw a queued answer, so one may still arrive after DestroyAd.
        if (destroyed)
        {
            return;
        }

        if (network.Mode != AdMode.House)
        {
            OnAdLoadFailed?.Invoke(network.Mode == AdMode.Off ? AdError.NoFill : AdError.NetworkFailed);
            return;
        }

        var creative = network.NextCreative();
        Info = Info with { Creative = creative.Name };
        IsLoaded = true;
        Draw(creative);
        OnAdLoaded?.Invoke(Info);
        // Read after the loaded event, so a handler that calls HideAd there keeps the strip off
        // screen and uncounted.
        if (wanted)
        {
            strip!.SetActive(true);
            OnAdDisplayed?.Invoke(Info);
            network.ReportImpression(Info);
        }
    }

    private void Draw(HouseAdCreative creative)
    {
        if (strip is null)
        {
            var panel = UiKit.Panel(network.Stage.Root, "House Banner " + AdUnitId, size, creative.Fill, radius: 12);
            panel.raycastTarget = true;
            strip = panel.SceneObject;
            fill = panel;
            var rect = strip.RectTransform()!;
            // Anchors and pivot share this point, which keeps the strip flush with its screen edge
            // at any height.
            var edge = position == AdPosition.BottomCenter ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 1f);
            rect.SetAnchors(edge, edge);
            rect.Pivot = edge;
            rect.AnchoredPosition = Vector2.Zero;
            // Contents scale with the strip's height: at 728 by 90 the icon is 63 square, the text
            // box 602 by 81 and the font 28.8.
            icon = UiKit.Icon(strip.Transform, "Icon", creative.Icon, new Vector2(size.Y * 0.7f, size.Y * 0.7f), creative.Accent);
            var iconRect = icon.SceneObject.RectTransform()!;
            iconRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            iconRect.AnchoredPosition = new Vector2(size.Y * 0.6f, 0);
            // Two lines, the title over its line, in a size that keeps both inside the strip's height.
            line = UiKit.Label(strip.Transform, "Line", string.Empty, new Vector2(size.X - (size.Y * 1.4f), size.Y * 0.9f), Math.Min(40f, size.Y * 0.32f), Color.White);
            line.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(size.Y * 0.4f, 0);
            var button = strip.AddComponent<Button>();
            // Added once per strip; Info is read at the press, so a click reports the creative of
            // the latest fill.
            button.OnClick.Add(() => OnAdClicked?.Invoke(Info));
        }

        fill!.color = creative.Fill;
        icon!.sprite = ProceduralSprites.Icon(creative.Icon);
        icon.color = creative.Accent;
        line!.text = creative.Title + "\n" + creative.Line;
        // Left hidden, also on a refill, until Answer has raised loaded and checked the wish.
        strip.SetActive(false);
    }
}
