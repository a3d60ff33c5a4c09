/*
 * Decides whether the player may send a friend a gift, and records what was sent. AddFreeGift and
 * SendPremiumGift first drop expired windows, then check the friend's lock and the gift limit
 * through CanSendGift, and add the gift to that friend's entry; the premium path also pays. Free
 * and premium gifts are kept in separate lists, so reaching one limit leaves the other alone.
 * Commands take the time from CommandTimestamp, while the public queries get it from the caller.
 * Pending claims form a list of their own that the sending rules do not read.
 */
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// The player's side of friend gifting: who the friends are and from when they may receive gifts,
/// the free and premium gifts sent to each friend in the current gift window, and the received
/// gifts being claimed at the friends server. The client reports here what the friends server did.
/// </summary>
public class FriendsModule : SharedLogicModule<FriendsModuleState>
{
    public const int DefaultFreeGiftCount = 1;
    public const int DefaultPremiumGiftCount = 4;

    /// <summary>The gift window: 22 hours, not a day.</summary>
    public const long TicksOnDay = 22 * TimeSpan.TicksPerHour;

    /// <summary>Lock on a newly added friend.</summary>
    public const long TicksOnNewFriendsendGift = TimeSpan.TicksPerDay;

    [Dependency]
    private List<FriendGiftDef> _FriendGiftDefs = null!;

    [Dependency]
    private Dictionary<string, FriendGiftDef> _FriendGiftDefDict = null!;

    [Dependency]
    private PrivilegeModule _PrivilegeModule = null!;

    [Dependency]
    private CurrencyModule _CurrencyModule = null!;

    /// <summary>
    /// One by default plus the count from the privilege module: a count of 2 makes the limit 3.
    /// </summary>
    public int MaxFreeGiftCount => DefaultFreeGiftCount + _PrivilegeModule.GetActivePrivilegeCount(PrivilegeType.privilege_max_free_friend_gifts);

    public int MaxPremiumGiftCount => DefaultPremiumGiftCount;

    public override void MakeDefaultState()
    {
        State = new FriendsModuleState
        {
            FreeGiftsSent = new List<SentGiftsData>(),
            PremiumGiftsSent = new List<SentGiftsData>(),
            Friends = new List<FriendStateData>(),
        };
    }

    public bool CanSentFreeGift(Guid playerId, DateTime time) => CanSendGift(playerId, time, State.FreeGiftsSent, MaxFreeGiftCount);

    public bool CanSentPremiunGift(Guid playerId, DateTime time) => CanSendGift(playerId, time, State.PremiumGiftsSent, MaxPremiumGiftCount);

    /// <summary>
    /// A free gift also needs a definition with a hard price of 0. AddFreeGift relies on this check
    /// when it reads the id of FreeGiftDef.
    /// </summary>
    public bool CanAddFreeGift(Guid playerId, DateTime time) => CanSentFreeGift(playerId, time) && FreeGiftDef() is not null;

    /// <summary>Ticks until the friend can receive a free gift.</summary>
    public long GetFreeGiftSendTimeOfEnd(Guid playerId, DateTime time) => GiftSendTimeOfEnd(playerId, time, State.FreeGiftsSent);

    /// <summary>Ticks until the friend can receive a premium gift.</summary>
    public long GetPremiumGiftSendTimeOfEnd(Guid playerId, DateTime time) => GiftSendTimeOfEnd(playerId, time, State.PremiumGiftsSent);

    /// <summary>
    /// A null or unknown gift id gives false, the same as too little currency.
    /// </summary>
    public bool IsEnoughMoneyToSendPremiumGift(string giftId) =>
        giftId is not null && GiftDefs().TryGetValue(giftId, out var def) && _CurrencyModule.CheckCurrency(0, def.HardPrice);

    public PendingGiftData[]? GetPendingGiftClaims() => CloneMessagePackObject(State.PendingGiftClaims?.ToArray());

    [SharedCommand]
    internal void ResetState() => MakeDefaultState();

    [SharedCommand]
    internal void RemoveOldGiftData()
    {
        long now = CommandTimestamp.Ticks;
        State.FreeGiftsSent?.RemoveAll(g => g.FirstGiftSendTimeOfEnd < now);
        State.PremiumGiftsSent?.RemoveAll(g => g.FirstGiftSendTimeOfEnd < now);
    }

    [SharedCommand]
    internal bool AddFreeGift(Guid playerId)
    {
        // Expired windows must go first: FindOrAddEntry would otherwise return the old entry, with
        // its old gifts and its past end time.
        RemoveOldGiftData();
        if (!CanAddFreeGift(playerId, CommandTimestamp))
        {
            return false;
        }

        var entry = FindOrAddEntry(State.FreeGiftsSent!, playerId);
        // The gift's own end counts from this sending, the window's from the first one: gifts sent
        // at hours 0 and 10 end at hours 22 and 32, yet the window closes at hour 22.
        entry.Gifts!.Add(new FriendGiftData { GiftId = FreeGiftDef()!.Id, TimeOfEnd = CommandTimestamp.Ticks + TicksOnDay });
        return true;
    }

    [SharedCommand]
    internal bool SendPremiumGift(Guid playerId, string idGift)
    {
        RemoveOldGiftData();
        // PurchaseItem stands last because it takes the payment: a lock, a full window, an unknown
        // id or too little currency refuses before that, and no gift is recorded unless the
        // purchase succeeds.
        if (!CanSentPremiunGift(playerId, CommandTimestamp)
            || idGift is null
            || !GiftDefs().TryGetValue(idGift, out var def)
            || !_CurrencyModule.CheckCurrency(0, def.HardPrice)
            || !_CurrencyModule.PurchaseItem(0, def.HardPrice))
        {
            return false;
        }

        var entry = FindOrAddEntry(State.PremiumGiftsSent!, playerId);
        entry.Gifts!.Add(new FriendGiftData { GiftId = idGift, TimeOfEnd = CommandTimestamp.Ticks + TicksOnDay });
        return true;
    }

    [SharedCommand]
    internal void AddFriends(Guid[] playersGuids)
    {
        // The array is the whole friend list, so friends missing from it are removed below. An
        // empty array returns here and leaves the stored list as it is.
        if (playersGuids is null || playersGuids.Length == 0)
        {
            return;
        }

        long lockTime = CommandTimestamp.Ticks + TicksOnNewFriendsendGift;
        if (State.Friends is null)
        {
            // States stored before the list existed: friends recorded now may get gifts at once.
            State.Friends = new List<FriendStateData>();
            lockTime = CommandTimestamp.Ticks - TimeSpan.TicksPerSecond;
        }

        var wanted = new HashSet<Guid>(playersGuids);
        State.Friends.RemoveAll(f => !wanted.Contains(f.PlayerId));
        // Friends already stored keep their lock. The list is searched again for each id, so an id
        // given twice is added once.
        foreach (var id in playersGuids)
        {
            if (!State.Friends.Any(f => f.PlayerId == id))
            {
                State.Friends.Add(new FriendStateData { PlayerId = id, LockSendGiftTimeStamp = lockTime });
            }
        }
    }

    /// <summary>
    /// Entries for gifts already sent stay, so adding the friend back does not reopen a full
    /// window, though it does set a new lock.
    /// </summary>
    [SharedCommand]
    internal void RemoveFriend(Guid playerGuid) => State.Friends?.RemoveAll(f => f.PlayerId == playerGuid);

    [SharedCommand]
    internal void SetPendingGiftClaims(PendingGiftData[] gifts)
    {
        if (gifts is null)
        {
            return;
        }

        // The default state leaves this list null, so the first report creates it.
        if (State.PendingGiftClaims is null)
        {
            State.PendingGiftClaims = new List<PendingGiftData>(gifts);
            return;
        }

        // A gift the comparer already finds in the list is skipped, so repeating a report adds no
        // second copy.
        foreach (var gift in gifts)
        {
            if (gift is not null && !State.PendingGiftClaims.Contains(gift, PendingGiftDataComparer.Instance))
            {
                State.PendingGiftClaims.Add(gift);
            }
        }
    }

    [SharedCommand]
    internal void UnsetPendingGiftClaims(long[] gifts)
    {
        if (State.PendingGiftClaims is null || gifts is null)
        {
            return;
        }

        // Ids that match no stored gift have no effect.
        var ids = new HashSet<long>(gifts);
        State.PendingGiftClaims.RemoveAll(g => ids.Contains(g.Id));
    }

    // A new entry opens the friend's window: it lasts 22 hours whatever is sent later in it.
    private SentGiftsData FindOrAddEntry(List<SentGiftsData> sent, Guid playerId)
    {
        var entry = sent.FirstOrDefault(g => g.PlayerId == playerId);
        if (entry is null)
        {
            entry = new SentGiftsData { PlayerId = playerId, Gifts = new List<FriendGiftData>(), FirstGiftSendTimeOfEnd = CommandTimestamp.Ticks + TicksOnDay };
            sent.Add(entry);
        }

        return entry;
    }

    /// <summary>
    /// The friend must be in the list and past the lock. A gift then passes with no window, with
    /// room under the limit, or once the window has ended; the last case serves the queries, which
    /// do not remove old entries. With a limit of 4, three sent gifts pass and four refuse until
    /// the end.
    /// </summary>
    private bool CanSendGift(Guid playerId, DateTime time, List<SentGiftsData>? sent, int limit)
    {
        var friend = State.Friends?.FirstOrDefault(f => f.PlayerId == playerId);
        if (friend is null || sent is null || time.Ticks < friend.LockSendGiftTimeStamp)
        {
            return false;
        }

        var entry = sent.FirstOrDefault(g => g.PlayerId == playerId);
        return entry is null || (entry.Gifts?.Count ?? 0) < limit || time.Ticks >= entry.FirstGiftSendTimeOfEnd;
    }

    /// <summary>
    /// A running lock is answered before the window. The limit is not read here, so a window with
    /// room left still gives its remaining ticks; CanSendGift is what tells whether a gift may go
    /// now.
    /// </summary>
    private long GiftSendTimeOfEnd(Guid playerId, DateTime time, List<SentGiftsData>? sent)
    {
        var friend = State.Friends?.FirstOrDefault(f => f.PlayerId == playerId);
        if (friend is not null && time.Ticks < friend.LockSendGiftTimeStamp)
        {
            return friend.LockSendGiftTimeStamp - time.Ticks;
        }

        var entry = sent?.FirstOrDefault(g => g.PlayerId == playerId);
        return entry is null ? 0 : Math.Max(0L, entry.FirstGiftSendTimeOfEnd - time.Ticks);
    }

    private FriendGiftDef? FreeGiftDef() => (_FriendGiftDefs ?? new List<FriendGiftDef>()).FirstOrDefault(d => d.HardPrice == 0);

    private Dictionary<string, FriendGiftDef> GiftDefs() => _FriendGiftDefDict ?? new Dictionary<string, FriendGiftDef>();
}
