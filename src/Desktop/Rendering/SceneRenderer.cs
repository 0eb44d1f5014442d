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
/// Draws a world through its main camera: the backdrop, the sun's shadow map, the enabled mesh
/// renderers with the lighting shader, lines, then particles. The camera's own matrices are handed to
/// raylib, so the picture agrees with the engine's world-to-screen maths to the pixel.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly EngineColor NoCameraColor = EngineColor.FromBytes(40, 44, 52);

    /// <summary>Soft shadow edges span about this much of the world, whatever the map's size.</summary>
    private const float ShadowBlurWorld = 0.045f;

    // rlgl's face names for its cull switch.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly LineDrawer lines = new();
    private readonly ParticleDrawer particles = new();
    private readonly ShadowMap shadowMap = new();
    private readonly Vector3[] directionalDirection = new Vector3[LightingShader.MaxDirectional];
    private readonly Vector3[] directionalColor = new Vector3[LightingShader.MaxDirectional];
    private readonly Vector3[] pointPosition = new Vector3[LightingShader.MaxPoint];
    private readonly Vector3[] pointColor = new Vector3[LightingShader.MaxPoint];
    private readonly float[] pointRange = new float[LightingShader.MaxPoint];
    private readonly Shader shader;
    private readonly Shader depthShader;
    private readonly ShaderLocations locations;
    private GpuMaterial material;
    private GpuMaterial depthMaterial;
    private bool shadowsReady;

    public SceneRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(LightingShader.Vertex, LightingShader.Fragment);
        // raylib hands back its own unlit shader when ours does not compile.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("The lighting shader did not compile; meshes are drawn unlit");
        }

        depthShader = Raylib.LoadShaderFromMemory(LightingShader.DepthVertex, LightingShader.DepthFragment);
        locations = new ShaderLocations(shader);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        Raylib.SetShaderValue(shader, locations.ShadowMap, LightingShader.ShadowSlot, ShaderUniformDataType.Int);
    }

    /// <summary>The shadow pass and the scene, into the framebuffer that is bound.</summary>
    public void Draw(World world)
    {
        DrawShadows(world);
        DrawScene(world);
    }

    /// <summary>
    /// Draws the sun's shadow map for this frame. It binds a framebuffer of its own and leaves the window's
    /// bound, so a host that draws the scene into a picture of its own calls this before binding that picture.
    /// </summary>
    public void DrawShadows(World world)
    {
        var registry = RenderRegistry.Of(world);
        shadowsReady = registry.MainCamera is { } camera && Sun(registry) is { } sun
            && DrawShadowMap(registry, camera, sun, world.Quality.Current.ShadowMapSize);
    }

    /// <summary>The backdrop, the meshes lit (with the shadows of the last <see cref="DrawShadows"/>), the lines and the particles.</summary>
    public void DrawScene(World world)
    {
        var registry = RenderRegistry.Of(world);
        var camera = registry.MainCamera;
        bool shadows = shadowsReady;
        shadowsReady = false;
        if (camera is null)
        {
            Raylib.ClearBackground(ToRaylib(NoCameraColor));
            return;
        }

        BackdropDrawer.Draw(camera, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));

        // raylib's matrices are column-vector ones: the transposes of System.Numerics'.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        var quality = world.Quality.Current;
        SetLights(registry, camera, Math.Min(LightingShader.MaxDirectional, quality.DirectionalLights), Math.Min(LightingShader.MaxPoint, quality.PointLights), shadows);
        DrawMeshes(registry, material, lit: true, new ViewVolume(camera.ViewMatrix * camera.ProjectionMatrix));
        Rlgl.ActiveTextureSlot(LightingShader.ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        lines.Draw(registry, camera);
        particles.Draw(registry, camera);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        // The materials free their shaders and maps; the cached texture in a first map is the cache's to free.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = WhiteTexture;
        Raylib.UnloadMaterial(material);
        depthMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = WhiteTexture;
        Raylib.UnloadMaterial(depthMaterial);
        meshes.Dispose();
        textures.Dispose();
        particles.Dispose();
        shadowMap.Dispose();
    }

    private static Light? Sun(RenderRegistry registry)
    {
        var lights = registry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            if (lights[i].Kind == LightKind.Directional)
            {
                return lights[i];
            }
        }

        return null;
    }

    /// <summary>Draws every mesh's depth as the sun sees it; false when shadows are off or the map cannot be made.</summary>
    private bool DrawShadowMap(RenderRegistry registry, EngineCamera camera, Light sun, int size)
    {
        if (size <= 0 || !shadowMap.EnsureSize(size))
        {
            return false;
        }

        var (view, projection, texel) = SunFrame.Fit(camera, sun.Direction, size);
        shadowMap.Begin();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(false, false, false, false);
        DrawMeshes(registry, depthMaterial, lit: false, new ViewVolume(view * projection));
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        shadowMap.End();

        Raylib.SetShaderValueMatrix(shader, locations.LightViewProjection, Matrix4x4.Transpose(view * projection));
        Raylib.SetShaderValue(shader, locations.ShadowNormalOffset, texel * 1.5f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, locations.ShadowSoftness, ShadowBlurWorld / (texel * size), ShaderUniformDataType.Float);
        return true;
    }

    private void DrawMeshes(RenderRegistry registry, GpuMaterial target, bool lit, ViewVolume volume)
    {
        // Background surfaces last, where the depth test skips whatever the rest already covers; they cast no shadow.
        DrawMeshes(registry, target, lit, volume, background: false);
        if (lit)
        {
            DrawMeshes(registry, target, lit, volume, background: true);
        }
    }

    private void DrawMeshes(RenderRegistry registry, GpuMaterial target, bool lit, ViewVolume volume, bool background)
    {
        var renderers = registry.MeshRenderers;
        var whiteTexture = WhiteTexture;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.IsBackground != background || renderer.Mesh is not { } mesh || renderer.Material is not { } look
                || !volume.MayShow(renderer.Bounds) || !meshes.TryGet(mesh, out var gpu))
            {
                continue;
            }

            if (lit)
            {
                target.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(look.Color);
                target.Maps[(int)MaterialMapIndex.Albedo].Texture = look.Texture is { } picture ? textures.Get(picture) : whiteTexture;
                var glow = look.EmissionColor;
                var emission = new Vector3(glow.R, glow.G, glow.B) * look.EmissionStrength;
                Raylib.SetShaderValue(shader, locations.Emission, emission, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(shader, locations.Specular, look.Specular, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(shader, locations.Shininess, MathF.Max(1f, look.Shininess), ShaderUniformDataType.Float);
            }
            else if (look.Color.A < 0.5f)
            {
                // Glass-like surfaces let the sun through.
                continue;
            }

            var model = renderer.Transform.LocalToWorldMatrix;

            // A mirrored object (the opponent's box) turns its triangles' winding over: cull its other faces.
            bool mirrored = lit && model.GetDeterminant() < 0f;
            if (mirrored)
            {
                Rlgl.SetCullFace(CullFront);
            }

            Raylib.DrawMesh(gpu, target, Matrix4x4.Transpose(model));
            if (mirrored)
            {
                Rlgl.SetCullFace(CullBack);
            }
        }
    }

    /// <summary>Lights the scene with at most <paramref name="maxDirectional"/> and <paramref name="maxPoint"/> lights, as the quality preset allows.</summary>
    private void SetLights(RenderRegistry registry, EngineCamera camera, int maxDirectional, int maxPoint, bool shadows)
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

        // Without any light the scene is shown evenly lit rather than black. Otherwise the sky lights
        // what faces up and a warm bounce from the ground what faces down, so no side goes black.
        var sky = camera.Background is { } backdrop ? backdrop.Evaluate(1f) : camera.ClearColor;
        var skyAmbient = new Vector3(0.3f) + (new Vector3(sky.R, sky.G, sky.B) * 0.14f);
        var groundAmbient = new Vector3(0.27f, 0.24f, 0.21f);
        if (directional + point == 0)
        {
            skyAmbient = groundAmbient = new Vector3(0.9f);
        }

        Raylib.SetShaderValue(shader, locations.AmbientSky, skyAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locations.AmbientGround, groundAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locations.ViewPosition, camera.Transform.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locations.ShadowsOn, shadows ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, locations.DirectionalCount, directional, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, locations.PointCount, point, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(shader, locations.DirectionalDirection, directionalDirection, ShaderUniformDataType.Vec3, LightingShader.MaxDirectional);
        Raylib.SetShaderValueV(shader, locations.DirectionalColor, directionalColor, ShaderUniformDataType.Vec3, LightingShader.MaxDirectional);
        Raylib.SetShaderValueV(shader, locations.PointPosition, pointPosition, ShaderUniformDataType.Vec3, LightingShader.MaxPoint);
        Raylib.SetShaderValueV(shader, locations.PointColor, pointColor, ShaderUniformDataType.Vec3, LightingShader.MaxPoint);
        Raylib.SetShaderValueV(shader, locations.PointRange, pointRange, ShaderUniformDataType.Float, LightingShader.MaxPoint);
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(LightingShader.ShadowSlot);
            Rlgl.EnableTexture(shadowMap.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    private static Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    internal static Raylib_cs.Color ToRaylib(EngineColor color) => new(color.RedByte, color.GreenByte, color.BlueByte, color.AlphaByte);

    private readonly struct ShaderLocations(Shader shader)
    {
        public int Emission { get; } = Raylib.GetShaderLocation(shader, "emission");

        public int AmbientSky { get; } = Raylib.GetShaderLocation(shader, "ambientSky");

        public int AmbientGround { get; } = Raylib.GetShaderLocation(shader, "ambientGround");

        public int ViewPosition { get; } = Raylib.GetShaderLocation(shader, "viewPosition");

        public int Specular { get; } = Raylib.GetShaderLocation(shader, "specular");

        public int Shininess { get; } = Raylib.GetShaderLocation(shader, "shininess");

        public int DirectionalCount { get; } = Raylib.GetShaderLocation(shader, "directionalCount");

        public int DirectionalDirection { get; } = Raylib.GetShaderLocation(shader, "directionalDirection");

        public int DirectionalColor { get; } = Raylib.GetShaderLocation(shader, "directionalColor");

        public int PointCount { get; } = Raylib.GetShaderLocation(shader, "pointCount");

        public int PointPosition { get; } = Raylib.GetShaderLocation(shader, "pointPosition");

        public int PointColor { get; } = Raylib.GetShaderLocation(shader, "pointColor");

        public int PointRange { get; } = Raylib.GetShaderLocation(shader, "pointRange");

        public int ShadowMap { get; } = Raylib.GetShaderLocation(shader, "shadowMap");

        public int ShadowsOn { get; } = Raylib.GetShaderLocation(shader, "shadowsOn");

        public int LightViewProjection { get; } = Raylib.GetShaderLocation(shader, "lightViewProjection");

        public int ShadowNormalOffset { get; } = Raylib.GetShaderLocation(shader, "shadowNormalOffset");

        public int ShadowSoftness { get; } = Raylib.GetShaderLocation(shader, "shadowSoftness");
    }
}
