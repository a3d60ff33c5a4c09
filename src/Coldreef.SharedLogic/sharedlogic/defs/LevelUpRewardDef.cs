namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "LevelUpRewards" definitions page.</summary>
public class LevelUpRewardDef
{
    /// <summary>A captain level reached.</summary>
    public int Level;

    /// <summary>Hard currency paid on reaching it.</summary>
    public int Hard;
}
