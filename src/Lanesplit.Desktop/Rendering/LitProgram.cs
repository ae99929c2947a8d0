using System.Numerics;
using Lanesplit.Engine;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// The compiled surface program and its uniform locations. Matrices arrive in the engine's row-vector
/// form and are transposed for GLSL's column vectors. Set the frame's values once per camera, the
/// material's when it changes, the object's per draw; the program must be enabled meanwhile.
/// </summary>
internal sealed unsafe class LitProgram
{
    readonly uint id;
    readonly int mvp, model, normal, uvTransform, color, emission, surface, ambient, sunDirection, sunColor,
        lightCount, lightPosition, lightColor, lightSpot, viewPosition, fogColor, fogRange, viewport;

    public bool valid { get; }

    public LitProgram()
    {
        var shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        id = shader.Id;
        valid = id != 0 && id != Rlgl.GetShaderIdDefault();
        if (!valid)
        {
            Log.Error("The surface shader did not compile; 3D surfaces will not be drawn.");
            return;
        }
        int L(string name) => Raylib.GetShaderLocation(shader, name);
        mvp = L("mvp");
        model = L("matModel");
        normal = L("matNormal");
        uvTransform = L("uvTransform");
        color = L("colDiffuse");
        emission = L("emission");
        surface = L("surface");
        ambient = L("ambient");
        sunDirection = L("sunDirection");
        sunColor = L("sunColor");
        lightCount = L("lightCount");
        lightPosition = L("lightPosition");
        lightColor = L("lightColor");
        lightSpot = L("lightSpot");
        viewPosition = L("viewPosition");
        fogColor = L("fogColor");
        fogRange = L("fogRange");
        viewport = L("viewport");
        Rlgl.EnableShader(id);
        int unit0 = 0, unit1 = 1;
        Rlgl.SetUniform(L("texture0"), &unit0, (int)UniformType.Int, 1);
        Rlgl.SetUniform(L("texture1"), &unit1, (int)UniformType.Int, 1);
        Rlgl.DisableShader();
    }

    public void Enable() => Rlgl.EnableShader(id);

    /// <summary>Values shared by every surface a camera draws.</summary>
    public void SetFrame(FrameLighting f)
    {
        Vec3(ambient, f.ambient);
        Vec3(sunDirection, f.sunDirection);
        Vec3(sunColor, f.sunColor);
        int n = f.lightCount;
        Rlgl.SetUniform(lightCount, &n, (int)UniformType.Int, 1);
        if (n > 0)
        {
            fixed (Vector4* p = f.lightPositions) Rlgl.SetUniform(lightPosition, p, (int)UniformType.Vec4, n);
            fixed (Vector3* c = f.lightColors) Rlgl.SetUniform(lightColor, c, (int)UniformType.Vec3, n);
            fixed (Vector4* s = f.lightSpots) Rlgl.SetUniform(lightSpot, s, (int)UniformType.Vec4, n);
        }
        Vec3(viewPosition, f.viewPosition);
        Vec3(fogColor, f.fogColor);
        Vec3(fogRange, f.fogRange);
        Vec4(viewport, f.viewport);
    }

    /// <summary>Colour, emission, surface flags (x unlit, y smoothness, z mirror strength, w face sign) and uv tiling (xy) and offset (zw).</summary>
    public void SetMaterial(Color c, Color e, Vector4 surfaceFlags, Vector4 uv)
    {
        Vec4(color, new Vector4(c.r, c.g, c.b, c.a));
        Vec3(emission, new Vector3(e.r, e.g, e.b));
        Vec4(surface, surfaceFlags);
        Vec4(uvTransform, uv);
    }

    public void SetFaceSign(Vector4 surfaceFlags) => Vec4(surface, surfaceFlags);

    public void SetObject(in Matrix4x4 modelViewProjection, in Matrix4x4 world, in Matrix4x4 normalWorld)
    {
        Rlgl.SetUniformMatrix(mvp, Matrix4x4.Transpose(modelViewProjection));
        Rlgl.SetUniformMatrix(model, Matrix4x4.Transpose(world));
        Rlgl.SetUniformMatrix(normal, Matrix4x4.Transpose(normalWorld));
    }

    static void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)UniformType.Vec3, 1);
    static void Vec4(int loc, Vector4 v) => Rlgl.SetUniform(loc, &v, (int)UniformType.Vec4, 1);

    public void Unload()
    {
        if (valid) Rlgl.UnloadShaderProgram(id);
    }
}
