using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The account info module. Its state is part of the player state; its rules come with its own work.</summary>
public class AccountInfoModule : SharedLogicModule<AccountInfoModuleState>
{
    /// <summary>Premium account items have no effect, so such a reward is not granted.</summary>
    public bool AddPremiumAccountDays(int days) => false;

    /// <summary>Ticks of premium time left; none until the account rules are written.</summary>
    public virtual long GetPremiumAccountTimeLeft(DateTime currentTime) => 0;

    public virtual bool IsPaying => false;
}
