namespace SlingStack.Desktop.Demos;

/// <summary>
/// The demos that <c>--demo NAME</c> shows, by name. A new demo is one class with a Build method and one
/// line here.
/// </summary>
public static class DemoRegistry
{
    private static readonly SortedDictionary<string, Action<DemoContext>> Demos = new(StringComparer.OrdinalIgnoreCase)
    {
        ["physics"] = PhysicsDemo.Build,
        ["audio"] = AudioDemo.Build,
        ["ui"] = UI.UiGallery.Build,
    };

    public static IEnumerable<string> Names => Demos.Keys;

    public static bool Contains(string name) => Demos.ContainsKey(name);

    /// <summary>Builds the demo into the context's world; false for an unknown name.</summary>
    public static bool TryBuild(string name, DemoContext context)
    {
        if (!Demos.TryGetValue(name, out var build))
        {
            return false;
        }

        build(context);
        return true;
    }
}
