using Coldreef.Client.Menu;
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

    public UpgradeRig()
    {
        NotificationCenterHost.ClearQueue();
        Shop.Menu.Rig.Texts["GameNotifications/UpgradeComplete"] = "Upgrade complete";
        Shop.Menu.Rig.Texts["Ships/m1"] = "Alder";
        Shop.Menu.Rig.Texts["ShipParts/Chassis"] = "Hull";
        Shop.Menu.Rig.Clock.Now = Start;
    }

    public ShopRig Shop { get; } = new();

    public int Commands { get; private set; }

    public SharedLogicCore Engine { get; private set; } = null!;

    public ShipModule Ships => Engine.GetModule<ShipModule>();

    public CurrencyModule Currency => Engine.GetModule<CurrencyModule>();

    public ShipData Ship => Ships.FindHangarShip(1)!;

    public CommandProcessor Processor { get; private set; } = null!;

    public void UseState(int soft, int hard, IEnumerable<UpgradeData>? running = null, IEnumerable<InventoryItemData>? items = null)
    {
        var ships = new ShipModuleState
        {
            OwnedShips = [MenuRig.Ship("m1", 1)],
            ShipSlots = [new() { SlotId = 0, ShipId = 1 }],
            SelectedShipID = 1,
            LastShipId = 1,
            ActiveUpgrades = running?.ToList() ?? [],
        };
        Engine = Shop.Menu.Rig.UseEngine(
            (nameof(ShipModule), Serializer.Serialize(ships)),
            (nameof(CaptainModule), Serializer.Serialize(new CaptainModuleState())),
            (nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState { Soft = soft, Hard = hard })),
            (nameof(InventoryModule), Serializer.Serialize(new InventoryModuleState { OwnedItems = (items ?? []).ToDictionary(i => i.ItemId!, i => i) })),
            (nameof(DroneModule), Serializer.Serialize(new DroneModuleState())),
            (nameof(BoosterModule), Serializer.Serialize(new BoosterState())));
        EngineObject.DestroyImmediate(Shop.Processor.SceneObject);
        if (Processor is not null && EngineObject.IsAlive(Processor))
        {
            EngineObject.DestroyImmediate(Processor.SceneObject);
        }

        Processor = new SceneObject("CommandProcessor").AddComponent<CommandProcessor>();
        Processor.OnCommandProcessed += () => Commands++;
        ClientRig.Container.RegisterInstance(Processor);
        Shop.Viewed.Initialize();
        Shop.Viewed.SetViewShip(1);
    }

    public T Add<T>(string name)
        where T : Component, new() => Shop.Menu.Add<T>(name);

    public void Frame(int count = 1) => Shop.Frame(count);

    public void Dispose()
    {
        NotificationCenterHost.ClearQueue();
        Shop.Dispose();
    }
}
