/*
 * Queues one quad for each particle of positive size in raylib's batch, in two passes over the
 * systems, one for each blend mode. Queued vertices are drawn with the state in force when the
 * batch is sent, so Draw flushes before it changes depth writing or culling and again after each
 * pass. DrawSystem builds the corners from the camera's axes, which Draw works out once for all
 * systems. The dot texture belongs to this object until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using SlingStack.Engine.Particles;
using SlingStack.Engine.Rendering;
using EngineCamera = SlingStack.Engine.Rendering.Camera;

namespace SlingStack.Desktop.Rendering;

/// <summary>
/// Draws every live particle as a quad facing the camera, after the solid scene: tested against its
/// depth but not writing it, so particles never hide each other by their order.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly Texture2D softDot;

    public ParticleDrawer()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        softDot = Raylib.LoadTextureFromImage(image);
        // The pixels are on the GPU by now, so the processor's copy can go.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(softDot, TextureFilter.Bilinear);
    }

    public void Draw(RenderRegistry registry, EngineCamera camera)
    {
        var systems = registry.ParticleSystems;
        if (systems.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // The pass number is compared with the numeric value of Look.Blend: 0 is drawn with alpha
        // blending, 1 additively after it.
        for (int blend = 0; blend < 2; blend++)
        {
            Rlgl.SetBlendMode(blend == 0 ? BlendMode.Alpha : BlendMode.Additive);
            for (int i = 0; i < systems.Count; i++)
            {
                var system = systems[i];
                if ((int)system.Look.Blend == blend && system.AliveCount > 0)
                {
                    DrawSystem(system, right, up);
                }
            }

            // Sends this pass's quads before the blend mode, culling or depth writing changes.
            Rlgl.DrawRenderBatchActive();
        }

        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(softDot);

    private void DrawSystem(ParticleSystem system, Vector3 right, Vector3 up)
    {
        // Other shapes use raylib's plain white default texture, so the vertex colour alone shows.
        Rlgl.SetTexture(system.Look.Shape == ParticleShape.SoftDot ? softDot.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        var particles = system.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float half = system.SizeOf(p) * 0.5f;
            if (half <= 0f)
            {
                continue;
            }

            var color = SceneRenderer.ToRaylib(system.ColorOf(p));
            // The half size is already multiplied in, so a and b reach from the centre to the
            // quad's sides: size 2 unrotated gives a = right and b = up, and a quarter turn gives
            // a = up and b = -right.
            float cos = MathF.Cos(p.Rotation) * half;
            float sin = MathF.Sin(p.Rotation) * half;
            var a = (right * cos) + (up * sin);
            var b = (up * cos) - (right * sin);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Corner(p.Position - a - b, 0f, 1f);
            Corner(p.Position + a - b, 1f, 1f);
            Corner(p.Position + a + b, 1f, 0f);
            Corner(p.Position - a + b, 0f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        // The texture coordinate is set first because Vertex3f stores the current one with the
        // vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
