namespace Tamble.Engine;

/// <summary>Axes a body may not move along or turn about.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = 14,
    FreezeRotation = 112,
    FreezeAll = 126,
}

/// <summary>How AddForce and AddTorque read their argument.</summary>
public enum ForceMode
{
    /// <summary>A force over the step: divided by mass, times the step.</summary>
    Force,
    /// <summary>An acceleration over the step: times the step.</summary>
    Acceleration,
    /// <summary>A kick at once: divided by mass.</summary>
    Impulse,
    /// <summary>A change of velocity at once.</summary>
    VelocityChange,
}
