using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef.Client.Backend;

/// <summary>
/// Whether the client is online, judged from the request queue's last word and the device's
/// network: offline until the first OK reply, and again after a connection problem or when the
/// device loses its network (looked at every 2 seconds). The device's status is kept current off
/// the main thread (<see cref="DeviceNetwork"/>), so reading it in a frame costs nothing. A
/// persistent scene component; main thread only.
/// </summary>
public class NetworkState : Behaviour
{
    [Dependency]
    private Config? _config = null;

    [Dependency]
    private RequestQueue? _requestQueue = null;

    private RequestQueue? _subscribedQueue;
    private bool _requestQueueOK;
    private float _waitTime = 2f;
    private float _currTime;
    private bool _NetworkReachabilityOutdated = true;
    private NetworkReachability _NetworkReachability;
    private DeviceNetwork? _device;

    /// <summary>The request queue came back after a connection problem.</summary>
    public event Action OnTimeToReplaceStateOnServer = static () => { };

    /// <summary>The application came back from the background while online.</summary>
    public event Action OnTimeToSaveStateOnServer = static () => { };

    public event Action OnOffline = static () => { };

    /// <summary>Where the device's network status is read; null for the platform's report.</summary>
    public Func<NetworkReachability>? ReachabilitySource { get; set; }

    public bool OfflineMode =>
        _config is null || _config.UseLocalState || NetworkReachability == NetworkReachability.NotReachable || !_requestQueueOK;

    /// <summary>The device's network status, read at most once per frame.</summary>
    public NetworkReachability NetworkReachability
    {
        get
        {
            if (_NetworkReachabilityOutdated)
            {
                _NetworkReachability = GetNetworkReachability();
                _NetworkReachabilityOutdated = false;
            }

            return _NetworkReachability;
        }
    }

    public NetworkReachability GetNetworkReachability() => ReachabilitySource is { } source ? source() : Device.Status;

    // Made at start, so the platform's one slow first read happens during start-up, not in a frame.
    private DeviceNetwork Device => _device ??= new DeviceNetwork(TimeSpan.FromSeconds(_waitTime));

    protected override void Start()
    {
        ContainerHolder.Container.BuildUp<NetworkState>(this);
        if (ReachabilitySource is null)
        {
            _ = Device;
        }

        _subscribedQueue = _requestQueue;
        if (_subscribedQueue is not null)
        {
            _subscribedQueue.OnConnectionProblem += OnConnectionProblem;
            _subscribedQueue.OnConnectionWarning += OnConnectionProblem;
            _subscribedQueue.OnComplete += OnConnectionRestored;
        }
    }

    protected override void Update()
    {
        _currTime += GameRuntime.Current.Time.DeltaTime;
        if (_currTime >= _waitTime)
        {
            if (_requestQueueOK && NetworkReachability == NetworkReachability.NotReachable)
            {
                OnConnectionProblem(null, null);
            }

            _currTime = 0;
        }
    }

    protected override void LateUpdate() => _NetworkReachabilityOutdated = true;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && _config is { UseLocalState: false } && _requestQueue is not null)
        {
            OnTimeToSaveStateOnServer();
        }
    }

    protected override void OnDestroy()
    {
        _device?.Dispose();
        _device = null;
        if (_subscribedQueue is not null)
        {
            _subscribedQueue.OnConnectionProblem -= OnConnectionProblem;
            _subscribedQueue.OnConnectionWarning -= OnConnectionProblem;
            _subscribedQueue.OnComplete -= OnConnectionRestored;
            _subscribedQueue = null;
        }
    }

    private void OnConnectionProblem(VarnokLib.ServerShared.Response? response, Exception? exception)
    {
        if (_requestQueueOK)
        {
            _requestQueueOK = false;
            OnOffline();
        }
    }

    private void OnConnectionRestored(VarnokLib.ServerShared.Response response, VarnokLib.ServerShared.DataCollection collection)
    {
        if (!_requestQueueOK)
        {
            _requestQueueOK = true;
            OnTimeToReplaceStateOnServer();
        }
    }
}
