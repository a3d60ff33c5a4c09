using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The rating battle module; its commands and rules come with its own work. Here is the
/// start ticket count the currency module reads for a new state.</summary>
public class RatingBattleModule : SharedLogicModule<RatingBattleState>
{
    [Dependency]
    private List<RatingConfigDef> _RatingConfigDefs = null!;

    /// <summary>The first configuration row; definitions without one fail the command.</summary>
    public RatingConfigDef Config => _RatingConfigDefs.First(_ => true, "RatingConfig", "the configuration");

    /// <summary>Tickets of a new player; 0 when the definitions carry no configuration, so a state
    /// can still be made for definitions without the rating page.</summary>
    public int DefaultStateTicketCount => _RatingConfigDefs is { Count: > 0 } ? Config.StartTicketCount : 0;

    /// <summary>The reward hub's entry for rating ticket items. The module's rules are not written
    /// yet, so nothing is granted and the hub reports false.</summary>
    public bool AddTikets(int tikets) => false;
}
