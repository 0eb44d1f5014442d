using System.Data.Common;
using System.Text.Json;
using System.Text.RegularExpressions;
using SlingStack.Backend.Contract;
using StackExchange.Redis;

namespace SlingStack.Server.Http;

/// <summary>Turns whatever an endpoint threw into a stable code and a message a client may see.</summary>
public static partial class ErrorMapping
{
    /// <summary>The code and message of an exception, or null when it is a fault of the server itself.</summary>
    public static (BackendErrorCode Code, string Message)? Map(Exception exception) => exception switch
    {
        BackendException backend => (backend.Code, backend.Message),

        // Bodies and parameters that the binder could not read: the client's fault, never a 500.
        BadHttpRequestException { StatusCode: StatusCodes.Status413PayloadTooLarge } => (BackendErrorCode.PayloadTooLarge, "Request body too large"),
        BadHttpRequestException bad => (BackendErrorCode.InvalidArgument, Describe(bad)),
        JsonException => (BackendErrorCode.InvalidArgument, "Malformed JSON body"),

        // A store that does not answer makes the service unavailable, not broken.
        RedisException or RedisTimeoutException or DbException or TimeoutException => (BackendErrorCode.Unavailable, "Store unavailable"),
        _ => null,
    };

    private static string Describe(BadHttpRequestException bad)
    {
        if (bad.InnerException is JsonException)
        {
            return "Malformed JSON body";
        }

        if (bad.StatusCode == StatusCodes.Status415UnsupportedMediaType)
        {
            return "Body must be JSON (application/json)";
        }

        // The binder's own message quotes the value sent ('... from "abc"'); only the parameter, which is ours, is named.
        var parameter = BoundParameter().Match(bad.Message);
        return parameter.Success
            ? $"The parameter {parameter.Groups["name"].Value} is missing or not of its type."
            : "A parameter of the request is missing or not of its type.";
    }

    [GeneratedRegex("^(?:Failed to bind|Required) parameter \"(?<name>[A-Za-z0-9_.?<>\\[\\], ]+)\"")]
    private static partial Regex BoundParameter();
}
