using System.Reflection;

namespace Lanesplit.Engine;

/// <summary>
/// Destroyed copies of templates marked <see cref="GameObject.reuseDestroyedCopies"/>, kept so that
/// the next Instantiate of the same template refills one instead of allocating a new tree. A copy is
/// kept only while its tree still has the template's shape (the same children and component types
/// in the same order). Refilling puts every object back as a fresh copy would be: names, tags,
/// layers, active flags and local poses from the template, every component's lifecycle flags
/// cleared and its fields set to those of a newly constructed instance before Instantiate copies
/// the template's fields over them. A component whose fresh state holds an object that cannot be
/// reset in place (anything but arrays of plain values and empty lists) is replaced by a new one.
/// </summary>
internal sealed class CopyPool
{
    /// <summary>How to bring a reused component of one type back to the state of a newly constructed one.</summary>
    sealed class ResetPlan
    {
        public required bool reusable;
        public required FieldInfo[] fields;
        /// <summary>Each field's value in a newly constructed instance (boxed once).</summary>
        public required object?[] fresh;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ResetPlan> plans = new();

    readonly Dictionary<GameObject, Stack<GameObject>> spare = new(ReferenceEqualityComparer.Instance);

    public int count
    {
        get
        {
            int n = 0;
            foreach (var stack in spare.Values) n += stack.Count;
            return n;
        }
    }

    /// <summary>Keeps a destroyed copy's root for reuse when its template asks for it and the tree still matches the template.</summary>
    public void Retire(GameObject root)
    {
        var template = root.copiedFrom;
        if (template == null || !template.reuseDestroyedCopies || template.isDestroyed || root.persistent) return;
        if (!SameShape(template, root))
        {
            Forget(root);
            return;
        }
        if (!spare.TryGetValue(template, out var stack)) spare[template] = stack = new Stack<GameObject>(4);
        stack.Push(root);
    }

    /// <summary>A retired copy of <paramref name="template"/>, or null when none is kept.</summary>
    public GameObject? Take(GameObject template) =>
        spare.TryGetValue(template, out var stack) && stack.Count > 0 ? stack.Pop() : null;

    public void Clear() => spare.Clear();

    /// <summary>
    /// Puts <paramref name="copy"/>'s tree back into the state of a fresh, not yet live copy of
    /// <paramref name="from"/>, recording template-to-copy pairs in <paramref name="map"/> and
    /// <paramref name="pairs"/> exactly as copying the tree would.
    /// </summary>
    public static void Refill(GameObject from, GameObject to, Dictionary<object, object> map, List<(Component from, Component to)> pairs)
    {
        to.Revive();
        to.isLive = false;
        to.registryIndex = -1;
        to.name = from.name;
        to.tag = from.tag;
        to.layer = from.layer;
        to.isStatic = from.isStatic;
        to.hideFlags = default;
        to.SetActive(from.activeSelf);
        var t = to.transform;
        t.Revive();
        t.name = from.name;
        t.localPosition = from.transform.localPosition;
        t.localRotation = from.transform.localRotation;
        t.localScale = from.transform.localScale;
        map[from] = to;
        map[from.transform] = t;

        var kept = to.retiredComponents!;
        var list = to.components;
        list.Clear();
        for (int i = 0; i < kept.Length; i++)
        {
            var original = from.components[i];
            var c = kept[i];
            kept[i] = null!;
            var plan = PlanFor(c.GetType());
            if (plan.reusable) ResetFields(c, plan);
            else c = (Component)Activator.CreateInstance(c.GetType())!;
            c.ResetForReuse();
            c.gameObjectRef = to;
            list.Add(c);
            map[original] = c;
            pairs.Add((original, c));
        }
        var kids = from.transform.children;
        for (int i = 0; i < kids.Count; i++) Refill(kids[i].gameObject, t.children[i].gameObject, map, pairs);
    }

    static void Forget(GameObject go)
    {
        go.retiredComponents = null;
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++) Forget(kids[i].gameObject);
    }

    static bool SameShape(GameObject template, GameObject copy)
    {
        var parts = copy.retiredComponents;
        var own = template.components;
        if (parts == null || parts.Length != own.Count) return false;
        for (int i = 0; i < parts.Length; i++)
            if (parts[i].GetType() != own[i].GetType()) return false;
        var a = template.transform.children;
        var b = copy.transform.children;
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!SameShape(a[i].gameObject, b[i].gameObject)) return false;
        return true;
    }

    static void ResetFields(Component c, ResetPlan plan)
    {
        for (int i = 0; i < plan.fields.Length; i++)
        {
            var f = plan.fields[i];
            var value = plan.fresh[i];
            if (value is Array freshArray)
            {
                if (f.GetValue(c) is Array own && own.Length == freshArray.Length && own.GetType() == freshArray.GetType())
                    Array.Copy(freshArray, own, freshArray.Length);
                else f.SetValue(c, freshArray.Clone());
            }
            else if (value is System.Collections.IList && f.FieldType.IsGenericType)
            {
                if (f.GetValue(c) is System.Collections.IList own && own.GetType() == value.GetType()) own.Clear();
                else f.SetValue(c, Activator.CreateInstance(value.GetType()));
            }
            else f.SetValue(c, value);
        }
    }

    /// <summary>
    /// Every field below <see cref="Component"/> with its value in a newly constructed instance. A type is
    /// reusable when each such value is null, a plain value, a string, an array of plain values or an empty list.
    /// </summary>
    static ResetPlan PlanFor(Type type) => plans.GetOrAdd(type, static t =>
    {
        var sample = Activator.CreateInstance(t)!;
        var fields = new List<FieldInfo>();
        var fresh = new List<object?>();
        bool reusable = true;
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var value = f.GetValue(sample);
                if (!Resettable(value)) reusable = false;
                fields.Add(f);
                fresh.Add(value);
            }
        return new ResetPlan { reusable = reusable, fields = fields.ToArray(), fresh = fresh.ToArray() };
    });

    static bool Resettable(object? value) => value switch
    {
        null or string => true,
        Array a => a.GetType().GetElementType() is { } e && (e.IsPrimitive || e.IsEnum || e == typeof(string) || e.IsValueType && !ContainsReferences(e)),
        System.Collections.IList list => list.GetType().IsGenericType && list.GetType().GetGenericTypeDefinition() == typeof(List<>) && list.Count == 0,
        _ => value.GetType().IsValueType && !ContainsReferences(value.GetType()),
    };

    static bool ContainsReferences(Type valueType)
    {
        foreach (var f in valueType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            if (!ft.IsValueType) return true;
            if (!ft.IsPrimitive && !ft.IsEnum && ft != valueType && ContainsReferences(ft)) return true;
        }
        return false;
    }
}
