using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Lanesplit.Engine;

/// <summary>
/// Instantiate: a deep copy of an object tree with its components. Public fields and fields marked
/// [SerializeField] are copied; references that lead into the copied tree are re-pointed at the
/// copies; arrays, lists and [Serializable] records are copied element by element; other references
/// (meshes, materials, clips) are shared. Fields marked [NonSerialized] keep the new instance's value.
/// The copy's root is named "&lt;name&gt;(Clone)"; it wakes after all fields are in place. A template
/// marked <see cref="GameObject.reuseDestroyedCopies"/> gets a destroyed copy of its own back, refilled
/// as a fresh one (<see cref="CopyPool"/>), when one is kept; the lookup tables are reused per thread.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// The fields Instantiate copies for one component type: the plain values in one compiled step
    /// (copied as they are, without boxing each one), the references one by one.
    /// </summary>
    sealed class CopyPlan
    {
        public required Action<object, object>? values;
        public required FieldInfo[] references;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, CopyPlan> plans = new();

    /// <summary>The lookup tables of one Instantiate, kept per thread and reused (an Awake may instantiate in turn).</summary>
    sealed class Scratch
    {
        public readonly Dictionary<object, object> map = new(64, ReferenceEqualityComparer.Instance);
        public readonly List<(Component from, Component to)> pairs = new(32);
        public readonly List<Component> woken = new(32);
        public Scratch? next;
    }

    [ThreadStatic] static Scratch? spareScratch;

    public static GameObject Instantiate(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var rt = Runtime.Require();
        var scratch = spareScratch ?? new Scratch();
        spareScratch = scratch.next;
        try { return Copy(rt, original, position, rotation, parent, scratch); }
        finally
        {
            scratch.map.Clear();
            scratch.pairs.Clear();
            scratch.woken.Clear();
            scratch.next = spareScratch;
            spareScratch = scratch;
        }
    }

    static GameObject Copy(Runtime rt, GameObject original, Vector3? position, Quaternion? rotation, Transform? parent, Scratch scratch)
    {
        var map = scratch.map;
        var pairs = scratch.pairs;
        var copy = rt.copies.Take(original);
        if (copy is not null) rt.copies.Refill(original, copy, map, pairs);
        else copy = CopyTree(original, map, pairs);

        foreach (var (from, to) in pairs) CopyFields(from, to, map);
        copy.name = original.name + "(Clone)";

        if (parent != null) copy.transform.SetParent(parent, false);
        if (position is { } p) copy.transform.position = p;
        if (rotation is { } r) copy.transform.rotation = r;

        var woken = scratch.woken;
        bool live = parent?.gameObject.isLive ?? !rt.buildingTemplate;
        if (live) MakeLive(copy, rt);
        foreach (var (_, to) in pairs)
        {
            try { to.OnCloned(); }
            catch (Exception e) { rt.lifecycle.ReportException(to, "OnCloned", e); }
            woken.Add(to);
        }
        if (live) rt.lifecycle.ObjectsMadeLive(woken);
        return copy;
    }

    /// <summary>The component of <paramref name="copyRoot"/> at the same place as <paramref name="original"/> in <paramref name="originalRoot"/>.</summary>
    public static Component Counterpart(Component original, GameObject originalRoot, GameObject copyRoot)
    {
        var path = new Stack<int>();
        for (var t = original.transform; t != originalRoot.transform; t = t.parent!)
            path.Push(t.GetSiblingIndex());
        var target = copyRoot.transform;
        while (path.Count > 0) target = target.GetChild(path.Pop());
        int index = original.gameObject.components.IndexOf(original);
        return target.gameObject.components[index];
    }

    internal static GameObject CopyTree(GameObject from, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var to = GameObject.CreateTemplate(from.name);
        to.copiedFrom = from;
        to.tag = from.tag;
        to.layer = from.layer;
        to.isStatic = from.isStatic;
        if (!from.activeSelf) to.SetActive(false);
        to.transform.localPosition = from.transform.localPosition;
        to.transform.localRotation = from.transform.localRotation;
        to.transform.localScale = from.transform.localScale;
        map[from] = to;
        map[from.transform] = to.transform;

        foreach (var c in from.components)
        {
            var made = (Component)Activator.CreateInstance(c.GetType())!;
            to.AttachComponent(made);
            map[c] = made;
            pairs.Add((c, made));
        }
        foreach (var child in from.transform.children)
            CopyTree(child.gameObject, map, pairs).transform.SetParent(to.transform, false);
        return to;
    }

    static void MakeLive(GameObject go, Runtime rt)
    {
        rt.scenes.Register(go);
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++) MakeLive(kids[i].gameObject, rt);
    }

    static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        var plan = Plan(from.GetType());
        plan.values?.Invoke(from, to);
        foreach (var f in plan.references)
            f.SetValue(to, CopyValue(f.GetValue(from), map));
    }

    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(CopyValue(item, map));
                    return copy;
                }
        }
        var type = value.GetType();
        if (type.IsValueType || !type.IsDefined(typeof(SerializableAttribute), false) || type.IsSubclassOf(typeof(Delegate))) return value;
        if (map.TryGetValue(value, out var done)) return done;
        var record = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
        map[value] = record;
        foreach (var f in AllFields(type)) f.SetValue(record, CopyValue(f.GetValue(value), map));
        return record;
    }

    /// <summary>The fields Instantiate copies for a component type (public or [SerializeField], not [NonSerialized]).</summary>
    static CopyPlan Plan(Type type) => plans.GetOrAdd(type, static t =>
    {
        var values = new List<FieldInfo>();
        var references = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Component) && k != typeof(EngineObject); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute))) continue;
                (f.FieldType.IsValueType ? values : references).Add(f);
            }
        return new CopyPlan { values = ValueCopier(t, values), references = references.ToArray() };
    });

    /// <summary>One compiled step that copies <paramref name="fields"/> (all of value types) from one instance of <paramref name="type"/> to another.</summary>
    internal static Action<object, object>? ValueCopier(Type type, List<FieldInfo> fields)
    {
        if (fields.Count == 0) return null;
        var from = Expression.Parameter(typeof(object), "from");
        var to = Expression.Parameter(typeof(object), "to");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var steps = new List<Expression>(fields.Count + 2)
        {
            Expression.Assign(source, Expression.Convert(from, type)),
            Expression.Assign(target, Expression.Convert(to, type)),
        };
        foreach (var f in fields) steps.Add(Expression.Assign(Expression.Field(target, f), Expression.Field(source, f)));
        return Expression.Lambda<Action<object, object>>(Expression.Block([source, target], steps), from, to).Compile();
    }

    static IEnumerable<FieldInfo> AllFields(Type type)
    {
        for (var k = type; k != null && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute))) yield return f;
    }
}
