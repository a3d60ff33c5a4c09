using System.Net.Http.Headers;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Backend;

/// <summary>
/// One HTTP exchange run in the background and polled from the main loop: done, transport
/// error, status, body. The caller owns the time limit and aborts when it passes; the client's own
/// time-out is only a backstop. Reply bodies are capped.
/// </summary>
public sealed class HttpTransfer
{
    /// <summary>Replies larger than this are a transport error.</summary>
    public const int MaxReplyBytes = 64 * 1024 * 1024;

    private static readonly HttpClient Client = new(Coldreef.Platform.Net.OutgoingAddress.Http(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) }))
    {
        Timeout = TimeSpan.FromMinutes(2),
        MaxResponseContentBufferSize = MaxReplyBytes,
    };

    private readonly CancellationTokenSource _abort = new();
    private volatile bool _isDone;
    private string? _error;
    private int _statusCode;
    private string? _statusMessage;
    private byte[]? _body;

    private HttpTransfer()
    {
    }

    /// <summary>True once an answer or an error has arrived (an aborted exchange never finishes).</summary>
    public bool IsDone => _isDone;

    /// <summary>The transport error's message, or null; valid once done.</summary>
    public string? Error => _isDone ? _error : null;

    public int StatusCode => _isDone ? _statusCode : 0;

    public string? StatusMessage => _isDone ? _statusMessage : null;

    public byte[]? Body => _isDone ? _body : null;

    public bool IsAborted => _abort.IsCancellationRequested;

    /// <summary>Posts <paramref name="body"/> as the raw request body.</summary>
    public static HttpTransfer Post(string url, byte[] body) => Post(url, body, "application/octet-stream");

    /// <summary>Posts <paramref name="body"/> as the raw request body of the given media type.</summary>
    public static HttpTransfer Post(string url, byte[] body, string contentType)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        return Start(new HttpRequestMessage(HttpMethod.Post, url) { Content = content });
    }

    public static HttpTransfer Get(string url) => Start(new HttpRequestMessage(HttpMethod.Get, url));

    /// <summary>Stops the exchange; it then never reports done.</summary>
    public void Abort()
    {
        if (!_abort.IsCancellationRequested)
        {
            _abort.Cancel();
        }
    }

    private static HttpTransfer Start(HttpRequestMessage request)
    {
        var transfer = new HttpTransfer();
        _ = transfer.RunAsync(request, GameRuntime.CurrentOrNull?.MainThread);
        return transfer;
    }

    private async Task RunAsync(HttpRequestMessage request, MainThreadQueue? answers)
    {
        answers?.BeginAwait();
        var done = false;
        try
        {
            using (request)
            using (var response = await Client.SendAsync(request, _abort.Token).ConfigureAwait(false))
            {
                _statusCode = (int)response.StatusCode;
                _statusMessage = response.ReasonPhrase;
                _body = await response.Content.ReadAsByteArrayAsync(_abort.Token).ConfigureAwait(false);
            }

            done = true;
        }
        catch (OperationCanceledException) when (_abort.IsCancellationRequested)
        {
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
        {
            _error = e.Message.Length == 0 ? e.GetType().Name : e.Message;
            done = true;
        }
        finally
        {
            // Done before the count drops: a frame run once nothing is awaited sees the answer.
            _isDone = done;
            answers?.EndAwait();
        }
    }
}
