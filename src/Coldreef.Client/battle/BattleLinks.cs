using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;

/// <summary>
/// What the ship and its weapons read of the battle session and the room connection: whether the
/// battle runs, whether the room is ready, the room's server time. They read the game manager and the
/// network manager; tests of the ship's own rules may put a battle and a room of their own in place.
/// </summary>
internal static class BattleLinks
{
    public static Func<bool> GameInProgress { get; set; } = DefaultGameInProgress;

    public static Func<bool> RoomReady { get; set; } = DefaultRoomReady;

    /// <summary>The room's server time in milliseconds (wraps).</summary>
    public static Func<int> ServerTime { get; set; } = DefaultServerTime;

    /// <summary>Points the three back at the game manager and the network manager.</summary>
    public static void Reset()
    {
        GameInProgress = DefaultGameInProgress;
        RoomReady = DefaultRoomReady;
        ServerTime = DefaultServerTime;
    }

    private static bool DefaultGameInProgress() => GameManager.Instance is { } game && EngineObject.IsAlive(game) && game.GameInProgress;

    private static bool DefaultRoomReady() => NetworkManager.Instance is { } network && network.Connected;

    private static int DefaultServerTime() => NetworkManager.Instance?.ServerTimestamp ?? 0;
}
