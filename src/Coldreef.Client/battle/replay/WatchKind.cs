namespace Coldreef.Client.Battle.Replay;

/// <summary>How the local seat takes part in a battle: playing it, or only watching it.</summary>
public enum WatchKind
{
    /// <summary>The local player sails a ship of his own.</summary>
    None = 0,

    /// <summary>A recorded battle played back; nothing talks to the services.</summary>
    Replay = 1,

    /// <summary>A friend's battle watched live, delayed, from a spectator's seat.</summary>
    Live = 2,
}
