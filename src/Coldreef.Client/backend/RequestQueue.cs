using System.Buffers;
using System.Globalization;
using Coldreef.Foundation.Runtime;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using MessagePack;
using OrvaneDI;
using S;
using VarnokLib.SaveSystem;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogicClient;
using VarnokLib.Utils;

namespace Coldreef.Client.Backend;

/// <summary>
/// The client of the backend HTTP API. Requests are stamped with the player's identity, signed and
/// posted to the configured address plus "/" and the method; answers are polled once per frame.
/// Synchronous requests go one at a time in order; asynchronous ones all at once. A failed attempt
/// is retried a second later for ever; a reply with a code other than OK ends the request and
/// raises <see cref="OnFailed"/>. Created by the container, driven by the update provider's frame
/// event; main thread only.
/// </summary>
public partial class RequestQueue : IPlayerIdProvider, IDisposable, ICommandRequestQueue
{
    public const float ConnectionTimeout = 15.0f;
    public const int MaxAttempsToWarning = 3;
    public const float InitialDelay = 1.0f;
    public const float NextDelayCoeff = 1.0f;
    public const float MaxDelay = 1.0f;

    /// <summary>Debug information longer than this is logged by its size only.</summary>
    internal const int MaxLoggedDebugInfo = 512;

    internal static readonly MessagePackSerializerOptions ReplyOptions =
        MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData);

    [Dependency]
    private Config? _config = null;

    [Dependency]
    private UpdateProvider? _updateProvider = null;

    [Dependency]
    private IStorage? _storage = null;

    private readonly DefinitionsUpdater _definitionsUpdater;
    private readonly List<RequestQueueItem> _requests = new();

    // The envelope is written here and signed from it, so a body is copied once, into the post.
    private readonly ArrayBufferWriter<byte> _envelopeWriter = new();
    private readonly List<RequestQueueItem> _asyncRequests = new();
    private readonly Func<double> _realtime;
    private Action<IBackendResponse, Exception?>? _commandFailed;
    private bool _frozen;
    private bool _isFirstRequest = true;
    private bool _subscribed;
    private string? _deviceId;

    // The battle asks for the player's id many times a frame; a read of the save database each time
    // costs a query and its strings. The id is kept once known and changes only through the setter.
    private Guid _playerId;

    public RequestQueue()
        : this(null)
    {
    }

    /// <param name="realtime">Seconds since start-up, unaffected by time scale; the engine's real-time clock when null.</param>
    internal RequestQueue(Func<double>? realtime)
    {
        _realtime = realtime ?? (static () => GameRuntime.Current.Time.RealtimePrecise);
        MessagePackInitializer.Initialize();
        _definitionsUpdater = new DefinitionsUpdater();
        StorageInitializer.TryInitStorage();
        ContainerHolder.Container.BuildUp<RequestQueue>(this);
        if (_updateProvider is not null)
        {
            _updateProvider.OnUpdate += UpdateProviderOnOnUpdate;
            _subscribed = true;
        }

        SharedLogicCrc = _config?.SharedConfig?.SharedLogicCrc ?? 0;
    }

    /// <summary>A reply after the first one carried newer definitions.</summary>
    public event Action<DefsData> OnDefUpdate = static _ => { };

    /// <summary>Any reply with code OK, raised before the item's own completion.</summary>
    public event Action<Response, DataCollection> OnComplete = static (_, _) => { };

    /// <summary>A reply with a code other than OK and other than a bad signature.</summary>
    public event Action<Response?, Exception> OnFailed = static (_, _) => { };

    /// <summary>A request failed for the third time or more; the response is always null.</summary>
    public event Action<Response?, Exception> OnConnectionProblem = static (_, _) => { };

    /// <summary>Raised instead of <see cref="OnConnectionProblem"/> for non-critical failures when offline shared logic is on.</summary>
    public event Action<Response?, Exception> OnConnectionWarning = static (_, _) => { };

    event Action<IBackendResponse, Exception?> ICommandRequestQueue.OnFailed
    {
        add => _commandFailed += value;
        remove => _commandFailed -= value;
    }

    public static string PlayerIdKey => PlayerPrefKeys.PlayerIdKey;

    public static string RequestsLogPath => DataPaths.PersistentDataPath + "/requests.bin";

    public long SessionId { get; set; }

    public bool DisableWritePlayerIdFromResponse { get; set; }

    public uint SharedLogicCrc { get; set; }

    public bool IsFrozen => _frozen;

    public DefinitionsUpdater DefinitionsUpdater => _definitionsUpdater;

    public int CurrentRequestFailureCount => _requests.Count == 0 ? 0 : _requests[0].FailureCount;

    /// <summary>Requests waiting on the synchronous and asynchronous lists.</summary>
    public int PendingCount => _requests.Count + _asyncRequests.Count;

    /// <summary>Requests wait that the queue still sends: once frozen it sends none.</summary>
    public bool HasUnanswered => !_frozen && PendingCount > 0;

    /// <summary>Makes every waiting request due now, a retry's delay included, so what the player
    /// did goes out before the game ends; the synchronous list still goes one at a time.</summary>
    public void SendWaitingNow()
    {
        foreach (var item in _requests)
        {
            item.NextAttemptTimestamp = 0;
        }

        foreach (var item in _asyncRequests)
        {
            item.NextAttemptTimestamp = 0;
        }
    }

    /// <summary>Adds the methods of the waiting requests to <paramref name="methods"/> (tests tell a request's frames by it).</summary>
    internal void CollectPendingMethods(ISet<string> methods)
    {
        foreach (var item in _requests)
        {
            methods.Add(item.Method);
        }

        foreach (var item in _asyncRequests)
        {
            methods.Add(item.Method);
        }
    }

    /// <summary>Kept in the save storage and, as its backup, in the preferences: a lost or damaged
    /// save database does not lose the player.</summary>
    public Guid PlayerId
    {
        get
        {
            if (_playerId == Guid.Empty && Guid.TryParse(BackedUp(PlayerPrefKeys.PlayerIdKey), out var id))
            {
                _playerId = id;
            }

            return _playerId;
        }
        set
        {
            KeepBoth(PlayerPrefKeys.PlayerIdKey, value.ToString("D"));
            _playerId = _storage is null ? Guid.Empty : value;
        }
    }

    public int ShortId
    {
        get => int.TryParse(BackedUp(PlayerPrefKeys.PlayerShortIdKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
        set => KeepBoth(PlayerPrefKeys.PlayerShortIdKey, value.ToString(CultureInfo.InvariantCulture));
    }

    public string DeviceId => _deviceId ??= DeviceIdentity.Get(Preferences.Default, _storage);

    public NetworkType NetworkType =>
        OperatingSystem.IsIOS() ? NetworkType.IOS_NETWORK
        : OperatingSystem.IsAndroid() ? NetworkType.ANDROID_NETWORK
        : NetworkType.UNDEFINED_NETWORK;

    /// <summary>The storage's value, else the preferences' copy, which then goes back into the storage.</summary>
    private string? BackedUp(string key)
    {
        var stored = _storage?.GetString(key, null);
        if (!string.IsNullOrEmpty(stored))
        {
            return stored;
        }

        var copy = Preferences.Default.GetString(key);
        if (copy.Length == 0)
        {
            return null;
        }

        _storage?.SetString(key, copy);
        return copy;
    }

    private void KeepBoth(string key, string value)
    {
        if (_storage is null)
        {
            return;
        }

        DeviceIdentity.Keep(Preferences.Default, _storage, key, value);
    }

    private bool OfflineSharedLogic => _config?.EnableOfflineSharedLogic ?? false;

    /// <summary>Queues a request; null when sending is refused (local-state mode).</summary>
    public RequestQueueItem? SendRequest(
        string method, Request header, Action<Response, DataCollection>? onComplete = null, byte[]? data = null, byte[]? state = null, bool async = false)
    {
        if (_config is null || _config.UseLocalState)
        {
            DevLog.Warning("Send request is not allowed in offline mode");
            return null;
        }

        header.UserId = PlayerId.ToByteArray();
        header.DeviceUniqueId = DeviceId;
        header.NetworkId = NetworkType;
        header.SharedLogicVersion = unchecked((int)SharedLogicCrc);
        header.DefsVersion = _definitionsUpdater.DefinitionsVersion;
        var item = new RequestQueueItem(method)
        {
            Header = header,
            Data = data,
            State = state,
            OnComplete = onComplete ?? (static (_, _) => { }),
        };
        (async ? _asyncRequests : _requests).Add(item);
        return item;
    }

    /// <summary>Queues a ready signed body on the synchronous list; its attempts post it unchanged.</summary>
    public RequestQueueItem SendRequestSerialized(string method, byte[] postData, Action<Response, DataCollection>? onComplete = null)
    {
        var item = new RequestQueueItem(method) { PostData = postData, OnComplete = onComplete ?? (static (_, _) => { }) };
        _requests.Add(item);
        return item;
    }

    IRequestQueueItem? ICommandRequestQueue.SendRequest(
        string method, CommandsBatchHeader header, Action<IBackendResponse> onCompleted, byte[] data, byte[] state, bool parallel)
    {
        var request = new Request
        {
            ProcessCommandsBatchRequest = new ProcessCommandsBatchRequest
            {
                hashCode = header.hashCode,
                CommandCount = header.CommandCount,
                IsEditor = header.IsEditor,
            },
        };
        return SendRequest(method, request, (response, _) => onCompleted(response), data, state, parallel);
    }

    /// <summary>Aborts the item's attempt and takes it off the queue.</summary>
    public void CancelRequest(RequestQueueItem item)
    {
        DisposeWWW(item.Loader);
        item.Loader = null;
        _requests.Remove(item);
        _asyncRequests.Remove(item);
    }

    void ICommandRequestQueue.CancelRequest(IRequestQueueItem item)
    {
        if (item is RequestQueueItem queued)
        {
            CancelRequest(queued);
        }
    }

    /// <summary>Stops all processing for the rest of the process.</summary>
    public void Freeze()
    {
        _frozen = true;
        Unsubscribe();
    }

    public void ClearAllRequests() => DevLog.Error("That method is obsolete");

    public void TryToConnectImmediately()
    {
        if (_requests.Count > 0)
        {
            _requests[0].NextAttemptTimestamp = _realtime() + 1.0;
        }
    }

    public void Dispose()
    {
        Unsubscribe();
        GC.SuppressFinalize(this);
    }

    public static void DisposeWWW(HttpTransfer? request) => request?.Abort();

    internal static double CalculateDelay(int failureCount) =>
        Math.Min(InitialDelay * Math.Pow(NextDelayCoeff, Math.Max(0, failureCount - 1)), MaxDelay);

    private void Unsubscribe()
    {
        if (_subscribed && _updateProvider is not null)
        {
            _updateProvider.OnUpdate -= UpdateProviderOnOnUpdate;
        }

        _subscribed = false;
    }

    private void UpdateProviderOnOnUpdate()
    {
        if (_requests.Count == 0 && _asyncRequests.Count == 0)
        {
            return;
        }

        if (_frozen)
        {
            DevLog.Warning("Request queue was frozen");
            return;
        }

        ProcessAsync();
        if (_requests.Count == 0 || _frozen)
        {
            return;
        }

        var head = _requests[0];
        ProcessRequest(head);
        if (head.Finished)
        {
            _requests.Remove(head);
        }
    }

    /// <summary>Every asynchronous request gets its step each frame; a finished one leaves the list.</summary>
    private void ProcessAsync()
    {
        for (var i = 0; i < _asyncRequests.Count;)
        {
            var item = _asyncRequests[i];
            ProcessRequest(item);
            if (item.Finished)
            {
                _asyncRequests.Remove(item);
            }
            else
            {
                i++;
            }
        }
    }

    private void ProcessRequest(RequestQueueItem item)
    {
        var now = _realtime();
        if (item.NextAttemptTimestamp > now)
        {
            return;
        }

        item.SendTimstamp ??= DateTime.UtcNow;
        if (item.Loader is null)
        {
            RunRequest(item, now);
        }

        var loader = item.Loader!;
        if (now - item.LoadingBeginTimestamp > ConnectionTimeout)
        {
            ProcessRequestFail(item, "Can't process request: Connection timeout. Attemp: " + item.FailureCount, false, now);
            return;
        }

        if (!loader.IsDone)
        {
            return;
        }

        if (loader.Error is { } error)
        {
            ProcessRequestFail(item, "Can't process request: " + error + " Attemp: " + item.FailureCount, false, now);
            return;
        }

        if (loader.StatusCode != 200)
        {
            // 503: the backend asks for the request again later (a record it rests on is still on its way).
            ProcessRequestFail(item, "Server return wrong response code: " + loader.StatusCode + " with message: " + loader.StatusMessage, loader.StatusCode != 503, now);
            return;
        }

        DataCollection collection;
        Response response;
        try
        {
            (collection, response) = DecodeReply(loader.Body ?? Array.Empty<byte>());
        }
        catch (Exception e) when (e is MessagePackSerializationException or InvalidDataException)
        {
            ProcessRequestFail(item, "Can't process request - broken data: " + e.Message + " Attemp: " + item.FailureCount, true, now);
            return;
        }

        if (response.ResponseCode == ResponseCode.BAD_SIGNATURE)
        {
            ProcessRequestFail(item, "Can't process request - bad signature. Attemp: " + item.FailureCount, true, now);
            return;
        }

        item.Finished = true;
        item.Loader = null;
        var defs = response.DefsData;
        if (defs is not null && defs.Version > _definitionsUpdater.DefinitionsVersion)
        {
            _definitionsUpdater.SaveDefinitions(defs);
            if (_isFirstRequest)
            {
                _definitionsUpdater.TryUpdateDefinitions();
            }
            else
            {
                RaiseEach(OnDefUpdate, item, nameof(OnDefUpdate), handler => handler(defs));
            }
        }

        _isFirstRequest = false;
        switch (response.ResponseCode)
        {
            case ResponseCode.OK:
                Accept(item, response, collection);
                break;
            case ResponseCode.WRONG_REQUEST_SERIAL_NUMBER:
            {
                const string message = "Can't process request: wrong request serial number";
                DevLog.Error(message);
                RaiseFailed(item, response, new Exception(message));
                break;
            }

            default:
            {
                var message = "Can't process request - bad server response code: " + CodeName(response.ResponseCode) + " " + response.ServerStackTrace;
                DevLog.Error(message + " [method " + item.Method + "]" + DebugInfoForLog(response));
                RaiseFailed(item, response, new Exception(message));
                break;
            }
        }
    }

    private void Accept(RequestQueueItem item, Response response, DataCollection collection)
    {
        SessionId = response.SessionId;
        var playerId = response.PlayerId is { Length: 16 } bytes ? new Guid(bytes) : Guid.Empty;
        if (playerId != Guid.Empty && !DisableWritePlayerIdFromResponse)
        {
            PlayerId = playerId;
        }

        if (response.ShortId > 0)
        {
            ShortId = response.ShortId;
            DevLog.Info("SHORT ID: " + response.ShortId);
        }

        // Each subscriber, and the item's own completion, runs whatever the others do.
        RaiseEach(OnComplete, item, nameof(OnComplete), handler => handler(response, collection));
        RaiseEach(item.OnComplete, item, nameof(OnComplete), handler => handler(response, collection));
    }

    private void RaiseFailed(RequestQueueItem item, Response response, Exception exception)
    {
        RaiseEach(OnFailed, item, nameof(OnFailed), handler => handler(response, exception));
        RaiseEach(_commandFailed, item, nameof(OnFailed), handler => handler(response, exception));
    }

    private void ProcessRequestFail(RequestQueueItem item, string message, bool critical, double now)
    {
        if (critical)
        {
            DevLog.Error(message);
        }
        else
        {
            DevLog.Info(message);
        }

        item.FailureCount++;
        if (item.FailureCount >= MaxAttempsToWarning)
        {
            var exception = new Exception(message);
            var warning = OfflineSharedLogic && !critical;
            RaiseEach(
                warning ? OnConnectionWarning : OnConnectionProblem,
                item,
                warning ? nameof(OnConnectionWarning) : nameof(OnConnectionProblem),
                handler => handler(null, exception));
        }

        ScheduleRestartRequest(item, now);
    }

    /// <summary>The next attempt waits out the delay; the transfer in flight is abandoned.</summary>
    private static void ScheduleRestartRequest(RequestQueueItem item, double now)
    {
        item.NextAttemptTimestamp = now + CalculateDelay(item.FailureCount);
        DisposeWWW(item.Loader);
        item.Loader = null;
    }

    private void RunRequest(RequestQueueItem item, double now)
    {
        DisposeWWW(item.Loader);
        item.Loader = null;
        if (item.Header is { } header)
        {
            header.UserId = PlayerId.ToByteArray();
            header.SessionId = SessionId;
            var envelope = new DataCollection
            {
                Request = MessagePackSerializer.Serialize(header),
                Data = item.Data,
                State = item.State,
            };
            _envelopeWriter.ResetWrittenCount();
            MessagePackSerializer.Serialize(_envelopeWriter, envelope);
            item.PostData = MessageCoder.AddSignature(_envelopeWriter.WrittenSpan);
            if (_config?.DebugWriteRequestsOnDisk == true)
            {
                AppendToRequestsLog(item.PostData);
            }
        }

        item.Loader = HttpTransfer.Post(_config!.DynamicURL + "/" + item.Method, item.PostData ?? Array.Empty<byte>());
        item.LoadingBeginTimestamp = now;
    }
}
