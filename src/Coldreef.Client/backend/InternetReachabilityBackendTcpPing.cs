using System.Collections;
using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef.Client.Backend;

/// <summary>
/// Probes the backend's host with an HTTPS GET every 10 seconds. Any answer within 3 seconds means
/// reachable; an error, or no answer in time, means not reachable. A persistent scene component;
/// <see cref="WaitInternet"/> is for other threads.
/// </summary>
public class InternetReachabilityBackendTcpPing : Behaviour, IInternetReachability
{
    public float CheckPeriod = 10f;
    public float Timeout = 3f;

    [Dependency]
    private Config? _config = null;

    private readonly ManualResetEventSlim _manualResetEvent = new(false);
    private volatile bool _internetState;
    private string? _pingUri;
    private MainThreadQueue? _mainThread;

    public bool HasInternet => _internetState;

    /// <summary>The probe address: "https://" and the backend's host unless set.</summary>
    public string? PingUri
    {
        get => _pingUri;
        set => _pingUri = value;
    }

    public bool WaitInternet(int timeout)
    {
        if (_mainThread?.IsMainThread ?? false)
        {
            DevLog.Error("Can't wait on main thread");
            return false;
        }

        return _manualResetEvent.Wait(timeout);
    }

    protected override void Start()
    {
        ContainerHolder.Container.BuildUp<InternetReachabilityBackendTcpPing>(this);
        _mainThread = GameRuntime.Current.MainThread;
        StartRoutine(Probe());
    }

    protected override void Update()
    {
        if (_internetState)
        {
            _manualResetEvent.Set();
        }
        else
        {
            _manualResetEvent.Reset();
        }
    }

    protected override void OnDestroy() => _manualResetEvent.Dispose();

    private IEnumerator Probe()
    {
        _pingUri ??= ProbeAddress(_config?.DynamicURL);
        while (true)
        {
            if (_pingUri is not null)
            {
                var probe = HttpTransfer.Get(_pingUri);
                var started = GameRuntime.Current.Time.RealtimePrecise;
                while (!probe.IsDone && GameRuntime.Current.Time.RealtimePrecise - started < Timeout)
                {
                    yield return null;
                }

                // A probe still hanging at its limit has not reached anything.
                _internetState = probe.IsDone && probe.Error is null;
                probe.Abort();
            }

            yield return WaitRealSeconds.Of(CheckPeriod);
        }
    }

    private static string? ProbeAddress(string? backend) =>
        Uri.TryCreate(backend, UriKind.Absolute, out var uri) ? "https://" + uri.Host : null;
}
