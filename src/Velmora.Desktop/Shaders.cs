namespace Velmora.Desktop;

/// <summary>
/// The GLSL of the renderer. One lit shader serves every mesh: sun and ambient per vertex (exact for
/// flat faces), a few point lights and the distance fog per pixel. The sky is a gradient by view direction.
/// </summary>
internal static class Shaders
{
    public const int MaxPointLights = 4;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 skyLight;
        uniform float emission;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragBase;
        out vec3 fragLit;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float sun = max(dot(n, -sunDir), 0.0);
            vec3 light = ambient + skyLight * (0.5 + 0.5 * n.y) + sunColor * sun;
            vec4 base = vertexColor * colDiffuse;
            fragLit = mix(base.rgb * light, base.rgb, emission);
            fragBase = base;
            fragNormal = n;
            fragWorld = world.xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragBase;
        in vec3 fragLit;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float emission;
        uniform int pointCount;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        out vec4 finalColor;
        void main()
        {
            vec3 c = fragLit;
            vec3 n = normalize(fragNormal);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 l = pointPos[i] - fragWorld;
                float d = length(l);
                float a = clamp(1.0 - d / pointRange[i], 0.0, 1.0);
                c += fragBase.rgb * pointColor[i] * (a * a) * max(dot(n, l / max(d, 0.0001)), 0.0) * (1.0 - emission);
            }
            float dist = length(fragWorld - cameraPos);
            float f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            f = f * f * (3.0 - 2.0 * f);
            finalColor = vec4(mix(c, fogColor, f), fragBase.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 dir;
        void main()
        {
            dir = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 dir;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform float horizonSpread;
        uniform vec3 sunDir;
        uniform vec4 sunGlow;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(dir);
            vec3 c;
            if (d.y >= 0.0)
            {
                float t = clamp(d.y / max(horizonSpread, 0.01), 0.0, 1.0);
                c = mix(skyHorizon, skyTop, 1.0 - (1.0 - t) * (1.0 - t));
            }
            else
            {
                c = mix(skyHorizon, skyBottom, smoothstep(0.0, 0.12, -d.y));
            }
            float s = max(dot(d, -sunDir), 0.0);
            c += sunGlow.rgb * sunGlow.a * (pow(s, 400.0) * 1.5 + pow(s, 24.0) * 0.35);
            finalColor = vec4(c, 1.0);
        }
        """;
}
