/*
 * Holds the emitters that are enabled: each joins through Add in its OnEnable and leaves through
 * Remove in its OnDisable. BeforeRender then steps them in joining order.
 */
namespace Lanesplit.Engine;

/// <summary>Simulates every enabled <see cref="ParticleSystem"/> once a frame, after LateUpdate and before drawing.</summary>
public sealed class EffectsModule : IFrameSystem
{
    readonly List<ParticleSystem> systems = new();

    public IReadOnlyList<ParticleSystem> activeSystems => systems;

    /// <summary>Live particles over all emitters.</summary>
    public int particleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < systems.Count; i++) n += systems[i].particleCount;
            return n;
        }
    }

    /// <summary>
    /// The check keeps an emitter from being listed, and so simulated, twice a frame.
    /// </summary>
    internal void Add(ParticleSystem ps) { if (!systems.Contains(ps)) systems.Add(ps); }
    internal void Remove(ParticleSystem ps) => systems.Remove(ps);

    void IFrameSystem.BeforeRender(float dt)
    {
        float unscaled = Time.unscaledDeltaTime;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            // An exception is reported against its emitter and the loop goes on, so the others
            // still get their step.
            try { ps.Simulate(ps.useUnscaledTime ? unscaled : dt); }
            catch (Exception e) { Runtime.Require().lifecycle.ReportException(ps, "particles", e); }
        }
    }
}
