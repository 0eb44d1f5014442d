using System.Numerics;
using Raylib_cs;
using SlingStack.Engine.Runtime;

namespace SlingStack.Desktop.Rendering;

/// <summary>
/// Where the 3D scene is drawn for the quality preset in force: into a single-sampled picture at the preset's
/// share of the window's size, then copied over the window, with its edges smoothed on a preset that asks
/// for it. The UI is drawn after, always at full size.
/// </summary>
internal sealed class QualityTarget : IDisposable
{
    private readonly EdgeSmoothing smoothing = new();
    private RenderTexture2D target;
    private bool loaded;

    public void Draw(World world, SceneRenderer renderer)
    {
        var preset = world.Quality.Current;
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        float scale = Math.Clamp(preset.RenderScale, 0.1f, 1f);
        int targetWidth = Math.Max(1, (int)MathF.Round(width * scale));
        int targetHeight = Math.Max(1, (int)MathF.Round(height * scale));
        if (!loaded || target.Texture.Width != targetWidth || target.Texture.Height != targetHeight)
        {
            Release();
            target = Raylib.LoadRenderTexture(targetWidth, targetHeight);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            loaded = true;
        }

        // The shadow pass binds a picture of its own, so it runs before the scene's picture is bound.
        renderer.DrawShadows(world);
        Raylib.BeginTextureMode(target);
        renderer.DrawScene(world);
        Raylib.EndTextureMode();

        // A render texture's rows run bottom-up: a negative source height turns it the right way. The picture
        // covers the window whole and is opaque, so it is copied without blending or clearing first.
        var source = new Rectangle(0, 0, targetWidth, -targetHeight);
        var destination = new Rectangle(0, 0, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (preset.SmoothEdges)
        {
            smoothing.Draw(target.Texture, source, destination);
        }
        else
        {
            Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0f, Color.White);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Release();
        smoothing.Dispose();
    }

    private void Release()
    {
        if (loaded)
        {
            Raylib.UnloadRenderTexture(target);
            loaded = false;
        }
    }
}
