/*
 * Converts event parameters to the JSON text the stores keep and back, with a null or empty map
 * and a null or empty text both becoming null.
 */
using System.Text.Json;

namespace SlingStack.Backend.Service;

/// <summary>Event parameters as the stores keep them: one JSON object, or nothing.</summary>
internal static class EventParameters
{
    /// <summary>
    /// Copied into a Dictionary because that is the type the source-generated context serializes.
    /// </summary>
    public static string? ToJson(IReadOnlyDictionary<string, string>? parameters) =>
        parameters is null || parameters.Count == 0
            ? null
            : JsonSerializer.Serialize(new Dictionary<string, string>(parameters), BackendJsonContext.Default.DictionaryStringString);

    public static IReadOnlyDictionary<string, string>? FromJson(string? json) =>
        string.IsNullOrEmpty(json) ? null : JsonSerializer.Deserialize(json, BackendJsonContext.Default.DictionaryStringString);
}
