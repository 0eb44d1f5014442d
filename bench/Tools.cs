/*
 * Looks up a tool by the first argument and runs it with the arguments after it, its result
 * becoming the process exit code; an unregistered name gives false, so the caller can carry on.
 */
namespace SlingStack.Bench;

/// <summary>Command-line tools that live beside the benchmarks (load generators, simulations).</summary>
internal static class Tools
{
    private static readonly Dictionary<string, Func<string[], int>> Registered = new(StringComparer.Ordinal);

    public static void Register(string name, Func<string[], int> run) => Registered[name] = run;

    public static bool TryRun(string[] args)
    {
        ToolRegistry.RegisterAll();
        if (!Registered.TryGetValue(args[0], out var run))
        {
            return false;
        }

        Environment.ExitCode = run(args[1..]);
        return true;
    }
}
