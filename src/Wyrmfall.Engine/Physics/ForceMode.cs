namespace Wyrmfall.Engine.Physics;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting through the next physics step; mass matters.</summary>
    Force,

    /// <summary>An acceleration acting through the next physics step; mass is ignored.</summary>
    Acceleration,

    /// <summary>An instant change of momentum; mass matters.</summary>
    Impulse,

    /// <summary>An instant change of velocity; mass is ignored.</summary>
    VelocityChange,
}
