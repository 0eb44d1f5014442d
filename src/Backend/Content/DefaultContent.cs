using System.Text.Json;

namespace SlingStack.Backend.Content;

/// <summary>
/// What a new store starts with: the game's own configuration document and level tables. The files live
/// once, in the game's resources (src/Game/content/resources), and are built into this assembly too, so
/// the backend serves exactly what the game ships with.
/// </summary>
internal static class DefaultContent
{
    public const string ConfigKey = "Config_Version_Data";
    public const string CampaignTable = "level_config";
    public const string DuelTable = "level_config_npc";

    private static readonly Lazy<IReadOnlyDictionary<string, string>> ShippedParameters = new(ReadParameters);

    public static IReadOnlyList<string> TableNames { get; } = [CampaignTable, DuelTable];

    /// <summary>Every parameter of the shipped document: a JSON string gives its text, any other value its JSON text.</summary>
    public static IReadOnlyDictionary<string, string> Parameters => ShippedParameters.Value;

    public static string ConfigDocument => Parameters[ConfigKey];

    public static string Table(string tableName) => Read($"SlingStack.Backend.Content.{tableName}.csv");

    private static IReadOnlyDictionary<string, string> ReadParameters()
    {
        using var json = JsonDocument.Parse(Read("SlingStack.Backend.Content.remote_config.json"));
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var parameter in json.RootElement.EnumerateObject())
        {
            parameters[parameter.Name] = parameter.Value.ValueKind == JsonValueKind.String ? parameter.Value.GetString()! : parameter.Value.GetRawText();
        }

        return parameters;
    }

    private static string Read(string resourceName)
    {
        using var stream = typeof(DefaultContent).Assembly.GetManifestResourceStream(resourceName)
            ?? throw new InvalidOperationException($"Missing embedded resource {resourceName}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
