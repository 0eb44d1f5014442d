using System.Diagnostics;
using System.Globalization;

namespace SlingStack.Desktop.Tests.Support;

/// <summary>POSIX signals that System.Diagnostics.Process does not send, through the system's kill command.</summary>
internal static class Signals
{
    /// <summary>Asks a process to end; 0 when the signal was sent.</summary>
    public static int Terminate(int processId)
    {
        try
        {
            using var kill = Process.Start(new ProcessStartInfo("kill", ["-TERM", processId.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false });
            if (kill is null)
            {
                return -1;
            }

            kill.WaitForExit(5000);
            return kill.HasExited ? kill.ExitCode : -1;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
