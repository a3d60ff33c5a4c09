using Coldreef.Client.Battle;
using System.Text.Json;
using Coldreef.Client.Net;
using Coldreef.Foundation.Content;
using Coldreef.Protocol.Net;
using Coldreef.Services.Backend;
using CommonProtocol;
using Data.ShipDatabase;
using GameServerProtocol;
using MessagePack;
using VarnokLib.MatchmakerServer.Coldreef;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Services.Matchmaker;

/// <summary>
/// The bots' fleets the matchmaker draws for the matches it forms, from the game's content: the
/// definitions' hangar and booster rows, the ship database's builds and the custom camouflages, by
/// the master's battle type, ship score and league, as a hosting client drew them. The host builds
/// its bots from them and the room server takes the bots only as the sealed placement has them.
/// Used under the matchmaker's lock.
/// </summary>
public sealed class BotFleetContent
{
    public const string ShipDatabaseFile = "ShipDatabase/ShipDatabaseTable.bytes";
    private const string StrategyFile = "config/MatchMakingStrategyConfig.json";
    private const string CamouflagesFile = "ships/camouflages.json";
    private const string ModelsFolder = "ships/models";

    private static readonly Dictionary<int, string> BattleTypeNames = new()
    {
        [MatchPlacement.RatingBattleType] = BotFleets.RatingBattle,
        [2] = "RandomBattle_easy",
        [3] = "RandomBattle_medium",
        [4] = "RandomBattle_hard",
    };

    private readonly Random _random;
    private readonly BotFleetSource _source;

    private BotFleetContent(Definitions defs, Dictionary<string, List<ShipDatabaseRecord>> builds, Dictionary<int, int> tierScores, List<string> camouflages, Random random)
    {
        _random = random;
        var tiers = new Dictionary<int, List<(string Model, ShipType Type)>>();
        foreach (var model in builds.Keys)
        {
            var def = defs.ShipDefDict.GetValueOrDefault(model) ?? throw new InvalidDataException($"The ship database names the model \"{model}\", which has no ship definition.");
            tiers.TryAdd(def.Tier, []);
            tiers[def.Tier].Add((model, def.ShipType));
        }

        var leagues = defs.LeagueDefs;
        _source = new BotFleetSource
        {
            Defs = defs,
            Draws = new Draws(random),
            TierModels = tier => tiers.GetValueOrDefault(tier),
            Builds = model => builds.TryGetValue(model, out var list) && list.Count > 0 ? list : throw new MatchDataGenerationException($"The ship database holds no build of \"{model}\""),
            Camouflages = () => camouflages,
            LeagueName = id => leagues.FirstOrDefault(l => l.Id == id)?.Name,
            ShipScore = ships => (ships ?? []).Select(s => defs.ShipDefDict.GetValueOrDefault(s.ShipModelID ?? "")?.Tier ?? -1).OrderDescending().Take(2).Sum(t => tierScores.GetValueOrDefault(t)),
        };
    }

    /// <summary>The content's fleets. A ship database, strategy or camouflage file that is missing or does not read names itself.</summary>
    public static BotFleetContent Load(string contentRoot, Random? random = null)
    {
        var content = new ContentFolder(contentRoot);
        var defs = DefinitionsSource.Load(contentRoot).Definitions;
        var table = Read(content, ShipDatabaseFile, bytes => MessagePackSerializer.Deserialize<ShipDatabaseTableAsset>(bytes, MessagePackSerializer.DefaultOptions));
        var builds = table?.AggregatedTable ?? throw new InvalidDataException($"{Place(content, ShipDatabaseFile)} holds no builds by model. Put back the game's copy.");
        CheckBuilds(content, builds);
        var strategyFile = Place(content, StrategyFile);
        var strategy = FileChecks.Present(strategyFile, "the file", Read(content, StrategyFile, bytes => JsonSerializer.Deserialize<StrategyFileRows>(bytes)));
        var tierScores = new Dictionary<int, int>();
        foreach (var row in FileChecks.Rows(strategyFile, nameof(strategy.TierScore), strategy.TierScore, t => t.Tier))
        {
            FileChecks.AtLeast(strategyFile, "TierScore tier", row.Tier, 0);
            tierScores[row.Tier] = (int)FileChecks.AtLeast(strategyFile, $"the TierScore of tier {row.Tier}", row.Score, 0);
        }

        var models = content.List(ModelsFolder).Select(f => Path.GetFileNameWithoutExtension(f)).ToHashSet(StringComparer.Ordinal);
        var camouflagesFile = Place(content, CamouflagesFile);
        var camouflages = FileChecks.Rows(camouflagesFile, "the camouflages", FileChecks.Present(camouflagesFile, "the file", Read(content, CamouflagesFile, bytes => JsonSerializer.Deserialize<List<CamouflageRow?>>(bytes))), c => c.Id ?? "")
            .Select(c => c.Id ?? throw FileChecks.Refused(camouflagesFile, "a camouflage has no Id"))
            .Where(id => id != "camo_default" && !(id.StartsWith("camo_", StringComparison.Ordinal) && models.Contains(id["camo_".Length..])))
            .ToList();
        try
        {
            return new BotFleetContent(defs, builds, tierScores, camouflages, random ?? new Random());
        }
        catch (InvalidDataException e)
        {
            throw FileChecks.Refused(Place(content, ShipDatabaseFile), e.Message.TrimEnd('.'));
        }
    }

    /// <summary>
    /// Gives each bot of the match its fleet and boosters as the master's rows draw them (its ships,
    /// their drones, its boosters, an empty list for none); false, with the bots as they were, when
    /// the content cannot give them one (the reason in <paramref name="why"/>).
    /// </summary>
    public bool Fill(ColdreefMatch match, out string? why)
    {
        var master = match.Master;
        var players = new List<PlayerData>();
        var defs = _source.Defs;
        foreach (var (team, index) in new[] { (match.Team1, 1), (match.Team2, 2) })
        {
            // A human's fleet counts its carriers. What the content does not know (a ship model, a
            // league) counts for nothing here, so that one player's request cannot leave a whole
            // match without bots; the room server refuses such a ship anyway.
            players.AddRange(team.Select(r => new PlayerData
            {
                PlayerId = r.PlayerId,
                IsBot = r.IsBot,
                TeamIndex = index,
                ShipData = r.IsBot ? null : (r.ShipData ?? []).Where(s => s?.ShipModelID is { } model && defs.ShipDefDict.ContainsKey(model)).ToList(),
                LeagueId = r.IsBot || _source.LeagueName(r.LeagueId) is not null ? r.LeagueId : master.LeagueId,
            }));
        }

        var battleType = BattleTypeNames.GetValueOrDefault(master.BattleType, BotFleets.DefaultBattleType);
        try
        {
            BotFleets.GiveBoosters(players, master.PlayerId, battleType, master.TierPoints, _source, _source.Draws);
            BotFleets.FillShips(players, master.PlayerId, battleType, master.TierPoints, _source);
        }
        catch (MatchDataGenerationException e)
        {
            why = e.Message;
            return false;
        }

        foreach (var (request, player) in match.Team1.Concat(match.Team2).Zip(players).Where(p => p.First.IsBot))
        {
            request.ShipData = player.ShipData;
            request.DroneData = player.DroneData;
            request.CaptainBoosters = player.CaptainBoosters ?? [];
            request.SelectedShipId = player.SelectedShipId;
        }

        why = null;
        return true;
    }

    private static T? Read<T>(ContentFolder content, string file, Func<byte[], T?> parse)
    {
        var path = Place(content, file);
        if (!File.Exists(path))
        {
            throw new InvalidDataException($"{path} is missing: the matchmaker draws the bots' ships from it. Put the file back from the game's content.");
        }

        try
        {
            return parse(File.ReadAllBytes(path));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(JsonFileError.Describe(path, e, ContentFolder.NamedBy) + ". Put back the game's copy.", e);
        }
        catch (Exception e) when (e is MessagePackSerializationException or EndOfStreamException)
        {
            throw new InvalidDataException($"{path} cannot be read ({e.Message}). Put back the game's copy.", e);
        }
    }

    /// <summary>Every build is a ship of its own model whose deck, chassis and structure have their stat files, as the room server sails it by them.</summary>
    private static void CheckBuilds(ContentFolder content, Dictionary<string, List<ShipDatabaseRecord>> builds)
    {
        var file = Place(content, ShipDatabaseFile);
        foreach (var (model, list) in builds)
        {
            for (var i = 0; i < (list?.Count ?? 0); i++)
            {
                var ship = list![i]?.ShipData;
                if (ship is null || ship.ShipModelID != model)
                {
                    throw FileChecks.Refused(file, $"build {i} of {model} is no ship of that model");
                }

                foreach (var (kind, part) in new[] { ("deck", ship.ShipDeckID), ("chassis", ship.ShipChassisID), ("structure", ship.ShipStructureID) })
                {
                    if (part is null || !content.Exists(ShipStatFiles.FileOf(ShipStatFiles.Part(model, kind, part))))
                    {
                        throw FileChecks.Refused(file, $"build {i} of {model} has the {kind} \"{part}\", which has no stat file");
                    }
                }
            }
        }
    }

    private static string Place(ContentFolder content, string file) => Path.Combine(content.Root, file);

    private sealed class Draws(Random random) : IBotDraws
    {
        public int Next(int maxValue) => random.Next(maxValue);

        public int Next(int minValue, int maxValue) => random.Next(minValue, maxValue);

        public float NextSingle() => random.NextSingle();
    }

    private sealed class StrategyFileRows
    {
        public List<TierScoreRow>? TierScore { get; set; }
    }

    private sealed class TierScoreRow
    {
        public int Tier { get; set; }

        public int Score { get; set; }
    }

    private sealed class CamouflageRow
    {
        public string? Id { get; set; }
    }
}
