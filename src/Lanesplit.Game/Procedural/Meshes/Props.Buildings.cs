using Lanesplit.Game.Procedural.Textures;

namespace Lanesplit.Game.Procedural.Meshes;

public static partial class Props
{
    static readonly Color[] WallColors =
    [
        new(0.78f, 0.73f, 0.65f), new(0.55f, 0.58f, 0.63f), new(0.66f, 0.42f, 0.33f),
        new(0.86f, 0.85f, 0.81f), new(0.44f, 0.46f, 0.5f), new(0.74f, 0.64f, 0.5f),
    ];
    static readonly Color WindowLit = new(1f, 0.84f, 0.52f);
    static readonly Color WindowDark = new(0.14f, 0.18f, 0.25f);
    static readonly Color RoofColor = new(0.3f, 0.3f, 0.32f);

    const float FloorHeight = 3.2f, GroundFloor = 3.6f;

    /// <summary>
    /// A block of flats or offices <paramref name="width"/> (x) × <paramref name="depth"/> (z) ×
    /// <paramref name="height"/>: walls in one of several colours, a grid of windows on every side
    /// (about a third of them lit), a shop-front band, a cornice, a roof parapet and roof plant.
    /// Windows are vertex colours on quads just proud of the walls. <paramref name="variant"/> picks the
    /// colours and which windows are lit.
    /// </summary>
    public static Mesh BuildingBlock(float width = 12f, float depth = 10f, float height = 18f, int variant = 0)
    {
        var b = new MeshBuilder();
        var wall = WallColors[(int)(Noise.Hash(variant, 0, 73) % (uint)WallColors.Length)];
        var trim = Tone(wall, 0.75f);
        b.SetColor(wall).Box(new Vector3(0, height * 0.5f, 0), new Vector3(width, height, depth));
        b.SetColor(trim).Box(new Vector3(0, GroundFloor, 0), new Vector3(width + 0.2f, 0.3f, depth + 0.2f));

        // Parapet round the roof, a darker roof surface and some plant on it.
        float p = 0.25f, ph = 0.7f;
        b.Box(new Vector3(0, height + ph * 0.5f, depth * 0.5f - p * 0.5f), new Vector3(width, ph, p));
        b.Box(new Vector3(0, height + ph * 0.5f, -depth * 0.5f + p * 0.5f), new Vector3(width, ph, p));
        b.Box(new Vector3(width * 0.5f - p * 0.5f, height + ph * 0.5f, 0), new Vector3(p, ph, depth - 2 * p));
        b.Box(new Vector3(-width * 0.5f + p * 0.5f, height + ph * 0.5f, 0), new Vector3(p, ph, depth - 2 * p));
        b.SetColor(RoofColor).Quad(new Vector3(0, height + 0.02f, 0), Vector3.UnitY, Vector3.UnitZ, new Vector2(width - 2 * p, depth - 2 * p));
        b.SetColor(Galvanised);
        float ux = (Noise.Hash01(variant, 1, 79) - 0.5f) * (width - 4f), uz = (Noise.Hash01(variant, 2, 79) - 0.5f) * (depth - 4f);
        b.Box(new Vector3(ux, height + 0.6f, uz), new Vector3(2.2f, 1.2f, 1.6f));
        if ((variant & 1) == 0)
            b.SetColor(DarkMetal).Cylinder(new Vector3(-ux * 0.6f, height + 1.1f, -uz * 0.6f), 0.9f, 2.2f, 10);

        Span<(Vector3 normal, float span, float half)> faces =
        [
            (Vector3.UnitZ, width, depth * 0.5f), (-Vector3.UnitZ, width, depth * 0.5f),
            (Vector3.UnitX, depth, width * 0.5f), (-Vector3.UnitX, depth, width * 0.5f),
        ];
        int floors = System.Math.Max(0, (int)((height - GroundFloor - 0.8f) / FloorHeight));
        for (int f = 0; f < faces.Length; f++)
        {
            var (n, span, half) = faces[f];
            var right = Vector3.Cross(n, Vector3.UnitY);
            var face = n * (half + 0.03f);
            b.color = Noise.Hash01(variant, f, 83) < 0.5f ? WindowLit : WindowDark;
            b.Quad(face + new Vector3(0, 1.6f, 0), n, Vector3.UnitY, new Vector2(span - 1.6f, 2.4f));
            int columns = System.Math.Max(1, (int)(span / 2.6f));
            float pitch = span / columns;
            for (int row = 0; row < floors; row++)
            {
                float y = GroundFloor + 0.4f + FloorHeight * (row + 0.5f);
                for (int c = 0; c < columns; c++)
                {
                    float h = Noise.Hash01(c + row * 64, f, 89 + variant);
                    b.color = h < 0.33f ? Tone(WindowLit, 0.85f + 0.45f * h) : Tone(WindowDark, 0.8f + 0.5f * h);
                    b.Quad(face + right * ((c + 0.5f) * pitch - span * 0.5f) + new Vector3(0, y, 0), n, Vector3.UnitY, new Vector2(pitch * 0.55f, FloorHeight * 0.55f));
                }
            }
        }
        return b.ToMesh("Building Block");
    }
}
