using SlingStack.Engine.Rendering;

namespace SlingStack.Game.Content;

/// <summary>
/// The campaign's materials. Kind 0 is the common one (the random level draws it half of the time).
/// A heavier material slows faster; the sling's spring follows the box, so the pull for a distance
/// stays about the same and the material is felt in the slide's length of time. Each has its own
/// pattern and shine, so the four are told apart at a glance: grain, frost, speckle, brushed lines.
/// </summary>
public static class BoxMaterials
{
    public static BoxMaterialKind Wood => All[0];

    public static BoxMaterialKind Ice => All[1];

    public static BoxMaterialKind Stone => All[2];

    public static BoxMaterialKind Metal => All[3];

    // Made once with the class, so a worker preparing the play scene and the main thread share one set.
    public static BoxMaterialKind[] All { get; } =
    [
        new("Wood", new Material("Wood", Color.FromHex("#DCA469")) { Texture = SurfaceTextures.Wood(), Specular = 0.12f, Shininess = 10f }, 5f, SlideSounds.Make("slide_wood", 900f, 7f, 11)),
        new("Ice", new Material("Ice", Color.FromHex("#B4E4F6")) { Texture = SurfaceTextures.Ice(), Specular = 0.75f, Shininess = 60f, EmissionColor = Color.FromHex("#A9DDF3"), EmissionStrength = 0.12f }, 2.6f, SlideSounds.Make("slide_ice", 3800f, 2f, 12)),
        new("Stone", new Material("Stone", Color.FromHex("#A2A3A8")) { Texture = SurfaceTextures.Stone(), Specular = 0.04f, Shininess = 6f }, 7.5f, SlideSounds.Make("slide_stone", 500f, 11f, 13)),
        new("Metal", new Material("Metal", Color.FromHex("#7FA0C6")) { Texture = SurfaceTextures.Metal(), Specular = 0.9f, Shininess = 36f }, 3.8f, SlideSounds.Make("slide_metal", 2400f, 4f, 14)),
    ];
}
