using System.Numerics;
using SlingStack.Engine.Rendering;

namespace SlingStack.Engine.UI;

/// <summary>Cuts a sliced sprite into up to nine rectangles: corners at their size, edges and centre stretched.</summary>
internal static class NineSlice
{
    public static void Emit(UiDrawList list, UiRect dest, Sprite sprite, float unitsToPixels, Color color, float rotation, Vector2 pivot)
    {
        var src = sprite.Source;
        var border = sprite.Border;

        // On screen the corners keep their size, shrunk together when the rectangle is smaller than both.
        float left = border.X * unitsToPixels;
        float right = border.Z * unitsToPixels;
        float bottom = border.Y * unitsToPixels;
        float top = border.W * unitsToPixels;
        float fitX = left + right > dest.Width ? dest.Width / (left + right) : 1f;
        float fitY = bottom + top > dest.Height ? dest.Height / (bottom + top) : 1f;
        left *= fitX;
        right *= fitX;
        bottom *= fitY;
        top *= fitY;

        Span<float> dx = [dest.X, dest.X + left, dest.XMax - right, dest.XMax];
        Span<float> dy = [dest.Y, dest.Y + bottom, dest.YMax - top, dest.YMax];

        // Texture rows run from the top, screen rows from the bottom.
        Span<float> sx = [src.X, src.X + border.X, src.XMax - border.Z, src.XMax];
        Span<float> sy = [src.YMax, src.YMax - border.Y, src.Y + border.W, src.Y];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var piece = new UiRect(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                var texels = new UiRect(sx[column], sy[row + 1], sx[column + 1] - sx[column], sy[row] - sy[row + 1]);
                if (texels.Width <= 0f || texels.Height <= 0f)
                {
                    continue;
                }

                list.AddRect(piece, texels, sprite.Picture, color, rotation, pivot);
            }
        }
    }
}
