namespace Coldreef.Services.Backend;

/// <summary>One stored player: the confirmed state (already checked against its signature), the
/// serial number of its last command, the current session and the last confirmed batch. The time
/// floor is the time of the session's last accepted command (0 before the session's first batch).</summary>
public sealed record PlayerRecord(
    Guid Id,
    int ShortId,
    long SessionId,
    byte[] State,
    int Serial,
    int LastBatchSerial,
    int LastBatchHash,
    long TimeFloor = 0);
