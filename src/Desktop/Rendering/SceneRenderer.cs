using System.Numerics;
using Raylib_cs;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Runtime;
using EngineCamera = SlingStack.Engine.Rendering.Camera;
using EngineColor = SlingStack.Engine.Rendering.Color;
using GpuMaterial = Raylib_cs.Material;

namespace SlingStack.Desktop.Rendering;

/// <summary>
/// Draws a world's enabled mesh renderers and lines through its main camera with the lighting shader.
/// The camera's own matrices are handed to raylib, so the picture agrees with the engine's
/// world-to-screen maths to the pixel.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly EngineColor NoCameraColor = EngineColor.FromBytes(40, 44, 52);

    // rlgl's face names for its cull switch.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly LineDrawer lines = new();
    private readonly Vector3[] directionalDirection = new Vector3[LightingShader.MaxDirectional];
    private readonly Vector3[] directionalColor = new Vector3[LightingShader.MaxDirectional];
    private readonly Vector3[] pointPosition = new Vector3[LightingShader.MaxPoint];
    private readonly Vector3[] pointColor = new Vector3[LightingShader.MaxPoint];
    private readonly float[] pointRange = new float[LightingShader.MaxPoint];
    private readonly Shader shader;
    private readonly ShaderLocations locations;
    private GpuMaterial material;

    public SceneRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(LightingShader.Vertex, LightingShader.Fragment);
        // raylib hands back its own unlit shader when ours does not compile.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("The lighting shader did not compile; meshes are drawn unlit");
        }

        locations = new ShaderLocations(shader);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public void Draw(World world)
    {
        var registry = RenderRegistry.Of(world);
        var camera = registry.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(ToRaylib(NoCameraColor));
            return;
        }

        Raylib.ClearBackground(ToRaylib(camera.ClearColor));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));

        // raylib's matrices are column-vector ones: the transposes of System.Numerics'.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        var quality = world.Quality.Current;
        SetLights(registry, camera, Math.Min(LightingShader.MaxDirectional, quality.DirectionalLights), Math.Min(LightingShader.MaxPoint, quality.PointLights));
        DrawMeshes(registry);
        lines.Draw(registry, camera);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        // The material frees its shader and maps; the cached texture in its first map is the cache's to free.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = WhiteTexture;
        Raylib.UnloadMaterial(material);
        meshes.Dispose();
        textures.Dispose();
    }

    private void DrawMeshes(RenderRegistry registry)
    {
        var renderers = registry.MeshRenderers;
        var whiteTexture = WhiteTexture;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is not { } mesh || renderer.Material is not { } look || !meshes.TryGet(mesh, out var gpu))
            {
                continue;
            }

            material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(look.Color);
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = look.Texture is { } picture ? textures.Get(picture) : whiteTexture;
            var glow = look.EmissionColor;
            var emission = new Vector3(glow.R, glow.G, glow.B) * look.EmissionStrength;
            Raylib.SetShaderValue(shader, locations.Emission, emission, ShaderUniformDataType.Vec3);
            var model = renderer.Transform.LocalToWorldMatrix;

            // A mirrored object (the opponent's box) turns its triangles' winding over: cull its other faces.
            bool mirrored = model.GetDeterminant() < 0f;
            if (mirrored)
            {
                Rlgl.SetCullFace(CullFront);
            }

            Raylib.DrawMesh(gpu, material, Matrix4x4.Transpose(model));
            if (mirrored)
            {
                Rlgl.SetCullFace(CullBack);
            }
        }
    }

    /// <summary>Lights the scene with at most <paramref name="maxDirectional"/> and <paramref name="maxPoint"/> lights, as the quality preset allows.</summary>
    private void SetLights(RenderRegistry registry, EngineCamera camera, int maxDirectional, int maxPoint)
    {
        int directional = 0;
        int point = 0;
        var lights = registry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var c = light.Color;
            var strength = new Vector3(c.R, c.G, c.B) * light.Intensity;
            if (light.Kind == LightKind.Directional && directional < maxDirectional)
            {
                directionalDirection[directional] = Vector3.Normalize(light.Direction);
                directionalColor[directional] = strength;
                directional++;
            }
            else if (light.Kind == LightKind.Point && point < maxPoint)
            {
                pointPosition[point] = light.Transform.Position;
                pointColor[point] = strength;
                pointRange[point] = light.Range;
                point++;
            }
        }

        // Without any light the scene is shown evenly lit rather than black.
        var sky = camera.ClearColor;
        var ambient = directional + point == 0
            ? new Vector3(0.9f)
            : new Vector3(0.28f) + (new Vector3(sky.R, sky.G, sky.B) * 0.12f);
        Raylib.SetShaderValue(shader, locations.Ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locations.DirectionalCount, directional, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, locations.PointCount, point, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(shader, locations.DirectionalDirection, directionalDirection, ShaderUniformDataType.Vec3, LightingShader.MaxDirectional);
        Raylib.SetShaderValueV(shader, locations.DirectionalColor, directionalColor, ShaderUniformDataType.Vec3, LightingShader.MaxDirectional);
        Raylib.SetShaderValueV(shader, locations.PointPosition, pointPosition, ShaderUniformDataType.Vec3, LightingShader.MaxPoint);
        Raylib.SetShaderValueV(shader, locations.PointColor, pointColor, ShaderUniformDataType.Vec3, LightingShader.MaxPoint);
        Raylib.SetShaderValueV(shader, locations.PointRange, pointRange, ShaderUniformDataType.Float, LightingShader.MaxPoint);
    }

    private static Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    internal static Raylib_cs.Color ToRaylib(EngineColor color) => new(color.RedByte, color.GreenByte, color.BlueByte, color.AlphaByte);

    private readonly struct ShaderLocations(Shader shader)
    {
        public int Emission { get; } = Raylib.GetShaderLocation(shader, "emission");

        public int Ambient { get; } = Raylib.GetShaderLocation(shader, "ambient");

        public int DirectionalCount { get; } = Raylib.GetShaderLocation(shader, "directionalCount");

        public int DirectionalDirection { get; } = Raylib.GetShaderLocation(shader, "directionalDirection");

        public int DirectionalColor { get; } = Raylib.GetShaderLocation(shader, "directionalColor");

        public int PointCount { get; } = Raylib.GetShaderLocation(shader, "pointCount");

        public int PointPosition { get; } = Raylib.GetShaderLocation(shader, "pointPosition");

        public int PointColor { get; } = Raylib.GetShaderLocation(shader, "pointColor");

        public int PointRange { get; } = Raylib.GetShaderLocation(shader, "pointRange");
    }
}
