namespace Coldreef.Client.Battle.Replay;

/// <summary>Whether a recording file can be watched.</summary>
public enum RecordingCondition
{
    Readable = 0,
    Damaged = 1,
    NewerVersion = 2,
}

/// <summary>One recorded battle as the battles list shows it.</summary>
public sealed record RecordingEntry(
    string FilePath,
    DateTime StartedUtc,
    string Map,
    string Mode,
    string Ship,
    string Result,
    TimeSpan Length,
    RecordingCondition Condition,
    string? Problem);
