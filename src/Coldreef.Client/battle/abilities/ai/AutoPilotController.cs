using System.Numerics;
using Tools.BehaviourTree;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>The local carrier's autopilot: sails to the destination the player chose, and leaves the controls alone without one.</summary>
public sealed class AutoPilotController : AIController
{
    public override Tools.BehaviourTree.BehaviourTree BuildBehaviourTree() => AutoPilotBTBuilder.Instance.Build();

    public override Blackboard BuildBlackboard() => new ShipBlackboard();

    public override void UpdateAI() => TickUnlessDead();

    /// <summary>Sets the destination (none clears it and stops the autopilot), stopping a ship length from it.</summary>
    public void SetDestination(Vector3? destination)
    {
        if (ShipBlackboard is not { } board)
        {
            return;
        }

        board.MoveDestination = destination;
        board.StopDistance = ShipController?.Length ?? 0f;
    }
}
