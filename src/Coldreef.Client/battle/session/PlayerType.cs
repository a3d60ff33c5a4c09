namespace Coldreef.Client.Battle.Session;

/// <summary>Who controls a ship on this client.</summary>
public enum PlayerType
{
    None = 0,

    /// <summary>The local player.</summary>
    Player = 1,

    /// <summary>A bot run here as room master.</summary>
    AI = 2,
}
