using System.Diagnostics.CodeAnalysis;

namespace Lanesplit.Engine;

/// <summary>
/// Base of everything the scene owns: game objects, their transforms and components.
/// A destroyed object counts as absent: <c>obj == null</c> and <c>if (obj)</c> treat it as gone,
/// while <c>obj is null</c> and <c>obj?.</c> still only check the reference. Both alive checks tell
/// the compiler the reference is set when they pass, so no <c>!</c> follows them; the game writes
/// "still alive" as <c>obj != null</c>.
/// </summary>
public abstract class EngineObject
{
    public string name = "";

    static int lastInstanceId;
    readonly int instanceId = Interlocked.Increment(ref lastInstanceId);

    /// <summary>A number unique to this object among all objects made in this process (copies get their own).</summary>
    public int GetInstanceID() => instanceId;

    /// <summary>True once the engine has carried out a destruction of this object.</summary>
    public bool isDestroyed { get; internal set; }

    /// <summary>Counts how often the engine brought this object back as a fresh copy (<see cref="CopyPool"/>); orders given to an earlier life lapse.</summary>
    internal int life;

    internal void Revive()
    {
        isDestroyed = false;
        life++;
    }

    public static bool IsAlive([NotNullWhen(true)] EngineObject? o) => o is not null && !o.isDestroyed;

    public static implicit operator bool([NotNullWhen(true)] EngineObject? o) => IsAlive(o);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aliveA = IsAlive(a), aliveB = IsAlive(b);
        if (!aliveA || !aliveB) return aliveA == aliveB;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys a game object (with its children) or a component at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!IsAlive(obj)) return;
        Runtime.Require().destroyer.Schedule(obj, delay);
    }

    /// <summary>Destroys a game object (with its children) or a component now rather than at the end of the frame.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsAlive(obj)) return;
        var lifecycle = Runtime.Require().lifecycle;
        switch (obj)
        {
            case GameObject go: lifecycle.DestroyObject(go); break;
            case Component c: lifecycle.DestroyComponent(c); break;
            default: Log.Error($"'{obj!.name}' cannot be destroyed on its own; destroy its game object."); break;
        }
    }

    /// <summary>Copies a template object tree into the active scene (see <see cref="ObjectCloner"/>).</summary>
    public static GameObject Instantiate(GameObject original) =>
        ObjectCloner.Instantiate(original, null, null, null);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation) =>
        ObjectCloner.Instantiate(original, position, rotation, null);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent) =>
        ObjectCloner.Instantiate(original, position, rotation, parent);

    public static GameObject Instantiate(GameObject original, Transform? parent) =>
        ObjectCloner.Instantiate(original, null, null, parent);

    /// <summary>
    /// For a template marked <see cref="GameObject.reuseDestroyedCopies"/>: makes copies ahead of need
    /// (while a scene loads) until <paramref name="count"/> wait to be handed out, so that as many
    /// copies live at once take no new tree from Instantiate in the middle of play.
    /// </summary>
    public static void PrepareCopies(GameObject template, int count) => ObjectCloner.PrepareCopies(template, count);

    /// <summary>Copies the object tree that holds <paramref name="original"/> and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Component
    {
        var copy = ObjectCloner.Instantiate(original.gameObject, position, rotation, null);
        return (T)ObjectCloner.Counterpart(original, original.gameObject, copy);
    }

    public static T Instantiate<T>(T original) where T : Component
    {
        var copy = ObjectCloner.Instantiate(original.gameObject, null, null, null);
        return (T)ObjectCloner.Counterpart(original, original.gameObject, copy);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject ?? (obj as Transform)?.gameObject;
        if (go == null) return;
        Runtime.Require().scenes.MakePersistent(go.transform.root.gameObject);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component =>
        Runtime.Require().scenes.FindFirst<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component =>
        Runtime.Require().scenes.FindAll<T>(includeInactive);

    /// <summary>Fills <paramref name="results"/> (emptied first) with what <see cref="FindObjectsOfType{T}(bool)"/> returns, without making an array.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : Component
    {
        results.Clear();
        Runtime.Require().scenes.FindAll(results, includeInactive);
    }
}
