using System.Globalization;
using System.Text;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the surface program: vertex colour × material colour × main texture, lit by
/// hemisphere-weighted ambient light and the sun's diffuse light (both per vertex: flat faces come
/// out exact), and per pixel by up to eight point or spot lights (smooth falloff to zero at their
/// range) and Blinn-Phong highlights by smoothness; then an optional mirror texture, sampled where the
/// material's projection ("_ProjMatrix") puts each point, emission, and linear distance fog. A light-mapped
/// surface takes its ambient, sun and baked lamp light from its light map instead of the per-vertex terms.
/// <para>
/// Model matrices come per instance, so equal meshes draw many times in one call (a software
/// rasteriser spends more on each call and uniform change than on the vertices themselves).
/// Each combination of features is its own program, chosen by <see cref="Variant"/>: a software
/// rasteriser runs every branch of a shader under a mask, so a feature left out by the preprocessor
/// is the only feature that costs nothing. Most surfaces are coloured per vertex over the plain white
/// texture: their variant leaves the texture out, which spares every pixel a filtered texture fetch and
/// every triangle the set-up of one interpolated value.
/// </para>
/// </summary>
internal static class LitShaderSource
{
    public const int MaxLights = 8;

    /// <summary>Light counts a program is built for; the lights of a draw are padded up to the next one.</summary>
    public static readonly int[] LightBuckets = [0, 1, 2, 3, 4, 6, 8];

    public const int Unlit = 1, Glossy = 2, Mirror = 4, Fog = 8, Spot = 16, Lightmap = 32, Textured = 64;
    const int BucketShift = 7;
    public const int VariantCount = 8 << BucketShift;

    /// <summary>A program variant: the feature bits above and the light bucket's index from bit 7 on.</summary>
    public static int Variant(bool unlit, bool glossy, bool mirror, bool fog, bool lightmap = false, bool textured = true) =>
        (textured ? Textured : 0) | (unlit ? Unlit | (mirror ? Mirror : 0) | (fog ? Fog : 0)
              : (glossy ? Glossy : 0) | (mirror ? Mirror : 0) | (fog ? Fog : 0) | (lightmap ? Lightmap : 0));

    /// <summary>A variant with room for <paramref name="lights"/> lights, with the cone test when one of them is a spot light.</summary>
    public static int WithLights(int variant, int lights, bool spot)
    {
        int bucket = 0;
        while (LightBuckets[bucket] < lights) bucket++;
        return variant | (bucket > 0 && spot ? Spot : 0) | bucket << BucketShift;
    }

    public static int LightSlots(int variant) => LightBuckets[variant >> BucketShift];

    /// <summary>The light maps' range as the program reads it, encoded once.</summary>
    static readonly byte[] LightmapRangeText = Encoding.UTF8.GetBytes(LightmapSettings.Range.ToString("0.0###", CultureInfo.InvariantCulture));

    /// <summary>
    /// Writes the lines that choose <paramref name="variant"/>'s features, which open both of its stages, as
    /// UTF-8 into <paramref name="to"/>; returns the bytes written. Written piece by piece, a variant's first
    /// use allocates nothing (<see cref="LitShaderText"/>); an interpolated text boxed its numbers.
    /// </summary>
    public static int WriteDefines(int variant, Span<byte> to)
    {
        int n = Put(to, 0, "#version 330\n"u8);
        n = Define(to, n, "UNLIT"u8, variant & Unlit);
        n = Define(to, n, "GLOSSY"u8, (variant & Glossy) >> 1);
        n = Define(to, n, "MIRROR"u8, (variant & Mirror) >> 2);
        n = Define(to, n, "FOG"u8, (variant & Fog) >> 3);
        n = Define(to, n, "SPOT"u8, (variant & Spot) >> 4);
        n = Define(to, n, "LIGHTMAP"u8, (variant & Lightmap) >> 5);
        n = Define(to, n, "TEXTURED"u8, (variant & Textured) >> 6);
        n = Put(to, Put(to, n, "#define LIGHTMAP_RANGE "u8), LightmapRangeText);
        to[n++] = (byte)'\n';
        return Define(to, n, "LIGHTS"u8, LightSlots(variant));
    }

    /// <summary>Writes "#define NAME value" and a line break at <paramref name="n"/>; returns where it ends.</summary>
    static int Define(Span<byte> to, int n, ReadOnlySpan<byte> name, int value)
    {
        n = Put(to, Put(to, n, "#define "u8), name);
        to[n++] = (byte)' ';
        value.TryFormat(to[n..], out int written, default, CultureInfo.InvariantCulture);
        n += written;
        to[n++] = (byte)'\n';
        return n;
    }

    static int Put(Span<byte> to, int n, ReadOnlySpan<byte> text)
    {
        text.CopyTo(to[n..]);
        return n + text.Length;
    }

    public const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 4) in mat4 instanceTransform;
        uniform mat4 viewProjection;
        uniform vec4 uvTransform;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        #if LIGHTMAP
        layout(location = 8) in vec2 lightmapTexCoord;
        uniform vec4 lightmapRect;
        out vec2 fragLightmapUv;
        #endif
        #if MIRROR
        uniform mat4 mirrorProjection;
        out vec4 fragMirror;
        #endif
        out vec3 fragPosition;
        #if TEXTURED
        out vec2 fragTexCoord;
        #endif
        out vec4 fragColor;
        #if !UNLIT && !LIGHTMAP
        out vec3 fragLight;
        #endif
        #if !UNLIT
        #if GLOSSY || LIGHTS > 0
        out vec3 fragNormal;
        #endif
        #endif
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
        #if TEXTURED
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        #endif
            fragColor = vertexColor;
        #if !UNLIT
        #if LIGHTMAP
            fragLightmapUv = lightmapTexCoord * lightmapRect.xy + lightmapRect.zw;
        #else
            vec3 n = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragLight = ambient * (0.8 + 0.2 * n.y) + sunColor * max(dot(n, sunDirection), 0.0);
        #endif
        #if GLOSSY || LIGHTS > 0
        #if LIGHTMAP
            vec3 n = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
        #endif
            fragNormal = n;
        #endif
        #endif
        #if MIRROR
            fragMirror = mirrorProjection * world;
        #endif
            gl_Position = viewProjection * world;
        }
        """;

    public const string Fragment = """
        in vec3 fragPosition;
        #if TEXTURED
        in vec2 fragTexCoord;
        #endif
        in vec4 fragColor;
        #if LIGHTMAP
        in vec2 fragLightmapUv;
        uniform sampler2D texture2;
        #endif
        #if MIRROR
        in vec4 fragMirror;
        #endif
        #if !UNLIT
        #if !LIGHTMAP
        in vec3 fragLight;
        #endif
        #if GLOSSY || LIGHTS > 0
        in vec3 fragNormal;
        #endif
        #endif
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec4 surface;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        #if LIGHTS > 0
        uniform vec4 lightPosition[LIGHTS];
        uniform vec3 lightColor[LIGHTS];
        #if SPOT
        uniform vec4 lightSpot[LIGHTS];
        #endif
        #endif
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        out vec4 finalColor;

        void main()
        {
        #if TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
        #else
            vec4 base = fragColor * colDiffuse;
        #endif
            vec3 rgb = base.rgb;
        #if !UNLIT
        #if LIGHTMAP
            vec3 diffuse = texture(texture2, fragLightmapUv).rgb * LIGHTMAP_RANGE;
        #else
            vec3 diffuse = fragLight;
        #endif
        #if GLOSSY || LIGHTS > 0
            vec3 n = normalize(fragNormal) * (gl_FrontFacing ? surface.w : -surface.w);
            vec3 v = normalize(viewPosition - fragPosition);
            vec3 specular = vec3(0.0);
            float shininess = 4.0 + 180.0 * surface.y * surface.y;
        #if GLOSSY
            if (dot(n, sunDirection) > 0.0)
                specular = sunColor * pow(max(dot(n, normalize(sunDirection + v)), 0.0), shininess);
        #endif
        #if LIGHTS > 0
            for (int i = 0; i < LIGHTS; i++)
            {
                vec3 d = lightPosition[i].xyz - fragPosition;
                float inverseLength = inversesqrt(max(dot(d, d), 1e-8));
                float x = lightPosition[i].w / inverseLength;
                float fade = clamp(1.0 - x * x, 0.0, 1.0);
                vec3 l = d * inverseLength;
        #if SPOT
                fade *= smoothstep(lightSpot[i].w, lightSpot[i].w + 0.08, dot(-l, lightSpot[i].xyz));
        #endif
                fade *= fade;
                float lambert = max(dot(n, l), 0.0);
                diffuse += lightColor[i] * (lambert * fade);
        #if GLOSSY
                specular += lightColor[i] * (pow(max(dot(n, normalize(l + v)), 0.0), shininess) * fade * step(0.0, lambert));
        #endif
            }
        #endif
            rgb = rgb * diffuse + specular * (surface.y * 0.7);
        #else
            rgb *= diffuse;
        #endif
        #endif
        #if MIRROR
            rgb = mix(rgb, textureProj(texture1, fragMirror.xyw).rgb, surface.z);
        #endif
            rgb += emission;
        #if FOG
            rgb = mix(rgb, fogColor, clamp((length(viewPosition - fragPosition) - fogRange.x) * fogRange.y, 0.0, 1.0));
        #endif
            finalColor = vec4(rgb, base.a);
        }
        """;
}
