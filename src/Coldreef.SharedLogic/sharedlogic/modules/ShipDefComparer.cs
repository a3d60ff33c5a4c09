using System.Globalization;
using VarnokLib.SharedLogic.Defs;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The order of ship models in the views' lists: tier, then ordinary before social, then
/// ordinary before premium, then class, then id descending. Ids compare culture-aware in the
/// invariant culture, so every device lists them alike.</summary>
public sealed class ShipDefComparer : IComparer<ShipDef>
{
    public static readonly ShipDefComparer Instance = new();

    public int Compare(ShipDef? x, ShipDef? y)
    {
        if (ReferenceEquals(x, y))
        {
            return 0;
        }

        if (x is null)
        {
            return -1;
        }

        if (y is null)
        {
            return 1;
        }

        int result = x.Tier.CompareTo(y.Tier);
        if (result == 0)
        {
            result = x.IsSocial.CompareTo(y.IsSocial);
        }

        if (result == 0)
        {
            result = x.IsPremium.CompareTo(y.IsPremium);
        }

        if (result == 0)
        {
            result = x.ShipType.CompareTo(y.ShipType);
        }

        return result != 0 ? result : string.Compare(y.Id, x.Id, CultureInfo.InvariantCulture, CompareOptions.None);
    }
}
