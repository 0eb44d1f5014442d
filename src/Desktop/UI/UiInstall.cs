using SlingStack.Desktop.Options;
using SlingStack.Desktop.Window;
using SlingStack.Engine.Runtime;
using SlingStack.Engine.UI;

namespace SlingStack.Desktop.UI;

/// <summary>Puts the UI into a window run: the font and its metrics, the clipboard, the safe area and the canvas drawer.</summary>
internal static class UiInstall
{
    public static void Install(WindowHost host, World world, DesktopOptions options)
    {
        var font = UiFont.Load(options.FontFile);
        world.Services.Set<IFontMetrics>(new RaylibFontMetrics(font));
        world.Services.Set<IClipboard>(new RaylibClipboard());
        if (options.SafeAreaInsets is { } insets)
        {
            world.Services.Set(insets);
        }

        host.OverlayDrawers.Add(new CanvasDrawer(font, host.Textures));
    }
}
