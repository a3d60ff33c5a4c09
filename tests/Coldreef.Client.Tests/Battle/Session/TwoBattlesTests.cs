/*
 * Runs two battles side by side in separate runtimes and checks that nothing leaks between them.
 * The static entry points, such as ShipController, ControlPoint, FilledMatchData and
 * BattleSession, answer for the current runtime, so a test calls MakeCurrent before it reads or
 * changes a battle. Battle builds a complete one: map, room, match, four ships, view ids and bots;
 * Listen records the events raised in it. Other tests follow one battle through loading and
 * unloading, and check that data and parts reach the battle they belong to when another runtime is
 * current.
 */
using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Battle.Models;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using GameServerProtocol;
using Coldreef.Client.Tests.Support;

namespace Coldreef.Client.Tests.Battle.Session;

/// <summary>
/// Two battles in one process, each in a runtime of its own with its own map and room: each holds its
/// own ships, view ids, bots, control points, match data and local player, its subscribers hear only its own
/// hits, kills and captures, and neither sees the other's.
/// </summary>
public sealed class TwoBattlesTests : IDisposable
{
    private readonly ShipRig _rig = new();
    private readonly HeadlessHost _other;
    /// <summary>
    /// Saved before the constructor forces the Game state, because the state is shared by the
    /// process and not held per runtime.
    /// </summary>
    private readonly ApplicationState _state = ApplicationManager.State;

    public TwoBattlesTests()
    {
        StatContent.Register(_rig.Assets, ContentStore.Default);
        _other = new HeadlessHost();
        // The other game's container is its own; what its start would register (the definitions, the
        // texts, the clock) it finds in the first's, as the same content would give it.
        OrvaneDI.RuntimeContainer.Of(_other.Runtime).ParentContainer = OrvaneDI.RuntimeContainer.Of(_rig.Client.Host.Runtime);
        ShipModelLibrary.Register(_other.Runtime, ContentStore.Default);
        StatContent.Register(_other.Runtime.Assets, ContentStore.Default);
        ApplicationManager.ForceState(ApplicationState.Game);
    }

    public void Dispose()
    {
        ApplicationManager.ForceState(_state);
        // The second runtime goes first, since its container falls back on the first one's. The
        // first is then made current, so that the rig is torn down within its own runtime.
        _other.Dispose();
        _rig.Client.Host.Runtime.MakeCurrent();
        _rig.Dispose();
    }

    [Fact]
    public void Each_battle_sees_only_its_own_ships_bots_view_ids_and_points()
    {
        // Ship ids 1–4 and 11–14 and view ids 100–103 and 200–203 do not overlap, so a ship or
        // view from the wrong battle cannot pass for an own one.
        var first = Battle(_rig.Client.Host, "ClearSkyMap", firstShipId: 1, viewIds: 100);
        var second = Battle(_other, "AtlanticMap", firstShipId: 11, viewIds: 200);

        // Both run on, frame by frame in turn.
        for (var i = 0; i < 10; i++)
        {
            _rig.Client.Host.Step();
            _other.Step();
        }

        foreach (var (host, own, theirs) in new[] { (_rig.Client.Host, first, second), (_other, second, first) })
        {
            // Without this, the static lists below would answer for whichever runtime stepped
            // last.
            host.Runtime.MakeCurrent();
            Assert.Equal(own.Ships, ShipController.AllShips);
            Assert.Equal(own.Ships, ShipController.ActiveShips);
            Assert.Equal(own.Bots, AIController.ActiveAIControllers);
            Assert.Equal(own.Points, ControlPoint.ControlPoints.Values.OrderBy(p => p.Id));
            Assert.Equal(own.Ships.Select(s => s.CeldraView!.ViewId).Order(), ShipController.ShipViewIdPlayers.Keys.Order());
            // An unknown view id gives null here and false from TryGetPlayerByViewId, so the other
            // battle's ids must fail in both lookups.
            Assert.All(theirs.Ships, s => Assert.Null(ShipController.GetShipByCeldraViewId(s.CeldraView!.ViewId)));
            Assert.All(theirs.Ships, s => Assert.False(ShipController.TryGetPlayerByViewId(s.CeldraView!.ViewId, out _)));
            Assert.Equal(host.Runtime.FindObjectsOfType<SpawnPoint>().ToHashSet(), SpawnSystem.SpawnPoints.ToHashSet());
            Assert.NotEmpty(SpawnSystem.SpawnPoints);
            Assert.Same(own.Registry, BattleSession.Current);
            Assert.Equal(PlayerType.Player, SpawnShipsController.ControlOf(own.Ships[0].PlayerData!));
            // The other battle's captain is human and local there, yet nobody's to control here.
            Assert.Equal(PlayerType.None, SpawnShipsController.ControlOf(theirs.Ships[0].PlayerData!));

            // Its own match: its local player, its bots and its ship counts, none of the other's players.
            Assert.Same(own.Match, FilledMatchData.MatchData);
            Assert.Same(own.Match.TeamData![0], FilledMatchData.LocalPlayerData);
            Assert.Equal(own.Match.TeamData.Select(p => p.PlayerId).Order(), FilledMatchData.Players!.Keys.Order());
            Assert.Equal([1, 2], FilledMatchData.TeamShipsCount!.Keys.Order());
            // The order is own captain, gull, bob and tern, then the other battle's four. The
            // captain and both bots are this client's, bob is another human, and the other
            // battle's players are not, bots included.
            Assert.Equal(
                [true, true, false, true, false, false, false, false],
                own.Match.TeamData.Concat(theirs.Match.TeamData!).Select(p => FilledMatchData.PlayerIsMine(p.PlayerId)));
            // Only gull and tern are bots here; the other battle's bots are unknown to this match,
            // so they give false.
            Assert.Equal(
                [false, true, false, true, false, false, false, false],
                own.Match.TeamData.Concat(theirs.Match.TeamData!).Select(p => FilledMatchData.IsBot(p.PlayerId)));
        }

        Assert.Empty(first.Points.Intersect(second.Points));
        Assert.Equal(2, first.Bots.Count);
        Assert.Equal(2, second.Bots.Count);

        // A ship gone from the second battle leaves the first as it was.
        _other.Runtime.MakeCurrent();
        // Destroy takes effect with the following step, after which three of the four ships
        // remain.
        EngineObject.Destroy(second.Ships[0].SceneObject);
        _other.Step();
        Assert.Equal(3, ShipController.AllShips.Count);
        _rig.Client.Host.Runtime.MakeCurrent();
        Assert.Equal(first.Ships, ShipController.AllShips);
    }

    [Fact]
    public void Each_battle_s_subscribers_hear_only_its_own_hits_kills_and_captures()
    {
        var first = Battle(_rig.Client.Host, "ClearSkyMap", firstShipId: 1, viewIds: 100);
        // Listening starts once the battle is built, so nothing from the spawning is recorded and
        // the handlers belong to the map's battle, not to the idle one before it.
        var firstHeard = Listen(_rig.Client.Host);
        var second = Battle(_other, "AtlanticMap", firstShipId: 11, viewIds: 200);
        var secondHeard = Listen(_other);
        var streaks = new List<(ShipController Ship, KillStreakType Streak)>();

        foreach (var (host, battle) in new[] { (_rig.Client.Host, first), (_other, second) })
        {
            host.Runtime.MakeCurrent();
            var room = (TestRoom)battle.Registry.Room;
            room.GameInProgress = true;
            room.RoomReady = true;
            // This client's player id is the process's: each battle's goes in while that battle plays.
            FilledMatchData.LocalPlayerId = () => battle.Ships[0].PlayerId;

            // Ships follow the match's order: 0 is the captain and 1 gull, both on team 1; 2 is
            // bob on team 2.
            var (own, enemy) = (battle.Ships[0], battle.Ships[2]);
            own.ShipBattleStatistic.OnKillScored += streak => streaks.Add((own, streak));
            enemy.ApplyDamage(new CommonProtocol.Damage(1f, own.ShipInfo) { PlayerId = own.PlayerId.ToString("D") });
            // The killer is named by view id, which the battle must resolve among its own ships.
            enemy.Kill(own.CeldraView!.ViewId);
            var point = battle.Points[0];
            battle.Ships[1].Transform.Position = point.Transform.Position;
            // One ship gains TakeoverSpeed a second, so a step of 1/TakeoverSpeed seconds
            // completes the capture in a single call.
            point.UpdateTakeover(1f / ControlPoint.TakeoverSpeed);
            host.Step();
        }

        foreach (var (battle, heard) in new[] { (first, firstHeard), (second, secondHeard) })
        {
            var (own, enemy) = (battle.Ships[0].NickName, battle.Ships[2].NickName);
            // The order is part of the check: the hit, the death, the kill credit, then the owner
            // change before the capture. Both battles use the same nicknames, so the ship ids and
            // the battle noted with each event tell them apart.
            Assert.Equal(
                [$"hit {own}>{enemy} #{battle.Ships[0].BattleShipId}", $"dead {enemy} #{battle.Ships[2].BattleShipId}", $"killed {enemy} by {own}", $"owner {battle.Points[0].Id}=1", $"captured {battle.Points[0].Id} by 1"],
                heard.Select(e => e.What));
            Assert.All(heard, e => Assert.Same(battle.Registry, e.Battle));
        }

        // Each battle counts its own kills: each one's first is its first blood.
        Assert.Equal([(first.Ships[0], KillStreakType.FirstBlood), (second.Ships[0], KillStreakType.FirstBlood)], streaks);
        foreach (var (host, battle) in new[] { (_rig.Client.Host, first), (_other, second) })
        {
            host.Runtime.MakeCurrent();
            Assert.Single(StaticPlayerBattleStatistic.GetOrCreate(battle.Ships[0].PlayerId).KillsTimeList);
            // The flag is reached through a static property but read per runtime, so each battle
            // has to set its own.
            Assert.True(PlayerBattleStatistic.FirstBlood);
        }
    }

    [Fact]
    public void A_map_scene_unloading_disposes_its_battle_and_the_next_map_starts_a_new_one()
    {
        var runtime = _other.Runtime;
        runtime.MakeCurrent();
        // The match comes before the map (the matchmaking's and the loading's), in the runtime's idle battle.
        var player = Guid.NewGuid();
        FilledMatchData.LocalPlayerId = () => player;
        var match = Match(player, firstShipId: 1);
        // Set before any map is loaded; the map's battle must take over this very object, which
        // the Same assertion below checks.
        FilledMatchData.MatchData = match;
        runtime.Scenes.Register("ClearSkyMap", _ => MapScene.Build(MapContent.Load(ContentStore.Default, "ClearSkyMap"), "ClearSkyMap"));
        // An empty scene: loading it without the additive mode unloads the map and so ends its
        // battle.
        runtime.Scenes.Register("Port", _ => { });
        runtime.Scenes.LoadScene("ClearSkyMap");
        _other.Step();
        // Held so that the old battle can still be inspected once the session has moved on to
        // another.
        var battle = BattleSession.Current;
        Assert.Equal("ClearSkyMap", battle.SceneName);
        Assert.NotEmpty(ControlPoint.ControlPoints);
        Assert.Same(match, FilledMatchData.MatchData);
        Assert.Same(match.TeamData![0], FilledMatchData.LocalPlayerData);

        runtime.Scenes.LoadScene("Port");
        _other.Step();

        Assert.True(battle.IsDisposed);
        Assert.Empty(battle.ControlPoints);
        // Asking for the current battle after the unload gives a fresh one with no scene and no
        // points.
        Assert.NotSame(battle, BattleSession.Current);
        Assert.Null(BattleSession.Current.SceneName);
        Assert.Empty(ControlPoint.ControlPoints);

        // The port still reads the last battle's match until the next load clears it; the other runtime never had it.
        Assert.Same(match, FilledMatchData.MatchData);
        _rig.Client.Host.Runtime.MakeCurrent();
        Assert.Null(FilledMatchData.MatchData);
    }

    [Fact]
    public void Match_data_the_network_receives_before_its_battle_exists_reaches_that_battle()
    {
        var runtime = _other.Runtime;
        runtime.MakeCurrent();
        var network = new SceneObject("NetworkManager").AddComponent<NetworkManager>();
        // Existing looks a battle up without making one, so null proves that the runtime has none
        // yet.
        Assert.Null(BattleRegistry.Existing(runtime));

        // The room's match arrives in the port, before any battle of the runtime was asked for.
        var player = Guid.NewGuid();
        FilledMatchData.LocalPlayerId = () => player;
        var match = Match(player, firstShipId: 1);
        // The match goes through room properties and comes back as other objects, so the
        // assertions below compare player ids and not references.
        network.LoadMatchData(NetworkManager.CreateRoomProperties(match));
        runtime.Scenes.Register("ClearSkyMap", _ => MapScene.Build(MapContent.Load(ContentStore.Default, "ClearSkyMap"), "ClearSkyMap"));
        runtime.Scenes.LoadScene("ClearSkyMap");
        _other.Step();

        var battle = BattleSession.Current;
        Assert.Equal("ClearSkyMap", battle.SceneName);
        Assert.Equal(match.TeamData!.Select(p => p.PlayerId), FilledMatchData.MatchData!.TeamData!.Select(p => p.PlayerId));
        Assert.Equal(player, FilledMatchData.LocalPlayerData!.PlayerId);
        // Each player brings one ship, so the battle's ship table must have as many entries as
        // there are players.
        Assert.Equal(match.TeamData!.Count, battle.Match.SpawnedShipInfo!.Count);

        // An update the network takes while another runtime's flow runs is its own battle's all the same.
        _rig.Client.Host.Runtime.MakeCurrent();
        var update = Match(player, firstShipId: 1);
        // The manager belongs to the second runtime while the first is current. The update must
        // land in the manager's battle and leave the first without a match.
        network.MatchData = update;
        Assert.Null(FilledMatchData.MatchData);
        Assert.Same(update, battle.Match.Tables.MatchData);
        Assert.True(battle.Match.Tables.IsUpdate);
    }

    [Fact]
    public void A_part_leaves_the_battle_it_joined_whichever_runtime_is_current()
    {
        // Battle leaves its runtime current, so the focus point created next joins the second
        // battle.
        var second = Battle(_other, "AtlanticMap", firstShipId: 11, viewIds: 200);
        var focus = new SceneObject("Focus").AddComponent<Coldreef.Client.Battle.Hud.Camera.CameraFocusPoint>();
        var point = second.Registry.SpawnPoints[0];
        var ship = second.Ships[3];
        // Inactive children are included, because a marker provider may be registered while its
        // object is hidden.
        var providers = ship.SceneObject.GetComponentsInChildren<UI.Markers.MarkerProvider>(includeInactive: true);
        Assert.Contains(focus, second.Registry.CameraFocusPoints);
        Assert.NotEmpty(providers);
        Assert.All(providers, p => Assert.Contains(p, second.Registry.MarkerProviders.Items));

        // The first battle's flow runs while the second's parts go (as when that runtime is closed from another's).
        var first = Battle(_rig.Client.Host, "ClearSkyMap", firstShipId: 1, viewIds: 100);
        // Copies, because the live collections would otherwise be compared with themselves and
        // hide a removal.
        var (firstPoints, firstShips, firstProviders) = (first.Registry.SpawnPoints.ToList(), first.Registry.AllShips.ToList(), first.Registry.MarkerProviders.Items.ToList());
        // Removes the objects within the call, so no frame has to run and the first runtime stays
        // current throughout.
        EngineObject.DestroyImmediate(focus.SceneObject);
        EngineObject.DestroyImmediate(point.SceneObject);
        EngineObject.DestroyImmediate(ship.SceneObject);

        Assert.Same(first.Registry, BattleSession.Current);
        Assert.DoesNotContain(focus, second.Registry.CameraFocusPoints);
        Assert.DoesNotContain(point, second.Registry.SpawnPoints);
        Assert.DoesNotContain(ship, second.Registry.AllShips);
        Assert.All(providers, p => Assert.DoesNotContain(p, second.Registry.MarkerProviders.Items));
        Assert.Equal(firstPoints, first.Registry.SpawnPoints);
        Assert.Equal(firstShips, first.Registry.AllShips);
        Assert.Equal(firstProviders, first.Registry.MarkerProviders.Items);
    }

    /// <summary>What the subscribers of one battle's flow hear, with the battle the raising part belongs to.</summary>
    private static List<(string What, BattleRegistry Battle)> Listen(HeadlessHost host)
    {
        // The events are static in form but subscribed per battle, so the runtime must be current
        // before the handlers are added.
        host.Runtime.MakeCurrent();
        var heard = new List<(string What, BattleRegistry Battle)>();
        // Reads the current battle at the moment of the event, which shows whether it was raised
        // in the right one.
        void Note(string what) => heard.Add((what, BattleSession.Current));
        ShipController.OnShipTargetHit += (a, t) => Note($"hit {a.NickName}>{t.NickName} #{a.BattleShipId}");
        ShipController.OnShipBecameDead += s => Note($"dead {s.NickName} #{s.BattleShipId}");
        ShipController.OnAnyShipKilled += (v, k) => Note($"killed {v.NickName} by {k.NickName}");
        ControlPoint.OnOwnerTeamChanged += p => Note($"owner {p.Id}={p.OwnerTeam}");
        ControlPoint.OnCaptured += (p, t) => Note($"captured {p.Id} by {t}");
        return heard;
    }

    /// <summary>
    /// Builds a battle in the given host and leaves that host's runtime current. The scene must
    /// load before the session is read, the room and the local id come before the match, and view
    /// ids are given before control is assigned, as bots are handed to the client owning their
    /// views.
    /// </summary>
    private (BattleRegistry Registry, List<ShipController> Ships, List<AIController> Bots, List<ControlPoint> Points, MatchData Match) Battle(HeadlessHost host, string map, long firstShipId, int viewIds)
    {
        host.Runtime.MakeCurrent();
        var player = Guid.NewGuid();
        var content = MapContent.Load(ContentStore.Default, map);
        host.Runtime.Scenes.Register(map, _ => MapScene.Build(content, map));
        host.Runtime.Scenes.LoadScene(map, LoadSceneMode.Additive);
        // The load completes in this step; read any earlier, the session would still be the one
        // from before the map.
        host.Step();
        var registry = BattleSession.Current;
        var runner = new SceneObject("Runner").AddComponent<ShipRig.RoutineHost>();
        FilledMatchData.LocalPlayerId = () => player;
        // Each battle's room has its own local player, and this client is its master.
        registry.Room = TestRoom.Detached(localUserId: player.ToString("D"), master: true);
        var match = Match(player, firstShipId);
        FilledMatchData.MatchData = match;

        var ships = new List<ShipController>();
        foreach (var entry in match.TeamData!)
        {
            var done = false;
            // Each spawn ends before the next begins, so the ships keep the order of the match and
            // can be addressed by index. The flag is declared inside the loop, so each routine
            // sets its own.
            runner.StartRoutine(Wrap(new SpawnShipsController().SpawnTask(entry, ships.Add), () => done = true));
            Assert.True(host.RunUntil(() => done, 200), "the spawn did not end");
        }

        foreach (var ship in ships)
        {
            // Ids are handed out in sequence from the given start, and owner 1 holds every view,
            // bots' ships included.
            ship.UpdateNetworkView(new CeldraNetworkView { ViewId = viewIds++, OwnerId = 1 });
        }

        // No room runs here: the bots come back to this client, as to the room master owning their views.
        host.Step();
        foreach (var ship in ships)
        {
            GameManager.SetPlayerType(ship, SpawnShipsController.ControlOf(ship.PlayerData!));
        }

        host.Step();
        // Human ships have no AIController; OfType drops the nulls they give.
        var bots = ships.Select(s => s.GetComponent<AIController>()).OfType<AIController>().ToList();
        var points = host.Runtime.FindObjectsOfType<ControlPoint>().OrderBy(p => p.Id).ToList();
        // Guards the tests that compare lists: with nothing spawned, empty would equal empty and
        // they would pass without proving anything.
        Assert.Equal(4, ships.Count);
        Assert.NotEmpty(points);
        return (registry, ships, bots, points, match);
    }

    /// <summary>
    /// Each team gets one human and one bot, with ship ids counting up from the given one. Only the
    /// first player's id is chosen by the caller; the others are new on each call, so two matches
    /// share no further players.
    /// </summary>
    private MatchData Match(Guid player, long firstShipId)
    {
        // The ship is built by the first rig even for the second battle, and it is the sole ship
        // available to its player.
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
                Entry(player, "captain", 1, 0, false, firstShipId),
                Entry(Guid.NewGuid(), "gull", 1, 1, true, firstShipId + 1),
                Entry(Guid.NewGuid(), "bob", 2, 0, false, firstShipId + 2),
                Entry(Guid.NewGuid(), "tern", 2, 1, true, firstShipId + 3),
            ],
        };
    }

    private static IEnumerator Wrap(IEnumerator task, Action ended)
    {
        // The engine runs the inner routine to its end before resuming here, so the callback fires
        // only once the spawn has finished.
        yield return task;
        ended();
    }
}
