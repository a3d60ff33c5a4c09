namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "ShipFragments" definitions page.</summary>
public class ShipFragmentDef
{
    /// <summary>By convention the ship model id followed by "_fragment".</summary>
    public string? Id;

    /// <summary>The ship model.</summary>
    public string? ShipId;

    /// <summary>Hard currency per missing fragment.</summary>
    public int FragmentHardPrice;

    /// <summary>Hard currency paid per fragment in compensation.</summary>
    public int FragmentSellHardPrice;

    /// <summary>Fragments needed to assemble the ship.</summary>
    public int DiscoverCapacity;

    public static string ConvertShipIdToShipFragment(string shipId) => shipId + "_fragment";
}
