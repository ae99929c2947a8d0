/*
 * Checks ReusableRoutine against plain iterator coroutines by letting a small component take the
 * same four steps either way and note each with its frame number. One test compares the notes of
 * three walkers run both ways. Another restarts a single routine after its end, after a stop and
 * in mid-run, then measures allocation over repeated starts. The last destroys a walker in
 * mid-wait and takes the same object back for a second life.
 */
using System.Collections;

namespace Lanesplit.Engine.Tests.Core;

/// <summary>A reusable routine must run exactly as an iterator routine started at the same moment, at every start, without allocating.</summary>
public class ReusableRoutineTests
{
    /// <summary>
    /// Three frames of 1/60 s, so a whole walk fits well within the 12 frames the tests run.
    /// </summary>
    const float Pause = 0.05f;

    /// <summary>The same four steps twice: as an iterator method and as a reusable routine, each step noted in a shared journal.</summary>
    sealed class Walker : Component
    {
        static readonly WaitForEndOfFrame endOfFrame = new();

        /// <summary>
        /// Set to null to count steps without noting them: Note then skips building the string,
        /// which would itself allocate.
        /// </summary>
        public List<string>? journal = new();
        public string label = "w";
        public bool walkOnStart;
        [NonSerialized] public int steps;
        readonly ReusableRoutine walk;

        /// <summary>
        /// Made in the constructor because a field initializer cannot refer to the instance method
        /// WalkStep. Each start of this walker reuses this one routine.
        /// </summary>
        public Walker() => walk = new ReusableRoutine(WalkStep);

        protected internal override void Start()
        {
            if (walkOnStart) Begin(reusable: true);
        }

        void Note(int step)
        {
            steps++;
            journal?.Add($"{label}{step}@{Time.frameCount}");
        }

        public IEnumerator Walk()
        {
            Note(0);
            yield return null;
            Note(1);
            yield return new WaitForSeconds(Pause);
            Note(2);
            yield return endOfFrame;
            Note(3);
        }

        /// <summary>
        /// Returns after each step what Walk yields at the same point. Step 3 returns Done where
        /// the iterator simply ends. The two must be kept in step, or the comparison loses its
        /// meaning.
        /// </summary>
        object? WalkStep(int step)
        {
            Note(step);
            return step switch
            {
                0 => null,
                1 => walk.Seconds(Pause),
                2 => endOfFrame,
                _ => ReusableRoutine.Done,
            };
        }

        public Coroutine Begin(bool reusable) => reusable ? StartCoroutine(walk) : StartCoroutine(Walk());
        public void Halt() => StopCoroutine(walk);
    }

    /// <summary>Three walkers started in one frame in the order a, b, c, b being reusable or not; the journal of 12 frames.</summary>
    static List<string> ThreeWalkers(bool reusable)
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        // ToArray creates all the walkers now, before the first frame, and just once.
        var walkers = new[] { "a", "b", "c" }.Select(l =>
        {
            var walker = new GameObject(l).AddComponent<Walker>();
            walker.label = l;
            walker.journal = journal;
            return walker;
        }).ToArray();
        w.Frames(1);
        walkers[0].Begin(reusable: false);
        walkers[1].Begin(reusable);
        walkers[2].Begin(reusable: false);
        w.Frames(12);
        return journal;
    }

    [Fact]
    public void A_reusable_routine_takes_the_same_steps_in_the_same_frames_and_order_as_an_iterator_routine()
    {
        var iterators = ThreeWalkers(reusable: false);
        // Three walkers times four steps. This also keeps two empty journals from passing as
        // equal.
        Assert.Equal(12, iterators.Count);
        Assert.Equal(iterators, ThreeWalkers(reusable: true));
    }

    [Fact]
    public void Every_start_begins_at_the_first_step_as_a_new_routine_would_and_allocates_nothing()
    {
        using var w = new TestWorld();
        var walker = new GameObject("W").AddComponent<Walker>();
        w.Frames(1);

        // Started again after it ended, after it was stopped half way, and while it runs.
        var journal = walker.journal!;
        // Cuts "w0@5" down to "w0", which needs a one-letter label, and empties the journal so
        // that the next call sees only newer steps.
        string[] Steps()
        {
            var taken = journal.Select(e => e[..2]).ToArray();
            journal.Clear();
            return taken;
        }
        walker.Begin(reusable: true);
        w.Frames(12);
        Assert.Equal(new[] { "w0", "w1", "w2", "w3" }, Steps());
        walker.Begin(reusable: true);
        w.Frames(2);
        // Steps 0 and 1 are taken and the pause is running, so the stop must keep step 2 from ever
        // coming.
        walker.Halt();
        w.Frames(12);
        Assert.Equal(new[] { "w0", "w1" }, Steps());
        walker.Begin(reusable: true);
        w.Frames(2);
        // The second start replaces the run in progress. Had the old run gone on as well, its own
        // w2 and w3 would show up too.
        var run = walker.Begin(reusable: true);
        w.Frames(12);
        Assert.Equal(new[] { "w0", "w1", "w0", "w1", "w2", "w3" }, Steps());
        Assert.True(run.isDone);
        Assert.Equal(0, w.runtime.routineCount);

        walker.journal = null;
        long StartsAllocate()
        {
            walker.steps = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++)
            {
                walker.Begin(reusable: true);
                w.Frames(6);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // A first round absorbs one-time allocations, and only the second must come to zero.
        StartsAllocate();
        Assert.Equal(0, StartsAllocate());
        // Ten starts of four steps, which proves that each measured walk reached its end within
        // its 6 frames.
        Assert.Equal(40, walker.steps);
    }

    [Fact]
    public void A_reused_copy_starts_its_routine_afresh_and_its_last_life_s_run_never_resumes()
    {
        using var w = new TestWorld();
        var template = (GameObject)w.runtime.BuildTemplate(() =>
        {
            var root = new GameObject("Walker") { reuseDestroyedCopies = true };
            root.AddComponent<Walker>().walkOnStart = true;
            return root;
        });
        var first = EngineObject.Instantiate(template);
        w.Frames(3);
        var walker = first.GetComponent<Walker>()!;
        Assert.Equal(new[] { "w0", "w1" }, walker.journal!.Select(e => e[..2]));

        // Destroyed while its routine waits, then back in the same frame the old run would have gone on.
        EngineObject.Destroy(first);
        w.Frames(1);
        var second = EngineObject.Instantiate(template);
        Assert.Same(first, second);
        Assert.Same(walker, second.GetComponent<Walker>());
        w.Frames(12);
        // Only the second life's steps are here, though the test never cleared the first life's
        // two. A resumed old run would add a step.
        Assert.Equal(new[] { "w0", "w1", "w2", "w3" }, walker.journal!.Select(e => e[..2]));
    }
}
