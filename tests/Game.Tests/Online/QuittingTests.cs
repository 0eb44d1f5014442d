namespace SlingStack.Game.Tests.Online;

/// <summary>
/// Quitting ends with the data folder: nothing the game started (the embedded store, the login, the level tables'
/// saved copies) writes to it afterwards, so the folder may be copied, backed up or removed the moment the game is gone.
/// </summary>
public sealed class QuittingTests : IDisposable
{
    private readonly string folder = OnlineSession.TempFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(20)]
    public void Nothing_is_written_to_the_data_folder_after_quitting_whenever_the_player_quits(int framesBeforeQuitting)
    {
        using (var session = OnlineSession.Open(server: null, dataFolder: folder, newcomer: true))
        {
            session.Host.RunFrames(framesBeforeQuitting);
        }

        var atQuit = Listing();
        Thread.Sleep(TimeSpan.FromSeconds(1));
        Assert.Equal(atQuit, Listing());
    }

    // The files directly in the data folder with their sizes and times. The music pool is the process's, made once in
    // the first world's folder, so its own folder is left out.
    private string[] Listing() =>
        [.. new DirectoryInfo(folder).EnumerateFiles().OrderBy(f => f.Name, StringComparer.Ordinal)
            .Select(f => $"{f.Name} {f.Length} {f.LastWriteTimeUtc:O}")];
}
