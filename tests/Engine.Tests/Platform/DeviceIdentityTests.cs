/*
 * Follows a device identifier through its life in a folder: created on the first call, read back
 * on later ones, and replaced when the stored text is not valid.
 */
using SlingStack.Engine.Logging;
using SlingStack.Engine.Platform;

namespace SlingStack.Engine.Tests.Platform;

public class DeviceIdentityTests
{
    [Fact]
    public void The_identifier_is_made_once_kept_and_never_logged()
    {
        using var folder = new TempFolder();
        using var other = new TempFolder();
        // Started before the first call so that messages from creation are searched for the
        // identifier too.
        using var capture = Log.BeginCapture();

        var id = DeviceIdentity.GetOrCreate(folder.Path);

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, DeviceIdentity.GetOrCreate(folder.Path));
        Assert.Equal(id, File.ReadAllText(folder.File(DeviceIdentity.FileName)));
        // A different folder gives a different identifier, so it does not depend on the machine
        // alone.
        Assert.NotEqual(id, DeviceIdentity.GetOrCreate(other.Path));

        File.WriteAllText(folder.File(DeviceIdentity.FileName), "not an id");
        var replaced = DeviceIdentity.GetOrCreate(folder.Path);
        Assert.Matches("^[0-9a-f]{32}$", replaced);
        Assert.NotEqual(id, replaced);
        Assert.True(capture.Contains("unreadable", LogLevel.Warning));
        // The rejected content is kept beside the new file instead of being lost.
        Assert.Equal("not an id", File.ReadAllText(folder.File(DeviceIdentity.FileName + ".corrupt")));
        Assert.False(capture.Contains(id) || capture.Contains(replaced));
    }
}
