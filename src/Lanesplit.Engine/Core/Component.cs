namespace Lanesplit.Engine;

/// <summary>
/// Base of every behaviour attached to a game object. The engine calls the overridden callbacks in
/// the frame order of <see cref="Runtime"/>; an exception thrown inside one is logged with the
/// object's and the component's names and counted, and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    [NonSerialized] internal GameObject? gameObjectRef;
    [NonSerialized] internal bool awoken, started, enabledActive, queuedForStart;
    [NonSerialized] internal int slotUpdate = -1, slotFixed = -1, slotLate = -1, slotGui = -1;
    bool enabledValue = true;

    /// <summary>The arrays, lists and records Instantiate made for this component's copied reference fields (by field), filled again in place when the copy is reused.</summary>
    [NonSerialized] internal object?[]? copiedValues;

    public GameObject gameObject => gameObjectRef ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");
    public Transform transform => gameObject.transform;
    public new string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>Enabled components that sit on an active object receive the frame callbacks.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            if (gameObjectRef is { isLive: true }) Runtime.Require().lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => enabledValue && gameObjectRef is { } go && go.activeInHierarchy;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => Runtime.Require().routines.Start(this, routine);
    /// <summary>Starts <paramref name="routine"/> from its first step (over again if it runs) without allocating; the returned record stands for this start until the next.</summary>
    public Coroutine StartCoroutine(ReusableRoutine routine) => Runtime.Require().routines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) => Runtime.Require().routines.Stop(routine);
    public void StopCoroutine(System.Collections.IEnumerator routine) => Runtime.Require().routines.Stop(this, routine);
    public void StopAllCoroutines() => Runtime.Require().routines.StopAll(this);

    /// <summary>Calls a method of this component by name after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Require().routines.Start(this, InvokeLater(methodName, delay));

    System.Collections.IEnumerator InvokeLater(string methodName, float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        var m = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        if (m == null) Log.Error($"{GetType().Name} on '{name}' has no method '{methodName}' to invoke.");
        else m.Invoke(this, null);
    }

    /// <summary>Called on each component of a copy made ahead of need (<see cref="EngineObject.PrepareCopies"/>): an engine component makes now the buffers its first use would.</summary>
    internal virtual void Prepare() { }

    /// <summary>Clears the lifecycle state, as a newly constructed component has it, for a copy being reused.</summary>
    internal void ResetForReuse()
    {
        Revive();
        awoken = started = enabledActive = queuedForStart = false;
        slotUpdate = slotFixed = slotLate = slotGui = -1;
        enabledValue = true;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Called on a fresh copy made by Instantiate after its fields were copied, before it wakes (engine components rebuild native state here).</summary>
    protected internal virtual void OnCloned() { }
}
