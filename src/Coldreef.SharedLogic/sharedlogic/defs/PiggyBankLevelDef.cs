namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "PiggyBankLevels" definitions page: one level of the piggy bank for a
/// captain-level range, in a variant for payers or for players who have never paid.</summary>
public class PiggyBankLevelDef
{
    public int Level;

    public int MinLevel;

    public int MaxLevel;

    /// <summary>Points that fill the bank.</summary>
    public int MaxPoints;

    /// <summary>Length of a filling window, in seconds.</summary>
    public int ShowTimeSeconds;

    public int Soft;

    public int Hard;

    /// <summary>Pool of the extra random item.</summary>
    public string? LootPoolId;

    public string? ProductId;

    public bool ForPayers;

    /// <summary>Days the bank is hidden after a window ends full; 0 = not hidden.</summary>
    public int DisplayRefrehsDays;

    /// <summary>Days the bank is hidden after it is bought at the highest level; 0 = not hidden.</summary>
    public int HideAfterBuyTimeoutDays;
}
