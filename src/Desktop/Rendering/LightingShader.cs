using System.Globalization;

namespace SlingStack.Desktop.Rendering;

/// <summary>
/// The scene's lighting in GLSL 330 (the OpenGL 3.3 core profile that raylib's desktop build asks for):
/// a sky-and-ground ambient, the sun with its soft shadow from a shadow map and its highlight, further
/// directional and point lights with soft wrapped falloff, and emission. Each <see cref="LightingVariant"/>
/// is compiled on its own with its light counts, shadow taps and highlight fixed, because a software
/// renderer runs every branch and every loop pass of a shader for every pixel, taken or not.
/// </summary>
internal static class LightingShader
{
    public const int MaxDirectional = 4;
    public const int MaxPoint = 8;

    /// <summary>The texture unit of the shadow map, clear of the ones raylib's materials bind.</summary>
    public const int ShadowSlot = 10;

    public static string Vertex(LightingVariant variant) => Header(variant) + VertexBody;

    public static string Fragment(LightingVariant variant) => Header(variant) + FragmentBody;

    private static string Header(LightingVariant variant) => string.Create(
        CultureInfo.InvariantCulture,
        $"#version 330\n#define EXTRA_DIRECTIONAL {Math.Max(0, variant.Directional - 1)}\n#define POINTS {variant.Point}\n#define SHADOW_TAPS {variant.ShadowTaps}\n#define SHINE {(variant.Shine ? 1 : 0)}\n");

    // The shadow map's coordinates are found per vertex: the sun's view is orthographic, so they
    // interpolate exactly, and the point is pushed along its normal (more where the sun grazes) against self-shadowing.
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        #if SHADOW_TAPS > 0
        uniform mat4 lightViewProjection;
        uniform vec3 towardsSun;
        uniform float shadowNormalOffset;
        out vec3 fragShadow;
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #if SHADOW_TAPS > 0
            float grazing = 1.0 - clamp(dot(fragNormal, towardsSun), 0.0, 1.0);
            vec4 clip = lightViewProjection * vec4(fragPosition + fragNormal * shadowNormalOffset * (1.0 + 2.0 * grazing), 1.0);
            fragShadow = clip.xyz / clip.w * 0.5 + 0.5;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 towardsSun;
        uniform vec3 sunColor;
        #if EXTRA_DIRECTIONAL > 0
        uniform vec3 directionalDirection[EXTRA_DIRECTIONAL];
        uniform vec3 directionalColor[EXTRA_DIRECTIONAL];
        #endif
        #if POINTS > 0
        uniform vec3 pointPosition[POINTS];
        uniform vec3 pointColor[POINTS];
        uniform float pointRange[POINTS];
        #endif
        #if SHINE
        uniform vec3 viewPosition;
        uniform float specular;
        uniform float shininess;
        #endif
        #if SHADOW_TAPS > 0
        in vec3 fragShadow;
        uniform sampler2D shadowMap;
        uniform float shadowSoftness;
        // Taps of the soft shadow's filter, spread over a disc.
        #if SHADOW_TAPS >= 8
        const vec2 taps[8] = vec2[](
            vec2(-0.326, -0.406), vec2(-0.840, -0.074), vec2(-0.203, 0.621), vec2(0.962, -0.195),
            vec2(0.473, -0.480), vec2(0.519, 0.767), vec2(-0.696, 0.457), vec2(0.185, -0.893));
        #else
        const vec2 taps[4] = vec2[](vec2(-0.30, -0.80), vec2(0.80, -0.30), vec2(0.30, 0.80), vec2(-0.80, 0.30));
        #endif
        #endif
        out vec4 finalColor;

        // Wrapped diffuse keeps the shadow side soft instead of black.
        float wrapped(vec3 n, vec3 towardsLight)
        {
            return clamp((dot(n, towardsLight) + 0.35) / 1.35, 0.0, 1.0);
        }

        #if SHADOW_TAPS > 0
        // 1 in the sun, 0 in full shadow.
        float sunlight()
        {
            float lit = 0.0;
            for (int i = 0; i < SHADOW_TAPS; i++)
            {
                lit += step(fragShadow.z - 0.0015, texture(shadowMap, fragShadow.xy + taps[i] * shadowSoftness).r);
            }

            // The map's border fades out, so a caster leaving it does not cut its shadow off sharply;
            // beyond the map, and past its far end, everything is in the sun.
            vec2 edge = min(fragShadow.xy, 1.0 - fragShadow.xy);
            float border = clamp(min(edge.x, edge.y) * 20.0, 0.0, 1.0) * step(fragShadow.z, 1.0);
            return mix(1.0, lit / float(SHADOW_TAPS), border);
        }
        #endif

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
        #if SHADOW_TAPS > 0
            float visible = sunlight();
        #else
            float visible = 1.0;
        #endif
            light += sunColor * wrapped(n, towardsSun) * mix(0.25, 1.0, visible);
        #if EXTRA_DIRECTIONAL > 0
            for (int i = 0; i < EXTRA_DIRECTIONAL; i++)
            {
                light += directionalColor[i] * wrapped(n, -directionalDirection[i]);
            }
        #endif
        #if POINTS > 0
            for (int i = 0; i < POINTS; i++)
            {
                vec3 toLight = pointPosition[i] - fragPosition;
                float distance = length(toLight);
                float fade = clamp(1.0 - distance / max(pointRange[i], 0.001), 0.0, 1.0);
                light += pointColor[i] * wrapped(n, toLight / max(distance, 0.0001)) * fade * fade;
            }
        #endif
            vec3 color = base.rgb * light + emission;
        #if SHINE
            vec3 towardsEye = normalize(viewPosition - fragPosition);
            vec3 halfway = normalize(towardsSun + towardsEye);
            float front = step(0.0, dot(n, towardsSun));
            color += sunColor * pow(max(dot(n, halfway), 0.0), shininess) * specular * visible * front;
        #endif
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>The shadow pass writes only depth.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
