using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The battle-pass module; its commands and rules come with its own work.</summary>
public class BattlePassModule : SharedLogicModule<BattlePassModuleState>
{
    [Dependency]
    private List<BattlePassRewardDef> _rewardDefs = null!;

    private Dictionary<string, BattlePassRewardDef>? _rewardsDic;

    public BattlePassModule()
    {
        OnPremiumChanged = new ScheduledAction(ScheduledActionCaller);
    }

    public ScheduledAction OnPremiumChanged { get; }

    /// <summary>The current season's reward definitions by id, built on first use and kept;
    /// null while there is no current pass.</summary>
    public Dictionary<string, BattlePassRewardDef>? RewardsDic
    {
        get
        {
            var season = State.CurrentPassState;
            if (season is null)
            {
                return null;
            }

            return _rewardsDic ??= _rewardDefs.Where(r => r.SeasonId == season.SeasonId).ToDictionary(r => r.Id!);
        }
    }

    /// <summary>The reward hub's handler for premium pass items: false without a season or when the
    /// season already has premium.</summary>
    public bool AddPremium()
    {
        var season = State.CurrentPassState;
        if (season is null || season.HasPremium)
        {
            return false;
        }

        season.HasPremium = true;
        OnPremiumChanged.Schedule();
        return true;
    }
}
