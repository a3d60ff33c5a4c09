using System.Net;
using System.Threading.Channels;
using Microsoft.Extensions.Logging;

namespace Coldreef.Services;

/// <summary>
/// Hands sealed records to a backend in another process through its API (POST ".../" + method with
/// the sealed record as the body). Posting happens off the caller's thread, in order, or with a few
/// posts at once where the order does not matter; a backend that cannot be reached is asked again
/// for a while, a refusal is final. The backend takes each record once, so a record posted twice counts once.
/// </summary>
public sealed class BackendPoster : IAsyncDisposable
{
    private const int MaxQueued = 10_000;

    private static readonly TimeSpan[] Retries = [TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(3), TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(30)];

    private readonly Channel<byte[]> _queue;
    private readonly HttpClient _http;
    private readonly Uri _target;
    private readonly string _what;
    private readonly ILogger _log;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _worker;

    /// <param name="what">What a record is, for the log ("battle record").</param>
    /// <param name="posts">Posts in flight at once: 1 keeps the records' order; more let a backend that
    /// commits what arrives together in one write take many records a second.</param>
    public BackendPoster(string backendUrl, string method, string what, ILogger log, HttpMessageHandler? handler = null, int posts = 1)
    {
        posts = Math.Max(1, posts);
        _queue = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(MaxQueued) { SingleReader = posts == 1, FullMode = BoundedChannelFullMode.DropWrite });
        _target = new Uri(backendUrl.TrimEnd('/') + "/" + method);
        _what = what;
        _log = log;
        _http = handler is null ? new HttpClient() : new HttpClient(handler);
        _http.Timeout = TimeSpan.FromSeconds(15);
        _worker = Task.WhenAll(Enumerable.Range(0, posts).Select(_ => Task.Run(PostAllAsync)));
    }

    /// <summary>Queues the record; false only when the queue is full (the record is then lost, and said so).</summary>
    public bool Post(byte[] sealedRecord)
    {
        if (_queue.Writer.TryWrite(sealedRecord))
        {
            return true;
        }

        _log.LogError("A {What} was dropped: {Count} of them wait for the backend at {Url}", _what, MaxQueued, _target);
        return false;
    }

    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();

        // What is queued still goes out, for a little while.
        if (await Task.WhenAny(_worker, Task.Delay(TimeSpan.FromSeconds(10))).ConfigureAwait(false) != _worker)
        {
            await _stop.CancelAsync().ConfigureAwait(false);
        }

        try
        {
            await _worker.ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }

        _http.Dispose();
        _stop.Dispose();
    }

    private async Task PostAllAsync()
    {
        await foreach (var record in _queue.Reader.ReadAllAsync(_stop.Token).ConfigureAwait(false))
        {
            await PostAsync(record).ConfigureAwait(false);
        }
    }

    private async Task PostAsync(byte[] record)
    {
        for (var attempt = 0; ; attempt++)
        {
            string why;
            try
            {
                using var content = new ByteArrayContent(record);
                using var answer = await _http.PostAsync(_target, content, _stop.Token).ConfigureAwait(false);
                if (answer.IsSuccessStatusCode)
                {
                    return;
                }

                if (answer.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge)
                {
                    _log.LogError("The backend at {Url} refused a {What} ({Status})", _target, _what, (int)answer.StatusCode);
                    return;
                }

                why = "HTTP " + (int)answer.StatusCode;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException && !_stop.IsCancellationRequested)
            {
                why = e.Message;
            }

            if (attempt >= Retries.Length)
            {
                _log.LogError("A {What} did not reach the backend at {Url}: {Reason}; it is lost", _what, _target, why);
                return;
            }

            _log.LogWarning("A {What} did not reach the backend at {Url}: {Reason}; trying again", _what, _target, why);
            await Task.Delay(Retries[attempt], _stop.Token).ConfigureAwait(false);
        }
    }
}
