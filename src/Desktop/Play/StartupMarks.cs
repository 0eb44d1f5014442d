using System.Diagnostics;
using System.Globalization;
using SlingStack.Desktop.Window;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Runtime;
using SlingStack.Game.Scenes;

namespace SlingStack.Desktop.Play;

/// <summary>
/// Logs, once each, how long after the process started the loading scene's first frame was on screen (read at
/// the frame after it, so its drawing is counted) and the home screen became interactive (the play scene drawn
/// once and its components started, so the frame's input reaches it), so start-up can be measured from the outside.
/// </summary>
public sealed class StartupMarks : IFramePump
{
    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
    private int loadingFrames;
    private int playFrames;

    public void Pump(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        int index = world.ActiveScene.BuildIndex;
        if (index == GameScenes.LoadingIndex && loadingFrames < 2 && ++loadingFrames == 2)
        {
            Mark("loading scene's first frame");
        }

        if (index == GameScenes.PlayIndex && playFrames < 2 && ++playFrames == 2)
        {
            Mark("home screen interactive");
        }
    }

    private void Mark(string what) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Start-up: {what} at {(DateTime.Now - processStart).TotalSeconds:0.000} s ({GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} collections of generations 0/1/2)"));
}
