using System.Text.Json;

namespace SlingStack.Game.Shell;

/// <summary>The JSON form of <see cref="ConfigData"/>.</summary>
public static class ConfigDataJson
{
    public static string Write(ConfigData data) => JsonSerializer.Serialize(data, ConfigDataJsonContext.Default.ConfigData);

    /// <summary>The record, or null when the text is empty or not a JSON object of the record.</summary>
    public static ConfigData? TryRead(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(json, ConfigDataJsonContext.Default.ConfigData);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
