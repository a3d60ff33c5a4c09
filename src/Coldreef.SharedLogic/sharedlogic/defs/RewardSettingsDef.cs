namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "RewardSettings" definitions page.</summary>
public class RewardSettingsDef
{
    public string? Id;
}
