/*
 * Vertical placement choices; Top is zero, so also the default.
 */
namespace SlingStack.Engine.UI;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
