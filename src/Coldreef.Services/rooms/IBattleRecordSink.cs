namespace Coldreef.Services.Rooms;

/// <summary>Where the room server hands a finished battle's sealed record (the backend).</summary>
public interface IBattleRecordSink
{
    /// <summary>False when the record was refused (a bad seal); the sink logs why.</summary>
    bool AcceptBattleRecord(byte[] sealedRecord);
}
