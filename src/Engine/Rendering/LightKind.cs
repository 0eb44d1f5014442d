namespace SlingStack.Engine.Rendering;

public enum LightKind
{
    /// <summary>Parallel light along the object's forward axis, as from the sun.</summary>
    Directional,

    /// <summary>Light from the object's position that fades to nothing at the range.</summary>
    Point,
}
