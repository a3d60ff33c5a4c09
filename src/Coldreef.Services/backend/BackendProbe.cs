using System.Net;
using System.Net.Http.Headers;
using Coldreef.Foundation.Util;
using VarnokLib.ServerShared;

namespace Coldreef.Services.Backend;

/// <summary>
/// A bare client of the backend protocol for tools, load tests and checks: builds signed bodies as
/// the game's request queue does and reads the replies, with no queue, retries or state of its own.
/// Thread-safe.
/// </summary>
public sealed class BackendProbe : IDisposable
{
    /// <summary>The method a batch is posted to.</summary>
    public const string BatchMethod = "ProcessCommandsBatchRequest";

    private readonly HttpClient _http;

    /// <param name="apiUrl">The backend address; the method name is appended after a "/".</param>
    /// <param name="connections">Calls in flight at once; further calls wait for a free connection.</param>
    public BackendProbe(string apiUrl, int connections = 256)
    {
        ApiUrl = apiUrl.TrimEnd('/');
        _http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = connections }) { Timeout = TimeSpan.FromSeconds(30) };
    }

    public string ApiUrl { get; }

    /// <summary>The signed body of a call: signature, then the encoded envelope.</summary>
    public static byte[] Body(Request header, byte[]? data = null, byte[]? state = null) =>
        MessageCoder.AddSignature(Wire.Write(new DataCollection { Request = Wire.Write(header), Data = data, State = state }));

    /// <summary>A header as the request queue stamps it for a player and session, with the version
    /// of the definitions the caller holds (0: none, so the reply brings them).</summary>
    public static Request Header(Guid playerId, long sessionId, string deviceId, int defsVersion = 0) => new()
    {
        UserId = playerId.ToByteArray(),
        SessionId = sessionId,
        DeviceUniqueId = deviceId,
        NetworkId = NetworkType.UNDEFINED_NETWORK,
        DefsVersion = defsVersion,
    };

    /// <summary>Logs a new player in from <paramref name="deviceId"/>; the answer's data is its state.</summary>
    public Task<ProbeAnswer> InitAsync(string deviceId, Guid playerId = default, CancellationToken cancellation = default)
    {
        var header = Header(playerId, 0, deviceId);
        header.InitRequest = new InitRequest();
        return CallAsync("InitRequest", header, cancellation: cancellation);
    }

    /// <summary>Sends serialized commands as one batch with the hash expected after them.</summary>
    public Task<ProbeAnswer> BatchAsync(Request header, byte[] batch, int count, int hash, byte[]? state, CancellationToken cancellation = default) =>
        PostAsync(BatchMethod, BatchBody(header, batch, count, hash, state), cancellation);

    /// <summary>The signed body of serialized commands sent as one batch with the hash expected
    /// after them, built apart from its sending (post it to <see cref="BatchMethod"/>).</summary>
    public static byte[] BatchBody(Request header, byte[] batch, int count, int hash, byte[]? state)
    {
        header.ProcessCommandsBatchRequest = new ProcessCommandsBatchRequest { hashCode = hash, CommandCount = count };
        return Body(header, batch, state);
    }

    public Task<ProbeAnswer> CallAsync(string method, Request header, byte[]? data = null, byte[]? state = null, CancellationToken cancellation = default) =>
        PostAsync(method, Body(header, data, state), cancellation);

    /// <summary>Posts any body; the answer holds the decoded reply when the status is 200.</summary>
    public async Task<ProbeAnswer> PostAsync(string method, byte[] body, CancellationToken cancellation = default)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        using var request = new HttpRequestMessage(HttpMethod.Post, ApiUrl + "/" + method) { Content = content };

        // A large body waits for the server's go-ahead, so a refusal arrives before it is sent.
        request.Headers.ExpectContinue = body.Length > 64 * 1024;
        using var reply = await _http.SendAsync(request, cancellation).ConfigureAwait(false);
        return reply.StatusCode != HttpStatusCode.OK
            ? Answer((int)reply.StatusCode, null)
            : Answer(200, await reply.Content.ReadAsByteArrayAsync(cancellation).ConfigureAwait(false));
    }

    /// <summary>The answer of an HTTP status and reply body, decoded when the status is 200.</summary>
    public static ProbeAnswer Answer(int status, byte[]? body)
    {
        if (status != 200)
        {
            return new ProbeAnswer(status, null, null);
        }

        var collection = Wire.Read<DataCollection>(body ?? throw new InvalidDataException("no body"));
        return new ProbeAnswer(200, Wire.Read<Response>(collection.Response ?? throw new InvalidDataException("no response")), collection.Data);
    }

    public void Dispose() => _http.Dispose();
}
