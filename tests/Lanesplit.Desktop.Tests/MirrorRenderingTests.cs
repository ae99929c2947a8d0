/*
 * Draws small scenes through the real renderer and judges the result by the red value of chosen
 * pixels. Each test body runs as a callback inside SmallWindow.Run, where it makes a Runtime, then
 * a renderer for it, then a viewer camera and objects, and takes one picture with
 * SmallWindow.Shoot. World points are turned into pixels through the same camera that took the
 * picture, so the camera must not move between the shot and the reading. The image is unloaded by
 * hand, after the last pixel has been read and before the asserts.
 */
using Lanesplit.Desktop.Rendering;
using Lanesplit.Game.Scenery;
using Xunit.Abstractions;
using Raylib = Raylib_cs.Raylib;

namespace Lanesplit.Desktop.Tests;

/// <summary>The renderer drawing a real mirror in a window on the virtual screen.</summary>
[Collection(WindowCollection.Name)]
public class MirrorRenderingTests(ITestOutputHelper output)
{
    [Fact]
    public void A_bright_object_above_a_mirror_floor_appears_below_it_in_the_picture()
    {
        SmallWindow.Run(output, "mirror", () =>
        {
            // The pass without the reflection component is the control: it shows that the
            // brightness below the box comes from the mirror and not from the box or the floor
            // material. Each pass disposes its own Runtime at the end of the loop body, so no
            // objects carry over.
            foreach (bool mirrored in new[] { true, false })
            {
                using var runtime = new Runtime();
                var renderer = SmallWindow.RendererFor(runtime);
                // With black ambient light, no fog and a black floor, a bright floor pixel can
                // only come from the reflection.
                RenderSettings.ambientLight = Color.black;
                RenderSettings.fog = false;

                var cam = SmallWindow.Viewer(new Vector3(0f, 2f, -8f));
                cam.transform.rotation = Quat.Euler(12f, 0f, 0f);

                var floor = new GameObject("Mirror Floor") { layer = SceneryLayers.Mirror };
                var plane = new Mesh("floor") { vertices = [new(-20, 0, -20), new(-20, 0, 20), new(20, 0, 20), new(20, 0, -20)] };
                plane.triangles = [0, 1, 2, 0, 2, 3];
                floor.AddComponent<MeshFilter>().sharedMesh = plane;
                var polished = new Material("Black Mirror", Shader.Reflective) { color = Color.black };
                polished.SetFloat("_ReflectionStrength", 1f);
                floor.AddComponent<MeshRenderer>().sharedMaterial = polished;
                if (mirrored) floor.AddComponent<PlanarRealtimeReflection>().m_TextureResolution = 256;

                var lamp = new GameObject("Bright Box");
                // The floor lies at y = 0, so a box centred at y = 1.5 has its mirror image at y =
                // -1.5, the height sampled below.
                lamp.transform.position = new Vector3(0f, 1.5f, 2f);
                lamp.AddComponent<MeshFilter>().sharedMesh = Box();
                lamp.AddComponent<MeshRenderer>().sharedMaterial = new Material("White", Shader.Unlit) { color = Color.white };

                var image = SmallWindow.Shoot(runtime);
                renderer.Dispose();
                byte Red(Vector3 world) => SmallWindow.At(image, cam, world).R;
                // The line from the camera at (0, 2, -8) to (0, -1.5, 2) crosses the floor near z
                // = -2.3, well before the box, so this pixel shows floor. The point at x = 6 is
                // the same depth but off to the side of the image.
                byte box = Red(lamp.transform.position), below = Red(new Vector3(0f, -1.5f, 2f)), beside = Red(new Vector3(6f, -1.5f, 2f));
                Raylib.UnloadImage(image);
                output.WriteLine($"mirror {mirrored}: box {box}, below {below}, beside {beside}");

                Assert.True(box > 200, $"the box itself is drawn white ({box})");
                Assert.True(beside < 40, $"the floor away from the box stays black ({beside})");
                if (mirrored) Assert.True(below > 150, $"the box's mirror image shows below it ({below})");
                else Assert.True(below < 40, $"without the mirror the floor below the box is black ({below})");
            }
        });
    }

    [Fact]
    public void A_culling_rectangle_leaves_out_what_lies_wholly_outside_it_and_draws_whole_what_reaches_into_it()
    {
        SmallWindow.Run(output, "culling", () =>
        {
            using var runtime = new Runtime();
            var renderer = SmallWindow.RendererFor(runtime);
            RenderSettings.fog = false;

            var cam = SmallWindow.Viewer();
            // The rectangle covers the right half of the view, in fractions of its width and
            // height.
            cam.cullingRect = new Rect(0.5f, 0f, 0.5f, 1f);
            var white = new Material("White", Shader.Unlit) { color = Color.white };
            GameObject Cube(float x)
            {
                var go = new GameObject("Cube");
                go.transform.position = new Vector3(x, 0f, 8f);
                go.AddComponent<MeshFilter>().sharedMesh = Box();
                go.AddComponent<MeshRenderer>().sharedMaterial = white;
                return go;
            }
            var outside = Cube(-3f);
            var across = Cube(0f);

            var image = SmallWindow.Shoot(runtime);
            renderer.Dispose();
            byte Red(Vector3 world) => SmallWindow.At(image, cam, world).R;
            // The middle cube spans x from -0.5 to 0.5. Its sample at -0.3 lies outside the
            // rectangle and must still be white, which tells leaving out whole objects apart from
            // cutting pixels at the edge.
            byte left = Red(outside.transform.position), acrossLeft = Red(new Vector3(-0.3f, 0f, 8f)), acrossRight = Red(new Vector3(0.3f, 0f, 8f));
            Raylib.UnloadImage(image);
            output.WriteLine($"outside {left}, across: left {acrossLeft}, right {acrossRight}");
            Assert.True(left < 40, $"the cube wholly left of the rectangle is left out ({left})");
            Assert.True(acrossLeft > 200 && acrossRight > 200, $"the cube across its edge is drawn whole ({acrossLeft}, {acrossRight})");
        });
    }

    /// <summary>A 1 m cube wound clockwise from outside.</summary>
    static Mesh Box()
    {
        var m = new Mesh("box")
        {
            vertices =
            [
                new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
                new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
            ],
        };
        // Two triangles per side, in the order front (z = -0.5), back, left, right, top, bottom.
        // The eight corners are shared between sides.
        m.triangles =
        [
            0, 3, 2, 0, 2, 1, 4, 5, 6, 4, 6, 7, 0, 4, 7, 0, 7, 3,
            1, 2, 6, 1, 6, 5, 3, 7, 6, 3, 6, 2, 0, 1, 5, 0, 5, 4,
        ];
        return m;
    }
}
