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

    private static readonly Dictionary<int, float> _CamouflageChances = new()
    {
        [0] = 0.1f, [1] = 0.2f, [2] = 0.3f, [3] = 0.4f, [4] = 0.5f, [5] = 0.5f, [6] = 0.5f, [7] = 0.5f, [8] = 0.5f, [9] = 0.5f,
    };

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
        var (master, min, max) = HangarRows(teamData, masterTierScore, sources);
        var defs = sources.Defs;
        var carriers = new Dictionary<int, int> { [1] = 0, [2] = 0 };
        foreach (var human in teamData.Where(p => !p.IsBot && p.ShipData is not null))
        {
            foreach (var ship in human.ShipData!)
            {
                if (ShipDef(defs, ship.ShipModelID).ShipType == ShipType.Carrier)
                {
                    carriers[human.TeamIndex] = carriers.GetValueOrDefault(human.TeamIndex) + 1;
                }
            }
        }

        var limits = new Dictionary<int, int>
        {
            [1] = IntRange(min.CarrierMinTeamCount, max.CarrierMaxTeamCount + 1),
            [2] = IntRange(min.CarrierMinTeamCount, max.CarrierMaxTeamCount + 1),
        };

        foreach (var bot in teamData.Where(p => p.IsBot))
        {
            var ships = new List<ShipData>();
            var drones = new List<DroneData>();
            var hasCarrier = false;
            var slots = GetBotSlotsCount(min, max);
            for (var s = 0; s < slots; s++)
            {
                var tier = GetTierForSlotIndex(s, master, min, max);
                if (tier < 0)
                {
                    continue;
                }

                var canCarrier = !hasCarrier && carriers.GetValueOrDefault(bot.TeamIndex) < limits.GetValueOrDefault(bot.TeamIndex);
                var ship = GetRandomShipData(s + 1, tier, min, max, canCarrier, sources);
                var def = ShipDef(defs, ship.ShipModelID);
                if (def.ShipType == ShipType.Carrier)
                {
                    carriers[bot.TeamIndex] = carriers.GetValueOrDefault(bot.TeamIndex) + 1;
                    hasCarrier = true;
                }

                ships.Add(ship);
                for (var d = 0; d < def.DroneMaxSlots; d++)
                {
                    if (DroneDataGenerator.GetRandomDroneData(ship, s, master, min, max) is { } drone)
                    {
                        drones.Add(drone);
                    }
                }
            }

            if (ships.Count == 0)
            {
                throw new MatchDataGenerationException($"The bot hangar \"{max.LeagueName}\" gave the bot {bot.Nickname} no ship");
            }

            bot.ShipData = ships;
            bot.DroneData = drones;
            bot.SelectedShipId = ships[Random.Next(ships.Count)].ShipId;
            bot.AvailableShipIds = ships.Select(s => s.ShipId).ToList();
            bot.ShipsMaxHealth = MatchDataSources.ShipsHealth(ships, drones, bot.CaptainSkills, bot.CaptainBoosters, true);
        }
    }

    /// <summary>An integer in [min.ShipMinCount, max.ShipMaxCount + 1), at least 1.</summary>
    public static int GetBotSlotsCount(LeagueBotHangarDef minLeagueDef, LeagueBotHangarDef maxLeagueDef) =>
        Math.Max(1, IntRange(minLeagueDef.ShipMinCount, maxLeagueDef.ShipMaxCount + 1));

    public static int GetTierForSlotIndex(int slotIndex, LeagueBotHangarDef masterLeagueDef, LeagueBotHangarDef minLeagueDef, LeagueBotHangarDef maxLeagueDef) =>
        slotIndex < masterLeagueDef.FirstShipsCount
            ? IntRange(minLeagueDef.FirstShipsMinTier, maxLeagueDef.FirstShipsMaxTier + 1)
            : IntRange(minLeagueDef.SecondaryShipsMinTier, maxLeagueDef.SecondaryShipsMaxTier + 1);

    /// <summary>A fresh copy of a stored build of a model of that tier, with the slot id as its ship id.</summary>
    public static ShipData GetRandomShipData(int slotId, int tier, LeagueBotHangarDef? minLeagueDef, LeagueBotHangarDef maxLeagueDef, bool canCarrier, MatchDataSources sources)
    {
        var camouflageDraw = Random.NextSingle();
        var defs = sources.Defs;
        var candidates = (ShipDatabase.TierShips.GetValueOrDefault(tier) ?? new List<ShipDatabase.ShipInfo>())
            .Where(s => defs.ShipDefDict.TryGetValue(s.Model, out var def) && def.IncludeInBotDB)
            .Where(s => canCarrier || s.Type != ShipType.Carrier)
            .ToList();
        if (candidates.Count == 0)
        {
            throw new MatchDataGenerationException($"The ship database holds no bot ship of tier {tier}" + (canCarrier ? string.Empty : " that is not a carrier"));
        }

        var premium = candidates.Where(s => defs.ShipDefDict[s.Model].IsPremium || defs.ShipDefDict[s.Model].IsSocial).ToList();
        var soft = candidates.Except(premium).ToList();
        var taken = FloatRange(float.Epsilon, 1f) <= maxLeagueDef.SocialShipСhance ? premium : soft;
        if (taken.Count == 0)
        {
            taken = candidates;
        }

        var model = taken[Random.Next(taken.Count)].Model;
        var builds = ShipDatabase.Builds(model);
        var nonDefault = defs.ShipWeaponDefs.Where(w => w.ShipId == model && !w.IsDefault).Select(w => w.Id).ToHashSet(StringComparer.Ordinal);
        var useNonDefault = Random.NextSingle() > 0.66f;
        var kept = builds.Where(b => EquipsAny(b.ShipData, nonDefault) == useNonDefault).ToList();
        if (kept.Count == 0)
        {
            kept = builds;
        }

        var n = kept.Count;
        var position = maxLeagueDef.Strength switch
        {
            StrengthType.Low => IntRange(0, (int)(n * 0.1)),
            StrengthType.Random => IntRange(0, n),
            _ => IntRange((int)(n * 0.9), n),
        };
        var ship = ShipDatabase.Copy(kept[position].ShipData ?? throw new MatchDataGenerationException($"A ship database build of \"{model}\" is empty"));
        ship.ShipId = slotId;
        if (camouflageDraw <= _CamouflageChances.GetValueOrDefault(tier))
        {
            var camouflages = sources.Camouflages();
            if (camouflages.Count > 0)
            {
                ship.EquippedCamouflage = camouflages[Random.Next(camouflages.Count)];
            }
        }

        return ship;
    }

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

    internal static int IntRange(int from, int to) => to <= from ? from : Random.Next(from, to);

    internal static float FloatRange(float from, float to) => to <= from ? from : from + ((to - from) * Random.NextSingle());

    private static ShipData NewShip(MatchDataSources sources, string model) => sources.ShipModule.CreateShipData(ShipDef(sources.Defs, model), -1);

    private static bool EquipsAny(ShipData? ship, HashSet<string?> weaponIds) =>
        ship?.EquippedWeapons?.Values.Any(i => ship.Weapons is { } w && i >= 0 && i < w.Count && weaponIds.Contains(w[i].WeaponModelID)) ?? false;

    // The rows of a match: by league in a rating battle, else by battle type and the tier score.
    private static (LeagueBotHangarDef Master, LeagueBotHangarDef Min, LeagueBotHangarDef Max) HangarRows(List<PlayerData> teamData, int masterTierScore, MatchDataSources sources)
    {
        var rows = sources.Defs.LeagueBotHangarDefs;
        var humans = teamData.Where(p => !p.IsBot && p.ShipData is not null).OrderBy(p => p.Score).ToList();
        var master = humans.FirstOrDefault(p => p.PlayerId == sources.PlayerId)
                     ?? throw new MatchDataGenerationException("The match holds no participant of this client's player");
        if (sources.BattleType == BattleType.RatingBattle)
        {
            LeagueBotHangarDef Row(PlayerData player)
            {
                var league = sources.LeagueModule.GetLeagueDef(player.LeagueId)?.Name
                             ?? throw new MatchDataGenerationException($"The league {player.LeagueId} has no definition");
                return rows.FirstOrDefault(r => r.LeagueName == league)
                       ?? throw new MatchDataGenerationException($"No bot hangar row for the league \"{league}\"");
            }

            return (Row(master), Row(humans[0]), Row(humans[^1]));
        }

        var row = RandomBattleRow(rows, sources.BattleType, masterTierScore >= 1 ? masterTierScore : Utils.GetShipScore(master.ShipData));
        return (row, row, row);
    }

    /// <summary>The last row of the battle type not above the tier score, else its last row.</summary>
    public static LeagueBotHangarDef RandomBattleRow(IReadOnlyList<LeagueBotHangarDef> rows, BattleType battleType, int tierScore)
    {
        var name = (battleType == BattleType.None ? BattleType.RandomBattle_easy : battleType).ToString();
        return rows.LastOrDefault(r => r.LeagueName == name && r.MaxTierScores <= tierScore)
               ?? rows.LastOrDefault(r => r.LeagueName == name)
               ?? throw new MatchDataGenerationException($"No bot hangar row for the battle type \"{name}\"");
    }
}
