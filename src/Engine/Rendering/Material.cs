namespace SlingStack.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture, a highlight where it shines, and a glow. A material is an asset: renderers
/// and copies made by Instantiate share it, so changing it changes every renderer that uses it; give
/// a renderer its own look with <see cref="Clone"/>.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// <summary>Multiplied with <see cref="Color"/>; null for a plain colour.</summary>
    public Picture? Texture { get; set; }

    /// <summary>How bright the sun's highlight on it is, from 0 (matt) to 1 (polished).</summary>
    public float Specular { get; set; }

    /// <summary>How tight the highlight is: about 8 for a soft sheen, 64 and more for a polished one.</summary>
    public float Shininess { get; set; } = 16f;

    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>How strongly <see cref="EmissionColor"/> is added, lit or not; 0 for none.</summary>
    public float EmissionStrength { get; set; }

    public Material Clone() => new(Name, Color)
    {
        Texture = Texture,
        Specular = Specular,
        Shininess = Shininess,
        EmissionColor = EmissionColor,
        EmissionStrength = EmissionStrength,
    };
}
