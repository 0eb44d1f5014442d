using System.Numerics;
using SlingStack.Engine.Rendering;

namespace SlingStack.Desktop.Demos;

/// <summary>Where the physics demo puts things and how they look; the window tests read the same numbers.</summary>
public static class PhysicsDemoLayout
{
    public const float TileWidth = 3f;
    public const float TileLength = 4f;
    public const int TileCount = 4;
    public const int HoleTile = 2;
    public const float HoleSize = 1.5f;
    public const float HoleDepth = 0.8f;
    public const float BoxSize = 1f;

    public static readonly Vector3 CameraPosition = new(0f, 7f, -4f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 7.5f);
    public const float FieldOfView = 55f;

    /// <summary>Where the box waits: a hair above the lane, so that sliding it over the tiles is no contact.</summary>
    public static readonly Vector3 BoxStart = new(0f, (BoxSize / 2f) + 0.02f, 2f);

    /// <summary>The box's centre once it rests on the hole's floor.</summary>
    public static Vector3 BoxLanded => HoleCenter + new Vector3(0f, (BoxSize / 2f) - HoleDepth, 0f);

    public const string LaneLayer = "Lane";
    public const string FloorLayer = "Floor";
    public const string BoxLayer = "Box";
    public const string TriggerLayer = "Trigger";

    /// <summary>The centre of the trigger bar across the lane.</summary>
    public static readonly Vector3 BarPosition = new(0f, 0.15f, 6f);
    public static readonly Vector3 BarSize = new(TileWidth, 0.3f, 0.3f);

    public static readonly Color Sky = Color.FromBytes(200, 226, 240);
    public static readonly Color Lane = Color.FromBytes(238, 216, 178);
    public static readonly Color Box = Color.FromBytes(236, 104, 84);
    public static readonly Color Bar = Color.FromBytes(110, 196, 168);
    public static readonly Color BarTouched = Color.FromBytes(250, 196, 60);
    public static readonly Color Band = Color.FromBytes(70, 62, 120);

    /// <summary>Posts at the lane's start that the two bands run from to the sides of the box.</summary>
    public static readonly Vector3 LeftAnchor = new(-1.3f, 0.4f, 0.4f);
    public static readonly Vector3 RightAnchor = new(1.3f, 0.4f, 0.4f);
    public const float BandWidth = 0.07f;

    /// <summary>Centre of the hole's opening on the lane's top face (y = 0).</summary>
    public static Vector3 HoleCenter => new(0f, 0f, TileCenterZ(HoleTile));

    public static float TileCenterZ(int tile) => (tile + 0.5f) * TileLength;
}
