/*
 * Exercises Instantiate, Destroy and PrepareCopies on templates that set reuseDestroyedCopies. The
 * usual path is to build a template in a TestWorld, instantiate it, change and destroy the copy,
 * run a frame so that the destruction is carried out, then instantiate again and expect the same
 * object in a fresh state. Describe turns a copy's tree into text by reflection, so that two
 * states compare as strings. The allocation tests count bytes on the current thread and first run
 * enough lives to fill the lists and stores involved.
 */
using System.Reflection;
using System.Text;
using Lanesplit.Engine.Tests.Physics;
using PhysicsQueries = Lanesplit.Engine.Physics;

namespace Lanesplit.Engine.Tests.Core;

/// <summary>
/// Instantiate refilling destroyed copies of templates marked for reuse: a reused copy must be
/// indistinguishable from a fresh one. Some tests count the bytes a copy's life allocates, so the
/// class runs alone.
/// </summary>
[Collection(MeasuredAloneCollection.Name)]
public class CopyReuseTests
{
    /// <summary>
    /// Holds the kinds of state a refill has to restore: a link into the copy's own tree, a plain
    /// value, a list, an array, fields marked NonSerialized and a private field. The template sets
    /// the first four; the others must come back as their initialisers leave them.
    /// </summary>
    sealed class Crate : Component
    {
        public Transform? lid;
        public float speed = 2f;
        public List<int> log = new();
        public int[] slots = new int[3];
        [NonSerialized] public readonly List<string> heard = new();
        [NonSerialized] public readonly float[] scratch = new float[2];
        [NonSerialized] public int updates;
        float privateState = 5f;
        /// <summary>
        /// Must be empty at the start of each life: a reused copy is expected to show one Awake,
        /// one OnEnable and one Start, so entries from an earlier life would fail the test.
        /// </summary>
        public readonly List<string> calls = new();

        public float PrivateState { get => privateState; set => privateState = value; }

        protected internal override void Awake() => calls.Add("Awake");
        protected internal override void OnEnable() => calls.Add("OnEnable");
        protected internal override void Start() => calls.Add("Start");
        protected internal override void Update() => updates++;
        protected internal override void OnTriggerEnter(Collider other) => heard.Add(other.name);
    }

    /// <summary>
    /// The values differ from Crate's initialisers, such as speed 7 against 2 and slots[1] 4
    /// against 0, so a copy reset to the class defaults instead of the template's values is
    /// noticed. The inactive child does the same for active state.
    /// </summary>
    static GameObject Template(TestWorld w, bool reuse) => (GameObject)w.runtime.BuildTemplate(() =>
    {
        var root = new GameObject("Crate") { tag = "Cargo", layer = 3, reuseDestroyedCopies = reuse };
        var lid = new GameObject("Lid", root.transform);
        lid.transform.localPosition = new Vector3(0, 1, 0);
        var hidden = new GameObject("Hidden", root.transform);
        hidden.SetActive(false);
        var crate = root.AddComponent<Crate>();
        crate.lid = lid.transform;
        crate.speed = 7f;
        crate.log.Add(1);
        crate.slots[1] = 4;
        var volume = root.AddComponent<BoxCollider>();
        volume.size = new Vector3(2, 2, 2);
        volume.isTrigger = true;
        return root;
    });

    /// <summary>Everything a component or a caller could observe of a copy's tree, as text (the engine's kept physics shapes aside: a fresh copy builds the same).</summary>
    static string Describe(GameObject go)
    {
        var text = new StringBuilder();
        Describe(go, text, "");
        return text.ToString();
    }

    /// <summary>
    /// Writes the object, then its components, then its children in order, each level indented
    /// further. A child that is missing, added or out of place therefore changes the text.
    /// </summary>
    static void Describe(GameObject go, StringBuilder text, string indent)
    {
        var t = go.transform;
        text.Append($"{indent}{go.name} tag={go.tag} layer={go.layer} active={go.activeSelf}/{go.activeInHierarchy} static={go.isStatic} ")
            .Append($"at={t.localPosition} turn={t.localRotation} scale={t.localScale} destroyed={go.isDestroyed}\n");
        foreach (var c in go.GetComponents<Component>())
        {
            text.Append($"{indent}  {c.GetType().Name} enabled={c.enabled}");
            // Climbs from the concrete type up to, but not including, Component, taking declared
            // fields at each level, because reflection on a derived type leaves out the private
            // fields of its bases. Fields marked KeptOnReuse may differ between lives and are
            // skipped.
            for (var k = c.GetType(); k != typeof(Component); k = k.BaseType!)
                foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsDefined(typeof(KeptOnReuseAttribute)))
                        text.Append(' ').Append(f.Name).Append('=').Append(Show(f.GetValue(c), go));
            text.Append('\n');
        }
        for (int i = 0; i < t.childCount; i++) Describe(t.GetChild(i).gameObject, text, indent + "    ");
    }

    /// <summary>
    /// The order of the arms matters. Transforms come before other engine objects so that the text
    /// tells whether a link stays in the copy's own tree: a lid still pointing at the template's
    /// would read "(outside)". Strings are kept out of the list arm, which would split them into
    /// characters.
    /// </summary>
    static string Show(object? value, GameObject owner) => value switch
    {
        null => "null",
        Transform tr => "transform:" + tr.name + (tr.root == owner.transform.root ? "(inside)" : "(outside)"),
        EngineObject eo => eo.GetType().Name + ":" + eo.name,
        System.Collections.IEnumerable list and not string => "[" + string.Join(",", list.Cast<object?>().Select(v => Show(v, owner))) + "]",
        _ => value.ToString() ?? "",
    };

    [Fact]
    public void A_destroyed_copy_comes_back_exactly_as_a_fresh_copy_with_its_callbacks()
    {
        using var w = new TestWorld();
        var template = Template(w, reuse: true);
        var first = EngineObject.Instantiate(template, new Vector3(0, 0, 50), Quaternion.Identity);
        // Two snapshots are needed, one straight after Instantiate and one after a frame, since
        // Start, Update and the physics step change fields in between. The second life is compared
        // at the same two moments and in the same place.
        string fresh = Describe(first);
        w.Frames(1, PhysicsFixture.Step);
        string afterFrame = Describe(first);

        // A life that changes everything a copy can change.
        var crate = first.GetComponent<Crate>()!;
        crate.speed = 99f;
        crate.PrivateState = -1f;
        crate.log.Add(5);
        crate.slots[0] = 8;
        crate.heard.Add("someone");
        crate.scratch[1] = 3f;
        crate.enabled = false;
        first.tag = "Changed";
        first.layer = 9;
        first.transform.Find("Lid")!.localPosition = new Vector3(5, 5, 5);
        first.transform.Find("Hidden")!.gameObject.SetActive(true);
        first.transform.localScale = new Vector3(2, 2, 2);
        EngineObject.Destroy(first);
        w.Frames(1, PhysicsFixture.Step);
        Assert.True(first.isDestroyed);

        var second = EngineObject.Instantiate(template, new Vector3(0, 0, 50), Quaternion.Identity);
        // Matching text alone would also hold for a newly built tree; the same instance proves
        // that the copy was reused.
        Assert.Same(first, second);
        Assert.Equal(fresh, Describe(second));
        w.Frames(1, PhysicsFixture.Step);
        Assert.Equal(afterFrame, Describe(second));
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, second.GetComponent<Crate>()!.calls);
        Assert.Same(second.transform.Find("Lid"), second.GetComponent<Crate>()!.lid);
    }

    [Fact]
    public void A_reused_copy_joins_the_physics_world_again_and_hears_its_trigger()
    {
        using var w = new TestWorld();
        var template = Template(w, reuse: true);
        var first = EngineObject.Instantiate(template, new Vector3(0, 0, 0), Quaternion.Identity);
        // Without gravity the rider flies along z through the trigger around z = 0 and on to the
        // one at z = 20. Both lives are thus entered by the same body, and each must record it
        // once.
        var rider = PhysicsFixture.DynamicBall("Rider", new Vector3(0, 0, -5), 0.3f, gravity: false);
        rider.velocity = new Vector3(0, 0, 10);
        w.Frames(60, PhysicsFixture.Step);
        Assert.Equal(new[] { "Rider" }, first.GetComponent<Crate>()!.heard);
        EngineObject.Destroy(first);
        w.Frames(1, PhysicsFixture.Step);

        var second = EngineObject.Instantiate(template, new Vector3(0, 0, 20), Quaternion.Identity);
        Assert.Same(first, second);
        Assert.Empty(second.GetComponent<Crate>()!.heard);
        // Cast before another frame runs, so the old volume must already be gone. The Collide
        // argument is needed because the volume is a trigger.
        Assert.False(PhysicsQueries.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, ~0, QueryTriggerInteraction.Collide), "the old place is empty");
        w.Frames(1, PhysicsFixture.Step);
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 10, 20), -Vector3.UnitY, 20f, ~0, QueryTriggerInteraction.Collide), "the volume stands at its new place");
        w.Frames(120, PhysicsFixture.Step);
        Assert.Equal(new[] { "Rider" }, second.GetComponent<Crate>()!.heard);
    }

    [Fact]
    public void Prepared_copies_come_out_exactly_as_fresh_ones_and_take_no_new_tree_when_handed_out()
    {
        using var w = new TestWorld();
        var template = Template(w, reuse: true);
        var at = new Vector3(0, 0, 50);
        // The reference copy: it lives one frame for both descriptions and is then destroyed,
        // which leaves it kept as the first of the three prepared below. Unplaced is used because
        // several copies will be alive together.
        var fresh = EngineObject.Instantiate(template, at, Quaternion.Identity);
        string asFresh = Unplaced(fresh);
        w.Frames(1, PhysicsFixture.Step);
        string afterFrame = Unplaced(fresh);
        EngineObject.Destroy(fresh);
        w.Frames(1, PhysicsFixture.Step);

        // One copy is kept already: preparing three makes two more.
        EngineObject.PrepareCopies(template, 3);
        var copies = new GameObject[3];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < copies.Length; i++) copies[i] = EngineObject.Instantiate(template, at, Quaternion.Identity);
        long handedOut = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        // The three kept copies are used up, so this one has to be built and gives the yardstick.
        // The prepared ones together must take less than a third of its bytes, which leaves room
        // for shapes but not for a new tree.
        var beyond = EngineObject.Instantiate(template, at, Quaternion.Identity);
        long madeAnew = GC.GetAllocatedBytesForCurrentThread() - before;
        // What the prepared ones still make at their first start is the collider's physics shapes.
        Assert.True(3 * handedOut < madeAnew, $"three prepared copies took {handedOut} bytes, one beyond them {madeAnew}");
        Assert.Equal(asFresh, Unplaced(beyond));
        Assert.All(copies, c => Assert.Equal(asFresh, Unplaced(c)));
        w.Frames(1, PhysicsFixture.Step);
        Assert.All(copies, c => Assert.Equal(afterFrame, Unplaced(c)));
        Assert.All(copies, c => Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, c.GetComponent<Crate>()!.calls));
        // Guards against one kept copy being handed out more than once.
        Assert.Equal(3, copies.Distinct().Count());
    }

    [Fact]
    public void A_reused_copy_is_destroyed_without_allocating_in_its_first_life_as_in_later_ones()
    {
        using var w = new TestWorld();
        var template = Template(w, reuse: true);
        var first = EngineObject.Instantiate(template, new Vector3(0, 0, 10), Quaternion.Identity);
        var second = EngineObject.Instantiate(template, new Vector3(0, 0, 20), Quaternion.Identity);
        w.Frames(2, PhysicsFixture.Step);
        // The template's first retired copy makes the place its copies are kept in.
        EngineObject.Destroy(first);
        w.Frames(1, PhysicsFixture.Step);

        // The frame is counted with the Destroy call, since the destruction is carried out there.
        long DestroyAndCount(GameObject copy)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            EngineObject.Destroy(copy);
            w.Frames(1, PhysicsFixture.Step);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        long firstLife = DestroyAndCount(second);
        // Takes a kept copy, whose later life is then measured in the same way as the first.
        var reused = EngineObject.Instantiate(template, new Vector3(0, 0, 30), Quaternion.Identity);
        w.Frames(2, PhysicsFixture.Step);
        Assert.Equal((0L, 0L), (firstLife, DestroyAndCount(reused)));
    }

    /// <summary>A moving template like a car's: a rigid body with a box on its root and one on a child.</summary>
    static GameObject MovingTemplate(TestWorld w) => (GameObject)w.runtime.BuildTemplate(() =>
    {
        var root = new GameObject("Cart") { reuseDestroyedCopies = true };
        root.AddComponent<BoxCollider>().size = new Vector3(2, 1, 4);
        var cab = new GameObject("Cab", root.transform);
        cab.transform.localPosition = new Vector3(0, 1, -1);
        cab.AddComponent<BoxCollider>().size = new Vector3(2, 1, 2);
        root.AddComponent<Rigidbody>().mass = 800f;
        return root;
    });

    [Fact]
    public void Prepared_moving_copies_join_on_bodies_and_shapes_made_while_loading_numbered_and_falling_as_fresh_ones()
    {
        using var w = new TestWorld();
        var template = MovingTemplate(w);
        var world = w.runtime.GetSystem<PhysicsWorld>();
        // A copy lives, goes and comes back once, so that joining the world, stepping and refilling
        // have run; and more boxes than the test's copies fall at once, so that the scene's and
        // Jitter's own lists have grown to room for them (in a ride that happens in its first minutes).
        float freshHeight = 0f;
        for (int life = 0; life < 2; life++)
        {
            var first = EngineObject.Instantiate(template, new Vector3(0, 50, 0), Quaternion.Identity);
            w.Frames(2, PhysicsFixture.Step);
            // Only the first life gives the reference height, because its body is new. In the
            // second life the body has already lived and takes part in the first step.
            if (life == 0) freshHeight = first.transform.position.Y;
            EngineObject.Destroy(first);
            w.Frames(1, PhysicsFixture.Step);
        }
        // Set at z = 30 and five units apart, clear of the copies and of each other. Once
        // destroyed they leave parked bodies, one of which the copy beyond the prepared ones takes
        // up.
        var boxes = Enumerable.Range(0, 16).Select(i => PhysicsFixture.DynamicBox("Box " + i, new Vector3(5 * i, 80, 30), Vector3.One)).ToList();
        w.Frames(2, PhysicsFixture.Step);
        foreach (var box in boxes) EngineObject.Destroy(box.gameObject);
        w.Frames(1, PhysicsFixture.Step);

        // One copy is kept already (with the body it lived on): preparing four makes three more, with bodies and shapes.
        EngineObject.PrepareCopies(template, 4);
        // Made after the copies are prepared and before they join, so its shape id separates the
        // two moments: ids given while preparing would lie below it. It stands far under the
        // copies and does not touch them.
        var later = PhysicsFixture.StaticBox("Later", new Vector3(0, -40, 0), Vector3.One).GetComponent<BoxCollider>()!;
        w.Frames(1, PhysicsFixture.Step);
        // Taken after preparing, so the later comparison shows that neither the four copies nor
        // the one beyond them created a body.
        int bodiesMade = world.jitter.RigidBodies.Count;
        var copies = new GameObject[4];
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Copies made ahead are handed out before the one that had lived, so the first three are
        // new and copies[3] is the old one. The checks on copies[..3] depend on this order.
        for (int i = 0; i < copies.Length; i++) copies[i] = EngineObject.Instantiate(template, new Vector3(10 * i, 50, 0), Quaternion.Identity);
        w.Frames(2, PhysicsFixture.Step);
        long joined = GC.GetAllocatedBytesForCurrentThread() - before;
        // The ones made ahead fall exactly as a fresh copy: Jitter leaves a new body out of its first
        // step (the kept copy, on a body that lived, takes part in it).
        Assert.All(copies[..3], c => Assert.Equal(freshHeight, c.transform.position.Y));

        before = GC.GetAllocatedBytesForCurrentThread();
        var beyond = EngineObject.Instantiate(template, new Vector3(-10, 50, 0), Quaternion.Identity);
        w.Frames(2, PhysicsFixture.Step);
        long madeAnew = GC.GetAllocatedBytesForCurrentThread() - before;

        // One beyond them makes its tree and shapes (its body is a box's parked one); the prepared
        // ones make none of these (what is left is a few dozen bytes of Jitter's per new body).
        Assert.True(10 * joined < madeAnew, $"four prepared copies took {joined} bytes to join and take two steps, one beyond them {madeAnew}");
        Assert.Equal(bodiesMade, world.jitter.RigidBodies.Count);
        // Counts the four copies and the one beyond them; the static box is not among them, nor
        // are parked bodies.
        Assert.Equal(copies.Length + 1, world.bodyCount);
        // Each collider, the cab's on the child included, must be attached to the body of its own
        // copy.
        foreach (var copy in copies)
            Assert.All(copy.GetComponentsInChildren<BoxCollider>(), c => Assert.Same(copy.GetComponent<Rigidbody>()!.physicsBody, c.body));
        // The shapes made ahead are numbered as shapes built when joining: after the box made before
        // they joined (the kept copy's shapes keep the numbers of its first life, as any reused copy's).
        foreach (var copy in copies[..3])
        {
            var colliders = copy.GetComponentsInChildren<BoxCollider>();
            Assert.All(colliders, c => Assert.True(c.shapes[0].ShapeId > later.shapes[0].ShapeId, $"{copy.name}/{c.name} numbered {c.shapes[0].ShapeId}, the later box {later.shapes[0].ShapeId}"));
        }
    }

    /// <summary>A copy's description without the collider's place among the world's live colliders (which depends on how many copies live).</summary>
    static string Unplaced(GameObject go) => System.Text.RegularExpressions.Regex.Replace(Describe(go), @"slot=-?\d+", "slot=?");

    [Fact]
    public void Copies_are_not_reused_unless_the_template_asks_nor_when_their_components_changed()
    {
        using var w = new TestWorld();
        var plain = Template(w, reuse: false);
        var a = EngineObject.Instantiate(plain);
        EngineObject.Destroy(a);
        w.Frames(1);
        Assert.NotSame(a, EngineObject.Instantiate(plain));

        var reusable = Template(w, reuse: true);
        var b = EngineObject.Instantiate(reusable);
        // An added component means the copy no longer matches its template, so it is let go and
        // the next Instantiate builds a new one.
        b.AddComponent<Recorder>();
        EngineObject.Destroy(b);
        w.Frames(1);
        var next = EngineObject.Instantiate(reusable);
        Assert.NotSame(b, next);
        Assert.Null(next.GetComponent<Recorder>());
    }

    [Fact]
    public void A_part_that_left_the_copy_is_rebuilt_and_a_stranger_let_go()
    {
        using var w = new TestWorld();
        var template = Template(w, reuse: true);
        var first = EngineObject.Instantiate(template);
        string fresh = Describe(first);
        var lid = first.transform.Find("Lid")!;
        // Unlike an added component, a changed set of children does not rule out reuse: the root
        // comes back, the missing lid is made anew and the crate's link is set to the new one.
        lid.SetParent(null);
        var stranger = new GameObject("Stranger");
        stranger.transform.SetParent(first.transform);
        EngineObject.Destroy(first);
        w.Frames(1);

        var second = EngineObject.Instantiate(template);
        Assert.Same(first, second);
        Assert.Equal(fresh, Describe(second));
        Assert.Same(second.transform.Find("Lid"), second.GetComponent<Crate>()!.lid);
        Assert.False(lid.isDestroyed, "the part that left lives on by itself");
        Assert.True(stranger.isDestroyed);
    }

    [Fact]
    public void A_delayed_destruction_ordered_in_an_earlier_life_lapses()
    {
        using var w = new TestWorld();
        var template = Template(w, reuse: true);
        var first = EngineObject.Instantiate(template);
        // The first order falls due a second later, when the same object is living its second
        // life. It has to be tied to the life it was given in, or it would destroy the wrong copy.
        EngineObject.Destroy(first, 1f);
        EngineObject.Destroy(first);
        w.Frames(1);
        var second = EngineObject.Instantiate(template);
        Assert.Same(first, second);
        w.Frames(120);
        Assert.False(second.isDestroyed);
        // The counter starts from zero again with the new life, so over 100 updates in 120 frames
        // shows that the copy was active all along.
        Assert.True(second.GetComponent<Crate>()!.updates > 100);
    }

    /// <summary>
    /// Covers the members whose storage could be reused or shared: an array of numbers, a list of
    /// structs, an array of references that may hold null, and a link to a child.
    /// </summary>
    sealed class Car : Component
    {
        public float[] gears = new float[2];
        public List<Vector3> route = new();
        public Material?[] paints = [];
        public Transform? seat;
    }

    /// <summary>
    /// The arch has a collider but no body of its own, so a copy coming back has to attach a
    /// child's shape to the root's body as well. The template's three gears replace the
    /// initialiser's two, which shows whether a copy has the template's length.
    /// </summary>
    static GameObject CarTemplate(TestWorld w) => (GameObject)w.runtime.BuildTemplate(() =>
    {
        var root = new GameObject("Car") { reuseDestroyedCopies = true };
        var seat = new GameObject("Seat", root.transform);
        root.AddComponent<BoxCollider>().size = new Vector3(2, 1, 4);
        var wheelArch = new GameObject("Arch", root.transform);
        wheelArch.transform.localPosition = new Vector3(0, 0, 1.5f);
        wheelArch.AddComponent<SphereCollider>().radius = 0.5f;
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 900f;
        var car = root.AddComponent<Car>();
        car.gears = [3.2f, 1.9f, 1.1f];
        car.route.Add(new Vector3(0, 0, 10));
        car.route.Add(new Vector3(0, 0, 20));
        car.paints = [new Material("Red"), null];
        car.seat = seat.transform;
        return root;
    });

    [Fact]
    public void A_reused_copy_gets_its_own_arrays_and_lists_back_filled_as_the_templates_but_never_writes_into_a_shared_one()
    {
        using var w = new TestWorld();
        var template = CarTemplate(w);
        var first = EngineObject.Instantiate(template);
        var car = first.GetComponent<Car>()!;
        // Both references are taken before the changes, to tell later whether the same storage was
        // refilled or replaced.
        float[] ownGears = car.gears;
        var ownRoute = car.route;
        // It has the same length as the template's gears, so a refill that went by type and length
        // alone would write into it.
        var shared = new float[] { 9f, 9f, 9f };
        car.gears[0] = 0f;
        car.route.Add(Vector3.One);
        // Gears are changed in place and the route is lengthened, so both can be refilled where
        // they are. Paints is swapped for an empty array, which has no room for the template's two
        // entries.
        car.paints = [];
        EngineObject.Destroy(first);
        w.Frames(1);

        var second = EngineObject.Instantiate(template);
        Assert.Same(first, second);
        Assert.Same(ownGears, car.gears);
        Assert.Same(ownRoute, car.route);
        Assert.Equal(new[] { 3.2f, 1.9f, 1.1f }, car.gears);
        Assert.Equal(new[] { new Vector3(0, 0, 10), new Vector3(0, 0, 20) }, car.route);
        Assert.Equal(2, car.paints.Length);
        // The array belongs to the copy but the material in it is the template's own: references
        // to assets are shared and not cloned.
        Assert.Same(template.GetComponent<Car>()!.paints[0], car.paints[0]);
        Assert.Same(second.transform.Find("Seat"), car.seat);

        // An array the component took from elsewhere is replaced, not overwritten.
        car.gears = shared;
        EngineObject.Destroy(second);
        w.Frames(1);
        var third = EngineObject.Instantiate(template);
        Assert.Same(first, third);
        Assert.Equal(new[] { 9f, 9f, 9f }, shared);
        Assert.NotSame(shared, car.gears);
        Assert.Equal(new[] { 3.2f, 1.9f, 1.1f }, car.gears);
    }

    [Fact]
    public void A_reused_rigid_body_is_awake_at_once_falls_lands_and_rests_as_a_fresh_one()
    {
        using var w = new TestWorld();
        var template = CarTemplate(w);
        PhysicsFixture.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));

        (float landedAt, float restY, Vector3 velocity) Drop(GameObject copy)
        {
            var rb = copy.GetComponent<Rigidbody>()!;
            Assert.False(rb.IsSleeping());
            rb.velocity = new Vector3(1, 0, 2);
            Assert.Equal(new Vector3(1, 0, 2), rb.velocity);
            // Stays -1 if the copy does not land within the 150 steps.
            float landed = -1f;
            for (int i = 0; i < 150; i++)
            {
                w.Frames(1, PhysicsFixture.Step);
                // The ground's top is at 0 and the box is 1 high, so the root rests at 0.5 and
                // anything under 0.51 counts as landed. Only the first such step is kept, counted
                // from zero.
                if (landed < 0f && copy.transform.position.Y < 0.51f) landed = i * PhysicsFixture.Step;
            }
            return (landed, copy.transform.position.Y, rb.velocity);
        }

        var fresh = EngineObject.Instantiate(template, new Vector3(0, 3, 0), Quaternion.Identity);
        var freshDrop = Drop(fresh);
        // Woken by a push before it goes, so that its body is parked for the next copy.
        var body = fresh.GetComponent<Rigidbody>()!;
        body.velocity = Vector3.UnitX;
        w.Frames(1, PhysicsFixture.Step);
        var parked = body.physicsBody;
        EngineObject.Destroy(fresh);
        w.Frames(1, PhysicsFixture.Step);

        // Dropped 100 units away, so that anything left standing at the first place can be told
        // from the new copy.
        var reused = EngineObject.Instantiate(template, new Vector3(100, 3, 0), Quaternion.Identity);
        Assert.Same(fresh, reused);
        // The same body object must come back too, or the comparison of the two drops would say
        // nothing about a reused one.
        Assert.Same(parked, reused.GetComponent<Rigidbody>()!.physicsBody);
        var reusedDrop = Drop(reused);
        // Jitter leaves a body it has just created out of its first step; a reused one takes part at once.
        Assert.InRange(reusedDrop.landedAt, freshDrop.landedAt - 2 * PhysicsFixture.Step, freshDrop.landedAt);
        Assert.Equal(freshDrop.restY, reusedDrop.restY, 2);
        Near.Equal(freshDrop.velocity, reusedDrop.velocity, 0.05f);
        Assert.True(PhysicsQueries.Raycast(new Vector3(100 + reused.transform.position.X - 100, 10, reused.transform.position.Z + 1.5f), -Vector3.UnitY, 20f),
            "the child collider came back with its body");
        // Both variables hold the same object by now, so taking 100 off its x leads back to the
        // first place. The ray ends at y = 0.6: low enough to meet a box resting there, whose top
        // is at 1.0, and short of the ground at 0.
        Assert.False(PhysicsQueries.Raycast(new Vector3(fresh.transform.position.X - 100, 10, 0), -Vector3.UnitY, 9.4f), "nothing is left where the first life ended");
    }

    [Fact]
    public void Creating_and_destroying_copies_of_a_physics_template_allocates_nothing_once_warm()
    {
        using var w = new TestWorld();
        var template = CarTemplate(w);
        var live = new GameObject[4];
        void Cycle(int round)
        {
            for (int i = 0; i < live.Length; i++)
            {
                // The slots are null only in the first round. Later each holds the copy of the
                // round before, destroyed right before its successor is made.
                if (live[i] != null) EngineObject.Destroy(live[i]);
                live[i] = EngineObject.Instantiate(template, new Vector3(10 * i, 2, round), Quaternion.Identity);
            }
            w.Frames(3, PhysicsFixture.Step);
        }
        // Five rounds fill the store of kept copies and the physics lists before anything is
        // counted.
        for (int round = 0; round < 5; round++) Cycle(round);
        // Garbage made by every cycle shows in each window; a one-off of the runtime's under load
        // (other tests run beside this one) does not show in all of them.
        long least = long.MaxValue;
        // Up to three windows of 20 rounds, 80 copies each, and the smallest count is the one
        // judged. The loop stops at the first window with no allocation. The round number runs on
        // through the windows, so the copies' positions keep changing.
        for (int window = 0, round = 5; window < 3 && least > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int end = round + 20; round < end; round++) Cycle(round);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // Four live copies and one make five. Kept copies and the template must not turn up in the
        // search.
        Assert.Equal(5, EngineObject.FindObjectsOfType<Rigidbody>().Length + 1);
    }
}
