using System.Numerics;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using CommonProtocol;

/// <summary>
/// A place where ships of one team appear: a start point, or a respawn point. Its code is fixed
/// when the map is built: its index among its siblings + 100 × its team + 1000 for a respawn point.
/// Each frame it learns whether a respawn may use it (near a control point only while its own team
/// holds it) and whether enemies of the local player are near; it finds a free place within 30 m.
/// </summary>
public class SpawnPoint : Behaviour, ICameraTarget
{
    public const int PointFormat = 100;
    public const float ControlPointZone = 185f;
    public const float FreeZoneDistance = 30f;
    public const float RECALCULATE_DANGER_INTERVAL = 0.33f;
    public const float DANGER_DISTANCE_SQUARED = 6006.25f;
    public const float CheckNavDistance = 20f;
    public const float CheckCollisionHeght = 100f;

    public bool canBeUsedForRespawn;
    public bool CanDisable;
    public int _pointsCloudSize = 30;
    public int TeamIndex;
    public float _RecalculateDangerTimer;
    public short _ID;
    public bool IsRespawnAvailable = true;
    public bool IsCanBeVisible;
    public bool IsDangerous;
    public bool Taken;

    // The battle whose map the point registered with.
    private BattleRegistry? _battle;

    public short ID => _ID;

    public bool RequiresFollowing => true;

    public Vector3 CurrentVelocity => Vector3.Zero;

    public Vector3 RootPosition => Transform.Position;

    public Vector3 CenterPosition => Transform.Position;

    public Vector3 Forward => Transform.Forward;

    public void MarkTaken() => Taken = true;

    /// <summary>The code of the point at a sibling index.</summary>
    public static short CodeOf(int teamIndex, int siblingIndex, bool respawn) =>
        checked((short)(siblingIndex + (PointFormat * teamIndex) + (respawn ? 1000 : 0)));

    /// <summary>
    /// A free place for a ship: the point itself for a start point or when no live ship or counting
    /// wreck is within 30 m, else the best of random candidates around it, away from the obstacles
    /// and clear of land.
    /// </summary>
    public Vector3 GetSpawnPosition(ShipData? shipData)
    {
        var own = Transform.Position;
        var obstacles = new List<Vector3>();
        foreach (var ship in ShipController.AllShips)
        {
            if (!ship.Dead && Vector3.Distance(ship.Transform.Position, own) <= FreeZoneDistance)
            {
                obstacles.Add(ship.Transform.Position);
            }
        }

        foreach (var wreck in ShipController.SinkingShips)
        {
            if (!wreck.WasOptOut && Vector3.Distance(wreck.Transform.Position, own) <= FreeZoneDistance)
            {
                obstacles.Add(wreck.Transform.Position);
            }
        }

        if (obstacles.Count == 0 || !canBeUsedForRespawn)
        {
            return own;
        }

        var best = default(CloudPoint);
        var found = false;
        for (var i = 0; i < _pointsCloudSize; i++)
        {
            var candidate = Candidate(own);
            if (candidate.Ignore || (found && candidate.Weight <= best.Weight))
            {
                continue;
            }

            best = candidate;
            found = true;
        }

        return found && best.Position != Vector3.Zero ? best.Position : own;

        CloudPoint Candidate(Vector3 centre)
        {
            var a = InsideUnitCircle();
            var position = centre + (new Vector3(a.X, 0f, a.Y) * FreeZoneDistance * 0.99f);
            position.Y = 0f;
            var weight = 0f;
            foreach (var obstacle in obstacles)
            {
                weight += Vector3.Distance(obstacle, position);
            }

            weight *= FreeZoneDistance - Vector3.Distance(centre, position);
            var world = PhysicsSystem.Current.World;
            var ignore = world.Raycast(position + (Vector3.UnitY * 50f), -Vector3.UnitY, CheckCollisionHeght, Layers.Masks.DamageObstacle, out _)
                || world.Raycast(position, Transform.Forward, CheckNavDistance, Layers.Masks.NavigationObstacle, out _);
            return new CloudPoint { Position = position, Weight = weight, Ignore = ignore };
        }
    }

    /// <summary>The nearest control point, within <paramref name="dist"/> when it is above 0; the first met wins a tie.</summary>
    public ControlPoint? FindNearestControlPoint(float dist)
    {
        ControlPoint? nearest = null;
        var best = float.MaxValue;
        foreach (var point in ControlPoint.All)
        {
            var d = Vector3.Distance(point.Transform.Position, Transform.Position);
            if ((dist > 0f && d > dist) || d >= best)
            {
                continue;
            }

            nearest = point;
            best = d;
        }

        return nearest;
    }

    /// <summary>The throttled check for enemies of the local player within 77.5 m (respawn points, once the match is known).</summary>
    public void UpdateIsDangerous()
    {
        if (!canBeUsedForRespawn || !FilledMatchData.FirstDataRecieved || FilledMatchData.LocalPlayerData is not { } local)
        {
            return;
        }

        _RecalculateDangerTimer -= GameRuntime.Current.Time.DeltaTime;
        if (_RecalculateDangerTimer > 0f)
        {
            return;
        }

        IsDangerous = false;
        _RecalculateDangerTimer = RECALCULATE_DANGER_INTERVAL;
        foreach (var ship in ShipController.ActiveShips)
        {
            if (ship.TeamIndex != local.TeamIndex && Vector3.DistanceSquared(ship.Transform.Position, Transform.Position) < DANGER_DISTANCE_SQUARED)
            {
                IsDangerous = true;
                return;
            }
        }
    }

    protected override void Awake() => (_battle = BattleSession.Current).SpawnPoints.Add(this);

    protected override void Update()
    {
        IsCanBeVisible = canBeUsedForRespawn && IsAlive(RespawnPanel.Instance);
        var held = true;
        if (CanDisable && ShipController.LocalPlayerShip is not null)
        {
            var near = FindNearestControlPoint(ControlPointZone);
            held = near is null || (near.OwnerTeam != 0 && near.OwnerTeam == TeamIndex);
        }

        IsRespawnAvailable = canBeUsedForRespawn && held;
        UpdateIsDangerous();
    }

    protected override void OnDestroy()
    {
        if (_battle is { } battle)
        {
            SpawnSystem.UnregisterSpawnPoint(this, battle);
        }
    }

    private static Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var draws = Coldreef.Client.App.CosmeticRandom.Current;
            var p = new Vector2((draws.NextSingle() * 2f) - 1f, (draws.NextSingle() * 2f) - 1f);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    /// <summary>One candidate place of the free-place search.</summary>
    public struct CloudPoint
    {
        public Vector3 Position;
        public float Weight;
        public bool Ignore;
    }
}
