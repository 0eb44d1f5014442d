/*
 * Walks each line's points in world space and turns each pair of neighbours into two triangles
 * that share a diagonal. Draw switches back-face culling off for the whole batch and leaves it on
 * when it returns, while DrawBand works out which way each segment's band must face.
 */
using System.Numerics;
using Raylib_cs;
using SlingStack.Engine.Rendering;
using EngineCamera = SlingStack.Engine.Rendering.Camera;

namespace SlingStack.Desktop.Rendering;

/// <summary>Draws each line segment as a flat band turned towards the camera, unlit in the line's colour.</summary>
internal sealed class LineDrawer
{
    public void Draw(RenderRegistry registry, EngineCamera camera)
    {
        var lines = registry.LineRenderers;
        if (lines.Count == 0)
        {
            return;
        }

        // Bands are seen from either side.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var eye = camera.Transform.Position;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float halfWidth = line.DrawnWidth * 0.5f;
            if (line.PositionCount < 2 || halfWidth <= 0f)
            {
                continue;
            }

            var color = SceneRenderer.ToRaylib(line.Color);
            var from = line.GetWorldPosition(0);
            for (int p = 1; p < line.PositionCount; p++)
            {
                var to = line.GetWorldPosition(p);
                DrawBand(from, to, eye, halfWidth, color);
                // Neighbouring segments share this point, so it is fetched once.
                from = to;
            }
        }

        // The bands are only queued until this flush, so it has to come before culling returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawBand(Vector3 from, Vector3 to, Vector3 eye, float halfWidth, Raylib_cs.Color color)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-12f)
        {
            return;
        }

        // Perpendicular to both the segment and the view of its middle: from (0,0,0) to (2,0,0)
        // with the eye at (1,0,5) gives (0,-10,0), scaled below to half the width.
        var side = Vector3.Cross(along, eye - ((from + to) * 0.5f));
        if (side.LengthSquared() < 1e-12f)
        {
            side = Vector3.Cross(along, Vector3.UnitY);
        }

        side = Vector3.Normalize(side) * halfWidth;
        Raylib.DrawTriangle3D(from - side, from + side, to + side, color);
        Raylib.DrawTriangle3D(from - side, to + side, to - side, color);
    }
}
