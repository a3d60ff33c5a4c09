namespace Coldreef.Services.Backend;

/// <summary>What the friends server saw, for the commands that rest on it.</summary>
public interface IFriendsWitness
{
    /// <summary>The kind (the gift definition's id) of the gift the player claimed on the friends server; null when he claimed no such gift.</summary>
    int? ClaimedGiftKind(Guid playerId, long giftId);

    /// <summary>The player's friends as account ids; null when the server cannot say.</summary>
    IReadOnlyList<Guid>? FriendsOf(Guid playerId);
}
