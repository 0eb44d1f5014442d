/*
 * Draws the audio demo's key list, last action and level meter straight onto the window through
 * raylib, taking its state from the AudioDemoPlayer it is given. Each Draw fetches fresh samples
 * from the mixer, finds their peak and places the rows by moving y down in steps of the text size.
 */
using Raylib_cs;
using SlingStack.Desktop.Window;
using SlingStack.Engine.Runtime;

namespace SlingStack.Desktop.Demos;

/// <summary>The audio demo's text: the keys, the last action and a level meter of the mixed output.</summary>
internal sealed class AudioDemoOverlay(AudioDemoPlayer player) : IOverlayDrawer
{
    private readonly float[] newest = new float[2048];
    private string shownAction = string.Empty;
    private string lastLine = string.Empty;

    public void Draw(World world, int width, int height)
    {
        world.Audio.GetOutputData(newest, 0);
        float peak = 0f;
        foreach (float sample in newest)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        // A 24th of the width, but at least 16: a width of 1080 gives 45, while 240 would give 10
        // and is raised to 16.
        int size = Math.Max(16, width / 24);
        int x = size;
        int y = size * 2;
        var ink = new Color(30, 34, 44, 255);
        Raylib.DrawText("Audio demo", x, y, size * 2, ink);
        y += size * 3;
        Raylib.DrawText("1  tone (440 Hz)", x, y, size, ink);
        y += size * 3 / 2;
        Raylib.DrawText("2  pitched tone (660 Hz)", x, y, size, ink);
        y += size * 3 / 2;
        Raylib.DrawText(player.PadPlaying ? "3  stop the pad" : "3  looping pad", x, y, size, ink);
        y += size * 2;
        if (!ReferenceEquals(shownAction, player.LastAction))
        {
            // Built only when the action changes, so drawing allocates nothing.
            shownAction = player.LastAction;
            lastLine = $"Last: {shownAction}";
        }

        Raylib.DrawText(lastLine, x, y, size, ink);
        y += size * 2;
        int meter = width - (2 * x);
        Raylib.DrawRectangle(x, y, meter, size, new Color(210, 214, 222, 255));
        // The clamp keeps the fill inside its track: a peak of 0.5 on a 900 pixel meter fills 450.
        Raylib.DrawRectangle(x, y, (int)(meter * Math.Clamp(peak, 0f, 1f)), size, new Color(84, 170, 120, 255));
    }
}
