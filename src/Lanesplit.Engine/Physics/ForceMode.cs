namespace Lanesplit.Engine;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, mass dependent, gathered until the next physics step.</summary>
    Force = 0,

    /// <summary>A continuous acceleration, mass independent, gathered until the next physics step.</summary>
    Acceleration = 5,

    /// <summary>An instant push in newton-seconds, mass dependent.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity, mass independent.</summary>
    VelocityChange = 2,
}
