/*
 * Tells how the last fetch ended; Pending, the zero value, stands until one does.
 */
namespace SlingStack.Game.Platform;

public enum RemoteConfigFetchStatus
{
    Pending,
    Success,
    Failure,
}
