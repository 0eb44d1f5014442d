namespace SlingStack.Engine.Persistence;

/// <summary>The file's shape: one map per kind, so a value's kind is plain to see when the file is read by hand.</summary>
internal sealed class PreferencesDocument
{
    public int Version { get; set; } = 1;

    public Dictionary<string, int>? Ints { get; set; }

    public Dictionary<string, float>? Floats { get; set; }

    public Dictionary<string, string>? Strings { get; set; }
}
