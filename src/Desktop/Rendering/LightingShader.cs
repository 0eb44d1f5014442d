namespace SlingStack.Desktop.Rendering;

/// <summary>
/// The scene's lighting in GLSL 330 (the OpenGL 3.3 core profile that raylib's desktop build asks for):
/// ambient, up to four directional and eight point lights with soft wrapped falloff, and emission.
/// </summary>
internal static class LightingShader
{
    public const int MaxDirectional = 4;
    public const int MaxPoint = 8;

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
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 ambient;
        uniform int directionalCount;
        uniform vec3 directionalDirection[4];
        uniform vec3 directionalColor[4];
        uniform int pointCount;
        uniform vec3 pointPosition[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        out vec4 finalColor;

        // Wrapped diffuse keeps the shadow side soft instead of black.
        float wrapped(vec3 n, vec3 towardsLight)
        {
            return clamp((dot(n, towardsLight) + 0.35) / 1.35, 0.0, 1.0);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 light = ambient;
            for (int i = 0; i < directionalCount; i++)
            {
                light += directionalColor[i] * wrapped(n, -directionalDirection[i]);
            }
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPosition[i] - fragPosition;
                float distance = length(toLight);
                float fade = clamp(1.0 - distance / max(pointRange[i], 0.001), 0.0, 1.0);
                light += pointColor[i] * wrapped(n, toLight / max(distance, 0.0001)) * fade * fade;
            }
            finalColor = vec4(base.rgb * light + emission, base.a);
        }
        """;
}
