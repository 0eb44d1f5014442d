/*
 * Picks the font file that the UI font is rasterised from and reports which codepoints it holds.
 * Find tries its sources in order and stops at the first that yields an existing file, while
 * Charset asks fontconfig about a file already chosen. Both fontconfig queries go through Run,
 * which turns a missing program, a timeout or a failing exit code into null, so callers treat
 * fontconfig as optional.
 */
using System.Diagnostics;

namespace SlingStack.Desktop.UI;

/// <summary>Finds a TrueType font with Latin and Vietnamese letters: the one asked for, fontconfig's match, or a common path.</summary>
internal static class FontFinder
{
    private static readonly string[] CommonPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    /// <summary>The font file to load, or null when none is found.</summary>
    public static string? Find(string? requested)
    {
        // An explicit request is final: when its file is missing the result is null, with no fall
        // back to the system's fonts.
        if (!string.IsNullOrEmpty(requested))
        {
            return File.Exists(requested) ? requested : null;
        }

        foreach (var family in new[] { "DejaVu Sans", "Noto Sans" })
        {
            var matched = Run("fc-match", "-f", "%{file}", family);
            // fc-match answers with its closest font even when the family isn't installed, so the
            // path is checked for existence and for an accepted extension.
            if (!string.IsNullOrEmpty(matched) && File.Exists(matched) && IsTrueType(matched))
            {
                return matched;
            }
        }

        foreach (var path in CommonPaths)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>fontconfig's list of the font's codepoints, or null without fontconfig.</summary>
    public static string? Charset(string path) => Run("fc-query", "--format", "%{charset}", path);

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? Run(string program, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var argument in arguments)
            {
                // ArgumentList passes each item as one argument, so the space in "DejaVu Sans"
                // needs no quoting.
                start.ArgumentList.Add(argument);
            }

            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            // ExitCode can be read only once the process has ended, so the wait must stay first in
            // the condition.
            return process.WaitForExit(5000) && process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this system: the common paths are tried instead.
            return null;
        }
    }
}
