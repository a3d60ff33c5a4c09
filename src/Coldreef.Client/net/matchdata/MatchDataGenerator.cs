/*
 * Builds complete MatchData objects on the client, one builder per kind of battle. Each builder
 * reads a MatchDataSources, makes the player with LocalPlayer and the opponents with Bot, and
 * wraps the list with Match. LocalPlayer works out ship ids and health from the ships it gets,
 * while Bot leaves ships, ids and health for the builder or the random generators to fill.
 * Builders throw when a needed definition or ship is missing, and TryGenerate turns the expected
 * exceptions into null and a message.
 */
using System.Globalization;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Net;

/// <summary>The whole match data of the battles that need no matchmaker: the debug battle, the two
/// tutorial battles and the ship test drive.</summary>
public static class MatchDataGenerator
{
    /// <summary>
    /// Eleven bots and the player make twelve, which fills two teams of six spawn points.
    /// </summary>
    private const int DebugBotCount = 11;
    private const int SpawnPointsPerTeam = 6;

    /// <summary>
    /// The overloads without arguments gather fresh sources on each call. When one is the builder
    /// given to TryGenerate, FromGame runs inside its try too, so a listed exception from there is
    /// also reported as an error.
    /// </summary>
    public static MatchData GetDebugMatchData() => GetDebugMatchData(MatchDataSources.FromGame());

    public static MatchData GetTutorialControllsMatchData() => GetTutorialControllsMatchData(MatchDataSources.FromGame());

    public static MatchData GetTutorialShipBattleMatchData() => GetTutorialShipBattleMatchData(MatchDataSources.FromGame());

    public static MatchData GetTestDriveShipBattleMatchData() => GetTestDriveShipBattleMatchData(MatchDataSources.FromGame());

    /// <summary>Runs a builder; on missing data, null and the reason for the loading to report.</summary>
    public static MatchData? TryGenerate(Func<MatchData> builder, out string? error)
    {
        // Just the four listed exception types become a null result; any other passes through to
        // the caller. On success error is null, so either return value tells the outcome.
        try
        {
            error = null;
            return builder();
        }
        catch (Exception e) when (e is MatchDataGenerationException or InvalidOperationException or KeyNotFoundException or InvalidDataException)
        {
            error = e.Message;
            Utils.LogError("Match data generation failed: " + e.Message);
            return null;
        }
    }

    /// <summary>The player against and beside eleven bots, six a side, on the active scene.</summary>
    public static MatchData GetDebugMatchData(MatchDataSources sources)
    {
        var ships = sources.ShipModule.OwnedShips;
        var drones = ships.SelectMany(s => sources.DroneModule.GetEquippedDroneData(s.ShipId)).ToList();
        var player = LocalPlayer(sources, ships, drones, sources.CaptainSkills, sources.CaptainBoosters);
        player.SelectedShipId = -1;
        player.Score = (int)sources.LeagueModule.Score;
        player.LeagueId = sources.LeagueModule.CurrentLeagueId;

        var names = new List<string>();
        var bots = new List<PlayerData>();
        // Counting starts at the player's own place, team 1 and spawn point 0. The first five bots
        // get points 1 to 5 on team 1; the sixth reaches 6, which wraps to 0 and flips the team,
        // so the last six take points 0 to 5 on team 2.
        var team = 1;
        var spawnPoint = 0;
        for (var i = 0; i < DebugBotCount; i++)
        {
            spawnPoint++;
            if (spawnPoint >= SpawnPointsPerTeam)
            {
                spawnPoint = 0;
                team = (team % 2) + 1;
            }

            var bot = Bot(team, spawnPoint, MatchmakingClient.GenerateUniqueBotNickname(sources.Defs.BotNameDefs, names), 1f);
            bots.Add(bot);
        }

        var teamData = new List<PlayerData> { player };
        teamData.AddRange(bots);
        var score = Utils.GetShipScore(sources.ShipModule);
        // Bot gave these entries no ships. Both generators work on the PlayerData objects in
        // teamData, and their results reach the match through that same list.
        Progression.Chests.BoosterDataGenerator.GenerateRandomBotBoosterData(teamData, score, sources, MatchmakingClient.Random);
        ShipDataGenerator.GenerateRandomBotShipData(teamData, score, sources);
        var match = Match(sources, teamData);
        // Runs last, on the finished object that is returned, so changes made in place reach the
        // caller. The hook is static and stays set for later debug battles until it is replaced or
        // reset.
        DebugMatchDataAdjust?.Invoke(match);
        return match;
    }

    /// <summary>Changes the debug battle's match before its room is made (a test gives bots the line-ups it needs).</summary>
    internal static Action<MatchData>? DebugMatchDataAdjust { get; set; }

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        DebugMatchDataAdjust = null;
    }

    /// <summary>The controls tutorial: the tutorial ship against one enemy.</summary>
    public static MatchData GetTutorialControllsMatchData(MatchDataSources sources)
    {
        var player = LocalPlayer(sources, new List<ShipData> { ShipDataGenerator.GetTutorialPlayerShipData(sources) }, null, sources.CaptainSkills, sources.CaptainBoosters);
        player.SelectedShipId = -1;
        var enemy = Bot(2, 0, "Enemy", 0f);
        enemy.ShipData = new List<ShipData> { ShipDataGenerator.GetTutorialEnemyShipData(sources) };
        // The ids and health are set by hand because Bot, unlike LocalPlayer, does not derive them
        // from the ships.
        enemy.AvailableShipIds = new List<long> { -1 };
        enemy.ShipsMaxHealth = MatchDataSources.ShipsHealth(enemy.ShipData, new List<DroneData>(), null, null, false);
        return Match(sources, new List<PlayerData> { player, enemy });
    }

    /// <summary>The ship-battle tutorial: the player's first slotted ship and five bots sharing one tier-0 ship, three a side.</summary>
    public static MatchData GetTutorialShipBattleMatchData(MatchDataSources sources)
    {
        var module = sources.ShipModule;
        // Takes the first slot, in slot order, whose ship can be found: slots with an id of 0 or
        // below are skipped, and OfType drops lookups that returned null.
        var own = module.ShipSlots.Where(s => s.ShipId > 0).Select(s => module.GetHangarShip(s.ShipId)).OfType<ShipData>().FirstOrDefault()
                  ?? throw new MatchDataGenerationException("The ship-battle tutorial needs a ship in a hangar slot");
        // Must come before LocalPlayer, which copies the ship ids into AvailableShipIds; set
        // later, the list would still hold the hangar id.
        own.ShipId = -1;
        var player = LocalPlayer(sources, new List<ShipData> { own }, null, sources.CaptainSkills, sources.CaptainBoosters);
        player.SelectedShipId = 0;
        player.Score = (int)sources.LeagueModule.Score;
        player.LeagueId = sources.LeagueModule.CurrentLeagueId;

        var league = sources.LeagueModule.GetCurrentLegueDef()?.Name
                     ?? throw new MatchDataGenerationException("The player's current league has no definition");
        // The league's name is the key to the bot row, so a missing league definition and a
        // missing row each stop the build with their own message.
        var row = sources.Defs.LeagueBotHangarDefs.FirstOrDefault(r => r.LeagueName == league)
                  ?? throw new MatchDataGenerationException($"No bot hangar row for the league \"{league}\"");
        // The ship, id and health objects made here are shared by all five bots, not copied, so a
        // change made through one bot shows in the others.
        var botShips = new List<ShipData> { ShipDataGenerator.GetRandomShipData(-1, 0, null, row, false, sources) };
        var botShipIds = new List<long> { -1 };
        var botHealth = MatchDataSources.ShipsHealth(botShips, new List<DroneData>(), null, null, true);

        var teamData = new List<PlayerData> { player };
        // Starting on team 2 evens the sides: the bots become Enemy 1, Ally 1, Enemy 2, Ally 2,
        // Enemy 3, which with the player on team 1 makes three each. The number is i / 2 + 1 in
        // whole numbers, so i = 2 and i = 3 both give 2.
        var botTeam = 2;
        for (var i = 0; i < 5; i++)
        {
            var name = (botTeam == 1 ? "Ally " : "Enemy ") + (i / 2 + 1).ToString(CultureInfo.InvariantCulture);
            var bot = Bot(botTeam, 0, name, FirstExperienceManager.GetBotIQ(botTeam == 1));
            bot.ShipData = botShips;
            bot.AvailableShipIds = botShipIds;
            bot.ShipsMaxHealth = botHealth;
            teamData.Add(bot);
            botTeam = (botTeam % 2) + 1;
        }

        return Match(sources, teamData);
    }

    /// <summary>The ship test drive: five copies of the previewed build against five of the enemy's pooled build.</summary>
    public static MatchData GetTestDriveShipBattleMatchData(MatchDataSources sources)
    {
        var model = sources.TestDriveShipId;
        if (string.IsNullOrEmpty(model))
        {
            throw new MatchDataGenerationException("The test drive has no ship model");
        }

        var def = ShipDataGenerator.ShipDef(sources.Defs, model);
        var build = sources.ShipModule.CreateShipData(def, -1);
        // The fitting has to be done before Copies runs, because the five ships are duplicated
        // from this build.
        if (sources.TestDriveIsFull)
        {
            Menu.ShipTreePreviewPanel.ApplyBestFit(build, def, sources.Defs);
        }

        // Player ships get ids 10 to 14 and enemy ships 100 to 104, so the two sets never overlap.
        // The match has two participants with five ships each, not ten participants.
        var playerShips = Copies(build, 10);
        var player = LocalPlayer(sources, playerShips, new List<DroneData>(), sources.CaptainSkills, sources.CaptainBoosters);
        player.DroneData = new List<DroneData>();
        player.SelectedShipId = 0;
        player.Score = (int)sources.LeagueModule.Score;
        player.LeagueId = sources.LeagueModule.CurrentLeagueId;

        if (!sources.Defs.TestDriveEnemyShipDefDict.TryGetValue(model, out var enemyDef))
        {
            throw new MatchDataGenerationException($"The test drive of \"{model}\" has no enemy definition");
        }

        // The same flag that fits the player's build picks the enemy's model and pool bounds, so
        // both sides are full or both are base.
        var (enemyModel, min, max) = sources.TestDriveIsFull
            ? (enemyDef.EnemyShipIdForFull, enemyDef.MinPoolForFull, enemyDef.MaxPoolForFull)
            : (enemyDef.EnemyShipIdForBase, enemyDef.MinPoolForBase, enemyDef.MaxPoolForBase);
        // The bounds are scaled by a hundredth: 40 and 60 become 0.4 and 0.6.
        var enemyBuild = ShipDataGenerator.GetShipData(enemyModel ?? string.Empty, (min * 0.01f, max * 0.01f));
        var enemy = Bot(2, 0, "Enemy " + 1.ToString(CultureInfo.InvariantCulture), 0.49f);
        enemy.ShipData = Copies(enemyBuild, 100);
        enemy.DroneData = new List<DroneData>();
        enemy.AvailableShipIds = enemy.ShipData.Select(s => s.ShipId).ToList();
        enemy.ShipsMaxHealth = MatchDataSources.ShipsHealth(enemy.ShipData, new List<DroneData>(), null, null, true);
        return Match(sources, new List<PlayerData> { player, enemy });
    }

    /// <summary>
    /// Numbers the copies upwards from firstId. Each needs its own object because the id is written
    /// into it.
    /// </summary>
    private static List<ShipData> Copies(ShipData build, long firstId) =>
        Enumerable.Range(0, 5).Select(i =>
        {
            var copy = ShipDatabase.Copy(build);
            copy.ShipId = firstId + i;
            return copy;
        }).ToList();

    /// <summary>
    /// Ids and health are computed once, at the call, so the ships must be final before it. Null
    /// drones stay null in DroneData but count as an empty list for the health. Score and league
    /// are left to the builders that need them.
    /// </summary>
    private static PlayerData LocalPlayer(MatchDataSources sources, List<ShipData> ships, List<DroneData>? drones, string[]? skills, string[]? boosters) => new()
    {
        TeamIndex = 1,
        SpawnPointIndex = 0,
        IsBot = false,
        PlayerId = sources.PlayerId,
        UserId = sources.PlayerId.ToString("D"),
        Nickname = sources.Nickname,
        ShipData = ships,
        DroneData = drones,
        CaptainSkills = skills,
        CaptainBoosters = boosters,
        AvailableShipIds = ships.Select(s => s.ShipId).ToList(),
        ShipsMaxHealth = MatchDataSources.ShipsHealth(ships, drones ?? new List<DroneData>(), skills, boosters, false),
        IQ = 1f,
        PlayerLevel = sources.PlayerLevel,
    };

    /// <summary>
    /// A new Guid for each bot keeps the ids distinct, which matters because
    /// FilledMatchData.Refresh refuses a match that holds one player id twice.
    /// </summary>
    private static PlayerData Bot(int team, int spawnPoint, string nickname, float iq)
    {
        var id = Guid.NewGuid();
        return new PlayerData
        {
            TeamIndex = team,
            SpawnPointIndex = spawnPoint,
            PlayerId = id,
            UserId = id.ToString("D"),
            IsBot = true,
            Nickname = nickname,
            SelectedShipId = -1,
            IQ = iq,
        };
    }

    /// <summary>
    /// Keeps the given list itself, so later changes to it show in the match. It must contain the
    /// local player, or FilledMatchData.Refresh refuses the data.
    /// </summary>
    private static MatchData Match(MatchDataSources sources, List<PlayerData> teamData) => new()
    {
        MapIndex = sources.MapIndex,
        ScoreMultiplier = sources.ScoreMultiplier,
        TeamData = teamData,
    };
}
