using System.Reflection;
using Coldreef.Foundation.Logging;
using log4net;
using OrvaneDI;
using OrvaneDI.Providers;
using S;
using VarnokLib.Serialization;
using VarnokLib.UniversalSerializer;

namespace VarnokLib.SharedLogicBase;

/// <summary>
/// The shared-logic engine over one player state. It builds the modules of the library that
/// defines <typeparamref name="TDef"/> in a private container, gives each its stored or default
/// state, runs commands strictly in serial-number order and computes the state control hash that
/// the backend compares. Everything that touches the serialized bytes (module order, the fields
/// left out of the hash, the hash itself) is shared with the backend.
/// Derive to add set-up steps (<see cref="BeforeSharedLogicInitialization"/>,
/// <see cref="OnSharedLogicInitialized"/>); the whole set-up runs inside the constructor.
/// Main thread only; not re-entrant.
/// </summary>
public partial class SharedLogicDefault<TDef> : ISharedLogic, IScheduledActionCaller
    where TDef : class
{
    private static readonly ILog _log = LogManager.GetLogger(typeof(ISharedLogic));

    private static List<Type>? _serializableModules;

    /// <summary>The engine's private container: the engine, the definitions and the modules.</summary>
    public Container container;

    /// <summary>Log sink of the shared logic.</summary>
    public Action<string> OnLogMessage;

    protected UserProfile _state;

    // The user id the state hash sees: the empty GUID's bytes. Never written to.
    private static readonly byte[] NoUserId = new byte[16];

    private readonly IncrementalStateHash _stateHash = new();

    private readonly ProfileWriter _profileWriter = new();

    // The hashed bytes' own writer: the hasher takes the bytes it leaves in place as known.
    private readonly ProfileWriter _hashWriter = new();

    // The modules in engine order with their state names; the container keeps one of each.
    private (string Name, ISharedLogicModule Module)[]? _modules;

    public SharedLogicDefault(UserProfile state, TDef defs, IFeature? features)
    {
        container = new Container();
        OnLogMessage = static _ => { };
        _state = state;
        Defs = defs;
        features?.Visit(container);
        Serializer = VarnokLib.UniversalSerializer.Serializer.Implementation;
        InitDependencyInjection(state.ModulesDict!, defs);
    }

    public TDef Defs { get; }

    public ISerializer Serializer { get; set; }

    public Action? OnExecuteScheduled { get; set; }

    public DateTime CommandTimestamp { get; set; }

    public Container Container => container;

    public int CommandSerialNumber
    {
        get => _state.CommandSerialNumber;
        set => _state.CommandSerialNumber = value;
    }

    public uint SharedLogicVersion
    {
        get => _state.SharedLogicVersion;
        set => _state.SharedLogicVersion = value;
    }

    public Guid PlayerId
    {
        get => new(_state.UserId!);
        set => _state.UserId = value.ToByteArray();
    }

    public virtual string PlayerName => string.Empty;

    /// <summary>The module classes the engine builds, in engine order; computed once per process.</summary>
    public virtual IReadOnlyList<Type> SerializableModules => _serializableModules ??= FindSerializableModules();

    public byte[] SerializedState
    {
        get
        {
            RefreshModuleMap();
            return Serializer is BinaryMessagePackSerializer ? _profileWriter.Write(_state).ToArray() : Serializer.Serialize(_state);
        }
    }

    public int GetStateControlHash()
    {
        var userId = _state.UserId;
        var sharedLogicVersion = _state.SharedLogicVersion;
        var serialNumber = _state.CommandSerialNumber;
        _state.UserId = NoUserId;
        _state.SharedLogicVersion = 0;
        _state.CommandSerialNumber = 0;
        try
        {
            RefreshModuleMap();
            if (Serializer is BinaryMessagePackSerializer)
            {
                var bytes = _hashWriter.Write(_state);
                return _stateHash.Compute(bytes, _hashWriter.Unchanged);
            }

            _hashWriter.Forget();
            return _stateHash.Compute(Serializer.Serialize(_state));
        }
        finally
        {
            _state.UserId = userId;
            _state.SharedLogicVersion = sharedLogicVersion;
            _state.CommandSerialNumber = serialNumber;
        }
    }

    /// <summary>Drops every cached serialized form, so the next hash is computed from nothing.</summary>
    public void ForgetSerializedStates()
    {
        foreach (var (_, module) in Modules)
        {
            module.ForgetSerializedState();
        }

        _stateHash.Reset();
        _hashWriter.Forget();
    }

    private void RefreshModuleMap()
    {
        var modules = _state.ModulesDict!;
        foreach (var (name, module) in Modules)
        {
            modules[name] = module.SerializedState;
        }
    }

    private (string Name, ISharedLogicModule Module)[] Modules =>
        _modules ??= SerializableModules.Select(type => (type.Name, (ISharedLogicModule)container.Resolve(type)!)).ToArray();

    public void Log(string message) => OnLogMessage(message);

    public virtual T GetModule<T>() => container.Resolve<T>()!;

    public virtual string GetHumanReadableInfo(string format) => "Not implemented";

    public virtual T Process<T>(object commandObject)
    {
        var command = (Command)commandObject ?? throw new ArgumentNullException(nameof(commandObject));
        var commandContainer = Serializer.Deserialize<CommandContainer>(command.SerializedCommandData!);
        if (_state.CommandSerialNumber >= command.SerialNumber)
        {
            return default!;
        }

        if (command.SerialNumber != _state.CommandSerialNumber + 1)
        {
            throw new SharedLogicException(
                SharedLogicException.SharedLogicExceptionType.LOST_COMMANDS,
                "Some commands were lost. State command serial number: " + _state.CommandSerialNumber
                + " current command serial number: " + command.SerialNumber
                + " command type: " + GetCommandType(commandContainer).FullName);
        }

        _state.CommandSerialNumber = command.SerialNumber;
        CommandTimestamp = new DateTime(command.Timestamp);
        if (commandContainer is null)
        {
            return default!;
        }

        return (T)ProcessAutoCommand(commandContainer)!;
    }

    public virtual void ApplyCommands(List<Command> commands)
    {
        if (commands.Count == 0)
        {
            return;
        }

        int first = commands[0].SerialNumber;
        int count = commands.Count;
        for (int i = first; i < first + count; i++)
        {
            var command = commands[i - first];
            if (command.SerialNumber != i)
            {
                throw new SharedLogicException(
                    SharedLogicException.SharedLogicExceptionType.WRONG_COMMANDS_ORDER,
                    "Wrong commands order. Commands in packet: " + count + " 'for loop' index: " + i
                    + " actual serial number: " + command.SerialNumber);
            }

            Process<object>(command);
        }
    }

    /// <summary>Registers, in another container, each module class as a lookup into this engine's container.</summary>
    public void RegisterModulesInContainer(Container clientContainer)
    {
        foreach (var type in SerializableModules)
        {
            clientContainer.RegisterCustom(type, () => container.Resolve(type));
        }
    }

    protected virtual void BeforeSharedLogicInitialization(Dictionary<string, byte[]> datas, TDef definitions)
    {
    }

    protected virtual void OnSharedLogicInitialized()
    {
    }

    protected virtual void InitDependencyInjection(Dictionary<string, byte[]> datas, TDef definitions)
    {
        BeforeSharedLogicInitialization(datas, definitions);
        container.RegisterInstance<ISharedLogic>(this);
        container.RegisterInstance<IScheduledActionCaller>(this);
        RegisterDefinitions(definitions);
        foreach (var type in SerializableModules)
        {
            container.RegisterTypeProviderWithInheritance(type, new ModuleProvider(type, datas));
        }

        var modules = new List<ISharedLogicModule>();
        foreach (var type in SerializableModules)
        {
            if (container.Resolve(type) is not ISharedLogicModule module)
            {
                FoundationLog.Error("Can't resolve module: " + type.FullName);
                throw new InvalidOperationException("Can't resolve module: " + type.FullName);
            }

            modules.Add(module);
            module.OnDependenciesResolved();
        }

        foreach (var module in modules.OrderByDescending(m => m.MakeDefaultStatePriority))
        {
            if (datas.TryGetValue(module.GetType().Name, out var bytes))
            {
                module.SerializedState = bytes;
            }
            else
            {
                module.MakeDefaultState();
            }
        }

        OnSharedLogicInitialized();
    }

    // Modules receive their tables through these: each public field under its declared type and
    // its base classes, and once more under its page name.
    private void RegisterDefinitions(TDef definitions)
    {
        foreach (var field in typeof(TDef).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var provider = new InstanceProviderNonGeneric(field.GetValue(definitions));
            container.RegisterTypeProviderWithInheritance(field.FieldType, provider);
            var page = field.GetCustomAttribute<GooglePageRefAttribute>();
            if (page is not null)
            {
                container.RegisterTypeProviderWithInheritance(field.FieldType, provider, page.PageName);
            }
        }
    }

    private static List<Type> FindSerializableModules()
    {
        var candidates = SharedLogicUtils<TDef>.LibraryTypes
            .Where(t => typeof(ISharedLogicModule).IsAssignableFrom(t) && !t.IsInterface && !t.IsGenericType && !t.IsAbstract)
            .OrderBy(t => t.Name, ModuleNameComparer.Instance)
            .ToList();
        return candidates.Where(c => !candidates.Any(other => other.BaseType == c)).ToList();
    }

    private Type GetCommandType(CommandContainer? command) => SharedLogicUtils<TDef>.CommandCodeToType[command?.CommandId ?? 0];
}
