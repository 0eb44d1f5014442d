/*
 * Holds the colours UiKit falls back on when a caller passes none, and those it uses directly for
 * parts such as tracks and placeholders. The hex strings are parsed once, when the type is
 * initialised.
 */
using SlingStack.Engine.Rendering;

namespace SlingStack.Engine.UI;

/// <summary>The calm default colours of <see cref="UiKit"/>'s widgets.</summary>
public static class UiPalette
{
    public static readonly Color Backdrop = Color.FromHex("#26324A");
    public static readonly Color Panel = Color.FromHex("#F5F1E8");
    public static readonly Color PanelEdge = Color.FromHex("#D9D2C3");
    public static readonly Color Primary = Color.FromHex("#3D7DCA");
    public static readonly Color Accent = Color.FromHex("#F29E4C");
    public static readonly Color Success = Color.FromHex("#4FAF7A");
    public static readonly Color Track = Color.FromHex("#D6DCE5");
    public static readonly Color Ink = Color.FromHex("#27303F");
    public static readonly Color MutedInk = Color.FromHex("#8A93A3");
    /// <summary>
    /// For captions lying on Primary; a change to Primary should keep the two readable together.
    /// </summary>
    public static readonly Color OnPrimary = Color.White;
    public static readonly Color Field = Color.White;
    /// <summary>
    /// Has the same value as Primary but is a separate field, so the caret's colour can change
    /// without recolouring buttons.
    /// </summary>
    public static readonly Color Focus = Color.FromHex("#3D7DCA");
}
