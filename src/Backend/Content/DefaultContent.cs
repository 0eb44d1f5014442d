namespace SlingStack.Backend.Content;

/// <summary>The configuration document and level tables that a new store starts with (embedded resources).</summary>
internal static class DefaultContent
{
    public const string ConfigKey = "Config_Version_Data";
    public const string CampaignTable = "level_config";
    public const string DuelTable = "level_config_npc";

    public static IReadOnlyList<string> TableNames { get; } = [CampaignTable, DuelTable];

    public static string ConfigDocument => Read("SlingStack.Backend.Content.Config_Version_Data.json");

    public static string Table(string tableName) => Read($"SlingStack.Backend.Content.{tableName}.csv");

    private static string Read(string resourceName)
    {
        using var stream = typeof(DefaultContent).Assembly.GetManifestResourceStream(resourceName)
            ?? throw new InvalidOperationException($"Missing embedded resource {resourceName}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
