using FriendsClient;
using FriendsClient.Private;
using FriendsClient.Sources;
using FriendsClient.Sources.Serialization;
using S;

namespace Coldreef.Services.Friends;

/// <summary>The events the state hands to the players it concerns: room infos, friend descriptions and the outbox.</summary>
internal partial class FriendsState
{
    private RoomInfoEventMessage Info(Room room, FriendEvent code, MadId to) => new()
    {
        Event = code,
        RoomId = room.Id,
        GameSpecificData = room.GameData,
        Timeout = room.Timeout,
        Party = room.Party.Select(m => Describe(m, to)).ToArray(),
        Host = room.Host,
        PartyLimit = room.Limit,
    };

    /// <summary>A player as <paramref name="viewer"/> sees him: his profile, status and the viewer's next gift time.</summary>
    private FriendBase Describe(MadId id, MadId viewer)
    {
        var account = _accounts.GetValueOrDefault(id);
        if (account is { Profile: null })
        {
            // Profiles are not stored here: after a restart a friend who has not signed in since is described from the backend's.
            account.Profile = _settings.Profiles?.Invoke(account.PlayerId);
        }

        return new FriendBase
        {
            Id = id,
            Profile = account?.Profile,
            Status = account is { Online: true } ? account.Status : FriendStatus.Offline,
            LastStatus = account?.LastStatus ?? default,
            NextGift = _nextGift.GetValueOrDefault((viewer, id)),
        };
    }

    private void Event<T>(MadId to, FriendEvent code, T record)
    {
        if (IsOnline(to))
        {
            Outbox.Add((to, (int)code, FriendServerSerializer.Serialize(record)));
        }
    }
}
