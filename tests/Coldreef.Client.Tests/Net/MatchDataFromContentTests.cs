/*
 * Checks match data, bot fleets, bot names and matchmaking requests built from the game's real
 * definitions, configuration assets and ship database. The constructor makes two ships with a
 * first engine, then sets up the engine the tests use with those ships and a league already saved.
 * Most tests take a MatchDataSources from Sources and pass it to MatchDataGenerator,
 * ShipDataGenerator or MatchmakingClient, then compare the result with values traced by hand. The
 * ship database, the configuration assets and the first-experience state are static and outlive a
 * test, so Dispose clears them before it disposes the rig.
 */
using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Support;
using Coldreef.Foundation.Runtime;
using Coldreef.Foundation.Content;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using VarnokLib.ServerShared;
using VarnokLib.UniversalSerializer;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Net;

/// <summary>The four special matches and the bot fleets, built from the game's own definitions,
/// configuration assets and shipped ship database, with a player who owns two ships.</summary>
public sealed class MatchDataFromContentTests : IDisposable
{
    /// <summary>
    /// A fixed id, so that the player can be told from the bots, whose ids the tests make with
    /// Guid.NewGuid.
    /// </summary>
    private static readonly Guid Me = Guid.Parse("0000000a-0000-0000-0000-000000000001");

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with the
    /// ship database unloaded. The initializer runs before the constructor body, which already
    /// needs the definitions.
    /// </summary>
    private readonly ClientRig _rig = new ClientRig().WithGameContent();

    public MatchDataFromContentTests()
    {
        // Ships are made by ShipModule, so an engine with default states has to exist before the
        // saved state that contains them can be written.
        var scratch = _rig.UseEngine(new ShipModuleState(), new CaptainModuleState(), new CurrencyModuleState()).GetModule<ShipModule>();
        var ships = new List<ShipData> { scratch.CreateShipData(_rig.Defs.ShipDefDict["ship_antares"], 1), scratch.CreateShipData(_rig.Defs.ShipDefDict["ship_rookie"], 2) };
        // Ship 2 sits in slot 0 and ship 1 in slot 1, the reverse of their order in OwnedShips.
        // This lets the tests tell slot order from owned order: a matchmaking request lists 2, 1,
        // while the debug match offers 1, 2.
        _rig.UseEngine(
            (nameof(ShipModule), Serializer.Serialize(new ShipModuleState { OwnedShips = ships, ShipSlots = [new() { SlotId = 0, ShipId = 2 }, new() { SlotId = 1, ShipId = 1 }] })),
            (nameof(LeagueModule), Serializer.Serialize(new LeagueModuleState { Score = 120, CurrentLeagueId = 2 })));
    }

    public void Dispose()
    {
        ShipDatabase.Unload();
        foreach (var asset in new DataAsset[] { LevelConfigs.Instance, FirstExperienceConfig.Instance, MatchMakingStrategyConfig.Instance })
        {
            EngineObject.DestroyImmediate(asset);
        }

        // The tutorial test calls Init on this static manager; without Clean its state would reach
        // the next test.
        FirstExperienceManager.Clean();
        _rig.Dispose();
    }

    [Fact]
    public void The_debug_match_is_six_against_six_with_unique_bots_whose_ship_ids_are_their_slots()
    {
        var match = MatchDataGenerator.GetDebugMatchData(Sources());
        var team = match.TeamData!;

        Assert.Equal(12, team.Count);
        Assert.Equal(6, team.Count(p => p.TeamIndex == 1));
        Assert.Equal(6, team.Count(p => p.TeamIndex == 2));
        Assert.Single(team, p => p.TeamIndex == 1 && p.SpawnPointIndex == 0);
        Assert.Equal(Me, team[0].PlayerId);
        Assert.Equal(new long[] { 1, 2 }, team[0].AvailableShipIds);
        var bots = team.Skip(1).ToList();
        Assert.All(bots, b => Assert.True(b.IsBot));
        Assert.Equal(11, bots.Select(b => b.Nickname).Distinct().Count());
        // The player holds spawn point 0 of team 1, so the bots take points 1 to 5 there and then
        // 0 to 5 in team 2: 5 + 6 = 11, in exactly this order.
        Assert.Equal(Enumerable.Range(1, 5).Select(i => (1, i)).Concat(Enumerable.Range(0, 6).Select(i => (2, i))), bots.Select(b => (b.TeamIndex, b.SpawnPointIndex)));
        // The ids are checked against the largest fleet any hangar row allows. A row with a count
        // of 0 still yields one ship, hence the lower limit of 1 for this bound.
        var maxSlots = _rig.Defs.LeagueBotHangarDefs.Max(r => r.ShipMaxCount);
        foreach (var bot in bots)
        {
            // Bot fleets are random, so no fixed ids are expected. Instead this list is checked
            // for range and order, and the available ids, the selected ship, the health keys and
            // the drones must then agree with it.
            var ids = bot.ShipData!.Select(s => s.ShipId).ToList();
            Assert.All(ids, id => Assert.InRange(id, 1, Math.Max(1, maxSlots)));
            Assert.Equal(ids.Order(), ids);
            Assert.Equal(ids, bot.AvailableShipIds);
            Assert.Contains(bot.SelectedShipId, ids);
            Assert.Equal(ids, bot.ShipsMaxHealth!.Keys);
            Assert.All(bot.ShipsMaxHealth.Values, h => Assert.True(h > 0));
            Assert.All(bot.DroneData!, d => Assert.Contains(d.EquippedShipId, ids));
        }

        // Comparing the bytes of the match with those of its clone covers whatever the server's
        // serializer writes, without naming each member. A value lost or changed by the cloning
        // would make the two hex strings differ.
        Assert.Equal(Convert.ToHexString(ServerProtocol.Serializer.Serialize(match)), Convert.ToHexString(ServerProtocol.Serializer.Serialize(ServerProtocol.Serializer.Clone(match))));
    }

    /// <summary>
    /// Five ships from 10 and five from 100 leave no id that occurs in both fleets.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_test_drive_gives_the_player_ships_10_to_14_and_the_enemy_100_to_104(bool full)
    {
        var match = MatchDataGenerator.GetTestDriveShipBattleMatchData(Sources(testDrive: "ship_antares", full: full));
        var (player, enemy) = (match.TeamData![0], match.TeamData[1]);

        Assert.Equal(new long[] { 10, 11, 12, 13, 14 }, player.ShipData!.Select(s => s.ShipId));
        Assert.Equal(new long[] { 10, 11, 12, 13, 14 }, player.AvailableShipIds);
        Assert.Equal(new long[] { 100, 101, 102, 103, 104 }, enemy.ShipData!.Select(s => s.ShipId));
        Assert.Equal(new long[] { 100, 101, 102, 103, 104 }, enemy.AvailableShipIds);
        Assert.All(player.ShipData!, s => Assert.Equal("ship_antares", s.ShipModelID));
        Assert.All(enemy.ShipData!, s => Assert.Equal("ship_rookie", s.ShipModelID));
        // The selected ship is 0, which is none of the ids 10 to 14, so the match starts with no
        // ship of the fleet chosen.
        Assert.Equal(("Enemy 1", 0.49f, 2, 0L), (enemy.Nickname, enemy.IQ, enemy.TeamIndex, player.SelectedShipId));
        // One assertion serves both rows: with full set, each weapon of the first ship must be at
        // upgrade index 10, and without it at least one must not be. A ship without weapons would
        // fail the second row, because All is true for an empty list.
        Assert.Equal(full, player.ShipData![0].Weapons!.All(w => w.WeaponUpgradeIndex == 10));
    }

    [Fact]
    public void The_tutorial_builders_use_ship_id_minus_1()
    {
        var controls = MatchDataGenerator.GetTutorialControllsMatchData(Sources());
        // Init comes before the battle is built because the bots there take their IQ from
        // FirstExperienceManager, as the last assertion checks for the first ally.
        FirstExperienceManager.Init(0);
        var battle = MatchDataGenerator.GetTutorialShipBattleMatchData(Sources());

        Assert.Equal(new[] { "ship_tutorial", "ship_avenger" }, controls.TeamData!.Select(p => p.ShipData!.Single().ShipModelID));
        Assert.All(controls.TeamData!, p => Assert.Equal(-1, p.ShipData!.Single().ShipId));
        Assert.All(controls.TeamData!, p => Assert.Equal(new long[] { -1 }, p.AvailableShipIds));
        Assert.Equal(("Enemy", 0f, true), (controls.TeamData![1].Nickname, controls.TeamData[1].IQ, controls.TeamData[1].IsBot));

        var team = battle.TeamData!;
        Assert.Equal("ship_rookie", team[0].ShipData!.Single().ShipModelID);
        Assert.All(team, p => Assert.Equal(-1, p.ShipData!.Single().ShipId));
        // Enemies and allies alternate, beginning with an enemy. With the player this makes three
        // against three: the player and two allies in team 1, three enemies in team 2.
        Assert.Equal(new[] { "Enemy 1", "Ally 1", "Enemy 2", "Ally 2", "Enemy 3" }, team.Skip(1).Select(b => b.Nickname));
        Assert.Equal(new[] { 2, 1, 2, 1, 2 }, team.Skip(1).Select(b => b.TeamIndex));
        // The bot's model is not pinned; it is looked up in the definitions and has to be of tier
        // 0 and no carrier.
        var botShip = _rig.Defs.ShipDefDict[team[1].ShipData!.Single().ShipModelID!];
        Assert.Equal((0, false), (botShip.Tier, botShip.ShipType == ShipType.Carrier));
        Assert.Equal(FirstExperienceManager.GetBotIQ(isAlly: true), team[2].IQ);
    }

    [Fact]
    public void A_bot_ship_is_a_fresh_copy_that_leaves_the_database_as_stored()
    {
        var sources = Sources();
        var row = _rig.Defs.LeagueBotHangarDefs[0];
        // Encodes both tables as they are in memory at the time of the call, so comparing two
        // calls shows a change anywhere in the database.
        byte[] Stored() => ShipDatabaseBuilder.Encode(new Data.ShipDatabase.ShipDatabaseTableAsset { Table = ShipDatabase.Table, AggregatedTable = ShipDatabase.AggregatedTable });
        var stored = Stored();

        // Four ways of getting a ship are tried and each result is changed, on the ship itself or
        // deeper, in a weapon and in the parts list. A getter that returned the stored ship, or a
        // copy sharing its lists, would alter the second encoding.
        var ship = ShipDataGenerator.GetRandomShipData(3, 0, row, row, false, sources);
        ship.ShipId = 77;
        ship.EquippedCamouflage = "changed";
        ship.Weapons![0].WeaponUpgradeIndex = 99;
        ShipDataGenerator.GetLowestShipData().ShipId = 78;
        ShipDataGenerator.GetShipData("ship_rookie", (1f, 1f)).Parts!.Clear();
        ShipDatabase.Find(0, int.MaxValue)!.ShipId = 79;

        Assert.Equal(Convert.ToHexString(stored), Convert.ToHexString(Stored()));
    }

    [Fact]
    public void Missing_data_fails_with_a_reason_the_loading_can_report()
    {
        // Sources uses BattleType.None by default, which is looked up as the row
        // "RandomBattle_easy"; with the table emptied, that lookup has to fail.
        _rig.Update(d => d.LeagueBotHangarDefs = new());

        var match = MatchDataGenerator.TryGenerate(() => MatchDataGenerator.GetDebugMatchData(Sources()), out var error);

        Assert.Null(match);
        Assert.Equal("No bot hangar row for the battle type \"RandomBattle_easy\"", error);
        // TryGenerate turns a failure inside the delegate into a null result and a text in error.
        // The hangar table is still empty here, yet the reported reason is the unknown ship, so
        // the test drive does not stumble over the missing row first.
        Assert.Null(MatchDataGenerator.TryGenerate(() => MatchDataGenerator.GetTestDriveShipBattleMatchData(Sources(testDrive: "ship_none")), out error));
        Assert.Equal("The ship model \"ship_none\" has no ship definition", error);
    }

    /// <summary>Bot fleets from one random-battle row: "ship ids | drones per bot | any carrier".</summary>
    public static TheoryData<string, Action<LeagueBotHangarDef>, string> Rows => new()
    {
        { "no slot bounds still give one slot", r => { r.ShipMinCount = 0; r.ShipMaxCount = 0; }, "1 1 1 | 0 0 0 | False" },
        { "secondary slots of tier -1 stay empty", r => { r.ShipMinCount = 3; r.ShipMaxCount = 3; r.SecondaryShipsMinTier = -1; r.SecondaryShipsMaxTier = -1; }, "1 1 1 | 0 0 0 | False" },
        { "three slots of tier 0", r => { r.ShipMinCount = 3; r.ShipMaxCount = 3; r.FirstShipsCount = 3; }, "1,2,3 1,2,3 1,2,3 | 0 0 0 | False" },
        { "drones of tier 1 on every slot of a two-slot ship", r => { r.FirstShipDroneMinTier = 1; r.FirstShipsDroneMaxTier = 1; }, "1 1 1 | 2 2 2 | False" },
        { "no carrier allowed at tier 2", r => { r.FirstShipsMinTier = 2; r.FirstShipsMaxTier = 2; r.SocialShipСhanceRaw = 0; }, "1 1 1 | 0 0 0 | False" },
    };

    /// <summary>
    /// The rows carry delegates, which xUnit cannot serialize, so they are enumerated when the test
    /// runs and not at discovery.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows), DisableDiscoveryEnumeration = true)]
    public void Bot_fleets_follow_the_hangar_row(string row, Action<LeagueBotHangarDef> change, string expected)
    {
        // The base row gives one ship and no drones, since a drone tier of -1 means none. Each
        // case changes just what it is about: with three slots but FirstShipsCount left at 1,
        // slots 2 and 3 follow the secondary tiers, and -1 there leaves them empty.
        var hangar = new LeagueBotHangarDef
        {
            LeagueName = "RandomBattle_easy", ShipMinCount = 1, ShipMaxCount = 1, FirstShipsCount = 1, SecondaryShipsMinTier = 0,
            FirstShipDroneMinTier = -1, FirstShipsDroneMaxTier = -1, SecondaryShipsDroneMinTier = -1, SecondaryShipsDroneMaxTier = -1,
        };
        change(hangar);
        // The table must hold the changed row before the fleets are generated. Its name matches
        // the battle type that Sources uses by default.
        _rig.Update(d => d.LeagueBotHangarDefs = new() { hangar });
        var sources = Sources();
        var player = new PlayerData { PlayerId = Me, TeamIndex = 1, ShipData = sources.ShipModule.OwnedShips };
        // The bots alternate between the teams 1, 2 and 1, so the player's own side and the other
        // side are both covered.
        var bots = Enumerable.Range(0, 3).Select(i => new PlayerData { PlayerId = Guid.NewGuid(), IsBot = true, TeamIndex = 1 + (i % 2) }).ToList();

        ShipDataGenerator.GenerateRandomBotShipData([player, .. bots], 0, sources);

        // Three parts joined by bars: the ship ids of each bot, the drone count of each bot, and
        // whether any bot has a carrier. Three full fleets without drones read "1,2,3 1,2,3 1,2,3
        // | 0 0 0 | False".
        var actual = string.Join(" ", bots.Select(b => string.Join(",", b.ShipData!.Select(s => s.ShipId)))) + " | "
                     + string.Join(" ", bots.Select(b => b.DroneData!.Count)) + " | "
                     + bots.SelectMany(b => b.ShipData!).Any(s => _rig.Defs.ShipDefDict[s.ShipModelID!].ShipType == ShipType.Carrier);
        Assert.True(expected == actual, row + ": " + actual);
        // Both drones of a two-slot ship are expected with slot id 0, on ship 1. In the cases
        // without drones this passes trivially, as the counts above already cover them.
        Assert.All(bots, b => Assert.All(b.DroneData!, d => Assert.Equal((0, 0, 1), (d.Level, d.EquippedSlotId, (int)d.EquippedShipId))));
    }

    [Fact]
    public void Bot_names_end_in_numbered_names_when_the_definitions_run_out()
    {
        var names = new List<BotNameDef> { new() { Nickname = "Ann" }, new() { Nickname = "Bob" }, new() { Nickname = "Ann" } };
        // The same list goes into each draw and the test adds nothing to it, so it is the method
        // that has to record the names it hands out.
        var used = new List<string>();

        var drawn = Enumerable.Range(0, 11).Select(_ => MatchmakingClient.GenerateUniqueBotNickname(names, used)).ToList();

        Assert.Equal(11, drawn.Distinct().Count());
        // "Ann" is defined twice but may be drawn plain just once. The first two draws come in
        // random order and are sorted before comparing; the other nine get a number after a known
        // name.
        Assert.Equal(new[] { "Ann", "Bob" }, drawn.Take(2).Order());
        Assert.All(drawn.Skip(2), n => Assert.Matches("^(Ann|Bob) [0-9]+$", n));
        Assert.Equal("Bot", MatchmakingClient.GenerateUniqueBotNickname(new List<BotNameDef>(), new List<string>()));
    }

    [Fact]
    public void A_squad_members_request_names_its_room_and_party_takes_the_squads_score_and_best_league_and_meets_players()
    {
        var party = new HashSet<Guid> { Me, Guid.NewGuid() };
        // Score 77 and league 5 differ from the player's own 2 and 2, so the assertions show which
        // side they came from. The squad's own bots-only flag also wins over the pvp argument:
        // both requests pass false, but only the one without a squad becomes bots-only.
        var squad = new SquadSearch(41, false, party, 77, 5, false);
        var request = MatchmakingClient.BuildRequest(Sources(), SceneId.CanyonMap, false, MatchMakingStrategyConfig.Instance, squad);

        Assert.NotNull(request.SquadClientConfig);
        Assert.Equal((41L, false), (request.SquadClientConfig!.RoomId, request.SquadClientConfig.Master));
        Assert.Equal(party, request.SquadClientConfig.Party);
        Assert.Equal((77, 5, false), (request.TierPoints, request.LeagueId, request.BotOnly));

        var alone = MatchmakingClient.BuildRequest(Sources(), SceneId.CanyonMap, false, MatchMakingStrategyConfig.Instance);
        Assert.False(alone.SquadClientConfig!.Valid);
        Assert.True(alone.BotOnly);
    }

    [Theory]
    [InlineData(BattleType.None, false, 2, true)]
    [InlineData(BattleType.RatingBattle, true, 0, false)]
    [InlineData(BattleType.RandomBattle_hard, false, 4, true)]
    public void The_request_carries_the_slotted_fleet_its_two_best_tiers_and_the_ranges(BattleType battle, bool pvp, int sentType, bool botOnly)
    {
        var sources = Sources(battle: battle);
        var request = MatchmakingClient.BuildRequest(sources, SceneId.CanyonMap, pvp, MatchMakingStrategyConfig.Instance);

        Assert.Equal(Me, request.PlayerId);
        // Ships are listed by slot, and slot 0 holds ship 2.
        Assert.Equal(new long[] { 2, 1 }, request.ShipData!.Select(s => s.ShipId));
        Assert.Equal(new[] { 0, 0 }, request.Tiers);
        Assert.Equal(2, request.TierPoints);
        // BattleType.None is sent as 2 and not as its own value, in line with the hangar lookup,
        // which treats it as the easy random battle.
        Assert.Equal(sentType, request.BattleType);
        Assert.Equal(botOnly, request.BotOnly);
        Assert.Equal((int)SceneId.CanyonMap, request.LevelSceneIndex);
        Assert.Equal((0.5f, -1L, 2), (request.Difficulty, request.SelectedShipId, request.LeagueId));
        Assert.Equal(new long[] { 1, 2 }, request.ShipsMaxHealth!.Keys.Order());
        Assert.Equal(MatchmakingClient.ClientVersion, request.ClientVersion);
        Assert.EndsWith("_v8", request.ClientVersion, StringComparison.Ordinal);
        // The player's league 2 and ship score 2 go through the strategy asset to give these
        // ranges.
        Assert.Equal("[2;2]", request.ClientConfig!.LeagueRanges!.ToString());
        Assert.Equal("[2;3]", request.ClientConfig.TierRanges!.ToString());
        Assert.False(request.SquadClientConfig!.Valid);
        Assert.Equal(default, request.RegTime);
    }

    /// <summary>
    /// The league name decides how far the range reaches: gold_1 turns 11 into 9 to 16, bronze_1
    /// turns 5 into 4 to 7, and without a definition 99 becomes 94 to 104. Ship scores 9 and 40
    /// share one tier range.
    /// </summary>
    [Theory]
    [InlineData(11, "gold_1", 9, "[9;16]", "[6;10]")]
    [InlineData(99, null, 0, "[94;104]", "[0;1]")]
    [InlineData(5, "bronze_1", 40, "[4;7]", "[6;10]")]
    public void The_strategy_ranges_follow_the_league_and_the_ship_score(int leagueId, string? leagueName, int score, string leagues, string tiers)
    {
        var config = MatchMakingStrategyConfig.Instance.GetClientConfig(leagueId, leagueName is null ? null : new LeagueDef { Id = leagueId, Name = leagueName }, score);
        Assert.Equal(leagues, config.LeagueRanges!.ToString());
        Assert.Equal(tiers, config.TierRanges!.ToString());
        Assert.Null(config.TierPointsDictionary);
    }

    [Fact]
    public void The_hosted_match_becomes_two_teams_with_spawn_points_humans_at_full_skill_and_named_bots_with_fleets()
    {
        var sources = Sources();
        var me = MatchmakingClient.BuildRequest(sources, SceneId.CanyonMap, true, MatchMakingStrategyConfig.Instance);
        // Built from the same sources, this request is a copy of the first player until its id and
        // nickname are replaced. Its different map shows whose choice counts.
        var other = MatchmakingClient.BuildRequest(sources, SceneId.ArcticMap, true, MatchMakingStrategyConfig.Instance);
        other.PlayerId = Guid.NewGuid();
        other.Nickname = "Other";
        var match = new VarnokLib.MatchmakerServer.Coldreef.ColdreefMatch(12, 6);
        match.Team1.Add(me);
        match.Team2.Add(other);
        for (var i = 0; i < 5; i++)
        {
            match.Team1.Add(new() { PlayerId = Guid.NewGuid(), IsBot = true });
            match.Team2.Add(new() { PlayerId = Guid.NewGuid(), IsBot = true });
        }

        var data = MatchmakingClient.ExtractMatchData(match, sources);
        var team = data.TeamData!;

        // The two humans asked for different maps; the one of team 1's first player is used, and
        // the score multiplier belongs to that map.
        Assert.Equal((int)SceneId.CanyonMap, data.MapIndex);
        Assert.Equal(LevelConfigs.GetMultiplier(SceneId.CanyonMap), data.ScoreMultiplier);
        Assert.Equal(12, team.Count);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, team.Where(p => p.TeamIndex == 2).Select(p => p.SpawnPointIndex));
        // Team 1 fills the places 0 to 5, so place 6 is the first of team 2.
        Assert.Equal("Other", team[6].Nickname);
        Assert.Equal(other.PlayerId.ToString("D"), team[6].UserId);
        Assert.All(team.Where(p => !p.IsBot), p => Assert.Equal(1f, p.IQ));
        var bots = team.Where(p => p.IsBot).ToList();
        Assert.Equal(10, bots.Select(b => b.Nickname).Distinct().Count());
        Assert.All(bots, b => Assert.NotEmpty(b.ShipData!));
        Assert.All(bots, b => Assert.InRange(b.IQ, 0f, 1f));
        Assert.All(team.Where(p => !p.IsBot), p => Assert.Equal(-1, p.SelectedShipId));
    }

    [Fact]
    public void A_bots_only_match_of_a_player_without_ship_score_gets_the_weakest_bots()
    {
        var sources = Sources();
        var me = MatchmakingClient.BuildRequest(sources, SceneId.CanyonMap, false, MatchMakingStrategyConfig.Instance);
        // The player's ships give a score of 2, so it is set to 0 by hand to reach the case where
        // the bot's IQ drops to 0. The human keeps 1.
        me.TierPoints = 0;
        var match = new VarnokLib.MatchmakerServer.Coldreef.ColdreefMatch(2, 1);
        match.Team1.Add(me);
        match.Team2.Add(new() { PlayerId = Guid.NewGuid(), IsBot = true });

        var team = MatchmakingClient.ExtractMatchData(match, sources).TeamData!;
        Assert.Equal((1f, 0f), (team[0].IQ, team[1].IQ));
    }

    /// <summary>
    /// Gathers what the builders need from the rig as it is at the time of the call, so tests that
    /// change definitions call Update first. The defaults describe an ordinary match on the canyon
    /// map, without a test drive.
    /// </summary>
    private MatchDataSources Sources(string? testDrive = null, bool full = false, BattleType battle = BattleType.None)
    {
        var logic = _rig.Engine;
        return new MatchDataSources
        {
            Defs = _rig.Defs,
            PlayerId = Me,
            Nickname = "Me",
            ShipModule = logic.GetModule<ShipModule>(),
            DroneModule = logic.GetModule<DroneModule>(),
            LeagueModule = logic.GetModule<LeagueModule>(),
            BattleType = battle,
            MapIndex = (int)SceneId.CanyonMap,
            ScoreMultiplier = LevelConfigs.GetMultiplier(SceneId.CanyonMap),
            TestDriveShipId = testDrive,
            TestDriveIsFull = full,
            Camouflages = static () => new[] { "camo_a" },
        };
    }
}
