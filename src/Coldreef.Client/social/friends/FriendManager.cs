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
    public const int MaxFriendsCount = 30;
    public const int MaxShowRecomendedPlayers = 10;

    private readonly List<MadId> _recommended = new();
    private readonly HashSet<MadId> _giftsUnderWay = new();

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

    /// <summary>The answer of <see cref="FindFriend"/>: the player id and what the service knows of him.</summary>
    public event Action<Guid, FriendContextView?>? OnFindFriendData;

    /// <summary>The answer of a search by short id and of the recommendations.</summary>
    public event Action<List<FriendContextView>>? OnFindPlayers;

    private Coldreef.Client.Friends.FriendsClient? Client => FriendsClient as Coldreef.Client.Friends.FriendsClient ?? _behaviour?.Friends;

    /// <summary>Looks a player up by his account id; answers through <see cref="OnFindFriendData"/>.</summary>
    public void FindFriend(Guid playerId)
    {
        if (Client is not { Initialized: true } client)
        {
            return;
        }

        client.FindFriends([playerId], found =>
        {
            if (found?.FirstOrDefault(f => f?.Profile?.PlayerId == playerId) is { } friend)
            {
                OnFindFriendData?.Invoke(playerId, new FriendContextView(client, friend));
            }
        });
    }

    /// <summary>Looks a player up by short id for the search field; the player's own id finds nobody.</summary>
    public void FindPlayer(MadId id)
    {
        if (Client is not { Initialized: true } client)
        {
            return;
        }

        if (id == client.Id)
        {
            OnFindPlayers?.Invoke(new List<FriendContextView>());
            return;
        }

        client.FindFriend(id, found =>
        {
            if (found is not null)
            {
                OnFindPlayers?.Invoke([new FriendContextView(client, found)]);
            }
        });
    }

    /// <summary>Players met recently who are no friends, looked up by their short ids.</summary>
    public void LoadRecomendedPlayers()
    {
        if (Client is not { Initialized: true } client)
        {
            return;
        }

        var found = new List<FriendContextView>();
        var wanted = _recommended.Where(id => !client.IsMyFriend(id)).Take(MaxShowRecomendedPlayers).ToList();
        if (wanted.Count == 0)
        {
            OnFindPlayers?.Invoke(found);
            return;
        }

        var answers = 0;
        foreach (var id in wanted)
        {
            client.FindFriend(id, friend =>
            {
                answers++;
                if (friend is not null)
                {
                    found.Add(new FriendContextView(client, friend));
                }

                if (answers == wanted.Count)
                {
                    OnFindPlayers?.Invoke(found);
                }
            });
        }
    }

    /// <summary>The service's wait between two gifts to one friend.</summary>
    public TimeSpan GiftCooldown => Client?.Config.GiftCooldown ?? TimeSpan.Zero;

    /// <summary>A gift to this friend was sent and the service has not answered yet.</summary>
    public bool IsGiftUnderWay(MadId friend) => _giftsUnderWay.Contains(friend);

    /// <summary>Sends a friend a gift; one at a time per friend, the callback hears the service's answer.</summary>
    public void SendGift(Coldreef.Client.Friends.IFriendContext friend, int gameSpecificId, Action<global::FriendsClient.Private.GiftResult> callback)
    {
        var id = friend.FriendInfo.Id;
        if (!_giftsUnderWay.Add(id))
        {
            callback(global::FriendsClient.Private.GiftResult.NotAllowed);
            return;
        }

        friend.SendGift(gameSpecificId, (_, result, _) =>
        {
            _giftsUnderWay.Remove(id);
            callback(result);
        });
    }

    /// <summary>Claims every unclaimed gift of the friend list.</summary>
    public void ClaimAllGift()
    {
        foreach (var friend in FriendList?.Friends ?? [])
        {
            ClaimGifts(friend);
        }
    }

    /// <summary>Claims one friend's unclaimed gifts; a claim the service confirmed is marked in the player's state.</summary>
    public void ClaimGifts(Coldreef.Client.Friends.IFriendContext friend)
    {
        foreach (var gift in friend.Gifts.Where(g => !g.Claimed).ToList())
        {
            gift.Claim(result =>
            {
                if (result == global::FriendsClient.Private.GiftResult.Success)
                {
                    VarnokLib.SharedLogicClient.SharedLogicCommand.FriendsModule.SetPendingGiftClaims([new VarnokLib.SharedLogic.Modules.PendingGiftData { Id = gift.GiftId, GiftDefId = gift.GameSpecificId }]);
                }
            });
        }
    }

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
