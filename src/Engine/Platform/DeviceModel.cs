using SlingStack.Engine.Runtime;

namespace SlingStack.Engine.Platform;

/// <summary>
/// The device's model name. A host may register one as a world service (to try a phone's model on the
/// desktop); otherwise it is read from the machine: the firmware's product name on Linux, else the system's name.
/// </summary>
public sealed record DeviceModel(string Name)
{
    private const string LinuxProductName = "/sys/devices/virtual/dmi/id/product_name";

    private static readonly Lazy<DeviceModel> Machine = new(Detect);

    /// <summary>The host's model, or this machine's.</summary>
    public static DeviceModel Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.Get<DeviceModel>() ?? Machine.Value;
    }

    private static DeviceModel Detect()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var name = File.Exists(LinuxProductName) ? File.ReadAllText(LinuxProductName).Trim() : string.Empty;
                if (name.Length > 0)
                {
                    return new DeviceModel(name);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Unreadable firmware data: the system's name below serves.
            }
        }

        return new DeviceModel(System.Runtime.InteropServices.RuntimeInformation.OSDescription);
    }
}
