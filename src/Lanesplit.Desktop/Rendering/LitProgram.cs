using System.Numerics;
using Lanesplit.Engine;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Shader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// One compiled variant of the surface program (see <see cref="LitShaderSource"/>) and its uniform
/// locations. The view-projection matrix arrives in the engine's row-vector form and is transposed
/// for GLSL's column vectors. The program must be enabled while its values are set.
/// <para>
/// A value kept in the renderer's table of variants and used through a reference to its entry (a copy
/// would not keep <see cref="passStamp"/>): a variant first met in play then allocates nothing, its source
/// written into kept buffers (<see cref="LitShaderText"/>) and its uniform names passed as UTF-8 constants.
/// </para>
/// </summary>
internal unsafe struct LitProgram
{
    readonly uint id;
    readonly int viewProjection, uvTransform, color, emission, surface, ambient, sunDirection, sunColor,
        lightPosition, lightColor, lightSpot, viewPosition, fogColor, fogRange, lightmapRect, mirrorProjection;

    /// <summary>False for an entry of the table whose variant was never asked for.</summary>
    public bool built { get; }

    public bool valid { get; }

    /// <summary>The camera pass whose frame values were last set here.</summary>
    public int passStamp;

    public int lightSlots { get; }

    /// <summary>The feature bits and light bucket this program was built for (<see cref="LitShaderSource.Variant"/>).</summary>
    public int variant { get; }

    public LitProgram(int variant, LitShaderText source)
    {
        built = true;
        passStamp = -1;
        this.variant = variant;
        lightSlots = LitShaderSource.LightSlots(variant);
        source.Write(variant);
        Shader shader;
        fixed (byte* vertexCode = source.vertex, fragmentCode = source.fragment)
            shader = Raylib.LoadShaderFromMemory((sbyte*)vertexCode, (sbyte*)fragmentCode);
        id = shader.Id;
        valid = id != 0 && id != Rlgl.GetShaderIdDefault();
        if (!valid)
        {
            Log.Error($"Surface shader variant {variant} did not compile; surfaces that need it are not drawn.");
            return;
        }
        int L(ReadOnlySpan<byte> name)
        {
            fixed (byte* text = name) return Raylib.GetShaderLocation(shader, (sbyte*)text);
        }
        // UTF-8 literals are stored with a terminating zero after their last byte.
        viewProjection = L("viewProjection"u8);
        uvTransform = L("uvTransform"u8);
        color = L("colDiffuse"u8);
        emission = L("emission"u8);
        surface = L("surface"u8);
        ambient = L("ambient"u8);
        sunDirection = L("sunDirection"u8);
        sunColor = L("sunColor"u8);
        lightPosition = L("lightPosition"u8);
        lightColor = L("lightColor"u8);
        lightSpot = L("lightSpot"u8);
        viewPosition = L("viewPosition"u8);
        fogColor = L("fogColor"u8);
        fogRange = L("fogRange"u8);
        lightmapRect = L("lightmapRect"u8);
        mirrorProjection = L("mirrorProjection"u8);
        Rlgl.EnableShader(id);
        int unit0 = 0, unit1 = 1, unit2 = 2;
        Rlgl.SetUniform(L("texture0"u8), &unit0, (int)UniformType.Int, 1);
        Rlgl.SetUniform(L("texture1"u8), &unit1, (int)UniformType.Int, 1);
        Rlgl.SetUniform(L("texture2"u8), &unit2, (int)UniformType.Int, 1);
        Rlgl.DisableShader();
    }

    public readonly void Enable() => Rlgl.EnableShader(id);

    /// <summary>Values shared by every surface a camera draws.</summary>
    public readonly void SetFrame(FrameLighting f)
    {
        Rlgl.SetUniformMatrix(viewProjection, Matrix4x4.Transpose(f.viewProjection));
        Vec3(ambient, f.ambient);
        Vec3(sunDirection, f.sunDirection);
        Vec3(sunColor, f.sunColor);
        Vec3(viewPosition, f.viewPosition);
        Vec3(fogColor, f.fogColor);
        Vec3(fogRange, f.fogRange);
    }

    /// <summary>The lights of <paramref name="mask"/> from the camera's candidates, padded with dark ones.</summary>
    public readonly void SetLights(FrameLighting f, int mask)
    {
        if (lightSlots == 0) return;
        f.FillSlots(mask, lightSlots);
        fixed (Vector4* p = f.slotPositions) Rlgl.SetUniform(lightPosition, p, (int)UniformType.Vec4, lightSlots);
        fixed (Vector3* c = f.slotColors) Rlgl.SetUniform(lightColor, c, (int)UniformType.Vec3, lightSlots);
        if (lightSpot >= 0)
            fixed (Vector4* s = f.slotSpots) Rlgl.SetUniform(lightSpot, s, (int)UniformType.Vec4, lightSlots);
    }

    /// <summary>Colour, emission, surface values (x unused, y smoothness, z mirror strength, w face sign) and uv tiling (xy) and offset (zw).</summary>
    public readonly void SetMaterial(Color c, Color e, Vector4 surfaceValues, Vector4 uv)
    {
        Vec4(color, new Vector4(c.r, c.g, c.b, c.a));
        Vec3(emission, new Vector3(e.r, e.g, e.b));
        Vec4(surface, surfaceValues);
        Vec4(uvTransform, uv);
    }

    public readonly void SetSurface(Vector4 surfaceValues) => Vec4(surface, surfaceValues);

    /// <summary>Where the drawn mesh's light-map uvs land in its light map: scale (xy) and offset (zw).</summary>
    public readonly void SetLightmapRect(Vector4 rect) => Vec4(lightmapRect, rect);

    /// <summary>World to the mirror texture's projective coordinates (row-vector form, transposed for GLSL).</summary>
    public readonly void SetMirrorProjection(in Matrix4x4 worldToMirror)
    {
        if (mirrorProjection >= 0) Rlgl.SetUniformMatrix(mirrorProjection, Matrix4x4.Transpose(worldToMirror));
    }

    static void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)UniformType.Vec3, 1);
    static void Vec4(int loc, Vector4 v) => Rlgl.SetUniform(loc, &v, (int)UniformType.Vec4, 1);

    public readonly void Unload()
    {
        if (valid) Rlgl.UnloadShaderProgram(id);
    }
}
