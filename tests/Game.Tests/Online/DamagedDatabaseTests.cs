/*
 * Writes unreadable bytes where the embedded backend expects its database, then opens a session on
 * that folder and checks that login works. The damaged bytes must survive unchanged in a
 * .corrupt-1 file. xUnit builds a new instance per case, so each case gets its own folder.
 */
using SlingStack.Engine.Logging;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Tests.Online;

/// <summary>A damaged embedded database is kept aside and a new one takes its place, so the game goes online all the same.</summary>
public sealed class DamagedDatabaseTests : IDisposable
{
    private readonly string folder = OnlineSession.TempFolder();

    public DamagedDatabaseTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("garbage")]
    [InlineData("torn header")]
    public void A_database_that_is_not_one_is_kept_aside_and_the_player_logs_in_on_a_new_one(string damage)
    {
        var path = Path.Combine(folder, OnlineBackend.DatabaseFileName);
        // The torn header holds the first 13 bytes of SQLite's 16-byte signature and then zeros,
        // so the file starts like a database but is not one.
        byte[] bytes = damage == "garbage"
            ? [.. Enumerable.Range(0, 5000).Select(i => (byte)((i * 37) + 11))]
            : [.. "SQLite format"u8, .. new byte[4096]];
        File.WriteAllBytes(path, bytes);

        // The block closes the session before the files are read and the folder is deleted.
        using (var session = OnlineSession.Open(server: null, dataFolder: folder))
        {
            Assert.True(session.WaitForLogin());
            Assert.True(session.Host.LogCapture.Contains($"{OnlineBackend.DatabaseFileName} is damaged", LogLevel.Warning));
            Assert.False(session.Host.LogCapture.Contains("could not open", LogLevel.Error));
        }

        Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt-1"));
        Assert.True(new FileInfo(path).Length > 0);
        // A second copy would mean that the replacement database had been judged damaged too.
        Assert.False(File.Exists(path + ".corrupt-2"));
    }
}
