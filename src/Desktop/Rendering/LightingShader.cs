namespace SlingStack.Desktop.Rendering;

/// <summary>
/// The scene's lighting in GLSL 330 (the OpenGL 3.3 core profile that raylib's desktop build asks for):
/// a sky-and-ground ambient, up to four directional and eight point lights with soft wrapped falloff,
/// the sun's highlight, its soft shadow from a shadow map, and emission. The first directional light
/// is the sun: the only one that casts shadows and highlights.
/// </summary>
internal static class LightingShader
{
    public const int MaxDirectional = 4;
    public const int MaxPoint = 8;

    /// <summary>The texture unit of the shadow map, clear of the ones raylib's materials bind.</summary>
    public const int ShadowSlot = 10;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform float specular;
        uniform float shininess;
        uniform int directionalCount;
        uniform vec3 directionalDirection[4];
        uniform vec3 directionalColor[4];
        uniform int pointCount;
        uniform vec3 pointPosition[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        uniform int shadowsOn;
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;
        uniform float shadowSoftness;
        out vec4 finalColor;

        // Taps of the soft shadow's filter, spread over a disc.
        const vec2 disc[8] = vec2[](
            vec2(-0.326, -0.406), vec2(-0.840, -0.074), vec2(-0.203, 0.621), vec2(0.962, -0.195),
            vec2(0.473, -0.480), vec2(0.519, 0.767), vec2(-0.696, 0.457), vec2(0.185, -0.893));

        // Wrapped diffuse keeps the shadow side soft instead of black.
        float wrapped(vec3 n, vec3 towardsLight)
        {
            return clamp((dot(n, towardsLight) + 0.35) / 1.35, 0.0, 1.0);
        }

        // 1 in the sun, 0 in full shadow; the point is pushed along its normal against self-shadowing.
        float sunlight(vec3 n, vec3 towardsSun)
        {
            if (shadowsOn == 0)
            {
                return 1.0;
            }

            float grazing = 1.0 - clamp(dot(n, towardsSun), 0.0, 1.0);
            vec4 clip = lightViewProjection * vec4(fragPosition + n * shadowNormalOffset * (1.0 + 2.0 * grazing), 1.0);
            vec3 p = clip.xyz / clip.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
            {
                return 1.0;
            }

            float lit = 0.0;
            for (int i = 0; i < 8; i++)
            {
                float nearest = texture(shadowMap, p.xy + disc[i] * shadowSoftness).r;
                lit += p.z - 0.0015 > nearest ? 0.0 : 1.0;
            }

            // The map's border fades out, so a caster leaving it does not cut its shadow off sharply.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float border = clamp(min(edge.x, edge.y) * 20.0, 0.0, 1.0);
            return mix(1.0, lit / 8.0, border);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 shine = vec3(0.0);
            vec3 towardsEye = normalize(viewPosition - fragPosition);
            for (int i = 0; i < directionalCount; i++)
            {
                vec3 towardsLight = -directionalDirection[i];
                float facing = wrapped(n, towardsLight);
                float visible = i == 0 && facing > 0.0 ? sunlight(n, towardsLight) : 1.0;
                light += directionalColor[i] * facing * mix(0.25, 1.0, visible);
                if (i == 0 && specular > 0.0)
                {
                    vec3 halfway = normalize(towardsLight + towardsEye);
                    float front = step(0.0, dot(n, towardsLight));
                    shine += directionalColor[i] * pow(max(dot(n, halfway), 0.0), shininess) * specular * visible * front;
                }
            }

            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPosition[i] - fragPosition;
                float distance = length(toLight);
                float fade = clamp(1.0 - distance / max(pointRange[i], 0.001), 0.0, 1.0);
                light += pointColor[i] * wrapped(n, toLight / max(distance, 0.0001)) * fade * fade;
            }

            finalColor = vec4(base.rgb * light + shine + emission, base.a);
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
