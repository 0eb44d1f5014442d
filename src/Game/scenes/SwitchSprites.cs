using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The two faces of a toggle switch, drawn once: a green pill with its knob on the right (on) and a
/// grey one with the knob on the left (off). The knob's side reads at a glance and needs no font.
/// </summary>
public static class SwitchSprites
{
    public const int Width = 200;
    public const int Height = 100;

    private static readonly Color OnTrack = Color.FromHex("#4FAF7A");
    private static readonly Color OffTrack = Color.FromHex("#B5BCC8");
    private static readonly Color KnobShade = Color.FromHex("#E3E7EE");

    private static readonly Lazy<Sprite> OnSprite = new(() => Paint(on: true));
    private static readonly Lazy<Sprite> OffSprite = new(() => Paint(on: false));

    public static Sprite On => OnSprite.Value;

    public static Sprite Off => OffSprite.Value;

    private static Sprite Paint(bool on)
    {
        var picture = new Picture(Width, Height);
        float radius = Height * 0.5f;
        float knobRadius = radius - 9f;
        var track = on ? OnTrack : OffTrack;
        var knob = new Vector2(on ? Width - radius : radius, radius);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float trackCoverage = Coverage(PillDistance(p, radius));
                float knobDistance = Vector2.Distance(p, knob) - knobRadius;
                float knobCoverage = Coverage(knobDistance);

                // A faint rim under the knob's lower edge gives it a little depth.
                var knobColor = Color.Lerp(Color.White, KnobShade, Math.Clamp((p.Y - knob.Y) / knobRadius, 0f, 1f) * 0.6f);
                var color = Color.Lerp(track, knobColor, knobCoverage);
                picture.SetPixel(x, y, color.WithAlpha(trackCoverage));
            }
        }

        picture.MarkChanged();
        return new Sprite(picture, name: on ? "switch on" : "switch off");
    }

    /// <summary>Signed distance in texels to a pill that fills the picture.</summary>
    private static float PillDistance(Vector2 p, float radius)
    {
        float cx = Math.Clamp(p.X, radius, Width - radius);
        return Vector2.Distance(p, new Vector2(cx, radius)) - radius + 1f;
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);
}
