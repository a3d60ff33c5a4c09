namespace Coldreef.Client.Battle.Replay;

/// <summary>What a recording says of its battle before the first frame.</summary>
/// <param name="RecordedActor">The recorded client's actor number in the room.</param>
/// <param name="ServerTimeAtStart">The room server's clock (ms, wrapping) when the recording began.</param>
/// <param name="PlayerId">The recorded player: whose ship the replay follows first.</param>
public sealed record RecordingHeader(
    DateTime StartedUtc,
    string Map,
    string Mode,
    string Ship,
    int RecordedActor,
    int ServerTimeAtStart,
    Guid PlayerId);
