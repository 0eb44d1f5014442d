using System.Numerics;
using Raylib_cs;
using SlingStack.Engine.Logging;

namespace SlingStack.Desktop.Rendering;

/// <summary>
/// Copies the scene's picture over the window with its jagged edges smoothed: where the brightness around a
/// pixel changes sharply, it is blended along the edge's direction. One pass of seven reads a pixel, where
/// multisampling would shade, test and store every sample of every triangle, which a software renderer pays in full.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        // The corners are read as single texels: a filtered read costs four.
        float corner(ivec2 p, ivec2 offset, ivec2 last)
        {
            return luma(texelFetch(texture0, clamp(p + offset, ivec2(0), last), 0).rgb);
        }

        void main()
        {
            ivec2 size = textureSize(texture0, 0);
            ivec2 last = size - 1;
            ivec2 p = clamp(ivec2(fragTexCoord * vec2(size)), ivec2(0), last);
            vec3 middle = texelFetch(texture0, p, 0).rgb;
            float m = luma(middle);
            float nw = corner(p, ivec2(-1, -1), last);
            float ne = corner(p, ivec2(1, -1), last);
            float sw = corner(p, ivec2(-1, 1), last);
            float se = corner(p, ivec2(1, 1), last);
            float low = min(m, min(min(nw, ne), min(sw, se)));
            float high = max(m, max(max(nw, ne), max(sw, se)));

            // Across the edge the brightness changes most: blend along it, up to four pixels each way.
            // Flat areas and soft gradients stay as they are.
            vec2 along = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float bias = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            along = clamp(along / (min(abs(along.x), abs(along.y)) + bias), -4.0, 4.0) / vec2(size);
            vec3 blended = 0.5 * (texture(texture0, fragTexCoord - along / 6.0).rgb + texture(texture0, fragTexCoord + along / 6.0).rgb);
            bool edge = high - low >= max(0.05, high * 0.125);
            finalColor = vec4(edge ? blended : middle, 1.0);
        }
        """;

    private readonly Shader shader;

    public EdgeSmoothing()
    {
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("The edge-smoothing shader did not compile; the scene is copied as it is");
        }
    }

    /// <summary>Draws <paramref name="picture"/> (its part <paramref name="source"/>) over <paramref name="destination"/>.</summary>
    public void Draw(Texture2D picture, Rectangle source, Rectangle destination)
    {
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(picture, source, destination, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
