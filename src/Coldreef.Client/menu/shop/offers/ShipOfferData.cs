namespace Menu.Config;

/// <summary>A ship the port advertises, in the build it shows.</summary>
public sealed class ShipOfferData
{
    public string ShipId { get; set; } = string.Empty;

    public string ChassisId { get; set; } = string.Empty;

    public string DeckId { get; set; } = string.Empty;

    public string StructureId { get; set; } = string.Empty;
}
