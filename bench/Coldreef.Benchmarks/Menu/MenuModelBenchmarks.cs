/*
 * Measures three pieces of menu data work on fixed inputs. Setup runs once per Links value and
 * builds the inputs: a flat list of graph links, one ship with its serialized bytes, and a
 * serialized ship table. The benchmarks then only read those fields, so their order does not
 * matter. Each returns a value computed from its result, which keeps the work from being optimized
 * away.
 */
using BenchmarkDotNet.Attributes;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Foundation.Runtime;
using CommonProtocol;
using Data.ShipDatabase;
using MessagePack;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Benchmarks.Menu;

/// <summary>
/// An upgrade graph built from a link table of the size the definitions hold, the byte comparison
/// the hangar makes on every change check, and a ship database table read back.
/// </summary>
[MemoryDiagnoser]
public class MenuModelBenchmarks
{
    private List<GraphLinkDef> _links = null!;
    private ShipData _ship = null!;
    private byte[] _lastShip = null!;
    private byte[] _table = null!;

    [Params(3000)]
    public int Links;

    [GlobalSetup]
    public void Setup()
    {
        MessagePackInitializer.Initialize();
        // 100 graphs of 30 links each; one graph is a binary-tree-like fan of 30 nodes
        _links = Enumerable.Range(0, Links)
            .Select(i => new GraphLinkDef { GraphType = GraphType.ShipUpgrade, GraphName = "ship" + (i / 30) + "_deck", ParentId = "p" + ((i % 30) / 2), ChildrenId = "p" + ((i % 30) + 1) })
            .ToList();
        _ship = new ShipData
        {
            ShipModelID = "ship_model", ShipChassisID = "chassis_3", ShipDeckID = "deck_2", ShipStructureID = "structure_4",
            Parts = Enumerable.Range(0, 12).Select(i => "part_" + i).ToList(),
            Weapons = Enumerable.Range(0, 6).Select(i => new WeaponData { WeaponModelID = "weapon_" + i, WeaponUpgradeIndex = i }).ToList(),
            EquippedWeapons = new() { [EquipmentWeaponType.Primary] = 0, [EquipmentWeaponType.Secondary] = 2 },
            ShipId = 42, ShipName = "Reef", UnlockedDroneSlots = 3,
        };
        _lastShip = MessagePackSerializer.Serialize(_ship);
        var records = Enumerable.Range(0, 500).Select(i => new ShipDatabaseRecord { ShipData = _ship, Strength = i * 10, UpgradeCost = i }).ToList();
        _table = MessagePackSerializer.Serialize(new ShipDatabaseTableAsset
        {
            Table = records,
            AggregatedTable = records.GroupBy(r => r.Strength % 20).ToDictionary(g => "model" + g.Key, g => g.ToList()),
        });
    }

    /// <summary>
    /// The name matches links 1500 to 1529, so Links must stay above 1500 for this graph to have
    /// any.
    /// </summary>
    [Benchmark]
    public int BuildUpgradeGraph() => GraphLinkConstructor.ConstructGraph(_links, GraphType.ShipUpgrade, "ship50_deck").GetGraphDepth();

    /// <summary>
    /// The ship is unchanged since Setup, so the bytes match and the comparison runs to the end.
    /// </summary>
    [Benchmark]
    public bool CompareShipBytes() => MessagePackSerializer.Serialize(_ship).AsSpan().SequenceEqual(_lastShip);

    [Benchmark]
    public int ReadShipDatabaseTable() => MessagePackSerializer.Deserialize<ShipDatabaseTableAsset>(_table).Table!.Count;
}
