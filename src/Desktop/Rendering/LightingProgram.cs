/*
 * Compiles the shader source generated for one variant and looks up its uniform locations once, so
 * that drawing code can set values without searching by name. The constructor works in a fixed
 * order: load, check, locate, then point the shadow sampler at its texture unit. The object owns
 * the GPU shader until Dispose, and both ends need the window's GL context.
 */
using Raylib_cs;
using SlingStack.Engine.Logging;

namespace SlingStack.Desktop.Rendering;

/// <summary>One compiled <see cref="LightingVariant"/> of the lighting shader and where its uniforms are.</summary>
internal sealed class LightingProgram : IDisposable
{
    public LightingProgram(LightingVariant variant)
    {
        Variant = variant;
        Shader = Raylib.LoadShaderFromMemory(LightingShader.Vertex(variant), LightingShader.Fragment(variant));

        // raylib hands back its own unlit shader when ours does not compile.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            // Construction goes on after the error: the lookups below then run against whatever
            // shader raylib returned.
            Log.Error($"The lighting shader ({variant}) did not compile; meshes are drawn unlit");
        }

        // A uniform that this variant compiles out gets location -1; with Shine false, for
        // example, viewPosition, specular and shininess are not declared.
        Emission = Location("emission");
        AmbientSky = Location("ambientSky");
        AmbientGround = Location("ambientGround");
        ViewPosition = Location("viewPosition");
        Specular = Location("specular");
        Shininess = Location("shininess");
        TowardsSun = Location("towardsSun");
        SunColor = Location("sunColor");
        // These arrays leave out the sun, which has its own two uniforms: a variant with 3
        // directional lights declares 2 entries here.
        DirectionalDirection = Location("directionalDirection");
        DirectionalColor = Location("directionalColor");
        PointPosition = Location("pointPosition");
        PointColor = Location("pointColor");
        PointRange = Location("pointRange");
        LightViewProjection = Location("lightViewProjection");
        ShadowNormalOffset = Location("shadowNormalOffset");
        ShadowSoftness = Location("shadowSoftness");
        // The unit never changes, so it is set once here; a variant without shadow taps declares
        // no shadowMap and skips this.
        int shadowMap = Location("shadowMap");
        if (shadowMap >= 0)
        {
            Raylib.SetShaderValue(Shader, shadowMap, LightingShader.ShadowSlot, ShaderUniformDataType.Int);
        }
    }

    public LightingVariant Variant { get; }

    public Shader Shader { get; }

    /// <summary>The frame whose lights and shadow frame were last handed to this program.</summary>
    public long LitFrame { get; set; } = -1;

    public int Emission { get; }

    public int AmbientSky { get; }

    public int AmbientGround { get; }

    public int ViewPosition { get; }

    public int Specular { get; }

    public int Shininess { get; }

    public int TowardsSun { get; }

    public int SunColor { get; }

    public int DirectionalDirection { get; }

    public int DirectionalColor { get; }

    public int PointPosition { get; }

    public int PointColor { get; }

    public int PointRange { get; }

    public int LightViewProjection { get; }

    public int ShadowNormalOffset { get; }

    public int ShadowSoftness { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
