using System.Numerics;
using Raylib_cs;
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
    private readonly TextureCache textures;
    private readonly LineDrawer lines = new();
    private readonly ParticleDrawer particles = new();
    private readonly ShadowMap shadowMap = new();
    private readonly ShadowCasters shadowCasters = new();
    private readonly Dictionary<LightingVariant, LightingProgram> programs = [];
    private readonly Vector3[] directionalDirection = new Vector3[LightingShader.MaxDirectional - 1];
    private readonly Vector3[] directionalColor = new Vector3[LightingShader.MaxDirectional - 1];
    private readonly Vector3[] pointPosition = new Vector3[LightingShader.MaxPoint];
    private readonly Vector3[] pointColor = new Vector3[LightingShader.MaxPoint];
    private readonly float[] pointRange = new float[LightingShader.MaxPoint];
    private readonly Shader depthShader;
    private GpuMaterial material;
    private GpuMaterial depthMaterial;
    private bool shadowsReady;
    private bool blending;
    private long frame;

    // This frame's lights, handed to each program the first time it draws in the frame.
    private Vector3 skyAmbient;
    private Vector3 groundAmbient;
    private Vector3 viewPosition;
    private Vector3 towardsSun;
    private Vector3 sunColor;
    private int extraDirectional;
    private int pointCount;

    // The frame of the shadow map last drawn.
    private Matrix4x4 sunViewProjection;
    private float shadowNormalOffset;
    private float shadowSoftness;

    /// <param name="textures">The window's texture cache, which the UI shares; the window frees it.</param>
    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures ?? throw new ArgumentNullException(nameof(textures));
        depthShader = Raylib.LoadShaderFromMemory(LightingShader.DepthVertex, LightingShader.DepthFragment);
        material = Raylib.LoadMaterialDefault();
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    /// <summary>How many lighting programs have been compiled, ahead of a scene or at its draws.</summary>
    public int CompiledPrograms => programs.Count;

    /// <summary>The shadow pass and the scene, into the framebuffer that is bound.</summary>
    public void Draw(World world)
    {
        DrawShadows(world);
        DrawScene(world);
    }

    /// <summary>
    /// Brings the sun's shadow map up to date for this frame. It binds a framebuffer of its own and leaves the window's
    /// bound, so a host that draws the scene into a picture of its own calls this before binding that picture.
    /// </summary>
    public void DrawShadows(World world)
    {
        var registry = RenderRegistry.Of(world);
        shadowsReady = registry.MainCamera is { } camera && Sun(registry) is { } sun
            && DrawShadowMap(registry, camera, sun, world.Quality.Current.ShadowMapSize);
        if (!shadowsReady)
        {
            shadowCasters.Forget();
        }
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

        frame++;
        BackdropDrawer.Draw(camera, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));

        // raylib's matrices are column-vector ones: the transposes of System.Numerics'.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        var quality = world.Quality.Current;
        int directional = GatherLights(registry, camera, Math.Min(LightingShader.MaxDirectional, quality.DirectionalLights), Math.Min(LightingShader.MaxPoint, quality.PointLights));
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(LightingShader.ShadowSlot);
            Rlgl.EnableTexture(shadowMap.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }

        var matte = LightingVariant.Matte(directional, pointCount, quality, shadows);
        var volume = new ViewVolume(camera.ViewMatrix * camera.ProjectionMatrix);

        // Background surfaces last, where the depth test skips whatever the rest already covers.
        // Opaque surfaces are written without blending: reading the picture back under every pixel
        // costs a software renderer, and more so with multisampling.
        Rlgl.DisableColorBlend();
        blending = false;
        DrawLit(registry, matte, volume, background: false);
        DrawLit(registry, matte, volume, background: true);
        Rlgl.EnableColorBlend();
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
        material.Shader = DefaultShader;
        Raylib.UnloadMaterial(material);
        depthMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = WhiteTexture;
        Raylib.UnloadMaterial(depthMaterial);
        foreach (var program in programs.Values)
        {
            program.Dispose();
        }

        programs.Clear();
        meshes.Dispose();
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

    /// <summary>
    /// Draws every caster's depth as the sun sees it, unless the map already holds this frame's casters where
    /// they are, or only the part of the map under casters that moved; false when shadows are off or the map cannot be made.
    /// </summary>
    private bool DrawShadowMap(RenderRegistry registry, EngineCamera camera, Light sun, int size)
    {
        if (size <= 0 || !shadowMap.EnsureSize(size))
        {
            return false;
        }

        var (view, projection, texel) = SunFrame.Fit(camera, sun.Direction, size);
        var volume = new ViewVolume(view * projection);
        sunViewProjection = view * projection;
        shadowNormalOffset = texel * 1.5f;
        shadowSoftness = ShadowBlurWorld / (texel * size);
        var update = shadowCasters.Update(registry.MeshRenderers, sunViewProjection, size, volume, out var part);
        if (update == ShadowUpdate.None)
        {
            return true;
        }

        // Only what can reach the texels drawn again is handed to the driver.
        var reach = volume;
        if (update == ShadowUpdate.Part)
        {
            shadowMap.Begin(part);
            reach = new ViewVolume(sunViewProjection * part.Crop(size));
        }
        else
        {
            shadowMap.Begin();
        }

        BeginDepthDraw(Matrix4x4.Transpose(projection), Matrix4x4.Transpose(view));
        var renderers = registry.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (ShadowCasters.Casts(renderer, reach) && meshes.TryGet(renderer.Mesh!, out var gpu))
            {
                Raylib.DrawMesh(gpu, depthMaterial, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
            }
        }

        EndDepthDraw();
        return true;
    }

    // Depth only, seen from both sides, into the part of the shadow map that Begin bound.
    private static void BeginDepthDraw(Matrix4x4 projection, Matrix4x4 modelView)
    {
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(false, false, false, false);
    }

    private void EndDepthDraw()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        shadowMap.End();
    }

    private void DrawLit(RenderRegistry registry, LightingVariant matte, ViewVolume volume, bool background)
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

            // Only what shines pays for the highlight.
            var program = Program(matte with { Shine = look.Specular > 0f });
            material.Shader = program.Shader;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(look.Color);
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = look.Texture is { } picture ? textures.Get(picture) : whiteTexture;
            var glow = look.EmissionColor;
            var emission = new Vector3(glow.R, glow.G, glow.B) * look.EmissionStrength;
            Raylib.SetShaderValue(program.Shader, program.Emission, emission, ShaderUniformDataType.Vec3);
            if (program.Variant.Shine)
            {
                Raylib.SetShaderValue(program.Shader, program.Specular, look.Specular, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(program.Shader, program.Shininess, MathF.Max(1f, look.Shininess), ShaderUniformDataType.Float);
            }

            bool translucent = look.Color.A < 1f || (look.Texture is { } pattern && !textures.IsOpaque(pattern));
            if (translucent != blending)
            {
                blending = translucent;
                if (translucent)
                {
                    Rlgl.EnableColorBlend();
                }
                else
                {
                    Rlgl.DisableColorBlend();
                }
            }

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

    /// <summary>
    /// Makes the sun's shadow map of <paramref name="size"/> texels and draws <paramref name="probe"/> into one of its
    /// texels with the depth shader, which a software GL compiles at its first draw; false when there is no map at that size.
    /// The scene's first shadow pass draws the whole map anew.
    /// </summary>
    public bool PrepareShadows(int size, Raylib_cs.Mesh probe)
    {
        if (size <= 0 || !shadowMap.EnsureSize(size))
        {
            return false;
        }

        shadowMap.Begin(new TexelRect(0, 0, 1, 1));
        BeginDepthDraw(Matrix4x4.Identity, Matrix4x4.Identity);
        Raylib.DrawMesh(probe, depthMaterial, Matrix4x4.Identity);
        EndDepthDraw();
        return true;
    }

    /// <summary>
    /// Compiles the lighting program of <paramref name="variant"/> and draws <paramref name="probe"/> with it into one
    /// pixel of <paramref name="target"/> the ways a scene does (textured and opaque, plain, blended), so the driver has
    /// built its code before the scene's first frame. The scene draws over the whole picture before it is shown.
    /// </summary>
    public void PrepareLighting(LightingVariant variant, RenderTexture2D target, Raylib_cs.Mesh probe, Texture2D pattern)
    {
        var program = Compiled(variant);
        Raylib.BeginTextureMode(target);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        if (variant.ShadowTaps > 0 && shadowMap.IsReady)
        {
            Rlgl.ActiveTextureSlot(LightingShader.ShadowSlot);
            Rlgl.EnableTexture(shadowMap.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }

        material.Shader = program.Shader;
        Rlgl.DisableColorBlend();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = pattern;
        Raylib.DrawMesh(probe, material, Matrix4x4.Identity);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = WhiteTexture;
        Raylib.DrawMesh(probe, material, Matrix4x4.Identity);
        Rlgl.EnableColorBlend();
        Raylib.DrawMesh(probe, material, Matrix4x4.Identity);
        Rlgl.ActiveTextureSlot(LightingShader.ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableDepthTest();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

    /// <summary>The compiled program of <paramref name="variant"/>, made on first use, with this frame's lights handed to it.</summary>
    private LightingProgram Program(LightingVariant variant)
    {
        var program = Compiled(variant);
        if (program.LitFrame != frame)
        {
            program.LitFrame = frame;
            SetLights(program);
        }

        return program;
    }

    private LightingProgram Compiled(LightingVariant variant)
    {
        if (!programs.TryGetValue(variant, out var program))
        {
            program = new LightingProgram(variant);
            programs[variant] = program;
        }

        return program;
    }

    /// <summary>
    /// Reads the scene's lights, at most <paramref name="maxDirectional"/> and <paramref name="maxPoint"/> as the
    /// quality preset allows, and answers how many directional lights there are.
    /// </summary>
    private int GatherLights(RenderRegistry registry, EngineCamera camera, int maxDirectional, int maxPoint)
    {
        int directional = 0;
        pointCount = 0;
        sunColor = Vector3.Zero;
        towardsSun = Vector3.UnitY;
        var lights = registry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var c = light.Color;
            var strength = new Vector3(c.R, c.G, c.B) * light.Intensity;
            if (light.Kind == LightKind.Directional && directional < maxDirectional)
            {
                var towards = -Vector3.Normalize(light.Direction);
                if (directional == 0)
                {
                    towardsSun = towards;
                    sunColor = strength;
                }
                else
                {
                    directionalDirection[directional - 1] = -towards;
                    directionalColor[directional - 1] = strength;
                }

                directional++;
            }
            else if (light.Kind == LightKind.Point && pointCount < maxPoint)
            {
                pointPosition[pointCount] = light.Transform.Position;
                pointColor[pointCount] = strength;
                pointRange[pointCount] = light.Range;
                pointCount++;
            }
        }

        extraDirectional = Math.Max(0, directional - 1);

        // Without any light the scene is shown evenly lit rather than black. Otherwise the sky lights
        // what faces up and a warm bounce from the ground what faces down, so no side goes black.
        var sky = camera.Background is { } backdrop ? backdrop.Evaluate(1f) : camera.ClearColor;
        skyAmbient = new Vector3(0.3f) + (new Vector3(sky.R, sky.G, sky.B) * 0.14f);
        groundAmbient = new Vector3(0.27f, 0.24f, 0.21f);
        if (directional + pointCount == 0)
        {
            skyAmbient = groundAmbient = new Vector3(0.9f);
        }

        viewPosition = camera.Transform.Position;
        return directional;
    }

    private void SetLights(LightingProgram program)
    {
        var shader = program.Shader;
        Raylib.SetShaderValue(shader, program.AmbientSky, skyAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.AmbientGround, groundAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.TowardsSun, towardsSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.SunColor, sunColor, ShaderUniformDataType.Vec3);
        if (program.Variant.Shine)
        {
            Raylib.SetShaderValue(shader, program.ViewPosition, viewPosition, ShaderUniformDataType.Vec3);
        }

        if (extraDirectional > 0)
        {
            Raylib.SetShaderValueV(shader, program.DirectionalDirection, directionalDirection, ShaderUniformDataType.Vec3, extraDirectional);
            Raylib.SetShaderValueV(shader, program.DirectionalColor, directionalColor, ShaderUniformDataType.Vec3, extraDirectional);
        }

        if (pointCount > 0)
        {
            Raylib.SetShaderValueV(shader, program.PointPosition, pointPosition, ShaderUniformDataType.Vec3, pointCount);
            Raylib.SetShaderValueV(shader, program.PointColor, pointColor, ShaderUniformDataType.Vec3, pointCount);
            Raylib.SetShaderValueV(shader, program.PointRange, pointRange, ShaderUniformDataType.Float, pointCount);
        }

        if (program.Variant.ShadowTaps > 0)
        {
            Raylib.SetShaderValueMatrix(shader, program.LightViewProjection, Matrix4x4.Transpose(sunViewProjection));
            Raylib.SetShaderValue(shader, program.ShadowNormalOffset, shadowNormalOffset, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, program.ShadowSoftness, shadowSoftness, ShaderUniformDataType.Float);
        }
    }

    private static Shader DefaultShader => new() { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };

    private static Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    internal static Raylib_cs.Color ToRaylib(EngineColor color) => new(color.RedByte, color.GreenByte, color.BlueByte, color.AlphaByte);
}
