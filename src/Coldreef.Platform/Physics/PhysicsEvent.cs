using System.Numerics;

namespace Coldreef.Platform.Physics;

/// <summary>
/// One contact or trigger change found by a step. For trigger events <see cref="A"/> is the trigger.
/// Point, normal and relative velocity are only set for contact enter and stay; the normal points
/// from B towards A.
/// </summary>
public readonly record struct PhysicsEvent(
    PhysicsEventKind Kind,
    PhysicsCollider A,
    PhysicsCollider B,
    Vector3 Point,
    Vector3 Normal,
    Vector3 RelativeVelocity)
{
    public bool IsTrigger => Kind >= PhysicsEventKind.TriggerEnter;
}
