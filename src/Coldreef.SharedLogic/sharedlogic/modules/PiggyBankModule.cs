using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The piggy bank module. Its state is part of the player state; its rules come with its own work.</summary>
public class PiggyBankModule : SharedLogicModule<PiggyBankModuleState>
{
    /// <summary>The reward hub's entry for piggy bank items. The module's rules are not written yet, so nothing
    /// is granted and the hub reports false.</summary>
    public bool BuyPiggyBank(string id, int level) => false;

    /// <summary>The level row for the paying flag; none until the piggy-bank rules are written.</summary>
    public virtual VarnokLib.SharedLogic.Defs.PiggyBankLevelDef? GetCurrentLevelDef(bool isPaying) => null;
}
