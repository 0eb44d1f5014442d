/*
 * Checks which UI element receives the pointer and what follows from it: clicks, pointer events,
 * button tints, and whether the scene may treat a press as its own. Tests place elements in canvas
 * units, turn those points into pixels with the fixture's Screen, and drive the host's pointer
 * through press, move and release. Outcomes are gathered in counters and lists filled by handlers,
 * or read from the button's state.
 */
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Engine.Tests.UI;

public sealed class HitTestTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Each value names one change made around an otherwise clickable button. The panel variants
    /// differ from PanelOnTop in a single property, so a different click count can be traced to
    /// that property.
    /// </summary>
    public enum Obstacle
    {
        None,
        ButtonInactive,
        ButtonNotInteractable,
        PanelOnTop,
        PanelOnTopNotRaycastTarget,
        InactivePanelOnTop,
        PanelBehind,
        CanvasAbove,
        CanvasBelow,
    }

    [Theory]
    [InlineData(Obstacle.None, 1)]
    [InlineData(Obstacle.ButtonInactive, 0)]
    [InlineData(Obstacle.ButtonNotInteractable, 0)]
    [InlineData(Obstacle.PanelOnTop, 0)]
    [InlineData(Obstacle.PanelOnTopNotRaycastTarget, 1)]
    [InlineData(Obstacle.InactivePanelOnTop, 1)]
    [InlineData(Obstacle.PanelBehind, 1)]
    [InlineData(Obstacle.CanvasAbove, 0)]
    [InlineData(Obstacle.CanvasBelow, 1)]
    public void A_click_reaches_the_top_most_element_only(Obstacle obstacle, int expectedClicks)
    {
        int clicks = 0;
        var button = ui.Button("Play", Vector2.Zero);
        button.OnClick.Add(() => clicks++);
        switch (obstacle)
        {
            case Obstacle.ButtonInactive:
                button.SceneObject.SetActive(false);
                break;
            case Obstacle.ButtonNotInteractable:
                button.Interactable = false;
                break;
            case Obstacle.PanelOnTop or Obstacle.PanelOnTopNotRaycastTarget or Obstacle.InactivePanelOnTop:
                // Added after the button under the same root, so as the later sibling it lies on
                // top. It blocks the click only while it is both active and a raycast target.
                var cover = UiKit.Panel(ui.Root, "Cover", new Vector2(400, 400));
                cover.raycastTarget = obstacle != Obstacle.PanelOnTopNotRaycastTarget;
                cover.SceneObject.SetActive(obstacle != Obstacle.InactivePanelOnTop);
                break;
            case Obstacle.PanelBehind:
                // As first sibling the panel lies beneath the button, so the overlap does not cost
                // the click.
                UiKit.Panel(ui.Root, "Backdrop", new Vector2(400, 400)).Transform.SetAsFirstSibling();
                break;
            case Obstacle.CanvasAbove or Obstacle.CanvasBelow:
                // Between canvases the sort order decides, not the order of creation: 5 puts the
                // sheet above the button's canvas and -5 below it.
                var other = UiObjects.CreateCanvas(ui.Host.Scene, "Other", obstacle == Obstacle.CanvasAbove ? 5 : -5);
                UiKit.Panel(other.Transform, "Sheet", new Vector2(400, 400));
                break;
        }

        ui.Click(Vector2.Zero);

        Assert.Equal(expectedClicks, clicks);
    }

    /// <summary>
    /// What counts is where the press began and where it ended. In the "A-&gt;B-&gt;A" row the
    /// pointer leaves A while held and returns before the release, which is still a click on A.
    /// </summary>
    [Theory]
    [InlineData("A", "A", 1, 0)]
    [InlineData("A", "B", 0, 0)]
    [InlineData("B", "A", 0, 0)]
    [InlineData("A", "empty", 0, 0)]
    [InlineData("A->B->A", "A", 1, 0)]
    public void A_click_is_a_press_and_a_release_on_the_same_button(string pressPath, string releaseOn, int clicksA, int clicksB)
    {
        var places = new Dictionary<string, Vector2> { ["A"] = new(-250, 0), ["B"] = new(250, 0), ["empty"] = new(0, 600) };
        int a = 0;
        int b = 0;
        ui.Button("A", places["A"]).OnClick.Add(() => a++);
        ui.Button("B", places["B"]).OnClick.Add(() => b++);

        var path = pressPath.Split("->");
        ui.Host.Press(ui.Screen(places[path[0]]));
        // The first stop was the press itself, so it is skipped, and the release place is added as
        // the last move. "A->B->A" released on A therefore moves to B, A and A again.
        foreach (var stop in path.Skip(1).Append(releaseOn))
        {
            ui.Host.MoveTo(ui.Screen(places[stop]), frames: 2);
        }

        ui.Host.Release();

        Assert.Equal((clicksA, clicksB), (a, b));
    }

    [Fact]
    public void Handlers_run_in_order_a_failing_one_is_logged_and_removed_ones_stay_silent()
    {
        var seen = new List<string>();
        var button = ui.Button("Play", Vector2.Zero);
        // A named function, because Remove needs a delegate equal to the one added; a second
        // lambda with the same body would not match.
        void Second() => seen.Add("second");
        button.OnClick.Add(() => seen.Add("first"));
        button.OnClick.Add(() => throw new InvalidOperationException("boom"));
        button.OnClick.Add(Second);
        button.OnClick.Add(() => seen.Add("third"));

        ui.Click(Vector2.Zero);
        Assert.True(button.OnClick.Remove(Second));
        ui.Click(Vector2.Zero);
        button.OnClick.Clear();
        ui.Click(Vector2.Zero);

        // The first click runs all handlers, the second lacks the removed one, and the third finds
        // the list cleared.
        Assert.Equal(new[] { "first", "second", "third", "first", "third" }, seen);
        // The throwing handler ran on the first two clicks, hence two log entries; "third" being
        // heard each time shows that the failure did not stop the later handlers.
        Assert.Equal(2, ui.Host.LogCapture.Count("boom", LogLevel.Error));
    }

    /// <summary>Records whether the scene saw a press that the UI did not take.</summary>
    public sealed class ScenePressProbe : Behaviour
    {
        public int scenePresses;
        /// <summary>
        /// Counts presses whoever took them, so zero scene presses can be told apart from a press
        /// that did not arrive.
        /// </summary>
        public int anyPresses;

        protected override void OnUpdate()
        {
            if (Input.PointerDown)
            {
                anyPresses++;
                if (!Input.PointerConsumedByUi)
                {
                    scenePresses++;
                }
            }
        }
    }

    [Theory]
    [InlineData("button", 0)]
    [InlineData("nothing", 1)]
    [InlineData("drag area", 0)]
    public void A_press_taken_by_the_ui_is_not_a_scene_press_and_a_drag_area_hears_it(string target, int scenePresses)
    {
        var probe = ui.Host.Scene.CreateObject("probe").AddComponent<ScenePressProbe>();
        ui.Button("Play", new Vector2(0, 500));
        var area = ui.Node("Drag area", new Vector2(0, -500), new Vector2(1000, 400));
        // The clear image gives the area something for the pointer to hit without covering the
        // view.
        area.AddComponent<Image>(i => i.color = Color.Clear);
        var events = area.AddComponent<PointerEvents>();
        var heard = new List<string>();
        events.OnPointerDown.Add(p => heard.Add($"down {p.Y}"));
        events.OnPointerUp.Add(p => heard.Add($"up {p.Y}"));
        var at = target switch { "button" => new Vector2(0, 500), "nothing" => new Vector2(0, 0), _ => new Vector2(0, -500) };
        ui.Host.RunFrames(1);

        // The drag goes 100 units down, which is 50 pixels at scale 0.5, hence the y - 50 expected
        // below. The area reaches from -700 to -300, so the release at -600 is still inside it.
        ui.Host.Drag(ui.Screen(at), ui.Screen(at + new Vector2(0, -100)), frames: 2);

        Assert.Equal(1, probe.anyPresses);
        Assert.Equal(scenePresses, probe.scenePresses);
        float y = ui.Screen(at).Y;
        Assert.Equal(target == "drag area" ? new[] { $"down {y}", $"up {y - 50}" } : [], heard);
    }

    [Fact]
    public void Buttons_show_hover_and_press_and_disabled_tints_on_their_image()
    {
        var button = ui.Button("Play", Vector2.Zero);
        var image = button.SceneObject.GetComponent<Image>()!;

        ui.Host.MoveTo(ui.Screen(Vector2.Zero));
        Assert.Equal((SelectableState.Highlighted, button.highlightedColor), (button.State, image.StateTint));
        ui.Host.Press(ui.Screen(Vector2.Zero));
        Assert.Equal((SelectableState.Pressed, button.pressedColor), (button.State, image.StateTint));
        ui.Host.Release();
        // The release happens over the button, so the pointer has to move away before the normal
        // state can be expected.
        ui.Host.MoveTo(ui.Screen(new Vector2(0, 700)));
        Assert.Equal(SelectableState.Normal, button.State);
        // No frame runs before the check, so the disabled state and its tint must apply at once.
        button.Interactable = false;
        Assert.Equal((SelectableState.Disabled, button.disabledColor), (button.State, image.StateTint));
    }
}
