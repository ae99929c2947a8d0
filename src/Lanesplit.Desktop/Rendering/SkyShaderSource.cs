namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the sky: one triangle covering the viewport just in front of the far plane, drawn after
/// the opaque surfaces so only uncovered pixels are shaded; each pixel turns its view direction into
/// a gradient from the ground colour through the horizon to the zenith, with a glow and disc around the sun.
/// </summary>
internal static class SkyShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 ndc;
        void main()
        {
            ndc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 ndc;
        uniform mat4 inverseViewRotation;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec4 p = inverseViewRotation * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(p.xyz / p.w);
            float y = dir.y;
            vec3 sky = y >= 0.0
                ? mix(horizonColor, topColor, pow(clamp(y, 0.0, 1.0), 0.55))
                : mix(horizonColor, groundColor, pow(clamp(-y * 6.0, 0.0, 1.0), 0.6));
            // The sun's glow and halo as products rather than pow(): a software rasteriser pays a
            // logarithm and an exponential for each pow on every pixel of sky.
            float s = max(dot(dir, sunDirection), 0.0);
            float s2 = s * s, s4 = s2 * s2, s16 = s4 * s4 * s4 * s4;
            sky += sunColor * (s4 * s2 * 0.22 + s16 * s16 * s16 * s16 * 0.35 + smoothstep(0.9993, 0.9997, s) * 1.4);
            finalColor = vec4(sky, 1.0);
        }
        """;
}
