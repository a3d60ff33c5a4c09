/// <summary>
/// What the ship and its weapons read of the battle session and the room connection: whether the
/// battle runs, whether the room is ready, the room's server time. The session and the network
/// manager point these at themselves; until then nothing fires and nothing is reported.
/// </summary>
internal static class BattleLinks
{
    public static Func<bool> GameInProgress { get; set; } = static () => false;

    public static Func<bool> RoomReady { get; set; } = static () => false;

    /// <summary>The room's server time in milliseconds (wraps).</summary>
    public static Func<int> ServerTime { get; set; } = static () => 0;
}
