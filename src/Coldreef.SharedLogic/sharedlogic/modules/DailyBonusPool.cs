using VarnokLib.SharedLogic.Defs;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>One pool of the login bonus with its steps; pools order by their sort id, and any
/// pool orders after an absent one.</summary>
public sealed class DailyBonusPool : IComparable<DailyBonusPool>
{
    public DailyBonusPool(int sortId, string nameDailyBonus)
    {
        SortId = sortId;
        NameDailyBonus = nameDailyBonus;
    }

    public int SortId { get; }

    public string NameDailyBonus { get; }

    public List<DailyBonusRewardDef> Steps { get; } = new();

    public int CompareTo(DailyBonusPool? other) => other is null ? 1 : SortId.CompareTo(other.SortId);
}
