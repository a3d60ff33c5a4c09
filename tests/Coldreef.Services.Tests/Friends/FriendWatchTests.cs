using System.Security.Cryptography;
using Coldreef.Services.Matchmaker;
using Coldreef.Services.Rooms;
using FriendsClient.Private;
using FriendsClient.Sources;

namespace Coldreef.Services.Tests.Friends;

/// <summary>A seat to watch a friend's battle: only a friend gets one, only while the friend said which battle room he plays in.</summary>
public sealed class FriendWatchTests : IAsyncLifetime
{
    private FriendsHarness _friends = null!;

    public Task InitializeAsync()
    {
        _friends = FriendsHarness.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _friends.DisposeAsync();

    [Fact]
    public void A_friend_in_a_battle_room_gets_a_watcher_a_spectator_ticket_for_that_room_and_no_one_else_does()
    {
        var (a, b) = _friends.Friends();
        var stranger = _friends.Join();
        stranger.Client.Start();
        _friends.PumpUntil(() => stranger.Client.Initialized, "the stranger's sign-in");

        FriendWatchResponse? Ask(FriendsHarness.Player watcher)
        {
            FriendWatchResponse? answer = null;
            var answered = false;
            watcher.Client.WatchFriend(a.Client.Id, r => (answer, answered) = (r, true));
            _friends.PumpUntil(() => answered, "the watch answer");
            return answer;
        }

        // In the battle's loading A is in battle, in no room yet.
        a.Client.StatusChanged(7);
        Assert.Equal(WatchResult.NotInBattle, Ask(b)!.Result);

        a.Client.StatusChanged(7, "match-room");
        _friends.PumpUntil(() => b.List.Friends[0].FriendInfo.Status == 7, "A's status at B");
        // A's room and B's question travel on two connections: asked again until the server has the room.
        var seat = Ask(b)!;
        var end = Coldreef.Testing.Deadline.In(10);
        while (seat.Result == WatchResult.NotInBattle && !end.Passed)
        {
            seat = Ask(b)!;
        }

        Assert.Equal((WatchResult.Success, "match-room"), (seat.Result, seat.Room));
        var pass = WatchTicket.Check(_friends.Key, b.PlayerId.ToString("D"), seat.Ticket, DateTimeOffset.UtcNow, out var refused);
        Assert.True(pass is not null, refused);
        Assert.Equal(("match-room", a.PlayerId.ToString("D")), (pass.Room, pass.FriendId));
        Assert.NotEmpty(pass.WatcherName);
        Assert.Null(WatchTicket.Check(_friends.Key, stranger.PlayerId.ToString("D"), seat.Ticket, DateTimeOffset.UtcNow, out _));

        Assert.Equal(WatchResult.NotFriend, Ask(stranger)!.Result);

        // Back in the port, A is watched no more.
        a.Client.StatusChanged(FriendStatus.Online);
        // A's status and B's question travel on two connections: asked once the server has told B.
        _friends.PumpUntil(() => b.List.Friends[0].FriendInfo.Status != 7, "A back in the port at B");
        Assert.Equal(WatchResult.NotInBattle, Ask(b)!.Result);
    }

    public enum Seal
    {
        Fair,
        OtherKey,
        FriendIsABot,
        FriendNotInIt,
        OtherMatch,
    }

    // Where the watcher is sent comes only from the matchmaker's seal of the battle's placement: a room
    // server the friend names himself, or with a seal that is not for him and his room, sends him nowhere.
    [Theory]
    [InlineData(Seal.Fair, "127.0.0.3:41000")]
    [InlineData(Seal.OtherKey, null)]
    [InlineData(Seal.FriendIsABot, null)]
    [InlineData(Seal.FriendNotInIt, null)]
    [InlineData(Seal.OtherMatch, null)]
    public void The_watch_answer_names_the_room_server_only_as_the_battles_sealed_placement_names_it(Seal seal, string? expected)
    {
        var (a, b) = _friends.Friends();
        var match = Guid.NewGuid();
        var placement = new MatchPlacement
        {
            MatchId = seal == Seal.OtherMatch ? Guid.NewGuid() : match,
            RoomServer = "127.0.0.3:41000",
            Participants =
            [
                new() { PlayerId = seal == Seal.FriendNotInIt ? Guid.NewGuid() : a.PlayerId, Team = 1, IsBot = seal == Seal.FriendIsABot },
                new() { PlayerId = Guid.NewGuid(), Team = 2, IsBot = true },
            ],
        };
        var key = seal == Seal.OtherKey ? ServicesKey.From(Convert.ToHexString(RandomNumberGenerator.GetBytes(32))) : _friends.Key;
        a.Client.StatusChanged(7, match.ToString("D"), placement.Seal(key));

        // A's room and B's question travel on two connections: asked again until the server has the room.
        FriendWatchResponse? seat = null;
        _friends.PumpUntil(() => (seat = Ask(b, a)) is { Result: WatchResult.Success }, "a seat in A's battle");
        Assert.Equal((match.ToString("D"), expected), (seat!.Room, seat.RoomServer));

        // A battle of his on the watcher's own room server names none.
        var next = Guid.NewGuid();
        a.Client.StatusChanged(7, next.ToString("D"), (placement with { MatchId = next, RoomServer = null }).Seal(_friends.Key));
        _friends.PumpUntil(() => (seat = Ask(b, a)) is { Result: WatchResult.Success } && seat.Room == next.ToString("D"), "a seat in A's next battle");
        Assert.Null(seat!.RoomServer);
    }

    private FriendWatchResponse? Ask(FriendsHarness.Player watcher, FriendsHarness.Player friend)
    {
        FriendWatchResponse? answer = null;
        var answered = false;
        watcher.Client.WatchFriend(friend.Client.Id, r => (answer, answered) = (r, true));
        _friends.PumpUntil(() => answered, "the watch answer");
        return answer;
    }
}
