/*
 * Checks how a template's object tree is copied, which objects outlive a scene load, how a
 * background load advances and how named resources are built. Each test opens its own TestWorld
 * and steps it by hand with w.Frames, so state can be asserted both before and after a frame. Link
 * and Part serve the copy test: their fields cover references inside and outside the copied tree,
 * a list, a nested object, and private fields with and without SerializeField.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Core;

public class InstantiateTests
{
    sealed class Link : Component
    {
        public Transform? target;
        public GameObject? outside;
        public List<Transform> points = new();
        public float speed = 1;
        public Part part = new();
        public Mesh? shared;
        /// <summary>
        /// Private and unmarked, so copying skips it: the template holds 77, yet the copy keeps the
        /// initializer's 5.
        /// </summary>
        float privateState = 5;
        /// <summary>
        /// The attribute makes this private field part of what is copied, so the template's 3
        /// reaches the copy.
        /// </summary>
        [SerializeField] float kept = 1;
        public float PrivateState { get => privateState; set => privateState = value; }
        public float Kept { get => kept; set => kept = value; }
    }

    [Serializable]
    public sealed class Part
    {
        public string label = "";
        public Transform? anchor;
    }

    [Fact]
    public void A_copy_is_deep_re_points_inner_references_and_shares_assets()
    {
        using var w = new TestWorld();
        var outsider = new GameObject("Outsider");
        var mesh = new Mesh();
        var template = (GameObject)w.runtime.BuildTemplate(() =>
        {
            var root = new GameObject("Car") { tag = "Traffic Car", layer = 4 };
            var wheel = new GameObject("Wheel", root.transform);
            wheel.transform.localPosition = new Vector3(1, 0, 2);
            var link = root.AddComponent<Link>();
            link.target = wheel.transform;
            link.outside = outsider;
            link.points.Add(wheel.transform);
            link.speed = 9;
            link.part = new Part { label = "door", anchor = wheel.transform };
            link.shared = mesh;
            link.PrivateState = 77;
            link.Kept = 3;
            return root;
        });
        // Building a template must not put it in the scene, so a lookup by name finds nothing
        // until a copy is made.
        Assert.Null(GameObject.Find("Car"));

        var copy = EngineObject.Instantiate(template, new Vector3(0, 0, 100), Quaternion.Identity);
        var l = copy.GetComponent<Link>()!;
        var wheelCopy = copy.transform.Find("Wheel")!;

        Assert.Equal("Car(Clone)", copy.name);
        Assert.Equal("Traffic Car", copy.tag);
        Assert.Equal(4, copy.layer);
        Assert.Same(wheelCopy, l.target);
        // The outsider is not in the template's tree, so the copy keeps the same reference instead
        // of getting a duplicate.
        Assert.Same(outsider, l.outside);
        Assert.Same(wheelCopy, l.points[0]);
        Assert.NotSame(template.GetComponent<Link>()!.points, l.points);
        Assert.Equal("door", l.part.label);
        Assert.Same(wheelCopy, l.part.anchor);
        Assert.NotSame(template.GetComponent<Link>()!.part, l.part);
        Assert.Same(mesh, l.shared);
        Assert.Equal(9, l.speed);
        Assert.Equal(5, l.PrivateState);
        Assert.Equal(3, l.Kept);
        // The wheel's local (1, 0, 2) under an unrotated root at (0, 0, 100) gives (1, 0, 102).
        Assert.Equal(new Vector3(1, 0, 102), wheelCopy.position);
        Assert.Same(copy, GameObject.Find("Car(Clone)"));
    }

    [Fact]
    public void Objects_marked_to_survive_stay_across_scene_loads_and_others_go()
    {
        using var w = new TestWorld();
        var keeper = new GameObject("Music");
        EngineObject.DontDestroyOnLoad(keeper);
        var other = new GameObject("Other");
        SceneManager.LoadScene(w.sceneName);
        // LoadScene only requests the switch; the old objects live until the next frame runs.
        Assert.False(other == null);
        w.Frames(1);
        Assert.True(other == null);
        Assert.False(keeper == null);
        Assert.Same(keeper, GameObject.Find("Music"));
    }

    [Fact]
    public void A_background_load_reports_progress_from_its_first_frame_and_then_switches()
    {
        using var w = new TestWorld();
        SceneManager.Register("BackgroundTarget", static () => new GameObject("Arrived"));
        var op = SceneManager.LoadSceneAsync("BackgroundTarget");
        Assert.Equal(0f, op.progress);
        Assert.False(op.isDone);
        w.Frames(1);
        // One frame must move progress off zero but not past 0.9; 1 is reported once the load is
        // done.
        Assert.InRange(op.progress, 0.001f, 0.9f);
        w.Frames(60);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("BackgroundTarget", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("Arrived"));
    }

    [Fact]
    public void The_resource_store_builds_a_template_once_by_name()
    {
        using var w = new TestWorld();
        int builds = 0;
        // The counter shows that the second Load returns the stored object without running the
        // builder again.
        Resources.Register("TestCone", () => { builds++; return new GameObject("Cone"); });
        var a = Resources.Load("TestCone");
        var b = Resources.Load("TestCone");
        Assert.Same(a, b);
        Assert.Equal(1, builds);
        Assert.Null(GameObject.Find("Cone"));
        // An unregistered name gives null and a warning that contains the name, not an exception.
        Assert.Null(Resources.Load("NoSuchThing"));
        Assert.True(Log.Contains("NoSuchThing", LogLevel.Warning));
    }
}
