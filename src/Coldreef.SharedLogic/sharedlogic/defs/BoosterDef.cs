namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "Boosters" definitions page.</summary>
public class BoosterDef
{
    public string? Id;

    public BoosterType Type;

    public BoosteGroupType Group;

    public int PreviewIndex;

    /// <summary>Strength in percent.</summary>
    public float Value;

    /// <summary>Duration of one activation.</summary>
    public int SecondsTimeLeft;

    public int HardCost;

    /// <summary>Bots only: a player cannot activate it.</summary>
    public bool OnlyBots;

    /// <summary>The strength as a fraction: the single value converted to decimal (7 significant
    /// digits), divided by 100.</summary>
    public decimal CalculatedValue => (decimal)Value / 100m;
}
