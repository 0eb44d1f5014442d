using Raylib_cs;
using EngineCamera = SlingStack.Engine.Rendering.Camera;

namespace SlingStack.Desktop.Rendering;

/// <summary>Paints the camera's backdrop over the whole window: its gradient in bands between keys, or the clear colour.</summary>
internal static class BackdropDrawer
{
    public static void Draw(EngineCamera camera, int width, int height)
    {
        Raylib.ClearBackground(SceneRenderer.ToRaylib(camera.ClearColor));
        if (camera.Background is not { } gradient)
        {
            return;
        }

        // The bands cover the window whole and are opaque: drawn without blending, which would read the picture back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var keys = gradient.ColorKeys;
        float from = 0f;
        for (int i = 0; i <= keys.Length; i++)
        {
            float to = i < keys.Length ? keys[i].Time : 1f;
            if (to > from)
            {
                // Time runs up the screen; raylib's rectangles run down from their top edge.
                int top = (int)MathF.Floor(height * (1f - to));
                int bottom = (int)MathF.Ceiling(height * (1f - from));
                var upper = SceneRenderer.ToRaylib(gradient.Evaluate(to));
                var lower = SceneRenderer.ToRaylib(gradient.Evaluate(from));
                Raylib.DrawRectangleGradientV(0, top, width, bottom - top, upper, lower);
            }

            from = MathF.Max(from, to);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
