/*
 * Lays out 3D text as one mesh per TextMesh and hands it out frame by frame. Get finds or makes
 * the entry, stamps it with the frame and runs Build only when the text's version differs from the
 * one last built. Build measures the lines, has Reserve grow the arrays if needed, then writes the
 * quads. Sweep drops entries by that frame stamp, so both calls need the same frame counter. The
 * list of line widths is shared scratch, refilled by each Build.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// Glyph quads of each 3D text in its object's local space, rebuilt when the text changes. Quad
/// arrays grow to powers of two and unused quads collapse to a point, so a changing read-out (a speed
/// display) refills the same arrays without allocating.
/// </summary>
internal sealed class TextMeshCache
{
    sealed class Entry
    {
        public readonly Mesh mesh = new("3D text");
        public int version = -1;
        public int lastUsedFrame;
        /// <summary>
        /// Quads the arrays can hold; it only grows, while quads is what the latest build filled
        /// and never exceeds it.
        /// </summary>
        public int capacity;
        public int quads;
    }

    readonly FontAtlas font;
    readonly Dictionary<TextMesh, Entry> entries = new();
    readonly List<float> lineWidths = new();

    public TextMeshCache(FontAtlas font) => this.font = font;

    /// <summary>The local-space mesh of <paramref name="text"/>, or null when it shows nothing.</summary>
    public Mesh? Get(TextMesh text, int frame)
    {
        if (!entries.TryGetValue(text, out var e))
        {
            e = new Entry();
            entries[text] = e;
        }
        e.lastUsedFrame = frame;
        if (e.version != text.version)
        {
            Build(text, e);
            // Recorded even when nothing is visible, so a blank text is not measured again until
            // its version changes.
            e.version = text.version;
        }
        return e.quads > 0 ? e.mesh : null;
    }

    void Build(TextMesh text, Entry e)
    {
        string s = text.text;
        int quads = 0;
        lineWidths.Clear();
        float width = 0f;
        foreach (var rune in s.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                lineWidths.Add(width);
                width = 0f;
                continue;
            }
            var g = font.Get(rune.Value);
            width += g.advance;
            // Must stay the same test as in the writing pass below, since this count sizes the
            // arrays that pass fills.
            if (rune.Value != ' ' && g.size.X > 0f) quads++;
        }
        // The last line has no newline to close it; adding it here also gives an empty text one
        // width, so index 0 exists.
        lineWidths.Add(width);
        e.quads = quads;
        if (quads == 0) return;
        Reserve(e, quads);

        float blockWidth = 0f;
        foreach (float w in lineWidths) blockWidth = MathF.Max(blockWidth, w);
        float lineStep = font.baseSize * text.lineSpacing;
        // Two lines at base size 32 and spacing 1 make 32 * 1 + 32 = 64; a middle anchor then puts
        // the top 32 above the origin.
        float blockHeight = lineStep * (lineWidths.Count - 1) + font.baseSize;
        float left = text.anchor switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => -blockWidth * 0.5f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => -blockWidth,
            _ => 0f,
        };
        float top = text.anchor switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => blockHeight * 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => blockHeight,
            _ => 0f,
        };
        // Layout runs in the font's base-size units and is scaled only on writing: with lineHeight
        // 0.5 and base size 32, a glyph 16 wide becomes 0.25.
        float scale = text.lineHeight / font.baseSize;
        var color = text.color;
        // Fetched after Reserve, which may have replaced the arrays.
        var verts = e.mesh.vertices;
        var uvs = e.mesh.uv;
        var cols = e.mesh.colors;

        int line = 0, q = 0;
        float pen = LineStart(text.alignment, blockWidth, lineWidths[0]);
        float penY = 0f;
        foreach (var rune in s.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                line++;
                pen = LineStart(text.alignment, blockWidth, lineWidths[line]);
                penY += lineStep;
                continue;
            }
            var g = font.Get(rune.Value);
            if (rune.Value != ' ' && g.size.X > 0f)
            {
                float x0 = (left + pen + g.offset.X) * scale, x1 = x0 + g.size.X * scale;
                float y0 = (top - penY - g.offset.Y) * scale, y1 = y0 - g.size.Y * scale;
                int v = q * 4;
                verts[v] = new Vector3(x0, y0, 0f);
                verts[v + 1] = new Vector3(x1, y0, 0f);
                verts[v + 2] = new Vector3(x1, y1, 0f);
                verts[v + 3] = new Vector3(x0, y1, 0f);
                uvs[v] = new Vector2(g.uvMin.X, g.uvMin.Y);
                uvs[v + 1] = new Vector2(g.uvMax.X, g.uvMin.Y);
                uvs[v + 2] = new Vector2(g.uvMax.X, g.uvMax.Y);
                uvs[v + 3] = new Vector2(g.uvMin.X, g.uvMax.Y);
                for (int k = 0; k < 4; k++) cols[v + k] = color;
                q++;
            }
            pen += g.advance;
        }
        // The triangles cover the full capacity, so glyphs left from a longer text would still be
        // drawn: with 7 quads of 16, vertices 28 to 63 are zeroed.
        for (int v = q * 4; v < verts.Length; v++) verts[v] = Vector3.Zero;
        e.mesh.MarkModified();
        e.mesh.RecalculateBounds();
    }

    /// <summary>
    /// In a block 100 wide, a line of 60 starts at 20 when centred and at 40 when right-aligned.
    /// </summary>
    static float LineStart(TextAlignment alignment, float blockWidth, float lineWidth) => alignment switch
    {
        TextAlignment.Center => (blockWidth - lineWidth) * 0.5f,
        TextAlignment.Right => blockWidth - lineWidth,
        _ => 0f,
    };

    /// <summary>Makes room for at least <paramref name="quads"/> glyphs (a power of two, at least 8).</summary>
    static void Reserve(Entry e, int quads)
    {
        if (quads <= e.capacity) return;
        // 3 quads reserve 8; 9 reserve 16, which is 64 vertices and 96 indices.
        int capacity = Math.Max(8, (int)BitOperations.RoundUpToPowerOf2((uint)quads));
        var mesh = e.mesh;
        mesh.vertices = new Vector3[capacity * 4];
        var normals = new Vector3[capacity * 4];
        Array.Fill(normals, -Vector3.UnitZ);
        mesh.normals = normals;
        mesh.uv = new Vector2[capacity * 4];
        mesh.colors = new Color[capacity * 4];
        var tris = new int[capacity * 6];
        for (int i = 0; i < capacity; i++)
        {
            int v = i * 4, t = i * 6;
            tris[t] = v;
            tris[t + 1] = v + 1;
            tris[t + 2] = v + 2;
            tris[t + 3] = v;
            tris[t + 4] = v + 2;
            tris[t + 5] = v + 3;
        }
        mesh.triangles = tris;
        e.capacity = capacity;
    }

    public void Sweep(int frame, int maxIdleFrames)
    {
        // Dictionary allows removal during enumeration. An entry idle for exactly maxIdleFrames
        // stays; a dropped text is rebuilt at its next Get.
        foreach (var (text, e) in entries)
            if (frame - e.lastUsedFrame > maxIdleFrames) entries.Remove(text);
    }
}
