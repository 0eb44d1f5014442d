/*
 * Hands the arguments to DesktopCommand, whose callback runs a window around a demo if the options
 * name one, otherwise the game.
 */
using SlingStack.Desktop.Demos;
using SlingStack.Desktop.Options;
using SlingStack.Desktop.Play;
using SlingStack.Desktop.Window;

namespace SlingStack.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopCommand.Run(args, options =>
        new WindowHost(options, options.Demo is { } demo ? new DemoApp(demo, options) : new DesktopGame(options)).Run());
}
