/*
 * Tells three platforms apart; Desktop comes first, so it is the default value.
 */
namespace SlingStack.Game.Platform;

public enum RuntimePlatform
{
    Desktop,
    Android,
    IPhone,
}
