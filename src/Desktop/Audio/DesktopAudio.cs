using SlingStack.Desktop.Window;
using SlingStack.Engine.Runtime;

namespace SlingStack.Desktop.Audio;

/// <summary>Puts the sound device behind the world's mixer for a window run, or leaves the null output when there is none.</summary>
internal static class DesktopAudio
{
    public static void Install(WindowHost host, World world)
    {
        var output = RaylibAudioOutput.TryOpen();
        if (output is null)
        {
            // The null output keeps mixing with the clock, so the game's readouts still work.
            return;
        }

        world.Audio.Output = output;
        host.ClosingResources.Add(output);
    }
}
