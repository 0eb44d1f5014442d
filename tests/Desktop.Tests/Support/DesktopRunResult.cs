namespace SlingStack.Desktop.Tests.Support;

/// <summary>How a run of the desktop executable ended and what it printed.</summary>
public sealed record DesktopRunResult(int ExitCode, bool TimedOut, string Output, string Errors)
{
    /// <summary>Both streams, for assertion messages.</summary>
    public string Transcript => $"exit code {ExitCode}{(TimedOut ? " (killed after the time limit)" : string.Empty)}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}
