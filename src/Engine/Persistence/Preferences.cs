using System.Text.Json;
using SlingStack.Engine.Logging;

namespace SlingStack.Engine.Persistence;

/// <summary>
/// The persistent key-value store: integers, floats and strings by key, kept in one JSON file in the data folder.
/// Changes live in memory until <see cref="Save"/>. A save takes a snapshot at once and writes it off the main thread:
/// a temporary file, forced to disk and renamed over the store, keeping the previous store as a backup, so a crash at
/// any moment leaves the last flushed values readable. Each save answers a number that <see cref="IsWritten"/> turns
/// into "on disk", for what must be stored before it is shown. An unreadable store is moved aside and the backup is
/// read instead; nothing here throws on a bad file.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private readonly object writeGate = new();
    private bool dirty;
    private byte[]? queuedWrite;
    private long queuedSave;
    private long requestedSave;
    private long writtenSave;
    private bool writing;

    // The writer thread runs in the flow that opened the store, so what it logs reaches that flow's log captures.
    private readonly ExecutionContext? openedIn = ExecutionContext.Capture();

    public Preferences(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        FilePath = Path.Combine(dataFolder, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        Load();
    }

    public string FilePath { get; }

    internal string BackupPath { get; }

    internal string TempPath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            return values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            return values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            return values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String ? value.Text! : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            dirty |= values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            dirty |= values.Count > 0;
            values.Clear();
        }
    }

    /// <summary>
    /// Hands a snapshot of the store to the background writer if anything changed since the last save; the main
    /// thread never waits for the disk. A failed write is logged and retried by the next save. Answers the number
    /// of the snapshot that holds every value set so far, for <see cref="IsWritten"/>.
    /// </summary>
    public long Save()
    {
        byte[] snapshot;
        long number;
        lock (gate)
        {
            if (!dirty)
                return requestedSave;
            snapshot = JsonSerializer.SerializeToUtf8Bytes(ToDocument(), PreferencesJsonContext.Default.PreferencesDocument);
            dirty = false;
            number = ++requestedSave;
        }

        lock (writeGate)
        {
            // Only the newest snapshot matters; an older one still queued is simply replaced.
            queuedWrite = snapshot;
            queuedSave = number;
            if (writing)
                return number;
            writing = true;
        }

        StoreWriter.Enqueue(this);
        return number;
    }

    /// <summary>Whether the save that answered <paramref name="save"/> (or a later one) is on disk.</summary>
    public bool IsWritten(long save) => Interlocked.Read(ref writtenSave) >= save;

    /// <summary>Blocks until every save handed to the writer is on disk: for quitting and for tests.</summary>
    public void WaitForWrites()
    {
        lock (writeGate)
        {
            while (writing)
                Monitor.Wait(writeGate);
        }
    }

    internal void WriteQueued()
    {
        if (openedIn is null)
            WriteQueuedHere();
        else
            ExecutionContext.Run(openedIn, static store => ((Preferences)store!).WriteQueuedHere(), this);
    }

    private void WriteQueuedHere()
    {
        while (true)
        {
            byte[]? next;
            long number;
            lock (writeGate)
            {
                next = queuedWrite;
                number = queuedSave;
                queuedWrite = null;
                if (next is null)
                {
                    writing = false;
                    Monitor.PulseAll(writeGate);
                    return;
                }
            }

            try
            {
                WriteDurably(next);
                Interlocked.Exchange(ref writtenSave, number);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences could not be saved to {FilePath}: {ex.Message}");
                lock (gate)
                    dirty = true;
            }
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.SameAs(value))
                return;
            values[key] = value;
            dirty = true;
        }
    }

    private void WriteDurably(byte[] bytes)
    {
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        // Replace keeps the old store as the backup without ever leaving the store's name empty.
        if (File.Exists(FilePath))
            File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
        else
            File.Move(TempPath, FilePath, overwrite: true);
    }

    private void Load()
    {
        // A temporary file left by a crash before its rename was never a completed save: the store beside it is the truth.
        TryDelete(TempPath);
        if (TryRead(FilePath, out var document) || TryRead(BackupPath, out document))
            FromDocument(document);
    }

    /// <summary>Sets up the stores' serializer, which a first save would otherwise set up on the main thread; touches no store.</summary>
    internal static void WarmSerializer()
    {
        var document = new PreferencesDocument { Ints = new() { ["a"] = 1 }, Floats = new() { ["b"] = 1f }, Strings = new() { ["c"] = "d" } };
        _ = JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(document, PreferencesJsonContext.Default.PreferencesDocument), PreferencesJsonContext.Default.PreferencesDocument);
    }

    private static bool TryRead(string path, out PreferencesDocument document)
    {
        document = null!;
        if (!File.Exists(path))
            return false;
        string reason;
        try
        {
            var read = JsonSerializer.Deserialize(File.ReadAllBytes(path), PreferencesJsonContext.Default.PreferencesDocument);
            if (read is not null && HasNoNullStrings(read))
            {
                document = read;
                return true;
            }

            reason = "not a preferences object";
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            reason = ex.Message;
        }

        var aside = MoveAside(path);
        Log.Warning($"Preferences file {path} is unreadable ({reason}); kept as {aside ?? "(could not move it)"}, starting from the last good copy.");
        return false;
    }

    private static bool HasNoNullStrings(PreferencesDocument document)
    {
        foreach (var text in document.Strings?.Values ?? Enumerable.Empty<string>())
        {
            if (text is null)
                return false;
        }

        return true;
    }

    private static string? MoveAside(string path)
    {
        for (var n = 1; n < 1000; n++)
        {
            var aside = $"{path}.corrupt-{n}";
            if (File.Exists(aside))
                continue;
            try
            {
                File.Move(path, aside);
                return aside;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is overwritten by the next save anyway.
        }
    }

    private void FromDocument(PreferencesDocument document)
    {
        foreach (var (key, value) in document.Ints ?? [])
            values[key] = PreferenceValue.Of(value);
        foreach (var (key, value) in document.Floats ?? [])
            values[key] = PreferenceValue.Of(value);
        foreach (var (key, value) in document.Strings ?? [])
            values[key] = PreferenceValue.Of(value);
    }

    private PreferencesDocument ToDocument()
    {
        var document = new PreferencesDocument { Ints = [], Floats = [], Strings = [] };
        // Sorted keys give the same file for the same contents, which keeps hand-diffing a store sane.
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            var value = values[key];
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    document.Ints[key] = value.Int;
                    break;
                case PreferenceKind.Float:
                    document.Floats[key] = value.Float;
                    break;
                default:
                    document.Strings[key] = value.Text!;
                    break;
            }
        }

        return document;
    }
}
