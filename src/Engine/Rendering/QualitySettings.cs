namespace SlingStack.Engine.Rendering;

/// <summary>
/// The ordered list of graphics quality presets (index 0 the lowest) and the one in force. The renderer reads
/// the current preset every frame, so a change takes effect with the next frame drawn.
/// </summary>
public sealed class QualitySettings
{
    public static readonly IReadOnlyList<QualityPreset> DefaultPresets =
    [
        new("Low", RenderScale: 0.5f, SmoothEdges: false, DirectionalLights: 1, PointLights: 0),
        new("Medium", RenderScale: 0.75f, SmoothEdges: false, DirectionalLights: 2, PointLights: 4, ShadowMapSize: 1024, ShadowTaps: 4),
        new("High", RenderScale: 1f, SmoothEdges: true, DirectionalLights: 4, PointLights: 8, ShadowMapSize: 2048),
    ];

    private readonly QualityPreset[] presets;

    public QualitySettings(IReadOnlyList<QualityPreset>? presets = null)
    {
        this.presets = [.. presets ?? DefaultPresets];
        if (this.presets.Length == 0)
        {
            throw new ArgumentException("At least one quality preset is needed", nameof(presets));
        }

        Level = this.presets.Length - 1;
    }

    public IReadOnlyList<QualityPreset> Presets => presets;

    /// <summary>The index of the preset in force.</summary>
    public int Level { get; private set; }

    public QualityPreset Current => presets[Level];

    /// <summary>A preset the host fixed for the run (a command-line choice); automatic tuning leaves the level alone then.</summary>
    public int? Pinned { get; set; }

    /// <summary>The index clamped to the list.</summary>
    public int Clamp(int index) => Math.Clamp(index, 0, presets.Length - 1);

    /// <summary>Puts the preset of <paramref name="index"/> (clamped to the list) in force and answers its index.</summary>
    public int SetLevel(int index)
    {
        Level = Clamp(index);
        return Level;
    }

    /// <summary>The index of the preset named <paramref name="name"/> (case-insensitive), or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < presets.Length; i++)
        {
            if (string.Equals(presets[i].Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }
}
