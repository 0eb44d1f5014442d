using SlingStack.Engine.Hosting;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Economy;
using SlingStack.Game.Platform.Ads;
using SlingStack.Game.Play;
using SlingStack.Game.Scenes;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Tests.Ui;

/// <summary>
/// Every screen and popup of the real play scene, brought up as a player brings it up, at a phone's window,
/// a taller phone's and a landscape one: each shown text fits its box, nothing shown lies off the window,
/// and no popup's card runs under the top row (gear and coin counter), which is drawn over every popup.
/// </summary>
public sealed class ScreenLayoutTests : IDisposable
{
    private static readonly (int Width, int Height)[] Windows = [(540, 960), (360, 800), (1280, 720)];

    // Screens reached by a path of their own; the rest open by their start-screen name.
    private static readonly string[] Popups = ["rate", "browser", "search", "banner", "result", "duel won"];

    private readonly DirectoryInfo pictures = Directory.CreateTempSubdirectory("slingstack-layout-");

    public void Dispose() => pictures.Delete(recursive: true);

    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (width, height) in Windows)
        {
            foreach (string name in StartScreens.Names)
            {
                data.Add(name, width, height);
            }

            foreach (string name in Popups)
            {
                data.Add(name, width, height);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_shown_text_fits_its_box_and_every_card_stays_on_the_window_and_clear_of_the_top_row(string screen, int width, int height)
    {
        using var session = Open(screen, new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        var canvases = new List<SceneObject>();
        canvases.Add(session.Host.Scene.Find("Canvas")!);
        canvases.Add(session.Host.World.PersistentScene.Find("House Ads")!);

        var faults = new List<string>();
        var shown = new List<Graphic>();
        foreach (var canvas in canvases)
        {
            canvas.GetComponentsInChildren(shown);
        }

        Assert.NotEmpty(shown);
        var topRow = TopRow(session);
        foreach (var graphic in shown)
        {
            if (!Drawn(graphic))
            {
                continue;
            }

            var rect = graphic.SceneObject.RectTransform()!;
            if (graphic is Text text && Overflows(text, rect))
            {
                faults.Add($"text \"{text.text}\" ({Path(rect)}) needs {text.PreferredWidth:F0} x {text.PreferredHeight:F0}, its box is {rect.Rect.Width:F0} x {rect.Rect.Height:F0}");
            }

            var onScreen = rect.ScreenRect;
            if (!Masked(rect) && (onScreen.X < -1f || onScreen.Y < -1f || onScreen.XMax > width + 1f || onScreen.YMax > height + 1f))
            {
                faults.Add($"{Path(rect)} lies at {onScreen}, off the {width} x {height} window");
            }

            if (graphic.SceneObject.Name == "Card" && !graphic.SceneObject.Scene!.Equals(session.Host.World.PersistentScene))
            {
                foreach (var corner in topRow)
                {
                    if (Overlap(onScreen, corner.ScreenRect))
                    {
                        faults.Add($"{Path(rect)} runs under {corner.SceneObject.Name}");
                    }
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    private PlaySession Open(string screen, HeadlessHostOptions options)
    {
        switch (screen)
        {
            case "rate":
                {
                    // The prompt asks at every fourth finished level; the newcomer's name panel is closed first.
                    var session = new PlaySession(options, dismissNamePanel: false, setUp: w => { Named(w); w.Preferences.SetInt(IAPBuy.FirstOpenKey, 4); });
                    session.Name.ClosePanel();
                    session.Host.RunSeconds(1f);
                    Assert.True(session.Host.Scene.Find("Rate Panel")!.ActiveSelf);
                    return session;
                }

            case "browser":
                {
                    File.WriteAllBytes(System.IO.Path.Combine(pictures.FullName, "IMG_20240612_183045_at_the_lake.png"), []);
                    var session = new PlaySession(options, setUp: w => { Named(w); w.Services.Set(new Game.Platform.PicturesFolder(pictures.FullName)); });
                    session.Click(session.Name.openRenameButton!);
                    var change = session.Host.Scene.FindComponent<Game.Online.ChangeAvatar>()!;
                    session.Click(change.button_changeAvatar!);
                    var browser = change.picker!;
                    Assert.True(browser.IsOpen);

                    // The folder is listed on a worker; its tile is what is measured.
                    Assert.True(session.Host.RunUntil(() => browser.messageText!.text != "Loading…", 3000));
                    session.Host.RunSeconds(0.5f);
                    return session;
                }

            case "search":
                {
                    var session = new PlaySession(options, online: true, openScreen: "duel", setUp: Named);
                    session.Host.RunSeconds(1f);
                    session.Click(session.Host.Scene.Find("Find Match Button")!.GetComponent<Button>()!);
                    session.Host.RunSeconds(0.5f);
                    Assert.True(session.Match.IsSearching);
                    return session;
                }

            case "banner":
                {
                    // The strip loads from the fourth finished level on and shows at the next level's start.
                    var session = new PlaySession(options, online: true, setUp: w =>
                    {
                        Named(w);
                        w.Services.Set(new HouseAdNetwork(AdMode.House));
                        w.Preferences.SetInt(IAPBuy.FirstOpenKey, 4);
                    });
                    session.Host.RunSeconds(12f);
                    Assert.True(session.StartCampaign());
                    Assert.True(session.Host.Scene.FindComponent<PubvaneSample>()!.bannerAdTop!.IsVisible);
                    return session;
                }

            case "result":
                {
                    // Level 9 won: the result card with its duel invitation, once its buttons are back.
                    var session = new PlaySession(options, setUp: Named);
                    Assert.True(session.StartLevel(9));
                    Assert.True(new SimulatedPlayer(session, PlayerProfile.Careful, seed: 5).PlayLevel() > 0);
                    Assert.True(session.Host.RunUntil(() => session.Level.buttonNext_PlayAgain!.SceneObject.ActiveSelf, 400));
                    Assert.True(session.Level.TryPVP!.SceneObject.ActiveSelf);
                    return session;
                }

            case "duel won":
                {
                    // A duel the player finishes first: "You Win!" over the result card, once its buttons are back.
                    var session = new PlaySession(options, setUp: Named);
                    Assert.True(session.StartDuel());
                    Assert.True(new SimulatedPlayer(session, PlayerProfile.Exact).PlayLevel() > 0);
                    Assert.True(session.Host.RunUntil(() => session.Level.buttonHome!.SceneObject.ActiveInHierarchy, 600));
                    Assert.Equal("You Win!", session.Level.showBienNeo!.text);
                    return session;
                }

            default:
                {
                    var session = new PlaySession(options, online: true, openScreen: screen, setUp: Named);
                    session.Host.RunSeconds(1f);
                    return session;
                }
        }
    }

    // The player goes by the longest name the rules allow, so every place that shows it is measured at its widest.
    private static void Named(Engine.Runtime.World world) => world.Preferences.SetString(Game.Online.SimpleNameUI.PREF_KEY, "Wolfgang Amadeus Mozart2");

    private static List<RectTransform> TopRow(PlaySession session)
    {
        var row = new List<RectTransform>();
        foreach (string name in (string[])["Settings Button", "Coin Bar"])
        {
            if (session.Host.Scene.Find(name) is { ActiveInHierarchy: true } part)
            {
                row.Add(part.RectTransform()!);
            }
        }

        return row;
    }

    private static bool Drawn(Graphic graphic) =>
        graphic.IsActiveAndEnabled && graphic.DrawColor.A > 0.01f && graphic is not Text { text.Length: 0 };

    // The headless letters are wider than the window font's, so what fits here fits there. Wrapped lines need the
    // box's height (one line's spacing may exceed a short box: its letters are smaller); a line that does not wrap
    // needs the box's width.
    private static bool Overflows(Text text, RectTransform rect) =>
        (text.LineCount > 1 && text.PreferredHeight > rect.Rect.Height + 0.5f) || (!text.wrap && text.PreferredWidth > rect.Rect.Width + 0.5f);

    private static bool Masked(RectTransform rect)
    {
        for (var t = rect.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static string Path(RectTransform rect)
    {
        string path = rect.SceneObject.Name;
        for (var t = rect.Parent; t is not null && t.SceneObject.Name != "Canvas"; t = t.Parent)
        {
            path = t.SceneObject.Name + "/" + path;
        }

        return path;
    }
}
