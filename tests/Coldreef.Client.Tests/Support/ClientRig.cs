using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using OrvaneDI;
using S;
using Tools.Localization;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.SharedLogicClient;
using VarnokLib.Localization;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Support;

/// <summary>
/// A headless runtime, a fresh global container and a real shared-logic engine, with the services
/// the helpers call on: texts, the shared clock, stat blocks, purchases and dialogs.
/// </summary>
internal sealed class ClientRig : IDisposable
{
    public ClientRig()
    {
        MessagePackInitializer.Initialize();
        DevLog.EchoToConsole = false;
        DevLog.Written += Record;
        ContainerHolder.Container = new Container();
        Host = new HeadlessHost();
        Definitions = new SceneObject("Definitions").AddComponent<DefinitionsContainer>();
        Container.RegisterInstance(Definitions);
        Container.RegisterInstance<ILocalization>(Texts);
        Container.RegisterInstance<ISharedTime>(Clock);
        Container.RegisterInstance<IShipStatsConstructor>(Stats);
        Container.RegisterInstance<IPurchaseManager>(Purchases);
        Container.RegisterInstance<IWindowsIntializers>(Windows);
        Engine = UseEngine(new ShipModuleState(), new CaptainModuleState(), new CurrencyModuleState());
    }

    public static Container Container => ContainerHolder.Container;

    public HeadlessHost Host { get; }

    public DefinitionsContainer Definitions { get; }

    public Definitions Defs => Definitions.Defs;

    public SharedLogicCore Engine { get; private set; }

    public FakeTexts Texts { get; } = new();

    public FakeClock Clock { get; } = new();

    public FakeStats Stats { get; } = new();

    public FakePurchases Purchases { get; } = new();

    public FakeWindows Windows { get; } = new();

    public List<string> Errors { get; } = new();

    /// <summary>Builds an engine over these module states and makes it the current shared logic.</summary>
    public SharedLogicCore UseEngine(ShipModuleState ship, CaptainModuleState captain, CurrencyModuleState currency, BoosterState? boosters = null)
    {
        var profile = new UserProfile { UserId = Guid.NewGuid().ToByteArray(), Version = 7 };
        profile.ModulesDict![nameof(ShipModule)] = Serializer.Serialize(ship);
        profile.ModulesDict[nameof(CaptainModule)] = Serializer.Serialize(captain);
        profile.ModulesDict[nameof(CurrencyModule)] = Serializer.Serialize(currency);
        profile.ModulesDict[nameof(BoosterModule)] = Serializer.Serialize(boosters ?? new BoosterState());
        Engine = new SharedLogicCore(profile, Defs, null);
        Engine.Container.RegisterInstance(new HolidayModule());
        Engine.Container.RegisterInstance(new AccountInfoModule());
        Container.RegisterInstance<ISharedLogic>(Engine);
        return Engine;
    }

    public void Holiday(HolidayModule module) => Engine.Container.RegisterInstance(module);

    /// <summary>Replaces the definitions as a definitions update does: new lists, then rebuilt maps.</summary>
    public void Update(Action<Definitions> change)
    {
        change(Defs);
        Defs.OnAfterDeserialize();
    }

    public void Dispose()
    {
        DevLog.Written -= Record;
        Host.Dispose();
        ContainerHolder.Container = new Container();
    }

    private void Record(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            Errors.Add(message);
        }
    }

    internal sealed class FakeTexts : ILocalization
    {
        public event Action OnChangeLocale = static () => { };

        public Dictionary<string, string> Table { get; } = new();

        public string CurrentLocale { get; set; } = "en_US";

        public SystemLanguage CurrentLanguage => SystemLanguage.English;

        public IReadOnlyList<string> Languages => ["en_US"];

        public string this[string key]
        {
            set => Table[key] = value;
        }

        public string Get(string key) => string.IsNullOrEmpty(key) ? key : Table.GetValueOrDefault(key) is { Length: > 0 } text ? text : key;

        public string Format(string key, params object?[] args) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(key), args);
    }

    internal sealed class FakeClock : ISharedTime
    {
        public DateTime Now { get; set; } = new(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);
    }

    /// <summary>Hands out the configuration set for each ship id and records the drones it was given.</summary>
    internal sealed class FakeStats : IShipStatsConstructor
    {
        public Dictionary<long, ShipConfiguration> Configurations { get; } = new();

        public Dictionary<long, List<DroneData>?> DronesSeen { get; } = new();

        public ShipConfiguration? Construct(ShipData? shipData, List<DroneData>? droneDatas, string[]? captainSkillsArray, string[]? captainBoostersArray)
        {
            DronesSeen[shipData!.ShipId] = droneDatas;
            return Configurations[shipData.ShipId];
        }

        public void GetWeaponStatsAndEquipedWeapon(ShipData data, Dictionary<EquipmentWeaponType, WeaponStats> weaponStats, Dictionary<EquipmentWeaponType, string> weaponIds)
        {
            foreach (var (type, stats) in Configurations[data.ShipId].WeaponStats)
            {
                weaponStats[type] = stats;
            }
        }
    }

    internal sealed class FakePurchases : IPurchaseManager
    {
        public List<string> Calls { get; } = new();

        public void BuyBooster(string boosterId) => Calls.Add("buy " + boosterId);

        public void ActivateBooster(string boosterId) => Calls.Add("activate " + boosterId);
    }

    internal sealed class FakeWindows : IWindowsIntializers
    {
        public List<int> HardCurrencyAsked { get; } = new();

        public void ShowHardCurrencyRequiredWindow(int needValue, Func<bool>? checkConditionCompleted, Action? actionPurchaseComplete, Action? actionAfterCancel, Action? openShopAction) =>
            HardCurrencyAsked.Add(needValue);
    }
}
