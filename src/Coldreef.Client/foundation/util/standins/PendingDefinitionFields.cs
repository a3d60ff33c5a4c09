/*
 * Extends definition records with readable and writable properties that keep nothing on the record
 * itself. Each accessor passes the record and the property's own name to PendingFields, which
 * holds a name-to-value dictionary per record instance in a weak table. A value therefore lasts as
 * long as its record and does not follow it into a copy. Reading before any write gives the type's
 * default, so an unset field looks the same as one set to that default.
 */
using Coldreef.Client.Foundation.Util;
using VarnokLib.SharedLogic.Modules;

namespace VarnokLib.SharedLogic.Defs;

/// <summary>
/// The definition fields the helpers read that the economy modules' records do not declare yet.
/// A declared field of the same name takes precedence over these, so each goes unused once its
/// record carries it.
/// </summary>
public static class PendingDefinitionFields
{
    extension(BuffDef def)
    {
        // Getter and setter must use the same key text; a mismatch still compiles, but the getter
        // would then return null.
        public string? OwnerId { get => PendingFields.Get<string?>(def, "OwnerId"); set => PendingFields.Set(def, "OwnerId", value); }

        // Unset, this reads as the enum's zero value, not as an error or null.
        public ComponentType ComponentType { get => PendingFields.Get<ComponentType>(def, "ComponentType"); set => PendingFields.Set(def, "ComponentType", value); }

        public BuffShipType ShipType { get => PendingFields.Get<BuffShipType>(def, "ShipType"); set => PendingFields.Set(def, "ShipType", value); }
    }

    extension(ShopProductItemDef def)
    {
        public string? ProductId { get => PendingFields.Get<string?>(def, "ProductId"); set => PendingFields.Set(def, "ProductId", value); }

        public string? ItemId { get => PendingFields.Get<string?>(def, "ItemId"); set => PendingFields.Set(def, "ItemId", value); }

        // Setting 3 on one record makes that record read 3, while another record with no value set
        // still reads 0.
        public int Count { get => PendingFields.Get<int>(def, "Count"); set => PendingFields.Set(def, "Count", value); }
    }

    extension(LootPoolItemDef def)
    {
        public RestrictionItemType RestrictionType { get => PendingFields.Get<RestrictionItemType>(def, "RestrictionType"); set => PendingFields.Set(def, "RestrictionType", value); }
    }

    extension(LeagueDef def)
    {
        public int Id { get => PendingFields.Get<int>(def, "Id"); set => PendingFields.Set(def, "Id", value); }

        public string? Group { get => PendingFields.Get<string?>(def, "Group"); set => PendingFields.Set(def, "Group", value); }

        public int Division { get => PendingFields.Get<int>(def, "Division"); set => PendingFields.Set(def, "Division", value); }
    }

    extension(ChallengeDef def)
    {
        // Keys need to be unique only within one record, because each instance has its own
        // dictionary.
        public ChallengeType ChallengeType { get => PendingFields.Get<ChallengeType>(def, "ChallengeType"); set => PendingFields.Set(def, "ChallengeType", value); }

        public int ChallengeCount { get => PendingFields.Get<int>(def, "ChallengeCount"); set => PendingFields.Set(def, "ChallengeCount", value); }

        public string? ConditionParameter { get => PendingFields.Get<string?>(def, "ConditionParameter"); set => PendingFields.Set(def, "ConditionParameter", value); }

        public RestrictionItemType ConditionalType { get => PendingFields.Get<RestrictionItemType>(def, "ConditionalType"); set => PendingFields.Set(def, "ConditionalType", value); }
    }

    extension(BoosterDef def)
    {
        public int HardCost { get => PendingFields.Get<int>(def, "HardCost"); set => PendingFields.Set(def, "HardCost", value); }
    }
}
