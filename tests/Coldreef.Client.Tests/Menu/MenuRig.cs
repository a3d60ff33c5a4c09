/*
 * Gives menu tests a client rig with fixed ship, part and weapon definitions and fakes that log
 * what they are asked to do. The constructor installs the definitions, ship templates and fakes;
 * UseState or UseDefaultState then builds the engine, which has to happen before Ships, Drones or
 * Deliver are used. A test adds its components, advances them with Frame and passes on module
 * events with Deliver. Definitions, Ship and BuildTemplate agree on ids and paths built from the
 * model names, so a change to one has to be carried into the others.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Menu;

/// <summary>
/// The client rig with two ship models (each with two chassis, a deck, a structure and weapons),
/// owned ships in three hangar slots and drones, plus a fake ship loader that records its calls.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    /// <summary>
    /// The property initializers have already created the rig and the fakes at this point. The
    /// static preview and test-drive fields are reset because they would otherwise carry values
    /// over from an earlier test.
    /// </summary>
    public MenuRig()
    {
        Rig.Update(Definitions);
        // The path repeats the model name, just as FakeLoader.Construct composes it; a mismatch
        // would leave the loader without a template.
        Rig.Host.Runtime.Assets.RegisterTemplate("Prefabs/Ships/m1/m1", BuildTemplate);
        Rig.Host.Runtime.Assets.RegisterTemplate("Prefabs/Ships/m2/m2", BuildTemplate);
        ClientRig.Container.RegisterInstance<IHangarShipLoader>(Loader);
        ClientRig.Container.RegisterInstance<IMenuNotices>(Notices);
        ClientRig.Container.RegisterInstance<IChallengeStats>(Stats);
        ShipTreePreviewPanel.CurrentShipModelId = null;
        ShipTreePreviewPanel.ViewedShipGrade = true;
        ShipTreePreviewPanel.IsInBuyMode = false;
        TestDriveShip.TestDriveShipId = null;
    }

    public ClientRig Rig { get; } = new();

    public FakeLoader Loader { get; } = new();

    public FakeNotices Notices { get; } = new();

    public FakeStats Stats { get; } = new();

    /// <summary>
    /// Null until UseState runs, and replaced by each later call. Ships and Drones read it anew
    /// every time, but a module kept in a variable still belongs to the old engine.
    /// </summary>
    public SharedLogicCore Engine { get; private set; } = null!;

    public ShipModule Ships => Engine.GetModule<ShipModule>();

    public DroneModule Drones => Engine.GetModule<DroneModule>();

    /// <summary>
    /// All ids but the deck are derived from the model, as in "m1_chassis_a" and "m1_gun". The deck
    /// defaults to that of m1, so a ship of model m2 has to pass "m2_deck".
    /// </summary>
    public static ShipData Ship(string model, long id, string deck = "m1_deck") => new()
    {
        ShipId = id,
        ShipModelID = model,
        ShipChassisID = model + "_chassis_a",
        ShipDeckID = deck,
        ShipStructureID = model + "_structure",
        Parts = [model + "_chassis_a", deck, model + "_structure"],
        Weapons = [new() { WeaponModelID = model + "_gun" }],
        EquippedWeapons = new() { [EquipmentWeaponType.Primary] = 0 },
        ShipName = string.Empty,
    };

    /// <summary>Ships 1 (m1) in slot 0 and 2 (m2) in slot 1, slot 2 empty, ship 1 selected; drone 7 on ship 1.</summary>
    public SharedLogicCore UseDefaultState(params DroneData[] drones) =>
        UseState(
            new ShipModuleState
            {
                OwnedShips = [Ship("m1", 1), Ship("m2", 2, "m2_deck")],
                ShipSlots = [new() { SlotId = 0, ShipId = 1 }, new() { SlotId = 1, ShipId = 2 }, new() { SlotId = 2, ShipId = -1 }],
                SelectedShipID = 1,
                LastShipId = 2,
            },
            new DroneModuleState { OwnedDrones = drones.Length > 0 ? drones.ToList() : [Drone(7, 1)], LastDroneId = 9 });

    /// <summary>
    /// Stores each module's state under the module's type name and builds a new engine from that
    /// profile. Captains, currency and boosters get default states. The engine is also registered
    /// in the container, so components added afterwards work on the same data as the test.
    /// </summary>
    public SharedLogicCore UseState(ShipModuleState ships, DroneModuleState drones)
    {
        var profile = new UserProfile { UserId = Guid.NewGuid().ToByteArray(), Version = 7 };
        profile.ModulesDict![nameof(ShipModule)] = Serializer.Serialize(ships);
        profile.ModulesDict[nameof(DroneModule)] = Serializer.Serialize(drones);
        profile.ModulesDict[nameof(CaptainModule)] = Serializer.Serialize(new CaptainModuleState());
        profile.ModulesDict[nameof(CurrencyModule)] = Serializer.Serialize(new CurrencyModuleState());
        profile.ModulesDict[nameof(BoosterModule)] = Serializer.Serialize(new BoosterState());
        Engine = new SharedLogicCore(profile, Rig.Defs, null);
        ClientRig.Container.RegisterInstance<ISharedLogic>(Engine);
        return Engine;
    }

    /// <summary>
    /// The slot is fixed at 0, so two drones given the same ship also claim the same slot unless
    /// the caller changes one.
    /// </summary>
    public static DroneData Drone(int id, long ship, int level = 0, int tier = 0) =>
        new() { Id = id, ModelId = "scout", Level = level, Tier = tier, EquippedShipId = ship, EquippedSlotId = 0 };

    /// <summary>Delivers the module events scheduled since the last delivery.</summary>
    public void Deliver() => Engine.OnExecuteScheduled?.Invoke();

    /// <summary>
    /// Every call creates its own active scene object, so components added this way do not share
    /// one.
    /// </summary>
    public T Add<T>(string name = "Menu")
        where T : Component, new() => new SceneObject(name).AddComponent<T>();

    public void Frame(int count = 1) => Rig.Host.RunFrames(count);

    public void Dispose() => Rig.Dispose();

    private static void Definitions(Definitions d)
    {
        d.ShipDefs =
        [
            new() { Id = "m1", Tier = 2, DroneStartSlots = 1, DroneMaxSlots = 3, BattleForce = 100 },
            new() { Id = "m2", Tier = 4, DroneStartSlots = 0, DroneMaxSlots = 2, BattleForce = 200 },
        ];
        d.DroneDefs = [new() { Id = "scout" }];
        d.ShipPartDefs = [];
        // Chassis a, the deck and the structure are defaults, matching the parts that Ship fits.
        // Chassis b and c are extras with the same force of 9, which gives a tie above the
        // default's 5.
        foreach (var model in new[] { "m1", "m2" })
        {
            d.ShipPartDefs.Add(new() { Id = model + "_chassis_a", ShipId = model, PartType = ShipPartType.Chassis, Force = 5, IsDefault = true });
            d.ShipPartDefs.Add(new() { Id = model + "_deck", ShipId = model, PartType = ShipPartType.Deck, Force = 1, IsDefault = true });
            d.ShipPartDefs.Add(new() { Id = model + "_chassis_b", ShipId = model, PartType = ShipPartType.Chassis, Force = 9 });
            d.ShipPartDefs.Add(new() { Id = model + "_chassis_c", ShipId = model, PartType = ShipPartType.Chassis, Force = 9 });
            d.ShipPartDefs.Add(new() { Id = model + "_structure", ShipId = model, PartType = ShipPartType.Structure, Force = 2, IsDefault = true });
        }

        // Model m1 has three secondary weapons, two of them rockets, and only the first is a
        // default. Model m2 has just its gun, which covers a ship without secondaries.
        d.ShipWeaponDefs =
        [
            new() { Id = "m1_gun", ShipId = "m1", EquipmentType = EquipmentWeaponType.Primary, IsDefault = true },
            new() { Id = "m1_rockets", ShipId = "m1", EquipmentType = EquipmentWeaponType.Secondary, WeaponSubtype = WeaponSubtype.rocket_common, IsDefault = true },
            new() { Id = "m1_torpedo", ShipId = "m1", EquipmentType = EquipmentWeaponType.Secondary, WeaponSubtype = WeaponSubtype.torpedo_common },
            new() { Id = "m1_rockets_b", ShipId = "m1", EquipmentType = EquipmentWeaponType.Secondary, WeaponSubtype = WeaponSubtype.rocket_common },
            new() { Id = "m2_gun", ShipId = "m2", EquipmentType = EquipmentWeaponType.Primary, IsDefault = true },
        ];
        // Derived from the weapon list, so it must come after it; a weapon added above gets its
        // force entry without further work.
        d.WeaponForceDefs = d.ShipWeaponDefs.Select(w => new WeaponForceDef { Id = w.Id, G0_Force = 10, G10_Force = 1000 }).ToList();
    }

    private static void BuildTemplate(SceneObject root)
    {
        root.AddComponent<ShipController>();
        var rail = new SceneObject("ViewRail");
        rail.Transform.SetParent(root.Transform, false);
        rail.AddComponent<ViewRail>();
        // The two ends lie at 2 and 6 along the rail's own z axis, so the rail has a length of 4.
        foreach (var z in new[] { 2f, 6f })
        {
            var end = new SceneObject("End");
            end.Transform.SetParent(rail.Transform, false);
            end.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, z);
        }
    }

    internal sealed class FakeLoader : IHangarShipLoader
    {
        public HashSet<string> Missing { get; } = new();

        /// <summary>
        /// Holds the callback of each load that has begun, by model, until the test calls Finish. A
        /// second load of the same model replaces the first callback.
        /// </summary>
        public Dictionary<string, Action<string>> Pending { get; } = new();

        public List<string> Calls { get; } = new();

        /// <summary>Frames a model's construction takes before it calls back; none by default.</summary>
        public Dictionary<string, int> ConstructFrames { get; } = new();

        public bool IsNeedLoadResources(string shipModelId) => Missing.Contains(shipModelId);

        public object? LoadUnavailableBundle(string shipModelId, Action<string> callback)
        {
            Calls.Add("load " + shipModelId);
            Pending[shipModelId] = callback;
            // The model id serves as the operation handle, so a window opened for it is logged as
            // "window m1", for example.
            return shipModelId;
        }

        public void ShowResourceLoadWindow(object? operation, string contentName) => Calls.Add("window " + operation);

        /// <summary>
        /// Requires a load in progress, since without a stored callback the last line throws. The
        /// model leaves both collections before the callback runs, so code called from there
        /// already sees the resources as present and may start another load.
        /// </summary>
        public void Finish(string model)
        {
            Missing.Remove(model);
            Pending.Remove(model, out var callback);
            callback!(model);
        }

        /// <summary>
        /// As an iterator it does nothing until it is first advanced, so "construct" is logged when
        /// the coroutine starts and not when it is created.
        /// </summary>
        public System.Collections.IEnumerator Construct(ShipData shipData, List<DroneData> drones, Action<ShipController?> callback)
        {
            Calls.Add("construct " + shipData.ShipModelID);
            // A model without an entry waits zero frames and calls back in the first step; a value
            // of 2 would yield twice before that.
            for (var i = 0; i < ConstructFrames.GetValueOrDefault(shipData.ShipModelID ?? string.Empty); i++)
            {
                yield return null;
            }

            var path = "Prefabs/Ships/" + shipData.ShipModelID + "/" + shipData.ShipModelID;
            var template = GameRuntime.Current!.Assets.Instantiate(path);
            // The controller belongs to an instance that is destroyed right afterwards, so the
            // receiver has to copy what it wants to keep during the callback.
            callback(template.GetComponent<ShipController>());
            EngineObject.Destroy(template);
        }

        public void InitializeShip(ShipController ship, ShipData shipData, List<DroneData> drones) =>
            Calls.Add("init " + shipData.ShipModelID + " drones " + drones.Count);
    }

    internal sealed class FakeNotices : IMenuNotices
    {
        public List<string> Shown { get; } = new();

        /// <summary>
        /// Only the key is logged; the upper-case flag is dropped and cannot be checked through
        /// this fake.
        /// </summary>
        public void AddTextNotification(string localizationKey, bool upperCase) => Shown.Add(localizationKey);

        public void ShowCanNotUnpackSlotNotification() => Shown.Add("can-not-unpack");
    }

    internal sealed class FakeStats : IChallengeStats
    {
        /// <summary>
        /// Counted and Counts grow together, so the same index in both describes one call.
        /// </summary>
        public List<string> Counted { get; } = new();

        public List<int> Counts { get; } = new();

        public void AddChallegeStat(ChallengeType type, string value, int count)
        {
            Counted.Add(type + " " + value);
            Counts.Add(count);
        }
    }
}
