/*
 * Checks that input polling, a particle system, an Animation and an Animator allocate no managed
 * memory once warmed up. The test builds one of each, and the local Run steps them by hand rather
 * than through world frames, reading input and particles along the way. A first Run absorbs the
 * start-up allocations; the second is measured with the thread's allocation counter.
 */
using Lanesplit.Engine.Tests.Core;

namespace Lanesplit.Engine.Tests.Particles;

[Collection(Lanesplit.Engine.Tests.Core.MeasuredAloneCollection.Name)]
public class SteadyStateAllocationTests
{
    [Fact]
    public void Input_emitters_and_animation_players_allocate_nothing_once_running()
    {
        using var w = new TestWorld();
        var ps = new GameObject("Smoke").AddComponent<ParticleSystem>();
        ps.rateOverTime = 200f;
        ps.startLifetime = 0.5f;
        ps.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 2f);
        ps.colorOverLifetime = new Gradient((0f, Color.white), (1f, Color.clear));

        var clip = new AnimationClip("Spin") { wrapMode = WrapMode.Loop };
        clip.SetCurve("", TransformChannel.EulerY, AnimationCurve.Linear(0f, 0f, 1f, 360f));
        var anim = new GameObject("Spinner").AddComponent<Animation>();
        anim.clip = clip;

        var controller = new AnimatorController();
        controller.AddParameter("On", AnimatorControllerParameterType.Bool);
        var a = controller.AddState("A", new AnimationClip("A").SetPose("", localPosition: Vector3.Zero));
        var b = controller.AddState("B", new AnimationClip("B").SetPose("", localPosition: Vector3.One));
        a.AddTransition(b, 0.1f).AddCondition(AnimatorConditionMode.If, 0, "On");
        b.AddTransition(a, 0.1f).AddCondition(AnimatorConditionMode.IfNot, 0, "On");
        var animator = new GameObject("Machine").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        var input = ScriptedInput.Install().Hold(KeyCode.D);
        var module = Input.module!;
        // On flips every 20 frames, or 0.33 s, which outlasts the 0.1 s transitions in both
        // directions.
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                input.MovePointer(i, 100);
                module.Poll(1f / 60f, i / 60f);
                _ = Input.GetAxis("Horizontal") + Input.GetAxisRaw("Mouse X");
                _ = Input.GetKey("space") || Input.GetButton("Fire2") || Input.GetKeyDown(KeyCode.D);
                animator.SetBool("On", i % 40 < 20);
                ps.Simulate(1f / 60f);
                _ = ps.particles;
                anim.Step(1f / 60f);
                animator.Step(1f / 60f, 1f / 60f);
            }
        }

        // 80 frames are two full On and Off cycles and 1.33 s, past the 0.5 s particle lifetime,
        // so both transitions have run and births balance deaths before the count starts.
        Run(80);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against measuring an idle emitter: about 200 × 0.5 = 100 particles should be
        // alive.
        Assert.True(ps.particleCount > 50);
    }
}
