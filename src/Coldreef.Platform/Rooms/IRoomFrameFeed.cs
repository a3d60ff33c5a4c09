namespace Coldreef.Platform.Rooms;

/// <summary>
/// What a room client plays back instead of a connection (a recorded battle): it hands the client,
/// through <see cref="RoomClient.Receive"/>, the frames due at its own clock. Main thread only.
/// </summary>
public interface IRoomFrameFeed
{
    /// <summary>The feed's clock in ms: the client stamps and paces by it while it plays.</summary>
    long Now { get; }

    /// <summary>
    /// The recorded time (ms, on <see cref="Now"/>'s clock) of the frame being handed over, <see cref="Now"/>
    /// between frames: calls kept for a view not here yet wait by it, however many frames come at once.
    /// </summary>
    long FrameNow { get; }

    /// <summary>The room server's clock at <see cref="Now"/> = 0, as the recorded client knew it.</summary>
    int ServerTimeAtStart { get; }

    /// <summary>The actor number the watching seat takes in the played room: an actor none of the recorded ones has.</summary>
    int WatcherActor { get; }

    /// <summary>Hands the client the frames due by <see cref="Now"/>; once a frame of the client's dispatch.</summary>
    void Deliver(RoomClient client);
}
