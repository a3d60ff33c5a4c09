using System.Globalization;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Runtime;
using MessagePack;
using OrvaneDI;
using VarnokLib.SaveSystem;
using VarnokLib.ServerShared;
using VarnokLib.Utils;

namespace Coldreef.Client.Backend;

/// <summary>
/// A developer component that replays the recorded request bodies of the requests log against the
/// backend, ten passes, each after an init request of its own, and logs the count and the time.
/// It replaces the global container while it runs.
/// </summary>
public class RequestQueueBenchmark : Behaviour
{
    private const int _passes = 10;

    [Dependency]
    private RequestQueue? _requestQueue = null;

    private BenchmarkRequest? _allRequests;
    private double _start;
    private int _pass;
    private int _total;

    /// <summary>The bodies to replay; the requests log when not set.</summary>
    public BenchmarkRequest? AllRequests
    {
        get => _allRequests;
        set => _allRequests = value;
    }

    /// <summary>Passes completed.</summary>
    public int CompletedPasses => _pass;

    protected override void Start()
    {
        var previous = ContainerHolder.Container;
        var container = new Container();
        container.RegisterSingleton<RequestQueue>();
        container.RegisterOrvaneSingleton<UpdateProvider>();

        // Without the configuration the queue has no address to post to; the save storage keeps the identity.
        if (previous.Resolve<Config>() is { } config)
        {
            container.RegisterInstance(config);
        }

        if (previous.IsRegistred<IStorage>() && previous.Resolve<IStorage>() is { } storage)
        {
            container.RegisterInstance(storage);
        }

        ContainerHolder.Container = container;
        container.BuildUp<RequestQueueBenchmark>(this);
        _allRequests ??= ReadRequestsLog();
        _start = GameRuntime.Current.Time.RealtimePrecise;
        BeginPass();
    }

    private static BenchmarkRequest ReadRequestsLog()
    {
        try
        {
            return File.Exists(RequestQueue.RequestsLogPath)
                ? MessagePackSerializer.Deserialize<BenchmarkRequest>(File.ReadAllBytes(RequestQueue.RequestsLogPath))
                : new BenchmarkRequest();
        }
        catch (Exception e) when (e is MessagePackSerializationException or IOException)
        {
            DevLog.Error("Can't read requests log: " + e.Message);
            return new BenchmarkRequest();
        }
    }

    private void BeginPass() => _requestQueue?.SendRequest("InitRequest", new Request { InitRequest = new InitRequest() }, OnInit);

    private void OnInit(Response response, DataCollection collection)
    {
        var bodies = _allRequests?.SerializedRequest ?? new List<byte[]>();
        _total += bodies.Count;
        if (bodies.Count == 0)
        {
            EndPass();
            return;
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            var stored = MessagePackSerializer.Deserialize<DataCollection>(MessageCoder.GetData(bodies[i]));
            var request = MessagePackSerializer.Deserialize<Request>(stored.Request);
            request.UserId = response.PlayerId;
            var replay = new DataCollection { Request = MessagePackSerializer.Serialize(request), Data = stored.Data, State = stored.State };
            var last = i == bodies.Count - 1;
            _requestQueue!.SendRequestSerialized(
                MethodOf(request),
                MessageCoder.AddSignature(MessagePackSerializer.Serialize(replay)),
                last ? (_, _) => EndPass() : null);
        }
    }

    private void EndPass()
    {
        _pass++;
        if (_pass < _passes)
        {
            BeginPass();
            return;
        }

        DevLog.Info("Total requests: " + _total);
        DevLog.Info("Spent time: " + (GameRuntime.Current.Time.RealtimePrecise - _start).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The method a recorded header was posted under, from the sub-record it carries.</summary>
    private static string MethodOf(Request request) =>
        request.InitRequest is not null ? "InitRequest"
        : request.SyncTime is not null ? "SyncTime"
        : request.DefsRequest is not null ? "DefsRequest"
        : request.UsePromo is not null ? "Promo"
        : "ProcessCommandsBatchRequest";
}
