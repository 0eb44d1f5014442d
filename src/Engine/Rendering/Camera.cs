using System.Numerics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Rendering;

/// <summary>
/// Looks along its object's forward axis (+z) with +x to the right and +y up. Screen points are pixels
/// of the world's screen size with the origin at the bottom-left, as <c>InputState.PointerPosition</c>.
/// Matrices follow System.Numerics (row vectors) and map into clip space with depth from −1 at the near
/// plane to 1 at the far plane.
/// </summary>
public sealed class Camera : Behaviour
{
    [Setting]
    private float fieldOfView = 60f;

    [Setting]
    private float nearClip = 0.1f;

    [Setting]
    private float farClip = 200f;

    [Setting]
    private Color clearColor = Color.FromBytes(200, 226, 240);

    [Setting]
    private Gradient? background;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClip
    {
        get => nearClip;
        set => nearClip = MathF.Max(1e-4f, value);
    }

    public float FarClip
    {
        get => farClip;
        set => farClip = value;
    }

    public Color ClearColor
    {
        get => clearColor;
        set => clearColor = value;
    }

    /// <summary>
    /// A backdrop painted behind everything instead of the flat clear colour: time 0 at the bottom of the
    /// screen, 1 at the top. Null paints <see cref="ClearColor"/>.
    /// </summary>
    public Gradient? Background
    {
        get => background;
        set => background = value;
    }

    public int PixelWidth => Input.ScreenWidth;

    public int PixelHeight => Input.ScreenHeight;

    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>World to camera space: +x right, +y up, +z ahead.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>Camera space to clip space for the current screen size.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float far = MathF.Max(farClip, nearClip + 1e-3f);
            float f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
            return new Matrix4x4(
                f / Aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + nearClip) / (far - nearClip), 1f,
                0f, 0f, -2f * far * nearClip / (far - nearClip), 0f);
        }
    }

    /// <summary>The camera that draws the world of <paramref name="component"/>; null when none is on.</summary>
    public static Camera? MainOf(Component component) =>
        component?.World is { } world ? RenderRegistry.Of(world).MainCamera : null;

    /// <summary>
    /// A world point in screen pixels (origin bottom-left) and, as z, its distance ahead of the camera;
    /// a point behind the camera has a negative z.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        float x = ((clip.X / w) + 1f) * 0.5f * PixelWidth;
        float y = ((clip.Y / w) + 1f) * 0.5f * PixelHeight;
        return new Vector3(x, y, view.Z);
    }

    /// <summary>The ray from the near plane through a screen pixel (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float nx = ((2f * screen.X) / PixelWidth) - 1f;
        float ny = ((2f * screen.Y) / PixelHeight) - 1f;
        var local = new Vector3(nx * tanHalf * Aspect, ny * tanHalf, 1f);
        var direction = Vector3.Normalize(Transform.TransformDirection(local));
        var origin = Transform.Position + (Transform.TransformDirection(local) * nearClip);
        return new Ray(origin, direction);
    }

    protected override void OnEnabled() => Registry?.Add(this);

    protected override void OnDisabled() => Registry?.Remove(this);

    private RenderRegistry? Registry => World is { } world ? RenderRegistry.Of(world) : null;
}
