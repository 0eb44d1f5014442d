using Raylib_cs;
using SlingStack.Engine.Logging;

namespace SlingStack.Desktop.Rendering;

/// <summary>
/// The sun's depth picture: a framebuffer with a depth texture (and a small colour texture, which some
/// drivers need for a complete framebuffer). Made at the size asked for and made again when it changes.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private RenderTexture2D target;
    private bool failed;

    public int Size { get; private set; }

    public uint DepthTexture => target.Depth.Id;

    public bool IsReady => target.Id != 0;

    /// <summary>Has a map of <paramref name="size"/> texels a side ready; false when the driver refuses one.</summary>
    public bool EnsureSize(int size)
    {
        if (IsReady && Size == size)
        {
            return true;
        }

        Release();
        if (failed)
        {
            return false;
        }

        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return Fail();
        }

        Rlgl.EnableFramebuffer(framebuffer);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        uint color;
        unsafe
        {
            color = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1);
        }

        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = color, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
        if (!complete)
        {
            Release();
            return Fail();
        }

        Size = size;
        return true;
    }

    /// <summary>Draws into the map until <see cref="End"/>; depth cleared to the far end.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.White);
    }

    /// <summary>Draws into <paramref name="part"/> of the map alone until <see cref="End"/>; its depth cleared to the far end.</summary>
    public void Begin(TexelRect part)
    {
        Raylib.BeginTextureMode(target);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(part.X, part.Y, part.Width, part.Height);
        Raylib.ClearBackground(Color.White);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

    public void Dispose() => Release();

    private bool Fail()
    {
        failed = true;
        Log.Warning("The driver gave no shadow map; the scene is drawn without shadows");
        return false;
    }

    private void Release()
    {
        if (target.Id == 0)
        {
            return;
        }

        Rlgl.UnloadTexture(target.Texture.Id);
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        target = default;
        Size = 0;
    }
}
