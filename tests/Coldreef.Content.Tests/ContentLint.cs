/*
 * Loads a content folder's definitions pages and gathers the mistakes in them as readable lines.
 * Check is the way in, as the constructor is private: it applies the pages to an empty
 * Definitions, then looks at the raw JSON, the records' own validation and the ids that tables use
 * to refer to each other. The checks only read _defs and append to _problems through Fail and
 * Require, so one run reports many problems instead of stopping at the first. Row numbers in the
 * messages count from 0. A problem that belongs to no single row is reported on row 0.
 */
using Coldreef.Foundation.Content;
using System.Collections;
using System.Reflection;
using System.Text.Json.Nodes;
using Coldreef.Platform.Content;
using CommonProtocol;
using VarnokLib.Serialization;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Content.Tests;

/// <summary>
/// Checks the definitions pages of a content folder as a whole: every page belongs to a table,
/// every row field is a field of its record, every record validates, and every id a row names
/// exists where the rules look it up. Each problem reads "Page.json row N (id) Field: …".
/// </summary>
public sealed class ContentLint
{
    /// <summary>
    /// The endings a ship's graph name may have. None contains an underscore, which lets
    /// CheckGraphs split the name at its last one.
    /// </summary>
    private static readonly string[] UpgradeMenus =
        ["mainweapon", "secondaryweapon", "chassis", "deck", "structure", "camouflage", "firstaviation", "secondaryaviation", "drones"];

    /// <summary>
    /// The empty entry admits a row without a generator, because CheckLoot turns null into an empty
    /// string before it looks here.
    /// </summary>
    private static readonly string[] Generators = ["", "DefaultGenerator", "CamouflageGenerator", "BlueprintGenerator"];

    /// <summary>
    /// Battles that are not leagues but share their tables: each needs a battle reward and a bot
    /// hangar under its name, and the bot tables may use it where a league name is expected.
    /// </summary>
    private static readonly string[] BattleTypes = ["RandomBattle_easy", "RandomBattle_medium", "RandomBattle_hard"];

    private readonly List<string> _problems = new();
    private readonly Definitions _defs;

    private ContentLint(Definitions defs) => _defs = defs;

    public IReadOnlyList<string> Problems => _problems;

    /// <summary>The list fields of the definitions, one per page, with their page names.</summary>
    public static IReadOnlyList<(FieldInfo Field, string Page)> PageFields { get; } = typeof(Definitions)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => !typeof(IDictionary).IsAssignableFrom(f.FieldType))
        .Select(f => (f, f.GetCustomAttribute<GooglePageRefAttribute>()!.PageName))
        .ToList();

    /// <summary>Reads the folder's pages through the page update and checks them.</summary>
    public static ContentLint Check(ContentStore content)
    {
        // The tables start empty, so whatever the checks find in them came from this folder.
        var defs = new Definitions();
        try
        {
            DefinitionsPages.Apply(content.AsContentFolder(), defs);
        }
        catch (InvalidDataException e)
        {
            // A failed load may leave tables empty or half filled, and the checks would then
            // report ids that are only missing because of it. The load error is returned as the
            // one problem.
            var failed = new ContentLint(defs);
            failed._problems.Add(e.Message);
            return failed;
        }

        var lint = new ContentLint(defs);
        lint.CheckPageShapes(content);
        lint.CheckValidation();
        lint.CheckReferences();
        return lint;
    }

    private void CheckPageShapes(ContentStore content)
    {
        // The raw JSON is read again because the loaded records no longer show which fields a row
        // gave or which keys had no field.
        var pages = DefinitionsPages.Read(content.AsContentFolder());
        // ToDictionary throws if two definitions fields claim the same page name, so page names
        // must stay unique.
        var known = PageFields.ToDictionary(p => p.Page, p => p.Field);
        for (var i = 0; i < pages.PageName!.Count; i++)
        {
            var page = pages.PageName[i];
            if (!known.TryGetValue(page, out var field))
            {
                _problems.Add($"{page}.json: no definitions table reads the page \"{page}\"");
                continue;
            }

            // A table field is a generic list, and its type argument is the record class of the
            // page's rows.
            var rowType = field.FieldType.GetGenericArguments()[0];
            // Only public instance fields count, so a JSON key that matches a property is reported
            // as unknown.
            var names = rowType.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToHashSet(StringComparer.Ordinal);
            var rows = JsonNode.Parse(pages.Json![i])!.AsArray();
            // The keys of the page's rows are pooled, so a field counts as given once a single row
            // has it. With rows {Id, Tier} and {Id}, Tier is not reported as missing.
            var given = rows.OfType<JsonObject>().SelectMany(r => r).Select(p => p.Key).ToHashSet(StringComparer.Ordinal);
            foreach (var missing in names.Where(n => !given.Contains(n)))
            {
                // A field that no row gives is most often one the record gained after the page was written.
                _problems.Add($"{page}.json: no row gives the field \"{missing}\" of {rowType.Name}");
            }

            for (var row = 0; row < rows.Count; row++)
            {
                foreach (var property in rows[row]!.AsObject())
                {
                    // Unknown keys are checked row by row, unlike missing ones, so that the
                    // message can point at the row to correct.
                    if (!names.Contains(property.Key))
                    {
                        _problems.Add($"{page}.json row {row}: unknown field \"{property.Key}\" of {rowType.Name}");
                    }
                }
            }
        }

        // The loop above starts from the pages and finds those without a table; this one starts
        // from the tables and finds those without a page or without rows.
        foreach (var (field, page) in PageFields)
        {
            if (!pages.PageName.Contains(page))
            {
                _problems.Add($"{page}.json: missing page of {field.Name}");
            }
            else if (((IList)field.GetValue(_defs)!).Count == 0)
            {
                _problems.Add($"{page}.json: the page has no rows");
            }
        }
    }

    private void CheckValidation()
    {
        foreach (var (field, page) in PageFields)
        {
            var rows = (IList)field.GetValue(_defs)!;
            for (var row = 0; row < rows.Count; row++)
            {
                // A record class that does not implement IValidatableDef has no rules of its own
                // and is passed over. The record receives its whole table and the definitions, so
                // its rules can reach beyond its own row.
                if (rows[row] is IValidatableDef validatable && !validatable.Validate(rows, rows, _defs, out var error))
                {
                    _problems.Add($"{page}.json row {row}: {error}");
                }
            }
        }
    }

    /// <summary>
    /// The id is left out when it is null or empty. Fail("Ships", 3, "ship_a", "Tier", "too high")
    /// adds "Ships.json row 3 (ship_a) Tier: too high".
    /// </summary>
    private void Fail(string page, int row, string? id, string field, string message) =>
        _problems.Add($"{page}.json row {row}{(string.IsNullOrEmpty(id) ? string.Empty : " (" + id + ")")} {field}: {message}");

    /// <summary>
    /// The message is built by the caller before the call, even when ok is true, so an expression
    /// inside it must not throw on a good row.
    /// </summary>
    private void Require(bool ok, string page, int row, string? id, string field, string message)
    {
        if (!ok)
        {
            Fail(page, row, id, field, message);
        }
    }

    /// <summary>
    /// With optional set, a null or empty id passes; an id that is given is still looked up.
    /// </summary>
    private void Item(string? itemId, string page, int row, string? id, string field, bool optional = false)
    {
        if (optional && string.IsNullOrEmpty(itemId))
        {
            return;
        }

        // The null test comes first because a dictionary lookup throws on a null key.
        Require(itemId is not null && _defs.ItemDefDict.ContainsKey(itemId), page, row, id, field, $"\"{itemId}\" is not an item");
    }

    /// <summary>
    /// The groups do not depend on each other's results; their order only sets the order of the
    /// problems.
    /// </summary>
    private void CheckReferences()
    {
        CheckItems();
        CheckShips();
        CheckGraphs();
        CheckLoot();
        CheckShop();
        CheckProgression();
        CheckLeagues();
        CheckSocial();
    }

    private void CheckItems()
    {
        // Privileges are matched by IdPrivilege, collected here once so that the switch below can
        // look them up like the other kinds.
        var privileges = _defs.PrivilegeDefs.Select(p => p.IdPrivilege).ToHashSet();
        for (var i = 0; i < _defs.ItemDefs.Count; i++)
        {
            var item = _defs.ItemDefs[i];
            // An item of a kind with its own table needs a row there under the same id. None is
            // refused outright, and a kind not listed here passes without a lookup.
            var owner = item.ItemType switch
            {
                ItemType.Ship => _defs.ShipDefDict.ContainsKey(item.Id!),
                ItemType.Drone => _defs.DroneDefDict.ContainsKey(item.Id!),
                ItemType.Blueprint => _defs.BlueprintDefDict.ContainsKey(item.Id!),
                ItemType.Camouflage => _defs.CamouflageDefDict.ContainsKey(item.Id!),
                ItemType.ShipFragment => _defs.ShipFragmentDefDict.ContainsKey(item.Id!),
                ItemType.Booster => _defs.BoosterDefDict.ContainsKey(item.Id!),
                ItemType.Privilege => privileges.Contains(item.Id),
                ItemType.None => false,
                _ => true,
            };
            Require(owner, "Items", i, item.Id, "ItemType", $"no {item.ItemType} definition has the id \"{item.Id}\"");
        }

        // This is the other half of the blueprint check: above, a blueprint item needs a
        // definition; here, a blueprint definition needs an item.
        foreach (var blueprint in _defs.BlueprintDefs)
        {
            Item(blueprint.Id, "Blueprints", _defs.BlueprintDefs.IndexOf(blueprint), blueprint.Id, "Id");
        }

        for (var i = 0; i < _defs.StartItemDefs.Count; i++)
        {
            Item(_defs.StartItemDefs[i].Id, "StartItems", i, _defs.StartItemDefs[i].Id, "Id");
        }
    }

    private void CheckShips()
    {
        var ships = _defs.ShipDefDict;
        // One default ship is enough to pass; the number of defaults is not limited here.
        Require(_defs.ShipDefs.Any(s => s.IsDefault), "Ships", 0, null, "IsDefault", "no ship model is the new player's first ship");
        for (var i = 0; i < _defs.ShipDefs.Count; i++)
        {
            var ship = _defs.ShipDefs[i];
            // The kinds come from the enum itself, so a new ShipPartType member at once demands a
            // default part of that kind from each ship.
            foreach (var kind in Enum.GetValues<ShipPartType>())
            {
                Require(_defs.ShipPartDefs.Any(p => p.ShipId == ship.Id && p.IsDefault && p.PartType == kind), "Ships", i, ship.Id, "Id", $"no default {kind} part");
            }

            Require(_defs.ShipWeaponDefs.Any(w => w.ShipId == ship.Id && w.IsDefault), "Ships", i, ship.Id, "Id", "no default weapon");
            Require(_defs.DroneSlotDefDict.ContainsKey(ship.Id!), "Ships", i, ship.Id, "Id", "no drone slot price (DroneSlotPrices)");
            Require(ship.DroneStartSlots <= ship.DroneMaxSlots, "Ships", i, ship.Id, "DroneStartSlots", "more than DroneMaxSlots");
            // Grades run from 1 up to and including WeaponUpgradeCount, and the delivery times are
            // kept by ship tier. Ships of one tier thus share the same rows, and a missing row is
            // reported once for each of them.
            for (var grade = 1; grade <= ShipModule.WeaponUpgradeCount; grade++)
            {
                Require(_defs.WeaponDeliveryTimeDefs.Any(d => d.ShipTier == ship.Tier && d.WeaponGradeId == grade), "Ships", i, ship.Id, "Tier", $"no weapon delivery time of grade {grade}");
            }
        }

        for (var i = 0; i < _defs.ShipPartDefs.Count; i++)
        {
            var part = _defs.ShipPartDefs[i];
            Require(part.ShipId is not null && ships.ContainsKey(part.ShipId), "ShipParts", i, part.Id, "ShipId", $"\"{part.ShipId}\" is not a ship");
            // Either an id or a count above 0 marks the part as needing a blueprint. A count of 5
            // without a known blueprint fails, while a part with neither skips the lookup.
            if (!string.IsNullOrEmpty(part.BlueprintId) || part.BlueprintCount > 0)
            {
                Require(part.BlueprintId is not null && _defs.BlueprintDefDict.ContainsKey(part.BlueprintId), "ShipParts", i, part.Id, "BlueprintId", $"\"{part.BlueprintId}\" is not a blueprint");
            }
        }

        for (var i = 0; i < _defs.ShipWeaponDefs.Count; i++)
        {
            var weapon = _defs.ShipWeaponDefs[i];
            Require(weapon.ShipId is not null && ships.ContainsKey(weapon.ShipId), "ShipWeapons", i, weapon.Id, "ShipId", $"\"{weapon.ShipId}\" is not a ship");
            Require(weapon.EquipmentType != EquipmentWeaponType.None, "ShipWeapons", i, weapon.Id, "EquipmentType", "a weapon must fill an equipment position");
            Require(_defs.ShipWeaponUpgradeDefDict.ContainsKey(weapon.Id!), "ShipWeapons", i, weapon.Id, "Id", "no grade prices (ShipWeaponUpgrades)");
            Require(_defs.WeaponForceDefDict.ContainsKey(weapon.Id!), "ShipWeapons", i, weapon.Id, "Id", "no strength by grade (ShipWeaponForce)");
            // For a weapon only the id decides: without one there is nothing to look up, whatever
            // else the row says.
            Require(string.IsNullOrEmpty(weapon.BlueprintId) || _defs.BlueprintDefDict.ContainsKey(weapon.BlueprintId), "ShipWeapons", i, weapon.Id, "BlueprintId", $"\"{weapon.BlueprintId}\" is not a blueprint");
            if (!string.IsNullOrEmpty(weapon.ParentWeaponId))
            {
                // Existing is not enough, as the parent weapon must belong to the same ship. The
                // || and && order matters here too: parent is only read after the lookup has
                // succeeded.
                Require(_defs.ShipWeaponDefDict.TryGetValue(weapon.ParentWeaponId, out var parent) && parent.ShipId == weapon.ShipId, "ShipWeapons", i, weapon.Id, "ParentWeaponId", $"\"{weapon.ParentWeaponId}\" is not a weapon of {weapon.ShipId}");
            }
        }

        // The weapon loop asks that each weapon has its price and strength rows; these calls ask
        // the reverse, that no such row is left for a weapon that does not exist.
        CheckIds(_defs.ShipWeaponUpgradeDefs.Select(d => d.Id), _defs.ShipWeaponDefDict, "ShipWeaponUpgrades", "Id", "weapon");
        CheckIds(_defs.WeaponForceDefs.Select(d => d.Id), _defs.ShipWeaponDefDict, "ShipWeaponForce", "Id", "weapon");
        CheckIds(_defs.DroneSlotDefs.Select(d => d.Id), ships, "DroneSlotPrices", "Id", "ship");
        CheckIds(_defs.ShipFragmentDefs.Select(d => d.ShipId), ships, "ShipFragments", "ShipId", "ship");
        for (var i = 0; i < _defs.ShipFragmentDefs.Count; i++)
        {
            var fragment = _defs.ShipFragmentDefs[i];
            // The fragment id is derived from the ship id, so renaming a ship means changing both
            // fields of its fragment row.
            Require(fragment.Id == ShipFragmentDef.ConvertShipIdToShipFragment(fragment.ShipId!), "ShipFragments", i, fragment.Id, "Id", "a fragment id is its ship id and \"_fragment\"");
            Require(fragment.DiscoverCapacity > 0, "ShipFragments", i, fragment.Id, "DiscoverCapacity", "must be above 0");
        }

        CheckIds(_defs.TestDriveEnemyShipDefs.Select(d => d.Id), ships, "TestDriveEnemyShips", "Id", "ship");
        CheckIds(_defs.TestDriveEnemyShipDefs.Select(d => d.EnemyShipIdForBase), ships, "TestDriveEnemyShips", "EnemyShipIdForBase", "ship");
        CheckIds(_defs.TestDriveEnemyShipDefs.Select(d => d.EnemyShipIdForFull), ships, "TestDriveEnemyShips", "EnemyShipIdForFull", "ship");
        // The range includes both ends and goes one past the highest tier: a MaxDroneTier of 3
        // would need the five rows 0 to 4.
        for (var tier = 0; tier <= DroneModule.MaxDroneTier + 1; tier++)
        {
            Require(_defs.DronePriceDefDict.ContainsKey(DroneModule.DronePriceIdPrefix + tier), "DronePrices", 0, null, "Id", $"no row \"{DroneModule.DronePriceIdPrefix}{tier}\"");
        }
    }

    /// <summary>
    /// The row number is the position in the sequence, so callers must pass one id for each row, in
    /// page order and unfiltered, or the messages point at the wrong rows.
    /// </summary>
    private void CheckIds<T>(IEnumerable<string?> ids, IReadOnlyDictionary<string, T> targets, string page, string field, string what)
    {
        var row = 0;
        foreach (var id in ids)
        {
            Require(id is not null && targets.ContainsKey(id), page, row, id, field, $"\"{id}\" is not a {what}");
            row++;
        }
    }

    private void CheckGraphs()
    {
        // The row number is attached before grouping, so each link keeps its place in the page for
        // the messages.
        var byName = _defs.GraphLinkDefs.Select((link, row) => (link, row)).GroupBy(l => (l.link.GraphType, l.link.GraphName));
        foreach (var graph in byName)
        {
            var (type, name) = graph.Key;
            var first = graph.First().row;
            var parents = graph.Select(l => l.link.ParentId!).ToHashSet();
            var children = graph.Select(l => l.link.ChildrenId!).ToHashSet();
            // A root is a parent that is never a child. Links A-B and B-C give parents {A, B} and
            // children {B, C}, so only A remains. A closed ring gives no root, and two separate
            // trees give two.
            var heads = parents.Where(p => !children.Contains(p)).ToList();
            Require(heads.Count == 1, "GraphLinks", first, name, "GraphName", $"a graph needs one root, it has {heads.Count}");
            // The nodes of this graph are captain skills and its name holds no ship id, so it is
            // dealt with here and leaves before the name is split.
            if (type == GraphType.CaptainSkills)
            {
                Require(name == "CaptainSkills", "GraphLinks", first, name, "GraphName", "the captain's skill graph is \"CaptainSkills\"");
                foreach (var (link, row) in graph)
                {
                    Require(_defs.CaptainSkillDefDict.ContainsKey(link.ParentId!), "GraphLinks", row, name, "ParentId", $"\"{link.ParentId}\" is not a captain skill");
                    Require(_defs.CaptainSkillDefDict.ContainsKey(link.ChildrenId!), "GraphLinks", row, name, "ChildrenId", $"\"{link.ChildrenId}\" is not a captain skill");
                }

                continue;
            }

            // The split is at the last underscore because ship ids contain underscores themselves:
            // "ship_a_deck" becomes "ship_a" and "deck". A name with no underscore, or with its
            // only one in front, leaves both halves empty and fails below.
            var cut = name!.LastIndexOf('_');
            var ship = cut > 0 ? name[..cut] : string.Empty;
            var menu = cut > 0 ? name[(cut + 1)..] : string.Empty;
            // Without a valid ship the node checks would complain about each link, so the bad name
            // is reported once and the graph is skipped.
            if (!_defs.ShipDefDict.ContainsKey(ship) || !UpgradeMenus.Contains(menu))
            {
                Fail("GraphLinks", first, name, "GraphName", "is not a ship model id, \"_\" and an upgrade menu");
                continue;
            }

            foreach (var (link, row) in graph)
            {
                foreach (var (node, field) in new[] { (link.ParentId, "ParentId"), (link.ChildrenId, "ChildrenId") })
                {
                    // A node is looked up as a part first and then as a weapon. One found in
                    // neither table gets a null owner, which never equals the ship, so unknown
                    // nodes and nodes of another ship give the same message.
                    var owner = _defs.ShipPartDefDict.TryGetValue(node!, out var part) ? part.ShipId
                        : _defs.ShipWeaponDefDict.TryGetValue(node!, out var weapon) ? weapon.ShipId : null;
                    Require(owner == ship, "GraphLinks", row, name, field, $"\"{node}\" is not a part or weapon of {ship}");
                }
            }
        }
    }

    private void CheckLoot()
    {
        // Pools have no table of their own: a pool exists as soon as one loot row carries its id.
        var pools = _defs.LootPoolItemDefs.Select(l => l.PoolId).ToHashSet();
        for (var i = 0; i < _defs.LootPoolItemDefs.Count; i++)
        {
            var row = _defs.LootPoolItemDefs[i];
            Item(row.ItemId, "LootPoolItems", i, row.PoolId, "ItemId");
            Item(row.CompensationItemId, "LootPoolItems", i, row.PoolId, "CompensationItemId", optional: true);
            Require(Generators.Contains(row.CustomGenerator ?? string.Empty), "LootPoolItems", i, row.PoolId, "CustomGenerator", $"\"{row.CustomGenerator}\" is not a loot generator");
            Require(row.LootChance > 0, "LootPoolItems", i, row.PoolId, "LootChance", "a row that can never be drawn");
            // Compensation is optional for other rows, but a row with this generator must name an
            // item, so the id is checked again without the optional flag.
            if (row.CustomGenerator == "CamouflageGenerator")
            {
                Item(row.CompensationItemId, "LootPoolItems", i, row.PoolId, "CompensationItemId");
            }
        }

        for (var i = 0; i < _defs.ChestDefs.Count; i++)
        {
            var chest = _defs.ChestDefs[i];
            Require(pools.Contains(chest.LootPoolId), "Chests", i, chest.Id, "LootPoolId", $"\"{chest.LootPoolId}\" is not a loot pool");
            // The comparison is by number of rows, not by their chances: a chest that draws 4 from
            // a pool of 3 rows fails, and one that draws 3 passes.
            Require(_defs.LootPoolItemDefs.Count(l => l.PoolId == chest.LootPoolId) >= chest.LootItemCount, "Chests", i, chest.Id, "LootItemCount", "the pool has fewer rows than a chest draws");
        }

        for (var i = 0; i < _defs.BattleRewardDefs.Count; i++)
        {
            var reward = _defs.BattleRewardDefs[i];
            Require(pools.Contains(reward.LoolPoolId), "BattleRewards", i, reward.Id, "LoolPoolId", $"\"{reward.LoolPoolId}\" is not a loot pool");
            // The upper limit of the draw is used, so the pool is large enough for any smaller
            // count as well.
            Require(_defs.LootPoolItemDefs.Count(l => l.PoolId == reward.LoolPoolId) >= reward.LootCountMax, "BattleRewards", i, reward.Id, "LootCountMax", "the pool has fewer rows than a battle draws");
        }

        for (var i = 0; i < _defs.PiggyBankLevelDefs.Count; i++)
        {
            var level = _defs.PiggyBankLevelDefs[i];
            Require(pools.Contains(level.LootPoolId), "PiggyBankLevels", i, level.ProductId, "LootPoolId", $"\"{level.LootPoolId}\" is not a loot pool");
            Require(level.ProductId is not null && _defs.ShopProductDefDict.ContainsKey(level.ProductId), "PiggyBankLevels", i, level.ProductId, "ProductId", "is not a shop product");
            Require(level.MaxPoints > 0, "PiggyBankLevels", i, level.ProductId, "MaxPoints", "must be above 0");
        }

        var highest = _defs.PiggyBankLevelDefs.Max(l => l.Level);
        // Levels must run from 0 to the highest without a gap, for payers and non-payers alike. A
        // highest level of 2 needs at least six rows.
        for (var level = 0; level <= highest; level++)
        {
            foreach (var payers in new[] { false, true })
            {
                Require(_defs.PiggyBankLevelDefs.Any(l => l.Level == level && l.ForPayers == payers), "PiggyBankLevels", 0, null, "Level", $"no level {level} row for {(payers ? "payers" : "non-payers")}");
            }
        }
    }

    private void CheckShop()
    {
        var products = _defs.ShopProductDefDict;
        for (var i = 0; i < _defs.ShopProductItemDefs.Count; i++)
        {
            var row = _defs.ShopProductItemDefs[i];
            Require(row.ProductId is not null && products.ContainsKey(row.ProductId), "ShopProductItems", i, row.ProductId, "ProductId", "is not a shop product");
            Item(row.ItemId, "ShopProductItems", i, row.ProductId, "ItemId");
        }

        for (var i = 0; i < _defs.ShopProductDefs.Count; i++)
        {
            var product = _defs.ShopProductDefs[i];
            // Together with the loop above, this ties the two tables both ways: content rows need
            // a product, and a product needs content rows.
            Require(_defs.ShopProductItemDefs.Any(r => r.ProductId == product.Id), "ShopProducts", i, product.Id, "Id", "a product without content rows");
            CheckRestriction(product.RestrictionType, product.RestrictionParameter, "ShopProducts", i, product.Id);
        }

        for (var i = 0; i < _defs.OfferProductsDefs.Count; i++)
        {
            var link = _defs.OfferProductsDefs[i];
            Require(link.OfferId is not null && _defs.ShopOfferDefDict.ContainsKey(link.OfferId), "OfferProducts", i, link.OfferId, "OfferId", "is not a shop offer");
            Require(link.ShopProductId is not null && products.ContainsKey(link.ShopProductId), "OfferProducts", i, link.OfferId, "ShopProductId", $"\"{link.ShopProductId}\" is not a shop product");
        }

        for (var i = 0; i < _defs.FriendshipProductsDefs.Count; i++)
        {
            var row = _defs.FriendshipProductsDefs[i];
            // Being a shop product is not enough; the product itself must also carry the
            // FreindshipProduct flag.
            Require(row.Id is not null && products.TryGetValue(row.Id, out var product) && product.FreindshipProduct, "FriendshipProducts", i, row.Id, "Id", "is not a friendship-shop product");
            Require(row.BuyLimit > 0, "FriendshipProducts", i, row.Id, "BuyLimit", "must be above 0");
            CheckRestriction(row.RestrictionType, row.RestrictionParameter, "FriendshipProducts", i, row.Id);
        }

        for (var i = 0; i < _defs.DailyDealsOffersDefs.Count; i++)
        {
            var deal = _defs.DailyDealsOffersDefs[i];
            Require(deal.Id is not null && products.ContainsKey(deal.Id), "DailyDealsOffers", i, deal.Id, "Id", "is not a shop product");
            Require(deal.GroupId is not null && _defs.DailyDealsGroupDefDict.ContainsKey(deal.GroupId), "DailyDealsOffers", i, deal.Id, "GroupId", $"\"{deal.GroupId}\" is not a deals group");
            CheckRestriction(deal.RestrictionType, deal.RestrictionParameter, "DailyDealsOffers", i, deal.Id);
        }

        for (var i = 0; i < _defs.PremiumShopItemDefs.Count; i++)
        {
            var item = _defs.PremiumShopItemDefs[i];
            Require(item.SkuId is not null && products.ContainsKey(item.SkuId), "PremiumShopItems", i, item.Id, "SkuId", $"\"{item.SkuId}\" is not a shop product");
            // The group is matched against the Tag of the claims, which need not be unique, so one
            // tag can cover several claim rows.
            Require(_defs.PremiumShopClaimDefs.Any(c => c.Tag == item.ClaimGroupId), "PremiumShopItems", i, item.Id, "ClaimGroupId", $"\"{item.ClaimGroupId}\" is not a claim tag");
        }

        for (var i = 0; i < _defs.PremiumShopClaimDefs.Count; i++)
        {
            var claim = _defs.PremiumShopClaimDefs[i];
            Require(claim.ChestRewardId is not null && _defs.ChestDefDict.ContainsKey(claim.ChestRewardId), "PremiumShopClaims", i, claim.Tag, "ChestRewardId", "is not a chest");
        }

        for (var i = 0; i < _defs.FriendGiftDefs.Count; i++)
        {
            var gift = _defs.FriendGiftDefs[i];
            // The id is stored as text but must parse as an int: "12" passes and "gift_1" does
            // not.
            Require(int.TryParse(gift.Id, out _), "FriendsGifts", i, gift.Id, "Id", "a gift id is the number the friends server carries");
            Require(gift.ProductId is not null && products.ContainsKey(gift.ProductId), "FriendsGifts", i, gift.Id, "ProductId", "is not a shop product");
        }
    }

    private void CheckRestriction(RestrictionItemType type, string? parameter, string page, int row, string? id)
    {
        // For ShipFragment the parameter is the id of the ship, not of the fragment. A ShipType
        // name is parsed with its case respected. Other restriction types accept any parameter,
        // including none.
        var ok = type switch
        {
            RestrictionItemType.Ship or RestrictionItemType.ShipFragment => parameter is not null && _defs.ShipDefDict.ContainsKey(parameter),
            RestrictionItemType.ShipType => Enum.TryParse<ShipType>(parameter, out _),
            _ => true,
        };
        Require(ok, page, row, id, "RestrictionParameter", $"\"{parameter}\" does not fit the restriction {type}");
    }

    private void CheckProgression()
    {
        var seasons = _defs.BattlePassSeasonDefDict;
        for (var i = 0; i < _defs.BattlePassLevelDefs.Count; i++)
        {
            // A null season id is replaced first, since the dictionary throws on a null key.
            Require(seasons.ContainsKey(_defs.BattlePassLevelDefs[i].SeasonId ?? string.Empty), "BattlePassLevels", i, null, "SeasonId", "is not a season");
        }

        for (var i = 0; i < _defs.BattlePassRewardDefs.Count; i++)
        {
            var reward = _defs.BattlePassRewardDefs[i];
            // Season and level must match in the same row; a level that exists only in another
            // season does not count.
            Require(_defs.BattlePassLevelDefs.Any(l => l.SeasonId == reward.SeasonId && l.Level == reward.Level), "BattlePassRewards", i, reward.Id, "Level", "not a level of its season");
            Item(reward.ItemId, "BattlePassRewards", i, reward.Id, "ItemId");
            // The premium window lists the featured rewards as what premium unlocks.
            Require(!reward.IsFeatured || reward.IsPremium, "BattlePassRewards", i, reward.Id, "IsFeatured", "featured but on the free track");
        }

        // A challenge may belong to the shared entry instead of a real season. The level rows
        // above do not have that choice.
        var challengeSeasons = seasons.Keys.Append(BattlePassModule.Shared).ToHashSet();
        // Both tables are cast to their common base class so that one loop checks them, with the
        // page name carried along for the messages.
        foreach (var (page, challenges) in new[] { ("DailyChallenges", _defs.DailyChallengeDefs.Cast<ChallengeDef>().ToList()), ("LongChallenges", _defs.LongChallengeDefs.Cast<ChallengeDef>().ToList()) })
        {
            for (var i = 0; i < challenges.Count; i++)
            {
                var challenge = challenges[i];
                Require(challengeSeasons.Contains(challenge.BattlePassSeason ?? string.Empty), page, i, challenge.Id, "BattlePassSeason", $"\"{challenge.BattlePassSeason}\" is not a season");
                Require(challenge.ChallengeCount > 0, page, i, challenge.Id, "ChallengeCount", "must be above 0");
                // The rule works one way: a parameter needs a comparison, but a comparison without
                // a parameter passes.
                Require(string.IsNullOrEmpty(challenge.ConditionParameter) || challenge.ConditionComparisonType != ConditionComparisonType.None, page, i, challenge.Id, "ConditionComparisonType", "a condition needs a comparison");
                CheckRestriction(challenge.ConditionalType, challenge.ConditionParameter, page, i, challenge.Id);
            }
        }

        for (var i = 0; i < _defs.DailyBonusRewardDefs.Count; i++)
        {
            var step = _defs.DailyBonusRewardDefs[i];
            Require(_defs.DailyBonusPoolDefs.Any(p => p.Name == step.DailyBonusId), "DailyBonusRewards", i, step.DailyBonusId, "DailyBonusId", "is not a daily bonus pool");
            Item(step.ItemId, "DailyBonusRewards", i, step.DailyBonusId, "ItemId");
            // A step with a restriction must name a compensation item; only an unrestricted step
            // may leave it empty.
            Item(step.CompensationItemId, "DailyBonusRewards", i, step.DailyBonusId, "CompensationItemId", optional: step.RestrictionType == RestrictionItemType.None);
        }

        for (var i = 0; i < _defs.HolidayRewardDefs.Count; i++)
        {
            Item(_defs.HolidayRewardDefs[i].ItemId, "HolidayRewards", i, _defs.HolidayRewardDefs[i].EventType.ToString(), "ItemId");
        }

        for (var i = 0; i < _defs.HolidayEventDefs.Count; i++)
        {
            var holiday = _defs.HolidayEventDefs[i];
            // The comparison is strict, so a holiday that starts and ends at the same moment is
            // reported.
            Require(holiday.StartTime < holiday.EndTime, "HolidayEvent", i, holiday.Id, "EndTime", "ends before it starts");
            Require(_defs.HolidayRewardDefs.Any(r => r.EventType == holiday.Type), "HolidayEvent", i, holiday.Id, "Type", "no reward rows for this kind of holiday");
        }

        // A captain skill's buffs are owned per level ("skill_2"), the owner ids a battle looks them up by.
        var skillLevels = _defs.CaptainSkillDefs.SelectMany(d => Enumerable.Range(1, Math.Max(d.DepthMax, 0)).Select(l => d.Id + "_" + l.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToList();
        // A buff's owner is either a skill level or a booster, so both kinds of id go into one
        // set. A skill with DepthMax 3 adds its id with _1, _2 and _3.
        var owners = skillLevels.Concat(_defs.BoosterDefDict.Keys).ToHashSet();
        for (var i = 0; i < _defs.BuffDefs.Count; i++)
        {
            Require(owners.Contains(_defs.BuffDefs[i].OwnerId ?? string.Empty), "Buffs", i, _defs.BuffDefs[i].Id, "OwnerId", "is not a captain skill level or a booster");
        }

        for (var i = 0; i < _defs.CaptainSkillDefs.Count; i++)
        {
            var skill = _defs.CaptainSkillDefs[i];
            // This is the reverse of the buff loop: each level from 1 to DepthMax must own a buff.
            // Math.Max is needed because Enumerable.Range throws on a negative count; a depth of 0
            // gives an empty range, which passes.
            Require(Enumerable.Range(1, Math.Max(skill.DepthMax, 0)).All(l => _defs.BuffDefs.Any(b => b.OwnerId == skill.Id + "_" + l.ToString(System.Globalization.CultureInfo.InvariantCulture))),
                "CaptainSkills", i, skill.Id, "DepthMax", "a level of the skill owns no buff");
        }

        var features = _defs.FirstExperienceDefs.GroupBy(f => f.FeatureType).Where(g => g.Count() > 1);
        foreach (var feature in features)
        {
            // The last row of the group is the one reported, and a feature with three rows still
            // gives a single problem.
            Fail("FirstExperience", _defs.FirstExperienceDefs.IndexOf(feature.Last()), feature.Key.ToString(), "FeatureType", "a feature has at most one row");
        }
    }

    private void CheckLeagues()
    {
        var names = _defs.LeagueDefs.Select(l => l.Name).ToHashSet();
        // The bot tables are checked against this wider set, the score and start league tables
        // against the league names alone.
        var bots = names.Concat(BattleTypes).ToHashSet();
        for (var i = 0; i < _defs.LeagueDefs.Count; i++)
        {
            var league = _defs.LeagueDefs[i];
            var rows = _defs.LeagueBattleScoreDefs.Where(s => s.LeagueName == league.Name).ToList();
            Require(league.Id != 0, "Leagues", i, league.Name, "Id", "0 means not yet placed");
            Require(rows.Any(r => r.ChangeScoreReason == ChangeScoreReason.Leave), "Leagues", i, league.Name, "Name", "no Leave row in LeagueBattleScore");
            // A row with a quality below 0 satisfies this as well as one at exactly 0; a league
            // whose lowest result row starts above 0 does not.
            Require(rows.Any(r => r.ChangeScoreReason == ChangeScoreReason.BattleResult && r.RewardQualityRaw <= 0), "Leagues", i, league.Name, "Name", "no BattleResult row at quality 0 in LeagueBattleScore");
            // Battle rewards are keyed by the league's name here, not by its numeric Id, so
            // renaming a league breaks this link.
            Require(_defs.BattleRewardDefDict.ContainsKey(league.Name!), "Leagues", i, league.Name, "Name", "no battle reward for its rating battles");
        }

        // The minimum must be exactly 0, so a negative entry score is reported just like one above
        // 0.
        Require(_defs.LeagueDefs.Min(l => l.ScoreForEnter) == 0, "Leagues", 0, null, "ScoreForEnter", "the lowest league must start at 0");
        CheckNames(_defs.LeagueBattleScoreDefs.Select(d => d.LeagueName), names, "LeagueBattleScore");
        CheckNames(_defs.PlayerStartLeagueDefs.Select(d => d.LeagueName), names, "PlayerStartLeague");
        CheckNames(_defs.LeagueBotHangarDefs.Select(d => d.LeagueName), bots, "LeagueBotHangar");
        CheckNames(_defs.LeagueBotBoosterDefs.Select(d => d.LeagueName), bots, "LeagueBotBoosters");
        for (var i = 0; i < _defs.LeagueBotBoosterDefs.Count; i++)
        {
            Require(_defs.BoosterDefDict.ContainsKey(_defs.LeagueBotBoosterDefs[i].BosterId ?? string.Empty), "LeagueBotBoosters", i, _defs.LeagueBotBoosterDefs[i].LeagueName, "BosterId", "is not a booster");
        }

        foreach (var tier in _defs.ShipDefs.Select(s => s.Tier).Distinct())
        {
            // The tier has to match exactly and is not read as a range: a tier 4 ship is not
            // covered by a row with MaxShipTier 5.
            Require(_defs.PlayerStartLeagueDefs.Any(s => s.MaxShipTier == tier), "PlayerStartLeague", 0, null, "MaxShipTier", $"no start league for tier {tier}");
        }

        // Gameplay tutorials are battles too, so their ids join the fixed battle names; tutorials
        // of other types are left out.
        foreach (var battle in BattleTypes.Concat(_defs.TutorialDefs.Where(t => t.Type == TutorialType.Gameplay).Select(t => t.Id!)))
        {
            Require(_defs.BattleRewardDefDict.ContainsKey(battle), "BattleRewards", 0, battle, "Id", "no battle reward row");
            // An id starting with "tutorial" needs no bot hangar, though it still needs the reward
            // row checked above.
            Require(battle.StartsWith("tutorial", StringComparison.Ordinal) || _defs.LeagueBotHangarDefs.Any(h => h.LeagueName == battle), "LeagueBotHangar", 0, battle, "LeagueName", "no bot hangar");
        }
    }

    /// <summary>
    /// Like CheckIds, but against a set, which accepts a null lookup, so a null name is simply not
    /// found. The values must come one for each row in page order, because row++ counts them as
    /// they are checked.
    /// </summary>
    private void CheckNames(IEnumerable<string?> values, HashSet<string?> names, string page)
    {
        var row = 0;
        foreach (var name in values)
        {
            Require(names.Contains(name), page, row++, name, "LeagueName", $"\"{name}\" is not a league");
        }
    }

    private void CheckSocial()
    {
        Require(_defs.BanChatDefs.Any(b => b.Id <= 0), "BanChat", 0, null, "Id", "no level for a player never banned (Id 0)");
        for (var i = 0; i < _defs.BanChatDefs.Count; i++)
        {
            var ban = _defs.BanChatDefs[i];
            // The level a ban falls back to must be an existing row; it may be the row itself.
            Require(_defs.BanChatDefs.Any(b => b.Id == ban.IdAfterProbation), "BanChat", i, ban.Id.ToString(), "IdAfterProbation", "no row with that Id");
        }

        Require(_defs.FriendGiftDefs.Any(g => g.HardPrice == 0), "FriendsGifts", 0, null, "HardPrice", "no free gift (HardPrice 0)");
        // The two columns are checked apart, so the adjective and the noun may come from different
        // rows.
        Require(_defs.NickGenerationDefs.Any(n => !string.IsNullOrEmpty(n.Adjective)) && _defs.NickGenerationDefs.Any(n => !string.IsNullOrEmpty(n.Noun)), "NicknameSources", 0, null, "Adjective", "needs adjectives and nouns");
    }
}
