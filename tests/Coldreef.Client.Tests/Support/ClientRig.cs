using Coldreef.Client.Backend;
using Coldreef.Client.Tests.App.Support;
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
using VarnokLib.ServerShared;
using VarnokLib.UniversalSerializer;
using LocalizationDef = Tools.Localization.LocalizationDef;

namespace Coldreef.Client.Tests.Support;

/// <summary>
/// A headless runtime, a fresh process environment and a real shared-logic engine, with the services
/// the helpers call on: the translation table, the server clock, stat blocks, purchases and dialogs.
/// </summary>
internal sealed class ClientRig : IDisposable
{
    public ClientRig()
    {
        MessagePackInitializer.Initialize();
        Env = new ClientEnvironment();
        DevLog.Written += Record;
        Host = Env.StartHost();
        Definitions = new SceneObject("Definitions").AddComponent<DefinitionsContainer>();
        Container.RegisterInstance(Definitions);
        Texts = new RigTexts();
        Clock = new ServerClock(Host);
        Engine = UseEngine(new ShipModuleState(), new CaptainModuleState(), new CurrencyModuleState());
    }

    public static Container Container => ContainerHolder.Container;

    public ClientEnvironment Env { get; }

    public HeadlessHost Host { get; }

    public DefinitionsContainer Definitions { get; }

    public Definitions Defs => Definitions.Defs;

    public SharedLogicCore Engine { get; private set; }

    public RigTexts Texts { get; }

    public ServerClock Clock { get; }

    public List<string> Errors { get; } = new();

    /// <summary>Builds an engine over these module states and makes it the current shared logic.</summary>
    public SharedLogicCore UseEngine(ShipModuleState ship, CaptainModuleState captain, CurrencyModuleState currency, BoosterState? boosters = null) =>
        UseEngine(
            (nameof(ShipModule), Serializer.Serialize(ship)),
            (nameof(CaptainModule), Serializer.Serialize(captain)),
            (nameof(CurrencyModule), Serializer.Serialize(currency)),
            (nameof(BoosterModule), Serializer.Serialize(boosters ?? new BoosterState())));

    /// <summary>Builds an engine over serialized module states by module name (the others start from their defaults) and makes it the current shared logic.</summary>
    public SharedLogicCore UseEngine(params (string Module, byte[] State)[] states)
    {
        var profile = new UserProfile { UserId = Guid.NewGuid().ToByteArray(), Version = 7 };
        foreach (var (module, state) in states)
        {
            profile.ModulesDict![module] = state;
        }

        Engine = new SharedLogicCore(profile, Defs, null);
        Engine.Container.RegisterInstance(new HolidayModule());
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
        Clock.Dispose();
        Host.Dispose();
        Env.Dispose();
    }

    private void Record(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            Errors.Add(message);
        }
    }

    /// <summary>
    /// The real translation table over rows a test sets: each text set rebuilds the table, as a
    /// definitions update with new rows would, and makes it the container's localization.
    /// </summary>
    internal sealed class RigTexts
    {
        private readonly List<LocalizationDef> _rows = new();

        public RigTexts()
        {
            Container.RegisterCustom(() => _rows);
            Rebuild();
        }

        public LocalizationData Data { get; private set; } = null!;

        /// <summary>The en_US text of a key.</summary>
        public string this[string key]
        {
            set
            {
                _rows.RemoveAll(r => r.Id == key);
                _rows.Add(new LocalizationDef { Id = key, en_US = value });
                Rebuild();
            }
        }

        private void Rebuild()
        {
            Data = new LocalizationData { CurrentLocale = LocalizationData.DefaultLocale };
            Container.RegisterInstance<ILocalization>(Data);
        }
    }

    /// <summary>
    /// The real server clock, set as a backend reply sets it and run on by the frame driver's real
    /// time; the configuration says the state is the server's, so the clock is read from the replies.
    /// </summary>
    internal sealed class ServerClock : IDisposable
    {
        private readonly SharedTime _time;

        public ServerClock(HeadlessHost host)
        {
            Container.RegisterInstance(new Config { UseLocalState = false });
            // The clock runs offline here: no network state and no queue to sync with.
            Container.RegisterCustom<NetworkState>(() => null!);
            Container.RegisterCustom<RequestQueue>(() => null!);
            _time = new SceneObject("SharedTime").AddComponent<SharedTime>();
            Container.RegisterInstance(_time);
            Container.RegisterCustom<ISharedTime>(() => _time);
            host.Step(0);
            Now = new DateTime(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);
        }

        public DateTime Now
        {
            get => _time.Now;
            set => _time.OnReply(new Response { Timestamp = value.Ticks }, new DataCollection());
        }

        public void Dispose() => EngineObject.DestroyImmediate(_time.SceneObject);
    }
}
