using System.Globalization;
using System.Net.Http.Headers;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App.Assets;

/// <summary>
/// One request for a bundle file. With a content hash it is served from the download cache when
/// that version is there (response code 0); otherwise it downloads, checks the bytes against the
/// hash, and stores them in the cache; bytes that fail the check are discarded and the request ends
/// with an error. Without a hash (the manifest) it always downloads and nothing is cached. The
/// transfer runs off the main thread; the main thread polls <see cref="IsDone"/>.
/// </summary>
public sealed class BundleWebRequest : IDisposable
{
    private static readonly HttpClient SharedHttp = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly CancellationTokenSource _abort = new();
    private readonly BundleCache? _cache;
    private readonly long _maxBytes;
    private long _downloaded;
    private long _expectedLength = -1;
    private volatile bool _done;
    private volatile string? _contentLength;
    private int _responseCode;
    private BundleRequestResult _result;
    private string? _error;
    private byte[]? _bytes;
    private bool _sent;

    public BundleWebRequest(string url, string bundleName, Hash128 hash, BundleCache? cache, long maxBytes)
    {
        Url = url;
        BundleName = bundleName;
        Hash = hash;
        _cache = hash.IsValid ? cache : null;
        _maxBytes = maxBytes;
    }

    public string Url { get; }

    public string BundleName { get; }

    public Hash128 Hash { get; }

    public bool IsDone => _done;

    public ulong DownloadedBytes => (ulong)Math.Max(0, Interlocked.Read(ref _downloaded));

    /// <summary>0 to 1; 0 while the length is unknown, 1 once done.</summary>
    public float DownloadProgress
    {
        get
        {
            if (_done)
            {
                return 1f;
            }

            var length = Interlocked.Read(ref _expectedLength);
            return length > 0 ? Math.Clamp((float)Interlocked.Read(ref _downloaded) / length, 0f, 1f) : 0f;
        }
    }

    /// <summary>The HTTP status once known; 0 for a request served from the cache or one that got no answer.</summary>
    public long ResponseCode => _done ? _responseCode : Volatile.Read(ref _responseCode);

    public BundleRequestResult Result => _done ? _result : BundleRequestResult.InProgress;

    public string? Error => _done ? _error : null;

    /// <summary>Only the content length is kept of the response headers.</summary>
    public string? GetResponseHeader(string name) =>
        string.Equals(name, "Content-Length", StringComparison.OrdinalIgnoreCase) ? _contentLength : null;

    public void Send()
    {
        if (_sent)
        {
            throw new InvalidOperationException("A request is sent once");
        }

        _sent = true;
        if (_cache?.TryRead(BundleName, Hash) is { } cached)
        {
            Finish(BundleRequestResult.Success, null, cached);
            return;
        }

        var answers = GameRuntime.CurrentOrNull?.MainThread;
        answers?.BeginAwait();
        _ = Task.Run(async () =>
        {
            try
            {
                await DownloadAsync(_abort.Token).ConfigureAwait(false);
            }
            finally
            {
                answers?.EndAwait();
            }
        });
    }

    public void Abort() => _abort.Cancel();

    /// <summary>Opens the received bytes as a bundle; none when the request failed or they do not open.</summary>
    public AssetBundle? GetBundle() =>
        _done && _result == BundleRequestResult.Success && _bytes is not null ? AssetBundle.LoadFromMemory(BundleName, _bytes) : null;

    public void Dispose()
    {
        _abort.Cancel();
        _bytes = null;
    }

    private async Task DownloadAsync(CancellationToken token)
    {
        try
        {
            using var response = await SharedHttp.GetAsync(Url, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            Volatile.Write(ref _responseCode, (int)response.StatusCode);
            var length = response.Content.Headers.ContentLength;
            _contentLength = HeaderText(response.Content.Headers);
            Interlocked.Exchange(ref _expectedLength, length ?? -1);
            if (!response.IsSuccessStatusCode)
            {
                Finish(BundleRequestResult.ProtocolError, string.Format(CultureInfo.InvariantCulture, "HTTP/1.1 {0} {1}", (int)response.StatusCode, response.ReasonPhrase), null);
                return;
            }

            if (length > _maxBytes)
            {
                Finish(BundleRequestResult.DataProcessingError, $"content of {length} bytes is over the limit of {_maxBytes}", null);
                return;
            }

            await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            using var body = new MemoryStream();
            var buffer = new byte[64 * 1024];
            int read;
            while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > _maxBytes)
                {
                    Finish(BundleRequestResult.DataProcessingError, $"content is over the limit of {_maxBytes} bytes", null);
                    return;
                }

                body.Write(buffer, 0, read);
                Interlocked.Add(ref _downloaded, read);
            }

            var bytes = body.ToArray();
            if (Hash.IsValid)
            {
                var actual = Hash128.Compute(bytes);
                if (actual != Hash)
                {
                    Finish(BundleRequestResult.DataProcessingError, $"content hash {actual} differs from the listed {Hash}; discarded", null);
                    return;
                }

                StoreInCache(bytes);
            }

            Finish(BundleRequestResult.Success, null, bytes);
        }
        catch (OperationCanceledException)
        {
            Finish(BundleRequestResult.ConnectionError, "Request aborted", null);
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            Finish(BundleRequestResult.ConnectionError, e.Message, null);
        }
    }

    private void StoreInCache(byte[] bytes)
    {
        if (_cache is null)
        {
            return;
        }

        try
        {
            _cache.Store(BundleName, Hash, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The bundle is still good for this run; it is fetched again next time.
            DevLog.Warning($"Bundle {BundleName} could not be cached: {e.Message}");
        }
    }

    private static string? HeaderText(HttpContentHeaders headers) =>
        headers.TryGetValues("Content-Length", out var values) ? string.Join(",", values) : null;

    private void Finish(BundleRequestResult result, string? error, byte[]? bytes)
    {
        _result = result;
        _error = error;
        _bytes = bytes;
        _done = true;
    }
}
