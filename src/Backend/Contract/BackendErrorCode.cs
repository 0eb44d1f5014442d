namespace SlingStack.Backend.Contract;

/// <summary>Stable error codes, the same in-process and on the wire.</summary>
public enum BackendErrorCode
{
    InvalidArgument,
    Unauthorized,
    NotFound,
    NameNotAvailable,
    DataUpdateRateExceeded,
    RateLimited,
    PayloadTooLarge,
    Unavailable,
}
