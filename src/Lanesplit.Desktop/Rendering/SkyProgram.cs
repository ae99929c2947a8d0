/*
 * Compiles the sky shader and uploads one triangle once, then reuses both for each sky drawn. The
 * constructor decides whether the program is usable, and Draw and Unload both check that result
 * before touching the GPU. Draw must come after the constructor and before Unload, with the GL
 * context current throughout.
 */
using System.Numerics;
using Lanesplit.Engine;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Lanesplit.Desktop.Rendering;

/// <summary>Draws the sky gradient as one depth-tested triangle covering the viewport where nothing was drawn, without writing depth.</summary>
internal sealed unsafe class SkyProgram
{
    readonly uint id, vao, vbo;
    readonly int inverseViewRotation, top, horizon, ground, sunDirection, sunColor;
    readonly bool valid;

    public SkyProgram()
    {
        var shader = Raylib.LoadShaderFromMemory(SkyShaderSource.Vertex, SkyShaderSource.Fragment);
        id = shader.Id;
        // When compiling fails raylib can hand back its default shader's id, so a nonzero id alone
        // doesn't prove success.
        valid = id != 0 && id != Rlgl.GetShaderIdDefault();
        if (!valid)
        {
            Log.Error("The sky shader did not compile; skies will show the horizon colour.");
            return;
        }
        inverseViewRotation = Raylib.GetShaderLocation(shader, "inverseViewRotation");
        top = Raylib.GetShaderLocation(shader, "topColor");
        horizon = Raylib.GetShaderLocation(shader, "horizonColor");
        ground = Raylib.GetShaderLocation(shader, "groundColor");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        // One oversized triangle covers the -1 to 1 square: its long edge runs along x + y = 2 and
        // just touches the corner (1, 1).
        var corners = stackalloc Vector3[3] { new(-1, -1, 0), new(3, -1, 0), new(-1, 3, 0) };
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(corners, 3 * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(Gl.AttribPosition, 3, Gl.Float, false, sizeof(Vector3), 0);
        Rlgl.EnableVertexAttribute(Gl.AttribPosition);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Fills the viewport with the environment's sky for a camera whose world-to-eye rotation and
    /// projection are given (row-vector form); returns false when the program is missing.
    /// </summary>
    public bool Draw(RenderEnvironment env, in Matrix4x4 viewRotationProjection, Vector3 towardSun, Vector3 sunLight)
    {
        if (!valid) return false;
        // The inverse leads from clip space back to world directions; transposing it below turns
        // the row-vector form into the column-vector one.
        Matrix4x4.Invert(viewRotationProjection, out var inverse);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.EnableShader(id);
        Rlgl.SetUniformMatrix(inverseViewRotation, Matrix4x4.Transpose(inverse));
        Vec3(top, env.skyTopColor);
        Vec3(horizon, env.skyHorizonColor);
        Vec3(ground, env.skyGroundColor);
        var d = towardSun;
        Rlgl.SetUniform(sunDirection, &d, (int)UniformType.Vec3, 1);
        var c = sunLight;
        Rlgl.SetUniform(sunColor, &c, (int)UniformType.Vec3, 1);
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        // Depth writes are global state, so later draws would leave no depth without this. The
        // depth test and sky shader stay enabled on return.
        Rlgl.EnableDepthMask();
        return true;
    }

    /// <summary>
    /// Writes to the currently enabled shader, so it must follow EnableShader. Alpha is dropped.
    /// </summary>
    static void Vec3(int loc, Color c)
    {
        var v = new Vector3(c.r, c.g, c.b);
        Rlgl.SetUniform(loc, &v, (int)UniformType.Vec3, 1);
    }

    public void Unload()
    {
        // Without a valid program no buffers were made, and the id may be raylib's shared default
        // shader, which must survive.
        if (!valid) return;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadShaderProgram(id);
    }
}
