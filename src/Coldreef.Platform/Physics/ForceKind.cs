namespace Coldreef.Platform.Physics;

/// <summary>How a force or torque handed to a body is turned into a change of its velocity.</summary>
public enum ForceKind
{
    /// <summary>A continuous force over the step; divided by the mass (or inertia).</summary>
    Force,

    /// <summary>A continuous acceleration over the step; the mass does not matter.</summary>
    Acceleration,

    /// <summary>An instant impulse; divided by the mass (or inertia).</summary>
    Impulse,

    /// <summary>An instant change of velocity; the mass does not matter.</summary>
    VelocityChange,
}
