using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>Keeps moving inside the chosen control point until the ship's team owns it.</summary>
public class CaptureCPTask : ShipControllerTask
{
    public const float RadiusShare = 0.75f;

    public override TaskStatus Run()
    {
        if (ShipBlackboard.ControlPointTarget is not { } point)
        {
            return TaskStatus.Failure;
        }

        ShipBlackboard.MoveDestination = AIController.GetNearestPositionAroundTarget(point.Transform.Position, RadiusShare * point.Radius, true);
        ShipBlackboard.StopDistance = StopDistance(ShipController.Length, point.Radius);
        if (point.OwnerTeam != ShipController.TeamIndex)
        {
            return TaskStatus.Running;
        }

        ShipBlackboard.ControlPointTarget = null;
        return TaskStatus.Success;
    }

    /// <summary>
    /// The ship's length, but never more than the circle's margin outside its destination: a ship
    /// arrives within this of a point at <see cref="RadiusShare"/> of the radius, so it then lies
    /// inside the circle. A hull longer than the margin (most ships against a point of 45 m) stopped
    /// outside it, arrived at every new destination at once, and never captured.
    /// </summary>
    public static float StopDistance(float shipLength, float radius) => MathF.Min(shipLength, (1f - RadiusShare) * radius);
}
