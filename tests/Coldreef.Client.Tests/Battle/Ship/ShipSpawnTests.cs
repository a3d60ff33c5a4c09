/*
 * Runs the spawn task for a four-ship match as each of two clients would, and checks start places,
 * control, view keys, respawning and spawn point lookup. The constructor builds the map scene,
 * which supplies the spawn points, and then enters the battle state. Match makes a fresh entry
 * list for a test, FilledMatchData passes it to the spawn code, and Run drives the resulting
 * coroutine on the rig's runner until it ends. Room, match data, local player id and registries
 * are shared static state, so Dispose resets them.
 */
using System.Collections;
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Ship;

/// <summary>
/// Every client builds every ship of the match at its spawn point: two clients of one match (one the
/// room master) in turn, each with its own player, build the same four ships; only the master drives the bots.
/// </summary>
public sealed class ShipSpawnTests : IDisposable
{
    private static readonly Guid Alice = Guid.Parse("00000000-0000-0000-0000-00000000000a");
    private static readonly Guid Bob = Guid.Parse("00000000-0000-0000-0000-00000000000b");
    private static readonly Guid BotOne = Guid.Parse("00000000-0000-0000-0000-0000000000b1");
    private static readonly Guid BotTwo = Guid.Parse("00000000-0000-0000-0000-0000000000b2");
    private readonly ShipRig _rig = new();
    private readonly ApplicationState _state = ApplicationManager.State;
    /// <summary>
    /// Saved because the tests replace this static delegate; Dispose puts it back after clearing
    /// the match data.
    /// </summary>
    private readonly Func<Guid> _localId = FilledMatchData.LocalPlayerId;
    private readonly TestRoom _room = TestRoom.Install();

    public ShipSpawnTests()
    {
        StatContent.Register(_rig.Assets, ContentStore.Default);
        // The spawn points looked up in the tests come from this scene, so it has to be built
        // before any SpawnSystem call.
        MapScene.Build(MapContent.Load(ContentStore.Default, "ClearSkyMap"), "ClearSkyMap");
        ApplicationManager.ForceState(ApplicationState.Game);
    }

    public void Dispose()
    {
        ApplicationManager.ForceState(_state);
        FilledMatchData.Clear();
        FilledMatchData.LocalPlayerId = _localId;
        ShipController.Dispose();
        _room.Dispose();
        AllocationManager.Dispose();
        _rig.Dispose();
    }

    [Theory]
    [InlineData("alice", true)]
    [InlineData("bob", false)]
    public void A_client_builds_all_four_ships_at_their_start_points_and_drives_the_bots_only_as_master(string client, bool master)
    {
        var local = client == "alice" ? Alice : Bob;
        // The same client is described in two places, the match data's player id and the room's
        // user id in dashed form; the two have to agree.
        FilledMatchData.LocalPlayerId = () => local;
        _room.LocalUserId = local.ToString("D");
        _room.IsMasterClient = master;
        var match = Match();
        FilledMatchData.MatchData = match;

        var ships = new List<ShipController>();
        // Each task runs to its end before the next starts, so the collected list has the same
        // order as the creation order of AllShips.
        foreach (var entry in match.TeamData!)
        {
            Run(new SpawnShipsController().SpawnTask(entry, ships.Add));
        }

        Assert.Equal(4, ships.Count);
        Assert.Equal(ships, ShipController.AllShips);
        foreach (var (ship, entry) in ships.Zip(match.TeamData!))
        {
            var point = SpawnSystem.GetSpawnPoint(entry.TeamIndex, entry.SpawnPointIndex)!;
            Assert.Equal(point.Transform.Position, ship.Transform.Position);
            Assert.Equal(entry.TeamIndex, ship.TeamIndex);
            Assert.Equal(entry.PlayerId.ToString("D") + "_" + entry.SelectedShipId, ship.BattleShipId);
            Assert.Equal(ship.BattleShipId, ship.Descriptor.AllocatedViewKey);
            Assert.Equal(entry.Nickname, ship.NickName);
            // One's own entry gives Player, a bot gives AI on the master, and the rest give None.
            // For alice as master that is Player, AI, None, AI; for bob, None, None, Player, None.
            var expected = entry.PlayerId == local ? PlayerType.Player : entry.IsBot && master ? PlayerType.AI : PlayerType.None;
            Assert.Equal(expected, SpawnShipsController.ControlOf(entry));
        }

        // Only the client's own ship counts as locally spawned, 1 for Alice and 3 for Bob; the
        // bots that the master drives are not in the set.
        Assert.Equal(new HashSet<long> { local == Alice ? 1 : 3 }, FilledMatchData.LocalPlayerSpawnedShips);

        // The mounts name their weapons' views after the ship's, the weapon kind and the slot.
        var first = ships[0];
        _rig.Client.Host.Step();
        Run(Initialise(first));
        var keys = first.WeaponSlots.Where(s => s.Weapon is not null).Select(s => s.Weapon!.Descriptor.AllocatedViewKey).ToList();
        // Guards the check below, which would pass on an empty list without testing anything.
        Assert.NotEmpty(keys);
        Assert.All(first.WeaponSlots.Where(s => s.Weapon is not null), s =>
            Assert.Equal(first.BattleShipId + "_" + s.Weapon!.GetType().Name + "_" + s.SlotID, s.Weapon.Descriptor.AllocatedViewKey));
    }

    [Fact]
    public void A_respawned_ship_comes_a_metre_lower_pitched_down_and_moving_ahead()
    {
        FilledMatchData.LocalPlayerId = () => Alice;
        var match = Match();
        var entry = match.TeamData![0];
        // With its selected ship no longer among the available ones, the entry is spawned as a
        // respawn; Match lists that ship as available, which gives an ordinary start.
        entry.AvailableShipIds = new List<long>();
        FilledMatchData.MatchData = match;
        ShipController? ship = null;
        Run(new SpawnShipsController().SpawnTask(entry, s => ship = s));

        var point = SpawnSystem.GetSpawnPoint(entry.TeamIndex, entry.SpawnPointIndex)!;
        Assert.Equal(point.Transform.Position.Y - 1f, ship!.Transform.Position.Y, 3);
        Assert.InRange(ship.Speed, 2.9f, 3f);
        // The arcsine of the forward vector's vertical part gives the pitch in degrees, positive
        // when the bow points above the horizon; the expected value is +4.
        var pitch = MathF.Asin(Vector3.Dot(ship.Transform.Forward, Vector3.UnitY)) * 180f / MathF.PI;
        Assert.Equal(4f, pitch, 1);
    }

    [Fact]
    public void A_start_point_gives_its_own_place_even_when_ships_crowd_it_and_a_respawn_point_finds_a_free_one()
    {
        var start = SpawnSystem.SpawnPoints.First(p => !p.canBeUsedForRespawn);
        var respawn = SpawnSystem.SpawnPoints.First(p => p.canBeUsedForRespawn);
        // Checked before any ship stands nearby: a free respawn point gives its own position too,
        // so the later difference is due to the crowding alone.
        Assert.Equal(respawn.Transform.Position, respawn.GetSpawnPosition(null));
        foreach (var point in new[] { start, respawn })
        {
            // A bare ship component 3 units from the point is enough to make it count as occupied.
            var crowd = new SceneObject("crowd").AddComponent<ShipController>();
            crowd.Transform.Position = point.Transform.Position + new Vector3(3f, 0f, 0f);
        }

        Assert.Equal(start.Transform.Position, start.GetSpawnPosition(null));
        var free = respawn.GetSpawnPosition(null);
        Assert.NotEqual(respawn.Transform.Position, free);
        // The distance is taken from the point's position at height 0, so a difference in the
        // point's own height does not use up the 30 units allowed.
        Assert.InRange(Vector3.Distance(free, respawn.Transform.Position with { Y = 0f }), 0f, 30f);
    }

    [Fact]
    public void An_unknown_start_index_falls_back_to_a_point_of_the_team_and_codes_of_100_or_more_are_full_codes()
    {
        // Team 2 has no start 57, so another of its points is returned; an unknown team, as with 7
        // below, gives null instead.
        var fallback = SpawnSystem.GetSpawnPoint(2, 57);
        Assert.Equal(2, fallback!.TeamIndex);
        // The one-argument form takes a whole code: 201 is the point with that ID, and a code that
        // matches nothing throws instead of falling back.
        Assert.Equal(201, SpawnSystem.GetSpawnPoint(201).ID);
        Assert.Throws<KeyNotFoundException>(() => SpawnSystem.GetSpawnPoint(9999));
        Assert.Null(SpawnSystem.GetSpawnPoint(7, 0));
        // A number below 100 is not taken as a full code: 1 leads to the point with ID 100.
        Assert.Equal(100, SpawnSystem.FindSpawnPoint(1).ID);
    }

    /// <summary>
    /// Each team has a human at start 0 and a bot at start 1, with ship ids 1 to 4 in list order.
    /// The entries are new on each call, so a test may change one without affecting another.
    /// </summary>
    private MatchData Match()
    {
        PlayerData Entry(Guid id, string name, int team, int point, bool bot, long shipId) => new()
        {
            PlayerId = id,
            UserId = id.ToString("D"),
            Nickname = name,
            TeamIndex = team,
            SpawnPointIndex = point,
            IsBot = bot,
            SelectedShipId = shipId,
            ShipData = [_rig.Build("ship_dauntless", shipId: shipId)],
            AvailableShipIds = [shipId],
        };

        return new MatchData
        {
            TeamData =
            [
                Entry(Alice, "alice", 1, 0, false, 1),
                Entry(BotOne, "gull", 1, 1, true, 2),
                Entry(Bob, "bob", 2, 0, false, 3),
                Entry(BotTwo, "tern", 2, 1, true, 4),
            ],
        };
    }

    /// <summary>
    /// Runs a task to its end by stepping the host, and fails with a message if the limit of 200 is
    /// reached first. The wrapper is needed because the runner's own handle is not consulted for
    /// completion.
    /// </summary>
    private void Run(IEnumerator task)
    {
        var done = false;
        _rig.Runner.StartRoutine(Wrap(task, () => done = true));
        Assert.True(_rig.Client.Host.RunUntil(() => done, 200), "the task did not end");
    }

    private static IEnumerator Wrap(IEnumerator task, Action ended)
    {
        // Yielding the inner task makes the runner finish it before this routine resumes, so the
        // callback marks its true end.
        yield return task;
        ended();
    }

    /// <summary>
    /// Being an iterator, this does nothing until the runner advances it; it then initialises each
    /// slot in a single pass.
    /// </summary>
    private static IEnumerator Initialise(ShipController ship)
    {
        foreach (var slot in ship.WeaponSlots)
        {
            slot.InitializeWeapon();
        }

        yield break;
    }
}
