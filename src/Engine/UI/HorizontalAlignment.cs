/*
 * Names three horizontal positions; Left is zero, hence the default value.
 */
namespace SlingStack.Engine.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
