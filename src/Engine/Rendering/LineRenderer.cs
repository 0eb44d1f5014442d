using System.Numerics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Rendering;

/// <summary>
/// A strip of straight segments through its points, drawn facing the camera. Points are in world space
/// or, with <see cref="UseWorldSpace"/> off, in the object's own space. Writing points every frame
/// allocates nothing once the capacity is there.
/// </summary>
public sealed class LineRenderer : Behaviour
{
    [Setting]
    private Vector3[] positions = new Vector3[2];

    [Setting]
    private int positionCount = 2;

    [Setting]
    private bool useWorldSpace = true;

    // A width of 1 leaves the drawn width to the multiplier, as the game writes it every frame.
    [Setting]
    private float width = 1f;

    [Setting]
    private float widthMultiplier = 1f;

    [Setting]
    private Color color = Color.White;

    public int PositionCount
    {
        get => positionCount;
        set
        {
            value = Math.Max(0, value);
            if (value > positions.Length)
            {
                Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            }

            positionCount = value;
        }
    }

    public bool UseWorldSpace
    {
        get => useWorldSpace;
        set => useWorldSpace = value;
    }

    public float Width
    {
        get => width;
        set => width = value;
    }

    public float WidthMultiplier
    {
        get => widthMultiplier;
        set => widthMultiplier = value;
    }

    /// <summary>The width drawn: <see cref="Width"/> × <see cref="WidthMultiplier"/>.</summary>
    public float DrawnWidth => width * widthMultiplier;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Point {index} of a line with {positionCount} points");
        }

        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)positionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Point {index} of a line with {positionCount} points");
        }

        return positions[index];
    }

    /// <summary>A point in world space, whichever space the points are kept in.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var point = GetPosition(index);
        return useWorldSpace ? point : Transform.TransformPoint(point);
    }

    protected override void OnEnabled() => Registry?.Add(this);

    protected override void OnDisabled() => Registry?.Remove(this);

    private RenderRegistry? Registry => World is { } world ? RenderRegistry.Of(world) : null;
}
