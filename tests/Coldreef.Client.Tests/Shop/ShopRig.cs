/*
 * Sets up a working shop scene for tests and lets them drive it without a display. A test picks
 * balances with UseState or whole module states with UseEngine, acts through Tap, Frame or a
 * control's own events, then reads the engine's modules, the visible windows and the lists kept by
 * the fakes. Construction goes from container services through definitions and texts to the
 * canvas, the windows manager, the engine and its command processor. The container and the windows
 * manager are process-wide, so a test holds one rig at a time and disposes it when done.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Client.Tests.Menu;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using IAP;
using VarnokLib.SaveSystem;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.SharedLogicClient;
using VarnokLib.UniversalSerializer;
using FileStorage = VarnokLib.SaveSystem.FileSystemStorage.Storage;

namespace Coldreef.Client.Tests.Shop;

/// <summary>
/// The menu rig on a screen: the window templates under a windows manager, a command processor over
/// the real engine, a fake store and analytics, the real launchers and
/// hand-fed pointer input. The player owns m1 in slot 0 of three slots; m2 is on sale for soft
/// currency, "m9" is a premium ship, the fourth slot costs 300 hard.
/// </summary>
internal sealed class ShopRig : IDisposable
{
    public const int SlotPrice = 300;
    public const int ShipPriceSoft = 20000;

    /// <summary>
    /// A new temporary directory for each rig, so that saves of one test can't reach the next.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("shop").FullName;

    /// <summary>
    /// Property initializers run before this body, so Menu has already built its rig, and Store,
    /// Analytics and Input exist when they are registered or assigned here.
    /// </summary>
    public ShopRig()
    {
        var container = ClientRig.Container;
        container.RegisterInstance<IStorage>(new FileStorage(_folder));
        container.RegisterInstance<ICommandRequestQueue>(new FakeRequestQueue());
        container.RegisterInstance<ICommandSyncConfig>(new CommandSyncConfig { UseLocalState = false });
        container.RegisterInstance<IIAPManager>(Store);
        container.RegisterInstance<IPurchaseAnalytics>(Analytics);
        // Update runs this change and then rebuilds the definition maps, which is how Def("m9")
        // can find the ship added here. Lists changed outside Update would leave the maps stale.
        Menu.Rig.Update(d =>
        {
            d.ShipDefs.First(s => s.Id == "m2").PriceSoft = ShipPriceSoft;
            d.ShipDefs.Add(new ShipDef { Id = "m9", Tier = 3, IsPremium = true });
            // Gives m9 one default part of each listed type, with the ids m9_Chassis, m9_Deck and
            // m9_Structure.
            d.ShipPartDefs.AddRange(new[] { ShipPartType.Chassis, ShipPartType.Deck, ShipPartType.Structure }
                .Select(t => new ShipPartDef { Id = "m9_" + t, ShipId = "m9", PartType = t, IsDefault = true }));
            d.ShipWeaponDefs.Add(new() { Id = "m9_gun", ShipId = "m9", EquipmentType = EquipmentWeaponType.Primary, IsDefault = true });
            d.WeaponForceDefs.Add(new() { Id = "m9_gun", G0_Force = 10, G10_Force = 1000 });
            // SlotIndex counts from zero, so 3 is the slot after the three the player starts with.
            // The list is replaced, not extended, so once that slot is bought there is no further
            // one to price.
            d.ShipSlotDefs = [new() { SlotIndex = 3, HardCost = SlotPrice }];
        });
        // Each assignment replaces the row of that key and rebuilds the localization table, so a
        // test may add or change texts later in the same way.
        var texts = Menu.Rig.Texts;
        texts["Windows/BuyShipWindow/BuyShipWindowHead"] = "Buy ship";
        texts["Windows/CurrencyRequiredWindow/HardHeader"] = "Not enough gold";
        texts["Windows/CurrencyRequiredWindow/SoftHeader"] = "Not enough credits";
        texts["Items/currency_hard"] = "Gold";
        texts["Items/currency_soft"] = "Credits";
        texts["Windows/RewardNotificationWindow/BuyShip"] = "New ship";
        texts["Notifications/PurchaseSlot/Message"] = "Buy a slot for {0}?";

        var host = Menu.Rig.Host;
        // From here on the pointer moves only when a test presses or releases Input, which Tap
        // does.
        UiSystem.Of(host.Runtime).Input = Input;
        WindowTemplates.Register(host.Runtime.Assets);
        MenuTemplates.Register(host.Runtime.Assets);
        var canvas = ClientScenes.CreateCanvas();
        // Shown searches the windows of this manager's static Instance, so it works only after
        // this call. It throws if two windows of the asked type are visible at once, which also
        // catches a window opened twice.
        WindowsManager.Create(canvas);
        canvas.SceneObject.AddComponent<EscapeManager>();
        Viewed = Menu.Add<CurrentViewShipManager>("Viewed");
        // Comes after the definitions are updated, because the engine is built over them. On this
        // first call Processor is still null and there is none to destroy.
        UseState(soft: 0, hard: 0);
        host.Step();
    }

    public MenuRig Menu { get; } = new();

    public ManualUiInput Input { get; } = new();

    public FakeStore Store { get; } = new();

    public FakeAnalytics Analytics { get; } = new();

    /// <summary>
    /// Null only until the constructor's UseState call. Each engine change replaces it, so read it
    /// anew afterwards instead of keeping a reference.
    /// </summary>
    public CommandProcessor Processor { get; private set; } = null!;

    public CurrentViewShipManager Viewed { get; }

    public SharedLogicCore Engine { get; private set; } = null!;

    /// <summary>
    /// Looked up in the current engine on each read. A module kept from before UseState or
    /// UseEngine still shows the old engine's state.
    /// </summary>
    public ShipModule Ships => Engine.GetModule<ShipModule>();

    public CurrencyModule Currency => Engine.GetModule<CurrencyModule>();

    public ShipDef Def(string id) => Menu.Rig.Defs.ShipDefDict[id];

    /// <summary>m1 in slot 0, slots 1 and 2 empty, with the given balances.</summary>
    public void UseState(int soft, int hard, params ShipSlotData[] extraSlots)
    {
        // Starts from the same fleet on each call, whatever the test did before. A ShipId of -1
        // marks a slot that is owned but empty, so the player has three slots and one ship;
        // extraSlots go after those three and should carry SlotId 3 and up.
        var ships = new ShipModuleState
        {
            OwnedShips = [MenuRig.Ship("m1", 1)],
            ShipSlots = [new() { SlotId = 0, ShipId = 1 }, new() { SlotId = 1, ShipId = -1 }, new() { SlotId = 2, ShipId = -1 }, .. extraSlots],
            SelectedShipID = 1,
            LastShipId = 1,
        };
        // Registers the new engine as the container's shared logic as well as returning it, so it
        // must come before the new processor is created below.
        Engine = Menu.Rig.UseEngine(
            (nameof(ShipModule), Serializer.Serialize(ships)),
            (nameof(CaptainModule), Serializer.Serialize(new CaptainModuleState())),
            (nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState { Soft = soft, Hard = hard })),
            (nameof(DroneModule), Serializer.Serialize(new DroneModuleState())),
            (nameof(BoosterModule), Serializer.Serialize(new BoosterState())));

        // No holiday event runs unless a test starts one.
        Menu.Rig.Holiday(new HolidayEvent(DateTime.MinValue, DateTime.MinValue));

        // The processor takes the engine when it wakes.
        if (Processor is not null)
        {
            // The old processor holds the previous engine. Destroying it at once, not at the end
            // of a frame, keeps two processors from being alive together.
            EngineObject.DestroyImmediate(Processor.SceneObject);
        }

        Processor = new SceneObject("CommandProcessor").AddComponent<CommandProcessor>();
        ClientRig.Container.RegisterInstance(Processor);
    }

    /// <summary>An engine over these module states (the others from their defaults) with a new command processor.</summary>
    public void UseEngine(params (string Module, byte[] State)[] states)
    {
        // Only the given modules have a set state: without a ShipModule entry, for instance, the
        // fleet of UseState is not there. The holiday below starts and ends at the same moment,
        // and since the end is excluded no time falls inside it.
        Engine = Menu.Rig.UseEngine(states);
        // No holiday event runs unless a test starts one.
        Menu.Rig.Holiday(new HolidayEvent(DateTime.MinValue, DateTime.MinValue));
        if (Processor is not null)
        {
            EngineObject.DestroyImmediate(Processor.SceneObject);
        }

        Processor = new SceneObject("CommandProcessor").AddComponent<CommandProcessor>();
        ClientRig.Container.RegisterInstance(Processor);
    }

    /// <summary>The one visible window of a type, or null.</summary>
    public T? Shown<T>()
        where T : BaseWindow =>
        WindowsManager.Instance!.Windows.OfType<T>().SingleOrDefault(w => w.IsVisible);

    public void Frame(int count = 1) => Menu.Frame(count);

    /// <summary>Presses and releases the pointer on the middle of a control, as a player's tap.</summary>
    public void Tap(Component control)
    {
        // Brings the layout up to date first, since the control may have been created or moved
        // after the last frame and its rectangle would give a wrong centre.
        UiSystem.Of(Menu.Rig.Host.Runtime).UpdateLayout();
        var rect = control.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        Input.Press(rect.Center);
        // The press gets a frame of its own, so the UI sees the pointer down before it sees it up.
        // Without it both changes would fall into one frame.
        Frame();
        Input.Release();
        Frame();
    }

    public void Dispose()
    {
        // The menu rig goes down before the folder that its container's storage was given is
        // deleted with all its contents.
        Menu.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Records purchase requests and leaves them open: nothing completes until a test calls Finish,
    /// so the state between request and reply can be checked. Both events start with an empty
    /// handler and can be raised with no subscriber.
    /// </summary>
    internal sealed class FakeStore : IIAPManager
    {
        public event Action OnInitializeFinished = static () => { };

        public event Action<bool, string> OnPurchaseComplete = static (_, _) => { };

        public bool Initialized { get; set; }

        public List<string> Started { get; } = new();

        public Dictionary<string, string> Prices { get; } = new();

        /// <summary>
        /// One line per request, such as "ship_pack OfferPack OfferPopUp": product, purchase type,
        /// cart.
        /// </summary>
        public void InitiatePurchase(string productID, PurchaseType purchaseType, string purchaseCart) =>
            Started.Add($"{productID} {purchaseType} {purchaseCart}");

        /// <summary>
        /// Returns false and a null price for a product the test has not put in Prices, which
        /// starts empty.
        /// </summary>
        public bool GetRealPriceString(string productID, out string? price) => Prices.TryGetValue(productID, out price);

        /// <summary>
        /// Succeeds for any product, even one without a price. The leading space is part of the
        /// returned text.
        /// </summary>
        public bool GetCurrencyString(string productID, out string? currency)
        {
            currency = " $";
            return true;
        }

        public void Finish(bool success, string productId) => OnPurchaseComplete(success, productId);

        /// <summary>
        /// Sets the flag before raising the event, so that a handler reading Initialized already
        /// sees true.
        /// </summary>
        public void FinishInitialization()
        {
            Initialized = true;
            OnInitializeFinished();
        }
    }

    /// <summary>
    /// Keeps all calls in one list in the order they came, so a test can compare the whole
    /// sequence. Resource transactions have no fixed prefix: buying the fourth slot gives "Slot
    /// slot_4", while an offer's result reads "offer duo Purchase".
    /// </summary>
    internal sealed class FakeAnalytics : IPurchaseAnalytics
    {
        public List<string> Events { get; } = new();

        public void SetupResourceTransaction(GAItemType itemType, string itemId) => Events.Add($"{itemType} {itemId}");

        public void OnShipPurchase(string shipId) => Events.Add("ship " + shipId);

        public void BuyBooster(string boosterId) => Events.Add("buy " + boosterId);

        public void ActivateBooster(string boosterId) => Events.Add("activate " + boosterId);

        public void OnHangarOfferWindowResult(string offerId, string result) => Events.Add($"offer {offerId} {result}");

        public void ShowShopWindow() => Events.Add("shop");
    }
}
