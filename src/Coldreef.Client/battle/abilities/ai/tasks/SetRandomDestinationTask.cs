using System.Numerics;
using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>Picks a random point of the disc inscribed in the arena.</summary>
public class SetRandomDestinationTask : ShipControllerTask
{
    public override TaskStatus Run()
    {
        var side = ArenaSide();
        Vector2 p;
        do
        {
            p = new Vector2((AIController.Random.NextSingle() * 2f) - 1f, (AIController.Random.NextSingle() * 2f) - 1f);
        }
        while (p.LengthSquared() > 1f);

        ShipBlackboard.MoveDestination = new Vector3(p.X * side * 0.5f, 0f, p.Y * side * 0.5f);
        ShipBlackboard.StopDistance = ShipController.Length;
        return TaskStatus.Success;
    }

    /// <summary>The length of one side of the square arena; 0 without bounds.</summary>
    public static float ArenaSide() =>
        MapBounds.Instance is { } bounds && Coldreef.Platform.Runtime.EngineObject.IsAlive(bounds)
            ? Vector3.Distance(bounds.Bounds[0], bounds.Bounds[1])
            : 0f;
}
