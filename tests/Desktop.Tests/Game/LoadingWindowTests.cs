using System.Globalization;
using System.Text.RegularExpressions;
using SlingStack.Desktop.Tests.Support;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.UI;
using SlingStack.Game.Scenes;

namespace SlingStack.Desktop.Tests.Game;

/// <summary>The game's start in the real window under Xvfb: the play scene's drawing is made ready during the wait, and the slider fills while the scene is built.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class LoadingWindowTests(XvfbDisplay display) : IDisposable
{
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [WindowFact]
    public void The_loading_slider_fills_over_several_frames_before_the_home_screen()
    {
        // Before the ad's answer, then every frame from about when the play scene's build begins (0.64 s) past its end.
        double[] times = [0.30, 0.62, 0.64, 0.66, 0.68, 0.70, 0.72, 0.74, 0.76];
        var pictures = Array.ConvertAll(times, t => scratch.File(string.Create(CultureInfo.InvariantCulture, $"loading-{t:0.00}.png")));
        var arguments = new List<string> { "--data-dir", scratch.File("data"), "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02", "--ads", "off", "--quit-after", "1.5" };
        for (int i = 0; i < times.Length; i++)
        {
            arguments.Add("--screenshot");
            arguments.Add(string.Create(CultureInfo.InvariantCulture, $"{pictures[i]}@{times[i]}"));
        }

        var result = DesktopRunner.Run(display.Name, arguments, loadingScene: true);
        Assert.True(result.ExitCode == 0, result.Transcript);

        // The build's short steps share a frame, so there are fewer progress lines than steps, but at least three.
        var sliders = SliderLine().Matches(result.Output).Select(m => float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.True(sliders.Count >= 3, result.Output);
        Assert.Equal(sliders.Order(), sliders);
        Assert.Equal(1f, sliders[^1]);
        Assert.Single(Regex.Matches(result.Output, "✅ Load xong, scene GamePlay đã được kích hoạt!"));
        int first = result.Output.IndexOf("Start-up: loading scene's first frame at ", StringComparison.Ordinal);
        int home = result.Output.IndexOf("Start-up: home screen interactive at ", StringComparison.Ordinal);
        Assert.InRange(first, 0, home - 1);

        // The play scene's drawing was made ready while the ad was awaited, so its first frame had no lighting to compile.
        Assert.Contains("Made ready ahead of the play scene: 2 lighting programs, the shadow map, ", result.Output, StringComparison.Ordinal);
        Assert.Contains("The play scene's first frame compiled 0 lighting programs of its own", result.Output, StringComparison.Ordinal);

        // The slider's track, read left to right, in the pictures that still show the loading scene: its filled share
        // grows from none, and the window shows it part filled in at least two frames while the play scene is built.
        var colors = new Palette(("fill", UiPalette.Primary), ("track", UiPalette.Track), ("sky", LoadingSceneBuilder.Background), ("white", Color.White));
        var track = new UiRect(100, 348, 340, 4);
        var shots = Array.ConvertAll(pictures, Screenshot.Load);
        var sky = new UiRect(100, 300, 340, 6);
        var filled = shots.Where(p => p.Share(colors, sky, "sky") > 0.9f).Select(p => p.Share(colors, track, "fill")).ToList();
        string shares = string.Join(", ", filled);
        Assert.InRange(filled[0], 0f, 0.02f);
        Assert.True(filled.SequenceEqual(filled.Order()), shares);
        Assert.True(filled.Where(f => f > 0.05f).Select(f => MathF.Round(f, 1)).Distinct().Count() >= 2, shares);
    }

    [GeneratedRegex(@"⏳ Loading progress: \d\.\d\d \(slider: (\d\.\d\d)\)")]
    private static partial Regex SliderLine();
}
