using FriendsClient.Private;
using FriendsClient.Sources;
using S;

namespace Coldreef.Services.Friends;

/// <summary>Gifts between friends: sent under the lock between two gifts, held until paid, claimed once by the addressee.</summary>
internal sealed partial class FriendsState
{
    public FriendGiftResponse SendGift(MadId me, MadId friend, int kind)
    {
        if (!FriendsOf(me).Contains(friend))
        {
            return new FriendGiftResponse { Result = GiftResult.NotFriend };
        }

        var now = Now;
        if (_nextGift.TryGetValue((me, friend), out var next) && next > now)
        {
            return new FriendGiftResponse { Result = GiftResult.NotAllowed, NextGift = next };
        }

        var stack = _settings.Config.GiftsStackSize;
        if (stack > 0 && _gifts.Values.Count(g => g.From == me && g.To == friend && !g.Claimed) >= stack)
        {
            return new FriendGiftResponse { Result = GiftResult.StackLimit, NextGift = next };
        }

        // A gift with a price waits for its sender's payment to reach the backend (his client pays right after this answer).
        var gift = new Gift { Id = ++_nextId, From = me, To = friend, Kind = kind, Held = _settings.GiftPayments?.HardPrice(kind) > 0 };
        _gifts[gift.Id] = gift;
        next = now + _settings.Config.GiftCooldown;
        _nextGift[(me, friend)] = next;
        Save();
        if (!gift.Held)
        {
            Deliver(gift);
        }

        return new FriendGiftResponse { Result = GiftResult.Success, GiftId = gift.Id, NextGift = next };
    }

    /// <summary>Only the addressee claims a gift, once; the backend hears of each accepted claim.</summary>
    public GiftResult ClaimGift(MadId me, long giftId)
    {
        if (!_gifts.TryGetValue(giftId, out var gift) || gift.To != me || gift.Held)
        {
            return GiftResult.NoGift;
        }

        if (gift.Claimed)
        {
            return GiftResult.AlreadyClaimed;
        }

        gift.Claimed = true;
        Save();
        if (_accounts.TryGetValue(me, out var claimer) && _accounts.TryGetValue(gift.From, out var sender))
        {
            _settings.GiftClaims?.GiftClaimed(claimer.PlayerId, sender.PlayerId, gift.Id, gift.Kind);
        }

        Event(gift.From, FriendEvent.GiftClaimed, new FriendGiftEventMessage { Event = FriendEvent.GiftClaimed, From = me, GameSpecificId = gift.Kind, GiftId = gift.Id });
        return GiftResult.Success;
    }

    /// <summary>For a claim-state query: None while waiting, Success once claimed, NoGift for another's or unknown gift.</summary>
    public GiftResult GiftState(MadId me, long giftId) =>
        _gifts.TryGetValue(giftId, out var gift) && gift.To == me && !gift.Held ? gift.Claimed ? GiftResult.Success : GiftResult.None : GiftResult.NoGift;

    /// <summary>The senders (by account id) of gifts still waiting for their payment.</summary>
    public List<Guid> HeldGiftSenders() =>
        _gifts.Values.Where(g => g.Held).Select(g => PlayerOf(g.From)).OfType<Guid>().Distinct().ToList();

    /// <summary>
    /// Delivers the sender's waiting gifts that the <paramref name="paid"/> entries of his stored state
    /// pay, oldest gift first, each entry paying one gift of its addressee and kind once (the entries
    /// that paid earlier gifts are kept with them).
    /// </summary>
    public void Settle(Guid sender, IReadOnlyList<PaidGift> paid)
    {
        if (AccountOf(sender) is not { } from)
        {
            return;
        }

        var left = paid.ToList();
        foreach (var gift in _gifts.Values.Where(g => g.From == from && !g.Held))
        {
            if (gift.PaidStamp != 0 && PlayerOf(gift.To) is { } to)
            {
                left.Remove(new PaidGift(to, gift.Kind, gift.PaidStamp));
            }
        }

        var settled = false;
        foreach (var gift in _gifts.Values.Where(g => g.From == from && g.Held).OrderBy(g => g.Id))
        {
            var to = PlayerOf(gift.To);
            var entry = left.FindIndex(p => p.Friend == to && p.Kind == gift.Kind);
            if (entry < 0)
            {
                continue;
            }

            gift.Held = false;
            gift.PaidStamp = left[entry].Stamp;
            left.RemoveAt(entry);
            settled = true;
            Deliver(gift);
        }

        if (settled)
        {
            Save();
        }
    }

    private void Deliver(Gift gift) =>
        Event(gift.To, FriendEvent.Gift, new FriendGiftEventMessage { Event = FriendEvent.Gift, From = gift.From, GameSpecificId = gift.Kind, GiftId = gift.Id });

    /// <summary>The kind of the gift the player (by account id) claimed, as the stored gifts record it; null when he claimed no such gift.</summary>
    public int? ClaimedBy(Guid playerId, long giftId) =>
        _accounts.Values.FirstOrDefault(a => a.PlayerId == playerId) is { } account && GiftState(account.Id, giftId) == GiftResult.Success ? _gifts[giftId].Kind : null;

    internal sealed class Gift
    {
        public long Id;
        public MadId From;
        public MadId To;
        public int Kind;
        public bool Claimed;

        /// <summary>Waiting for its sender's payment: its addressee neither sees nor claims it.</summary>
        public bool Held;

        /// <summary>The stamp of the stored state's entry that paid it; 0 for a gift without a price.</summary>
        public long PaidStamp;
    }
}
