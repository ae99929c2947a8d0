namespace Lanesplit.Engine.UI;

/// <summary>
/// The commands of one interface layer for one frame, in drawing order. Producers set the current
/// clip, matrix and depth, then add shapes; every command carries the state it was added under.
/// The array grows once and is reused, so a steady frame adds commands without allocating.
/// Producers refill the list every frame; <see cref="ContentStamp"/> tells a painter whether this
/// frame's list draws the same as an earlier one.
/// </summary>
public sealed class InterfaceDrawList
{
    DrawCommand[] items = new DrawCommand[256];
    int[] order = Array.Empty<int>();
    DrawCommand[] sortScratch = Array.Empty<DrawCommand>();

    public int count { get; private set; }

    public Rect clip;
    public bool clipped;
    public Matrix3x2 matrix = Matrix3x2.Identity;
    public bool transformed;
    public int depth;

    public ReadOnlySpan<DrawCommand> commands => new(items, 0, count);

    public ref DrawCommand this[int index] => ref items[index];

    public void Clear()
    {
        for (int i = 0; i < count; i++)
        {
            items[i].texture = null;
            items[i].text = null;
            items[i].characters = null;
        }
        count = 0;
        clipped = false;
        transformed = false;
        matrix = Matrix3x2.Identity;
        depth = 0;
    }

    /// <summary>Appends a command with the current clip, matrix and depth, and returns it for filling in.</summary>
    public ref DrawCommand Add(DrawKind kind)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var c = ref items[count++];
        c = default;
        c.kind = kind;
        c.clip = clip;
        c.clipped = clipped;
        c.matrix = matrix;
        c.transformed = transformed;
        c.depth = depth;
        return ref c;
    }

    public void AddRect(Rect rect, Color color, float cornerRadius = 0f, float borderWidth = 0f, Color borderColor = default)
    {
        if (color.a <= 0f && (borderWidth <= 0f || borderColor.a <= 0f)) return;
        ref var c = ref Add(DrawKind.Rect);
        c.rect = rect;
        c.color = color;
        c.cornerRadius = cornerRadius;
        c.borderWidth = borderWidth;
        c.borderColor = borderColor;
    }

    public void AddTexture(Rect rect, Texture2D texture, Color tint, Rect uv, Vector4 slice = default)
    {
        if (tint.a <= 0f) return;
        ref var c = ref Add(DrawKind.Texture);
        c.rect = rect;
        c.texture = texture;
        c.color = tint;
        c.uv = uv;
        c.slice = slice;
    }

    public ref DrawCommand AddText(Rect rect, string text, int start, int length, float fontSize, bool bold, TextAnchor alignment, bool wrap, Color color)
    {
        ref var c = ref Add(DrawKind.Text);
        c.rect = rect;
        c.text = text;
        c.textStart = start;
        c.textLength = length;
        c.fontSize = fontSize;
        c.bold = bold;
        c.alignment = alignment;
        c.wrap = wrap;
        c.color = color;
        return ref c;
    }

    /// <summary>
    /// A 64-bit digest of everything the commands draw (kinds, rectangles, colours, texts, images and
    /// their versions, matrices, clips), in order: two lists with equal stamps paint the same picture.
    /// Computed on each call without allocating; a texture counts by identity and version.
    /// </summary>
    public ulong ContentStamp()
    {
        var h = new StampHasher();
        h.Add(count);
        for (int i = 0; i < count; i++)
        {
            ref readonly var c = ref items[i];
            h.Add((int)c.kind | (c.bold ? 1 << 8 : 0) | (c.wrap ? 1 << 9 : 0) | (c.transformed ? 1 << 10 : 0) | (c.clipped ? 1 << 11 : 0)
                | ((int)c.alignment << 12) | ((int)c.effect << 20));
            h.Add(c.rect);
            h.Add(c.color);
            switch (c.kind)
            {
                case DrawKind.Rect:
                    h.Add(c.cornerRadius);
                    h.Add(c.borderWidth);
                    h.Add(c.borderColor);
                    break;
                case DrawKind.Texture:
                    h.Add(c.texture);
                    h.Add(c.uv);
                    h.Add(c.slice.X); h.Add(c.slice.Y); h.Add(c.slice.Z); h.Add(c.slice.W);
                    break;
                case DrawKind.Text:
                    h.Add(c.textSpan);
                    h.Add(c.fontSize);
                    h.Add(c.effectColor);
                    h.Add(c.effectDistance.X); h.Add(c.effectDistance.Y);
                    break;
            }
            if (c.transformed)
            {
                h.Add(c.matrix.M11); h.Add(c.matrix.M12); h.Add(c.matrix.M21);
                h.Add(c.matrix.M22); h.Add(c.matrix.M31); h.Add(c.matrix.M32);
            }
            if (c.clipped) h.Add(c.clip);
        }
        return h.value;
    }

    /// <summary>Orders the commands so that lower depths come last (drawn on top), keeping the order within a depth.</summary>
    public void SortByDepth()
    {
        bool mixed = false;
        for (int i = 1; i < count && !mixed; i++) mixed = items[i].depth != items[0].depth;
        if (!mixed) return;
        if (order.Length < count) { order = new int[items.Length]; sortScratch = new DrawCommand[items.Length]; }
        for (int i = 0; i < count; i++) order[i] = i;
        // Insertion sort: stable, allocation-free, and the runs of equal depth make it near-linear.
        for (int i = 1; i < count; i++)
        {
            int key = order[i];
            int d = items[key].depth;
            int j = i - 1;
            while (j >= 0 && items[order[j]].depth < d)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = key;
        }
        for (int i = 0; i < count; i++) sortScratch[i] = items[order[i]];
        Array.Copy(sortScratch, items, count);
        Array.Clear(sortScratch, 0, count);
    }
}
