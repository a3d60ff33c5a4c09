using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Rooms;

/// <summary>
/// Hands sealed battle records to a backend in another process through its API (POST
/// "/BattleRecord" with the sealed record as the body), off the room server's thread. The backend
/// takes each record's lines once, so a record posted twice pays nothing twice.
/// </summary>
public sealed class BackendRecordSink(string backendUrl, ILogger log, HttpMessageHandler? handler = null) : IBattleRecordSink, IAsyncDisposable
{
    public const string Method = "BattleRecord";

    private readonly BackendPoster _poster = new(backendUrl, Method, "battle record", log, handler);

    /// <summary>Queues the record; false only when the queue is full (the record is then lost, and said so).</summary>
    public bool AcceptBattleRecord(byte[] sealedRecord) => _poster.Post(sealedRecord);

    public ValueTask DisposeAsync() => _poster.DisposeAsync();
}
