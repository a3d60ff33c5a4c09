/*
 * Sets up a battle that tests drive frame by frame, and puts carriers and other ships into it.
 * Carrier and Ship fill in a configuration and hand it to Spawn, which builds the ship, adds its
 * player to the match data and initializes it; both then run frames until the weapons are ready.
 * The player list is shared state: its first entry is the local player, so the order in which a
 * test spawns ships decides which one this client owns. Match data, active aviation and the damage
 * configuration are static, so the rig has to be disposed before another one starts.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Coldreef.Client.Tests.Battle.Weapons;
using CommonProtocol;
using GameServerProtocol;
using Coldreef.Client.Tests.Support;

namespace Coldreef.Client.Tests.Battle.Aviation;

/// <summary>
/// A running battle of the game's content under the headless frame driver: carriers and other ships
/// built by the ship construction, with aviation stats small enough for a sortie to fit a test.
/// </summary>
internal sealed class CarrierRig : IDisposable
{
    public const int GroupSize = 3;
    public const float TakeOffTime = 1f;
    public const float Speed = 25f;
    public const float AircraftHealth = 500f;
    public const int AircraftDamage = 300;
    public const int Bullets = 2;

    private readonly List<PlayerData> _players = new();
    private readonly WeaponBattle _battle = new();
    /// <summary>
    /// Ships spawned so far. It numbers both the ship ids and the user ids, starting from 1.
    /// </summary>
    private int _ships;

    public CarrierRig()
    {
        // The first ship's player is this client's; the others are bots this client runs as the room master.
        FilledMatchData.Clear();
        // The list is read at each call, so the empty id returned before the first spawn gives way
        // to the first player's id without setting this again.
        FilledMatchData.LocalPlayerId = () => _players.Count > 0 ? _players[0].PlayerId : Guid.Empty;
        _battle.Room.IsMasterClient = true;
        StatContent.Register(Ships.Assets, ContentStore.Default);
    }

    public ShipRig Ships => _battle.Rig;

    public float Time => _battle.Now;

    public void Dispose()
    {
        // These three hold static state that would outlast the rig and leak into the next test;
        // the battle itself goes last.
        FilledMatchData.Clear();
        AviationWeapon.ResetActiveAviation();
        EngineObject.DestroyImmediate(WeaponDamageConfig.Instance);
        _battle.Dispose();
    }

    /// <summary>
    /// Gives up after the given number of frames and reports whether the condition was met, so a
    /// caller that depends on it has to assert the result.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int frames = 3000) => Ships.Client.Host.RunUntil(condition, frames);

    /// <summary>A carrier of the content with both aircraft kinds and <paramref name="reserve"/> spare aircraft of each.</summary>
    public ShipController Carrier(Vector3 position, int team, int reserve, int reloadSpeed = 500)
    {
        // One stat set serves both aviation slots, so bomber and torpedo groups share their size,
        // speed and health, and a test can change one group without rebuilding the ship.
        var wing = new WeaponStats
        {
            AirCraftDamage = AircraftDamage, AirCraftBullets = Bullets, AirCraftHealth = (int)AircraftHealth, AirCraftSpeed = (int)Speed,
            AirCraftFormationTime = 3, AirCraftTakeoffTime = (int)TakeOffTime, AirCraftReloadSpeed = reloadSpeed, AirGroupSize = GroupSize,
            AirCraftBomberRadiusX = 20, AirCraftBomberRadiusY = 10, AirCraftTorpedoAngel = 30, Speed = 20, Range = 16, MinDistanceDamage = 30,
        };
        var configuration = new ShipConfiguration
        {
            ShipStats = new ShipStats { Health = 8000, Speed = 10, AirCraftBomberCount = reserve, AirCraftTorpedoCount = reserve },
            WeaponStats =
            {
                [EquipmentWeaponType.Primary] = new WeaponStats { Damage = 100, WeaponReloadSpeed = 250, Range = 100, WeaponRotationSpeed = 90_000, Accuracy = 1000 },
                [EquipmentWeaponType.FirstAviation] = wing,
                [EquipmentWeaponType.SecondaryAviation] = wing,
            },
        };
        var ship = Spawn("ship_falcon", position, team, configuration);
        // Initialized alone is not enough: the groups must also have their size, which tests
        // multiply by. The outcome is not asserted, so after 600 frames the carrier is returned as
        // it stands.
        RunUntil(() => ship.AviationController is { Initialized: true } c && c.Weapons.All(w => w.GroupSize > 0), 600);
        return ship;
    }

    /// <summary>A ship of <paramref name="model"/> with plain turret stats.</summary>
    public ShipController Ship(string model, Vector3 position, int team, ShipStats? stats = null, float yaw = 0f)
    {
        // A caller's own ship stats replace the defaults entirely, health and speed included.
        var configuration = new ShipConfiguration
        {
            ShipStats = stats ?? new ShipStats { Health = 20000, Speed = 10 },
            WeaponStats = { [EquipmentWeaponType.Primary] = new WeaponStats { Damage = 100, WeaponReloadSpeed = 250, Range = 100, WeaponRotationSpeed = 90_000, Accuracy = 1000 } },
        };
        var ship = Spawn(model, position, team, configuration, yaw);
        RunUntil(() => ship.WeaponsInitialized, 600);
        return ship;
    }

    private ShipController Spawn(string model, Vector3 position, int team, ShipConfiguration configuration, float yaw = 0f)
    {
        // The counter rises after use, so the first ship gets id 1 and, further down, the user id
        // "player-1".
        var build = Ships.Build(model, shipId: 1 + _ships++);
        var template = Ships.Construct(build) ?? throw new InvalidOperationException("The constructor gave no ship.");
        var ship = (ShipController)Ships.Assets.Instantiate(template);
        ship.Transform.Position = position;
        ship.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        ship.TeamIndex = team;
        // The count is read before this player is added: the first ship's player is no bot, and
        // later ones are.
        var player = new PlayerData { PlayerId = Guid.NewGuid(), TeamIndex = team, UserId = "player-" + _ships, IsBot = _players.Count > 0 };
        _players.Add(player);
        // Match data is rebuilt from a copy of all players and refreshed before Initialize, so the
        // ship starts with its own player already listed.
        FilledMatchData.MatchData = new MatchData { TeamData = new List<PlayerData>(_players) };
        FilledMatchData.Refresh();
        ship.Initialize(player, build, configuration, null);
        return ship;
    }
}
