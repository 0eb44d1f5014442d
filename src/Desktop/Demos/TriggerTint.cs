/*
 * Counts the overlaps on its object's trigger and tints the object's material from the first one's
 * begin to the last one's end.
 */
using SlingStack.Engine.Physics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;

namespace SlingStack.Desktop.Demos;

/// <summary>Shows its object in <see cref="TouchedColor"/> while anything overlaps its trigger.</summary>
public sealed class TriggerTint : Component
{
    private int touching;
    private Color restColor;

    public Color TouchedColor { get; set; } = PhysicsDemoLayout.BarTouched;

    public bool IsTouched => touching > 0;

    protected override void OnContactBegin(Collider other)
    {
        // Only the step from 0 to 1 saves the colour; saving again at a second overlap would store
        // the tint as the rest colour.
        if (touching++ == 0 && Look is { } look)
        {
            restColor = look.Color;
            look.Color = TouchedColor;
            look.EmissionStrength = 0.2f;
        }
    }

    protected override void OnContactEnd(Collider other)
    {
        // The first test keeps an unmatched end from taking the count below zero.
        if (touching > 0 && --touching == 0 && Look is { } look)
        {
            look.Color = restColor;
            look.EmissionStrength = 0f;
        }
    }

    private Material? Look => GetComponent<MeshRenderer>()?.Material;
}
