using Coldreef.Protocol.Net;
using CommonProtocol;
using GameServerProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Net;

/// <summary>The bots' fleets: their ship slots, the tier of each, and the build drawn from the ship
/// database. Host-side, main thread; every failure on missing data is a <see cref="MatchDataGenerationException"/>.</summary>
public static class ShipDataGenerator
{
    public const string TutorialPlayerShipId = "ship_tutorial";
    public const string TutorialEnemyShipId = "ship_avenger";

    private static readonly Random DefaultRandom = Random.Shared;

    /// <summary>Host-side draws; not the shared logic's generator.</summary>
    public static Random Random { get; set; } = DefaultRandom;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        Random = DefaultRandom;
    }

    /// <summary>Fills every bot's fleet in place: ships, drones, first ship, available ships, health.</summary>
    public static void GenerateRandomBotShipData(List<PlayerData> teamData, int masterTierScore, MatchDataSources sources)
    {
        BotFleets.FillShips(teamData, sources.PlayerId, BattleTypeName(sources.BattleType), masterTierScore, FleetSource(sources));
        foreach (var bot in teamData.Where(p => p.IsBot))
        {
            bot.ShipsMaxHealth = MatchDataSources.ShipsHealth(bot.ShipData!, bot.DroneData, bot.CaptainSkills, bot.CaptainBoosters, true);
        }
    }

    /// <summary>
    /// The bots whose fleets the matchmaker drew and sealed sail them unchanged: each spawns one of
    /// its ships first, may spawn them all, and has each ship's health from its build, drones and boosters.
    /// </summary>
    public static void CompletePlacedBots(List<PlayerData> teamData)
    {
        foreach (var bot in teamData.Where(p => p.IsBot))
        {
            var ships = bot.ShipData ?? throw new MatchDataGenerationException($"The matchmaker gave the bot {bot.Nickname} no ship");
            bot.SelectedShipId = ships[Random.Next(ships.Count)].ShipId;
            bot.AvailableShipIds = ships.Select(s => s.ShipId).ToList();
            bot.ShipsMaxHealth = MatchDataSources.ShipsHealth(ships, bot.DroneData, bot.CaptainSkills, bot.CaptainBoosters, true);
        }
    }

    /// <summary>An integer in [min.ShipMinCount, max.ShipMaxCount + 1), at least 1.</summary>
    public static int GetBotSlotsCount(LeagueBotHangarDef minLeagueDef, LeagueBotHangarDef maxLeagueDef) =>
        BotFleets.GetBotSlotsCount(Draws, minLeagueDef, maxLeagueDef);

    public static int GetTierForSlotIndex(int slotIndex, LeagueBotHangarDef masterLeagueDef, LeagueBotHangarDef minLeagueDef, LeagueBotHangarDef maxLeagueDef) =>
        BotFleets.GetTierForSlotIndex(Draws, slotIndex, masterLeagueDef, minLeagueDef, maxLeagueDef);

    /// <summary>A fresh copy of a stored build of a model of that tier, with the slot id as its ship id.</summary>
    public static ShipData GetRandomShipData(int slotId, int tier, LeagueBotHangarDef? minLeagueDef, LeagueBotHangarDef maxLeagueDef, bool canCarrier, MatchDataSources sources) =>
        BotFleets.GetRandomShipData(slotId, tier, minLeagueDef, maxLeagueDef, canCarrier, FleetSource(sources));

    /// <summary>What the bots' fleets are drawn from in this client: its definitions, ship database, camouflages and player.</summary>
    public static BotFleetSource FleetSource(MatchDataSources sources) => new()
    {
        Defs = sources.Defs,
        Draws = Draws,
        TierModels = static tier => ShipDatabase.TierShips.GetValueOrDefault(tier)?.Select(s => (s.Model, s.Type)),
        Builds = ShipDatabase.Builds,
        Camouflages = sources.Camouflages,
        LeagueName = id => sources.LeagueModule.GetLeagueDef(id)?.Name,
        ShipScore = Utils.GetShipScore,
    };

    /// <summary>The name of the battle type's hangar rows; no battle type plays as the easy random battle.</summary>
    public static string BattleTypeName(BattleType battleType) => (battleType == BattleType.None ? BattleType.RandomBattle_easy : battleType).ToString();

    /// <summary>The last row of the battle type not above the tier score, else its last row.</summary>
    public static LeagueBotHangarDef RandomBattleRow(IReadOnlyList<LeagueBotHangarDef> rows, BattleType battleType, int tierScore) =>
        BotFleets.RandomBattleRow(rows, BattleTypeName(battleType), tierScore);

    /// <summary>The host's draws over <see cref="Random"/>.</summary>
    internal static IBotDraws Draws => new RandomDraws(Random);

    /// <summary>A copy of the build at a drawn fraction of the model's list (the test drive's enemy).</summary>
    public static ShipData GetShipData(string shipId, (float X, float Y) range)
    {
        var builds = ShipDatabase.Builds(shipId);
        var f = FloatRange(range.X, range.Y);
        var position = Math.Clamp((int)(f * (builds.Count - 1)), 0, builds.Count - 1);
        return ShipDatabase.Copy(builds[position].ShipData ?? throw new MatchDataGenerationException($"A ship database build of \"{shipId}\" is empty"));
    }

    /// <summary>A copy of the weakest build of a drawn tier-0 model.</summary>
    public static ShipData GetLowestShipData()
    {
        var models = ShipDatabase.TierShips.GetValueOrDefault(0);
        if (models is not { Count: > 0 })
        {
            throw new MatchDataGenerationException("The ship database holds no ship of tier 0");
        }

        var builds = ShipDatabase.Builds(models[Random.Next(models.Count)].Model);
        var lowest = builds.Aggregate((a, b) => b.Strength < a.Strength ? b : a);
        return ShipDatabase.Copy(lowest.ShipData!);
    }

    public static void GenerateLowestBotShipData(List<PlayerData> teamData)
    {
        foreach (var bot in teamData.Where(p => p.IsBot))
        {
            bot.ShipData = new List<ShipData> { GetLowestShipData() };
        }
    }

    public static ShipData GetTutorialPlayerShipData(MatchDataSources sources) => NewShip(sources, TutorialPlayerShipId);

    public static ShipData GetTutorialEnemyShipData(MatchDataSources sources) => NewShip(sources, TutorialEnemyShipId);

    internal static ShipDef ShipDef(VarnokLib.SharedLogic.Definitions defs, string? model) =>
        model is not null && defs.ShipDefDict.TryGetValue(model, out var def)
            ? def
            : throw new MatchDataGenerationException($"The ship model \"{model}\" has no ship definition");

    internal static int IntRange(int from, int to) => BotFleets.IntRange(Draws, from, to);

    internal static float FloatRange(float from, float to) => BotFleets.FloatRange(Draws, from, to);

    private static ShipData NewShip(MatchDataSources sources, string model) => sources.ShipModule.CreateShipData(ShipDef(sources.Defs, model), -1);
}
