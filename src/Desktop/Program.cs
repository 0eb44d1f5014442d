using SlingStack.Desktop.Options;
using SlingStack.Desktop.Window;

namespace SlingStack.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopCommand.Run(args, options => new WindowHost(options).Run());
}
