/*
 * Measures the managed memory taken by one frame whose lights and gloss the renderer has not met
 * before. The scene is first drawn plainly until its mesh is in use, then changed, then drawn once
 * between two readings of the thread's allocation counter. A picture taken afterwards shows that
 * the block really was drawn, so a frame that skipped it would not pass.
 */
using Lanesplit.Desktop.Rendering;
using Lanesplit.Desktop.Window;
using Xunit.Abstractions;
using Raylib = Raylib_cs.Raylib;

namespace Lanesplit.Desktop.Tests;

/// <summary>What the renderer allocates in a frame once the meshes and textures it draws are on the GPU (run alone, as the window tests are).</summary>
[Collection(WindowCollection.Name)]
public class RenderingAllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void A_frame_that_first_draws_new_program_variants_allocates_nothing_and_draws_them()
    {
        SmallWindow.Run(output, "allocation", () =>
        {
            using var runtime = new Runtime();
            var renderer = SmallWindow.RendererFor(runtime);
            RenderSettings.ambientLight = new Color(0.3f, 0.3f, 0.35f);
            new GameObject("Sun").AddComponent<Light>().transform.rotation = Quat.Euler(40f, 30f, 0f);
            var cam = SmallWindow.Viewer(new Vector3(0f, 0.5f, -5f));
            var paint = new Material("Paint") { color = new Color(0.9f, 0.4f, 0.2f), smoothness = 0f };
            var block = new GameObject("Block");
            block.AddComponent<MeshFilter>().sharedMesh = new Lanesplit.Game.Procedural.Meshes.MeshBuilder().Box(Vector3.Zero, Vector3.One).ToMesh("block");
            block.AddComponent<MeshRenderer>().sharedMaterial = paint;
            // These warm-up frames take the first-use costs of the mesh and the plain material out
            // of the measurement.
            for (int i = 0; i < 3; i++) Draw(renderer);

            // Glossy and lit by a lamp and a spot: programs this renderer has not built yet.
            paint.smoothness = 0.9f;
            var lamp = new GameObject("Lamp").AddComponent<Light>();
            lamp.type = LightType.Point;
            lamp.range = 6f;
            lamp.transform.position = new Vector3(-1f, 1.5f, -1.5f);
            var spot = new GameObject("Spot").AddComponent<Light>();
            spot.type = LightType.Spot;
            spot.range = 8f;
            spot.spotAngle = 60f;
            spot.transform.position = new Vector3(1f, 1f, -3f);
            spot.transform.LookAt(Vector3.Zero);
            // The counter covers this thread only. It is read after the lights exist, so creating
            // them is not counted, and again before Shoot, whose own allocations would spoil the
            // figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Draw(renderer);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            var image = SmallWindow.Shoot(runtime);
            // The sampled point lies on the block's face toward the camera.
            var lit = SmallWindow.At(image, cam, new Vector3(0f, 0.3f, -0.5f));
            Raylib.UnloadImage(image);
            renderer.Dispose();
            Assert.Equal(0, bytes);
            Assert.True(lit.R > 40, $"the block is drawn ({lit.R})");
        });
    }

    /// <summary>
    /// Begin and end of the frame are inside the measured span too, so they must not allocate
    /// either.
    /// </summary>
    static void Draw(SceneRenderer renderer)
    {
        GameWindow.BeginFrame();
        renderer.Render();
        GameWindow.EndFrame();
    }
}
