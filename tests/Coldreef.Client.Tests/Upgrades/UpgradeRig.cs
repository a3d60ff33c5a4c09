/*
 * Sets up a player, a shop and the upgrade panel for the upgrade tests. The constructor fixes
 * definitions, prices, assets, texts and the clock; UseState then loads module states into a new
 * engine and installs a command processor that counts. After that one of the Open methods builds
 * the panel, chooses a type and returns the current view. Engine, Processor, Panel and Hangar stay
 * null until those calls, so the order is constructor, UseState, Open. Dispose clears the static
 * queue and caches that would otherwise reach the next test.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Tests.Menu;
using Coldreef.Client.Tests.Shop;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using NotificationsCenter;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Upgrades;

/// <summary>
/// The shop rig with running deliveries and balances: the player owns ship 1 (m1) with chassis a;
/// chassis b (m1_chassis_b) and m1_chassis_c are for sale; the server clock stands at <see cref="Start"/>.
/// Counts the commands the processor runs.
/// </summary>
internal sealed class UpgradeRig : IDisposable
{
    public static readonly DateTime Start = new(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);

    public const string Blueprint = "bp_chassis";
    /// <summary>
    /// The expected amounts in the tests are worked out from these prices, often as literals, so a
    /// change here has to be carried over to them.
    /// </summary>
    public const int PartHard = 50;
    public const int PartSoft = 100;
    public const int BlueprintHard = 10;
    public const int WeaponSoft = 100;

    public UpgradeRig()
    {
        // The queue is static and can still hold entries from an earlier test.
        NotificationCenterHost.ClearQueue();
        Shop.Menu.Rig.Update(d =>
        {
            // The two parts differ in delivery time alone: with 0 the part arrives at once, with
            // 600 it becomes a running upgrade. Both cost 50 hard, 100 soft and 5 blueprints.
            foreach (var (id, delivery) in new[] { ("m1_chassis_b", 0), ("m1_chassis_c", 600) })
            {
                var part = d.ShipPartDefs.First(p => p.Id == id);
                (part.PriceHard, part.PriceSoft, part.BlueprintId, part.BlueprintCount, part.DeliveryTime) = (PartHard, PartSoft, Blueprint, 5, delivery);
            }

            var torpedo = d.ShipWeaponDefs.First(w => w.Id == "m1_torpedo");
            (torpedo.PriceSoft, torpedo.PriceHard) = (WeaponSoft, 0);
            // Requires the torpedo at level 3. A player who does not own the torpedo sees this
            // weapon locked, which the refused purchase test relies on.
            var mk2 = d.ShipWeaponDefs.First(w => w.Id == "m1_rockets_b");
            (mk2.PriceSoft, mk2.ParentWeaponId, mk2.ParentLevel) = (WeaponSoft, "m1_torpedo", 3);
            d.BlueprintDefs = [new() { Id = Blueprint, BlueprintType = BlueprintType.Chassis, BlueprintLevel = 1, HardCost = BlueprintHard }];
            // The blueprint needs an item definition under the same id, because it is held as an
            // inventory item.
            d.ItemDefs = [new() { Id = Blueprint, ItemType = ItemType.Blueprint }];
            // Both parts hang directly from chassis a, so the graph has one root and a second
            // column of two. This assignment replaces the whole list of links.
            d.GraphLinkDefs =
            [
                new() { GraphType = GraphType.ShipUpgrade, GraphName = "m1_chassis", ParentId = "m1_chassis_a", ChildrenId = "m1_chassis_b" },
                new() { GraphType = GraphType.ShipUpgrade, GraphName = "m1_chassis", ParentId = "m1_chassis_a", ChildrenId = "m1_chassis_c" },
            ];
        });
        var assets = Shop.Menu.Rig.Host.Runtime.Assets;
        assets.RegisterAsset("Config/ColorConfig", () => new Coldreef.Client.Ui.ColorConfig());
        assets.RegisterAsset("Config/ShipStatsViewConfig", () => new Coldreef.Client.Battle.ShipStatsViewConfig());
        assets.RegisterAsset("Config/ShipMaxStats", () => new Coldreef.Client.Menu.Info.ShipMaxStats());
        // Every content has the fallback paint; the camouflage view's first card shows it.
        assets.RegisterAsset(Coldreef.Client.App.Assets.Caches.DefaultCamouflages.Path + "/" + CamouflageUtility.DefaultCamo, () => new CamouflageConfig { Name = CamouflageUtility.DefaultCamo });
        // These caches are static, so they are emptied after the registration to make the next
        // lookup read this rig's asset.
        Coldreef.Client.App.Assets.Caches.DefaultCamouflages.Unload();
        Coldreef.Client.App.Assets.Caches.CustomCamouflages.Unload();
        Shop.Menu.Rig.Texts["GameNotifications/UpgradeComplete"] = "Upgrade complete";
        Shop.Menu.Rig.Texts["Ships/m1"] = "Alder";
        Shop.Menu.Rig.Texts["ShipParts/Chassis"] = "Hull";
        Shop.Menu.Rig.Clock.Now = Start;
    }

    /// <summary>
    /// The initializer runs before the constructor body, which already works through Shop.
    /// </summary>
    public ShopRig Shop { get; } = new();

    /// <summary>
    /// Runs on over the life of the rig and is not reset by UseState, so tests remember the count
    /// before an action and compare the difference.
    /// </summary>
    public int Commands { get; private set; }

    public SharedLogicCore Engine { get; private set; } = null!;

    /// <summary>
    /// Looked up on each access, so after another UseState it belongs to the new engine. A module
    /// or ship kept in a local variable would still be the old one.
    /// </summary>
    public ShipModule Ships => Engine.GetModule<ShipModule>();

    public CurrencyModule Currency => Engine.GetModule<CurrencyModule>();

    public ShipData Ship => Ships.FindHangarShip(1)!;

    public CommandProcessor Processor { get; private set; } = null!;

    /// <summary>
    /// Ship 1 is owned, placed in slot 0 and selected; further ships are appended without changing
    /// that. What is left out becomes an empty state. Items are keyed by ItemId, so passing the
    /// same id twice throws.
    /// </summary>
    public void UseState(int soft, int hard, IEnumerable<UpgradeData>? running = null, IEnumerable<InventoryItemData>? items = null, CamouflageModuleState? camouflages = null, DroneModuleState? drones = null, CaptainModuleState? captain = null, params ShipData[] more)
    {
        var ships = new ShipModuleState
        {
            OwnedShips = [MenuRig.Ship("m1", 1), .. more],
            ShipSlots = [new() { SlotId = 0, ShipId = 1 }],
            SelectedShipID = 1,
            LastShipId = 1,
            ActiveUpgrades = running?.ToList() ?? [],
        };
        // The states go in serialized, so changing the passed objects afterwards does not reach
        // the engine. Tests that need a later change edit the live ship through Ship.
        Engine = Shop.Menu.Rig.UseEngine(
            (nameof(ShipModule), Serializer.Serialize(ships)),
            (nameof(CaptainModule), Serializer.Serialize(captain ?? new CaptainModuleState())),
            (nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState { Soft = soft, Hard = hard })),
            (nameof(InventoryModule), Serializer.Serialize(new InventoryModuleState { OwnedItems = (items ?? []).ToDictionary(i => i.ItemId!, i => i) })),
            (nameof(CamouflageModule), Serializer.Serialize(camouflages ?? new CamouflageModuleState())),
            (nameof(DroneModule), Serializer.Serialize(drones ?? new DroneModuleState())),
            (nameof(BoosterModule), Serializer.Serialize(new BoosterState())));
        // The shop rig's own processor has to go first, so that commands run through the counting
        // one. On a repeated call the rig's previous processor is removed as well.
        EngineObject.DestroyImmediate(Shop.Processor.SceneObject);
        if (Processor is not null && EngineObject.IsAlive(Processor))
        {
            EngineObject.DestroyImmediate(Processor.SceneObject);
        }

        Processor = new SceneObject("CommandProcessor").AddComponent<CommandProcessor>();
        // Fires for a command whose purchase is refused too, so the count says how many commands
        // were processed, not how many succeeded.
        Processor.OnCommandProcessed += () => Commands++;
        ClientRig.Container.RegisterInstance(Processor);
        Shop.Viewed.Initialize();
        Shop.Viewed.SetViewShip(1);
    }

    /// <summary>The upgrade panel on the secondary weapons of ship 1, which carries the default rockets there.</summary>
    public ShipWeaponsUpgradeView OpenSecondaryWeapons()
    {
        // Gives each weapon of the ship a stats asset with 100 damage before the panel is opened.
        var assets = Shop.Menu.Rig.Host.Runtime.Assets;
        foreach (var weapon in new[] { "m1_gun", "m1_rockets", "m1_torpedo", "m1_rockets_b" })
        {
            Coldreef.Client.Tests.Battle.StatFixture.Weapon(assets, "m1", weapon, new Coldreef.Client.Battle.WeaponStats { Damage = 100 });
        }

        Ship.Weapons!.Add(new WeaponData { WeaponModelID = "m1_rockets" });
        // The slot holds an index into the ship's weapon list, not an id. Index 1 is the rockets
        // just added, behind the gun at 0, so this is meant to be called once per loaded state.
        Ship.EquippedWeapons![EquipmentWeaponType.Secondary] = 1;
        // UseState had set the viewed ship before the rockets were added, so it is set again to
        // include them.
        Shop.Viewed.SetViewShip(1);
        OpenPanel();
        Panel.SetUpgradeType(Coldreef.Client.Battle.UpgradeMenuType.SecondaryWeapon);
        // Lets two frames pass after the type change before the current view is read.
        Frame(2);
        return (ShipWeaponsUpgradeView)Panel.CurrentView!;
    }

    /// <summary>The upgrade panel on the drone view of ship 1.</summary>
    public ShipDronesView OpenDrones()
    {
        OpenPanel();
        Panel.SetUpgradeType(Coldreef.Client.Battle.UpgradeMenuType.Drones);
        Frame(2);
        return (ShipDronesView)Panel.CurrentView!;
    }

    /// <summary>The upgrade panel as the menu builds it, on the hull view, with the hangar that previews.</summary>
    public ShipPartsUpgradeView OpenParts()
    {
        OpenPanel();
        Panel.SetUpgradeType(Coldreef.Client.Battle.UpgradeMenuType.Chassis);
        Frame(2);
        return (ShipPartsUpgradeView)Panel.CurrentView!;
    }

    /// <summary>
    /// Creates the hangar before the panel, so that selections have a ship to preview on. Marking
    /// m1 as missing in the loader lets the panel open without a real ship model.
    /// </summary>
    private void OpenPanel()
    {
        var canvas = Coldreef.Client.App.ClientScenes.CreateCanvas("MainMenuCanvas");
        Hangar = Add<HangarController>("Hangar");
        Shop.Menu.Loader.Missing.Add("m1");
        Panel = UpgradeTemplates.CreatePanel(canvas.Transform).GetComponent<ShipUpgradePanel>()!;
        Frame(2);
    }

    public ShipUpgradePanel Panel { get; private set; } = null!;

    public HangarController Hangar { get; private set; } = null!;

    public T Add<T>(string name)
        where T : Component, new() => Shop.Menu.Add<T>(name);

    public void Frame(int count = 1) => Shop.Frame(count);

    /// <summary>Delivers the module events the commands since the last delivery scheduled, as the next sync does.</summary>
    public void Deliver() => Engine.OnExecuteScheduled?.Invoke();

    /// <summary>
    /// The static state is cleared while the shop rig is still there, and the shop rig goes last.
    /// </summary>
    public void Dispose()
    {
        NotificationCenterHost.ClearQueue();
        Coldreef.Client.App.Assets.Caches.DefaultCamouflages.Unload();
        Coldreef.Client.App.Assets.Caches.CustomCamouflages.Unload();
        Shop.Dispose();
    }
}
