using Coldreef.Client.Net;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// What one runtime's battle knows of its match: the match data and the tables made from it, every
/// participant's statistic, whether a kill has been scored yet, the match's ship table, the views
/// asked for and allocated, and the softening of the bots in the player's first battles. The battle
/// registry holds it and hands it on to the runtime's next registry, since the port still reads the
/// last battle's statistics and match after its map has gone; the load of the next battle clears it. Main thread only.
/// </summary>
public sealed class BattleMatchState
{
    public Dictionary<Guid, PlayerBattleStatistic> StatisticsPerPlayer { get; } = new();

    /// <summary>A kill has been scored in this battle, by anyone.</summary>
    public bool FirstBlood { get; set; }

    /// <summary>Battle ship id → identity of every ship of the match; none until the match's table is built.</summary>
    public Dictionary<string, ShipInfo>? SpawnedShipInfo { get; set; }

    /// <summary>The objects waiting for or holding their view, in registration order.</summary>
    internal List<IUpdateNetworkView> RegisteredViews { get; } = new();

    /// <summary>The view requests the room server has not answered yet.</summary>
    internal List<RepeatRequestData> PendingViewRequests { get; } = new();

    /// <summary>Every allocation received in this battle.</summary>
    internal AllocatedViewsData AllocatedViews { get; set; } = AllocationManager.NewTable();

    internal float BotNerfValue { get; set; }

    internal int FirstExpBattleIndex { get; set; }

    internal float BotNerfHealthMultiplier { get; set; } = 1f;

    internal float BotNerDamageMultiplier { get; set; } = 1f;

    internal bool BotsCanUseRockets { get; set; }

    internal bool BotsCanUseTorpedos { get; set; }

    /// <summary>The match data and the tables made from it.</summary>
    internal MatchTables Tables { get; }

    internal BattleMatchState(MatchTables tables) => Tables = tables;
}
