namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "DroneSlotPrices" definitions page: keyed by ship model id, the price of
/// the first drone slot bought beyond the model's starting slots.</summary>
public class DroneSlotDef
{
    public string? Id;

    public int PriceSoft;

    public int PriceHard;
}
