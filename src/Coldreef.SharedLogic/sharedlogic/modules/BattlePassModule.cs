using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The battle-pass module; its commands and rules come with the economy modules.</summary>
public class BattlePassModule : SharedLogicModule<BattlePassModuleState>
{
    [Dependency]
    private List<BattlePassRewardDef> _rewardDefs = null!;

    private Dictionary<string, BattlePassRewardDef>? _rewardsDic;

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
}
