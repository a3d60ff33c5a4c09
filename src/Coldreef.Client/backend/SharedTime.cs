using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Backend;

/// <summary>
/// The server clock: set from the time stamp of every OK backend reply and run on with the
/// device's real-time counter. It asks for the time 60 seconds after each OK reply and on return
/// from the background, and counts as out of sync after 30 minutes online without a reply, or
/// while the application is in the background. A persistent scene component; main thread only.
/// </summary>
public class SharedTime : Behaviour, ITimeProvider, ISharedTime
{
    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    [Dependency]
    private NetworkState? _networkState = null;

    [Dependency]
    private RequestQueue? _requestQueue = null;

    [Dependency]
    private Config? _config = null;

    private RequestQueue? _subscribedQueue;
    private readonly List<float> _pendingSyncs = new();
    private long lastSyncTimeStamp;
    private long timeSinceLastSync;
    private long timeSinceLastSyncThreshold = 18_000_000_000;
    private float syncTime = 60f;
    private float timeLastUpdate;
    private bool _isDesynced = true;
    private bool _isSuspended;
    private bool _syncInProgress;
    private bool _updateOn;

    public event Action OnTimeDesync = static () => { };

    public event Action OnTimeSync = static () => { };

    /// <summary>True once any reply has set the clock.</summary>
    public bool Inited { get; private set; }

    public bool IsSynced => !_isDesynced;

    public long TicksSinceLastSync => timeSinceLastSync;

    public DateTime LastSyncDateTime => FromTicks(lastSyncTimeStamp);

    /// <summary>The current server time, UTC. Reading it can raise <see cref="OnTimeDesync"/>.</summary>
    public DateTime Now
    {
        get
        {
            if (_networkState is not null && IsAlive(_networkState) && _networkState.OfflineMode)
            {
                return lastSyncTimeStamp == 0 ? DateTime.UtcNow : FromTicks(lastSyncTimeStamp + timeSinceLastSync);
            }

            if (_config is null || _config.UseLocalState)
            {
                return DateTime.UtcNow;
            }

            if (timeSinceLastSync > timeSinceLastSyncThreshold && !_isSuspended)
            {
                if (!_isDesynced)
                {
                    _isDesynced = true;
                    OnTimeDesync();
                }

                return FromTicks(lastSyncTimeStamp);
            }

            return lastSyncTimeStamp == 0 ? DateTime.UtcNow : FromTicks(lastSyncTimeStamp + timeSinceLastSync);
        }
    }

    /// <summary>Real seconds until the next time request is due; infinity when none is. Lets a test
    /// measure frames between two requests.</summary>
    internal double SecondsToNextSync
    {
        get
        {
            var next = double.PositiveInfinity;
            foreach (var due in _pendingSyncs)
            {
                next = Math.Min(next, due);
            }

            return next - GameRuntime.Current.Time.RealtimeSinceStartup;
        }
    }

    /// <summary>Whether a clock exists and reads later than 1970.</summary>
    internal static bool IsValid(SharedTime? time) => time is not null && time.Now > UnixEpoch;

    public void SetSuspend(bool isSuspended) => _isSuspended = isSuspended;

    /// <summary>Sends a time request unless one is in flight or synchronisation is suspended.</summary>
    public void RequestSync()
    {
        if (_isSuspended || _syncInProgress)
        {
            return;
        }

        _syncInProgress = true;
        _requestQueue?.SendRequest("SyncTime", new Request { SyncTime = new SyncTime() }, OnSyncCompleted);
    }

    public void DebugPrint()
    {
        var local = DateTime.UtcNow;
        var server = FromTicks(lastSyncTimeStamp + timeSinceLastSync);
        DevLog.Info("Time since last sync " + timeSinceLastSync);
        DevLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "LocalTime: {0:D2}:{1:D2}:{2:D2}:", local.Hour, local.Minute, local.Second));
        DevLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ServerTime: {0:D2}:{1:D2}:{2:D2}:", server.Hour, server.Minute, server.Second));
    }

    protected override void Start()
    {
        ContainerHolder.Container.BuildUp<SharedTime>(this);
        // Set already when the login's reply came before the first frame.
        _updateOn = Inited;
        _subscribedQueue = _requestQueue;
        if (_subscribedQueue is null)
        {
            return;
        }

        _subscribedQueue.OnComplete += OnReply;
        RequestSync();
    }

    protected override void Update()
    {
        if (!_updateOn)
        {
            return;
        }

        var t = GameRuntime.Current.Time.RealtimeSinceStartup;
        timeSinceLastSync += (long)((t - timeLastUpdate) * 10_000_000f);
        timeLastUpdate = t;
        for (var i = 0; i < _pendingSyncs.Count;)
        {
            if (_pendingSyncs[i] <= t)
            {
                _pendingSyncs.RemoveAt(i);
                RequestSync();
            }
            else
            {
                i++;
            }
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            _isDesynced = true;
            OnTimeDesync();
        }
        else
        {
            RequestSync();
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribedQueue is not null)
        {
            _subscribedQueue.OnComplete -= OnReply;
            _subscribedQueue = null;
        }
    }

    // Internal so tests can set the clock as a reply would.
    internal void OnReply(Response response, DataCollection collection)
    {
        lastSyncTimeStamp = response.Timestamp;
        timeSinceLastSync = 0;
        timeLastUpdate = GameRuntime.Current.Time.RealtimeSinceStartup;
        _pendingSyncs.Add(timeLastUpdate + syncTime);
        _updateOn = true;
        Inited = true;
        if (_isDesynced)
        {
            _isDesynced = false;
            OnTimeSync();
        }
    }

    private void OnSyncCompleted(Response response, DataCollection collection) => _syncInProgress = false;

    // A server time stamp outside the calendar's range is held at its nearest end rather than failing every reader.
    private static DateTime FromTicks(long ticks) =>
        new(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
}
