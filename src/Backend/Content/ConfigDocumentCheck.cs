using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SlingStack.Backend.Content;

/// <summary>
/// Whether an uploaded configuration document is complete: one JSON object holding every key of the
/// shipped document with a value of the same kind (text, whole number, number). The game reads a missing
/// key as 0, so a partial document would zero every number it lacks in every client.
/// </summary>
internal static class ConfigDocumentCheck
{
    /// <summary>Null when the document is complete; otherwise what is wrong with it, in plain words.</summary>
    public static string? Problem(string document)
    {
        JsonDocument uploaded;
        try
        {
            uploaded = JsonDocument.Parse(document);
        }
        catch (JsonException e)
        {
            return $"{DefaultContent.ConfigKey} is not valid JSON: {e.Message}";
        }

        using (uploaded)
        using (var shipped = JsonDocument.Parse(DefaultContent.ConfigDocument))
        {
            if (uploaded.RootElement.ValueKind != JsonValueKind.Object)
            {
                return $"{DefaultContent.ConfigKey} must be one JSON object.";
            }

            var missing = new List<string>();
            var wrong = new List<string>();
            foreach (var expected in shipped.RootElement.EnumerateObject())
            {
                if (!uploaded.RootElement.TryGetProperty(expected.Name, out var value))
                {
                    missing.Add(expected.Name);
                }
                else if (!SameKind(expected.Value, value))
                {
                    wrong.Add($"{expected.Name} must be {KindName(expected.Value)}");
                }
            }

            if (missing.Count == 0 && wrong.Count == 0)
            {
                return null;
            }

            var problem = new StringBuilder($"{DefaultContent.ConfigKey} is incomplete; nothing was changed.");
            if (missing.Count > 0)
            {
                problem.Append(" Missing: ").Append(string.Join(", ", missing)).Append('.');
            }

            if (wrong.Count > 0)
            {
                problem.Append(' ').Append(string.Join("; ", wrong)).Append('.');
            }

            return problem.ToString();
        }
    }

    private static bool SameKind(JsonElement expected, JsonElement value) => expected.ValueKind switch
    {
        JsonValueKind.String => value.ValueKind == JsonValueKind.String,
        JsonValueKind.Number when IsWholeNumber(expected) => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _),
        JsonValueKind.Number => value.ValueKind == JsonValueKind.Number && IsFiniteSingle(value),
        _ => value.ValueKind == expected.ValueKind,
    };

    // The shipped document writes whole-number fields without a point or exponent ("5", never "5.0").
    private static bool IsWholeNumber(JsonElement number) => number.GetRawText().AsSpan().IndexOfAny('.', 'e', 'E') < 0;

    private static bool IsFiniteSingle(JsonElement number) =>
        float.TryParse(number.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value);

    private static string KindName(JsonElement expected) => expected.ValueKind switch
    {
        JsonValueKind.String => "a text",
        JsonValueKind.Number when IsWholeNumber(expected) => "a whole number",
        JsonValueKind.Number => "a number",
        _ => expected.ValueKind.ToString().ToLowerInvariant(),
    };
}
