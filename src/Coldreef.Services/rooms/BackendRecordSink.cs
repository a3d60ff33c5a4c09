using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Rooms;

/// <summary>
/// Hands sealed battle records to a backend in another process through its API (POST
/// "/BattleRecord" with the sealed record as the body), off the room server's thread, several at once. The backend
/// takes each record's lines once, so a record posted twice pays nothing twice.
/// </summary>
public sealed class BackendRecordSink(string backendUrl, ILogger log, HttpMessageHandler? handler = null) : IBattleRecordSink, IAsyncDisposable
{
    public const string Method = "BattleRecord";

    // Battles end by the dozen on a busy server: each record waits for the backend's commit, so several go at once.
    public const int Posts = 16;

    private readonly BackendPoster _poster = new(backendUrl, Method, "battle record", log, handler, Posts);

    /// <summary>Queues the record; false only when the queue is full (the record is then lost, and said so).</summary>
    public bool AcceptBattleRecord(byte[] sealedRecord) => _poster.Post(sealedRecord);

    public ValueTask DisposeAsync() => _poster.DisposeAsync();
}
