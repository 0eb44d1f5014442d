/*
 * Passes clipboard text between the engine's UI and raylib, with null becoming an empty string
 * both ways.
 */
using Raylib_cs;
using SlingStack.Engine.UI;

namespace SlingStack.Desktop.UI;

/// <summary>The window system's clipboard.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => Raylib.SetClipboardText(text ?? string.Empty);
}
