using VarnokLib.SharedLogic.Defs;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The piggy-bank module, as far as the helpers read it.</summary>
public class PiggyBankModule
{
    private readonly Dictionary<bool, PiggyBankLevelDef> _levels = new();

    /// <summary>The level definition of the state's level whose paying flag matches, or nothing.</summary>
    public virtual PiggyBankLevelDef? GetCurrentLevelDef(bool isPaying) => _levels.GetValueOrDefault(isPaying);

    public void SetLevel(bool isPaying, PiggyBankLevelDef def) => _levels[isPaying] = def;
}
