namespace Coldreef.Client.Menu.Info;

/// <summary>The squad room as the menu's start button sees it; the squad manager registers it in the container.</summary>
public interface ISquadRoom
{
    /// <summary>Raised on the main thread when the room or its members change.</summary>
    event Action OnRoomChanged;

    /// <summary>Raised on the main thread when the player leaves the room.</summary>
    event Action OnLeaveRoom;

    /// <summary>A current room exists, is not left, and its party holds the player.</summary>
    bool InRoom { get; }

    bool IsMasterRoom { get; }

    bool SquadReady { get; }

    /// <summary>The members of the current room's party; 0 without a room.</summary>
    int PartyCount { get; }

    /// <summary>Starts the squad's battle; master only.</summary>
    void StartBattle();

    void CloseRoom();
}
