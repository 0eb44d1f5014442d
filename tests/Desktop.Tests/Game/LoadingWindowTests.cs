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
        double[] times = [0.30, 0.68, 0.72];
        var pictures = Array.ConvertAll(times, t => scratch.File(string.Create(CultureInfo.InvariantCulture, $"loading-{t:0.00}.png")));
        var arguments = new List<string> { "--data-dir", scratch.File("data"), "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02", "--ads", "off", "--quit-after", "1.5" };
        for (int i = 0; i < times.Length; i++)
        {
            arguments.Add("--screenshot");
            arguments.Add(string.Create(CultureInfo.InvariantCulture, $"{pictures[i]}@{times[i]}"));
        }

        var result = DesktopRunner.Run(display.Name, arguments, loadingScene: true);
        Assert.True(result.ExitCode == 0, result.Transcript);

        var sliders = SliderLine().Matches(result.Output).Select(m => float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.True(sliders.Count >= 5, result.Output);
        Assert.Equal(sliders.Order(), sliders);
        Assert.Equal(1f, sliders[^1]);
        Assert.Single(Regex.Matches(result.Output, "✅ Load xong, scene GamePlay đã được kích hoạt!"));
        int first = result.Output.IndexOf("Start-up: loading scene's first frame at ", StringComparison.Ordinal);
        int home = result.Output.IndexOf("Start-up: home screen interactive at ", StringComparison.Ordinal);
        Assert.InRange(first, 0, home - 1);

        // The play scene's drawing was made ready while the ad was awaited, so its first frame had no lighting to compile.
        Assert.Contains("Made ready ahead of the play scene: 2 lighting programs, the shadow map, ", result.Output, StringComparison.Ordinal);
        Assert.Contains("The play scene's first frame compiled 0 lighting programs of its own", result.Output, StringComparison.Ordinal);

        // The slider's track, read left to right: its filled share grows from none while the play scene is built.
        var colors = new Palette(("fill", UiPalette.Primary), ("track", UiPalette.Track), ("sky", LoadingSceneBuilder.Background), ("white", Color.White));
        var track = new UiRect(100, 348, 340, 4);
        var filled = Array.ConvertAll(pictures, p => Screenshot.Load(p).Share(colors, track, "fill"));
        Assert.InRange(filled[0], 0f, 0.02f);
        Assert.True(filled[1] > 0.05f && filled[2] > filled[1] + 0.1f, string.Join(", ", filled));
    }

    [GeneratedRegex(@"⏳ Loading progress: \d\.\d\d \(slider: (\d\.\d\d)\)")]
    private static partial Regex SliderLine();
}
