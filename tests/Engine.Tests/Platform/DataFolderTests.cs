/*
 * Checks where the data folder is placed on each system and that an explicit choice takes
 * priority. Choose is tested purely on the values passed to it, while Resolve is run against a
 * real temporary folder.
 */
using SlingStack.Engine.Platform;

namespace SlingStack.Engine.Tests.Platform;

public class DataFolderTests
{
    /// <summary>
    /// XDG_DATA_HOME counts on Linux alone, and there only as an absolute path; null, empty and
    /// relative values fall back to the home folder.
    /// </summary>
    [Theory]
    [InlineData("Linux", "/xdg", "/xdg/slingstack")]
    [InlineData("Linux", null, "/home/p/.local/share/slingstack")]
    [InlineData("Linux", "", "/home/p/.local/share/slingstack")]
    [InlineData("Linux", "relative/xdg", "/home/p/.local/share/slingstack")]
    [InlineData("MacOS", "/xdg", "/home/p/Library/Application Support/SlingStack")]
    [InlineData("Windows", "/xdg", "/appdata/SlingStack")]
    public void Each_system_has_its_own_place(string system, string? xdgDataHome, string expected)
    {
        // System, environment lookup and base folders are passed in, so all rows run on any
        // machine.
        var folder = DataFolder.Choose(
            null,
            Enum.Parse<HostSystem>(system),
            name => name == "XDG_DATA_HOME" ? xdgDataHome : null,
            "/home/p",
            "/appdata");
        // Path separators differ by the system running the test, so they are made equal before
        // comparing.
        Assert.Equal(expected, folder.Replace('\\', '/'));
    }

    [Fact]
    public void An_override_wins_and_is_created()
    {
        using var temp = new TempFolder();
        // Neither level exists yet, so Resolve has to create the parent as well.
        var requested = Path.Combine(temp.Path, "nested", "data");

        var folder = DataFolder.Resolve(requested);

        Assert.Equal(Path.GetFullPath(requested), folder);
        Assert.True(Directory.Exists(folder));
    }
}
