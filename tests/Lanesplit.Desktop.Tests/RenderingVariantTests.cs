/*
 * Draws two blocks of the same paint side by side, one with no texture and one with a plain white
 * texture, and compares their pixels. White multiplied into the paint changes nothing, so a
 * visible difference means the two ways of shading disagree. The body runs inside SmallWindow.Run,
 * which opens the window, skips the test if it can't, and closes it afterwards. Block builds each
 * object, and SmallWindow.Shoot and At read the colours back.
 */
using Lanesplit.Desktop.Rendering;
using Xunit.Abstractions;
using Raylib = Raylib_cs.Raylib;

namespace Lanesplit.Desktop.Tests;

/// <summary>The surface program's cheaper variants draw the same pixels as the full program.</summary>
[Collection(WindowCollection.Name)]
public class RenderingVariantTests(ITestOutputHelper output)
{
    [Fact]
    public void A_surface_without_a_texture_looks_as_it_does_over_a_plain_white_one()
    {
        SmallWindow.Run(output, "variants", () =>
        {
            using var runtime = new Runtime();
            var renderer = SmallWindow.RendererFor(runtime);
            RenderSettings.ambientLight = new Color(0.3f, 0.3f, 0.35f);
            RenderSettings.fog = true;
            RenderSettings.fogStartDistance = 2f;
            RenderSettings.fogEndDistance = 30f;
            new GameObject("Sun").AddComponent<Light>().transform.rotation = Quat.Euler(40f, 30f, 0f);

            var cam = SmallWindow.Viewer(new Vector3(0f, 0.5f, -5f));

            var white = new Texture2D(2, 2);
            for (int y = 0; y < 2; y++)
                for (int x = 0; x < 2; x++) white.SetPixel(x, y, Color.white);
            white.Apply();
            var plain = Block("Plain", new Vector3(-1f, 0f, 0f), new Material("Paint") { color = new Color(0.9f, 0.4f, 0.2f), smoothness = 0f });
            var textured = Block("Textured", new Vector3(1f, 0f, 0f), new Material("Paint on white") { color = new Color(0.9f, 0.4f, 0.2f), smoothness = 0f, mainTexture = white });

            var image = SmallWindow.Shoot(runtime);
            // The renderer has to go while the window is still open, because SmallWindow.Run
            // closes it as soon as this body returns.
            renderer.Dispose();
            int worst = 0;
            // Spots mirrored about the view's centre line: the same light and the same fog on both blocks.
            foreach (var spot in (Vector3[])[new(0f, 0.3f, -0.5f), new(0.3f, -0.2f, -0.5f), new(-0.2f, 0.1f, -0.5f)])
            {
                var a = SmallWindow.At(image, cam, plain.transform.position + spot);
                // Flipping X keeps the pair symmetrical: for the spot at 0.3 the plain block is
                // read at −1 + 0.3 = −0.7 and the textured one at 1 − 0.3 = 0.7.
                var b = SmallWindow.At(image, cam, textured.transform.position + spot with { X = -spot.X });
                // Without this check two blocks that were both missing would match perfectly,
                // black against black.
                Assert.True(a.R > 40, $"the block is drawn ({a.R})");
                // Keeps the largest gap in a single channel over the spots, not a sum, so the
                // limit of 2 below is in colour levels out of 255.
                worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
            }
            Raylib.UnloadImage(image);
            output.WriteLine($"largest difference {worst}");
            Assert.True(worst <= 2, $"the untextured block differs by {worst} levels");
        });
    }

    static GameObject Block(string name, Vector3 at, Material material)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = new Lanesplit.Game.Procedural.Meshes.MeshBuilder().Box(Vector3.Zero, Vector3.One).ToMesh("block");
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
