using System.Numerics;
using Tools.BehaviourTree;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>The shared memory of one ship's tree: whom it attacks, which point it captures, where it sails.</summary>
public class ShipBlackboard : Blackboard
{
    public ShipController? AttackTarget;

    public ControlPoint? ControlPointTarget;

    public Vector3? MoveDestination;

    /// <summary>Metres from <see cref="MoveDestination"/> that count as arrived.</summary>
    public float StopDistance;

    /// <summary>Set by the target finder on a new target; the attack that consumes it clears it.</summary>
    public bool TargetChanged;
}
