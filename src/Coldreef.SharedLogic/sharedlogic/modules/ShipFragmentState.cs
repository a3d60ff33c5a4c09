using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the ship fragment module.</summary>
[MessagePackObject]
public class ShipFragmentState : ModuleState
{
    /// <summary>Fragment id to the count collected. Sorted by the default string comparer, which the
    /// invariant globalization of every build makes ordinal; writer and hasher use the same order.</summary>
    [Key(0)]
    public SortedDictionary<string, int>? CollectedFragments;
}
