/*
 * Makes one attempt per call to deliver a record; a refusal or a caught exception is only logged,
 * and the caller gets no result.
 */
using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Rooms;

/// <summary>Seals the battle records of a room server's rooms and hands them to the backend.</summary>
public sealed class BattleRecorder(ServicesKey key, IBattleRecordSink sink)
{
    public void Hand(BattleRecord record, ILogger log)
    {
        bool accepted;
        try
        {
            // Sealing runs inside the try too, so an exception from it is logged like one from the
            // sink.
            accepted = sink.AcceptBattleRecord(record.Seal(key));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError("Room {Room}: the battle record {Battle} did not reach the backend: {Error}", record.Room, record.BattleId, e.Message);
            return;
        }

        if (!accepted)
        {
            log.LogError("Room {Room}: the backend refused the battle record {Battle}", record.Room, record.BattleId);
        }
    }
}
