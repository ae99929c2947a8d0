using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Tests.Menus;

/// <summary>
/// The menus' models are made on worker threads while the window opens, and the scenes use what
/// those made: the making must not depend on the thread, nor on a runtime being there.
/// </summary>
public class MenuWarmUpTests
{
    [Fact]
    public async Task A_bike_made_on_a_worker_without_a_runtime_is_the_bike_the_game_thread_makes()
    {
        for (int i = 0; i < BikeCatalog.Count; i++)
        {
            var design = BikeCatalog.Design(i);
            using var runtime = new Runtime(randomStart: 1);
            var here = Meshes(new BikeMeshes(design));
            var there = Meshes(await Task.Run(() => new BikeMeshes(design)));
            for (int m = 0; m < here.Length; m++)
            {
                Assert.Equal(here[m].vertices, there[m].vertices);
                Assert.Equal(here[m].colors, there[m].colors);
                Assert.Equal(here[m].triangles, there[m].triangles);
            }
        }
    }

    static Mesh[] Meshes(BikeMeshes b) =>
        [b.frame, b.frameLamps, b.fork, b.forkLamps, b.rearWheel, b.frontWheel, b.riderLimbs, b.riderBody, b.hand, b.needle];
}
