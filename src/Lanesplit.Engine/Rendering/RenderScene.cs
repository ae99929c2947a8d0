namespace Lanesplit.Engine;

/// <summary>
/// The rendering side of one runtime: the enabled cameras, lights, renderers and 3D texts, the scene's
/// <see cref="RenderEnvironment"/>, the static batches, and the last frame's counters. Components add
/// themselves when enabled and leave when disabled; the desktop renderer reads it once a frame.
/// <para>
/// Static batching: renderers on objects marked static wait in a queue until the renderer calls
/// <see cref="UpdateStaticBatches"/>. Those that arrive with a scene load are merged scene-wide per
/// material, layer and 40 m ground cell (so culling still works); those that arrive later (templates
/// instantiated at run time, such as road segments) are merged per instantiated root object and 40 m
/// cell of the root's own space, so a destroyed root takes its batches with it, and the parts of a long
/// segment behind the camera or beyond its reach are still left out by culling. A batch breaks up when a member leaves, moves, or changes
/// mesh, layer or material; the rest are merged again the same way. A member that moved is drawn on its own from
/// then on. Transparent, multi-material, listened-to and very large renderers are never merged.
/// </para>
/// </summary>
public sealed class RenderScene : IFrameSystem
{
    public const int DefaultScreenWidth = 1280;
    public const int DefaultScreenHeight = 720;
    const float CellSize = 40f;
    const float CellRounding = 1e-3f;
    const int MaxMergedSourceVertices = 16384;

    readonly SlotList<Renderer> dynamicRenderers = new(1024);
    readonly SlotList<Renderer> pending = new(256);
    readonly SlotList<StaticBatch> staticBatches = new(64);
    readonly SlotList<Camera> cameraList = new(4);
    readonly SlotList<Light> lightList = new(16);
    readonly SlotList<TextMesh> textList = new(16);
    readonly Dictionary<BatchKey, List<Renderer>> groups = new();
    readonly List<List<Renderer>> spareLists = new();
    /// <summary>Broken-up batches, filled again by the next merges (a segment coming into play takes those of one gone).</summary>
    readonly Stack<StaticBatch> spareBatches = new(64);
    readonly MergeCache merges = new();
    bool sceneLoading = true;
    int enableCounter;

    public RenderEnvironment environment { get; private set; } = new();

    /// <summary>Pixel size of the window's drawing area (the desktop renderer keeps it current).</summary>
    public int screenWidth = DefaultScreenWidth;
    public int screenHeight = DefaultScreenHeight;

    /// <summary>Counters of the last rendered frame.</summary>
    public int drawCalls, triangles;

    /// <summary>Static batches currently merged.</summary>
    public int batchCount => staticBatches.Count;

    /// <summary>Draw every face as if its winding were turned around (see <see cref="GL.invertCulling"/>).</summary>
    public bool invertCulling;

    /// <summary>Frames rendered so far (the renderer bumps it).</summary>
    public int renderFrame;

    internal Camera? currentCamera;

    public static RenderScene Require() => Runtime.Require().GetSystem<RenderScene>();

    public static RenderScene? Current() => Runtime.Current?.FindSystem<RenderScene>();

    internal SlotList<Renderer> renderers => dynamicRenderers;
    internal SlotList<StaticBatch> batches => staticBatches;
    internal SlotList<Camera> cameras => cameraList;
    internal SlotList<Light> lights => lightList;
    internal SlotList<TextMesh> texts => textList;
    internal int pendingCount => pending.Count;

    internal void Add(Camera c)
    {
        c.enableOrder = enableCounter++;
        cameraList.Add(c);
    }

    internal void Remove(Camera c)
    {
        cameraList.Remove(c);
        if (currentCamera == c) currentCamera = null;
    }

    internal void Add(Light l) => lightList.Add(l);
    internal void Remove(Light l) => lightList.Remove(l);
    internal void Add(TextMesh t) => textList.Add(t);
    internal void Remove(TextMesh t) => textList.Remove(t);

    internal void Add(Renderer r)
    {
        if (r.gameObject.isStatic && !r.unbatchable) pending.Add(r);
        else dynamicRenderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        if (r.batch != null) Dissolve(r.batch);
        if (!pending.Remove(r)) dynamicRenderers.Remove(r);
    }

    /// <summary>Breaks up the batch holding <paramref name="r"/>; its members queue to be merged again.</summary>
    internal void Unbatch(Renderer r)
    {
        if (r.batch != null) Dissolve(r.batch);
    }

    void Dissolve(StaticBatch b)
    {
        staticBatches.Remove(b);
        for (int i = 0; i < b.memberCount; i++)
        {
            var m = b.Member(i);
            if (m.batch != b) continue;
            m.batch = null;
            pending.Add(m);
        }
        b.Empty();
        spareBatches.Push(b);
    }

    /// <summary>
    /// Tells the listening components on <paramref name="r"/>'s object that <paramref name="cam"/> is about
    /// to draw it (<see cref="Camera.current"/> is that camera meanwhile). A component that throws is
    /// reported like any callback and the others still hear.
    /// </summary>
    public void NotifyWillRender(Camera cam, Renderer r)
    {
        var listeners = r.Listeners();
        if (listeners.Length == 0) return;
        var previous = currentCamera;
        currentCamera = cam;
        try
        {
            foreach (var l in listeners)
            {
                var c = (Component)l;
                if (!c.isActiveAndEnabled) continue;
                try { l.OnWillRenderObject(); }
                catch (Exception e) { Runtime.Require().lifecycle.ReportException(c, "OnWillRenderObject", e); }
            }
        }
        finally { currentCamera = previous; }
    }

    /// <summary>The enabled camera tagged "MainCamera" enabled first, else the camera enabled first.</summary>
    internal Camera? MainCamera()
    {
        Camera? tagged = null, any = null;
        for (int i = 0; i < cameraList.Count; i++)
        {
            var c = cameraList[i];
            if (any == null || c.enableOrder < any.enableOrder) any = c;
            if (c.CompareTag("MainCamera") && (tagged == null || c.enableOrder < tagged.enableOrder)) tagged = c;
        }
        return tagged ?? any;
    }

    /// <summary>Checks the batches against their members and merges the queued static renderers (called before drawing).</summary>
    public void UpdateStaticBatches()
    {
        for (int i = staticBatches.Count - 1; i >= 0; i--)
        {
            if (i >= staticBatches.Count) continue;
            var b = staticBatches[i];
            var changed = b.FindChanged(out bool moved);
            if (changed == null) continue;
            if (moved) changed.unbatchable = true;
            Dissolve(b);
        }
        if (pending.Count == 0)
        {
            sceneLoading = false;
            return;
        }
        GroupPending();
        foreach (var (key, list) in groups)
        {
            BuildBatches(key, list);
            list.Clear();
            spareLists.Add(list);
        }
        groups.Clear();
        sceneLoading = false;
    }

    void GroupPending()
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var r = pending[i];
            pending.Remove(r);
            if (r.unbatchable || !r.gameObject.isStatic || !Mergeable(r))
            {
                dynamicRenderers.Add(r);
                continue;
            }
            if (sceneLoading) r.sceneWide = true;
            var root = r.sceneWide ? null : r.transform.root;
            // Cells of the root's own space, where every copy of a template agrees on them.
            var center = root == null ? r.worldBounds.center : Vector3.Transform(r.worldBounds.center, root.worldToLocalMatrix);
            var key = new BatchKey(root, r.Slot(0)!, r.gameObject.layer, r.drawLightmapIndex, Cell(center.X), Cell(center.Z));
            if (!groups.TryGetValue(key, out var list))
            {
                if (spareLists.Count > 0)
                {
                    list = spareLists[^1];
                    spareLists.RemoveAt(spareLists.Count - 1);
                }
                else list = new List<Renderer>();
                groups[key] = list;
            }
            list.Add(r);
        }
    }

    /// <summary>
    /// The ground cell of a coordinate. Rounded to a millimetre first: a part standing on a cell's edge
    /// lands in the same cell in every copy of its template, whatever the copy's pose adds in float error.
    /// </summary>
    static int Cell(float coordinate) => (int)MathF.Floor(MathF.Round(coordinate / CellRounding) * CellRounding / CellSize);

    /// <summary>Whether a static renderer can join a batch; gives meshes without normals their normals first.</summary>
    static bool Mergeable(Renderer r)
    {
        if (r.slotCount != 1 || r.Slot(0) is not { transparent: false }) return false;
        var mesh = r.drawMesh;
        if (mesh == null || mesh.vertexCount == 0 || mesh.vertexCount > MaxMergedSourceVertices) return false;
        if (r.Listeners().Length > 0) return false;
        if (mesh.normals.Length == 0) mesh.RecalculateNormals();
        r.Refresh();
        return true;
    }

    void BuildBatches(BatchKey key, List<Renderer> list)
    {
        if (list.Count == 1)
        {
            dynamicRenderers.Add(list[0]);
            return;
        }
        // An instantiated root's batches are merged in its own space, where copies of one template agree.
        var world = key.root?.localToWorldMatrix ?? Matrix4x4.Identity;
        Matrix4x4.Invert(world, out var toRoot);
        var template = key.root?.gameObject.copiedFrom;
        int start = 0, chunk = 0;
        while (start < list.Count)
        {
            int count = 0, vertices = 0;
            while (start + count < list.Count && vertices + list[start + count].drawMesh!.vertexCount <= StaticBatcher.MaxVertices)
                vertices += list[start + count++].drawMesh!.vertexCount;
            var slot = new MergeCache.Slot(key.material, key.layer, key.lightmapIndex, key.cellX, key.cellZ, chunk);
            var mesh = template == null ? null : merges.Find(template, slot, list, start, count, toRoot);
            if (mesh == null)
            {
                mesh = StaticBatcher.Merge(list, start, count, $"Combined Mesh ({key.material.name})", key.lightmapIndex >= 0, toRoot);
                if (template != null) merges.Store(template, slot, list, start, count, toRoot, mesh);
            }
            var batch = spareBatches.Count > 0 ? spareBatches.Pop() : new StaticBatch();
            batch.Fill(key.material, key.layer, key.lightmapIndex, mesh, list, start, count, world);
            staticBatches.Add(batch);
            start += count;
            chunk++;
        }
    }

    void IFrameSystem.SceneUnloaded()
    {
        merges.Clear();
        environment = new RenderEnvironment();
        sceneLoading = true;
    }

    readonly record struct BatchKey(Transform? root, Material material, int layer, int lightmapIndex, int cellX, int cellZ);
}
