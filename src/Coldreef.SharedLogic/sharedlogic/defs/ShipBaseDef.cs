namespace VarnokLib.SharedLogic.Defs;

/// <summary>Fields shared by ship, part and weapon rows.</summary>
public abstract class ShipBaseDef
{
    public string? Id;

    public int PriceSoft;

    public int PriceHard;

    public string? Name;

    public string? Description;

    public bool IsDefault;
}
