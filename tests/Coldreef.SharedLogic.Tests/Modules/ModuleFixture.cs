/*
 * Supplies the shared test data and the harness that the module tests run on. ModuleFixture builds
 * a new Definitions object on each call, so a test can alter its rows without touching other
 * tests. PlayerRig puts an engine over those definitions, subscribes to module events and records
 * each as a short string. Commands go through Run, which serializes and dispatches them, while
 * direct module calls go through At. Both use the rig's Now as the time and deliver scheduled
 * events afterwards, and TakeEvents then returns and clears what was recorded.
 */
using CommonProtocol;
using MessagePack;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;

namespace Coldreef.SharedLogic.Tests.Modules;

/// <summary>A small, coherent set of definitions: two buyable models besides the default one, a
/// premium, a social and a locked model, one extra part and weapon, blueprints and start items.</summary>
public static class ModuleFixture
{
    public const string Antares = "ship_antares";
    public const string Corvette = "ship_corvette";
    public const string Blueprint = "bp_chassis";

    /// <summary>2026-01-01 00:00 UTC.</summary>
    public static readonly DateTime Start = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Builds the rows in a fixed order, applies the optional change and then lets the definitions
    /// finish their own setup. Tests rely on exact ids, prices and positions here, so changing a
    /// row can break assertions elsewhere.
    /// </summary>
    public static Definitions Definitions(Action<Definitions>? change = null)
    {
        var defs = new Definitions();
        // An item's type decides where a reward goes. The types None and 99 both end up as plain
        // inventory stacks, which the reward tests check with medal and odd.
        defs.ItemDefs.AddRange(new[]
        {
            Item("currency_soft", ItemType.CurrencySoft),
            Item("currency_hard", ItemType.CurrencyHard),
            Item("currency_drone_dust", ItemType.CurrencyDroneDust),
            Item("currency_chest_keys", ItemType.CurrencyChestKeys),
            Item("friendship_points", ItemType.CurrencyFriendshipPoints),
            Item("currency_holiday_points", ItemType.CurrencyHolidayPoints),
            Item(Blueprint, ItemType.Blueprint),
            Item("slot", ItemType.Slot),
            Item(Corvette, ItemType.Ship),
            Item("drone_wasp", ItemType.Drone),
            Item("medal", ItemType.None),
            Item("odd", (ItemType)99),
            Item("premium_days", ItemType.PremiumAccount),
        });
        // These amounts are added on top of the currency module's own defaults, so a new player
        // holds 21000 soft and 505 hard, not 1000 and 5.
        defs.StartItemDefs.AddRange(new[]
        {
            new StartItemDef { Id = "currency_soft", Count = 1000 },
            new StartItemDef { Id = "currency_hard", Count = 5 },
            new StartItemDef { Id = Blueprint, Count = 3 },
        });
        // Order matters: the drone tests reach the Corvette as ShipDefs[1] to give it a starting
        // drone slot.
        defs.ShipDefs.AddRange(new[]
        {
            new ShipDef { Id = Antares, Tier = 1, IsDefault = true, DroneStartSlots = 1, DroneMaxSlots = 3, SellPriceSoft = 100 },
            new ShipDef { Id = Corvette, Tier = 2, PriceSoft = 5000, DroneStartSlots = 0, DroneMaxSlots = 1, SellPriceSoft = 2500 },
            new ShipDef { Id = "ship_premium", Tier = 2, IsPremium = true },
            new ShipDef { Id = "ship_social", Tier = 2, IsSocial = true },
            new ShipDef { Id = "ship_locked", Tier = 3, CaptainLevel = 10 },
        });
        // A model can only be bought when its default parts exist, so each one gets a chassis, a
        // deck and a structure. A model added later through the change callback does not pass
        // through this loop.
        foreach (var ship in new[] { Antares, Corvette, "ship_premium", "ship_social", "ship_locked" })
        {
            defs.ShipPartDefs.Add(new ShipPartDef { Id = ship + "_chassis", ShipId = ship, IsDefault = true, PartType = ShipPartType.Chassis });
            defs.ShipPartDefs.Add(new ShipPartDef { Id = ship + "_deck", ShipId = ship, IsDefault = true, PartType = ShipPartType.Deck });
            defs.ShipPartDefs.Add(new ShipPartDef { Id = ship + "_structure", ShipId = ship, IsDefault = true, PartType = ShipPartType.Structure });
        }

        // This part has a delivery time, so buying it leaves an active upgrade on the ship, which
        // the ship sale test depends on.
        defs.ShipPartDefs.Add(new ShipPartDef { Id = "antares_deck_2", ShipId = Antares, PartType = ShipPartType.Deck, PriceSoft = 100, BlueprintId = Blueprint, BlueprintCount = 1, DeliveryTime = 10 });
        defs.ShipPartDefs.Add(new ShipPartDef { Id = "antares_chassis_2", ShipId = Antares, PartType = ShipPartType.Chassis, PriceSoft = 100 });
        defs.ShipWeaponDefs.AddRange(new[]
        {
            new ShipWeaponDef { Id = "antares_gun", ShipId = Antares, IsDefault = true, EquipmentType = EquipmentWeaponType.Primary, BlueprintId = Blueprint, BlueprintCount = 1 },
            new ShipWeaponDef { Id = "antares_torpedo", ShipId = Antares, IsDefault = true, EquipmentType = EquipmentWeaponType.Secondary },
            new ShipWeaponDef { Id = "antares_gun_2", ShipId = Antares, EquipmentType = EquipmentWeaponType.Primary, PriceSoft = 1000, ParentWeaponId = "antares_gun", ParentLevel = 2 },
        });
        // Only antares_gun has grade prices. The torpedo is left out, and a missing-definition
        // test relies on that gap, so a row for it would break that test.
        defs.ShipWeaponUpgradeDefs.Add(new ShipWeaponUpgradeDef { Id = "antares_gun", G1_soft = 100, G2_soft = 200, G9_soft = 900, G10_soft = 1000, G10_hard = 10 });
        defs.WeaponDeliveryTimeDefs.AddRange(new[]
        {
            new WeaponDeliveryTimeDef { ShipTier = 1, WeaponGradeId = 1, DeliveryTime = 10 },
            new WeaponDeliveryTimeDef { ShipTier = 1, WeaponGradeId = 2, DeliveryTime = 0 },
        });
        defs.BlueprintDefs.Add(new BlueprintDef { Id = Blueprint, HardCost = 2 });
        defs.DroneDefs.Add(new DroneDef { Id = "drone_wasp" });
        // Only Antares has a drone slot price. The Corvette must stay without one for the
        // missing-definition test that tries to buy it a slot.
        defs.DroneSlotDefs.Add(new DroneSlotDef { Id = Antares, PriceSoft = 1000 });
        defs.ShipSlotDefs.Add(new ShipSlotDef { SlotIndex = 2, HardCost = 50 });
        defs.CamouflageDefs.Add(new CamouflageDef { Id = "camo_sea" });
        defs.RatingConfigDefs.Add(new RatingConfigDef { StartTicketCount = 3 });
        defs.PrivilegeDefs.Add(new PrivilegeDef { IdPrivilege = "accel", Type = PrivilegeType.privilege_acceleration_upgrades, Level = 1, Count = 333 });
        // The change must come before OnAfterDeserialize, so that the rows it adds or edits are in
        // place when the definitions do their own processing.
        change?.Invoke(defs);
        defs.OnAfterDeserialize();
        return defs;
    }

    private static ItemDef Item(string id, ItemType type) => new() { Id = id, ItemType = type };
}

/// <summary>A real engine over the fixture definitions that runs commands through dispatch, as the
/// client and the backend do, and collects the scheduled events it delivers.</summary>
public sealed class PlayerRig
{
    /// <summary>
    /// Serial number of the last command sent. It starts from the engine's own number and is raised
    /// before each command, so a rig built on a stored profile carries on from where that profile
    /// stopped.
    /// </summary>
    private int _serial;

    /// <summary>
    /// Builds the engine from the given or default definitions and profile, then subscribes to the
    /// module events. A caller that passes a profile can seed stored module state before the engine
    /// reads it.
    /// </summary>
    public PlayerRig(Definitions? defs = null, UserProfile? profile = null)
    {
        Defs = defs ?? ModuleFixture.Definitions();
        Engine = new SharedLogicCore(profile ?? new UserProfile { UserId = Guid.Parse("00112233-4455-6677-8899-aabbccddeeff").ToByteArray(), Version = 7 }, Defs, null);
        _serial = Engine.CommandSerialNumber;
        Now = ModuleFixture.Start;
        var ships = Ship;
        // Each handler writes a fixed tag followed by its arguments, such as "soft -50" or "drone
        // slot 1 2". Tests compare these strings exactly, so their wording is part of the
        // contract.
        ships.OnHangarChanged.Subscribe(() => Events.Add("hangar"));
        ships.OnSelectedShipChanged.Subscribe(() => Events.Add("selected"));
        ships.OnShipListChanged.Subscribe((model, id) => Events.Add($"list {model} {id}"));
        ships.OnShipModified.Subscribe(id => Events.Add($"modified {id}"));
        ships.OnCamouflageEquiped.Subscribe((id, camo) => Events.Add($"camo {id} {camo ?? "null"}"));
        ships.OnBlueprintsChanged.Subscribe((id, count) => Events.Add($"blueprints {id} {count}"));
        ships.OnDroneSlotUnlocked.Subscribe((id, count) => Events.Add($"drone slot {id} {count}"));
        Module<DroneModule>().OnDroneChanged.Subscribe(id => Events.Add($"drone {id}"));
        Module<InventoryModule>().OnInventoryChanged.Subscribe(() => Events.Add("inventory"));
        var currency = Currency;
        currency.OnSoftChanged.Subscribe(n => Events.Add($"soft {n}"));
        currency.OnHardChanged.Subscribe(n => Events.Add($"hard {n}"));
        currency.OnHolidayPointsChanged.Subscribe(n => Events.Add($"holiday {n}"));
        // Events scheduled while the new player was set up are delivered and dropped here, so a
        // test starts with an empty list.
        Deliver();
        Events.Clear();
    }

    public Definitions Defs { get; }

    public SharedLogicCore Engine { get; }

    /// <summary>
    /// Time given to the next Run or At. Changing it does nothing to the engine until one of them
    /// is called.
    /// </summary>
    public DateTime Now { get; set; }

    /// <summary>Events delivered since the last clear, in delivery order.</summary>
    public List<string> Events { get; } = new();

    public ShipModule Ship => Module<ShipModule>();

    public CurrencyModule Currency => Module<CurrencyModule>();

    public InventoryModule Inventory => Module<InventoryModule>();

    public T Module<T>() => Engine.GetModule<T>();

    /// <summary>A copy of a module's state as stored.</summary>
    public T State<T>(ISharedLogicModule module) => MessagePackSerializer.Deserialize<T>(module.SerializedState);

    /// <summary>
    /// Deserialized anew at each read, so a value kept from before a command does not follow later
    /// changes, and editing it does not affect the player.
    /// </summary>
    public ShipModuleState ShipState => State<ShipModuleState>(Ship);

    public CurrencyModuleState CurrencyState => State<CurrencyModuleState>(Currency);

    public int Hash => Engine.GetStateControlHash();

    /// <summary>Runs one command record at <see cref="Now"/>, delivers the events and returns the result.</summary>
    public object? Run<TRecord>(TRecord record)
    {
        // The command code is looked up by the name of the static type TRecord, so pass the
        // concrete record type. A variable typed as object would look up the wrong name.
        var container = new CommandContainer { CommandId = CommandCode.CodeByName(typeof(TRecord).Name), CommandData = Serializer.Serialize(record) };
        var command = new Command { SerialNumber = ++_serial, Timestamp = Now.Ticks, SerializedCommandData = Serializer.Serialize(container) };
        // When the command throws, the exception leaves from here and Deliver is not reached.
        var result = Engine.Process<object>(command);
        Deliver();
        return result;
    }

    /// <summary>Runs code inside a command's time frame, for operations other modules call.</summary>
    public T At<T>(Func<T> call)
    {
        // Time-dependent checks, such as whether a holiday event is active, read this timestamp,
        // so it has to be set before the call.
        Engine.CommandTimestamp = Now;
        var result = call();
        Deliver();
        return result;
    }

    /// <summary>
    /// Needed by hand only after calling a module outside Run and At. The call is skipped when
    /// nothing is attached to the hook.
    /// </summary>
    public void Deliver() => Engine.OnExecuteScheduled?.Invoke();

    public List<string> TakeEvents()
    {
        // The list is copied before clearing, because returning Events itself would hand the
        // caller an emptied list.
        var taken = Events.ToList();
        Events.Clear();
        return taken;
    }
}
