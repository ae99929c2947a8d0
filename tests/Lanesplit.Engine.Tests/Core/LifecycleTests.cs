/*
 * Pins down when component callbacks run: on adding, activating, enabling, stepping a frame and
 * destroying. Most checks read the journal of a Recorder, which lists its callbacks in the order
 * they came, and clear it between phases so that only new entries are compared. Frames advance
 * only when a test asks, which separates immediate effects from those that wait for a frame.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_follow_the_frame_order_and_end_with_destruction()
    {
        using var w = new TestWorld();
        var go = new GameObject("A");
        var r = go.AddComponent<Recorder>();
        // On an active object, Awake and OnEnable run inside AddComponent, while Start waits for
        // the first frame.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, r.journal);

        w.runtime.Frame(0.02f);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, r.journal);

        r.journal.Clear();
        // SetActive calls back at once. The frame run while inactive adds no entry, and waking
        // again repeats OnEnable but not Awake.
        go.SetActive(false);
        w.Frames(1);
        go.SetActive(true);
        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable" }, r.journal);

        r.journal.Clear();
        EngineObject.Destroy(go);
        Assert.False(go == null, "still present until the end of the frame");
        w.Frames(1);
        Assert.Equal("r.OnDestroy", r.journal[^1]);
        Assert.Contains("r.OnDisable", r.journal);
        // A destroyed object compares equal to null although the variable still holds it, which is
        // why the journal could be read just above.
        Assert.True(go == null);
        Assert.True(r == null);
        Assert.False(go);
    }

    [Fact]
    public void Scene_builders_set_fields_before_components_wake()
    {
        float seen = -1;
        // Waking is held back until the builder returns. If Awake ran inside AddComponent, as it
        // does outside a builder, onAwake would still be null and seen would stay -1.
        using var w = new TestWorld(() =>
        {
            var probe = new GameObject("Probe").AddComponent<FieldProbe>();
            probe.value = 42;
            probe.onAwake = v => seen = v;
        });
        Assert.Equal(42, seen);
    }

    sealed class FieldProbe : Component
    {
        public float value;
        public Action<float>? onAwake;
        protected internal override void Awake() => onAwake?.Invoke(value);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_with_names_and_counted_and_the_frame_goes_on()
    {
        using var w = new TestWorld();
        new GameObject("Faulty").AddComponent<Thrower>();
        var after = new GameObject("After").AddComponent<Recorder>();
        w.Frames(3);
        // Thrower stays enabled after throwing, so three frames give three exceptions, and the
        // Recorder on the other object still gets its three updates.
        Assert.Equal(3, w.runtime.exceptionCount);
        Assert.True(Log.Contains("Faulty/Thrower.Update", LogLevel.Error));
        Assert.Equal(3, after.journal.Count(j => j == "r.Update"));
    }

    sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Inactive_parents_keep_children_asleep_until_activated()
    {
        using var w = new TestWorld();
        var parent = new GameObject("P");
        // The parent is switched off before the child exists, so the child's own flag stays true
        // while the hierarchy counts it inactive, and Awake waits.
        parent.SetActive(false);
        var child = new GameObject("C", parent.transform);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.journal);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);

        parent.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, r.journal);
    }

    [Fact]
    public void Disabled_component_wakes_but_gets_no_frame_callbacks()
    {
        using var w = new TestWorld();
        var go = new GameObject("A");
        // Deactivating first leaves room to disable the component before it wakes.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.enabled = false;
        go.SetActive(true);
        w.Frames(2);
        Assert.Equal(new[] { "r.Awake" }, r.journal);
        r.enabled = true;
        w.Frames(1);
        // Start comes only with the first frame after enabling. FixedUpdate is filtered out so the
        // result does not depend on how many fixed steps a frame holds.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, r.journal.Where(j => j != "r.FixedUpdate"));
    }

    [Fact]
    public void Lookups_find_by_type_tag_name_parent_and_children()
    {
        using var w = new TestWorld();
        var root = new GameObject("Root") { tag = "Player" };
        var mid = new GameObject("Mid", root.transform);
        var leaf = new GameObject("Leaf", mid.transform);
        var rec = leaf.AddComponent<Recorder>();
        var hidden = new GameObject("Hidden", root.transform);
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);

        Assert.Same(root, GameObject.FindWithTag("Player"));
        Assert.Same(leaf, GameObject.Find("Leaf"));
        // Lookups skip inactive objects by default, so Hidden's Recorder counts only with
        // includeInactive: one without it, two with it.
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Same(rec, root.GetComponentInChildren<Recorder>());
        Assert.Single(root.GetComponentsInChildren<Recorder>());
        Assert.Equal(2, root.GetComponentsInChildren<Recorder>(includeInactive: true).Length);
        Assert.Equal(2, EngineObject.FindObjectsOfType<Recorder>(includeInactive: true).Length);
        Assert.Single(EngineObject.FindObjectsOfType<Recorder>());
        Assert.Same(rec, leaf.GetComponentInParent<Recorder>());
        // The path is relative to the transform searched, with a slash between levels.
        Assert.Same(leaf.transform, root.transform.Find("Mid/Leaf"));
    }
}
