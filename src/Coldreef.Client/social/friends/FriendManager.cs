using System.Collections;
using System.Globalization;
using Coldreef.Client.App;
using Coldreef.Client.Friends;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using S;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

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
    public const float GiftPassSeconds = 3f;

    private readonly List<MadId> _recommended = new();
    private readonly HashSet<MadId> _giftsUnderWay = new();
    private readonly List<string> _Packs = new();
    private readonly List<long> _GiftIds = new();
    private int _PendingGiftRequests;
    private bool _PendingMarksChanged = true;
    private object? _signedIn;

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

    /// <summary>A search by short id that found nobody: the id, and whether it is the player's own.</summary>
    public event Action<MadId, bool>? OnFindPlayerFailed;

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
            OnFindPlayerFailed?.Invoke(id, true);
            return;
        }

        client.FindFriend(id, found =>
        {
            if (found is not null)
            {
                OnFindPlayers?.Invoke([new FriendContextView(client, found)]);
            }
            else
            {
                OnFindPlayerFailed?.Invoke(id, false);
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

    /// <summary>Claims every unclaimed gift of the friend list in one request.</summary>
    public void ClaimAllGift()
    {
        if (FriendList is { } list)
        {
            Claiming(list.ClaimAllGifts(ProcessClaimedGifts));
        }
    }

    /// <summary>
    /// Claims one friend's unclaimed gifts in one request. A claim the service confirmed is marked
    /// pending in the player's state at once (the backend takes the mark only once the service has
    /// recorded the claim), and its pack is granted by the next pass of the gift task.
    /// </summary>
    public void ClaimGifts(Coldreef.Client.Friends.IFriendContext friend) => Claiming(friend.ClaimAllGifts(ProcessClaimedGifts));

    /// <summary>The answer of a batch claim: the gifts the service gave the player are marked and queued.</summary>
    public void ProcessClaimedGifts(Coldreef.Client.Friends.IFriendGift[] gifts)
    {
        _PendingGiftRequests--;
        var claimed = gifts.Where(g => g.ClaimResult == global::FriendsClient.Private.GiftResult.Success).ToArray();
        if (claimed.Length == 0)
        {
            return;
        }

        SharedLogicCommand.FriendsModule.SetPendingGiftClaims(claimed.Select(g => new PendingGiftData { Id = g.GiftId, GiftDefId = g.GameSpecificId }).ToArray());
        _PendingMarksChanged = true;
        foreach (var gift in claimed)
        {
            ProcessClaimedGift(gift.GiftId, gift.GameSpecificId);
        }
    }

    private void Claiming(Coldreef.Client.Friends.IFriendGift[] gifts)
    {
        if (gifts.Length > 0)
        {
            _PendingGiftRequests++;
        }
    }

    /// <summary>A claimed gift: its pack waits for the next grant, its pending mark for removal; each gift once.</summary>
    public void ProcessClaimedGift(long id, int defId)
    {
        if (_GiftIds.Contains(id))
        {
            return;
        }

        if (MenuBackend.Defs?.FriendGiftDefDict.GetValueOrDefault(defId.ToString(CultureInfo.InvariantCulture)) is { ProductId: { Length: > 0 } pack })
        {
            _Packs.Add(pack);
        }

        _GiftIds.Add(id);
    }

    /// <summary>Packs of claimed gifts waiting to be granted.</summary>
    public IReadOnlyList<string> PacksToGrant => _Packs;

    /// <summary>Claims and claim-state checks sent to the service and not answered yet.</summary>
    public int PendingGiftRequests => _PendingGiftRequests;

    /// <summary>
    /// One pass of the gift task: grants the queued packs, then removes their pending marks (in one
    /// frame, so both reach the backend in one batch, which grants a gift pack only with its mark's
    /// removal), then settles marks left from an earlier run against the service's record.
    /// </summary>
    public void SettleGifts()
    {
        if (_Packs.Count > 0)
        {
            PurchaseManager.PurchaseFriendshipPacks(_Packs);
            _Packs.Clear();
        }

        if (_GiftIds.Count > 0)
        {
            SharedLogicCommand.FriendsModule.UnsetPendingGiftClaims(_GiftIds.ToArray());
            _GiftIds.Clear();
            _PendingMarksChanged = true;
        }

        // The marks change only through this manager's own commands and a new sign-in, so they are
        // read again only then: the port's frames stay free of the read's copy.
        if (_PendingGiftRequests > 0 || !_PendingMarksChanged || Client is not { Initialized: true, IsConnected: true } client
            || Neighbours.Module<FriendsModule>() is not { } module)
        {
            return;
        }

        _PendingMarksChanged = false;
        if (module.GetPendingGiftClaims() is { Length: > 0 } pending)
        {
            AskClaimStates(client, pending);
        }
    }

    // Apart from the pass: the answer's closure would otherwise be made at every pass's start.
    private void AskClaimStates(Coldreef.Client.Friends.FriendsClient client, PendingGiftData[] pending)
    {
        _PendingGiftRequests++;
        client.GetGiftClaimState(pending.Select(p => p.Id).ToArray(), states =>
        {
            for (var i = 0; i < pending.Length && i < states.Length; i++)
            {
                if (states[i] == GiftStatus.Claimed)
                {
                    ProcessClaimedGift(pending[i].Id, pending[i].GiftDefId);
                }
                else if (!_GiftIds.Contains(pending[i].Id))
                {
                    _GiftIds.Add(pending[i].Id);
                }
            }

            _PendingGiftRequests--;
        }, () =>
        {
            // Lost on the way: asked again at a later pass.
            _PendingGiftRequests--;
            _PendingMarksChanged = true;
        });
    }

    protected override void Start() => StartRoutine(GiftTask());

    private IEnumerator GiftTask()
    {
        while (true)
        {
            yield return WaitRealSeconds.Of(GiftPassSeconds);
            if (Client is { Initialized: true } client && !ReferenceEquals(client, _signedIn))
            {
                // A new sign-in (or the first): marks left from an earlier run are checked again.
                _signedIn = client;
                _PendingMarksChanged = true;
            }

            SettleGifts();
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
