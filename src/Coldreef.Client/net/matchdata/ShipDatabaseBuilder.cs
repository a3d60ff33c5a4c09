/*
 * Generates the bot ship database offline from the runtime as a table of builds plus a set of
 * maximum stats, both as MessagePack bytes. BuildFiles creates a logic core to obtain a
 * ShipModule, has Build make the table, then passes that same in-memory table to Parameters, so
 * the maxima always describe the builds they accompany. For each model, ModelBuilds combines part
 * chains from Chain, loadouts from Combinations and the weapon grades, and prices each result
 * through Cost. Weapons are equipped by position in a list, so the order of that list must hold
 * from the first step to the stored record.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Upgrades;
using CommonProtocol;
using Data.ShipDatabase;
using MessagePack;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Net;

/// <summary>
/// Builds the ship database from the definitions: for every model that bots sail, its stock build
/// raised step by step along the chassis, deck and structure upgrade graphs, with each choice of
/// primary and secondary weapon at every second grade. Each model's list is sorted by ascending
/// strength (then cost), so the weakest builds come first and the strongest last.
/// </summary>
public static class ShipDatabaseBuilder
{
    /// <summary>
    /// One grade applies to every weapon of a build, equipped or not.
    /// </summary>
    public static readonly int[] WeaponGrades = [0, 2, 4, 6, 8, 10];

    /// <summary>
    /// ModelBuilds looks up all three parts by key, so dropping an entry here would make it throw.
    /// </summary>
    private static readonly (ShipPartType Part, UpgradeMenuType Graph)[] PartGraphs =
    [
        (ShipPartType.Chassis, UpgradeMenuType.Chassis), (ShipPartType.Deck, UpgradeMenuType.Deck), (ShipPartType.Structure, UpgradeMenuType.Structure),
    ];

    private static readonly EquipmentWeaponType[] ChosenSlots = [EquipmentWeaponType.Primary, EquipmentWeaponType.Secondary];

    public static ShipDatabaseTableAsset Build(Definitions defs, ShipModule shipModule)
    {
        var table = new List<ShipDatabaseRecord>();
        var aggregated = new Dictionary<string, List<ShipDatabaseRecord>>();
        foreach (var def in defs.ShipDefs.Where(d => d.IncludeInBotDB))
        {
            // The order matters to readers: ShipDataGenerator.GetShipData turns a fraction of the
            // list into an index, so 0 must be the weakest build and 1 the strongest.
            var records = ModelBuilds(defs, shipModule, def).OrderBy(r => r.Strength).ThenBy(r => r.UpgradeCost).ToList();
            aggregated.Add(def.Id!, records);
            // Both collections hold the same record objects. The flat table is sorted only within
            // each model, not as a whole.
            table.AddRange(records);
        }

        return new ShipDatabaseTableAsset { Table = table, AggregatedTable = aggregated };
    }

    /// <summary>The highest health, speed and equipped weapon damage over the builds.</summary>
    public static ShipDatabaseParametersAsset Parameters(ShipDatabaseTableAsset asset)
    {
        // Every parameter starts at 0 because Raise reads the existing entry; one that no build
        // raises stays 0 in the result.
        var max = Enum.GetValues<ShipStrengthParameter>().ToDictionary(p => p, _ => 0f);
        foreach (var ship in (asset.Table ?? new()).Select(r => r.ShipData).OfType<ShipData>())
        {
            var configuration = ShipStatsConstructor.Construct(ship, null, null, null)!;
            Raise(max, ShipStrengthParameter.Health, configuration.ShipStats.GetRawFieldValue(ShipStatName.Health));
            Raise(max, ShipStrengthParameter.Speed, configuration.ShipStats.GetRawFieldValue(ShipStatName.Speed));
            if (configuration.WeaponStats.GetValueOrDefault(EquipmentWeaponType.Primary) is { } primary)
            {
                Raise(max, ShipStrengthParameter.PrimaryWeaponDamage, primary.GetRawFieldValue(ShipStatName.Damage));
            }

            if (configuration.WeaponStats.GetValueOrDefault(EquipmentWeaponType.Secondary) is { } secondary)
            {
                Raise(max, ShipStrengthParameter.SecondaryWeaponDamage, secondary.GetRawFieldValue(ShipStatName.Damage));
            }
        }

        return new ShipDatabaseParametersAsset { MaxShipStrengthParameters = max };
    }

    /// <summary>Where the files live under the content folder, as the resources path reads them.</summary>
    public static string TableFile => ShipDatabase.DirectoryResourcesPath + ShipDatabase.TableFileName + App.Assets.ResourcesHelper.Extension;

    public static string ParametersFile => ShipDatabase.DirectoryResourcesPath + ShipDatabase.ParametersFileName + App.Assets.ResourcesHelper.Extension;

    /// <summary>Both files' bytes. The stat blocks of the parameters are read through the registered
    /// definitions container and the configuration assets of the runtime.</summary>
    public static (byte[] Table, byte[] Parameters) BuildFiles(Definitions defs)
    {
        // The profile serves only to construct the core that supplies the ShipModule; it is not
        // part of the output.
        var engine = new SharedLogicCore(new S.UserProfile { UserId = Guid.Empty.ToByteArray(), Version = 7 }, defs, null);
        var table = Build(defs, engine.GetModule<ShipModule>());
        return (Encode(table), Encode(Parameters(table)));
    }

    public static byte[] Encode<T>(T asset)
    {
        // The resolver setup must precede the use of the default options, as it does in
        // ShipDatabase.Decode, which reads these bytes back.
        Foundation.Runtime.MessagePackInitializer.Initialize();
        return MessagePackSerializer.Serialize(asset, MessagePackSerializer.DefaultOptions);
    }

    private static IEnumerable<ShipDatabaseRecord> ModelBuilds(Definitions defs, ShipModule shipModule, ShipDef def)
    {
        var model = def.Id!;
        var stock = shipModule.CreateShipData(def, 0);
        var weapons = stock.Weapons!.Select(w => w.WeaponModelID).ToList();
        // Further weapons go after the stock ones, so the indices in the stock build's
        // EquippedWeapons stay valid.
        weapons.AddRange(defs.ShipWeaponDefs.Where(w => w.ShipId == model && !weapons.Contains(w.Id)).Select(w => w.Id));
        var chains = PartGraphs.ToDictionary(p => p.Part, p => Chain(defs, model, p.Graph, PartOf(stock, p.Part)));
        // The longest chain sets the number of steps. With chains of 4, 3 and 1 parts there are 4
        // steps, and 2 primaries, 2 secondaries and 6 grades then give 4 × 4 × 6 = 96 builds.
        var steps = chains.Values.Max(c => c.Count);
        var choices = ChosenSlots
            .Where(slot => stock.EquippedWeapons!.ContainsKey(slot))
            .Select(slot => (Slot: slot, Indices: weapons.Select((id, i) => (id, i)).Where(w => defs.ShipWeaponDefDict[w.id!].EquipmentType == slot).Select(w => w.i).ToList()))
            .ToList();
        for (var step = 0; step < steps; step++)
        {
            foreach (var equipped in Combinations(choices, stock.EquippedWeapons!))
            {
                foreach (var grade in WeaponGrades)
                {
                    var ship = ShipDatabase.Copy(stock);
                    // A chain shorter than the step stays at its last part: at step 3 a chain of 3
                    // takes min(3, 2) + 1 = 3 parts. Step 0 takes just the stock part.
                    var installed = chains.ToDictionary(c => c.Key, c => c.Value.Take(Math.Min(step, c.Value.Count - 1) + 1).ToList());
                    ship.ShipChassisID = installed[ShipPartType.Chassis][^1];
                    ship.ShipDeckID = installed[ShipPartType.Deck][^1];
                    ship.ShipStructureID = installed[ShipPartType.Structure][^1];
                    ship.Parts = ship.Parts!.Union(installed.Values.SelectMany(c => c)).ToList();
                    // Rebuilt in the order of the weapons list, since the equipped values are
                    // positions in it.
                    ship.Weapons = weapons.Select(id => new WeaponData { WeaponModelID = id, WeaponUpgradeIndex = grade }).ToList();
                    // The records of all grades share this one dictionary, so changing it through
                    // one build changes the others.
                    ship.EquippedWeapons = equipped;
                    ship.UnlockedDroneSlots = Math.Min(def.DroneMaxSlots, stock.UnlockedDroneSlots + step);
                    yield return new ShipDatabaseRecord
                    {
                        ShipData = ship,
                        Strength = ShipStrengthCalculator.Calculate(ship, defs),
                        UpgradeCost = Cost(defs, installed.Values.SelectMany(c => c.Skip(1)), equipped.Values.Select(i => weapons[i]!), grade),
                    };
                }
            }
        }
    }

    // The parts of one kind from the stock part down the upgrade graph, one per depth.
    private static List<string> Chain(Definitions defs, string model, UpgradeMenuType graphType, string stockPart)
    {
        var name = UpgradeGraphCache.GetGraphName(model, graphType);
        if (!defs.GraphLinkDefs.Any(l => l.GraphType == GraphType.ShipUpgrade && l.GraphName == name))
        {
            return new List<string> { stockPart };
        }

        var graph = GraphLinkConstructor.ConstructGraph(defs.GraphLinkDefs, GraphType.ShipUpgrade, name);
        // Only the first node of each depth in NodeOrder is kept: A at depth 0, B and C at 1 and D
        // at 2 give A, B, D.
        var chain = graph.NodeOrder.Select(id => graph.Nodes[id]).GroupBy(n => n.Depth).OrderBy(g => g.Key).Select(g => g.First().Id).ToList();
        foreach (var part in chain.Where(p => !defs.ShipPartDefDict.ContainsKey(p)))
        {
            throw new InvalidDataException($"The upgrade graph \"{name}\" names the part \"{part}\", which has no definition");
        }

        // The stock part must come first, because the cost skips the first entry of each chain as
        // already owned.
        if (chain[0] != stockPart)
        {
            chain.Insert(0, stockPart);
        }

        return chain;
    }

    /// <summary>
    /// Crosses the slots' choices: 2 primaries and 3 secondaries give 6 loadouts. Slots without a
    /// choice keep their stock index, and a slot with an empty index list leaves no loadout at all.
    /// </summary>
    private static IEnumerable<Dictionary<EquipmentWeaponType, int>> Combinations(List<(EquipmentWeaponType Slot, List<int> Indices)> choices, Dictionary<EquipmentWeaponType, int> stock)
    {
        IEnumerable<Dictionary<EquipmentWeaponType, int>> result = [new Dictionary<EquipmentWeaponType, int>(stock)];
        foreach (var (slot, indices) in choices)
        {
            result = result.SelectMany(partial => indices.Select(i => new Dictionary<EquipmentWeaponType, int>(partial) { [slot] = i })).ToList();
        }

        return result;
    }

    /// <summary>
    /// Upgrade prices add up, so grade 4 costs the weapon's price plus grades 1 to 4, and grade 0
    /// the price alone. Stock weapons are charged too when equipped; unequipped ones add nothing.
    /// </summary>
    private static int Cost(Definitions defs, IEnumerable<string> boughtParts, IEnumerable<string> equippedWeapons, int grade)
    {
        var cost = boughtParts.Sum(p => defs.ShipPartDefDict[p].PriceSoft);
        foreach (var weapon in equippedWeapons)
        {
            cost += defs.ShipWeaponDefDict[weapon].PriceSoft;
            if (defs.ShipWeaponUpgradeDefDict.TryGetValue(weapon, out var upgrades))
            {
                for (var g = 1; g <= grade; g++)
                {
                    cost += upgrades.GetPrice(g).Soft;
                }
            }
        }

        return cost;
    }

    private static string PartOf(ShipData ship, ShipPartType part) => part switch
    {
        ShipPartType.Chassis => ship.ShipChassisID!,
        ShipPartType.Deck => ship.ShipDeckID!,
        _ => ship.ShipStructureID!,
    };

    private static void Raise(Dictionary<ShipStrengthParameter, float> max, ShipStrengthParameter parameter, float value) => max[parameter] = Math.Max(max[parameter], value);
}
