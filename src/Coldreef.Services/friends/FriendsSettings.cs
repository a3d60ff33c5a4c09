using System.Net;
using FriendsClient;

namespace Coldreef.Services.Friends;

/// <summary>How the friends server listens and what it allows.</summary>
public sealed class FriendsSettings
{
    public const int DefaultPort = 9001;

    public IPAddress Address { get; init; } = IPAddress.Loopback;

    public int Port { get; init; } = DefaultPort;

    /// <summary>The services key the backend signs friends tickets with; required.</summary>
    public ServicesKey? Key { get; init; }

    /// <summary>Where friendships, invitations and gifts are kept between runs; none: in memory only.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Connections held at once; a connection costs a socket and a read buffer, no thread, so as many as the chat server holds.</summary>
    public int MaxConnections { get; init; } = 5000;

    /// <summary>Connections not signed in yet, in all and from one address; past either the oldest of them gives way.</summary>
    public int MaxUnsigned { get; init; } = 256;

    public int MaxUnsignedPerAddress { get; init; } = 32;

    /// <summary>How long a connection may stay without signing in before it is closed.</summary>
    public TimeSpan SignInDeadline { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The largest frame a client may send; requests are small, so a few kilobytes are plenty.</summary>
    public int MaxFramePayload { get; init; } = 64 * 1024;

    /// <summary>How long a connection may stay silent before it is dropped; clients ping every second.</summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(30);

    public Func<DateTimeOffset> Clock { get; init; } = () => DateTimeOffset.UtcNow;

    /// <summary>How long a new friendship waits before either friend may send the other a gift (the game's own lock on a new friend).</summary>
    public TimeSpan NewFriendGiftLock { get; init; } = TimeSpan.FromTicks(VarnokLib.SharedLogic.Modules.FriendsModule.TicksOnNewFriendsendGift);

    /// <summary>A player's public profile, when the backend beside the server knows it.</summary>
    public Func<Guid, VarnokLib.ServerShared.ProfileDTO?>? Profiles { get; init; }

    /// <summary>Told of every gift claim the server accepted, so the backend pays only claimed gifts.</summary>
    public IFriendsGiftClaimSink? GiftClaims { get; init; }

    /// <summary>The backend's stored facts squads are held to; none (no backend beside the server): squads open at every level.</summary>
    public IFriendsPlayerFacts? Players { get; init; }

    /// <summary>The backend whose stored states show premium gifts paid; none (no backend beside the server): every gift is delivered at once.</summary>
    public IFriendsGiftPayments? GiftPayments { get; init; }

    public SharedConfig Config { get; init; } = new()
    {
        MaxFriends = 100,
        MaxInvites = 50,
        MaxRoomParty = 3,
        InviteTTL = TimeSpan.FromDays(7),
        RoomInviteTTL = TimeSpan.FromSeconds(60),
        GiftCooldown = TimeSpan.FromHours(22),
        GiftsStackSize = 5,

        // A squad stays together through its battle, so its members come back to it.
        DontCloseRoomOnBattleStart = true,
    };
}

/// <summary>What the friends server tells the backend of a claimed gift.</summary>
public interface IFriendsGiftClaimSink
{
    /// <summary>The claimer, the sender and the gift; called after the claim is recorded.</summary>
    void GiftClaimed(Guid claimer, Guid sender, long giftId, int gameSpecificId);
}

/// <summary>
/// What the backend's stored states say of premium gifts: a gift with a price reaches its addressee
/// only once its sender's own command took that price. Called outside the friends server's lock.
/// </summary>
public interface IFriendsGiftPayments
{
    /// <summary>The price of a gift of that kind in hard currency; 0 for the free gift or a kind the definitions lack.</summary>
    int HardPrice(int kind);

    /// <summary>The premium gifts the sender's stored state holds as paid (in the gift window that is still open).</summary>
    IReadOnlyList<PaidGift> PaidGifts(Guid sender);
}

/// <param name="Friend">The addressee's account id.</param>
/// <param name="Kind">The gift's kind (its definition's number).</param>
/// <param name="Stamp">The paid entry's own mark, its window end in ticks: one entry pays one gift.</param>
public readonly record struct PaidGift(Guid Friend, int Kind, long Stamp);
