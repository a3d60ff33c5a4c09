/*
 * Gives comparisons for List.Sort that put a team's ships and their markers in one order. Both
 * comparisons with death hand their fields to WithDeath, so data and markers sort alike; it and
 * ShipComparer settle equal classes through ComparePlayers. No state is held between calls.
 */
namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>The orders of a team row: by class then player, and with the dead after the living (hidden last).</summary>
public static class ShipStatusOrder
{
    public static readonly Comparison<ShipStatusData> ShipComparer = static (a, b) =>
    {
        var type = a.ShipType.CompareTo(b.ShipType);
        return type != 0 ? type : ComparePlayers(a.PlayerId, b.PlayerId);
    };

    public static readonly Comparison<ShipStatusData> ShipComparerWithDeath = static (a, b) =>
        WithDeath(a.IsHide, a.IsDead, (int)a.ShipType, a.PlayerId, b.IsHide, b.IsDead, (int)b.ShipType, b.PlayerId);

    public static readonly Comparison<ShipStatusMarker> ShipMarkersComparerWithDeath = static (a, b) =>
        WithDeath(a.IsHide, a.IsDead, (int)a.ShipType, a.PlayerId, b.IsHide, b.IsDead, (int)b.ShipType, b.PlayerId);

    /// <summary>GUIDs field by field, each unsigned: the 32-bit field, the two 16-bit fields, then the eight bytes.</summary>
    public static int ComparePlayers(Guid a, Guid b)
    {
        Span<byte> x = stackalloc byte[16];
        Span<byte> y = stackalloc byte[16];
        // The bytes are laid out with the first three fields little-endian, so those are read back
        // as numbers; comparing them byte by byte would rank 0x0100 below 0x0001.
        a.TryWriteBytes(x);
        b.TryWriteBytes(y);
        var first = BitConverter.ToUInt32(x[..4]).CompareTo(BitConverter.ToUInt32(y[..4]));
        if (first != 0)
        {
            return first;
        }

        var second = BitConverter.ToUInt16(x[4..6]).CompareTo(BitConverter.ToUInt16(y[4..6]));
        if (second != 0)
        {
            return second;
        }

        var third = BitConverter.ToUInt16(x[6..8]).CompareTo(BitConverter.ToUInt16(y[6..8]));
        return third != 0 ? third : x[8..].SequenceCompareTo(y[8..]);
    }

    private static int WithDeath(bool hideA, bool deadA, int typeA, Guid playerA, bool hideB, bool deadB, int typeB, Guid playerB)
    {
        // The checks run from strongest to weakest: a living ship of type 5 comes before a dead
        // one of type 1, and a hidden living ship comes after both.
        if (hideA != hideB)
        {
            return hideA ? 1 : -1;
        }

        if (deadA != deadB)
        {
            return deadA ? 1 : -1;
        }

        var type = typeA.CompareTo(typeB);
        return type != 0 ? type : ComparePlayers(playerA, playerB);
    }
}
