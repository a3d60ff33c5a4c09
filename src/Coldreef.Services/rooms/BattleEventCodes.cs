namespace Coldreef.Services.Rooms;

/// <summary>The custom event codes of a battle room.</summary>
public static class BattleEventCodes
{
    public const byte ServerToClient = 10;
    public const byte ClientToServer = 11;
    public const byte ClientToClient = 12;
    public const byte ClientToAllClients = 13;
}
