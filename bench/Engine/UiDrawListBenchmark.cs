/*
 * Times a full layout of a canvas followed by a rebuild of its draw list. Setup builds a button
 * grid, a column of icon rows and a scroll list under one canvas, runs a few frames and builds the
 * list once. LayoutAndBuild repeats both steps on that unchanged screen, using the same host,
 * canvas and draw list each time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.UI;

namespace SlingStack.Bench.Engine;

/// <summary>
/// Layout and draw list of a screen of about 200 UI elements: a grid of buttons with captions, a
/// column of labels with icons and a scroll list, as the desktop builds it every frame.
/// </summary>
[MemoryDiagnoser]
public class UiDrawListBenchmark : IDisposable
{
    private HeadlessHost host = null!;
    private Canvas canvas = null!;
    private readonly UiDrawList drawList = new();

    /// <summary>
    /// Holds the number of Graphic components found under the canvas, and is 0 until Setup has run.
    /// </summary>
    public int ElementCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        canvas = UiObjects.CreateCanvas(host.Scene);
        var root = canvas.Transform;
        var grid = UiKit.Node(root, "Grid", new Vector2(1000, 900));
        grid.RectTransform()!.AnchoredPosition = new Vector2(0, 450);
        // Padding leaves 960 of the 1,000 width. Five cells of 180 with four gaps of 12 take 948,
        // so a sixth would not fit.
        grid.AddComponent<GridLayoutGroup>(g => (g.cellSize, g.spacing, g.padding) = (new Vector2(180, 90), new Vector2(12, 12), Padding.All(20)));
        for (int i = 0; i < 48; i++)
        {
            UiKit.Button(grid.Transform, $"Button {i}", $"Level {i + 1}", new Vector2(180, 90));
        }

        var column = UiKit.Panel(root, "Column", new Vector2(480, 900));
        // Column and list are each 480 wide and sit at -260 and 260, which leaves 40 between them.
        column.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-260, -480);
        column.SceneObject.AddComponent<VerticalLayoutGroup>(g => (g.spacing, g.padding, g.controlChildSize) = (8f, Padding.All(16), true));
        for (int i = 0; i < 20; i++)
        {
            var row = UiKit.Node(column.Transform, $"Row {i}", new Vector2(400, 34));
            UiKit.Icon(row.Transform, "Coin", UiIcon.Coin, new Vector2(34, 34));
            UiKit.Label(row.Transform, "Amount", $"{i * 25} coins", new Vector2(300, 34), 28f);
        }

        var list = UiKit.ScrollList(root, "List", new Vector2(480, 900), out var content);
        list.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(260, -480);
        for (int i = 0; i < 20; i++)
        {
            // Twenty entries of height 80 ask for 1,600, more than the list's 900, so the content
            // is taller than the list.
            UiKit.Button(content, $"Entry {i}", $"Player {i}", new Vector2(100, 80), UiPalette.Panel, UiPalette.Ink);
        }

        host.RunFrames(3);
        var all = new List<Graphic>();
        canvas.SceneObject.GetComponentsInChildren(all);
        ElementCount = all.Count;
        // Building once here keeps any first-build cost out of the measured calls.
        drawList.Build(host.World);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A forced layout pass over every rectangle, then the walk that fills the draw list.</summary>
    [Benchmark]
    public int LayoutAndBuild()
    {
        // Nothing changes between calls, so the layout has to be forced to be part of the
        // measurement. It comes before the build so that the list is made from the new rectangles.
        canvas.UpdateLayout(force: true);
        drawList.Build(host.World);
        // Returning a value gives BenchmarkDotNet a result to consume, so the work cannot be
        // optimised away.
        return drawList.Commands.Length;
    }
}
