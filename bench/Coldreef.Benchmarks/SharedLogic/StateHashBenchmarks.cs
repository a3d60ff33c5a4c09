/*
 * Compares ways to get the control hash of a player state held by two engines that differ in
 * module order. Setup fills a stored profile, lets the ship-first engine complete it with default
 * module states, and rebuilds the same modules in engine order for the main engine. Both engines
 * are hashed once, so the benchmarks start with filled caches. Each benchmark then drops cached
 * bytes, changes ship state through the module, or leaves things alone, and asks for the hash
 * again. Flip supplies the alternating values and is shared by both engines.
 */
using BenchmarkDotNet.Attributes;
using CommonProtocol;
using MessagePack;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Benchmarks.SharedLogic;

/// <summary>The state control hash of a well-filled profile, against one plain serialization of
/// the whole state (every module record, then the profile). Modules without a stored state here
/// get their default states from the engine. The profile keeps the modules in engine order, as a
/// state the backend made does; a second profile stores the ship module first, so every byte after
/// a ship change is hashed again (the FNV state after changed bytes cannot be had from the old
/// one). Dropping a module's cached bytes (currency, ships) makes them again without changing
/// them; the ship commands a player sends most (select a ship, put one into a slot, fit a part)
/// change the state: each alternates between two values. The hash of the bytes alone is the
/// floor of any change to the first module.</summary>
[MemoryDiagnoser]
public class StateHashBenchmarks
{
    private SharedLogicCore _engine = null!;
    private SharedLogicCore _shipFirst = null!;
    private ShipModule _shipFirstModule = null!;
    private UserProfile _profile = null!;
    private (Type Type, object Record)[] _records = null!;
    private ISharedLogicModule _currency = null!;
    private ISharedLogicModule _ships = null!;
    private ShipModule _shipModule = null!;
    private byte[] _hashedBytes = null!;
    /// <summary>
    /// Counts Flip calls from the benchmarks of both engines; its lowest bit is the value handed
    /// out.
    /// </summary>
    private int _flip;

    [GlobalSetup]
    public void Setup()
    {
        S.SharedLogicBenchFixtures.RegisterFormatters();
        var stored = new UserProfile { UserId = Guid.NewGuid().ToByteArray(), Version = 7, CommandSerialNumber = 1234 };
        var modules = stored.ModulesDict!;
        // Goes in before the other modules on purpose: this order is what makes _shipFirst the
        // engine with the ship bytes at the front.
        modules["ShipModule"] = Serializer.Serialize(Ships());
        modules["DroneModule"] = Serializer.Serialize(new DroneModuleState
        {
            LastDroneId = 30,
            OwnedDrones = Enumerable.Range(1, 30).Select(i => new DroneData { Id = i, ModelId = "drone_" + i, Tier = i % 4, Level = i % 10, EquippedSlotId = i % 3, EquippedShipId = i % 40 }).ToList(),
        });
        // The modules from here on only add realistic bulk; the ship and currency modules are the
        // ones the benchmarks touch.
        modules["CaptainModule"] = Serializer.Serialize(new CaptainModuleState
        {
            CurrentLevel = 30,
            CurrentExperience = 12345,
            SkillPoints = 40,
            ActiveSkils = Enumerable.Range(0, 20).ToDictionary(i => "skill_" + i, i => i % 5),
        });
        modules["CurrencyModule"] = Serializer.Serialize(new CurrencyModuleState { Hard = 500, Soft = 123456, TotalGainSoft = 9999999 });
        modules["BattlePassModule"] = Serializer.Serialize(new BattlePassModuleState
        {
            CurrentPassState = Season(0),
            History = Enumerable.Range(1, 5).Select(Season).ToList(),
        });
        modules["CompensationModule"] = Serializer.Serialize(new CompensationModuleState
        {
            Compensations = Enumerable.Range(0, 5).Select(i => new CompensationData { Id = "comp_" + i, Items = Items(4) }).ToList(),
        });
        var defs = new Definitions();
        defs.ShipPartDefs.Add(new ShipPartDef { Id = "structure_a", PartType = ShipPartType.Structure });
        defs.ShipPartDefs.Add(new ShipPartDef { Id = "structure_b", PartType = ShipPartType.Structure });
        // Must follow the two part rows above, which HashAfterEquipPart relies on to fit
        // structure_a and structure_b.
        defs.OnAfterDeserialize();
        _shipFirst = new SharedLogicCore(stored, defs, null);
        // Reading the state back from the first engine gives bytes for the default modules too,
        // not just for the six stored above.
        var all = Serializer.Deserialize<UserProfile>(_shipFirst.SerializedState).ModulesDict!;
        // Copies the identity fields and re-inserts the module bytes in the order of
        // SerializableModules, which the dictionary then keeps when it is written. The lookup by
        // type name throws if the serialized state has no entry for a module.
        _profile = new UserProfile
        {
            UserId = stored.UserId,
            Version = stored.Version,
            CommandSerialNumber = stored.CommandSerialNumber,
            ModulesDict = _shipFirst.SerializableModules.Select(type => type.Name).ToDictionary(name => name, name => all[name]),
        };
        _engine = new SharedLogicCore(_profile, defs, null);
        _ = _engine.SerializedState;
        // Pairs each module's live state object with its runtime type, because the state is typed
        // only loosely here and the serializer needs the concrete type to pick a formatter.
        _records = _engine.SerializableModules
            .Select(type => (ISharedLogicModule)_engine.Container.Resolve(type)!)
            .Select(module => (module.RawState!.GetType(), module.RawState!))
            .ToArray();
        _currency = _engine.GetModule<CurrencyModule>();
        _shipModule = _engine.GetModule<ShipModule>();
        _ships = _shipModule;
        _shipFirstModule = _shipFirst.GetModule<ShipModule>();
        // Hashes each engine once so that the first measured call doesn't pay for filling the
        // caches.
        _ = _engine.GetStateControlHash();
        _ = _shipFirst.GetStateControlHash();
        _hashedBytes = _engine.SerializedState;
    }

    /// <summary>
    /// The baseline that the other results are divided by. It writes each module record and
    /// discards the bytes, then writes the profile, without using the engine's caches.
    /// </summary>
    [Benchmark(Baseline = true)]
    public byte[] SerializeWholeState()
    {
        foreach (var (type, record) in _records)
        {
            _ = MessagePackSerializer.Serialize(type, record);
        }

        return MessagePackSerializer.Serialize(_profile);
    }

    [Benchmark]
    public byte[] SerializeProfile() => MessagePackSerializer.Serialize(_profile);

    [Benchmark]
    public byte[] SerializedState() => _engine.SerializedState;

    /// <summary>
    /// Drops the cached bytes of the whole engine first, so each module has to be serialized again
    /// before hashing.
    /// </summary>
    [Benchmark]
    public int FullHash()
    {
        _engine.ForgetSerializedStates();
        return _engine.GetStateControlHash();
    }

    /// <summary>
    /// Only the currency bytes are dropped; the other modules keep theirs, and the hash comes out
    /// the same because no value changed.
    /// </summary>
    [Benchmark]
    public int HashAfterCurrencyChange()
    {
        _currency.ForgetSerializedState();
        return _engine.GetStateControlHash();
    }

    [Benchmark]
    public int HashAfterShipChange()
    {
        _ships.ForgetSerializedState();
        return _engine.GetStateControlHash();
    }

    /// <summary>
    /// Switches between ships 2 and 1, in that order. The stored selection is ship 3, so even the
    /// first call is a real change.
    /// </summary>
    [Benchmark]
    public int HashAfterSelectShip()
    {
        _shipModule.SelectShip(Flip() + 1);
        return _engine.GetStateControlHash();
    }

    /// <summary>
    /// Slot 4 starts with ship 5 and then takes ships 31 and 30 by turns. Neither of them sits in
    /// one of the five slots at the start, so no other slot is involved.
    /// </summary>
    [Benchmark]
    public int HashAfterEquipSlot()
    {
        _shipModule.EquipSlot(4, Flip() + 30);
        return _engine.GetStateControlHash();
    }

    /// <summary>
    /// Ship 3 starts with structure_3 and then alternates between structure_b and structure_a. Each
    /// ship made by Ships owns both parts, so the command has something to fit.
    /// </summary>
    [Benchmark]
    public int HashAfterEquipPart()
    {
        _shipModule.EquipPart(3, Flip() == 0 ? "structure_a" : "structure_b");
        return _engine.GetStateControlHash();
    }

    /// <summary>
    /// Same command as HashAfterSelectShip, so the difference between the two results comes from
    /// where the ship bytes stand in the state.
    /// </summary>
    [Benchmark]
    public int ShipFirstHashAfterSelectShip()
    {
        _shipFirstModule.SelectShip(Flip() + 1);
        return _shipFirst.GetStateControlHash();
    }

    [Benchmark]
    public int ShipFirstHashAfterEquipPart()
    {
        _shipFirstModule.EquipPart(3, Flip() == 0 ? "structure_a" : "structure_b");
        return _shipFirst.GetStateControlHash();
    }

    /// <summary>
    /// Nothing is dropped or changed between calls, so this shows the cost of asking again.
    /// </summary>
    [Benchmark]
    public int HashUnchanged() => _engine.GetStateControlHash();

    [Benchmark]
    public int HashOfTheBytesAlone() => HashUtils.ComputeHash(_hashedBytes);

    // 0 or 1 by turns; the module events the commands queue are dropped now and then.
    private int Flip()
    {
        // True on every 1024th call, which spreads the cost of draining the queues thinly. Both
        // engines are drained because they share this counter. The first call returns 1 and the
        // second 0, and the alternation survives integer wrap-around since only the lowest bit is
        // read.
        if ((++_flip & 1023) == 0)
        {
            _engine.OnExecuteScheduled?.Invoke();
            _shipFirst.OnExecuteScheduled?.Invoke();
        }

        return _flip & 1;
    }

    /// <summary>
    /// Ship ids run from 1 to 40 and slots 0 to 4 hold ships 1 to 5. The benchmarks depend on these
    /// ids, on the selected ship 3 and on the two structure parts appended to each ship's list.
    /// </summary>
    private static ShipModuleState Ships() => new()
    {
        ModuleVersion = 10,
        LastShipId = 40,
        MaxOwnedTier = 5,
        SelectedShipID = 3,
        OwnedShips = Enumerable.Range(1, 40).Select(i => new ShipData
        {
            ShipModelID = "ship_model_" + i,
            ShipChassisID = "chassis_" + i,
            ShipDeckID = "deck_" + i,
            ShipStructureID = "structure_" + i,
            Parts = Enumerable.Range(0, 5).Select(p => "part_" + i + "_" + p).Append("structure_a").Append("structure_b").ToList(),
            Weapons = Enumerable.Range(0, 6).Select(w => new WeaponData { WeaponModelID = "weapon_" + w, WeaponUpgradeIndex = w }).ToList(),
            EquippedWeapons = new Dictionary<EquipmentWeaponType, int> { [EquipmentWeaponType.Primary] = 0, [EquipmentWeaponType.Secondary] = 1, [EquipmentWeaponType.FirstAviation] = 2 },
            EquippedCamouflage = "camo_" + (i % 7),
            ShipId = i,
            ShipName = "Ship " + i,
            UnlockedDroneSlots = 2,
        }).ToList(),
        ShipSlots = Enumerable.Range(0, 5).Select(s => new ShipSlotData { SlotId = s, ShipId = s + 1 }).ToList(),
        ActiveUpgrades = Enumerable.Range(0, 5).Select(u => new UpgradeData { UpgradeId = "upgrade_" + u, Timer = 638000000000000000 + u, ShipId = u + 1 }).ToList(),
        UnlockShipModels = Enumerable.Range(1, 40).Select(i => "ship_model_" + i).ToList(),
    };

    /// <summary>
    /// Fifty rewards per season; with the current season and five in the history, that adds 300
    /// strings to the state. Even indexes have the premium flag.
    /// </summary>
    private static BattlePassState Season(int index) => new()
    {
        SeasonId = "season_" + index,
        HasPremium = index % 2 == 0,
        AccumulatedScore = 5000 + index,
        CollectedRewards = Enumerable.Range(0, 50).Select(r => "reward_" + index + "_" + r).ToList(),
        SeasonEndTimestamp = 638000000000000000,
    };

    private static List<InventoryItemData> Items(int count) => Enumerable.Range(0, count).Select(i => new InventoryItemData { ItemId = "item_" + i, Count = i + 1 }).ToList();
}
