namespace VarnokLib.SharedLogic.Defs;

/// <summary>Fields shared by part and weapon rows.</summary>
public abstract class ShipBaseItemDef : ShipBaseDef
{
    public string? ShipId;
}
