using System.Globalization;
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Platform.Ads;

/// <summary>
/// A full-screen house ad over every screen: the promoted feature's picture bobbing on its card, its words, a
/// countdown and a close button in the top-right corner. A video card fills its bar for its length; closing it
/// before the bar is full pays nothing. The backdrop takes the pointer, so nothing under the card reacts.
/// </summary>
public sealed class HouseAdCard : Behaviour
{
    /// <summary>Side of the close button, in canvas units.</summary>
    public const float CloseSize = 140f;

    /// <summary>Gap between the close button and the screen's top and right edges, in canvas units.</summary>
    public const float CloseInset = 40f;

    private const float BarWidth = 640f;

    private const float BarHeight = 28f;

    private IHouseAdCardOwner owner = null!;
    private float skipAfter;
    private float videoLength;
    private double shownAt;
    private int shownCount = -1;
    private bool closed;
    private Text countdown = null!;
    private Button close = null!;
    private RectTransform art = null!;
    private RectTransform? bar;

    /// <summary>The video ran to its end (always false for a card without a video).</summary>
    public bool WatchedToEnd => videoLength > 0f && Elapsed >= videoLength;

    public Button CloseButton => close;

    private float Elapsed => (float)(Clock.UnscaledTimeAsDouble - shownAt);

    internal static HouseAdCard Show(HouseAdStage stage, IHouseAdCardOwner owner, HouseAdCreative creative, string format, float skipAfter, float videoLength)
    {
        var root = UiKit.Node(stage.Root, "House Ad " + format, Vector2.Zero);
        root.RectTransform()!.Stretch();
        UiKit.Backdrop(root.Transform, new Color(0.04f, 0.05f, 0.08f, 0.92f)).raycastTarget = true;

        var card = UiKit.Panel(root.Transform, "Card", new Vector2(900, 1320), creative.Fill).Transform;
        var glow = UiKit.Panel(card, "Art Ring", new Vector2(440, 440), creative.Accent, radius: 220);
        glow.sprite = ProceduralSprites.Circle();
        var artRect = glow.SceneObject.RectTransform()!;
        artRect.AnchoredPosition = new Vector2(0, 300);
        UiKit.Icon(glow.Transform, "Art", creative.Icon, new Vector2(280, 280), creative.Fill);

        var title = UiKit.Label(card, "Title", creative.Title, new Vector2(820, 120), 78f, Color.White);
        title.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -20);
        var line = UiKit.Label(card, "Line", creative.Line, new Vector2(780, 90), 44f, new Color(0.9f, 0.92f, 0.96f, 1f));
        line.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -130);
        var cta = UiKit.Button(card, "Try It", "Try it", new Vector2(420, 130), creative.Accent, creative.Fill);
        cta.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -300);

        RectTransform? barFill = null;
        if (videoLength > 0f)
        {
            var track = UiKit.Panel(card, "Video Bar", new Vector2(BarWidth, BarHeight), new Color(1f, 1f, 1f, 0.25f), radius: 14);
            var trackRect = track.SceneObject.RectTransform()!;
            trackRect.AnchoredPosition = new Vector2(0, -470);
            var fill = UiKit.Panel(track.Transform, "Fill", new Vector2(0, BarHeight), creative.Accent, radius: 14);
            barFill = fill.SceneObject.RectTransform()!;
            barFill.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            barFill.Pivot = new Vector2(0f, 0.5f);
            barFill.AnchoredPosition = Vector2.Zero;
        }

        var countdownText = UiKit.Label(card, "Countdown", string.Empty, new Vector2(700, 70), 42f, Color.White);
        countdownText.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -560);

        var closeButton = UiKit.Button(root.Transform, "Close", "×", new Vector2(CloseSize, CloseSize), new Color(1f, 1f, 1f, 0.9f), UiPalette.Ink);
        var closeRect = closeButton.SceneObject.RectTransform()!;
        closeRect.SetAnchors(Vector2.One, Vector2.One);
        closeRect.AnchoredPosition = new Vector2(-CloseInset - CloseSize / 2f, -CloseInset - CloseSize / 2f);

        // The button's usual caption size left a small cross in a large button: the way out is drawn as large as the rest.
        closeButton.GetComponentInChildren<Text>()!.fontSize = CloseSize * 0.6f;

        var shown = root.AddComponent<HouseAdCard>(c =>
        {
            c.owner = owner;
            c.skipAfter = skipAfter;
            c.videoLength = videoLength;
            c.countdown = countdownText;
            c.close = closeButton;
            c.art = artRect;
            c.bar = barFill;
        });
        shown.shownAt = stage.Clock.UnscaledTimeAsDouble;
        closeButton.OnClick.Add(shown.Close);
        cta.OnClick.Add(owner.CardClicked);
        shown.Refresh();
        return shown;
    }

    /// <summary>Takes the card away and tells the ad whether its video was watched to the end.</summary>
    public void Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        bool watched = WatchedToEnd;
        Destroy(SceneObject);
        owner.CardClosed(watched);
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        float elapsed = Elapsed;
        art.AnchoredPosition = new Vector2(0, 300 + (MathF.Sin(elapsed * 3f) * 24f));
        art.LocalScale = new Vector3(1f + (MathF.Sin(elapsed * 5f) * 0.04f));

        // Without a video the close button waits out the skip delay; a video may be closed at any time, unpaid.
        float until = videoLength > 0f ? videoLength : skipAfter;
        close.SceneObject.SetActive(videoLength > 0f || elapsed >= skipAfter);
        if (bar is not null)
        {
            bar.SizeDelta = new Vector2(BarWidth * Math.Clamp(elapsed / videoLength, 0f, 1f), BarHeight);
        }

        int left = (int)MathF.Ceiling(until - elapsed);
        if (left == shownCount)
        {
            return;
        }

        shownCount = left;
        string seconds = Math.Max(left, 0).ToString(CultureInfo.InvariantCulture);
        countdown.text = videoLength > 0f
            ? left > 0 ? "Reward in " + seconds : "Reward earned: close to collect"
            : left > 0 ? "Close in " + seconds : "Ad";
    }
}
