/*
 * Draws one scene twice, once with InstancedDraw enabled and once with it disabled, and requires
 * the two pictures to match in colour at every pixel. The scene, camera and renderer stay the same
 * between the shots, so a difference can only come from how the draws reach their matrices. Blocks
 * that share a mesh but differ in material form separate groups, which puts the later groups'
 * matrices further into the buffer.
 */
using Lanesplit.Desktop.Rendering;
using Xunit.Abstractions;
using Raylib = Raylib_cs.Raylib;

namespace Lanesplit.Desktop.Tests;

/// <summary>Draws that start inside the instance buffer find their own matrices, whichever way they reach them.</summary>
[Collection(WindowCollection.Name)]
public class RenderingInstanceTests(ITestOutputHelper output)
{
    /// <summary>Enough equal blocks per material that the later groups start past the driver's 2 KB attribute-offset range.</summary>
    const int BlocksPerMaterial = 48;

    [Fact]
    public void Groups_late_in_the_instance_buffer_draw_the_same_picture_from_a_base_instance_as_with_moved_pointers()
    {
        SmallWindow.Run(output, "instances", () =>
        {
            using var runtime = new Runtime();
            var renderer = SmallWindow.RendererFor(runtime);
            RenderSettings.ambientLight = new Color(0.4f, 0.4f, 0.4f);
            new GameObject("Sun").AddComponent<Light>().transform.rotation = Quat.Euler(40f, 30f, 0f);
            var cam = SmallWindow.Viewer(new Vector3(0f, 0f, -14f));

            // One mesh serves every block, so only the material tells the groups apart.
            var box = new Lanesplit.Game.Procedural.Meshes.MeshBuilder().Box(Vector3.Zero, Vector3.One * 0.5f).ToMesh("block");
            Color[] paints = [new(0.9f, 0.3f, 0.2f), new(0.2f, 0.8f, 0.3f), new(0.3f, 0.4f, 0.9f)];
            for (int m = 0; m < paints.Length; m++)
            {
                var material = new Material("Paint " + m) { color = paints[m], smoothness = 0f };
                for (int i = 0; i < BlocksPerMaterial; i++)
                {
                    var go = new GameObject($"Block {m}/{i}");
                    // Each material's blocks fill their own band of the view, so a group drawn with another group's matrices shows.
                    go.transform.position = new Vector3(-7f + (i % 12) * 1.25f, 3.5f - m * 3.2f - (i / 12) * 0.7f, 0f);
                    go.AddComponent<MeshFilter>().sharedMesh = box;
                    go.AddComponent<MeshRenderer>().sharedMaterial = material;
                }
            }

            var fromInstance = Shoot(runtime);
            InstancedDraw.enabled = false;
            byte[] movedPointers;
            // The switch is static and would stay off for later tests if the shot threw, hence the
            // finally.
            try { movedPointers = Shoot(runtime); }
            finally { InstancedDraw.enabled = true; }
            renderer.Dispose();

            int lit = 0, differing = 0;
            for (int i = 0; i < fromInstance.Length; i += 4)
            {
                // Two empty pictures would also be equal, so lit pixels are counted as well: a
                // colour sum above 60 is lit, and more than a tenth of the picture must be.
                if (fromInstance[i] + fromInstance[i + 1] + fromInstance[i + 2] > 60) lit++;
                // Alpha is left out of the comparison.
                if (fromInstance[i] != movedPointers[i] || fromInstance[i + 1] != movedPointers[i + 1] || fromInstance[i + 2] != movedPointers[i + 2]) differing++;
            }
            output.WriteLine($"base instance available: {InstancedDraw.available}; lit pixels {lit}, differing {differing}");
            Assert.True(lit > SmallWindow.Width * SmallWindow.Height / 10, $"the blocks are drawn ({lit} lit pixels)");
            Assert.Equal(0, differing);
        });
    }

    /// <summary>One frame of the scene as RGBA bytes, rows from the top.</summary>
    static byte[] Shoot(Runtime runtime)
    {
        var image = SmallWindow.Shoot(runtime);
        var pixels = new byte[image.Width * image.Height * 4];
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Four bytes per pixel, row by row: in a picture 10 wide, x = 2, y = 1 starts at
                // byte 48.
                int at = (y * image.Width + x) * 4;
                (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (c.R, c.G, c.B, c.A);
            }
        Raylib.UnloadImage(image);
        return pixels;
    }
}
