using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu;

/// <summary>One row of the fragment list: a fragment kind, the pieces held and the ship they assemble.</summary>
public sealed class ShipFragmentData
{
    public string ShipFragmentId = string.Empty;

    public int Fragments;

    public ShipDef? ShipDef;

    public ShipFragmentDef? ShipFragmentDef;

    public bool Complete => ShipFragmentDef is { } def && Fragments >= def.DiscoverCapacity;

    /// <summary>Complete kinds first, then higher tier, then premium ships, then model id.</summary>
    public static int PazzleCompareTo(ShipFragmentData? x, ShipFragmentData? y)
    {
        if (x is null || y is null)
        {
            return x is null ? (y is null ? 0 : -1) : 1;
        }

        var complete = y.Complete.CompareTo(x.Complete);
        if (complete != 0)
        {
            return complete;
        }

        var tier = (y.ShipDef?.Tier ?? -1).CompareTo(x.ShipDef?.Tier ?? -1);
        if (tier != 0)
        {
            return tier;
        }

        var premium = (y.ShipDef?.IsPremium ?? false).CompareTo(x.ShipDef?.IsPremium ?? false);
        return premium != 0 ? premium : string.CompareOrdinal(x.ShipDef?.Id, y.ShipDef?.Id);
    }
}
