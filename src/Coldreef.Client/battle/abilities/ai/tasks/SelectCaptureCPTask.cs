using Coldreef.Client.Battle.Map;
using Coldreef.Platform.Navigation;
using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>
/// Chooses a control point the ship's team does not own, by path length with a random spread: a
/// nearer point is favoured, a far one can win. The best reachable point always wins, so a lone
/// reachable point is always chosen.
/// </summary>
public class SelectCaptureCPTask : ShipControllerTask
{
    public const float RandomFraction = 0.5f;

    private readonly NavPath _Path = new();
    private readonly List<(ControlPoint Point, float Distance)> _Candidates = new();

    public override TaskStatus Run()
    {
        _Candidates.Clear();
        var max = -1f;
        foreach (var point in ControlPoint.All)
        {
            if (point.OwnerTeam == ShipController?.TeamIndex)
            {
                continue;
            }

            var distance = PathDistance(point);
            _Candidates.Add((point, distance));
            max = MathF.Max(max, distance);
        }

        ControlPoint? best = null;
        var bestScore = float.NegativeInfinity;
        foreach (var (point, distance) in _Candidates)
        {
            if (distance < 0f)
            {
                continue;
            }

            var r = (AIController.Random.NextSingle() * 2f) - 1f;
            var score = max - (distance + (distance * r * RandomFraction));
            if (score > bestScore)
            {
                bestScore = score;
                best = point;
            }
        }

        if (best is null)
        {
            return TaskStatus.Failure;
        }

        ShipBlackboard.ControlPointTarget = best;
        return TaskStatus.Success;
    }

    /// <summary>The length of a complete navigation path to the point; −1 without one.</summary>
    private float PathDistance(ControlPoint point)
    {
        if (ShipController is null)
        {
            Utils.LogError("ShipController is null while execute SelectCaptureCPTask");
            return -1f;
        }

        if (MapNavigation.Instance is not { } navigation
            || !navigation.Grid.CalculatePath(ShipController.Transform.Position, point.Transform.Position, _Path)
            || _Path.Corners.Count < 2)
        {
            return -1f;
        }

        return _Path.Length;
    }
}
