using System.Numerics;
using Raylib_cs;
using QualityPreset = SlingStack.Engine.Rendering.QualityPreset;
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

    // A picture made ahead for a preset not yet in force (the next scene's), taken when a frame draws with it.
    private RenderTexture2D spare;
    private bool spareLoaded;

    public void Draw(World world, SceneRenderer renderer)
    {
        var preset = world.Quality.Current;
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        var (targetWidth, targetHeight) = SizeFor(preset, width, height);
        Use(targetWidth, targetHeight);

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

    /// <summary>
    /// The picture that <paramref name="preset"/> draws into in a window of that size: the one in use when it fits,
    /// otherwise one made now and kept aside until a frame draws with that preset.
    /// </summary>
    public RenderTexture2D Prepare(QualityPreset preset, int width, int height)
    {
        var (targetWidth, targetHeight) = SizeFor(preset, width, height);
        if (loaded && Fits(target, targetWidth, targetHeight))
        {
            return target;
        }

        if (!spareLoaded || !Fits(spare, targetWidth, targetHeight))
        {
            ReleaseSpare();
            spare = Make(targetWidth, targetHeight);
            spareLoaded = true;
        }

        return spare;
    }

    public void Dispose()
    {
        Release();
        ReleaseSpare();
        smoothing.Dispose();
    }

    private static (int Width, int Height) SizeFor(QualityPreset preset, int width, int height)
    {
        float scale = Math.Clamp(preset.RenderScale, 0.1f, 1f);
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    private static bool Fits(RenderTexture2D picture, int width, int height) => picture.Texture.Width == width && picture.Texture.Height == height;

    private static RenderTexture2D Make(int width, int height)
    {
        var made = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        return made;
    }

    private void Use(int width, int height)
    {
        if (loaded && Fits(target, width, height))
        {
            return;
        }

        Release();
        if (spareLoaded && Fits(spare, width, height))
        {
            target = spare;
            spare = default;
            spareLoaded = false;
        }
        else
        {
            // A picture made for another size (the window changed since) will not be drawn into.
            ReleaseSpare();
            target = Make(width, height);
        }

        loaded = true;
    }

    private void Release()
    {
        if (loaded)
        {
            Raylib.UnloadRenderTexture(target);
            loaded = false;
        }
    }

    private void ReleaseSpare()
    {
        if (spareLoaded)
        {
            Raylib.UnloadRenderTexture(spare);
            spare = default;
            spareLoaded = false;
        }
    }
}
