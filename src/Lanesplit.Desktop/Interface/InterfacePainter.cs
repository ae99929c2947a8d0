using System.Numerics;
using Lanesplit.Desktop.Rendering;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using PixelFormat = Raylib_cs.PixelFormat;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Lanesplit.Engine.Texture2D;

namespace Lanesplit.Desktop.Interface;

/// <summary>
/// Paints interface draw lists with raylib's 2D drawing: rounded and outlined rectangles, textures
/// (optionally nine-sliced), and text laid out by the engine's <see cref="TextLayout"/> in the
/// interface fonts, with shadows and outlines. Rotated or scaled commands go through the matrix
/// stack. Scissoring is used only where a command really crosses its clip, since every change of
/// scissor ends a batch. Every painted command marks its bounds and its pixels in the frame's
/// <see cref="InterfaceCoverage"/>, which tells where the picture has interface and what it cost.
/// </summary>
internal sealed unsafe class InterfacePainter
{
    const int TextureIdleFrames = 600;

    /// <summary>
    /// Surface pixels from which a fill is painted with <see cref="FlatProgram"/>. The default
    /// program reads raylib's white texture on every pixel, which makes a fill cost about 1.6 times
    /// a plain colour on a processor-run OpenGL; but each change of program ends a batch, so only
    /// fills this large (dims, panels) are worth the change.
    /// </summary>
    const float FlatFillPixels = 32_000f;

    const string FlatProgram = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    readonly InterfaceFonts fonts;
    InterfaceCoverage coverage = new();
    readonly TextureCache textures = new();
    readonly List<TextLine> lines = new(16);
    RlShader flat;
    bool flatOn;
    int frame;
    float surfaceScaleX = 1f, surfaceScaleY = 1f;
    bool scaled, scissorOn;
    Rect scissor;
    /// <summary>The glyph quads of the text being painted: min x, min y, max x, max y.</summary>
    Vector4 drawn;

    public InterfacePainter(InterfaceFonts fonts) => this.fonts = fonts;

    /// <summary>
    /// Starts a frame: engine pixels (the screen size the engine sees) map onto raylib's drawing
    /// surface; what is painted is recorded in <paramref name="painted"/>, reset here.
    /// </summary>
    public void Begin(int engineWidth, int engineHeight, int surfaceWidth, int surfaceHeight, InterfaceCoverage painted)
    {
        frame++;
        coverage = painted;
        coverage.Reset(surfaceWidth, surfaceHeight);
        surfaceScaleX = surfaceWidth / (float)Math.Max(1, engineWidth);
        surfaceScaleY = surfaceHeight / (float)Math.Max(1, engineHeight);
        scaled = MathF.Abs(surfaceScaleX - 1f) > 1e-4f || MathF.Abs(surfaceScaleY - 1f) > 1e-4f;
        if (!scaled) return;
        Rlgl.PushMatrix();
        Rlgl.Scalef(surfaceScaleX, surfaceScaleY, 1f);
    }

    public void End()
    {
        UseFlat(false);
        SetScissor(false, default);
        if (scaled) Rlgl.PopMatrix();
        if (frame % TextureIdleFrames == 0) textures.Sweep(frame, TextureIdleFrames);
    }

    public void Unload()
    {
        textures.Clear();
        if (flat.Id != 0) Raylib.UnloadShader(flat);
        flat = default;
    }

    /// <summary>Switches between the flat-colour program and raylib's default one (which the textures and text need).</summary>
    void UseFlat(bool on)
    {
        if (on == flatOn) return;
        if (on && flat.Id == 0)
        {
            flat = Raylib.LoadShaderFromMemory(null, FlatProgram);
            if (flat.Id == 0) return;
        }
        flatOn = on;
        if (on) Raylib.BeginShaderMode(flat);
        else Raylib.EndShaderMode();
    }

    public void Paint(InterfaceDrawList list)
    {
        var commands = list.commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.kind == DrawKind.Text) PaintText(c);
            else
            {
                var bounds = Bounds(c.rect, c);
                if (!Clip(c, bounds)) continue;
                Mark(c, bounds);
                Transform(c, true);
                if (c.kind == DrawKind.Rect) PaintRect(c);
                else if (c.texture != null) PaintTexture(c, c.texture);
                Transform(c, false);
            }
        }
    }

    /// <summary>Records a command's screen bounds (within its clip) in surface pixels.</summary>
    void Mark(in DrawCommand c, Rect bounds)
    {
        if (c.clipped)
            bounds = Rect.MinMaxRect(MathF.Max(bounds.xMin, c.clip.xMin), MathF.Max(bounds.yMin, c.clip.yMin),
                MathF.Min(bounds.xMax, c.clip.xMax), MathF.Min(bounds.yMax, c.clip.yMax));
        coverage.Mark(new Rect(bounds.x * surfaceScaleX, bounds.y * surfaceScaleY, bounds.width * surfaceScaleX, bounds.height * surfaceScaleY));
    }

    /// <summary>Adds pixels of the command's own space, scaled to the surface (and by its matrix), at a cost per pixel.</summary>
    void Cost(in DrawCommand c, float area, float weight) => coverage.AddCost(SurfaceArea(c, area), weight);

    float SurfaceArea(in DrawCommand c, float area)
    {
        float k = surfaceScaleX * surfaceScaleY;
        if (c.transformed) k *= MathF.Abs(c.matrix.GetDeterminant());
        return area * k;
    }

    static Rect Bounds(Rect r, in DrawCommand c) => c.transformed ? InterfaceSystem.Bounds(r, c.matrix, true) : r;

    /// <summary>Sets the scissor a command needs; false when the command is wholly clipped away.</summary>
    bool Clip(in DrawCommand c, Rect bounds)
    {
        if (!c.clipped) { SetScissor(false, default); return true; }
        if (c.clip.width <= 0f || c.clip.height <= 0f || !c.clip.Overlaps(bounds)) return false;
        bool inside = bounds.xMin >= c.clip.xMin && bounds.yMin >= c.clip.yMin && bounds.xMax <= c.clip.xMax && bounds.yMax <= c.clip.yMax;
        SetScissor(!inside, c.clip);
        return true;
    }

    void SetScissor(bool on, Rect r)
    {
        if (!on && !scissorOn) return;
        if (on && scissorOn && r == scissor) return;
        if (scissorOn) Raylib.EndScissorMode();
        scissorOn = on;
        scissor = r;
        if (!on) return;
        int x0 = (int)MathF.Floor(r.xMin * surfaceScaleX), y0 = (int)MathF.Floor(r.yMin * surfaceScaleY);
        int x1 = (int)MathF.Ceiling(r.xMax * surfaceScaleX), y1 = (int)MathF.Ceiling(r.yMax * surfaceScaleY);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    static void Transform(in DrawCommand c, bool push)
    {
        if (!c.transformed) return;
        if (!push)
        {
            Rlgl.PopMatrix();
            return;
        }
        var m = c.matrix;
        float* f = stackalloc float[16] { m.M11, m.M12, 0f, 0f, m.M21, m.M22, 0f, 0f, 0f, 0f, 1f, 0f, m.M31, m.M32, 0f, 1f };
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(f);
    }

    static RlColor ToColor(Color c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    void PaintRect(in DrawCommand c)
    {
        var r = c.rect;
        if (r.width <= 0f || r.height <= 0f) return;
        float radius = MathF.Min(c.cornerRadius, MathF.Min(r.width, r.height) * 0.5f);
        if (c.color.a > 0f)
        {
            UseFlat(SurfaceArea(c, r.width * r.height) >= FlatFillPixels);
            var rec = new RlRect(r.x, r.y, r.width, r.height);
            if (radius >= 0.5f) Raylib.DrawRectangleRounded(rec, Roundness(radius, r), 0, ToColor(c.color));
            else Raylib.DrawRectangleRec(rec, ToColor(c.color));
            Cost(c, r.width * r.height, flatOn ? PixelCost.FlatFill : PixelCost.Fill);
        }
        if (c.borderWidth <= 0f || c.borderColor.a <= 0f) return;
        float t = MathF.Min(c.borderWidth, MathF.Min(r.width, r.height) * 0.5f);
        // The outline runs just inside the rectangle's edge.
        var inner = new Rect(r.x + t, r.y + t, r.width - 2f * t, r.height - 2f * t);
        float innerRadius = MathF.Max(0f, radius - t);
        Cost(c, 2f * t * (r.width + r.height), flatOn ? PixelCost.FlatFill : PixelCost.Fill);
        if (radius >= 0.5f && inner.width > 0f && inner.height > 0f)
            Raylib.DrawRectangleRoundedLinesEx(new RlRect(inner.x, inner.y, inner.width, inner.height), Roundness(innerRadius, inner), 0, t, ToColor(c.borderColor));
        else Raylib.DrawRectangleLinesEx(new RlRect(r.x, r.y, r.width, r.height), t, ToColor(c.borderColor));
    }

    static float Roundness(float radius, Rect r) => Math.Clamp(2f * radius / MathF.Max(1e-3f, MathF.Min(r.width, r.height)), 0f, 1f);

    void PaintTexture(in DrawCommand c, Texture2D texture)
    {
        UseFlat(false);
        uint id = textures.Get(texture, frame);
        var tex = new RlTexture { Id = id, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var tint = ToColor(c.color);
        var s = c.slice;
        Cost(c, c.rect.width * c.rect.height, PixelCost.Textured);
        if (s == Vector4.Zero)
        {
            float w = texture.width, h = texture.height;
            // Engine rows run from the bottom up: a negative height flips them upright.
            var source = new RlRect(c.uv.x * w, c.uv.y * h, c.uv.width * w, -c.uv.height * h);
            Raylib.DrawTexturePro(tex, source, new RlRect(c.rect.x, c.rect.y, c.rect.width, c.rect.height), Vector2.Zero, 0f, tint);
            return;
        }
        NineSlice(tex, texture.width, texture.height, c.rect, s, tint);
    }

    /// <summary>Draws the image's corners unscaled, its edges stretched along, and its middle stretched both ways.</summary>
    static void NineSlice(RlTexture tex, int w, int h, Rect dest, Vector4 slice, RlColor tint)
    {
        float l = MathF.Min(slice.X, dest.width * 0.5f), r = MathF.Min(slice.Y, dest.width * 0.5f);
        float t = MathF.Min(slice.Z, dest.height * 0.5f), b = MathF.Min(slice.W, dest.height * 0.5f);
        Span<float> sx = [0f, slice.X, w - slice.Y, w];
        Span<float> sy = [0f, slice.Z, h - slice.W, h];
        Span<float> dx = [dest.x, dest.x + l, dest.xMax - r, dest.xMax];
        Span<float> dy = [dest.y, dest.y + t, dest.yMax - b, dest.yMax];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float dw = dx[col + 1] - dx[col], dh = dy[row + 1] - dy[row];
                if (dw <= 0f || dh <= 0f) continue;
                // Image rows counted from the top (sy) sit at height h - y in the bottom-up upload.
                var source = new RlRect(sx[col], h - sy[row + 1], sx[col + 1] - sx[col], -(sy[row + 1] - sy[row]));
                Raylib.DrawTexturePro(tex, source, new RlRect(dx[col], dy[row], dw, dh), Vector2.Zero, 0f, tint);
            }
    }

    void PaintText(in DrawCommand c)
    {
        var text = c.textSpan;
        if (text.IsEmpty || c.fontSize < 0.5f || c.color.a <= 0f) return;
        TextLayout.Break(text, c.fontSize, c.bold, c.wrap, c.rect.width, lines);
        float lineH = fonts.LineHeight(c.fontSize);
        float top = TextLayout.BlockTop(c.rect, c.alignment, lines.Count * lineH);
        float left = float.MaxValue, right = float.MinValue;
        foreach (var l in lines)
        {
            float x = TextLayout.LineLeft(c.rect, c.alignment, l.width);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + l.width);
        }
        var block = Rect.MinMaxRect(left, top, right, top + lines.Count * lineH);
        var grow = c.effect == TextEffect.None ? 0f : MathF.Abs(c.effectDistance.X) + MathF.Abs(c.effectDistance.Y);
        var bounds = Bounds(new Rect(block.x - grow, block.y - grow, block.width + 2 * grow, block.height + 2 * grow), c);
        if (!Clip(c, bounds)) return;
        UseFlat(false);
        Transform(c, true);
        drawn = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        bool snap = !c.transformed && !scaled;
        var d = c.effectDistance;
        switch (c.effect)
        {
            case TextEffect.Shadow:
                Lines(c, text, top, lineH, d, ToColor(c.effectColor), snap);
                break;
            case TextEffect.Outline:
                var ec = ToColor(c.effectColor);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    Lines(c, text, top, lineH, new Vector2(MathF.Cos(a) * MathF.Abs(d.X), MathF.Sin(a) * MathF.Abs(d.Y)), ec, snap);
                }
                break;
        }
        Lines(c, text, top, lineH, Vector2.Zero, ToColor(c.color), snap);
        Transform(c, false);
        // Glyph quads reach past the line boxes by their padding: mark what was really drawn.
        if (drawn.Z > drawn.X) Mark(c, Bounds(Rect.MinMaxRect(drawn.X, drawn.Y, drawn.Z, drawn.W), c));
    }

    void Lines(in DrawCommand c, ReadOnlySpan<char> text, float top, float lineH, Vector2 offset, RlColor color, bool snap)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            float x = TextLayout.LineLeft(c.rect, c.alignment, l.width);
            float area = fonts.DrawLine(text.Slice(l.start, l.length), new Vector2(x, top + i * lineH) + offset, c.fontSize, c.bold, color, snap, ref drawn);
            Cost(c, area, PixelCost.Textured);
        }
    }
}
