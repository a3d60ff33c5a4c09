using OrvaneDI;
using VarnokLib.UniversalSerializer;

namespace VarnokLib.SharedLogicBase;

/// <summary>
/// Base of every feature module, over its state record <typeparamref name="T"/>. The engine
/// creates a module through its container (the container is set before the constructor runs, so
/// constructors may create scheduled actions), fills its dependency fields, then either sets
/// <see cref="SerializedState"/> from the stored profile or calls <see cref="MakeDefaultState"/>.
/// Commands are internal instance methods marked <see cref="SharedCommand"/>; they change
/// <see cref="State"/> in place and take the current time only from <see cref="CommandTimestamp"/>.
/// </summary>
public class SharedLogicModule<T> : ISharedLogicModule, IModuleContainerHost
    where T : class, new()
{
    private ISharedLogic? _sharedLogic;
    private IScheduledActionCaller? _scheduledActionCaller;

    // No initializer: the provider sets the container before the constructor runs.
    private Container? _container;

    private T _state = null!;

    // The last serialized form of the state and the serializer that made it. Any touch of State
    // drops it: modules change their records in place, so a read may be the start of a write.
    private byte[]? _serialized;
    private ISerializer? _serializedBy;

    /// <summary>The live state record. Reading it counts as a change for the serialized cache.</summary>
    protected T State
    {
        get
        {
            _serialized = null;
            return _state;
        }

        set
        {
            _serialized = null;
            _state = value;
        }
    }

    public SharedLogicModule()
    {
    }

    /// <summary>The container that built the module.</summary>
    public Container Container
    {
        get => _container!;
        set => _container = value;
    }

    public virtual object? RawState => CloneMessagePackObject(State);

    public virtual byte[] SerializedState
    {
        get => SerializeCached(static (serializer, state) => serializer.Serialize(state));
        set => State = Serializer.Deserialize<T>(value);
    }

    /// <summary>Drops the cached bytes, as a change of the state would.</summary>
    public virtual void ForgetSerializedState() => _serialized = null;

    /// <summary>The state's bytes, made by <paramref name="serialize"/> only when the state was
    /// touched since the last call. Callers must not change the returned array.</summary>
    protected byte[] SerializeCached(Func<ISerializer, T, byte[]> serialize)
    {
        var serializer = Serializer;
        if (_serialized is null || !ReferenceEquals(_serializedBy, serializer))
        {
            var bytes = serialize(serializer, _state);
            _serialized = bytes;
            _serializedBy = serializer;
        }

        return _serialized;
    }

    public virtual int MakeDefaultStatePriority => 1;

    /// <summary>The time of the command being run.</summary>
    public DateTime CommandTimestamp => SharedLogic.CommandTimestamp;

    protected ISharedLogic SharedLogic => _sharedLogic ??= Container.Resolve<ISharedLogic>()!;

    // A module made outside an engine (a client-side stand-in) has no container; its events go nowhere.
    protected IScheduledActionCaller ScheduledActionCaller =>
        _scheduledActionCaller ??= _container?.Resolve<IScheduledActionCaller>() ?? DetachedCaller.Instance;

    protected ISerializer Serializer => SharedLogic.Serializer;

    public virtual void MakeDefaultState()
    {
        State = new T();
    }

    public virtual void OnDependenciesResolved()
    {
    }

    public void Log(string message) => SharedLogic.Log(message);

    /// <summary>A deep copy through the engine's serializer; only what the layout carries survives.</summary>
    public TT CloneMessagePackObject<TT>(TT obj) => Serializer.Deserialize<TT>(Serializer.Serialize(obj));

    private sealed class DetachedCaller : IScheduledActionCaller
    {
        public static readonly DetachedCaller Instance = new();

        public Action? OnExecuteScheduled { get; set; }
    }
}
