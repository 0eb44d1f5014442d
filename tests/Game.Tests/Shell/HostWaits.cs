using SlingStack.Engine.Hosting;

namespace SlingStack.Game.Tests.Shell;

internal static class HostWaits
{
    /// <summary>
    /// Runs frames until the condition holds. Fetches and downloads end on the thread pool, so each frame
    /// leaves it a moment; the limit is still a number of frames.
    /// </summary>
    public static bool RunUntilBackground(this HeadlessHost host, Func<bool> condition, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            host.Frame();
            Thread.Sleep(1);
        }

        return condition();
    }
}
