/*
 * Maps error codes to HTTP statuses in a single switch, with 500 for a code that has no arm.
 */
using SlingStack.Backend.Contract;

namespace SlingStack.Server.Http;

/// <summary>The HTTP status of each stable error code.</summary>
public static class ProblemStatus
{
    /// <summary>
    /// A new code for a client's mistake needs its own arm, or it is reported as a server fault.
    /// Two codes share 429, so the status alone does not tell them apart.
    /// </summary>
    public static int For(BackendErrorCode code) => code switch
    {
        BackendErrorCode.InvalidArgument => StatusCodes.Status400BadRequest,
        BackendErrorCode.Unauthorized => StatusCodes.Status401Unauthorized,
        BackendErrorCode.NotFound => StatusCodes.Status404NotFound,
        BackendErrorCode.NameNotAvailable => StatusCodes.Status409Conflict,
        BackendErrorCode.DataUpdateRateExceeded => StatusCodes.Status429TooManyRequests,
        BackendErrorCode.RateLimited => StatusCodes.Status429TooManyRequests,
        BackendErrorCode.PayloadTooLarge => StatusCodes.Status413PayloadTooLarge,
        BackendErrorCode.Unavailable => StatusCodes.Status503ServiceUnavailable,
        _ => StatusCodes.Status500InternalServerError,
    };
}
