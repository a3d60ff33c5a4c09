using System.Collections.Concurrent;
using System.Globalization;
using Coldreef.Services.Friends;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Backend;

/// <summary>What the backend and a friends server in the same process tell each other.</summary>
public sealed partial class BackendService : IFriendsGiftClaimSink, IFriendsWitness, IFriendsPlayerFacts, IFriendsGiftPayments
{
    // The gifts the friends server saw each player claim, by the claimer: a pending-claim command is held to them.
    private readonly ConcurrentDictionary<Guid, ConcurrentDictionary<long, int>> _claimedGifts = new();
    private FriendsServer? _friends;

    /// <summary>The player's public profile as he last published it, for the friends server.</summary>
    public ProfileDTO? PublicProfile(Guid playerId) => _profiles.Get([playerId]).FirstOrDefault();

    /// <summary>The captain level of the player's state as stored (another instance may have stored a newer one than this one wrote), for the squads' level.</summary>
    public int? CaptainLevel(Guid playerId) =>
        _players.Find(playerId) is { } player ? _replayer.Read(player, engine => engine.GetModule<CaptainModule>().Level) : null;

    /// <summary>The captain level the definitions open squads at, as the game's own check reads it.</summary>
    public int? SquadsLevel => _definitions.Definitions.FirstExperienceDefs?.FirstOrDefault(d => d.FeatureType == FeatureType.Squads)?.MinLevel;

    /// <summary>The friends server whose friend lists the friend-list commands are held to.</summary>
    public void UseFriendsServer(FriendsServer friends)
    {
        _friends = friends;
        _replayer.Friends = this;
        // A profile published during a session reaches the player's friends, not only his next sign-in.
        _queries.ProfilePublished = friends.ProfilePublished;
    }

    public void GiftClaimed(Guid claimer, Guid sender, long giftId, int gameSpecificId) =>
        _claimedGifts.GetOrAdd(claimer, _ => new ConcurrentDictionary<long, int>())[giftId] = gameSpecificId;

    /// <summary>
    /// The kind of the gift the friends server saw <paramref name="playerId"/> claim: heard since this
    /// process began, or in the server's stored gifts (a claim made just before a restart reaches
    /// the backend after it).
    /// </summary>
    public int? ClaimedGiftKind(Guid playerId, long giftId) =>
        _claimedGifts.TryGetValue(playerId, out var gifts) && gifts.TryGetValue(giftId, out var kind) ? kind : _friends?.GiftClaimedBy(playerId, giftId);

    public int HardPrice(int kind) =>
        _definitions.Definitions.FriendGiftDefDict.TryGetValue(kind.ToString(CultureInfo.InvariantCulture), out var gift) ? Math.Max(0, gift.HardPrice) : 0;

    /// <summary>The premium gifts of the sender's stored state: only its own command writes them, and only when it took the price.</summary>
    public IReadOnlyList<PaidGift> PaidGifts(Guid sender)
    {
        if (_players.Find(sender) is not { } player)
        {
            return [];
        }

        var sent = _replayer.Read(player, engine => (engine.GetModule<FriendsModule>().RawState as FriendsModuleState)?.PremiumGiftsSent) ?? [];
        return sent.Where(e => e?.Gifts is not null)
            .SelectMany(e => e.Gifts!.Where(g => g is not null && int.TryParse(g.GiftId, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                .Select(g => new PaidGift(e.PlayerId, int.Parse(g.GiftId!, NumberStyles.None, CultureInfo.InvariantCulture), g.TimeOfEnd)))
            .ToList();
    }

    /// <summary>The player's friends on the friends server beside this backend; null without one.</summary>
    public IReadOnlyList<Guid>? FriendsOf(Guid playerId) => _friends?.FriendsOf(playerId);
}
