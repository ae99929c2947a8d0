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
        var scratch = TakeScratch();
        try { return Copy(rt, original, position, rotation, parent, scratch); }
        finally { GiveBack(scratch); }
    }

    /// <summary>See <see cref="CopyPool.Prepare"/>.</summary>
    public static void PrepareCopies(GameObject template, int count)
    {
        var rt = Runtime.Require();
        var scratch = TakeScratch();
        try { rt.copies.Prepare(template, count, scratch.map, scratch.pairs); }
        finally { GiveBack(scratch); }
        CloneName(template);
    }

    static Scratch TakeScratch()
    {
        var scratch = spareScratch ?? new Scratch();
        spareScratch = scratch.next;
        return scratch;
    }

    static void GiveBack(Scratch scratch)
    {
        scratch.map.Clear();
        scratch.pairs.Clear();
        scratch.woken.Clear();
        scratch.next = spareScratch;
        spareScratch = scratch;
    }

    static GameObject Copy(Runtime rt, GameObject original, Vector3? position, Quaternion? rotation, Transform? parent, Scratch scratch)
    {
        var map = scratch.map;
        var pairs = scratch.pairs;
        var copy = rt.copies.Take(original);
        if (copy is not null) rt.copies.Refill(original, copy, map, pairs);
        else copy = CopyTree(original, map, pairs);

        CopyFields(pairs, map);
        copy.name = CloneName(original);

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

    /// <summary>
    /// Makes the compiled copy steps of every component type in <paramref name="template"/>'s tree
    /// now, and for a template whose copies are reused the steps that reset them, so that the first
    /// Instantiate of a new kind of object in the middle of play compiles nothing (about a
    /// millisecond a type). Types seen before cost a lookup. The copies' name is made now too.
    /// </summary>
    public static void PrepareCopies(GameObject template)
    {
        Prepare(template, template.transform.root.gameObject.reuseDestroyedCopies);
        CloneName(template);
    }

    static void Prepare(GameObject go, bool reused)
    {
        foreach (var c in go.components)
        {
            var type = c.GetType();
            Plan(type);
            if (reused) CopyPool.Prepare(type);
        }
        foreach (var child in go.transform.children) Prepare(child.gameObject, reused);
    }

    /// <summary>"&lt;name&gt;(Clone)", made once per name of the original rather than at every copy.</summary>
    static string CloneName(GameObject original)
    {
        if (!ReferenceEquals(original.cloneNameOf, original.name))
        {
            original.cloneName = original.name + "(Clone)";
            original.cloneNameOf = original.name;
        }
        return original.cloneName!;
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
        // A copy that will be reused keeps its components aside when destroyed: the array is made
        // with the copy, so that its first destruction in the middle of play allocates nothing.
        if (CopyPool.Reusable(to)) to.retiredComponents = new Component[to.components.Count];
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

    /// <summary>Copies the fields of every original component of <paramref name="pairs"/> into its copy.</summary>
    internal static void CopyFields(List<(Component from, Component to)> pairs, Dictionary<object, object> map)
    {
        foreach (var (from, to) in pairs) CopyFields(from, to, map);
    }

    /// <summary>
    /// Copies the fields of <paramref name="from"/> into <paramref name="to"/>. An array, list or record
    /// that Instantiate made for a reference field of <paramref name="to"/> in an earlier life, and that
    /// the field still holds, is filled again in place instead of being made anew.
    /// </summary>
    static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        var plan = Plan(from.GetType());
        plan.values?.Invoke(from, to);
        var references = plan.references;
        var made = to.copiedValues;
        for (int i = 0; i < references.Length; i++)
        {
            var f = references[i];
            object? reuse = made?[i];
            if (reuse != null && !ReferenceEquals(f.GetValue(to), reuse)) reuse = null;
            var value = CopyValue(f.GetValue(from), map, reuse, out bool ownCopy);
            f.SetValue(to, value);
            if (ownCopy) (made ??= to.copiedValues = new object?[references.Length])[i] = value;
            else if (made != null) made[i] = null;
        }
    }

    /// <summary>
    /// The copy of one field value: references into the copied tree re-pointed, arrays, lists and
    /// [Serializable] records copied (into <paramref name="reuse"/> when it is of the same type and
    /// size), everything else shared. <paramref name="made"/> tells whether the result belongs to the copy.
    /// </summary>
    static object? CopyValue(object? value, Dictionary<object, object> map, object? reuse, out bool made)
    {
        made = false;
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Array array when array.Rank == 1:
                {
                    made = true;
                    var type = array.GetType();
                    var element = type.GetElementType()!;
                    if (element.IsValueType)
                    {
                        if (reuse is Array own && own.GetType() == type && own.Length == array.Length)
                        {
                            Array.Copy(array, own, array.Length);
                            return own;
                        }
                        return array.Clone();
                    }
                    var from = (object?[])array;
                    var to = reuse is object?[] kept && kept.GetType() == type && kept.Length == from.Length
                        ? kept
                        : (object?[])Array.CreateInstance(element, from.Length);
                    for (int i = 0; i < from.Length; i++) to[i] = CopyValue(from[i], map, null, out _);
                    return to;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    made = true;
                    var type = value.GetType();
                    var copy = reuse != null && reuse.GetType() == type ? (IList)reuse : (IList)Activator.CreateInstance(type, list.Count)!;
                    ListCopier(type)(list, copy, map);
                    return copy;
                }
        }
        var recordType = value.GetType();
        if (recordType.IsValueType || !recordType.IsDefined(typeof(SerializableAttribute), false) || recordType.IsSubclassOf(typeof(Delegate))) return value;
        made = true;
        if (map.TryGetValue(value, out var done)) return done;
        var record = reuse != null && reuse.GetType() == recordType ? reuse : System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(recordType);
        map[value] = record;
        var plan = RecordPlan(recordType);
        plan.values?.Invoke(value, record);
        foreach (var f in plan.references) f.SetValue(record, CopyValue(f.GetValue(value), map, null, out _));
        return record;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Action<IList, IList, Dictionary<object, object>>> listCopiers = new();

    /// <summary>Empties the target list and fills it with the copies of the source's items, typed, so that plain items are not boxed.</summary>
    static Action<IList, IList, Dictionary<object, object>> ListCopier(Type listType) => listCopiers.GetOrAdd(listType, static t =>
        typeof(ObjectCloner).GetMethod(nameof(CopyList), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(t.GetGenericArguments()[0])
            .CreateDelegate<Action<IList, IList, Dictionary<object, object>>>());

    static void CopyList<T>(IList from, IList to, Dictionary<object, object> map)
    {
        var source = (List<T>)from;
        var target = (List<T>)to;
        target.Clear();
        if (typeof(T).IsValueType)
        {
            target.AddRange(source);
            return;
        }
        for (int i = 0; i < source.Count; i++) target.Add((T)CopyValue(source[i], map, null, out _)!);
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, CopyPlan> recordPlans = new();

    /// <summary>The fields of a [Serializable] record (all but [NonSerialized] ones): writable plain values in one compiled step, the rest one by one.</summary>
    static CopyPlan RecordPlan(Type type) => recordPlans.GetOrAdd(type, static t =>
    {
        var values = new List<FieldInfo>();
        var others = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute))) continue;
                (f.FieldType.IsValueType && !f.IsInitOnly ? values : others).Add(f);
            }
        return new CopyPlan { values = ValueCopier(t, values), references = others.ToArray() };
    });

    /// <summary>Whether Instantiate copies this field of a component (public or [SerializeField], writable, not [NonSerialized]).</summary>
    internal static bool Copies(FieldInfo f) =>
        !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)) && (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)));

    /// <summary>The fields Instantiate copies for a component type (public or [SerializeField], not [NonSerialized]).</summary>
    static CopyPlan Plan(Type type) => plans.GetOrAdd(type, static t =>
    {
        var values = new List<FieldInfo>();
        var references = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Component) && k != typeof(EngineObject); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (Copies(f)) (f.FieldType.IsValueType ? values : references).Add(f);
            }
        return new CopyPlan { values = ValueCopier(t, values), references = references.ToArray() };
    });

    /// <summary>Compiles and runs one copy step of a small type of its own, so that the expression compiler has started.</summary>
    internal static void WarmUpCompiler()
    {
        var fields = new List<FieldInfo>(typeof(CompilerWarmUp).GetFields());
        ValueCopier(typeof(CompilerWarmUp), fields)!(new CompilerWarmUp { count = 1, share = 0.5f }, new CompilerWarmUp());
    }

    sealed class CompilerWarmUp
    {
        public int count;
        public float share;
    }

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
}
