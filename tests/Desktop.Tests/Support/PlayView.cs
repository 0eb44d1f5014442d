using System.Numerics;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Content;
using SlingStack.Game.Core;
using SlingStack.Game.Platform.Ads;
using SlingStack.Game.Scenes;

namespace SlingStack.Desktop.Tests.Support;

/// <summary>
/// The play scene's camera and its home screen (with the campaign's and the duel's entry screens and the instrument shown) and result panel, built headless at the window's size, so
/// that tests find buttons and project world points the way the window draws them.
/// </summary>
public sealed class PlayView : IDisposable
{
    private readonly HeadlessHost host;
    private readonly float uiScale;

    /// <param name="duel">Looks through the duel's camera instead of the campaign's.</param>
    public PlayView(int width, int height, bool duel = false)
    {
        host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        var scene = host.World.CreateScene("Play Layout");
        var cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = duel ? PlayLayout.DuelCameraPosition : PlayLayout.CameraPosition;
        cameraObject.Transform.LookAt(duel ? PlayLayout.DuelCameraTarget : PlayLayout.CameraTarget);
        Camera = cameraObject.AddComponent<Camera>(c => c.FieldOfView = PlayLayout.FieldOfView);

        Lane = new LaneParts(0, 0);

        var canvas = UiObjects.CreateCanvas(scene, "Canvas");
        InGame = InGamePanelBuilder.Build(canvas.Transform);
        Home = HomePanelBuilder.Build(canvas.Transform);
        DuelScreen = DuelScreenBuilder.Build(Home.Duel);
        Leaderboard = LeaderboardPanelBuilder.Build(Home.RanksTab);
        Shop = ShopTabBuilder.Build(Home.ShopTab);
        Done = DonePanelBuilder.Build(canvas.Transform);
        Monochord = MonochordPanelBuilder.Build(Home.Instrument, Home.HomeTab.InstrumentEntry);
        Profile = ProfilePanelBuilder.Build(canvas.Transform);
        Gear = TopBarBuilder.Build(canvas.Transform);
        CoinBar = CoinBarBuilder.Build(canvas.Transform);
        Settings = SettingsPanelBuilder.Build(canvas.Transform, [Gear]);
        Store = StorePanelBuilder.Build(canvas.Transform);
        NotEnoughCoin = NotEnoughCoinPopupBuilder.Build(canvas.Transform);
        uiScale = canvas.ScaleFactor;

        // Hidden screens are not laid out; the campaign's entry screen is shown so its Play button has a place,
        // and its card's scale-in runs to its end.
        Home.Campaign.Frame.Root.SetActive(true);
        Home.Instrument.Root.SetActive(true);
        Home.Duel.Root.SetActive(true);
        Settings.Root.SetActive(true);
        Profile.Root.SetActive(true);
        Store.Root.SetActive(true);
        Store.Dialog.Root.SetActive(true);
        NotEnoughCoin.Root.SetActive(true);
        host.RunSeconds(1f);
    }

    public Camera Camera { get; }

    /// <summary>The duel's entry screen with FIND MATCH.</summary>
    public DuelScreen DuelScreen { get; }

    public CoinBar CoinBar { get; }

    /// <summary>The lane's materials, for the colours a picture is read against.</summary>
    public LaneParts Lane { get; }

    public InGamePanel InGame { get; }

    public HomePanel Home { get; }

    public DonePanel Done { get; }

    /// <summary>The coin store and its purchase dialog, both shown.</summary>
    public StorePanel Store { get; }

    /// <summary>The shop tab's rows.</summary>
    public ShopTab Shop { get; }

    /// <summary>The leaderboard screen in the Ranks tab.</summary>
    public LeaderboardPanel Leaderboard { get; }

    /// <summary>The instrument's parts on its side screen, shown, as <c>--open monochord</c> opens it.</summary>
    public MonochordPanel Monochord { get; }

    /// <summary>The rename panel, which a newcomer's first start opens over the home screen.</summary>
    public ProfilePanel Profile { get; }

    /// <summary>The settings gear in the top-left corner.</summary>
    public Button Gear { get; }

    /// <summary>The sound settings card that the gear opens.</summary>
    public SettingsPanel Settings { get; }

    /// <summary>The "not enough coins" popup with its video button, shown, as <c>--open coins</c> opens it.</summary>
    public NotEnoughCoinPopup NotEnoughCoin { get; }

    public int Height => host.Options.ScreenHeight;

    /// <summary>Window pixels of the close button of a full-screen ad, in the top-right corner over every screen.</summary>
    public Vector2 AdClosePoint
    {
        get
        {
            float offset = (HouseAdCard.CloseInset + (HouseAdCard.CloseSize / 2f)) * uiScale;
            return new Vector2(MathF.Round(host.Options.ScreenWidth - offset), MathF.Round(offset));
        }
    }

    /// <summary>Window pixels (origin top-left) of a UI element's centre, as an input script writes them.</summary>
    public Vector2 WindowPoint(Component element)
    {
        var centre = ScreenRect(element).Center;
        return new Vector2(MathF.Round(centre.X), MathF.Round(Height - centre.Y));
    }

    /// <summary>Engine pixels (origin bottom-left) of a UI element.</summary>
    public static UiRect ScreenRect(Component element) => ScreenRect(element.SceneObject);

    /// <summary>Engine pixels (origin bottom-left) of a UI object.</summary>
    public static UiRect ScreenRect(SceneObject element) => element.RectTransform()!.ScreenRect;

    /// <summary>
    /// Whether a screen point (engine pixels) lies under something the in-play screen draws over the
    /// scene (its cards, buttons and hint, the coin counter), with a few pixels to spare for their edges.
    /// </summary>
    public bool IsUnderScreens(Vector3 screen)
    {
        var point = new Vector2(screen.X, screen.Y);
        var graphics = new List<Graphic>();
        InGame.Root.GetComponentsInChildren(graphics);
        CoinBar.Root.GetComponentsInChildren(graphics);
        foreach (var graphic in graphics)
        {
            if (graphic.color.A <= 0.01f || graphic.SceneObject.Transform == InGame.DragArea)
            {
                continue;
            }

            var rect = ScreenRect(graphic.SceneObject);
            var grown = UiRect.FromMinMax(new Vector2(rect.X - 6f, rect.Y - 6f), new Vector2(rect.XMax + 6f, rect.YMax + 6f));
            if (grown.Contains(point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The screen rectangle (engine pixels) around a world box's projected corners.</summary>
    public UiRect Region(Vector3 min, Vector3 max)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var screen = Project(corner);
            low = Vector2.Min(low, new Vector2(screen.X, screen.Y));
            high = Vector2.Max(high, new Vector2(screen.X, screen.Y));
        }

        return UiRect.FromMinMax(low, high);
    }

    /// <summary>Engine pixels (origin bottom-left) of a world point.</summary>
    public Vector3 Project(Vector3 world) => Camera.WorldToScreenPoint(world);

    /// <summary>Screen rectangles (engine pixels) of the leaderboard's first rows, laid out as the window lays them out.</summary>
    public IReadOnlyList<UiRect> LeaderboardRows(int count)
    {
        Leaderboard.Root.SetActive(true);
        Leaderboard.Board.SetActive(true);
        var rows = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var row = host.Scene.Instantiate(Leaderboard.RowTemplate.SceneObject, Leaderboard.Rows)!;
            row.SetActive(true);
            rows.Add(row);
        }

        host.Frame();
        return rows.ConvertAll(r => ScreenRect(r.GetComponent<Image>()!));
    }

    public void Dispose() => host.Dispose();
}
