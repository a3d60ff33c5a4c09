using CommonProtocol;
using Data.ShipDatabase;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Protocol.Net;

/// <summary>What <see cref="BotFleets"/> draws from: the definitions, the ship database, the custom camouflages, the leagues and the ship score.</summary>
public sealed class BotFleetSource
{
    public required Definitions Defs { get; init; }

    public required IBotDraws Draws { get; init; }

    /// <summary>The ship database's models of a tier with their class, in the database's order; null for none.</summary>
    public required Func<int, IEnumerable<(string Model, ShipType Type)>?> TierModels { get; init; }

    /// <summary>The stored builds of a model; a model without builds is a data error.</summary>
    public required Func<string, List<ShipDatabaseRecord>> Builds { get; init; }

    /// <summary>The custom camouflage ids a bot ship may draw.</summary>
    public Func<IReadOnlyList<string>> Camouflages { get; init; } = static () => [];

    /// <summary>The name of a league by its id; null for none.</summary>
    public required Func<int, string?> LeagueName { get; init; }

    /// <summary>The ship score of a fleet (its two highest tiers' scores).</summary>
    public required Func<List<ShipData>?, int> ShipScore { get; init; }
}
