namespace Coldreef.Services.Friends;

/// <summary>
/// What the backend's stored player states say of a player, for the requests a client's own word
/// (his published profile) cannot decide. Called outside the friends server's lock; may read the store.
/// </summary>
public interface IFriendsPlayerFacts
{
    /// <summary>The captain level of the player's stored state; null for a player the backend does not know.</summary>
    int? CaptainLevel(Guid playerId);

    /// <summary>The captain level squads open at in the backend's definitions; null when they never open.</summary>
    int? SquadsLevel { get; }
}
