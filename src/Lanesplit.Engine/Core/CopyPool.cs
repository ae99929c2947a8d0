using System.Reflection;

namespace Lanesplit.Engine;

/// <summary>
/// Destroyed copies of templates marked <see cref="GameObject.reuseDestroyedCopies"/>, kept by the
/// template object each was copied from (a whole copy, or a part that left its tree and was
/// destroyed on its own), so that the next Instantiate of the template refills them instead of
/// allocating a new tree. An object is refilled only while it has the component types of its
/// template object in the same order. Refilling puts every object back as a fresh copy would be: names, tags,
/// layers, active flags and local poses from the template, every component's lifecycle flags
/// cleared and its fields set to those of a newly constructed instance before Instantiate copies
/// the template's fields over them. A component whose fresh state holds an object that cannot be
/// reset in place (anything but arrays of plain values, empty lists and its own reusable routines)
/// is replaced by a new one.
/// </summary>
internal sealed class CopyPool
{
    /// <summary>How to bring a reused component of one type back to the state of a newly constructed one.</summary>
    sealed class ResetPlan
    {
        public required bool reusable;
        /// <summary>A newly constructed instance, never attached: where the fresh values come from.</summary>
        public required object sample;
        /// <summary>Copies the writable plain-value fields from <see cref="sample"/> in one compiled step.</summary>
        public required Action<object, object>? values;
        public required FieldInfo[] fields;
        /// <summary>Each of <see cref="fields"/>' value in <see cref="sample"/> (boxed once).</summary>
        public required object?[] fresh;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ResetPlan> plans = new();

    readonly Dictionary<GameObject, Stack<GameObject>> spare = new(TemplateRoom, ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Stacks made ahead for the template objects whose copies are first retired in play: a part
    /// destroyed on its own (a segment's parked car, a floating score text) is kept by the template
    /// part it was copied from, met only then.
    /// </summary>
    readonly Stack<Stack<GameObject>> unusedStacks = new(UnusedStackRoom);

    /// <summary>Template objects a scene keeps copies of, stacks made ahead for new ones and the room of each (copies of one part retired at once).</summary>
    const int TemplateRoom = 256, UnusedStackRoom = 64, StackRoom = 8;

    public CopyPool()
    {
        for (int i = 0; i < UnusedStackRoom; i++) unusedStacks.Push(new Stack<GameObject>(StackRoom));
        for (int i = 0; i < PreparedDepths; i++) byDepth.Add(new List<Transform>(8));
    }

    Stack<GameObject> StackFor(GameObject template, int room)
    {
        if (spare.TryGetValue(template, out var stack)) return stack;
        if (room > StackRoom || !unusedStacks.TryPop(out stack)) stack = new Stack<GameObject>(Math.Max(room, StackRoom));
        spare[template] = stack;
        return stack;
    }

    /// <summary>Whether destroyed copies of <paramref name="go"/> (an object of a copy's tree) may be reused: its template asks for it.</summary>
    public static bool Reusable(GameObject go) =>
        go.copiedFrom is { } source && !source.isDestroyed && source.transform.root.gameObject.reuseDestroyedCopies && !go.persistent;

    /// <summary>Keeps a destroyed copy for reuse by its template object (see <see cref="Reusable"/>) while its components still match.</summary>
    public void Retire(GameObject root)
    {
        var source = root.copiedFrom!;
        if (!SameComponents(source, root))
        {
            root.retiredComponents = null;
            return;
        }
        StackFor(source, StackRoom).Push(root);
    }

    /// <summary>
    /// Makes copies of <paramref name="template"/> (marked for reuse) until <paramref name="count"/>
    /// are kept for it, and keeps them as if destroyed without having lived: later Instantiates refill
    /// them, each exactly as a fresh copy, instead of allocating a tree in the middle of play. Engine
    /// components make their buffers at once, and the way to refill each type is worked out now.
    /// </summary>
    public void Prepare(GameObject template, int count, Dictionary<object, object> map, List<(Component from, Component to)> pairs)
    {
        if (!template.reuseDestroyedCopies)
        {
            Log.Warning($"Copies of '{template.name}' are not prepared: its copies are not reused.");
            return;
        }
        var stack = StackFor(template, count);
        while (stack.Count < count)
        {
            var copy = ObjectCloner.CopyTree(template, map, pairs);
            ObjectCloner.CopyFields(pairs, map);
            foreach (var (_, made) in pairs)
            {
                made.Prepare();
                PlanFor(made.GetType());
            }
            map.Clear();
            pairs.Clear();
            Shelve(copy);
            stack.Push(copy);
        }
    }

    /// <summary>Puts a copy that never lived into the state destruction leaves a reusable copy in: its components kept aside, everything marked destroyed.</summary>
    static void Shelve(GameObject go)
    {
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++) Shelve(kids[i].gameObject);
        var list = go.components;
        if (go.retiredComponents?.Length != list.Count) go.retiredComponents = new Component[list.Count];
        list.CopyTo(go.retiredComponents);
        foreach (var c in list) c.isDestroyed = true;
        list.Clear();
        go.isDestroyed = true;
        go.transform.isDestroyed = true;
    }

    /// <summary>A retired copy of <paramref name="template"/>, or null when none is kept.</summary>
    public GameObject? Take(GameObject template) =>
        spare.TryGetValue(template, out var stack) && stack.Count > 0 ? stack.Pop() : null;

    public void Clear()
    {
        foreach (var stack in spare.Values)
        {
            stack.Clear();
            if (unusedStacks.Count < UnusedStackRoom) unusedStacks.Push(stack);
        }
        spare.Clear();
    }

    /// <summary>
    /// Puts <paramref name="to"/>'s tree back into the state of a fresh, not yet live copy of
    /// <paramref name="from"/>, recording template-to-copy pairs in <paramref name="map"/> and
    /// <paramref name="pairs"/> exactly as copying the tree would. Children are matched by the template
    /// object they were copied from: one that left the tree during the copy's life is taken from
    /// this pool when a copy of it was retired, else copied anew; one that does not belong is let go.
    /// </summary>
    public void Refill(GameObject from, GameObject to, Dictionary<object, object> map, List<(Component from, Component to)> pairs)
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
        RefillChildren(from, to, map, pairs);
    }

    void RefillChildren(GameObject from, GameObject to, Dictionary<object, object> map, List<(Component from, Component to)> pairs)
    {
        var kids = from.transform.children;
        var have = to.transform.children;
        if (depth == byDepth.Count) byDepth.Add(new List<Transform>(8));
        var old = byDepth[depth++];
        try
        {
            for (int i = have.Count - 1; i >= 0; i--) old.Add(have[i]);
            for (int i = old.Count - 1; i >= 0; i--) old[i].SetParent(null, false);
            for (int i = 0; i < kids.Count; i++)
            {
                var source = kids[i].gameObject;
                GameObject? child = null;
                for (int j = old.Count - 1; j >= 0; j--)
                {
                    if (!ReferenceEquals(old[j].gameObject.copiedFrom, source)) continue;
                    child = old[j].gameObject;
                    old.RemoveAt(j);
                    break;
                }
                child ??= Take(source);
                if (child is not null && SameComponents(source, child)) Refill(source, child, map, pairs);
                else child = ObjectCloner.CopyTree(source, map, pairs);
                child.transform.SetParent(to.transform, false);
            }
        }
        finally
        {
            old.Clear();
            depth--;
        }
    }

    /// <summary>The children met at each depth of a refill, made ahead for trees this deep (the first refill of a tree with children made them in the middle of play).</summary>
    readonly List<List<Transform>> byDepth = new(PreparedDepths);

    /// <summary>Depths of the trees copied in play (a segment: root, groups, parts, their pieces), with room to spare.</summary>
    const int PreparedDepths = 8;
    int depth;

    static bool SameComponents(GameObject template, GameObject copy)
    {
        var parts = copy.retiredComponents;
        var own = template.components;
        if (parts == null || parts.Length != own.Count) return false;
        for (int i = 0; i < parts.Length; i++)
            if (parts[i] is null || parts[i].GetType() != own[i].GetType()) return false;
        return true;
    }

    static void ResetFields(Component c, ResetPlan plan)
    {
        plan.values?.Invoke(plan.sample, c);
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

    /// <summary>Makes the reset plan of <paramref name="type"/> ahead of its first reuse.</summary>
    public static void Prepare(Type type) => PlanFor(type);

    /// <summary>
    /// Every field below <see cref="Component"/> that Instantiate does not copy, with its value in a newly
    /// constructed instance. A type is reusable when each such value is null, a plain value, a string, an
    /// array of plain values or an empty list.
    /// </summary>
    static ResetPlan PlanFor(Type type) => plans.GetOrAdd(type, static t =>
    {
        var sample = Activator.CreateInstance(t)!;
        var values = new List<FieldInfo>();
        var fields = new List<FieldInfo>();
        var fresh = new List<object?>();
        bool reusable = true;
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Instantiate sets every copied field right after the reset: its fresh value does not matter.
                if (ObjectCloner.Copies(f) || f.IsDefined(typeof(KeptOnReuseAttribute)) || OwnRoutine(f)) continue;
                var value = f.GetValue(sample);
                if (!Resettable(value)) reusable = false;
                if (f.FieldType.IsValueType && !f.IsInitOnly) values.Add(f);
                else
                {
                    fields.Add(f);
                    fresh.Add(value);
                }
            }
        return new ResetPlan
        {
            reusable = reusable, sample = sample, values = ObjectCloner.ValueCopier(t, values),
            fields = fields.ToArray(), fresh = fresh.ToArray(),
        };
    });

    /// <summary>
    /// A reusable routine the component made for itself when it was constructed: each start takes it
    /// back to its first step, so keeping it is invisible, and it is bound to this very component.
    /// </summary>
    static bool OwnRoutine(FieldInfo f) => f.IsInitOnly && f.FieldType == typeof(ReusableRoutine);

    static bool Resettable(object? value) => value switch
    {
        null or string => true,
        Array a => a.GetType().GetElementType() is { } e && (e.IsPrimitive || e.IsEnum || e == typeof(string) || e.IsValueType && AllHoldNoObjects(a)),
        System.Collections.IList list => list.GetType().IsGenericType && list.GetType().GetGenericTypeDefinition() == typeof(List<>) && list.Count == 0,
        _ => value.GetType().IsValueType && HoldsNoObjects(value),
    };

    static bool AllHoldNoObjects(Array a)
    {
        foreach (var item in a)
            if (!HoldsNoObjects(item!)) return false;
        return true;
    }

    /// <summary>Whether a plain value's reference fields (in nested values too) are all null or strings, so that copying it shares nothing.</summary>
    static bool HoldsNoObjects(object boxed)
    {
        foreach (var f in boxed.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            if (ft.IsPrimitive || ft.IsEnum) continue;
            var inner = f.GetValue(boxed);
            if (inner is null or string) continue;
            if (!ft.IsValueType || !HoldsNoObjects(inner)) return false;
        }
        return true;
    }
}
