using SlingStack.Engine.Rendering;

namespace SlingStack.Game.Content;

/// <summary>
/// The campaign's materials. Kind 0 is the common one (the random level draws it half of the time).
/// A heavier material slows faster; the sling's spring follows the box, so the pull for a distance
/// stays about the same and the material is felt in the slide's length of time.
/// </summary>
public static class BoxMaterials
{
    private static BoxMaterialKind[]? all;

    public static BoxMaterialKind Wood => All[0];

    public static BoxMaterialKind Ice => All[1];

    public static BoxMaterialKind Stone => All[2];

    public static BoxMaterialKind Metal => All[3];

    public static BoxMaterialKind[] All => all ??=
    [
        new("Wood", new Material("Wood", Color.FromHex("#D9A066")), 5f, SlideSounds.Make("slide_wood", 900f, 7f, 11)),
        new("Ice", new Material("Ice", Color.FromHex("#A9DDF3")) { EmissionColor = Color.FromHex("#A9DDF3"), EmissionStrength = 0.15f }, 2.6f, SlideSounds.Make("slide_ice", 3800f, 2f, 12)),
        new("Stone", new Material("Stone", Color.FromHex("#9A9CA3")), 7.5f, SlideSounds.Make("slide_stone", 500f, 11f, 13)),
        new("Metal", new Material("Metal", Color.FromHex("#7C9CC0")), 3.8f, SlideSounds.Make("slide_metal", 2400f, 4f, 14)),
    ];
}
