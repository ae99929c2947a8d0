namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the one surface program: vertex colour × material colour × main texture, lit by
/// hemisphere-weighted ambient light, one sun and up to eight point or spot lights (smooth falloff to
/// zero at their range, Blinn-Phong highlight by smoothness), then an optional screen-space mirror
/// texture, emission, and linear distance fog.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxLights = 8;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = mat3(matNormal) * vertexNormal;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec4 surface;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int lightCount;
        uniform vec4 lightPosition[8];
        uniform vec3 lightColor[8];
        uniform vec4 lightSpot[8];
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        uniform vec4 viewport;
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec3 rgb = base.rgb;
            vec3 toView = viewPosition - fragPosition;
            float dist = length(toView);
            if (surface.x < 0.5)
            {
                vec3 n = normalize(fragNormal) * (gl_FrontFacing ? surface.w : -surface.w);
                float sunLambert = max(dot(n, sunDirection), 0.0);
                vec3 diffuse = ambient * (0.8 + 0.2 * n.y) + sunColor * sunLambert;
                vec3 specular = vec3(0.0);
                bool glossy = surface.y > 0.02;
                vec3 v = toView / max(dist, 1e-4);
                float shininess = 4.0 + 180.0 * surface.y * surface.y;
                if (glossy && sunLambert > 0.0)
                    specular = sunColor * pow(max(dot(n, normalize(sunDirection + v)), 0.0), shininess);
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 d = lightPosition[i].xyz - fragPosition;
                    float inverseLength = inversesqrt(max(dot(d, d), 1e-8));
                    float x = lightPosition[i].w / inverseLength;
                    float fade = clamp(1.0 - x * x, 0.0, 1.0);
                    vec3 l = d * inverseLength;
                    if (lightSpot[i].w > -1.5)
                        fade *= smoothstep(lightSpot[i].w, lightSpot[i].w + 0.08, dot(-l, lightSpot[i].xyz));
                    float lambert = dot(n, l);
                    if (lambert > 0.0 && fade > 0.0)
                    {
                        fade *= fade;
                        diffuse += lightColor[i] * (lambert * fade);
                        if (glossy)
                            specular += lightColor[i] * (pow(max(dot(n, normalize(l + v)), 0.0), shininess) * fade);
                    }
                }
                rgb = rgb * diffuse + specular * (surface.y * 0.7);
            }
            if (surface.z > 0.0)
            {
                vec2 mirrorUv = (gl_FragCoord.xy - viewport.xy) / viewport.zw;
                rgb = mix(rgb, texture(texture1, mirrorUv).rgb, surface.z);
            }
            rgb += emission;
            if (fogRange.z > 0.5)
                rgb = mix(rgb, fogColor, clamp((dist - fogRange.x) * fogRange.y, 0.0, 1.0));
            finalColor = vec4(rgb, base.a);
        }
        """;
}
