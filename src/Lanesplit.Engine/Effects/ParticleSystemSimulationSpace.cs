namespace Lanesplit.Engine;

/// <summary>Whether live particles move with the emitter (Local) or stay where they were born (World).</summary>
public enum ParticleSystemSimulationSpace
{
    Local,
    World,
}
