/*
 * Selectable.RefreshState picks one of these and chooses the tint from it.
 */
namespace SlingStack.Engine.UI;

public enum SelectableState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
