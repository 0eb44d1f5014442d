using Raylib_cs;
using SlingStack.Desktop.Options;
using SlingStack.Engine.Logging;

namespace SlingStack.Desktop.Window;

/// <summary>Writes the requested PNGs from the frame just drawn, each at the first frame at or after its time.</summary>
internal sealed class ScreenshotQueue
{
    private readonly List<ScreenshotRequest> pending;

    public ScreenshotQueue(IEnumerable<ScreenshotRequest> requests)
    {
        pending = requests.OrderBy(r => r.Seconds).ToList();
    }

    public bool HasPending => pending.Count > 0;

    /// <summary>Call after drawing and before the buffers swap.</summary>
    public void Capture(double time)
    {
        while (pending.Count > 0 && pending[0].Seconds <= time + 1e-6)
        {
            var request = pending[0];
            pending.RemoveAt(0);
            Save(request.Path);
        }
    }

    private static void Save(string path)
    {
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }

            // Overlays are still in raylib's batch until the frame ends; draw them so the picture holds them.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool saved = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (saved)
            {
                Log.Info($"Screenshot saved: {path}");
            }
            else
            {
                Log.Error($"Screenshot could not be written: {path}");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be written: {path}: {ex.Message}");
        }
    }
}
