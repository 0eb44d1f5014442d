namespace SlingStack.Game.Platform;

/// <summary>The end of a web request: the body on success, otherwise what went wrong.</summary>
public sealed record WebResult(bool Success, string Body, string Error)
{
    public static WebResult Ok(string body) => new(true, body, string.Empty);

    public static WebResult Failed(string error) => new(false, string.Empty, error);
}
