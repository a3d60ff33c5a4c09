using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;

namespace Coldreef.Client.DevTools;

/// <summary>
/// Asks a local test server for "/GetData?id=23" on its button and logs the reply, or the failure,
/// and how long it took. The server's address is <see cref="Address"/>: by default the backend's own host.
/// </summary>
public sealed class TEMPPingServer : Behaviour
{
    public const string PathAndQuery = "/GetData?id=23";

    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(10) };

    public Button? Button;

    /// <summary>Scheme, host and port of the test server; none: the backend's, as it stands when the button is clicked.</summary>
    public string? Address;

    private CancellationTokenSource? _request;

    /// <summary>Set while a request is out.</summary>
    public bool Busy => _request is not null;

    public static string DefaultAddress()
    {
        var container = ContainerHolder.Container;
        var url = container.IsRegistred<Backend.Config>() ? container.Resolve<Backend.Config>()?.DynamicURL : null;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Authority) : "http://127.0.0.1:50626";
    }

    protected override void Start() => Button?.OnClick.AddListener(Ping);

    public void Ping()
    {
        if (_request is null)
        {
            StartRoutine(Request());
        }
    }

    protected override void OnDisable() => Release();

    private IEnumerator Request()
    {
        var clock = Stopwatch.StartNew();
        _request = new CancellationTokenSource();
        var reply = new Reply();
        _ = Send((Address ?? DefaultAddress()).TrimEnd('/') + PathAndQuery, reply, _request.Token);
        yield return new WaitUntil(() => Volatile.Read(ref reply.Done));
        var (status, text, failure) = (reply.Status, reply.Text, reply.Failure);
        if (failure is not null)
        {
            DevLog.Error("Ping: " + failure);
        }
        else if (status == HttpStatusCode.OK)
        {
            DevLog.Info(text);
        }
        else
        {
            DevLog.Error("Ping: response code " + ((int)status).ToString(CultureInfo.InvariantCulture));
        }

        Release();
        clock.Stop();
        DevLog.Info("Ping: " + clock.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture) + " ms");
    }

    /// <summary>Fills the reply with the whole answer in memory, or the network failure, then marks it done.</summary>
    private static async Task Send(string url, Reply reply, CancellationToken cancel)
    {
        try
        {
            using var response = await Http.GetAsync(url, HttpCompletionOption.ResponseContentRead, cancel).ConfigureAwait(false);
            (reply.Status, reply.Text) = (response.StatusCode, await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            reply.Failure = e.Message;
        }

        Volatile.Write(ref reply.Done, true);
    }

    /// <summary>Written by the request's thread; read on the main thread once done.</summary>
    private sealed class Reply
    {
        public bool Done;
        public HttpStatusCode Status;
        public string Text = string.Empty;
        public string? Failure;
    }

    private void Release()
    {
        _request?.Cancel();
        _request?.Dispose();
        _request = null;
    }
}
