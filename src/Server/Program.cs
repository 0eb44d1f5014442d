using SlingStack.Server.Hosting;

namespace SlingStack.Server;

/// <summary>Entry point of the server process (a named class, so projects that reference the server keep their own Program).</summary>
public static class ServerProgram
{
    public static Task<int> Main(string[] args) => ServerCommand.Create().Parse(args).InvokeAsync();
}
