/*
 * Carries a stable error code beside the message, so that callers can branch on the code rather
 * than on the text. The constructors that take no code chain to those that do and report
 * Unavailable.
 */
namespace SlingStack.Backend.Contract;

/// <summary>A refusal or failure of the backend, with a stable code and a readable message.</summary>
public sealed class BackendException : Exception
{
    public BackendException(BackendErrorCode code, string message)
        : base(message)
    {
        Code = code;
    }

    public BackendException(BackendErrorCode code, string message, Exception innerException)
        : base(message, innerException)
    {
        Code = code;
    }

    public BackendException()
        : this(BackendErrorCode.Unavailable, "Backend failure")
    {
    }

    public BackendException(string message)
        : this(BackendErrorCode.Unavailable, message)
    {
    }

    public BackendException(string message, Exception innerException)
        : this(BackendErrorCode.Unavailable, message, innerException)
    {
    }

    /// <summary>
    /// Set only in the constructors, so it stays fixed.
    /// </summary>
    public BackendErrorCode Code { get; }
}
