using Tools;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu.Tree;

/// <summary>
/// The ship tree's cards: the models offered to players, one card each. Models the definitions
/// carry for other uses (tutorial and test ships) are left out of it.
/// </summary>
public sealed class ShipTreeConfig : SingletonScriptableObject<ShipTreeConfig>
{
    public List<string> ShipIds = new();

    /// <summary>Ships announced but not yet in the game, shown after the last tier as they are written here.</summary>
    public List<ComingSoonShip> ComingSoon = new();

    /// <summary>The definitions of the listed models, in definition order; ids without a definition are passed over.</summary>
    public IEnumerable<ShipDef> Offered(IEnumerable<ShipDef> defs)
    {
        var ids = ShipIds.ToHashSet(StringComparer.Ordinal);
        return defs.Where(d => d.Id is not null && ids.Contains(d.Id));
    }

    /// <summary>The values of one coming-soon card.</summary>
    public sealed class ComingSoonShip
    {
        public string ShipName = string.Empty;

        public ShipType Type;

        /// <summary>Shown as is, not shifted by one as definition tiers are.</summary>
        public int Tier;
    }
}
