namespace Velmora.Desktop;

/// <summary>
/// The GLSL of the renderer. One lit shader serves every mesh: sun, ambient and a few point lights per vertex
/// (exact for flat faces under the sun), the distance fog's curve per pixel. The sky is a gradient by view direction.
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
        uniform vec3 cameraPos;
        uniform int pointCount;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        out vec4 fragColor;
        out float fragDistance;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float sun = max(dot(n, -sunDir), 0.0);
            vec3 light = ambient + skyLight * (0.5 + 0.5 * n.y) + sunColor * sun;
            vec4 base = vertexColor * colDiffuse;
            vec3 c = mix(base.rgb * light, base.rgb, emission);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 l = pointPos[i] - world.xyz;
                float d = length(l);
                float a = clamp(1.0 - d / pointRange[i], 0.0, 1.0);
                c += base.rgb * pointColor[i] * (a * a) * max(dot(n, l / max(d, 0.0001)), 0.0) * (1.0 - emission);
            }
            fragColor = vec4(c, base.a);
            fragDistance = length(world.xyz - cameraPos);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A software rasteriser pays per pixel: all the light is worked out per vertex (exact for flat faces under the
    // sun), and only the fog curve, on the interpolated distance, is left to each pixel.
    public const string LitFragment = """
        #version 330
        in vec4 fragColor;
        in float fragDistance;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float f = clamp((fragDistance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            f = f * f * (3.0 - 2.0 * f);
            finalColor = vec4(mix(fragColor.rgb, fogColor, f), fragColor.a);
        }
        """;

    // For meshes wholly nearer than the fog's start, where the curve above is zero at every pixel.
    public const string LitFragmentWithoutFog = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // The gradient is worked out per vertex of a dome whose rings crowd about the horizon.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform float horizonSpread;
        uniform vec3 sunDir;
        uniform vec4 sunGlow;
        out vec3 gradient;
        void main()
        {
            vec3 d = normalize(vertexPosition);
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
            gradient = c + sunGlow.rgb * sunGlow.a * pow(s, 24.0) * 0.35;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 gradient;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(gradient, 1.0);
        }
        """;

    // The sun's small bright disc is the only part of the sky that needs each pixel's own direction: it is drawn
    // on a cap of the dome about the sun alone, added onto the gradient, so the rest of the sky costs no more than
    // its colour.
    public const string SunVertex = """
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

    public const string SunFragment = """
        #version 330
        in vec3 dir;
        uniform vec4 sunGlow;
        out vec4 finalColor;
        void main()
        {
            // The cap is built about +z, so the cosine to the sun is the direction's z.
            float s = max(normalize(dir).z, 0.0);
            finalColor = vec4(sunGlow.rgb * sunGlow.a * pow(s, 400.0) * 1.5, 1.0);
        }
        """;

    /// <summary>The sun shows where the cosine to its direction passes this (as the disc's pow curve fades out).</summary>
    public const float SunDiscCosine = 0.97f;
}
