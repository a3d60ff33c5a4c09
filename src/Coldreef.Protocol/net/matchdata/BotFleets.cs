using Coldreef.Client.Net;
using CommonProtocol;
using Data.ShipDatabase;
using GameServerProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Protocol.Net;

/// <summary>
/// The bots' fleets and boosters of a match: the hangar rows of its master, each bot's ship slots,
/// the tier of each, the build drawn from the ship database, its drones and boosters. The matchmaker
/// draws them for the matches it forms (and seals them), the client for the battles it builds alone;
/// both run this one rule set. Missing data fails with a <see cref="MatchDataGenerationException"/>.
/// </summary>
public static class BotFleets
{
    /// <summary>The battle type name of a rating battle; the others name their hangar rows.</summary>
    public const string RatingBattle = "RatingBattle";

    /// <summary>The rows of a battle type that names none.</summary>
    public const string DefaultBattleType = "RandomBattle_easy";

    private static readonly float[] CamouflageChances = [0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f];

    private static readonly string[] BasicDrones = ["drone_buffdmg", "drone_buffhp", "drone_buffreltime"];

    private static readonly string[] FullDrones = ["drone_buffdmg", "drone_buffhp", "drone_buffreltime", "drone_antitorp", "drone_healing", "drone_revdam", "drone_vampire"];

    private static readonly string[][] DronesByTier = [BasicDrones, BasicDrones, FullDrones, FullDrones, FullDrones];

    /// <summary>The rows of a match: the master's, the weakest human's and the strongest human's.</summary>
    public readonly record struct Rows(LeagueBotHangarDef Master, LeagueBotHangarDef Min, LeagueBotHangarDef Max);

    /// <summary>Fills every bot's fleet in place: ships, drones, the ship it spawns first and its available ships (not its health).</summary>
    public static void FillShips(List<PlayerData> teamData, Guid masterId, string battleType, int masterTierScore, BotFleetSource source)
    {
        var (master, min, max) = RowsOf(teamData, masterId, battleType, masterTierScore, source);
        var carriers = new Dictionary<int, int> { [1] = 0, [2] = 0 };
        foreach (var human in teamData.Where(p => !p.IsBot && p.ShipData is not null))
        {
            foreach (var ship in human.ShipData!)
            {
                if (ShipDef(source, ship.ShipModelID).ShipType == ShipType.Carrier)
                {
                    carriers[human.TeamIndex] = carriers.GetValueOrDefault(human.TeamIndex) + 1;
                }
            }
        }

        var limits = new Dictionary<int, int>
        {
            [1] = IntRange(source.Draws, min.CarrierMinTeamCount, max.CarrierMaxTeamCount + 1),
            [2] = IntRange(source.Draws, min.CarrierMinTeamCount, max.CarrierMaxTeamCount + 1),
        };

        foreach (var bot in teamData.Where(p => p.IsBot))
        {
            var ships = new List<ShipData>();
            var drones = new List<DroneData>();
            var hasCarrier = false;
            var slots = GetBotSlotsCount(source.Draws, min, max);
            for (var s = 0; s < slots; s++)
            {
                var tier = GetTierForSlotIndex(source.Draws, s, master, min, max);
                if (tier < 0)
                {
                    continue;
                }

                var canCarrier = !hasCarrier && carriers.GetValueOrDefault(bot.TeamIndex) < limits.GetValueOrDefault(bot.TeamIndex);
                var ship = GetRandomShipData(s + 1, tier, min, max, canCarrier, source);
                var def = ShipDef(source, ship.ShipModelID);
                if (def.ShipType == ShipType.Carrier)
                {
                    carriers[bot.TeamIndex] = carriers.GetValueOrDefault(bot.TeamIndex) + 1;
                    hasCarrier = true;
                }

                ships.Add(ship);
                for (var d = 0; d < def.DroneMaxSlots; d++)
                {
                    if (GetRandomDroneData(source.Draws, ship, s, master, min, max) is { } drone)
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
            bot.SelectedShipId = ships[source.Draws.Next(ships.Count)].ShipId;
            bot.AvailableShipIds = ships.Select(s => s.ShipId).ToList();
        }
    }

    /// <summary>An integer in [min.ShipMinCount, max.ShipMaxCount + 1), at least 1.</summary>
    public static int GetBotSlotsCount(IBotDraws draws, LeagueBotHangarDef minLeagueDef, LeagueBotHangarDef maxLeagueDef) =>
        Math.Max(1, IntRange(draws, minLeagueDef.ShipMinCount, maxLeagueDef.ShipMaxCount + 1));

    public static int GetTierForSlotIndex(IBotDraws draws, int slotIndex, LeagueBotHangarDef masterLeagueDef, LeagueBotHangarDef minLeagueDef, LeagueBotHangarDef maxLeagueDef) =>
        slotIndex < masterLeagueDef.FirstShipsCount
            ? IntRange(draws, minLeagueDef.FirstShipsMinTier, maxLeagueDef.FirstShipsMaxTier + 1)
            : IntRange(draws, minLeagueDef.SecondaryShipsMinTier, maxLeagueDef.SecondaryShipsMaxTier + 1);

    /// <summary>A fresh copy of a stored build of a model of that tier, with the slot id as its ship id.</summary>
    public static ShipData GetRandomShipData(int slotId, int tier, LeagueBotHangarDef? minLeagueDef, LeagueBotHangarDef maxLeagueDef, bool canCarrier, BotFleetSource source)
    {
        var draws = source.Draws;
        var camouflageDraw = draws.NextSingle();
        var defs = source.Defs;
        var candidates = (source.TierModels(tier) ?? [])
            .Where(s => defs.ShipDefDict.TryGetValue(s.Model, out var def) && def.IncludeInBotDB)
            .Where(s => canCarrier || s.Type != ShipType.Carrier)
            .ToList();
        if (candidates.Count == 0)
        {
            throw new MatchDataGenerationException($"The ship database holds no bot ship of tier {tier}" + (canCarrier ? string.Empty : " that is not a carrier"));
        }

        var premium = candidates.Where(s => defs.ShipDefDict[s.Model].IsPremium || defs.ShipDefDict[s.Model].IsSocial).ToList();
        var soft = candidates.Except(premium).ToList();
        var taken = FloatRange(draws, float.Epsilon, 1f) <= maxLeagueDef.SocialShipСhance ? premium : soft;
        if (taken.Count == 0)
        {
            taken = candidates;
        }

        var model = taken[draws.Next(taken.Count)].Model;
        var builds = source.Builds(model);
        var nonDefault = defs.ShipWeaponDefs.Where(w => w.ShipId == model && !w.IsDefault).Select(w => w.Id).ToHashSet(StringComparer.Ordinal);
        var useNonDefault = draws.NextSingle() > 0.66f;
        var kept = builds.Where(b => EquipsAny(b.ShipData, nonDefault) == useNonDefault).ToList();
        if (kept.Count == 0)
        {
            kept = builds;
        }

        var n = kept.Count;
        var position = maxLeagueDef.Strength switch
        {
            StrengthType.Low => IntRange(draws, 0, (int)(n * 0.1)),
            StrengthType.Random => IntRange(draws, 0, n),
            _ => IntRange(draws, (int)(n * 0.9), n),
        };
        var ship = ServerProtocol.Serializer.Clone(kept[position].ShipData ?? throw new MatchDataGenerationException($"A ship database build of \"{model}\" is empty"));
        ship.ShipId = slotId;
        if (camouflageDraw <= CamouflageChanceOf(tier))
        {
            var camouflages = source.Camouflages();
            if (camouflages.Count > 0)
            {
                ship.EquippedCamouflage = camouflages[draws.Next(camouflages.Count)];
            }
        }

        return ship;
    }

    /// <summary>The odds of a custom camouflage on a bot ship of the tier; none past the table.</summary>
    public static float CamouflageChanceOf(int tier) => tier >= 0 && tier < CamouflageChances.Length ? CamouflageChances[tier] : 0f;

    /// <summary>A drone fitted to the ship, or null when the drawn tier is below 0.</summary>
    public static DroneData? GetRandomDroneData(IBotDraws draws, ShipData shipData, int shipSlotId, LeagueBotHangarDef masterLeagueDef, LeagueBotHangarDef minLeagueDef, LeagueBotHangarDef maxLeagueDef)
    {
        var tier = shipSlotId < masterLeagueDef.FirstShipsCount
            ? IntRange(draws, minLeagueDef.FirstShipDroneMinTier, maxLeagueDef.FirstShipsDroneMaxTier + 1)
            : IntRange(draws, minLeagueDef.SecondaryShipsDroneMinTier, maxLeagueDef.SecondaryShipsDroneMaxTier + 1);
        if (tier < 0)
        {
            return null;
        }

        return new DroneData { ModelId = GetRandomDroneKind(draws, tier), Tier = tier, Level = 0, EquippedShipId = shipData.ShipId };
    }

    /// <summary>A drone kind's name, drawn from the tier's list.</summary>
    public static string GetRandomDroneKind(IBotDraws draws, int tier)
    {
        if (tier < 0 || tier >= DronesByTier.Length)
        {
            throw new MatchDataGenerationException($"No bot drone kinds of tier {tier}; the bot hangar rows allow tiers 0 to {DronesByTier.Length - 1}");
        }

        var kinds = DronesByTier[tier];
        return kinds[draws.Next(kinds.Length)];
    }

    /// <summary>The rows of a match: by league in a rating battle, else by battle type and the tier score.</summary>
    public static Rows RowsOf(List<PlayerData> teamData, Guid masterId, string battleType, int masterTierScore, BotFleetSource source)
    {
        var rows = source.Defs.LeagueBotHangarDefs;
        var humans = teamData.Where(p => !p.IsBot && p.ShipData is not null).OrderBy(p => p.Score).ToList();
        var master = humans.FirstOrDefault(p => p.PlayerId == masterId)
                     ?? throw new MatchDataGenerationException("The match holds no participant of its master");
        if (battleType == RatingBattle)
        {
            LeagueBotHangarDef Row(PlayerData player)
            {
                var league = source.LeagueName(player.LeagueId) ?? throw new MatchDataGenerationException($"The league {player.LeagueId} has no definition");
                return rows.FirstOrDefault(r => r.LeagueName == league)
                       ?? throw new MatchDataGenerationException($"No bot hangar row for the league \"{league}\"");
            }

            return new Rows(Row(master), Row(humans[0]), Row(humans[^1]));
        }

        var row = RandomBattleRow(rows, battleType, masterTierScore >= 1 ? masterTierScore : source.ShipScore(master.ShipData));
        return new Rows(row, row, row);
    }

    /// <summary>The last row of the battle type not above the tier score, else its last row.</summary>
    public static LeagueBotHangarDef RandomBattleRow(IReadOnlyList<LeagueBotHangarDef> rows, string battleType, int tierScore) =>
        rows.LastOrDefault(r => r.LeagueName == battleType && r.MaxTierScores <= tierScore)
        ?? rows.LastOrDefault(r => r.LeagueName == battleType)
        ?? throw new MatchDataGenerationException($"No bot hangar row for the battle type \"{battleType}\"");

    /// <summary>
    /// Gives every bot without boosters a set drawn from the chance table of the master's league
    /// (rating battles) or battle type (random battles); nothing when the master is not listed or
    /// its row has no table. <paramref name="masterTierScore"/> below 1 means "not given".
    /// </summary>
    public static void GiveBoosters(List<PlayerData> teamData, Guid masterId, string battleType, int masterTierScore, BotFleetSource source, IBotDraws draws)
    {
        var master = teamData.FirstOrDefault(p => !p.IsBot && p.ShipData is not null && p.PlayerId == masterId);
        if (master is null)
        {
            return;
        }

        var defs = source.Defs;
        LeagueBotHangarDef? row;
        if (battleType == RatingBattle)
        {
            var league = source.LeagueName(master.LeagueId);
            row = defs.LeagueBotHangarDefs.FirstOrDefault(r => r.LeagueName == league);
        }
        else
        {
            var score = masterTierScore >= 1 ? masterTierScore : source.ShipScore(master.ShipData);
            row = defs.LeagueBotHangarDefs.LastOrDefault(r => r.LeagueName == battleType && r.MaxTierScores <= score)
                  ?? defs.LeagueBotHangarDefs.LastOrDefault(r => r.LeagueName == battleType);
        }

        var boosters = row is null ? [] : defs.LeagueBotBoosterDefs.Where(b => b.LeagueName == row.LeagueName).ToList();
        if (boosters.Count == 0)
        {
            return;
        }

        foreach (var bot in teamData.Where(p => p.IsBot))
        {
            GiveBoosters(bot, boosters, draws);
        }
    }

    /// <summary>Each row is drawn with its chance in 99; a bot whose boosters are set keeps them.</summary>
    public static void GiveBoosters(PlayerData playerData, List<LeagueBotBoosterDef> leagueBotBoosterDefs, IBotDraws draws)
    {
        if (playerData.CaptainBoosters is not null)
        {
            return;
        }

        var chosen = new List<string>();
        foreach (var row in leagueBotBoosterDefs)
        {
            var r = draws.Next(1, 100);
            if (row.Chance >= r && row.BosterId is { } id && !chosen.Contains(id))
            {
                chosen.Add(id);
            }
        }

        playerData.CaptainBoosters = chosen.ToArray();
    }

    /// <summary>The ship definition of a model; a model without one is a data error.</summary>
    public static ShipDef ShipDef(BotFleetSource source, string? model) =>
        model is not null && source.Defs.ShipDefDict.TryGetValue(model, out var def)
            ? def
            : throw new MatchDataGenerationException($"The ship model \"{model}\" has no ship definition");

    /// <summary>An integer in [from, to), or from when the range is empty.</summary>
    public static int IntRange(IBotDraws draws, int from, int to) => to <= from ? from : draws.Next(from, to);

    /// <summary>A float in [from, to], or from when the range is empty.</summary>
    public static float FloatRange(IBotDraws draws, float from, float to) => to <= from ? from : from + ((to - from) * draws.NextSingle());

    private static bool EquipsAny(ShipData? ship, HashSet<string?> weaponIds) =>
        ship?.EquippedWeapons?.Values.Any(i => ship.Weapons is { } w && i >= 0 && i < w.Count && weaponIds.Contains(w[i].WeaponModelID)) ?? false;
}
