/*
 * Steps the registered Animation components, then the Animators, in the order they were added. An
 * Animator adds itself in OnEnable and leaves in OnDisable, and Add ignores one already listed. An
 * exception from one component is reported against it, and the loop goes on with the others.
 */
namespace Lanesplit.Engine;

/// <summary>Moves every enabled <see cref="Animation"/> and <see cref="Animator"/> on after Update and the routines, before LateUpdate.</summary>
public sealed class AnimationModule : IFrameSystem
{
    readonly List<Animation> animations = new();
    readonly List<Animator> animators = new();

    public int count => animations.Count + animators.Count;

    internal void Add(Animation a) { if (!animations.Contains(a)) animations.Add(a); }
    internal void Remove(Animation a) => animations.Remove(a);
    internal void Add(Animator a) { if (!animators.Contains(a)) animators.Add(a); }
    internal void Remove(Animator a) => animators.Remove(a);

    void IFrameSystem.AfterUpdate(float dt)
    {
        float unscaled = Time.unscaledDeltaTime;
        // Count is read again on each pass, so a step that adds or removes components cannot leave
        // the index past the end.
        for (int i = 0; i < animations.Count; i++)
        {
            var a = animations[i];
            try { a.Step(dt); }
            catch (Exception e) { Failed(a, e); }
        }
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            try { a.Step(dt, unscaled); }
            catch (Exception e) { Failed(a, e); }
        }
    }

    static void Failed(Component c, Exception e) => Runtime.Require().lifecycle.ReportException(c, "animation", e);
}
