using System.Collections;
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using S;
using VarnokLib.SaveSystem;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;
using Command = VarnokLib.SharedLogicBase.Command;

namespace VarnokLib.SharedLogicClient;

/// <summary>
/// The client's one gate for changing the player state. Each command runs at once on the local
/// engine and joins an in-memory batch; once per frame the late update decides whether to
/// synchronise: save the state locally, log the batch in the save storage (offline shared-logic
/// mode) and send the unsent commands to the backend with the expected state hash. On a
/// divergence code it stores the server's state, wipes its log and refuses commands until the game
/// restarts. A scene component, registered as a persistent scene singleton; main thread only.
/// </summary>
public partial class CommandProcessor : Behaviour
{
    private const string LogTag = "SaveSystem";


    /// <summary>Invoked after each command has run.</summary>
    public Action OnCommandProcessed = static () => { };

    /// <summary>Invoked after commands were flushed to the log or handed over.</summary>
    public Action OnSyncFinished = static () => { };

    [Dependency]
    private ISharedTime? _sharedTime = null;

    [Dependency]
    private ICommandSyncConfig? _config = null;

    [Dependency]
    private ISharedLogic? _sharedLogic = null;

    [Dependency]
    private ICommandRequestQueue? _requestQueue = null;

    [Dependency]
    private IStorage? _storage = null;

    /// <summary>The commands run since the last flush or hand-over.</summary>
    public CommandBatch RAMBuffer = new();

    private float _lastServerSyncTimestamp;
    private bool _commandInProgress;
    private bool _syncAllowed = true;

    /// <summary>Set when the states diverged; never cleared.</summary>
    public bool BlockedUntilGameRestart;

    private IRequestQueueItem? _syncRequest;

    // The configuration in use: the registered one, or the defaults when none is registered.
    private ICommandSyncConfig _settings = new CommandSyncConfig();
    private ICommandRequestQueue? _failureHandlerQueue;

    /// <summary>The synchronisation switch; setting it to true runs a synchronisation attempt at once.</summary>
    public bool SyncAllowed
    {
        get => _syncAllowed;
        set
        {
            _syncAllowed = value;
            if (value)
            {
                LateSync();
            }
        }
    }

    /// <summary>The device's clock, read for command times only while no shared time is registered.</summary>
    public TimeProvider DeviceClock { get; set; } = TimeProvider.System;

    private long CommandTimestamp => _sharedTime is not null ? _sharedTime.Now.Ticks : DeviceClock.GetUtcNow().UtcTicks;

    /// <summary>Submits a ready command record; <paramref name="note"/> travels in its container for the
    /// backend (the battle a result reports), which the shared logic never reads.</summary>
    public static TResult Process<TCmd, TResult>(TCmd command, string? note = null)
    {
        // The calling flow's game's processor: two games in one process each run their own commands.
        return ContainerHolder.Container.Resolve<CommandProcessor>()!.ExecuteCommand<TResult>(Pack(CommandCode.CodeByName(typeof(TCmd).Name), command, note));
    }

    /// <summary>The serialized container of one command record.</summary>
    internal static byte[] Pack<TCmd>(int commandId, TCmd command, string? note = null)
    {
        var commandContainer = new CommandContainer { CommandId = commandId, DebugInfo = note };
        commandContainer.CommandData = Serializer.Serialize(command);
        return Serializer.Serialize(commandContainer);
    }

    /// <summary>Runs one command given as a serialized container and returns the module method's
    /// result, or <typeparamref name="T"/>'s empty value when the processor refuses.</summary>
    public T ExecuteCommand<T>(byte[] commandData, Action? onProcessingFinished = null)
    {
        if (BlockedUntilGameRestart)
        {
            return default!;
        }

        if (_requestQueue is not null && _requestQueue.IsFrozen)
        {
            OnCriticalError("CRITICAL EXCEPTION IN SHARED LOGIC: request queue is frozen");
            return default!;
        }

        if (_sharedLogic is null)
        {
            Init();
        }

        if (_sharedLogic is null)
        {
            // Nothing to run on: refused without touching the batch.
            ServerLog.LogError(LogTag, "CommandProcessor: no shared logic, command refused");
            return default!;
        }

        if (_commandInProgress)
        {
            throw new InvalidOperationException("You can't call Shared Logic command during execution of another command");
        }

        _commandInProgress = true;
        var command = new Command
        {
            Timestamp = CommandTimestamp,
            SerialNumber = _sharedLogic.CommandSerialNumber + 1,
            SerializedCommandData = commandData,
        };
        T result;
        try
        {
            result = ProcessCommand<T>(command);
        }
        catch (Exception e)
        {
            OnCriticalError("CRITICAL EXCEPTION IN SHARED LOGIC: " + (e.InnerException?.ToString() ?? string.Empty) + "\n" + e.Message + "\n" + e.StackTrace);
            throw new CommandExecutionException(_sharedLogic.PlayerId.ToString(), e);
        }
        finally
        {
            // Cleared on failure too, or every later command would be refused as re-entrant.
            _commandInProgress = false;
        }

        onProcessingFinished?.Invoke();
        if (_config is not null && _settings.DontPackMultipleCommands)
        {
            LateSync();
            _sharedLogic.OnExecuteScheduled?.Invoke();
        }

        return result;
    }

    /// <summary>Empties the command log and cancels the batch request in flight.</summary>
    public void WipeCommandsLogAndRequestsInQueue()
    {
        ServerLog.LogInfo(LogTag, "CommandProcessor: WipeCommandsLogAndRequestsInQueue()");
        _storage?.RemoveCommandsRange(_storage.FirstCommandSerial, _storage.LastCommandSerial);
        if (_syncRequest is not null)
        {
            _requestQueue?.CancelRequest(_syncRequest);
            _syncRequest = null;
        }
    }

    /// <summary>Replays the whole command log onto the given engine.</summary>
    public static void ApplyCommandsFromLogToState(ISharedLogic tmpSharedLogic)
    {
        var storage = ContainerHolder.Container.Resolve<IStorage>()!;
        var commands = storage.GetCommands(storage.FirstCommandSerial, storage.LastCommandSerial)
            .Select(c => new Command { SerializedCommandData = c.SerializedCommandData, SerialNumber = c.SerialNumber, Timestamp = c.Timestamp })
            .ToList();
        tmpSharedLogic.ApplyCommands(commands);
    }

    public static int FirstCommandSerialNumber() => ContainerHolder.Container.Resolve<IStorage>()!.FirstCommandSerial;

    public static int LastCommandSerialNumber() => ContainerHolder.Container.Resolve<IStorage>()!.LastCommandSerial;

    protected override void Start()
    {
        StartRoutine(StartUp());
    }

    protected override void LateUpdate()
    {
        LateSync();
    }

    protected override void OnDestroy()
    {
        if (_failureHandlerQueue is not null)
        {
            _failureHandlerQueue.OnFailed -= OnFailedRequest;
            _failureHandlerQueue = null;
        }
    }

    private IEnumerator StartUp()
    {
        StorageInitializer.TryInitStorage();
        while (!ContainerHolder.Container.IsRegistred<ISharedLogic>())
        {
            yield return null;
        }

        Init();
    }

    private void Init()
    {
        ContainerHolder.Container.BuildUp<CommandProcessor>(this);
        if (_sharedTime is null)
        {
            _sharedLogic?.Log("CommandProcessor: shared time is null - user can cheat with time");
        }

        if (_config is null)
        {
            _sharedLogic?.Log("CommandProcessor: _config is null, using default");
            _settings = new CommandSyncConfig();
        }
        else
        {
            _settings = _config;
        }

        if (_requestQueue is null)
        {
            _sharedLogic?.Log("CommandProcessor: _requestQueue is null, user progress won't be sent to server");
            return;
        }

        // Init runs again when a command finds no engine; the handler is attached only once.
        if (_failureHandlerQueue != _requestQueue)
        {
            if (_failureHandlerQueue is not null)
            {
                _failureHandlerQueue.OnFailed -= OnFailedRequest;
            }

            _requestQueue.OnFailed += OnFailedRequest;
            _failureHandlerQueue = _requestQueue;
        }
    }

    private T ProcessCommand<T>(Command command)
    {
        RAMBuffer.commandsList!.Add(command);
        RAMBuffer.SharedLogicCrc = _settings.SharedLogicCrc;
        RAMBuffer.DefinitionsVersion = _settings.DefinitionsVersion;
        var result = _sharedLogic!.Process<T>(command);
        OnCommandProcessed();
        return result;
    }

    private void OnCriticalError(string message)
    {
        if (SharedLogicErrors.HasHandler)
        {
            SharedLogicErrors.Raise(message);
        }

        ServerLog.LogException(LogTag, "CommandProcessor: " + message);
    }
}
