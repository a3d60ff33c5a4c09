namespace Coldreef.Services.Backend;

/// <summary>What the friends server saw, for the commands that rest on it.</summary>
public interface IFriendsWitness
{
    /// <summary>Whether the player claimed the gift on the friends server.</summary>
    bool WasGiftClaimed(Guid playerId, long giftId);

    /// <summary>The player's friends as account ids; null when the server cannot say.</summary>
    IReadOnlyList<Guid>? FriendsOf(Guid playerId);
}
