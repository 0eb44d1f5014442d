using System.Security.Cryptography;
using SlingStack.Engine.Logging;

namespace SlingStack.Engine.Platform;

/// <summary>
/// The device's unique identifier: 128 random bits as 32 lower-case hex digits, made once and kept in the data
/// folder's "device-id" file. It identifies the player to the backend, so it is never logged.
/// </summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";
    private const int Bytes = 16;

    public static string GetOrCreate(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        if (TryRead(path, out var existing))
            return existing;
        if (File.Exists(path))
            Log.Warning($"The device identifier file {path} was unreadable; kept as {KeepAside(path) ?? "(could not move it)"}, a new identifier replaces it.");

        var created = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Bytes));
        var temp = path + ".tmp";
        try
        {
            // On disk before the rename: a power cut never leaves an empty identifier behind.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(System.Text.Encoding.ASCII.GetBytes(created));
                stream.Flush(flushToDisk: true);
            }

            // A file that appeared meanwhile (another instance starting) wins, so both agree on one identifier.
            File.Move(temp, path, overwrite: File.Exists(path) && !TryRead(path, out _));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (!File.Exists(path))
                Log.Warning($"The device identifier could not be stored in {dataFolder}: {ex.Message}");
        }

        return TryRead(path, out var stored) ? stored : created;
    }

    private static string? KeepAside(string path)
    {
        var aside = path + ".corrupt";
        try
        {
            File.Move(path, aside, overwrite: true);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file; the next start overwrites it.
        }
    }

    private static bool TryRead(string path, out string id)
    {
        id = string.Empty;
        try
        {
            if (!File.Exists(path))
                return false;
            var text = File.ReadAllText(path).Trim();
            if (text.Length != Bytes * 2 || !text.All(Uri.IsHexDigit))
                return false;
            id = text.ToLowerInvariant();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
