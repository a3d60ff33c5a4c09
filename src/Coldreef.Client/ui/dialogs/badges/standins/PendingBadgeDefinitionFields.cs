using Coldreef.Client.Foundation.Util;

namespace VarnokLib.SharedLogic.Defs;

/// <summary>
/// The definition fields the badges read that the economy modules' records do not declare yet. A
/// declared field of the same name takes precedence, so each goes unused once its record carries it.
/// </summary>
public static class PendingBadgeDefinitionFields
{
    extension(BoosterDef def)
    {
        public BoosteGroupType Group { get => PendingFields.Get<BoosteGroupType>(def, "Group"); set => PendingFields.Set(def, "Group", value); }
    }

    extension(CaptainSkillDef def)
    {
        public int DepthMax { get => PendingFields.Get<int>(def, "DepthMax"); set => PendingFields.Set(def, "DepthMax", value); }

        public int Cost { get => PendingFields.Get<int>(def, "Cost"); set => PendingFields.Set(def, "Cost", value); }
    }

    extension(CamouflageDef def)
    {
        public int DiscoverCapacity { get => PendingFields.Get<int>(def, "DiscoverCapacity"); set => PendingFields.Set(def, "DiscoverCapacity", value); }

        public int CardHardPrice { get => PendingFields.Get<int>(def, "CardHardPrice"); set => PendingFields.Set(def, "CardHardPrice", value); }

        public bool OpenedByDefault { get => PendingFields.Get<bool>(def, "OpenedByDefault"); set => PendingFields.Set(def, "OpenedByDefault", value); }
    }

    extension(ShipFragmentDef def)
    {
        public int DiscoverCapacity { get => PendingFields.Get<int>(def, "DiscoverCapacity"); set => PendingFields.Set(def, "DiscoverCapacity", value); }
    }
}
