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

    /// <summary>The live state record.</summary>
    protected T State = null!;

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
        get => Serializer.Serialize(State);
        set => State = Serializer.Deserialize<T>(value);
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
