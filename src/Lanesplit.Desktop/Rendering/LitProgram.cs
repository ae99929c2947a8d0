using System.Numerics;
using Lanesplit.Engine;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// One compiled variant of the surface program (see <see cref="LitShaderSource"/>) and its uniform
/// locations. The view-projection matrix arrives in the engine's row-vector form and is transposed
/// for GLSL's column vectors. The program must be enabled while its values are set.
/// </summary>
internal sealed unsafe class LitProgram
{
    readonly uint id;
    readonly int viewProjection, uvTransform, color, emission, surface, ambient, sunDirection, sunColor,
        lightPosition, lightColor, lightSpot, viewPosition, fogColor, fogRange, lightmapRect, mirrorProjection;
    readonly Vector4[] positions;
    readonly Vector3[] colors;
    readonly Vector4[] spots;

    public bool valid { get; }

    /// <summary>The camera pass whose frame values were last set here.</summary>
    public int passStamp = -1;

    public int lightSlots { get; }

    /// <summary>The feature bits and light bucket this program was built for (<see cref="LitShaderSource.Variant"/>).</summary>
    public int variant { get; }

    public LitProgram(int variant)
    {
        this.variant = variant;
        lightSlots = LitShaderSource.LightSlots(variant);
        positions = new Vector4[Math.Max(1, lightSlots)];
        colors = new Vector3[positions.Length];
        spots = new Vector4[positions.Length];
        string defines = LitShaderSource.Defines(variant);
        var shader = Raylib.LoadShaderFromMemory(defines + LitShaderSource.Vertex, defines + LitShaderSource.Fragment);
        id = shader.Id;
        valid = id != 0 && id != Rlgl.GetShaderIdDefault();
        if (!valid)
        {
            Log.Error($"Surface shader variant {variant} did not compile; surfaces that need it are not drawn.");
            return;
        }
        int L(string name) => Raylib.GetShaderLocation(shader, name);
        viewProjection = L("viewProjection");
        uvTransform = L("uvTransform");
        color = L("colDiffuse");
        emission = L("emission");
        surface = L("surface");
        ambient = L("ambient");
        sunDirection = L("sunDirection");
        sunColor = L("sunColor");
        lightPosition = L("lightPosition");
        lightColor = L("lightColor");
        lightSpot = L("lightSpot");
        viewPosition = L("viewPosition");
        fogColor = L("fogColor");
        fogRange = L("fogRange");
        lightmapRect = L("lightmapRect");
        mirrorProjection = L("mirrorProjection");
        Rlgl.EnableShader(id);
        int unit0 = 0, unit1 = 1, unit2 = 2;
        Rlgl.SetUniform(L("texture0"), &unit0, (int)UniformType.Int, 1);
        Rlgl.SetUniform(L("texture1"), &unit1, (int)UniformType.Int, 1);
        Rlgl.SetUniform(L("texture2"), &unit2, (int)UniformType.Int, 1);
        Rlgl.DisableShader();
    }

    public void Enable() => Rlgl.EnableShader(id);

    /// <summary>Values shared by every surface a camera draws.</summary>
    public void SetFrame(FrameLighting f)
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
    public void SetLights(FrameLighting f, int mask)
    {
        if (lightSlots == 0) return;
        f.Fill(mask, lightSlots, positions, colors, spots);
        fixed (Vector4* p = positions) Rlgl.SetUniform(lightPosition, p, (int)UniformType.Vec4, lightSlots);
        fixed (Vector3* c = colors) Rlgl.SetUniform(lightColor, c, (int)UniformType.Vec3, lightSlots);
        if (lightSpot >= 0)
            fixed (Vector4* s = spots) Rlgl.SetUniform(lightSpot, s, (int)UniformType.Vec4, lightSlots);
    }

    /// <summary>Colour, emission, surface values (x unused, y smoothness, z mirror strength, w face sign) and uv tiling (xy) and offset (zw).</summary>
    public void SetMaterial(Color c, Color e, Vector4 surfaceValues, Vector4 uv)
    {
        Vec4(color, new Vector4(c.r, c.g, c.b, c.a));
        Vec3(emission, new Vector3(e.r, e.g, e.b));
        Vec4(surface, surfaceValues);
        Vec4(uvTransform, uv);
    }

    public void SetSurface(Vector4 surfaceValues) => Vec4(surface, surfaceValues);

    /// <summary>Where the drawn mesh's light-map uvs land in its light map: scale (xy) and offset (zw).</summary>
    public void SetLightmapRect(Vector4 rect) => Vec4(lightmapRect, rect);

    /// <summary>World to the mirror texture's projective coordinates (row-vector form, transposed for GLSL).</summary>
    public void SetMirrorProjection(in Matrix4x4 worldToMirror)
    {
        if (mirrorProjection >= 0) Rlgl.SetUniformMatrix(mirrorProjection, Matrix4x4.Transpose(worldToMirror));
    }

    static void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)UniformType.Vec3, 1);
    static void Vec4(int loc, Vector4 v) => Rlgl.SetUniform(loc, &v, (int)UniformType.Vec4, 1);

    public void Unload()
    {
        if (valid) Rlgl.UnloadShaderProgram(id);
    }
}
