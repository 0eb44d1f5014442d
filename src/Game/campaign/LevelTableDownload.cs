using SlingStack.Engine.Logging;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Campaign;

/// <summary>
/// One download of a level table, saved to its file off the main thread. The routine that started it
/// polls <see cref="IsDone"/> and reads <see cref="Body"/> on the main thread.
/// </summary>
internal sealed class LevelTableDownload
{
    private readonly Task task;
    private readonly Lock saving = new();
    private bool abandoned;

    // Begun on a worker: even the request's first synchronous part (the backend's call set-up) stays off the
    // main thread, where it cost the play scene's first frame some milliseconds.
    private LevelTableDownload(IWebRequest web, string url, int timeoutSeconds, string savePath) =>
        task = Task.Run(() => Run(web, url, TimeSpan.FromSeconds(Math.Max(0, timeoutSeconds)), savePath));

    public bool IsDone => task.IsCompleted;

    /// <summary>The table text after a successful download, null after a failure.</summary>
    public string? Body { get; private set; }

    public static LevelTableDownload Start(IWebRequest web, string url, int timeoutSeconds, string savePath) => new(web, url, timeoutSeconds, savePath);

    /// <summary>Quitting: a download still running saves nothing, and a save under way ends before this returns.</summary>
    public void Abandon()
    {
        lock (saving)
        {
            abandoned = true;
        }
    }

    private async Task Run(IWebRequest web, string url, TimeSpan timeout, string savePath)
    {
        WebResult result;
        try
        {
            result = await web.GetAsync(url, timeout).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException)
        {
            result = WebResult.Failed(e.Message);
        }

        if (!result.Success)
        {
            return;
        }

        lock (saving)
        {
            if (abandoned)
            {
                return;
            }

            try
            {
                File.WriteAllText(savePath, result.Body);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // The saved copy is never read back; the table itself still counts.
                Log.Warning("Level table not saved to " + savePath + ": " + e.Message);
            }
        }

        Body = result.Body;
    }
}
