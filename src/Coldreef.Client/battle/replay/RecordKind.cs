namespace Coldreef.Client.Battle.Replay;

/// <summary>What one record of a recording holds.</summary>
public enum RecordKind : byte
{
    /// <summary>A room frame as the server sent it to the recorded client.</summary>
    Received = 1,

    /// <summary>A room frame the recorded client sent: its own ships' states, calls and events.</summary>
    Sent = 2,

    /// <summary>The recorded client had loaded the map: a replay holds its clock here until it has too.</summary>
    Loaded = 3,

    /// <summary>The battle's end as the recorded client saw it: its length, result and summary.</summary>
    End = 4,
}
