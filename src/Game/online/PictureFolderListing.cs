namespace SlingStack.Game.Online;

/// <summary>
/// Lists a folder for the picture browser: its folders, then its PNG and JPEG files, by name; hidden
/// entries and anything whose real place lies outside the root (a link out of the Pictures folder) are
/// left out, and a folder outside the root is not listed at all. Reads the disk: call it off the main thread.
/// </summary>
public static class PictureFolderListing
{
    public const int MaxEntries = 300;

    public static PictureListing Read(string folder, string root)
    {
        try
        {
            if (!Directory.Exists(root))
            {
                return new PictureListing([], $"There is no Pictures folder at {root}. Drop a picture on the window instead.", false);
            }

            if (!IsInside(folder, root) || !Directory.Exists(folder))
            {
                return new PictureListing([], "That folder cannot be shown.", false);
            }

            var folders = new List<PictureEntry>();
            var pictures = new List<PictureEntry>();
            foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos())
            {
                if (entry.Name.StartsWith('.') || (entry.Attributes & FileAttributes.Hidden) != 0 || !IsInside(entry.FullName, root))
                {
                    continue;
                }

                if (entry is DirectoryInfo)
                {
                    folders.Add(new PictureEntry(entry.FullName, entry.Name, true));
                }
                else if (IsPictureName(entry.Name))
                {
                    pictures.Add(new PictureEntry(entry.FullName, entry.Name, false));
                }
            }

            folders.Sort(ByName);
            pictures.Sort(ByName);
            var all = folders.Concat(pictures).ToList();
            bool cut = all.Count > MaxEntries;
            if (cut)
            {
                all.RemoveRange(MaxEntries, all.Count - MaxEntries);
            }

            return new PictureListing(all, all.Count == 0 ? "No PNG or JPEG pictures here." : null, cut);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return new PictureListing([], "That folder cannot be read: " + e.Message, false);
        }
    }

    public static bool IsPictureName(string name) =>
        name.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
        || name.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase)
        || name.EndsWith(".jpeg", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether <paramref name="path"/>, with every link followed, is <paramref name="root"/> or lies below it.</summary>
    public static bool IsInside(string path, string root)
    {
        string real = RealPath(path);
        string top = RealPath(root).TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        return real.Equals(top, comparison) || real.StartsWith(top + Path.DirectorySeparatorChar, comparison);
    }

    private static int ByName(PictureEntry a, PictureEntry b) => string.Compare(a.Name, b.Name, StringComparison.CurrentCultureIgnoreCase);

    private static string RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            // Each part of the path may be a link: follow them from the top down.
            var parent = Path.GetDirectoryName(full);
            string resolvedParent = parent is null || parent == full ? full : RealPath(parent);
            var here = parent is null ? full : Path.Combine(resolvedParent, Path.GetFileName(full));
            FileSystemInfo info = Directory.Exists(here) ? new DirectoryInfo(here) : new FileInfo(here);
            return info.LinkTarget is null ? here : Path.GetFullPath(info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? here);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return full;
        }
    }
}
