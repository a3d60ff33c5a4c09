using Coldreef.Client.Battle.Session;

/// <summary>
/// What the ship and its weapons read of the battle's room: whether the battle runs, whether the room
/// is ready, the room's server time. Each read goes to the room of the calling flow's battle.
/// </summary>
internal static class BattleLinks
{
    public static bool GameInProgress() => BattleSession.Current.Room.GameInProgress;

    public static bool RoomReady() => BattleSession.Current.Room.RoomReady;

    /// <summary>The room's server time in milliseconds (wraps).</summary>
    public static int ServerTime() => BattleSession.Current.Room.ServerTime;
}
