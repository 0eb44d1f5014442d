using System.Numerics;

namespace SlingStack.Desktop.Rendering;

/// <summary>A rectangle of a square map's texels, from its first row (the bottom in OpenGL's terms).</summary>
internal readonly record struct TexelRect(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// The texels of a <paramref name="size"/>-texel map under the box [min, max] of map space (0 to 1 across), with one
    /// texel more on every side for rounding, held to the map.
    /// </summary>
    public static TexelRect Covering(Vector2 min, Vector2 max, int size)
    {
        int left = Math.Clamp((int)MathF.Floor(min.X * size) - 1, 0, size);
        int bottom = Math.Clamp((int)MathF.Floor(min.Y * size) - 1, 0, size);
        int right = Math.Clamp((int)MathF.Ceiling(max.X * size) + 1, 0, size);
        int top = Math.Clamp((int)MathF.Ceiling(max.Y * size) + 1, 0, size);
        return new TexelRect(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));
    }

    /// <summary>
    /// The row-vector matrix that takes clip space onto this rectangle's share of it stretched to the whole of
    /// −1 to 1, so a view volume through it holds just what can reach these texels.
    /// </summary>
    public Matrix4x4 Crop(int size)
    {
        float x0 = (2f * X / size) - 1f;
        float x1 = (2f * (X + Width) / size) - 1f;
        float y0 = (2f * Y / size) - 1f;
        float y1 = (2f * (Y + Height) / size) - 1f;
        float sx = 2f / (x1 - x0);
        float sy = 2f / (y1 - y0);
        return Matrix4x4.CreateScale(sx, sy, 1f) * Matrix4x4.CreateTranslation(-(x1 + x0) / (x1 - x0), -(y1 + y0) / (y1 - y0), 0f);
    }
}
