using System.Collections;
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The test-drive battle on its map: hides the map's control points and ordinary spawn points, asks
/// the room for the player's ship, holds the scores level, and places every spawn and respawn itself:
/// its own points, the place of the last death, or a point near the player in view of the camera, each
/// moved clear of other ships. Inactive in every other battle on the map.
/// </summary>
public sealed class TestDriveShipBattleContoller : SingletonBehaviour<TestDriveShipBattleContoller>
{
    public const float PrepareCountdown = 5f;
    public const float Distance = 50f;
    public const float MaxDistance = 150f;
    public const float FreeZoneDistance = 30f;
    public const float CheckNavDistance = 20f;
    public const float CheckCollisionHeght = 100f;
    public const int TeamScore = 300;

    public int _pointsCloudSize = 30;

    private readonly List<TestDriveShipSpawnPoint> _SpawnPoints = new();
    private Dictionary<Guid, (Vector3 Position, Quaternion Rotation)> _LastPlayerPositions = new();
    private bool _watchingDeaths;

    public IReadOnlyList<TestDriveShipSpawnPoint> SpawnPoints => _SpawnPoints;

    /// <summary>
    /// A position moved to a spot free of other ships: unchanged when none is within 30; else the best of
    /// the candidate points on the water around it (height 0) that no ray test blocks, or unchanged when all are blocked.
    /// </summary>
    internal static Vector3 Offset(Vector3 p, IReadOnlyList<Vector3> obstacles, int cloudSize, Func<Vector2> disc, Func<Vector3, bool> blocked)
    {
        if (obstacles.Count == 0)
        {
            return p;
        }

        var found = false;
        var best = default(SpawnPoint.CloudPoint);
        for (var i = 0; i < cloudSize; i++)
        {
            var a = disc() * FreeZoneDistance * 0.99f;
            var q = new Vector3(p.X + a.X, 0f, p.Z + a.Y);
            var weight = obstacles.Sum(o => Vector3.Distance(o, q)) * (FreeZoneDistance - Vector3.Distance(p, q));
            if (blocked(q) || (found && weight <= best.Weight))
            {
                continue;
            }

            best = new SpawnPoint.CloudPoint { Position = q, Weight = weight };
            found = true;
        }

        return found && best.Position != Vector3.Zero ? best.Position : p;
    }

    /// <summary>
    /// Where a respawn goes: the local player, and anyone who died more than <see cref="Distance"/> from
    /// the local ship, comes back where it died; otherwise the nearest seen point 50 to 150 from the local
    /// ship (all the side's points when none is in that ring), else the nearest. Null: choose a point from <paramref name="points"/>.
    /// </summary>
    internal static TestDriveShipSpawnPoint? ChooseRespawnPoint(IReadOnlyList<TestDriveShipSpawnPoint> points, Vector3 local, Func<Vector3, bool> seen)
    {
        var ring = points.Where(p => Vector3.DistanceSquared(p.Transform.Position, local) is > Distance * Distance and < MaxDistance * MaxDistance).ToList();
        var candidates = (ring.Count > 0 ? ring : points.ToList()).OrderBy(p => Vector3.DistanceSquared(p.Transform.Position, local)).ToList();
        return candidates.FirstOrDefault(p => seen(p.Transform.Position)) ?? candidates.FirstOrDefault();
    }

    /// <summary>Whether a ship's stored death place brings it back there.</summary>
    internal static bool ComesBackWhereItDied(bool isLocal, Vector3 died, Vector3? local) =>
        isLocal || local is not { } at || Vector3.DistanceSquared(died, at) > Distance * Distance;

    public bool ConcludeShipAsSpawnObstackle(ShipController ship, Vector3 spawnPos) =>
        !ship.Dead && Vector3.Distance(ship.Transform.Position, spawnPos) <= FreeZoneDistance;

    public bool ConcludeShipAsSpawnObstackle(ShipRemoveController ship, Vector3 spawnPos) =>
        !ship.WasOptOut && Vector3.Distance(ship.Transform.Position, spawnPos) <= FreeZoneDistance;

    public Vector3 AddOffset(Vector3 position)
    {
        var obstacles = ShipController.AllShips.Where(s => ConcludeShipAsSpawnObstackle(s, position)).Select(s => s.Transform.Position)
            .Concat(ShipController.SinkingShips.Where(s => ConcludeShipAsSpawnObstackle(s, position)).Select(s => s.Transform.Position))
            .ToList();
        var world = PhysicsSystem.Current.World;
        var forward = Transform.Forward;
        return Offset(position, obstacles, _pointsCloudSize, InsideUnitCircle, q =>
            world.Raycast(q + (Vector3.UnitY * 50f), -Vector3.UnitY, CheckCollisionHeght, Layers.Masks.DamageObstacle, out _)
            || world.Raycast(q, forward, CheckNavDistance, Layers.Masks.NavigationObstacle, out _));
    }

    public (Vector3 Position, Quaternion Rotation) GetSpawnPositionData(PlayerData playerData, ShipData shipData)
    {
        // The room may grant the bot's first ship before the set-up has gathered the points.
        if (_SpawnPoints.Count == 0)
        {
            CollectSpawnPoints();
        }

        var carrier = MenuBackend.Defs?.ShipDefDict.GetValueOrDefault(shipData.ShipModelID ?? string.Empty)?.ShipType == ShipType.Carrier;
        var local = ShipController.LocalPlayerShip;
        var isLocal = playerData.PlayerId == global::Backend.PlayerID;
        if (_LastPlayerPositions.TryGetValue(playerData.PlayerId, out var died))
        {
            if (ComesBackWhereItDied(isLocal, died.Position, local?.Transform.Position))
            {
                return (AddOffset(died.Position), died.Rotation);
            }

            var side = _SpawnPoints.Where(p => p.Respawn && p.TeamIndex == playerData.TeamIndex && p.ForCarrier == carrier).ToList();
            if (ChooseRespawnPoint(side, local!.Transform.Position, Seen) is { } point)
            {
                point.Transform.LookAt(local.Transform.Position);
                return (AddOffset(point.Transform.Position), point.Transform.Rotation);
            }
        }

        var first = _SpawnPoints.FirstOrDefault(p => !p.Respawn && p.TeamIndex == playerData.TeamIndex && p.ForCarrier == carrier)
                    ?? _SpawnPoints.FirstOrDefault(p => !p.Respawn && p.TeamIndex == playerData.TeamIndex);
        if (first is null)
        {
            Utils.LogError("The test drive has no spawn point for " + playerData.Nickname);
            return (Vector3.Zero, Quaternion.Identity);
        }

        return (AddOffset(first.Transform.Position), first.Transform.Rotation);
    }

    public void OnShipBecameDead(ShipController ship) => _LastPlayerPositions[ship.PlayerId] = (ship.Transform.Position, ship.Transform.Rotation);

    protected override void Awake()
    {
        base.Awake();
        _LastPlayerPositions = new Dictionary<Guid, (Vector3, Quaternion)>();
        if (!ApplicationManager.TestDriveBattle)
        {
            Enabled = false;
            return;
        }

        SpawnShipsController.TestDrivePlacement = (player, ship) => GetSpawnPositionData(player, ship);
    }

    protected override void Start()
    {
        if (Enabled)
        {
            StartRoutine(InitializeTask());
        }
    }

    protected override void OnDestroy()
    {
        if (_watchingDeaths)
        {
            ShipController.OnShipBecameDead -= OnShipBecameDead;
        }

        if (Enabled)
        {
            SpawnShipsController.TestDrivePlacement = null;
        }

        base.OnDestroy();
    }

    public IEnumerator InitializeTask()
    {
        yield return new WaitUntil(static () => global::Backend.Initialized);
        yield return new WaitUntil(static () => NetworkManager.Instance is { ConnectedAndReady: true });
        yield return new WaitUntil(static () => NetworkManager.Instance is { InRoom: true } && FilledMatchData.MatchData?.TeamData is { Count: > 0 });
        SetupControlPoints();
        yield return SetupShips();
        ShipController.OnShipBecameDead += OnShipBecameDead;
        _watchingDeaths = true;
        yield return new WaitUntil(static () => ShipController.LocalPlayerShip is not null);
        yield return TutorialBattle.WaitInitialized(ShipController.LocalPlayerShip, "test-drive");
        yield return null;
        UIManager.Instance?.SetCurrentPanel(GameManager.GamePanelName, null, null, true);
        ApplicationManager.MarkLoadingComplete();
        GameManager.Instance?.UpdateTeamScores(new Dictionary<int, int> { [1] = TeamScore, [2] = TeamScore }, true);
        yield return PrepareGameTask();
    }

    /// <summary>Hides the map's control points and ordinary spawn points: the test drive places its own ships and has no capture.</summary>
    public void SetupControlPoints()
    {
        foreach (var point in GameRuntime.Current.FindObjectsOfType<ControlPoint>(true))
        {
            point.SceneObject.SetActive(false);
        }

        foreach (var point in GameRuntime.Current.FindObjectsOfType<SpawnPoint>(true))
        {
            point.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Collects the test-drive points, then asks the room, once it has prepared the battle, for the local
    /// player's first ship; the bots' first ships are asked for by the battle's own start on the room master,
    /// and every ship is placed through <see cref="GetSpawnPositionData"/>.
    /// </summary>
    public IEnumerator SetupShips()
    {
        CollectSpawnPoints();
        yield return new WaitUntil(static () => GameManager.Instance is { Prepared: true });
        var player = global::Backend.PlayerID;
        foreach (var entry in FilledMatchData.MatchData!.TeamData!)
        {
            if (entry.PlayerId == player && entry.ShipData is { Count: > 0 } ships)
            {
                GameManager.Instance!.RequestRespawn(ships[0].ShipId, true, -1);
            }
        }
    }

    /// <summary>The room prepared the battle with the test drive's 5 s countdown; the start follows it, here when the room's start has not come.</summary>
    public IEnumerator PrepareGameTask()
    {
        yield return WaitRealSeconds.Of(PrepareCountdown);
        if (GameManager.Instance is { GameStarted: false } game)
        {
            game.StartGame();
        }
    }

    private void CollectSpawnPoints()
    {
        _SpawnPoints.Clear();
        _SpawnPoints.AddRange(GameRuntime.Current.FindObjectsOfType<TestDriveShipSpawnPoint>(true));
    }

    private static bool Seen(Vector3 position)
    {
        if (Camera.Main is not { } camera)
        {
            return false;
        }

        var v = camera.WorldToViewportPoint(position);
        return v.Z > 0f && v.X is >= 0f and < 1f && v.Y is >= 0f and < 1f;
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
}
