namespace Coldreef.Client.Backend;

/// <summary>What the backend facade hands to matchmaking and the battle set-up.</summary>
public interface IMatchmakingService
{
    /// <summary>The matchmaking client's status text.</summary>
    string? Status { get; }

    bool HasCurrentRequest { get; }

    bool HasConnection { get; }

    /// <summary>Sets the realtime room service's local player name.</summary>
    void SetLocalPlayerName(string? name);

    /// <summary>Raises the ship-stats cache reset.</summary>
    void DropStatsCaches();

    /// <summary>Opens a new matchmaker connection, dropping an earlier one.</summary>
    void Connect();

    /// <summary>Sets the current request to the one built from the player state.</summary>
    void SetRequestFromPlayerState();
}
