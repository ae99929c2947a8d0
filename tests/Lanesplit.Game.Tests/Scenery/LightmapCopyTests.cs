/*
 * Checks that a placed copy of a baked object takes over the light-map index and rectangle of its
 * source when the scene runs. Baked and Placed build matching trees through Tree, one carrying
 * LightmapBase and the other LightmapPrefab, and the two are paired by identifier. The trees are
 * built in the callback given to MenuWorld, and the results are read after world.Frames has let
 * the components work.
 */
using Lanesplit.Game.Scenery;
using Lanesplit.Game.Tests.Menus;

namespace Lanesplit.Game.Tests.Scenery;

public sealed class LightmapCopyTests
{
    static readonly Mesh Quad = MakeQuad();

    /// <summary>
    /// One triangle is enough, as nothing is drawn; its second UV set simply repeats x and z.
    /// </summary>
    static Mesh MakeQuad()
    {
        var m = new Mesh("quad") { vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1)] };
        m.triangles = [0, 1, 2];
        m.uv2 = [Vector2.Zero, Vector2.UnitY, Vector2.One];
        return m;
    }

    /// <summary>A root with <paramref name="renderers"/> drawn children (the root draws too when <paramref name="rootDraws"/>).</summary>
    static GameObject Tree(string name, int renderers, bool rootDraws = true)
    {
        var root = new GameObject(name);
        var parent = root;
        for (int i = 0; i < renderers; i++)
        {
            // Each new part hangs below the one before, so the tree is a chain and its renderers
            // are listed from the root downwards, the order in which they are paired.
            var go = i == 0 && rootDraws ? root : new GameObject(name + " part " + i, parent.transform);
            go.AddComponent<MeshFilter>().sharedMesh = Quad;
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material();
            parent = go;
        }
        return root;
    }

    /// <summary>
    /// Gives each renderer its own index and X offset, so a swapped pair would show: with
    /// firstIndex 2 the three get 2, 3, 4 and offsets 0, 0.1, 0.2.
    /// </summary>
    static GameObject Baked(int id, int renderers, int firstIndex)
    {
        var source = Tree("Baked " + id, renderers);
        source.AddComponent<LightmapBase>().lightmapId = id;
        var list = source.GetComponentsInChildren<Renderer>();
        for (int i = 0; i < list.Length; i++)
        {
            list[i].lightmapIndex = firstIndex + i;
            list[i].lightmapScaleOffset = new Vector4(0.25f, 0.5f, 0.1f * i, 0.2f);
        }
        return source;
    }

    static GameObject Placed(int id, int renderers)
    {
        var placed = Tree("Placed", renderers);
        placed.AddComponent<LightmapPrefab>().lightmapID = id;
        return placed;
    }

    [Fact]
    public void Matching_hierarchies_of_three_renderers_take_their_counterparts_values_pairwise_at_start()
    {
        GameObject placed = null!;
        using var world = new MenuWorld(() =>
        {
            Baked(7, 3, firstIndex: 2);
            // A second source of the same shape but with another identifier; indices from 20 on
            // would reveal that the wrong one was chosen.
            Baked(8, 3, firstIndex: 20);
            placed = Placed(7, 3);
        });
        world.Frames();
        var renderers = placed.GetComponentsInChildren<Renderer>();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(2 + i, renderers[i].lightmapIndex);
            Assert.Equal(new Vector4(0.25f, 0.5f, 0.1f * i, 0.2f), renderers[i].lightmapScaleOffset);
        }
    }

    [Fact]
    public void Without_a_source_of_the_same_identifier_nothing_changes()
    {
        GameObject placed = null!;
        using var world = new MenuWorld(() =>
        {
            Baked(7, 3, firstIndex: 2);
            placed = Placed(5, 3);
        });
        world.Frames();
        foreach (var r in placed.GetComponentsInChildren<Renderer>())
        {
            // Index -1 and a rectangle of scale 1 without offset are what a renderer has before
            // any light map is assigned.
            Assert.Equal(-1, r.lightmapIndex);
            Assert.Equal(new Vector4(1, 1, 0, 0), r.lightmapScaleOffset);
        }
        // A missing source is accepted silently, unlike a differing renderer count, which is
        // logged as a warning.
        Assert.Equal(0, Log.WarningCount);
    }

    [Fact]
    public void A_copy_with_fewer_renderers_than_its_source_takes_what_it_has_room_for_and_says_so()
    {
        GameObject placed = null!;
        using var world = new MenuWorld(() =>
        {
            Baked(7, 3, firstIndex: 2);
            placed = Placed(7, 2);
        });
        world.Frames();
        Assert.Equal(0, world.runtime.exceptionCount);
        var renderers = placed.GetComponentsInChildren<Renderer>();
        // Pairing goes by position, so the two renderers get the source's first two indices and
        // its third, 4, is left over.
        Assert.Equal([2, 3], Array.ConvertAll(renderers, r => r.lightmapIndex));
        Assert.True(Log.Contains("has 2 renderers but its light-map source 'Baked 7' has 3", LogLevel.Warning));
    }

    [Fact]
    public void Copies_of_a_baked_template_start_without_its_light_map_until_the_copy_component_runs()
    {
        GameObject copy = null!;
        using var world = new MenuWorld(() =>
        {
            var template = GameObject.CreateTemplate("Segment");
            template.AddComponent<MeshFilter>().sharedMesh = Quad;
            var r = template.AddComponent<MeshRenderer>();
            r.sharedMaterial = new Material();
            // Differs from the source's index 5, so a value kept from the template can be told
            // from one copied at start.
            r.lightmapIndex = 3;
            template.AddComponent<LightmapPrefab>().lightmapID = 1;
            Baked(1, 1, firstIndex: 5);
            copy = EngineObject.Instantiate(template);
            // Checked before any frame has run: instantiating alone has already dropped the
            // template's index 3.
            Assert.Equal(-1, copy.GetComponent<Renderer>()!.lightmapIndex);
        });
        world.Frames();
        Assert.Equal(5, copy.GetComponent<Renderer>()!.lightmapIndex);
    }
}
