using System.Globalization;
using System.Numerics;
using SlingStack.Desktop.Tests.Support;
using SlingStack.Engine.Rendering;
using SlingStack.Game.Content;
using SlingStack.Game.Core;
using SlingStack.Game.Scenes;
using SlingStack.Game.Shot;
using Xunit.Abstractions;

namespace SlingStack.Desktop.Tests.Game;

/// <summary>The play scene's look in the real window under Xvfb: the garden, the sun's shadows and the box materials.</summary>
[Collection(SecondWindowCollection.Name)]
public sealed class LookWindowTests(XvfbDisplay display, ITestOutputHelper output) : IDisposable
{
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [WindowTheory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, false)]
    [InlineData(540, 960, true)]
    public void The_garden_stands_around_the_lane_and_leaves_the_lane_its_hole_and_the_shelf_in_full_view(int width, int height, bool duel)
    {
        using var view = new PlayView(width, height, duel);
        var picture = duel ? StartDuel(width, height) : StartLevel(view, width, height, level: 1);
        var colors = new Palette(
            ("lane", view.Lane.Light.Color), ("lane", view.Lane.Dark.Color), ("lane", view.Lane.HoleRim.Color), ("lane", view.Lane.HoleEdge.Color),
            ("hole", view.Lane.HoleInside.Color),
            ("lawn", SceneryBuilder.Lawn), ("plant", SceneryBuilder.Hedge),
            ("shelf", StageBuilder.ShelfColor));

        // The whole lane from the sling to its end is inside the window (the deck runs on under the window's edge).
        var footprint = duel ? SceneryBuilder.DuelFootprint : SceneryBuilder.LaneFootprint;
        var near = footprint.Min with { Z = PlayLayout.BarRest.Z };
        float last = duel ? PlayLayout.OpponentBarRest.Z : PlayLayout.RunOutEndZ;
        footprint = Bounds.FromMinMax(footprint.Min, footprint.Max with { Z = MathF.Min(footprint.Max.Z, last) });
        foreach (var corner in new[] { near, footprint.Max, near with { X = footprint.Max.X }, footprint.Max with { X = footprint.Min.X } })
        {
            var screen = view.Project(corner with { Y = PlayLayout.LaneTop });
            Assert.InRange(screen.X, 0f, width);
            Assert.InRange(screen.Y, 0f, height);
        }

        // Nothing of the garden covers it: every point of the lane past the box that no screen covers shows the lane.
        int seen = 0;
        for (float z = 2.5f; z <= last - 2.5f; z += 0.5f)
        {
            foreach (float x in new[] { -1.05f, -0.5f, 0.5f, 1.05f })
            {
                var screen = view.Project(new Vector3(x, PlayLayout.LaneTop, z));
                if (view.IsUnderScreens(screen))
                {
                    continue;
                }

                seen++;
                string shown = colors.Classify(picture.AtEnginePoint(screen));
                Assert.True(shown is "lane" or "hole", $"{shown} where the lane is, at ({x}, {z})");
            }
        }

        Assert.True(seen > 100, $"only {seen} lane points were clear of the screens");

        // The first level's hole shows its dark inside on its far wall; the shelf shows beside the lane.
        var first = CampaignLevels.All[0][0];
        float farWall = first.TargetZ + (first.Shape.Size.Z / 2f) + PlayLayout.HoleMargin - 0.03f;
        var hole = view.Project(new Vector3(0f, PlayLayout.LaneTop - 0.25f, farWall));
        if (!duel)
        {
            Assert.Equal("hole", colors.Classify(picture.AtEnginePoint(hole)));
        }

        var shelf = view.Region(new Vector3(PlayLayout.StackPosition.X - 0.6f, PlayLayout.LaneTop, 2f), new Vector3(PlayLayout.StackPosition.X + 0.6f, PlayLayout.LaneTop, 5f));
        Assert.InRange(picture.Share(colors, shelf, "shelf"), 0.7f, 1f);

        // The garden is there: lawn on both sides of the lane, plants along it.
        foreach (float x in new[] { -3.6f, 3.6f })
        {
            Assert.Equal("lawn", colors.Classify(picture.AtEnginePoint(view.Project(new Vector3(x, SceneryBuilder.GroundY, 8f)))));
        }

        var whole = new Engine.UI.UiRect(0, 0, width, height);
        Assert.InRange(picture.Share(colors, whole, "plant", step: 4), 0.02f, 1f);
    }

    [WindowTheory]
    [InlineData("high", true)]
    [InlineData("medium", true)]
    [InlineData("low", false)]
    public void The_box_casts_its_shadow_on_the_lane_beside_it_and_takes_it_along_when_shot_but_on_the_low_preset(string quality, bool shadows)
    {
        using var view = new PlayView(540, 960);

        // The camera stays put, so only the box moves in the sun's view: the map must follow it on its own.
        var pictures = RunLevel(view, 540, 960, level: 1, quality, follow: false, """
            3.20 down 270 480
            4.00 move 270 664
            4.80 up 270 664
            """, 3.0, 6.0);

        // Where the sun lays the shadow of the cube's top: off its right side, beyond the box from the camera.
        var sun = Vector3.Transform(Vector3.UnitZ, StageBuilder.SunRotation);
        float height = PlayLayout.Hover + BoxShapes.Cube.Size.Y;
        var offset = new Vector2(sun.X, sun.Z) * (height / -sun.Y);
        Assert.True(offset.X > 0.2f, "the sun casts to the right");
        float half = BoxShapes.Cube.Size.X / 2f;
        var shaded = new Vector3(half + (offset.X / 2f), PlayLayout.LaneTop, PlayLayout.BoxRest.Z + offset.Y);
        var sunny = shaded with { X = -shaded.X };

        var palette = new Palette(("lane", view.Lane.Light.Color), ("lane", view.Lane.Dark.Color), ("box", BoxMaterials.Wood.Material.Color), ("other", Color.FromHex("#4060A0")));
        for (int i = 0; i < pictures.Length; i++)
        {
            var picture = pictures[i];
            float dark = Brightness(picture, view.Project(shaded));
            float light = Brightness(picture, view.Project(sunny));
            output.WriteLine($"{(i == 0 ? "at the sling" : "shot")}: shaded {dark:F3}, sunny {light:F3}");
            Assert.Equal("lane", palette.Classify(picture.AtEnginePoint(view.Project(shaded))));
            Assert.Equal("lane", palette.Classify(picture.AtEnginePoint(view.Project(sunny))));
            if (shadows && i == 0)
            {
                Assert.True(dark < light * 0.8f, $"the lane in the box's shadow ({dark:F3}) is not darker than beside it ({light:F3})");
            }
            else
            {
                Assert.InRange(dark, light * 0.93f, light * 1.07f);
            }
        }
    }

    [WindowFact]
    public void Each_box_material_differs_from_the_others_in_average_colour_and_texture_contrast()
    {
        using var view = new PlayView(540, 960);
        var picture = StartLevel(view, 540, 960, level: 10, quality: "high");
        var kinds = BoxMaterials.All;
        var entries = new List<(string, Color)>();
        foreach (var kind in kinds)
        {
            entries.Add((kind.Name, kind.Material.Color));
        }

        entries.AddRange([("lane", view.Lane.Light.Color), ("lane", view.Lane.Dark.Color), ("shelf", StageBuilder.ShelfColor), ("lawn", SceneryBuilder.Lawn),
            ("bar", SlingBuilder.BarColor), ("post", SlingBuilder.PostColor), ("band", SlingBuilder.BandColor)]);
        var palette = new Palette([.. entries]);

        // The level's four boxes: one at the sling, three on the shelf.
        Engine.UI.UiRect[] areas =
        [
            view.Region(new Vector3(-0.6f, PlayLayout.LaneTop, -0.3f), new Vector3(0.6f, 1.1f, 0.9f)),
            view.Region(new Vector3(-3.4f, PlayLayout.LaneTop, -0.3f), new Vector3(-1.3f, 1.4f, 4.5f)),
        ];
        var looks = new List<(string Name, Vector3 Mean, float Contrast, int Count)>();
        foreach (var kind in kinds)
        {
            var (mean, contrast, count) = Measure(picture, palette, areas, kind.Name);
            output.WriteLine($"{kind.Name}: {count} px, mean {mean}, contrast {contrast:F4}");
            looks.Add((kind.Name, mean, contrast, count));
            Assert.True(count > 300, $"{kind.Name} shows on only {count} pixels");
        }

        for (int i = 0; i < looks.Count; i++)
        {
            for (int j = i + 1; j < looks.Count; j++)
            {
                var (a, b) = (looks[i], looks[j]);
                Assert.True(Vector3.Distance(a.Mean, b.Mean) > 0.08f, $"{a.Name} and {b.Name} have nearly the same average colour");
                float ratio = MathF.Max(a.Contrast, b.Contrast) / MathF.Max(1e-4f, MathF.Min(a.Contrast, b.Contrast));
                Assert.True(ratio > 1.15f, $"{a.Name} ({a.Contrast:F4}) and {b.Name} ({b.Contrast:F4}) have nearly the same texture contrast");
            }
        }
    }

    /// <summary>Opens displayed level <paramref name="level"/> from the campaign screen at a quality preset and takes a picture once its box is at the sling.</summary>
    private Screenshot StartLevel(PlayView view, int width, int height, int level, string quality = "medium") =>
        RunLevel(view, width, height, level, quality, follow: true, script: "", 3)[0];

    /// <summary>
    /// Opens displayed level <paramref name="level"/> from the campaign screen at a quality preset, plays
    /// <paramref name="script"/> after the Play press and takes a picture at each of <paramref name="times"/>.
    /// </summary>
    private Screenshot[] RunLevel(PlayView view, int width, int height, int level, string quality, bool follow, string script, params double[] times)
    {
        var data = scratch.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), string.Create(CultureInfo.InvariantCulture,
            $$$"""{"version":1,"ints":{"displayLevel":{{{level}}},"campaign_last":{{{level - 1}}},"{{{CameraManager.PREF_KEY}}}":{{{(follow ? 1 : 0)}}}}}"""));
        var play = view.WindowPoint(view.Home.Campaign.Play);
        var start = scratch.Write("start.txt", string.Create(CultureInfo.InvariantCulture, $"""
            0.50 down {play.X} {play.Y}
            0.55 up {play.X} {play.Y}
            {script}
            """));
        var arguments = new List<string>
        {
            "--data-dir", data, "--window", $"{width}x{height}", "--fps", "0", "--fixed-delta", "0.02", "--seed", "7",
            "--open", "campaign", "--quality", quality, "--input-script", start,
            "--quit-after", (times[^1] + 0.2).ToString(CultureInfo.InvariantCulture),
        };
        var shots = new string[times.Length];
        for (int i = 0; i < times.Length; i++)
        {
            shots[i] = scratch.File(string.Create(CultureInfo.InvariantCulture, $"level{level}-{width}x{height}-{quality}-{i}.png"));
            arguments.AddRange(["--screenshot", string.Create(CultureInfo.InvariantCulture, $"{shots[i]}@{times[i]}")]);
        }

        var result = DesktopRunner.Run(display.Name, [.. arguments]);
        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.DoesNotContain("[ERR]", result.Output);
        var pictures = new Screenshot[shots.Length];
        for (int i = 0; i < shots.Length; i++)
        {
            pictures[i] = Screenshot.Load(shots[i]);
        }

        return pictures;
    }

    /// <summary>
    /// Finds a match from the duel screen (Enter at 0.5 s) and takes a picture while both boxes wait at their
    /// slings: with seed 7 the search and the countdown start the race at 7.5 s.
    /// </summary>
    private Screenshot StartDuel(int width, int height)
    {
        var shot = scratch.File($"duel-{width}x{height}.png");
        var script = scratch.Write("find.txt", "0.50 key Enter\n");
        var result = DesktopRunner.Run(display.Name, [
            "--data-dir", scratch.File("data"), "--window", $"{width}x{height}", "--fps", "0", "--fixed-delta", "0.02", "--seed", "7",
            "--open", "duel", "--input-script", script, "--quit-after", "9.6", "--screenshot", $"{shot}@9.5"]);
        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.DoesNotContain("[ERR]", result.Output);
        return Screenshot.Load(shot);
    }

    /// <summary>
    /// Mean colour, texture contrast and pixel count of what the palette calls <paramref name="name"/>, inside whole
    /// patches of it. The contrast is how far a pixel's brightness lies from its eight neighbours' mean: a pattern
    /// shows in it, while smooth shading across a face and the rounding of its edges hardly do.
    /// </summary>
    private static (Vector3 Mean, float Contrast, int Count) Measure(Screenshot picture, Palette palette, Engine.UI.UiRect[] areas, string name)
    {
        var sum = Vector3.Zero;
        float detail = 0f;
        int count = 0;
        foreach (var area in areas)
        {
            for (int y = (int)area.Y + 2; y < (int)area.YMax - 2; y++)
            {
                for (int x = (int)area.X + 2; x < (int)area.XMax - 2; x++)
                {
                    if (!Patch(picture, palette, x, y, name))
                    {
                        continue;
                    }

                    var c = picture.AtEnginePoint(new Vector3(x, y, 0f));
                    float around = 0f;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            around += dx == 0 && dy == 0 ? 0f : Luma(picture.AtEnginePoint(new Vector3(x + dx, y + dy, 0f)));
                        }
                    }

                    sum += new Vector3(c.R, c.G, c.B);
                    detail += MathF.Abs(Luma(c) - (around / 8f));
                    count++;
                }
            }
        }

        return count == 0 ? (Vector3.Zero, 0f, 0) : (sum / count, detail / count, count);
    }

    /// <summary>The pixel and its neighbours two deep all show <paramref name="name"/>, so edges between things are left out.</summary>
    private static bool Patch(Screenshot picture, Palette palette, int x, int y, string name)
    {
        for (int dy = -2; dy <= 2; dy++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                if (palette.Classify(picture.AtEnginePoint(new Vector3(x + dx, y + dy, 0f))) != name)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static float Brightness(Screenshot picture, Vector3 screen)
    {
        float sum = 0f;
        for (int dy = -2; dy <= 2; dy++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                sum += Luma(picture.AtEnginePoint(screen + new Vector3(dx, dy, 0f)));
            }
        }

        return sum / 25f;
    }

    private static float Luma(Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);
}
