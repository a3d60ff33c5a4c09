using VarnokLib.SharedLogic.Defs;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>A camouflage the generator may hand out, with whether the player has discovered it.</summary>
internal sealed record PricedCamouflage(string? CamoId, CamouflageDef CamouflageDef, bool Discovered)
{
    public int CamoPrice => CamouflageDef.PointsPrice;

    public int LootChance => CamouflageDef.LootChance;
}
