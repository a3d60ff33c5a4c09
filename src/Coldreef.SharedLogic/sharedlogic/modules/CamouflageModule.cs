using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The camouflage module; its commands and rules come with its own work.</summary>
public class CamouflageModule : SharedLogicModule<CamouflageModuleState>, IRewardAvailableChecker
{
    /// <summary>The reward hub's entry for camouflage cards. The module's rules are not written yet,
    /// so nothing is granted and the hub reports false.</summary>
    public bool AddCards(string camouflageId, int ammount) => false;

    /// <summary>A camouflage can be granted while it is not acquired.</summary>
    public bool IsRewardAvailable(string rewardId) => !(State.AquiredCamos?.Contains(rewardId) ?? false);
}
