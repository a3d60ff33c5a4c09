using CommonProtocol;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// What one runtime's battle counts of its match: every participant's statistic, whether a kill has
/// been scored yet, and the match's ship table. The battle registry holds it and hands it on to the
/// runtime's next registry, since the port still reads the last battle's statistics after its map has
/// gone; the load of the next battle clears it. Main thread only.
/// </summary>
public sealed class BattleMatchState
{
    public Dictionary<Guid, PlayerBattleStatistic> StatisticsPerPlayer { get; } = new();

    /// <summary>A kill has been scored in this battle, by anyone.</summary>
    public bool FirstBlood { get; set; }

    /// <summary>Battle ship id → identity of every ship of the match; none until the match's table is built.</summary>
    public Dictionary<string, ShipInfo>? SpawnedShipInfo { get; set; }
}
