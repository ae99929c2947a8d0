namespace Lanesplit.Engine;

/// <summary>
/// A node of the scene: a name, a tag, a layer, its own active flag, a transform and components.
/// An object either lives in the scene (callbacks run) or is a template (kept aside, copied by Instantiate).
/// </summary>
public sealed class GameObject : EngineObject
{
    public string tag = "Untagged";
    public bool isStatic;

    /// <summary>
    /// On a template: Instantiate may refill a destroyed copy of it instead of building a new tree.
    /// Set it only where nothing keeps references to destroyed copies: such a reference would see
    /// the object come back.
    /// </summary>
    public bool reuseDestroyedCopies;
    /// <summary>Hidden objects (<see cref="HideFlags.HideInHierarchy"/>) are left out of the scene lookups.</summary>
    [NonSerialized] public HideFlags hideFlags;

    int layerValue;
    bool activeSelfValue = true;
    internal readonly List<Component> components = new(4);
    internal bool isLive;
    internal bool persistent;
    internal int registryIndex = -1;
    /// <summary>On a copy's root: the object Instantiate copied.</summary>
    internal GameObject? copiedFrom;
    /// <summary>The components of a destroyed copy kept for reuse (destruction empties <see cref="components"/>).</summary>
    internal Component[]? retiredComponents;

    /// <summary>The name copies of this object get, and the name it was made from.</summary>
    internal string? cloneName, cloneNameOf;

    public Transform transform { get; }

    /// <summary>Creates a live object at the scene's root (or under <paramref name="parent"/>, whose liveness it takes).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, parent?.gameObject.isLive ?? !Runtime.Require().buildingTemplate)
    {
    }

    GameObject(string name, Transform? parent, bool live)
    {
        this.name = name;
        transform = new Transform(this);
        if (live) Runtime.Require().scenes.Register(this);
        if (parent != null) transform.SetParent(parent, false);
    }

    /// <summary>Creates a template root: an object kept out of the scene, to be copied by Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, false);

    public int layer
    {
        get => layerValue;
        set => layerValue = System.Math.Clamp(value, 0, 31);
    }

    public bool activeSelf => activeSelfValue;

    internal bool isHidden => (hideFlags & HideFlags.HideInHierarchy) != 0;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeSelfValue) return false;
            return isLive;
        }
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        bool wasActive = activeInHierarchy;
        activeSelfValue = value;
        if (!isLive) return;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) Runtime.Require().lifecycle.HierarchyActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type) => AttachComponent((Component)Activator.CreateInstance(type)!);

    internal Component AttachComponent(Component c)
    {
        c.gameObjectRef = this;
        components.Add(c);
        if (isLive) Runtime.Require().lifecycle.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T match) list.Add(match);
        return list.ToArray();
    }

    /// <summary>The first component of the type on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && isLive) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.gameObject.activeSelf) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (emptied first) with what <see cref="GetComponentsInChildren{T}(bool)"/> returns, without making an array.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T match) into.Add(match);
        foreach (var child in transform.children)
            child.gameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>The component of the type on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>() where T : class
    {
        var list = new List<T>();
        for (var t = transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is T match) list.Add(match);
        return list.ToArray();
    }

    /// <summary>A live, active object with this name anywhere in the loaded scenes.</summary>
    public static GameObject? Find(string name) => Runtime.Require().scenes.FindByName(name);

    public static GameObject? FindWithTag(string tag) => Runtime.Require().scenes.FindByTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Require().scenes.FindAllByTag(tag);

    /// <summary>Fills <paramref name="results"/> (emptied first) with what <see cref="FindGameObjectsWithTag(string)"/> returns, without making an array.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        Runtime.Require().scenes.FindAllByTag(tag, results);
    }
}
