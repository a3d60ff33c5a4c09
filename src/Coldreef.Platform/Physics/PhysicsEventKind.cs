namespace Coldreef.Platform.Physics;

/// <summary>What happened between two colliders during a step.</summary>
public enum PhysicsEventKind
{
    ContactEnter,
    ContactStay,
    ContactExit,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}
