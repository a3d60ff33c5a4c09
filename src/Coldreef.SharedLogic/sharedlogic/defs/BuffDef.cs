namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "Buffs" definitions page: one effect of a booster or a captain skill.</summary>
public class BuffDef
{
    public string? Id;

    /// <summary>The booster or captain skill that owns the buff.</summary>
    public string? OwnerId;

    public CompilationType ValueMode;

    public float Value;

    /// <summary>The ship or weapon stat it changes.</summary>
    public string? ParameterType;

    public ComponentType ComponentType;

    public BuffShipType ShipType;
}
