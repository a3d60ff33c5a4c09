using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using GameServerProtocol;
using Coldreef.Platform.Navigation;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using Tools.BehaviourTree;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>
/// Drives a ship as a player would, through its throttle, rudder, aim, fire and abilities, by ticking
/// the ship's behaviour tree when the <see cref="AIScheduler"/> asks. Holds the bot's skill and the
/// movement machinery of every ship tree: path following on the sea's navigation, separation from
/// other ships, obstacle avoidance by a forward sensor and stuck recovery.
/// </summary>
public abstract class AIController : BehaviourTreeExecutor
{
    public const float MaxLowIQ = 0.3f;
    public const float TargetAngle = 30f;
    public const float MovePredictionTime = 2f;
    public const float HitPredictionTime = 12f;
    public const float SeparationRadius = 15f;
    public const float SqrSeparationRadius = 225f;
    public const float SeparationSteerIntensity = 0.45f;
    public const float SeparationStopIntensity = 1.75f;
    public const float TimeAfterStuck = 5f;
    public const float TimeAfterUnstuck = 5f;
    public const float CheckStuckInterval = 1f;

    private const float LowHealthShare = 0.35f;
    private const float StuckMovement = 0.15f;
    private const int BackAndForthChecks = 10;
    private const float NearestMeshAroundShip = 30f;

    private BattleRegistry? _battle;

    public ShipController? ShipController;
    public ShipBlackboard? ShipBlackboard;

    private readonly float[] _TargetPositionDistances = [10f, 30f, 100f];
    private readonly NavPath _Path = new();
    private Vector3? _StuckPosition;
    private Vector3 _LastPosition;
    private float _LastCheckTime;
    private int _StuckCounter;
    private bool _StuckBackwardAndForward;

    /// <summary>Every live controller in creation order.</summary>
    public static List<AIController> ActiveAIControllers => BattleSession.Current.AIControllers;

    /// <summary>The bot's skill, 0..1; written unclamped here, clamped by <see cref="SetIQ"/>.</summary>
    public float IQ { get; set; }

    public bool LowIQ => IQ <= MaxLowIQ;

    public bool LowHealth => ShipController is { } ship && ship.NormalizedHealth < LowHealthShare;

    /// <summary>Whether the ship counts as stuck now.</summary>
    public bool Stuck => _StuckPosition.HasValue;

    /// <summary>The level clock: seconds of scaled time since the battle scene's scheduler was made.</summary>
    public static float LevelTime => GameRuntime.Current.Time.Elapsed - (AIScheduler.Instance is { } s && IsAlive(s) ? s.CreatedAt : 0f);

    /// <summary>The random source of every AI decision: the battle's rules'.</summary>
    internal static Random Random => BattleSession.Current.Rules.AiRandom;

    public void SetIQ(float value) => IQ = Math.Clamp(value, 0f, 1f);

    public float LerpByIQ((float AtZero, float AtOne) pair) => pair.AtZero + ((pair.AtOne - pair.AtZero) * IQ);

    public float RandomizedLerpByIQ((float AtZero, float AtOne) pair, float min)
    {
        var max = LerpByIQ(pair);
        return min + ((max - min) * Random.NextSingle());
    }

    /// <summary>Clears the list of live controllers; the application leaves the battle.</summary>
    public static void Dispose() => BattleSession.Current.AIControllers.Clear();

    /// <summary>Installs a tree built elsewhere and starts it.</summary>
    public void SetBehaviourTreeOverride(Tools.BehaviourTree.BehaviourTree tree)
    {
        BehaviourTree = tree;
        ShipBlackboard = tree.Blackboard as ShipBlackboard;
        tree.Executor = this;
        tree.Init();
    }

    /// <summary>Runs the action once after the delay in game time, on the battle manager's object.</summary>
    public static void MakeActionWithDelay(Action? action, float delay)
    {
        if (action is null)
        {
            return;
        }

        if (BattleSession.Current.Rules.DelayedActionHost() is not { } host)
        {
            DevLog.Warning("No battle manager to run a delayed AI action");
            return;
        }

        host.StartRoutine(Delayed(action, delay));
    }

    private static IEnumerator Delayed(Action action, float delay)
    {
        yield return new WaitSeconds(delay);
        action();
    }

    /// <summary>One think step: the tree of a live ship is ticked once.</summary>
    public abstract void UpdateAI();

    protected void TickUnlessDead()
    {
        if (ShipController is { Dead: false })
        {
            UpdateBT();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _battle = BattleSession.Current;
        _battle.AIControllers.Add(this);
        AIScheduler.Ensure().Register(this);
        ShipController = GetComponent<ShipController>();
        if (ShipController is not null)
        {
            ShipController.OnBecameDead += OnBecameDead;
        }

        ShipBlackboard = BehaviourTree.Blackboard as ShipBlackboard;
    }

    protected override void OnDestroy()
    {
        _battle?.AIControllers.Remove(this);
        if (ShipController is { } ship && IsAlive(ship))
        {
            ship.OnBecameDead -= OnBecameDead;
        }

        if (AIScheduler.Instance is { } scheduler && IsAlive(scheduler))
        {
            scheduler.Unregister(this);
        }
    }

    private void OnBecameDead()
    {
        if (AIScheduler.Instance is { } scheduler && IsAlive(scheduler))
        {
            scheduler.Unregister(this);
        }

        if (ShipController is { } ship)
        {
            RequestRespawnOfBot(ship);
        }
    }

    /// <summary>After 4 to 6 s asks the battle manager for the bot's next ship; a human's ship is not respawned.</summary>
    internal static void RequestRespawnOfBot(ShipController ship)
    {
        var player = PlayerOf(ship);
        if (player is not { IsBot: true })
        {
            Utils.LogError(GameManager.RespawnNotBotError);
            return;
        }

        MakeActionWithDelay(() => GameManager.OnDeadAIAction(player), Random.Next(4, 7));
    }

    private static PlayerData? PlayerOf(ShipController ship) =>
        FilledMatchData.Players is { } players && players.TryGetValue(ship.PlayerId, out var entry) ? entry
        : (NetworkManager.Instance?.MatchData ?? FilledMatchData.MatchData)?.TeamData?.FirstOrDefault(p => p?.PlayerId == ship.PlayerId)
          ?? ship.PlayerData;

    /// <summary>One step of path following towards <paramref name="target"/>.</summary>
    public void MoveToPosition(Vector3 target, float stopDistance, out bool pathExists, out bool destinationReached, float speed)
    {
        pathExists = false;
        destinationReached = false;
        if (ShipController is not { } ship || MapNavigation.Instance is not { } navigation)
        {
            return;
        }

        var grid = navigation.Grid;
        var start = Transform.Position + (ship.Velocity * MovePredictionTime);

        // The grid keeps a clearance from the islands that a ship at its spawn or in a turn may be
        // inside of: its path then starts from the nearest open point.
        if (!grid.IsWalkable(start) && grid.SamplePosition(start, NearestMeshAroundShip, out var open))
        {
            start = open;
        }
        if (!Path(grid, start, target))
        {
            var substitute = SampleNavmeshPoint(target);
            if (!Path(grid, start, substitute))
            {
                var centre = ship.CenterPosition;
                if (grid.SamplePosition(centre, NearestMeshAroundShip, out var near))
                {
                    MoveToDirection(near - centre, speed);
                }

                return;
            }

            if (ShipBlackboard is { } board)
            {
                board.MoveDestination = substitute;
            }
        }

        if (_Path.Corners.Count < 2)
        {
            return;
        }

        pathExists = true;
        var aim = GetPointAlongPath(_Path, ship.Length * 0.5f, out var isFinal);
        var offset = aim - start;
        offset.Y = 0f;
        destinationReached = isFinal && offset.Length() < stopDistance;
        if (destinationReached)
        {
            ship.SetThrottle(0f);
            ship.SetRudder(0f);
            return;
        }

        var direction = Vector3.Normalize(offset);
        ApplySeparation(ref direction, ref speed);
        ApplyLocalAvoidance(ref direction, ref speed);
        MoveToDirection(direction, speed);
    }

    private bool Path(NavGrid grid, Vector3 from, Vector3 to)
    {
        grid.CalculatePath(from, to, _Path);
        return _Path.Status != NavPathStatus.Invalid;
    }

    /// <summary>The nearest navigable point within 10, else 30, else 100 m of the point; the point itself when none.</summary>
    public Vector3 SampleNavmeshPoint(Vector3 point)
    {
        if (MapNavigation.Instance is not { } navigation)
        {
            return point;
        }

        foreach (var radius in _TargetPositionDistances)
        {
            if (navigation.Grid.SamplePosition(point, radius, out var nearest))
            {
                return nearest;
            }
        }

        return point;
    }

    /// <summary>The first corner at least <paramref name="distance"/> along the path; the last one when the path is shorter.</summary>
    public static Vector3 GetPointAlongPath(NavPath path, float distance, out bool isFinal)
    {
        var corners = path.Corners;
        for (var i = 1; i < corners.Count; i++)
        {
            distance -= Vector3.Distance(corners[i - 1], corners[i]);
            if (distance <= 0f)
            {
                isFinal = i == corners.Count - 1;
                return corners[i];
            }
        }

        isFinal = true;
        return corners[^1];
    }

    /// <summary>Turns away from ships within 15 m, and slows down when they are ahead.</summary>
    public void ApplySeparation(ref Vector3 direction, ref float speed)
    {
        if (ShipController is not { } own)
        {
            return;
        }

        var push = Vector3.Zero;
        var position = own.Transform.Position;
        foreach (var other in ShipController.ActiveShips)
        {
            var d = other.Transform.Position - position;
            d.Y = 0f;
            var squared = d.LengthSquared();
            if (squared >= SqrSeparationRadius || squared < 1e-8f)
            {
                continue;
            }

            var length = MathF.Sqrt(squared);
            push -= d / length * (1f - (length / SeparationRadius));
        }

        var strength = Math.Clamp(push.Length(), 0f, 1f);
        if (strength <= 0f)
        {
            return;
        }

        var away = Vector3.Normalize(push);
        direction = Slerp(direction, away, strength * SeparationSteerIntensity);
        speed *= Math.Clamp(1f - (strength * Math.Clamp(-Vector3.Dot(own.Transform.Forward, away), 0f, 1f) * SeparationStopIntensity), 0f, 1f);
    }

    /// <summary>Slows and turns the ship away from an obstacle its forward sensor finds.</summary>
    public void ApplyLocalAvoidance(ref Vector3 direction, ref float speed)
    {
        var hit = PingSensor();
        if (hit.Danger <= 0f)
        {
            return;
        }

        var avoid = hit.Normal;
        avoid.Y = 0f;
        avoid = avoid.LengthSquared() > 1e-8f ? Vector3.Normalize(avoid) : direction;
        speed = (((1f - hit.Danger) * 2f) - 1f) * speed;
        direction = Slerp(direction, avoid, hit.Danger);
    }

    /// <summary>A sphere as wide as the ship cast ahead for 12 s of travel against the obstacles.</summary>
    public PingHit PingSensor()
    {
        if (ShipController is not { } ship)
        {
            Utils.LogError("Ship controller is null for this AI.");
            return default;
        }

        var v = ship.Speed;
        var range = v * HitPredictionTime;
        if (range <= 0f)
        {
            return default;
        }

        if (!PhysicsSystem.Current.World.SphereCast(Transform.Position, ship.Width, Transform.Forward, range, Layers.Masks.PhysicalObstacles, out var hit))
        {
            return default;
        }

        var closing = hit.RigidBody is { } body ? Math.Clamp(-Vector3.Dot(body.Velocity, ship.Velocity) / MathF.Abs(v), -1f, 1f) * 0.5f : 0f;
        return new PingHit(hit.Normal, Math.Clamp(1f - (hit.Distance / range) + closing, 0f, 1f));
    }

    /// <summary>Steers towards the direction at the speed, or backs and turns out while stuck.</summary>
    public void MoveToDirection(Vector3 direction, float speed)
    {
        if (ShipController is not { } ship)
        {
            return;
        }

        direction.Y = 0f;
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Transform.Forward;
        CheckStuck();
        var rudder = Vector3.Dot(direction, Transform.Right);
        var sign = rudder < 0f ? -1f : 1f;
        if (!_StuckPosition.HasValue)
        {
            ship.SetThrottle(speed);
            ship.SetRudder(rudder);
        }
        else if (_StuckBackwardAndForward && (_StuckCounter / 4) % 2 == 0)
        {
            ship.SetThrottle(1f);
            ship.SetRudder(sign);
        }
        else
        {
            ship.SetThrottle(-1f);
            ship.SetRudder(-sign);
        }
    }

    /// <summary>Once a second: no progress with an obstacle ahead makes the ship stuck; a clear bow frees it.</summary>
    public void CheckStuck()
    {
        if (ShipController is not { } ship)
        {
            return;
        }

        var now = LevelTime;
        var position = Transform.Position;
        if (_LastCheckTime == 0f)
        {
            _LastCheckTime = now;
            _LastPosition = position;
        }

        if (now - _LastCheckTime < CheckStuckInterval)
        {
            return;
        }

        _LastCheckTime = now;
        var moved = Vector3.Distance(_LastPosition, position);
        var stuck = _StuckPosition.HasValue;
        if (moved < StuckMovement || stuck)
        {
            var world = PhysicsSystem.Current.World;
            var centre = ship.CenterPosition;
            if (world.Raycast(centre, Transform.Forward, ship.Length * 2f, Layers.Masks.PhysicalObstacles, out _))
            {
                if (!stuck)
                {
                    _StuckPosition = position;
                    _LastCheckTime += TimeAfterStuck;
                }

                if (moved < StuckMovement)
                {
                    _StuckCounter++;
                    if (_StuckCounter >= BackAndForthChecks && world.Raycast(centre, -Transform.Forward, ship.Length, Layers.Masks.PhysicalObstacles, out _))
                    {
                        _StuckBackwardAndForward = true;
                    }
                }
            }
            else if (stuck)
            {
                _StuckPosition = null;
                _StuckCounter = 0;
                _StuckBackwardAndForward = false;
                _LastCheckTime += TimeAfterUnstuck;
            }
        }

        _LastPosition = position;
    }

    /// <summary>A point <paramref name="radius"/> from the target on the ship's side of it, turned 30 degrees about it.</summary>
    public Vector3 GetNearestPositionAroundTarget(Vector3 target, float radius, bool clockWise)
    {
        var bearing = target - Transform.Position;
        bearing.Y = 0f;
        bearing = bearing.LengthSquared() > 1e-8f ? Vector3.Normalize(bearing) : Transform.Forward;
        var side = Vector3.Dot(bearing, Transform.Right) < 0f ? -1f : 1f;
        var degrees = (clockWise ? TargetAngle : -TargetAngle) * side;
        return target - (RotateAboutUp(bearing, degrees) * radius);
    }

    /// <summary>Turns a vector about the vertical axis; positive degrees turn clockwise seen from above.</summary>
    public static Vector3 RotateAboutUp(Vector3 v, float degrees) =>
        Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f)));

    private static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        var a = from.LengthSquared() > 1e-8f ? Vector3.Normalize(from) : to;
        var b = to.LengthSquared() > 1e-8f ? Vector3.Normalize(to) : a;
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var angle = MathF.Acos(dot);
        if (angle < 1e-4f)
        {
            return a;
        }

        if (MathF.PI - angle < 1e-4f)
        {
            // Opposite directions: turn through the side.
            var side = Vector3.Cross(Vector3.UnitY, a);
            return Vector3.Normalize(Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(a, side)), angle * t)));
        }

        var sin = MathF.Sin(angle);
        return (a * (MathF.Sin((1f - t) * angle) / sin)) + (b * (MathF.Sin(t * angle) / sin));
    }

    /// <summary>What the forward sensor found: the obstacle's surface normal and how dangerous it is, 0..1.</summary>
    public readonly record struct PingHit(Vector3 Normal, float Danger);
}
