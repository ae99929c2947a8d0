namespace Lanesplit.Engine;

/// <summary>
/// Base of the components that put geometry on screen. Holds the material slots: the shared
/// materials as assigned, or per-renderer copies named "&lt;name&gt; (Instance)" made the first time
/// <see cref="material"/> or <see cref="materials"/> is read. A renderer draws its mesh once per slot.
/// </summary>
public abstract class Renderer : Component, ISlotted
{
    [SerializeField] Material?[] slots = [];
    public bool castShadows = true;
    public bool receiveShadows = true;

    [NonSerialized] int lightmap = -1;
    [NonSerialized] Vector4 lightmapRect = new(1, 1, 0, 0);

    /// <summary>
    /// The scene's light map this renderer samples (an index into <see cref="LightmapSettings.lightmaps"/>;
    /// -1: none). Baking assigns it in the scene, so a copy made by Instantiate starts without one.
    /// </summary>
    public int lightmapIndex
    {
        get => lightmap;
        set
        {
            if (value == lightmap) return;
            lightmap = value;
            MaterialsChanged();
        }
    }

    /// <summary>Where the mesh's second uv set lands in the light map: scale (xy) and offset (zw).</summary>
    public Vector4 lightmapScaleOffset
    {
        get => lightmapRect;
        set
        {
            if (value == lightmapRect) return;
            lightmapRect = value;
            MaterialsChanged();
        }
    }

    /// <summary>The light-map index that counts for drawing: -1 unless the mesh also has the second uv set to sample it with.</summary>
    internal int drawLightmapIndex => lightmap >= 0 && drawMesh is { } m && m.uv2.Length > 0 ? lightmap : -1;

    /// <summary>The light map to sample, or null when it has none (no index, no such map, or a map without texture).</summary>
    internal Texture2D? Lightmap(RenderEnvironment env) => LightmapTexture(env, drawLightmapIndex);

    internal static Texture2D? LightmapTexture(RenderEnvironment env, int index) =>
        index >= 0 && index < env.lightmaps.Length ? env.lightmaps[index]?.lightmapColor : null;

    [NonSerialized] Material?[]? instances;
    [NonSerialized] int sceneSlot = -1;
    int ISlotted.slot { get => sceneSlot; set => sceneSlot = value; }
    [NonSerialized] internal StaticBatch? batch;
    [NonSerialized] internal bool unbatchable;

    /// <summary>Arrived with a scene load, so it merges scene-wide by ground cell rather than per root object.</summary>
    [NonSerialized] internal bool sceneWide;
    [NonSerialized] internal int visibleFrame = -1;
    [NonSerialized] IRenderObjectListener[]? listeners;
    [NonSerialized] int listenersFor = -1;
    [NonSerialized] int cachedPose = int.MinValue;
    [NonSerialized] int cachedMeshVersion = int.MinValue;
    [NonSerialized] Mesh? cachedMesh;
    /// <summary>Local to world (row-vector), its inverse transpose for normals, the world box and whether it mirrors; see <see cref="Refresh"/>.</summary>
    [NonSerialized] internal Matrix4x4 world;
    [NonSerialized] internal Matrix4x4 normalWorld;
    [NonSerialized] internal Bounds worldBounds;
    [NonSerialized] internal bool isMirrored;

    /// <summary>The mesh this renderer draws (null draws nothing).</summary>
    internal abstract Mesh? drawMesh { get; }

    public Material? sharedMaterial
    {
        get => slots.Length > 0 ? slots[0] : null;
        set
        {
            if (slots.Length == 0) slots = new Material?[1];
            slots[0] = value;
            MaterialsChanged();
        }
    }

    /// <summary>A copy of the material slots; assign an array to replace them.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])slots.Clone();
        set
        {
            slots = (Material?[])(value ?? []).Clone();
            MaterialsChanged();
        }
    }

    /// <summary>Fills <paramref name="into"/> with the material slots as assigned, without making a new array.</summary>
    public void GetSharedMaterials(List<Material?> into)
    {
        into.Clear();
        foreach (var m in slots) into.Add(m);
    }

    /// <summary>The first slot's material, made this renderer's own copy on first read.</summary>
    public Material? material
    {
        get => slots.Length > 0 ? Own(0) : null;
        set => sharedMaterial = value;
    }

    /// <summary>The slots' materials, each made this renderer's own copy on first read; assigning replaces the slots.</summary>
    public Material?[] materials
    {
        get
        {
            var result = new Material?[slots.Length];
            for (int i = 0; i < slots.Length; i++) result[i] = Own(i);
            return result;
        }
        set => sharedMaterials = value;
    }

    internal int slotCount => slots.Length;
    internal Material? Slot(int i) => slots[i];

    Material? Own(int i)
    {
        var m = slots[i];
        if (m == null) return null;
        instances ??= new Material?[slots.Length];
        if (instances.Length < slots.Length) Array.Resize(ref instances, slots.Length);
        if (ReferenceEquals(instances[i], m)) return m;
        var copy = new Material(m) { name = m.name + " (Instance)" };
        slots[i] = copy;
        instances[i] = copy;
        MaterialsChanged();
        return copy;
    }

    void MaterialsChanged()
    {
        if (batch != null) RenderScene.Current()?.Unbatch(this);
    }

    /// <summary>The world-axis box around the drawn mesh.</summary>
    public Bounds bounds
    {
        get
        {
            Refresh();
            return worldBounds;
        }
    }

    /// <summary>Whether some camera drew it in the last rendered frame.</summary>
    public bool isVisible
    {
        get
        {
            int seen = batch?.visibleFrame ?? visibleFrame;
            return RenderScene.Current() is { } s && seen >= 0 && seen >= s.renderFrame - 1;
        }
    }

    /// <summary>
    /// Brings <see cref="world"/>, <see cref="normalWorld"/>, <see cref="worldBounds"/> and <see cref="isMirrored"/>
    /// up to date when the pose or the mesh changed. Reading the position first cleans the transform chain, so a
    /// later move of any ancestor bumps this transform's pose version.
    /// </summary>
    internal void Refresh()
    {
        var t = transform;
        _ = t.position;
        var mesh = drawMesh;
        int pose = t.poseVersion;
        int meshVersion = mesh?.version ?? -1;
        if (pose == cachedPose && ReferenceEquals(mesh, cachedMesh) && meshVersion == cachedMeshVersion) return;
        if (pose != cachedPose)
        {
            world = t.localToWorldMatrix;
            isMirrored = world.GetDeterminant() < 0f;
            Matrix4x4.Invert(world, out var inverse);
            normalWorld = Matrix4x4.Transpose(inverse);
        }
        cachedPose = pose;
        cachedMesh = mesh;
        cachedMeshVersion = meshVersion;
        worldBounds = mesh != null && mesh.vertexCount > 0
            ? Bounds.ToWorld(mesh.bounds, world)
            : new Bounds(world.Translation, Vector3.Zero);
    }

    /// <summary>The pose version the cached matrix was made for.</summary>
    internal int refreshedPose => cachedPose;

    /// <summary>The components on this object that listen for a camera about to draw it (refreshed when components change).</summary>
    internal IRenderObjectListener[] Listeners()
    {
        var list = gameObject.components;
        if (listeners != null && listenersFor == list.Count) return listeners;
        int n = 0;
        foreach (var c in list) if (c is IRenderObjectListener) n++;
        var found = n == 0 ? [] : new IRenderObjectListener[n];
        n = 0;
        foreach (var c in list) if (c is IRenderObjectListener l) found[n++] = l;
        listeners = found;
        listenersFor = list.Count;
        return found;
    }

    protected internal override void OnEnable() => RenderScene.Require().Add(this);

    protected internal override void OnDisable() => RenderScene.Require().Remove(this);
}
