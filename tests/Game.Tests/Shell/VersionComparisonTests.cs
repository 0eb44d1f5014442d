/*
 * Checks the version comparison behind the update prompt, both its answer and the error it logs
 * for text it cannot read.
 */
using SlingStack.Engine.Logging;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Tests.Shell;

public class VersionComparisonTests
{
    /// <summary>
    /// Parts compare as numbers, so 10 beats 5, and a missing part ranks below 0, which makes 1.2.0
    /// newer than 1.2. Valid text has two to four non-negative parts.
    /// </summary>
    [Theory]
    [InlineData("1.0.5", "1.0.10", true, false)]
    [InlineData("1.0.10", "1.0.5", false, false)]
    [InlineData("1.2", "1.2.0", true, false)]
    [InlineData("1.2.0", "1.2", false, false)]
    [InlineData("1.4.2", "1.4.2", false, false)]
    [InlineData("2.0", "1.9.9.9", false, false)]
    [InlineData("1.0.0.1", "1.0.0.2", true, false)]
    [InlineData("1.0", "1.3-beta", false, true)]
    [InlineData("1.0", "7", false, true)]
    [InlineData("1.0", "", false, true)]
    [InlineData("1.0", null, false, true)]
    [InlineData("1.0", "1.2.3.4.5", false, true)]
    [InlineData("1.0", "1.-2", false, true)]
    [InlineData("1.0", "1..2", false, true)]
    [InlineData("bad", "2.0", false, true)]
    public void Published_version_is_newer_only_by_numeric_comparison(string? installed, string? published, bool newer, bool invalid)
    {
        // Unreadable and older versions both give false; only the captured error tells them apart.
        using var log = Log.BeginCapture();

        Assert.Equal(newer, ConfigVersion.CompareVersions(installed, published));
        Assert.Equal(invalid, log.Contains("Invalid version format.", LogLevel.Error));
    }
}
