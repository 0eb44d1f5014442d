/*
 * Tests that the preference store keeps values across restarts, crashes and damaged files. Opening
 * a second Preferences on the same folder plays the part of a restart, since the two share nothing
 * but the disk. Saving does not wait for the disk, so a test must call Save and then WaitForWrites
 * before it reopens the store or touches its files. Several tests edit the main file, its .tmp or
 * its .bak directly to imitate a failure, then check which values come back and where the damaged
 * bytes went.
 */
using SlingStack.Engine.Logging;
using SlingStack.Engine.Persistence;
using SlingStack.Engine.Tests.Platform;

namespace SlingStack.Engine.Tests.Persistence;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private Preferences Open() => new(folder.Path);

    /// <summary>
    /// Writes one complete version of the store. A second call turns the first version into the
    /// backup, which the recovery tests count on.
    /// </summary>
    private void SaveGeneration(int coins, string name)
    {
        var prefs = Open();
        prefs.SetInt("PLAYER_COIN", coins);
        prefs.SetString("PLAYER_NAME", name);
        prefs.Save();
        prefs.WaitForWrites();
    }

    [Fact]
    public void Values_survive_reopening_and_each_key_answers_only_as_its_own_type()
    {
        var prefs = Open();
        prefs.SetInt("PLAYER_COIN", 250);
        prefs.SetFloat("cf", 0.75f);
        prefs.SetString("PLAYER_NAME", "Người chơi \"1\" ✅");
        // The key changes from float to int and back. A set must remove the key's value of the
        // other type, or the int 3 would still answer below.
        prefs.SetInt("cf", 3);
        prefs.SetFloat("cf", 0.5f);
        prefs.SetInt("gone", 1);
        prefs.DeleteKey("gone");
        prefs.Save();
        prefs.WaitForWrites();

        var reopened = Open();
        Assert.Equal(250, reopened.GetInt("PLAYER_COIN"));
        Assert.Equal(0.5f, reopened.GetFloat("cf"));
        Assert.Equal("Người chơi \"1\" ✅", reopened.GetString("PLAYER_NAME"));
        Assert.False(reopened.HasKey("gone"));

        // Asking with the wrong type acts like asking for a missing key: the given default comes
        // back, or 0 or empty text without one, with no conversion or exception.
        Assert.Equal(7, reopened.GetInt("cf", 7));
        Assert.Equal(-1f, reopened.GetFloat("PLAYER_COIN", -1f));
        Assert.Equal("none", reopened.GetString("PLAYER_COIN", "none"));
        Assert.Equal(0, reopened.GetInt("PLAYER_NAME"));
        Assert.Equal(0, reopened.GetInt("missing"));
        Assert.Equal(0f, reopened.GetFloat("missing"));
        Assert.Equal("", reopened.GetString("missing"));

        reopened.DeleteAll();
        // Deleting takes effect on disk through a save as well, so the check opens the store
        // afresh.
        reopened.Save();
        reopened.WaitForWrites();
        Assert.False(Open().HasKey("PLAYER_COIN"));
    }

    /// <summary>
    /// The set covers values that are easily lost in text: fractions without an exact decimal,
    /// negative zero, the extremes, and NaN and the infinities, for which JSON has no number.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(16777217f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        var prefs = Open();
        prefs.SetFloat("f", value);
        prefs.Save();
        prefs.WaitForWrites();

        // Compares bits because -0 equals 0 as a number, so a lost sign would pass an ordinary
        // comparison.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Open().GetFloat("f")));
    }

    [Fact]
    public void A_crash_between_writing_the_temporary_file_and_the_rename_keeps_the_flushed_values()
    {
        SaveGeneration(100, "old");
        // Kept so that the older store can be restored after the next save has replaced it.
        var flushed = File.ReadAllBytes(folder.File(Preferences.FileName));
        SaveGeneration(999, "new, never renamed");
        // Put the flushed store back and leave the newer content where a crashed save leaves it.
        File.Move(folder.File(Preferences.FileName), folder.File(Preferences.FileName + ".tmp"), overwrite: true);
        File.WriteAllBytes(folder.File(Preferences.FileName), flushed);

        // The leftover temporary file holds complete, newer values, but it was never renamed into
        // place, so the main file must win.
        var reopened = Open();
        Assert.Equal(100, reopened.GetInt("PLAYER_COIN"));
        Assert.Equal("old", reopened.GetString("PLAYER_NAME"));

        // Saving must still work with the stale temporary file in the way.
        reopened.SetInt("PLAYER_COIN", 101);
        reopened.Save();
        reopened.WaitForWrites();
        Assert.Equal(101, Open().GetInt("PLAYER_COIN"));
    }

    /// <summary>
    /// Each entry turns the good bytes into damaged ones. Several are valid JSON with the wrong
    /// shape or a null, so a successful parse is not enough to accept a store.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "truncated", good => good[..(good.Length / 2)] },
        { "empty", _ => [] },
        { "garbage", _ => [0xFF, 0xFE, 0x00, 0x42, 0x13] },
        { "wrong shape", _ => "[1, 2, 3]"u8.ToArray() },
        { "wrong value type", _ => """{ "ints": { "PLAYER_COIN": "lots" } }"""u8.ToArray() },
        { "null document", _ => "null"u8.ToArray() },
        { "null string", _ => """{ "strings": { "PLAYER_NAME": null } }"""u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void An_unreadable_store_is_moved_aside_and_the_last_good_copy_is_used(string kind, Func<byte[], byte[]> damage)
    {
        SaveGeneration(100, "first");
        // After this the main file holds 200 and the backup 100, so reading 100 below proves that
        // the backup was used.
        SaveGeneration(200, "second");
        var path = folder.File(Preferences.FileName);
        var damaged = damage(File.ReadAllBytes(path));
        File.WriteAllBytes(path, damaged);

        // Opened before the store, because the warning is logged while it loads.
        using var capture = Log.BeginCapture();
        var reopened = Open();

        Assert.Equal(100, reopened.GetInt("PLAYER_COIN"));
        Assert.Equal("first", reopened.GetString("PLAYER_NAME"));
        // The damaged bytes are kept unchanged under a new name, so nothing is lost for later
        // inspection. Loading does not write the main file again; that is left to a later save.
        Assert.Equal(damaged, File.ReadAllBytes(path + ".corrupt-1"));
        Assert.False(File.Exists(path), kind);
        Assert.Equal(1, capture.Count(Preferences.FileName, LogLevel.Warning));
    }

    [Fact]
    public void Damage_again_after_recovery_keeps_both_damaged_files_and_no_copy_at_all_starts_empty()
    {
        SaveGeneration(100, "first");
        var path = folder.File(Preferences.FileName);
        File.WriteAllText(path, "{ broken");
        File.WriteAllText(path + ".bak", "{ also broken");

        using var capture = Log.BeginCapture();
        var prefs = Open();
        Assert.False(prefs.HasKey("PLAYER_COIN"));
        // One warning for the main file and one for the backup. With neither readable, the store
        // starts empty instead of failing.
        Assert.Equal(2, capture.Count("unreadable", LogLevel.Warning));

        prefs.SetInt("PLAYER_COIN", 5);
        prefs.Save();
        prefs.WaitForWrites();
        File.WriteAllText(path, "{ broken again");
        // Just one save has been made since both copies were moved aside, so there is no good
        // backup to fall back on and the store is empty again.
        Assert.False(Open().HasKey("PLAYER_COIN"));

        Assert.Equal("{ broken", File.ReadAllText(path + ".corrupt-1"));
        // The number goes up when a name is taken, so the second damaged file does not overwrite
        // the first. The backup is numbered separately.
        Assert.Equal("{ broken again", File.ReadAllText(path + ".corrupt-2"));
        Assert.Equal("{ also broken", File.ReadAllText(path + ".bak.corrupt-1"));
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        var prefs = Open();
        prefs.SetInt("a", 1);
        prefs.SetFloat("f", float.NaN);
        prefs.SetString("s", "x");
        prefs.Save();
        prefs.WaitForWrites();
        var path = folder.File(Preferences.FileName);
        // With the file gone, its return is proof of a write, which makes an unwanted save
        // visible.
        File.Delete(path);

        prefs.Save();

        prefs.WaitForWrites();
        prefs.SetInt("a", 1);
        // NaN is not equal to itself under ==, so a plain comparison would see a change here and
        // write the file.
        prefs.SetFloat("f", float.NaN);
        prefs.SetString("s", "x");
        // Removing a key that does not exist must not count as a change either.
        prefs.DeleteKey("never set");
        prefs.Save();
        prefs.WaitForWrites();
        Assert.False(File.Exists(path));

        prefs.SetFloat("f", 0f);
        prefs.Save();
        prefs.WaitForWrites();
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void Saves_in_quick_succession_end_with_the_newest_values_on_disk()
    {
        var prefs = Open();
        // Saves without waiting in between, so writes may still be pending when the next save
        // comes. What matters is that an older snapshot does not land last.
        for (int coins = 1; coins <= 50; coins++)
        {
            prefs.SetInt("PLAYER_COIN", coins);
            prefs.Save();
        }

        prefs.WaitForWrites();
        Assert.Equal(50, Open().GetInt("PLAYER_COIN"));
    }

    [Fact]
    public void A_save_counts_as_written_only_once_its_snapshot_is_on_disk_and_a_failed_write_never_does()
    {
        using var log = Log.BeginCapture();
        var prefs = Open();
        prefs.SetInt("displayLevel", 2);
        long first = prefs.Save();
        // With nothing changed, Save returns the number of the earlier save, so a caller can still
        // ask whether its values are on disk.
        Assert.Equal(first, prefs.Save());
        prefs.WaitForWrites();
        Assert.True(prefs.IsWritten(first));

        // A directory where the temporary file goes makes every write fail.
        var temporary = folder.File(Preferences.FileName + ".tmp");
        Directory.CreateDirectory(temporary);
        prefs.SetInt("PLAYER_COIN", 15);
        long failed = prefs.Save();
        prefs.WaitForWrites();
        Assert.True(failed > first);
        Assert.False(prefs.IsWritten(failed));
        Assert.True(log.Contains("Preferences could not be saved", LogLevel.Error));
        // A new store reads 0, so the failed write left no trace of the value on disk.
        Assert.Equal(0, Open().GetInt("PLAYER_COIN"));

        // The next save retries what failed, and covers the earlier number too.
        Directory.Delete(temporary);
        // No value was set since the failure, yet this save gets a new number and writes. A failed
        // write must leave the store marked as changed, or the 15 would be lost.
        long retried = prefs.Save();
        prefs.WaitForWrites();
        Assert.True(retried > failed);
        Assert.True(prefs.IsWritten(failed));
        Assert.Equal(15, Open().GetInt("PLAYER_COIN"));
    }
}
