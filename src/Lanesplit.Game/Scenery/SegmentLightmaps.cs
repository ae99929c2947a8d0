using Lanesplit.Game.Road;

namespace Lanesplit.Game.Scenery;

/// <summary>
/// Baked light for a level's road: each segment template's carriageway is baked once (sun and shade
/// from the segment's own buildings, lamps and trees, sky light, lamp pools) and the result kept for
/// every later start of the level. At scene build each template gets a light-map source in the scene
/// (a <see cref="LightmapBase"/> whose renderers stand in, in hierarchy order, for the template's), and
/// every placed segment's <see cref="LightmapPrefab"/> copies from it.
/// </summary>
public static class SegmentLightmaps
{
    /// <summary>The name of a segment's carriageway pieces, the surfaces that are baked.</summary>
    public const string Surface = "Road Surface";

    /// <summary>How far beside and beyond the carriageway geometry can shade it.</summary>
    const float OccluderMargin = 60f;
    const float OccluderCell = 1f;

    sealed record Baked(Texture2D atlas, Vector4[] rects);

    static readonly Dictionary<(string segment, Vector3 sunDirection, Color sunLight, Color ambient), Baked> cache = new();
    static readonly object cacheLock = new();

    /// <summary>The identifier tying a segment's copies to its light-map source: its place in the cycle, from 1.</summary>
    public static int IdOf(string name, string[] cycle)
    {
        for (int i = 0; i < cycle.Length; i++)
            if (cycle[i] == name || cycle[i].EndsWith("/" + name, StringComparison.Ordinal)) return i + 1;
        return 0;
    }

    /// <summary>Light-map coordinates for a surface seen from above: 0..1 across its own extent in x and z.</summary>
    public static Vector2[] GroundPlaneUv(Mesh mesh)
    {
        var b = mesh.bounds;
        var v = mesh.vertices;
        var uv = new Vector2[v.Length];
        float sx = MathF.Max(b.size.X, 1e-4f), sz = MathF.Max(b.size.Z, 1e-4f);
        for (int i = 0; i < v.Length; i++) uv[i] = new Vector2((v[i].X - b.min.X) / sx, (v[i].Z - b.min.Z) / sz);
        return uv;
    }

    /// <summary>
    /// Gives the scene the light maps of <paramref name="segments"/> (templates in the resource store)
    /// under the level's sun (<paramref name="sunDirection"/> is the way its light travels) and ambient light.
    /// </summary>
    public static void Prepare(string[] segments, Vector3 sunDirection, Color sunLight, Color ambient)
    {
        if (!GameSettings.lightmaps) return;
        var maps = new LightmapData[segments.Length];
        for (int i = 0; i < segments.Length; i++)
        {
            var template = Resources.Load(segments[i]);
            if (template == null) continue;
            var baked = BakedFor(segments[i], template, sunDirection, sunLight, ambient);
            maps[i] = new LightmapData { lightmapColor = baked.atlas };
            Source(template, IdOf(segments[i], segments), i, baked.rects);
        }
        LightmapSettings.lightmaps = maps;
    }

    static Baked BakedFor(string segment, GameObject template, Vector3 sunDirection, Color sunLight, Color ambient)
    {
        var key = (segment, sunDirection, sunLight, ambient);
        lock (cacheLock)
        {
            if (cache.TryGetValue(key, out var known)) return known;
        }
        // Two runtimes may bake the same segment at once; the first bake stored is the one every
        // later start shares, so a level started again always gets the very maps it had before.
        var baked = Bake(segment, template, sunDirection, sunLight, ambient);
        lock (cacheLock) return cache.TryAdd(key, baked) ? baked : cache[key];
    }

    static Baked Bake(string segment, GameObject template, Vector3 sunDirection, Color sunLight, Color ambient)
    {
        var receivers = new List<(Mesh, Matrix4x4)>();
        var occluders = new OccluderSpans(
            RoadLayout.RoadLeft - OccluderMargin, -OccluderMargin,
            RoadLayout.RoadRight + OccluderMargin, RoadLayout.SegmentLength + OccluderMargin, OccluderCell);
        foreach (var r in template.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = r.GetComponent<MeshFilter>()?.sharedMesh;
            if (mesh == null || !r.gameObject.isStatic) continue;
            if (r.gameObject.name == Surface) receivers.Add((mesh, r.transform.localToWorldMatrix));
            else if (r.sharedMaterial is { unlit: false }) occluders.Add(mesh, r.transform.localToWorldMatrix);
        }
        var baker = new LightmapBaker
        {
            toSun = -Vec3.Normalized(sunDirection),
            sunLight = Rgb(sunLight),
            ambient = Rgb(ambient),
            occluders = occluders,
        };
        foreach (var light in template.GetComponentsInChildren<Light>())
            if (light.lightmapBakeType != LightmapBakeType.Realtime && light.type != LightType.Directional) baker.lamps.Add(BakeLamp.From(light));
        var atlas = baker.Bake(receivers, "Lightmap " + segment, out var rects);
        return new Baked(atlas, rects);
    }

    /// <summary>
    /// The scene's light-map source for a template: one stand-in renderer per template renderer, in
    /// hierarchy order, up to its last carriageway piece (those after it keep no baked light). Stand-ins
    /// draw nothing: they only hold the light-map index and rectangle.
    /// </summary>
    static void Source(GameObject template, int id, int lightmapIndex, Vector4[] rects)
    {
        var renderers = template.GetComponentsInChildren<Renderer>();
        int last = -1;
        for (int i = 0; i < renderers.Length; i++)
            if (renderers[i].gameObject.name == Surface) last = i;
        var root = new GameObject("Lightmap Source " + template.name);
        root.AddComponent<LightmapBase>().lightmapId = id;
        int piece = 0;
        for (int i = 0; i <= last; i++)
        {
            var standIn = new GameObject(renderers[i].gameObject.name, root.transform).AddComponent<MeshRenderer>();
            standIn.enabled = false;
            if (renderers[i].gameObject.name != Surface || piece >= rects.Length) continue;
            standIn.lightmapIndex = lightmapIndex;
            standIn.lightmapScaleOffset = rects[piece++];
        }
    }

    static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
