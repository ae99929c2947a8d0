namespace Lanesplit.Engine;

public enum ParticleSystemStopBehavior
{
    /// <summary>No new particles; the live ones finish their lives.</summary>
    StopEmitting,
    StopEmittingAndClear,
}
