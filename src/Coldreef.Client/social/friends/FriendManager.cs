using Coldreef.Client.Friends;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using S;

namespace FriednsUI;

/// <summary>
/// The game-side owner of the friends client for the menu: the client, its friend list, and the
/// players recently met whom the player might befriend. Lives for the whole process.
/// </summary>
public sealed class FriendManager : Behaviour
{
    public const int MaxRecommended = 20;

    private readonly List<MadId> _recommended = new();

    [Dependency]
    private OrvaneFriendsClient? _behaviour;

    /// <summary>The component that owns the client; tests hand in their own.</summary>
    public OrvaneFriendsClient? Behaviour
    {
        get => _behaviour;
        set => _behaviour = value;
    }

    private IFriendsClient? _client;

    /// <summary>The friends client: the owner's, unless another was handed in.</summary>
    public IFriendsClient? FriendsClient
    {
        get => _client ?? _behaviour?.Client;
        set => _client = value;
    }

    public IFriendList? FriendList => FriendsClient?.FriendList;

    public IReadOnlyList<MadId> RecommendedPlayers => _recommended;

    /// <summary>Keeps a player met in battle as one to befriend: not the player, not a friend, at most 20.</summary>
    public void AddPlayerId(MadId playerId)
    {
        if (FriendsClient is not { Initialized: true } client || playerId == client.Id || _recommended.Contains(playerId)
            || client.FriendList?.Friends.Any(f => f.FriendInfo.Id == playerId) == true || _recommended.Count >= MaxRecommended)
        {
            return;
        }

        _recommended.Add(playerId);
    }
}
