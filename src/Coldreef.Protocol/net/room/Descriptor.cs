/*
 * Identifies a network view by value, so that separately deserialized copies find the same entry
 * when used as dictionary keys, as in AllocatedViewsData.
 */
using MessagePack;

namespace GameServerProtocol;

/// <summary>The key of one network-view allocation: equal when both texts are equal (ordinal).</summary>
[MessagePackObject]
public class Descriptor : IEquatable<Descriptor>
{
    [Key(1)]
    public string? AllocatedViewKey;

    [Key(2)]
    public string? OwnerUserId;

    public bool Equals(Descriptor? other) =>
        other is not null && string.Equals(AllocatedViewKey, other.AllocatedViewKey, StringComparison.Ordinal)
        && string.Equals(OwnerUserId, other.OwnerUserId, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as Descriptor);

    /// <summary>
    /// Null hashes as 0, in step with Equals, which treats two nulls as equal. Neither text may
    /// change while the object is a dictionary key.
    /// </summary>
    public override int GetHashCode() =>
        ((AllocatedViewKey is null ? 0 : StringComparer.Ordinal.GetHashCode(AllocatedViewKey)) * 397)
        ^ (OwnerUserId is null ? 0 : StringComparer.Ordinal.GetHashCode(OwnerUserId));
}
