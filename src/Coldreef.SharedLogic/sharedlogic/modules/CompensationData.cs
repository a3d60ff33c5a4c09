/*
 * Holds items under an id until ClaimAllCompensation collects them.
 */
using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>One compensation package.</summary>
[MessagePackObject]
public class CompensationData
{
    [Key(1)]
    public string? Id;

    [Key(2)]
    public List<InventoryItemData>? Items;

    /// <summary>
    /// When true, collecting announces the items without granting them.
    /// </summary>
    [Key(3)]
    public bool Claimed;
}
