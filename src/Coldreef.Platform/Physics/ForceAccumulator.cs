using System.Numerics;

namespace Coldreef.Platform.Physics;

/// <summary>Forces (or torques) handed to a body since its last step, by kind.</summary>
internal struct ForceAccumulator
{
    public Vector3 Force;
    public Vector3 Acceleration;
    public Vector3 Impulse;
    public Vector3 VelocityChange;

    public void Add(Vector3 value, ForceKind kind)
    {
        switch (kind)
        {
            case ForceKind.Force: Force += value; break;
            case ForceKind.Acceleration: Acceleration += value; break;
            case ForceKind.Impulse: Impulse += value; break;
            default: VelocityChange += value; break;
        }
    }
}
