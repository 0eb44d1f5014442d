using System.Text.Json;
using SlingStack.Engine.Logging;

namespace SlingStack.Game.Platform;

/// <summary>
/// The desktop store's own record of paid orders that the game has not consumed yet, in "purchases.json" in the
/// data folder. Each change is written whole to a temporary file, flushed to the disk and moved over the old one,
/// so a kill leaves either the old record or the new one. Writes run off the main thread, one after another.
/// </summary>
public sealed class PurchaseJournal
{
    public const string FileName = "purchases.json";

    private readonly Lock gate = new();
    private readonly List<PurchaseRecord> pending = [];
    private Task writes = Task.CompletedTask;

    public PurchaseJournal(string dataFolder)
    {
        FilePath = Path.Combine(dataFolder, FileName);
    }

    public string FilePath { get; }

    /// <summary>Reads the record; a missing file is an empty one, a damaged one is kept aside and logged.</summary>
    public IReadOnlyList<PurchaseRecord> Load()
    {
        lock (gate)
        {
            pending.Clear();
            if (!File.Exists(FilePath))
            {
                return [];
            }

            try
            {
                var document = JsonSerializer.Deserialize(File.ReadAllBytes(FilePath), StoreJsonContext.Default.PurchaseJournalDocument);
                pending.AddRange(document?.Pending ?? []);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Log.Error("Store: the purchase record is unreadable and was kept aside: " + e.Message);
                TryKeepAside();
            }

            return [.. pending];
        }
    }

    /// <summary>Adds a paid order; the task ends when it is on the disk (true) or could not be written (false).</summary>
    public Task<bool> AddAsync(PurchaseRecord record)
    {
        lock (gate)
        {
            pending.Add(record);
            return Enqueue();
        }
    }

    /// <summary>Forgets a consumed order; the task ends when the record without it is on the disk.</summary>
    public Task<bool> RemoveAsync(string purchaseId)
    {
        lock (gate)
        {
            pending.RemoveAll(r => r.Id == purchaseId);
            return Enqueue();
        }
    }

    /// <summary>Blocks until every write handed over so far has ended: for quitting and for tests.</summary>
    public void WaitForWrites()
    {
        Task last;
        lock (gate)
        {
            last = writes;
        }

        last.GetAwaiter().GetResult();
    }

    private Task<bool> Enqueue()
    {
        var snapshot = JsonSerializer.SerializeToUtf8Bytes(new PurchaseJournalDocument([.. pending]), StoreJsonContext.Default.PurchaseJournalDocument);
        var write = writes.ContinueWith(_ => Write(snapshot), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        writes = write;
        return write;
    }

    private bool Write(byte[] snapshot)
    {
        string temp = FilePath + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(snapshot);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Store: the purchase record could not be written: " + e.Message);
            return false;
        }
    }

    private void TryKeepAside()
    {
        try
        {
            File.Move(FilePath, FilePath + ".unreadable", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Store: the unreadable purchase record could not be moved aside: " + e.Message);
        }
    }
}
