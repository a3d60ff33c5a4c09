/*
 * Picks the room server with the shortest connect time. Start fills the server list if it is
 * empty, takes its first entry as a provisional choice and calls TryPing, which hands a copy of
 * the list to a background thread. That thread measures the servers one after another and merges
 * the results into the shared table. Update polls for the finish flag each frame, then replaces
 * the provisional choice with the fastest entry, or starts a new run when the time limit passes.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using Tools.Localization;

namespace Coldreef.Client.Net;

/// <summary>
/// Measures the TCP connect time to port 80 of each configured room server on a thread of its own and
/// chooses the fastest. The probe thread writes the shared table only under its lock and publishes
/// <c>_finished</c> after it; a probe that takes over 10 s is left to finish on its own while a new
/// one starts. A destroyed prober cancels its probe rather than killing the thread.
/// </summary>
public sealed class PingServers : Behaviour
{
    public const int TimeoutSeconds = 10;
    public const int Unresolvable = int.MaxValue;
    /// <summary>
    /// Also the result for a host that did not yield three samples. It is tested only between
    /// tries, so a slow connect can run past it.
    /// </summary>
    public const int MeasureLimitMs = 5000;
    public const int NotMeasured = 1000;

    /// <summary>
    /// Serves as its own lock. Entries outlive a run: a later one overwrites only the servers it
    /// measured.
    /// </summary>
    private readonly Dictionary<CeldraServerDescription, int> _times = new();
    private volatile bool _finished;
    private float _runningTime;
    /// <summary>
    /// Used as a busy mark: non-null makes TryPing do nothing. The thread is never joined.
    /// </summary>
    private Thread? _probe;
    private CancellationTokenSource? _cancel;
    private bool _updating;

    /// <summary>
    /// Static, and OnDestroy leaves it alone, so the choice outlives the prober.
    /// </summary>
    public static CeldraServerDescription? ChosenServer { get; private set; }

    public static PingServers? RunningInstance { get; private set; }

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        ChosenServer = null;
        RunningInstance = null;
    }

    /// <summary>The configured servers; the client configuration's unless set.</summary>
    public List<CeldraServerDescription> CeldraServers { get; set; } = new();

    /// <summary>The connect time to one host, in ms; tests put a stand-in here.</summary>
    public Func<string, CancellationToken, int> Measure { get; set; } = TcpPingServer;

    public int CurrentPing => ChosenServer is null ? NotMeasured : GetServerResponseTime(ChosenServer);

    public void TryPing()
    {
        if (_probe is not null)
        {
            return;
        }

        _updating = true;
        _runningTime = 0f;
        _finished = false;
        // Copied so that the probe thread enumerates a list which later changes to CeldraServers
        // cannot disturb.
        var servers = CeldraServers.ToList();
        // The thread captures this local, so a probe left behind keeps its own token when a later
        // run replaces the field.
        var cancel = _cancel = new CancellationTokenSource();
        _probe = new Thread(() => Probe(servers, cancel.Token)) { IsBackground = true, Name = nameof(PingServers) };
        _probe.Start();
    }

    public CeldraServerDescription? GetFastestServer()
    {
        lock (_times)
        {
            CeldraServerDescription? best = null;
            var bestTime = int.MaxValue;
            foreach (var (server, time) in _times)
            {
                // The null test lets even a time of int.MaxValue win when nothing else has. The
                // strict comparison keeps the first of equals: of 90, 40 and 40 the earlier 40
                // stays.
                if (best is null || time < bestTime)
                {
                    best = server;
                    bestTime = time;
                }
            }

            return best;
        }
    }

    public int GetServerResponseTime(CeldraServerDescription server)
    {
        lock (_times)
        {
            return _times.TryGetValue(server, out var time) ? time : NotMeasured;
        }
    }

    public void ShowConnectionProblem() =>
        WindowsIntializers.ShowBackendNotification(
            LocalizedString.GetValue("SystemConnectionProblemCaption"),
            LocalizedString.GetValue("SystemConnectionProblemDescription") + "\nThe game servers could not be pinged.",
            LocalizedString.GetValue("SystemConnectionProblemRetry"),
            TryPing,
            blocking: true);

    /// <summary>The average of three TCP connects to port 80 of <paramref name="uri"/> within 5 s;
    /// 5000 when none succeeds in time, <see cref="Unresolvable"/> when the name resolves to nothing.</summary>
    public static int TcpPingServer(string uri, CancellationToken cancel)
    {
        var start = Stopwatch.StartNew();
        var samples = 0;
        var sum = 0L;
        while (start.ElapsedMilliseconds <= MeasureLimitMs && !cancel.IsCancellationRequested)
        {
            try
            {
                // The lookup runs before the stopwatch, so it uses up the limit but not the
                // sample. A lookup that throws is retried below; only an empty answer returns
                // Unresolvable.
                var addresses = Dns.GetHostAddresses(uri);
                if (addresses.Length == 0)
                {
                    return Unresolvable;
                }

                var watch = Stopwatch.StartNew();
                try
                {
                    Connect(AddressFamily.InterNetwork, addresses[0]);
                }
                catch (SocketException)
                {
                    // The stopwatch is still running, so the time lost on the failed first connect
                    // counts in this sample.
                    Connect(AddressFamily.InterNetworkV6, addresses[0]);
                }

                watch.Stop();
                sum += watch.ElapsedMilliseconds;
                samples++;
                // Both the pause between samples and the cancel check: it returns true at once
                // when the token is cancelled.
                if (cancel.WaitHandle.WaitOne(50))
                {
                    break;
                }

                if (samples == 3)
                {
                    // Integer division drops the fraction: 40, 41 and 43 ms sum to 124 and give
                    // 41.
                    return (int)(sum / 3);
                }
            }
            catch (Exception e) when (e is SocketException or ArgumentException or NotSupportedException)
            {
                if (cancel.WaitHandle.WaitOne(50))
                {
                    break;
                }
            }
        }

        // Reached on timeout or cancel, even if one or two connects succeeded.
        return MeasureLimitMs;
    }

    protected override void Start()
    {
        if (CeldraServers.Count == 0 && ContainerHolder.Container.IsRegistred<Config>())
        {
            CeldraServers = ContainerHolder.Container.Resolve<Config>()?.CeldraServers?.ToList() ?? new();
        }

        ChosenServer = CeldraServers.FirstOrDefault();
        TryPing();
        RunningInstance = this;
    }

    protected override void Update()
    {
        if (!_updating)
        {
            return;
        }

        _runningTime += GameRuntime.Current.Time.DeltaTime;
        // Summed from frame times since TryPing. Clearing the busy mark first is what lets the new
        // call start a run.
        if (_runningTime > TimeoutSeconds)
        {
            _updating = false;
            _probe = null;
            TryPing();
            return;
        }

        if (_finished)
        {
            _updating = false;
            _probe = null;
            // An empty table gives null, which keeps the earlier choice.
            ChosenServer = GetFastestServer() ?? ChosenServer;
            lock (_times)
            {
                DevLog.Info("Server ping: " + JsonSerializer.Serialize(_times.ToDictionary(p => p.Key.Name ?? p.Key.Uri ?? "", p => p.Value)));
            }
        }
    }

    protected override void OnDestroy()
    {
        // Ends the 50 ms waits at once; a connect already under way is not interrupted.
        _cancel?.Cancel();
        _probe = null;
        // A prober started later may have taken the slot, and it must keep it.
        if (RunningInstance == this)
        {
            RunningInstance = null;
        }
    }

    private static void Connect(AddressFamily family, IPAddress address)
    {
        using var socket = new Socket(family, SocketType.Stream, ProtocolType.Tcp);
        if (family == AddressFamily.InterNetworkV6)
        {
            // Lets the IPv6 socket reach an IPv4 host through the mapped address passed to Connect
            // below.
            socket.DualMode = true;
        }

        Coldreef.Platform.Net.OutgoingAddress.Bind(socket);

        socket.Connect(family == AddressFamily.InterNetworkV6 ? address.MapToIPv6() : address, 80);
    }

    private void Probe(List<CeldraServerDescription> servers, CancellationToken cancel)
    {
        // Gathered locally so that the table's lock is not held during network calls, which would
        // stall the main thread's reads.
        var measured = new Dictionary<CeldraServerDescription, int>();
        foreach (var server in servers)
        {
            if (cancel.IsCancellationRequested)
            {
                return;
            }

            measured[server] = Measure(server.Uri ?? string.Empty, cancel);
        }

        lock (_times)
        {
            foreach (var (server, time) in measured)
            {
                _times[server] = time;
            }
        }

        Thread.MemoryBarrier();
        // Set last, so that an Update which sees true also finds this run's times in the table.
        _finished = true;
    }
}
