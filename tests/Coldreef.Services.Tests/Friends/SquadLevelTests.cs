/*
 * Tests that the friends server allows squads by the captain level the backend stores, whatever
 * level a client's profile shows. The first test raises players to chosen levels, signs them in as
 * friends clients and takes them through creating, inviting and accepting. The second covers a
 * missing and a failing source of levels. LiveFacts stands between the two servers and lets a test
 * raise the required level or make the lookup throw while the server runs.
 */
using Coldreef.Client.Friends;
using Coldreef.Platform.Content;
using Coldreef.Services.Backend;
using Coldreef.Services.Friends;
using Coldreef.Services.Tests.Matchmaker;
using Coldreef.Services.Tests.Support;
using FriendsClient.Private;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Tests.Friends;

/// <summary>
/// The friends server makes squads, invites into them and lets them be joined only at the squads'
/// captain level, read from the backend's stored state: never from the level a client publishes.
/// </summary>
public sealed class SquadLevelTests
{
    /// <summary>
    /// The same steps run against each store, since the captain level is read from what that store
    /// holds.
    /// </summary>
    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task Squads_are_made_invited_into_and_joined_only_at_the_squads_level_the_backend_stores(TestStore store)
    {
        // Capture starts before the servers do, so that the count of refusal lines further down
        // covers their whole run.
        var log = MatchmakerLogLines.Capture();
        await using var backend = await TestBackend.StartAsync(store, s => s.ContentDirectory = ContentStore.Default.Root);
        var squadsLevel = backend.Service.SquadsLevel!.Value;
        // The squads' level is taken from the definitions, so the test follows them if the level
        // changes.
        Assert.Equal(Players.Definitions(backend).FirstExperienceDefs.Single(d => d.FeatureType == FeatureType.Squads).MinLevel, squadsLevel);
        var facts = new LiveFacts(backend.Service);
        // Levels for the squad rule come through facts, while the profiles shown to friends come
        // from the backend's public profiles. Keeping the two sources apart lets the rookie show
        // 20 and still count as 1.
        await using var friends = FriendsServer.Start(new FriendsSettings { Port = 0, Key = backend.Service.ServicesKey, Players = facts, Profiles = backend.Service.PublicProfile });
        using var probe = new BackendProbe(backend.ApiUrl);
        var rookie = await Players.LoginAsync(backend, probe);
        // The rookie's own profile claims a captain past the squads' level.
        Assert.True(new ProfileStore(backend.Service.Database).Put(rookie.Id, new ProfileDTO { PlayerId = rookie.Id, Nick = "Rookie", Level = 20 }));
        var captain = await Players.RaisedAsync(backend, probe, squadsLevel);
        var mate = await Players.RaisedAsync(backend, probe, squadsLevel);
        // These check the facts before they are used: a player one below the squads' level reads
        // exactly that, the rookie reads 1 despite his profile, and an unknown player has no
        // level.
        Assert.Equal(squadsLevel - 1, backend.Service.CaptainLevel((await Players.RaisedAsync(backend, probe, squadsLevel - 1)).Id));
        Assert.Equal(1, backend.Service.CaptainLevel(rookie.Id));
        Assert.Null(backend.Service.CaptainLevel(Guid.NewGuid()));

        var clients = FriendsHarness.External(friends.Port, backend.Service.ServicesKey);
        try
        {
            var (r, c, m) = (SignIn(clients, rookie), SignIn(clients, captain), SignIn(clients, mate));
            clients.PumpUntil(() => r.Client.Initialized && c.Client.Initialized && m.Client.Initialized, "the sign-ins");
            clients.Befriend(c, r, aDayAgo: false);
            // The harness befriends a player's first friend; the second is asked and accepted here.
            c.Client.InviteFriend(m.Client.Id, (_, _) => { });
            clients.PumpUntil(() => m.List.FriendInvitations.Count == 1, "the mate's invitation");
            m.List.FriendInvitations.Single().Accept();
            clients.PumpUntil(() => c.List.Friends.Count == 2 && m.List.Friends.Count == 1, "the second friendship");
            // The published level 20 does reach the captain's friend list, so the refusals below
            // cannot come from a profile that failed to arrive.
            Assert.Equal(20, c.List.Friends.Single(f => f.FriendInfo.Id == r.Client.Id).FriendInfo.Profile!.Level);

            // The rookie makes no squad, however often he asks; his refusals are logged once.
            for (var ask = 0; ask < 3; ask++)
            {
                Assert.Equal(RoomResult.NotAllowed, CreateRoom(clients, r).Result);
            }

            Assert.Null(r.Client.Lobby.CurrentRoom);
            Assert.False(friends.InSquadRoom(rookie.Id, 0));
            // Three refused asks must leave exactly one log line, which names the stored level 1
            // and not the published 20.
            Assert.Equal(1, log.Count($"Friends squads refused to player {rookie.Id}: his captain level 1 is below the squads' level {squadsLevel}"));

            var (made, room) = CreateRoom(clients, c);
            Assert.Equal(RoomResult.Success, made);
            Assert.True(friends.InSquadRoom(captain.Id, room!.RoomId));
            // Holds the last invitation each player heard, keyed by player. The handlers are
            // attached before the first invitation goes out, so a missing key means that none
            // arrived.
            var invites = new Dictionary<FriendsHarness.Player, IIncomingRoomInvite>();
            foreach (var player in new[] { r, c, m })
            {
                player.Client.Lobby.OnRoomInvite += i => invites[player] = i;
            }

            // The squads' level raised (as a definitions update would) between an invitation and its
            // accept: the accept is refused and spent as a decline, and the captain stays in his squad.
            var (mateMade, matesRoom) = CreateRoom(clients, m);
            Assert.Equal(RoomResult.Success, mateMade);
            matesRoom!.Invite(c.Client.Id, null);
            clients.PumpUntil(() => invites.ContainsKey(c), "the mate's invitation");
            // The captain stands exactly at the squads' level, so raising it by 1 puts him below
            // it. His invitation was sent while he still qualified, so the accept must check the
            // level again.
            facts.Raise = 1;
            var declines = 0;
            m.Client.OnRoomReject += _ => declines++;
            Assert.Equal(RoomResult.NotAllowed, Accept(clients, invites[c]));
            // The mate hears of the refused accept as a decline, and his squad still has one
            // member.
            clients.PumpUntil(() => declines == 1, "the mate told of the decline");
            Assert.True(friends.InSquadRoom(captain.Id, room.RoomId));
            Assert.Single(matesRoom.Party);
            // The level goes back before the next invitations, because the mate is exactly at it
            // and would otherwise be refused too.
            facts.Raise = 0;

            // Invitations: the rookie is refused as the protocol refuses an invitation and hears of none;
            // the mate at the level is invited and joins.
            var cases = new (string Case, FriendsHarness.Player Friend, RoomResult Invited)[]
            {
                ("a friend below the level", r, RoomResult.Error),
                ("a friend at the level", m, RoomResult.Success),
            };
            foreach (var (name, friend, expected) in cases)
            {
                RoomResult? answer = null;
                room.Invite(friend.Client.Id, result => answer = result);
                // For an allowed invitation the wait also covers its arrival at the friend, since
                // the inviter's answer may come first. A refused one has only the answer to wait
                // for.
                clients.PumpUntil(() => answer is not null && (expected != RoomResult.Success || invites.ContainsKey(friend)), name);
                Assert.True(expected == answer, name + ": " + answer);
            }

            Assert.Single(room.Party);
            Assert.False(invites.ContainsKey(r), "the rookie heard of the squad");
            // The mate still has the squad he made above, and accepting must place him in the
            // captain's squad.
            Assert.Equal(RoomResult.Success, Accept(clients, invites[m]));
            clients.PumpUntil(() => room.Party.Count == 2, "the mate in the squad");
            Assert.True(friends.InSquadRoom(mate.Id, room.RoomId));
        }
        finally
        {
            await clients.DisposeAsync();
        }
    }

    /// <summary>
    /// An unknown level and a failed lookup must both refuse the squad, and the failure must not
    /// cost the player his connection.
    /// </summary>
    [Fact]
    public async Task A_squad_is_refused_while_nothing_shows_the_level_reached_and_an_unreadable_store_keeps_the_connection()
    {
        // No backend: neither a squads' level nor a captain level is known.
        var failing = new LiveFacts(null);
        // There is no backend to lend its key, so one is generated and shared by the server and
        // the clients.
        var key = ServicesKey.Generate();
        await using var friends = FriendsServer.Start(new FriendsSettings { Port = 0, Key = key, Players = failing });
        var clients = FriendsHarness.External(friends.Port, key);
        try
        {
            var player = clients.Join();
            player.Client.Start();
            clients.PumpUntil(() => player.Client.Initialized, "the sign-in");
            Assert.Equal(RoomResult.NotAllowed, CreateRoom(clients, player).Result);
            // The same request now meets an exception in place of a missing level, and the answer
            // must stay NotAllowed.
            failing.Fails = true;
            Assert.Equal(RoomResult.NotAllowed, CreateRoom(clients, player).Result);
            Assert.True(player.Client.IsConnected);
        }
        finally
        {
            await clients.DisposeAsync();
        }
    }

    /// <summary>
    /// Starts the sign-in without waiting for it, so the caller can start several clients and pump
    /// until all are initialized.
    /// </summary>
    private static FriendsHarness.Player SignIn(FriendsHarness clients, ProbePlayer player)
    {
        var signedIn = clients.Join(who: (player.Id, player.ShortId));
        signedIn.Client.Start();
        return signedIn;
    }

    /// <summary>
    /// The room is null when the server refuses, so callers check the result before using it.
    /// </summary>
    private static (RoomResult Result, FriendsRoom? Room) CreateRoom(FriendsHarness clients, FriendsHarness.Player player)
    {
        (RoomResult, FriendsRoom?)? answer = null;
        player.Client.Lobby.CreateRoom("{}", TimeSpan.FromDays(100), (result, room) => answer = (result, room));
        clients.PumpUntil(() => answer is not null, "the answer to a new squad");
        return answer!.Value;
    }

    /// <summary>
    /// Answers with the server's result for the accept. Other players may learn of it later, so
    /// tests wait for those effects separately.
    /// </summary>
    private static RoomResult Accept(FriendsHarness clients, IIncomingRoomInvite invite)
    {
        RoomResult? answer = null;
        invite.Accept((_, result) => answer = result);
        clients.PumpUntil(() => answer is not null, "the answer to an accept");
        return answer!.Value;
    }

    /// <summary>The backend's facts, with the squads' level raised as a definitions update would, or none at all.</summary>
    private sealed class LiveFacts(BackendService? backend) : IFriendsPlayerFacts
    {
        /// <summary>
        /// Volatile because the test changes it while the running server may read it from another
        /// thread. The same holds for Fails.
        /// </summary>
        public volatile int Raise;

        public volatile bool Fails;

        /// <summary>
        /// Without a backend the sum stays null whatever Raise holds, so the level reads as unknown
        /// and not as 0. With a backend, a Raise of 1 turns level n into n + 1.
        /// </summary>
        public int? SquadsLevel => backend?.SquadsLevel + Raise;

        /// <summary>
        /// Fails is checked first, so the lookup throws even with no backend, which the second test
        /// relies on.
        /// </summary>
        public int? CaptainLevel(Guid playerId) => Fails ? throw new InvalidOperationException("the store is down") : backend?.CaptainLevel(playerId);
    }
}
