/*
 * Walks the owned fragment counts and compares each with the capacity in its definition. A null or
 * empty collection gives 0 without touching the definitions.
 */
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>The number of complete ship fragment sets, at most 99.</summary>
public sealed class ShipFragmentBadgeProvider : BadgeNotificationProvider
{
    public const int Cap = 99;

    private Definitions? _Defs;

    public ShipFragmentBadgeProvider(string path)
        : base(path)
    {
    }

    public int GetValue(ShipFragmentModule module)
    {
        var fragments = module.OwnedCollectedShipFragments;
        if (fragments is null || fragments.Count == 0)
        {
            return 0;
        }

        _Defs ??= BadgeServices.Defs;
        var complete = 0;
        foreach (var (id, count) in fragments)
        {
            // An id without a definition is skipped. With a capacity of 10, a count of 9 adds
            // nothing, and 10 or 25 both add one set.
            if (_Defs.ShipFragmentDefDict.TryGetValue(id, out var def) && count >= def.DiscoverCapacity)
            {
                complete++;
            }
        }

        return Math.Min(complete, Cap);
    }

    public void Refresh(ShipFragmentModule module) => Value = GetValue(module);
}
