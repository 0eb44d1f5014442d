namespace SlingStack.Server.Tests.Support;

/// <summary>Which Authorization header a hand-made request carries.</summary>
public enum Auth
{
    None,
    Valid,
    Forged,
}
