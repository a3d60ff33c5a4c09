using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;

/// <summary>
/// What the ship and its weapons read of the battle session and the room connection: whether the
/// battle runs, whether the room is ready, the room's server time. Tests of the ship's own rules
/// may put a room of their own in place of the network manager's.
/// </summary>
internal static class BattleLinks
{
    /// <summary>Stands in for the battle session's state; tests only.</summary>
    internal static Func<bool>? GameInProgressOverride { get; set; }

    /// <summary>Stands in for the network manager's connection state; tests only.</summary>
    internal static Func<bool>? RoomReadyOverride { get; set; }

    /// <summary>Stands in for the room's clock; tests only.</summary>
    internal static Func<int>? ServerTimeOverride { get; set; }

    public static bool GameInProgress => GameInProgressOverride?.Invoke() ?? (GameManager.Instance is { } game && EngineObject.IsAlive(game) && game.GameInProgress);

    public static bool RoomReady => RoomReadyOverride?.Invoke() ?? (NetworkManager.Instance is { } network && network.Connected);

    /// <summary>The room's server time in milliseconds (wraps).</summary>
    public static int ServerTime => ServerTimeOverride?.Invoke() ?? NetworkManager.Instance?.ServerTimestamp ?? 0;

    /// <summary>The room's server time in seconds.</summary>
    public static double ServerSeconds => ServerTime / 1000.0;
}
