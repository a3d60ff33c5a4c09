/*
 * Exercises the backend's queries end to end: a test starts its own TestBackend on the store it is
 * given, logs players in through a BackendProbe and checks the decoded replies. The tests share no
 * state, so each builds its players, boards and bindings from nothing. A call names a method and
 * fills its request into the header; ResponseCode then says whether the backend took the call,
 * while Read decodes the payload, which can carry a result code of its own. Where a reply alone
 * would not prove the effect, the test compares it with the stored player or opens the database
 * itself.
 */
using Coldreef.Services.Backend;
using Coldreef.Services.Tests.Support;
using S;
using VarnokLib.ServerShared;

namespace Coldreef.Services.Tests;

/// <summary>Leaderboards, public profiles, social ids, time and definitions over loopback.</summary>
public class QueryTests
{
    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task Leaderboard_rows_hold_the_confirmed_score_rank_in_order_and_belong_to_the_poster(TestStore store)
    {
        // Disposal runs in reverse order of declaration, so the probe closes before the backend it
        // talks to.
        await using var backend = await TestBackend.StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var players = new List<ProbePlayer>();
        // Login and post are awaited one player at a time. With equal scores the order of arrival
        // decides the rank, so posting in parallel would make the expected order random.
        foreach (var name in new[] { "first", "second", "third" })
        {
            var player = await Players.LoginAsync(backend, probe);
            players.Add(player);

            // A new player's confirmed honour points are 0; equal scores rank by who got there first.
            var posted = await player.CallAsync("LeaderboardAdd", h => h.LeaderboardRegisterRecord =
                new LeaderboardRegisterRecord { Type = "HonorPoints", Score = 0, Name = name, FacebookId = players[0].Id.ToString() });
            Assert.Equal(ResponseCode.OK, posted.Response!.ResponseCode);
        }

        // Amount 99 is far above the three rows posted, so the reply is the whole board.
        var top = (await players[0].CallAsync("LeaderboardGetRankTop", h => h.LeaderboardGetRankTop = new LeaderboardGetRankTop { Type = "HonorPoints", Amount = 99 }))
            .Read<LeaderboardGetRankTopResponse>().Records!;
        // From and To count from 1 and include both ends, while the Rank in a row counts from 0:
        // asking for 2 to 3 returns ranks 1 and 2.
        var range = (await players[0].CallAsync("LeaderboardRankTop", h => h.LeaderboardGetRankTop = new LeaderboardGetRankTop { Type = "HonorPoints", From = 2, To = 3 }))
            .Read<LeaderboardGetRankTopResponse>().Records!;
        // The request names no player; the row returned is that of the session's player, here the
        // third, whose rank is 2.
        var own = (await players[2].CallAsync("LeaderboardGetRank", h => h.LeaderboardGetRank = new LeaderboardGetRank { Type = "HonorPoints" }))
            .Read<LeaderboardGetRankTopResponse>().Records!;

        Assert.Equal(new[] { (0, 0, "first"), (1, 0, "second"), (2, 0, "third") }, top.Select(r => (r.Rank, r.Score, r.Name!)));
        // All three posts sent the first player's id as FacebookId, so distinct ids here show that
        // the backend fills in the poster's own id instead of the one sent.
        Assert.Equal(players.Select(p => p.Id.ToString()), top.Select(r => r.FacebookId));
        Assert.Equal(players[0].Id, new Guid(top[0].UserId!));
        Assert.Equal(new[] { 1, 2 }, range.Select(r => r.Rank));
        Assert.Equal(2, Assert.Single(own).Rank);
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task The_season_board_the_client_names_is_the_league_board_and_a_position_request_enters_the_confirmed_league_score(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var first = await Players.LoginAsync(backend, probe);
        var second = await Players.LoginAsync(backend, probe);

        // Nobody posts league scores: the board is empty until players ask for their position.
        var empty = (await first.CallAsync("LeaderboardGetRankTop", h => h.LeaderboardGetRankTop = new LeaderboardGetRankTop { Type = "LeagueSeason_1", Amount = 99 }))
            .Read<LeaderboardGetRankTopResponse>().Records!;
        Assert.Empty(empty);
        foreach (var (player, board) in new[] { (first, "LeagueSeason_1"), (second, "LeagueSeason_1_iOS") })
        {
            // Asking for a position is also what enters the player on the board, so this loop
            // fills it: the first player asks first and leads, although both scores are 0.
            var own = (await player.CallAsync("LeaderboardGetRank", h => h.LeaderboardGetRank = new LeaderboardGetRank { Type = board }))
                .Read<LeaderboardGetRankTopResponse>().Records!;
            // Tuple elements are evaluated left to right, so Assert.Single has already proved
            // there is one row when own[0] is read.
            Assert.Equal((0, player.Id.ToString("D")), (Assert.Single(own).Score, own[0].FacebookId));
        }

        var top = (await second.CallAsync("LeaderboardGetRankTop", h => h.LeaderboardGetRankTop = new LeaderboardGetRankTop { Type = "LeagueSeason_1", Amount = 99 }))
            .Read<LeaderboardGetRankTopResponse>().Records!;
        var league = (await second.CallAsync("LeaderboardGetRankTop", h => h.LeaderboardGetRankTop = new LeaderboardGetRankTop { Type = BackendQueries.LeagueBoard, Amount = 99 }))
            .Read<LeaderboardGetRankTopResponse>().Records!;
        // The second player asked under the _iOS name yet appears on the board without that
        // suffix, so both names lead to the same rows.
        Assert.Equal(new[] { first.Id.ToString("D"), second.Id.ToString("D") }, top.Select(r => r.FacebookId));
        Assert.Equal(top.Select(r => (r.Rank, r.FacebookId)), league.Select(r => (r.Rank, r.FacebookId)));
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_score_that_is_no_number_is_refused(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);

        // Comparisons such as less-than or greater-than are false for NaN, so a plain range check
        // would not catch it; the request has to be refused for the value itself.
        var answer = await player.CallAsync("LeaderboardRegisterRecord", h => h.LeaderboardRegisterRecord = new LeaderboardRegisterRecord { Type = "HonorPoints", Score = double.NaN });

        Assert.Equal(ResponseCode.WRONG_REQUEST_DATA, answer.Response!.ResponseCode);
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_player_stores_only_its_own_profile_and_reads_those_of_others(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var me = await Players.LoginAsync(backend, probe);
        var other = await Players.LoginAsync(backend, probe);

        // Type 2 stores the profiles in Data and Type 1, used below, reads them by id. Put sends
        // with the session of "me" whichever PlayerId the profile claims, which is what lets the
        // next lines try a forged one.
        Task<ProbeAnswer> Put(ProfileDTO profile) => me.CallAsync("PlayerProfile_Put", h => h.PlayerProfile = new TypedApiCall { Type = 2, Data = Wire.Write(new[] { profile }) });

        Assert.Equal(ResponseCode.OK, (await Put(new ProfileDTO { PlayerId = me.Id, Nick = "Mine", Level = 4 })).Response!.ResponseCode);
        Assert.Equal(ResponseCode.WRONG_REQUEST_DATA, (await Put(new ProfileDTO { PlayerId = other.Id, Nick = "Forged" })).Response!.ResponseCode);
        // The ids travel as one byte array, 16 bytes each with nothing between them: two players
        // make 32 bytes.
        var ids = me.Id.ToByteArray().Concat(other.Id.ToByteArray()).ToArray();
        var read = await other.CallAsync("PlayerProfile_Get", h => h.PlayerProfile = new TypedApiCall { Type = 1, Data = Wire.Write(ids) });

        // Two ids were asked for and one profile comes back: the refused put left nothing stored
        // under the other player's id.
        var profile = Assert.Single(read.Read<ProfileDTO[]>());
        Assert.Equal((me.Id, "Mine", 4), (profile.PlayerId, profile.Nick, profile.Level));
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_signed_in_social_account_binds_once_and_hands_its_progress_and_sign_in_to_its_holder_on_a_new_device(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var owner = await Players.LoginAsync(backend, probe);
        var newDevice = await Players.LoginAsync(backend, probe);
        // The token is the proof of sign-in issued for the account "social-1". The plain account
        // id carries no such proof, and a lookup with it is answered differently in the tests
        // below.
        var token = backend.Service.SocialSignIn.Issue("social-1");

        Task<ProbeAnswer> Bind(ProbePlayer player, bool forced) =>
            player.CallAsync("SetFacebookId", h => h.SetFacebookIdRequest = new SetFacebookIdRequest { FacebookId = token, Forced = forced });
        // The lookup is sent from the new device on purpose: a successful lookup with the token is
        // what lets that device sign in as the owner.
        async Task<GetProfileByFacebookIdResponse> Lookup(string socialId) =>
            (await newDevice.CallAsync("GetProfileByFacebookId", h => h.GetProfileByFacebookIdRequest = new GetProfileByFacebookIdRequest { FacebookId = socialId }))
            .Read<GetProfileByFacebookIdResponse>();

        Assert.True((await Bind(owner, false)).Read<SetFacebookIdResponse>().Success);
        // The account already belongs to the owner, so the second bind fails inside an accepted
        // call, and the reply names the holder in NewPlayerId.
        var taken = (await Bind(newDevice, false)).Read<SetFacebookIdResponse>();
        Assert.False(taken.Success);
        Assert.Equal(owner.Id, new Guid(taken.NewPlayerId!));
        // This has to run before the lookup. It shows that the failed bind gave the device no
        // access, so the same call succeeding at the end can only be due to the lookup.
        Assert.Equal(ResponseCode.WRONG_SESSION, (await probe.InitAsync(newDevice.DeviceId, owner.Id)).Response!.ResponseCode);

        var progress = await Lookup(token);
        // A properly issued token for an account nobody bound: the proof is fine, so the result is
        // "not found" and not a refusal.
        var missing = await Lookup(backend.Service.SocialSignIn.Issue("nobody"));

        Assert.Equal(GetProfileByFacebookIdCode.OK, progress.ResultCode);
        Assert.Equal(backend.Player(owner.Id)!.State, progress.Profile);
        Assert.Equal(GetProfileByFacebookIdCode.FACEBOOK_ID_NOT_FOUND, missing.ResultCode);
        var moved = await probe.InitAsync(newDevice.DeviceId, owner.Id);
        Assert.Equal(ResponseCode.OK, moved.Response!.ResponseCode);
        Assert.Equal(owner.Id, new Guid(moved.Response.PlayerId!));
    }

    // A state signed with a key the backend no longer has (its data folder's key was lost) is no
    // progress to hand over, to the account's holder or to anyone else, and moves no sign-in.
    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_social_account_bound_to_a_state_that_does_not_verify_is_looked_up_as_no_progress_and_binds_no_device(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var owner = await Players.LoginAsync(backend, probe);
        var newDevice = await Players.LoginAsync(backend, probe);
        var token = backend.Service.SocialSignIn.Issue("social-1");
        Assert.True((await owner.CallAsync("SetFacebookId", h => h.SetFacebookIdRequest = new SetFacebookIdRequest { FacebookId = token }))
            .Read<SetFacebookIdResponse>().Success);
        // The state bytes stay as they were and only the signing key differs, so a failed lookup
        // can come only from the verification.
        var lostKey = PlayerStore.Seal(backend.Player(owner.Id)!.State, Foundation.Util.SigningKey.From("00112233445566778899aabbccddeeff"));
        // The row is overwritten directly in the table, past the service, and the block closes
        // this connection before the lookups start.
        using (var db = BackendDatabase.Open(backend.Settings))
        {
            db.InTransaction(scope => scope.Execute("UPDATE players SET state = @state WHERE id = @id", ("@state", lostKey), ("@id", PlayerStore.Key(owner.Id))));
        }

        // The token asks as the account's holder and the plain id as anyone else; both must get
        // the same answer.
        foreach (var socialId in new[] { token, "social-1" })
        {
            var answer = await newDevice.CallAsync("GetProfileByFacebookId", h => h.GetProfileByFacebookIdRequest = new GetProfileByFacebookIdRequest { FacebookId = socialId });

            Assert.Equal(ResponseCode.OK, answer.Response!.ResponseCode);
            var lookup = answer.Read<GetProfileByFacebookIdResponse>();
            // The call itself succeeds; the refusal sits in the result code, and no profile bytes
            // go with it.
            Assert.Equal((GetProfileByFacebookIdCode.USER_PROGRESS_NOT_FOUND, null), (lookup.ResultCode, lookup.Profile));
        }

        // With a state that verifies, the token lookup would have bound this device, as the
        // previous test shows, so the binding is checked in the store and not only in the reply.
        using (var db = BackendDatabase.Open(backend.Settings))
        {
            Assert.False(new PlayerStore(db).IsDeviceBound(owner.Id, newDevice.DeviceId));
        }

        Assert.Contains(backend.Log, line => line.Contains("does not verify", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_lookup_without_the_holder_proof_shows_only_the_level_and_ships_the_conflict_dialog_reads(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var owner = await Players.LoginAsync(backend, probe);
        var stranger = await Players.LoginAsync(backend, probe);
        await owner.CallAsync("SetFacebookId", h => h.SetFacebookIdRequest = new SetFacebookIdRequest { FacebookId = backend.Service.SocialSignIn.Issue("social-1") });

        // The plain account id is sent in place of a token, so the caller proves nothing about
        // holding the account. The lookup still answers OK, but with a reduced profile.
        var answer = (await stranger.CallAsync("GetProfileByFacebookId", h => h.GetProfileByFacebookIdRequest = new GetProfileByFacebookIdRequest { FacebookId = "social-1" }))
            .Read<GetProfileByFacebookIdResponse>();

        Assert.Equal(GetProfileByFacebookIdCode.OK, answer.ResultCode);
        var full = Wire.Read<UserProfile>(backend.Player(owner.Id)!.State);
        var shown = Wire.Read<UserProfile>(answer.Profile!);
        // The keys are sorted because a dictionary promises no order. The exact list also fails
        // the test if a further module is ever shown to strangers.
        Assert.Equal(new[] { "CaptainModule", "ShipModule" }, shown.ModulesDict!.Keys.Order());
        Assert.Equal(full.ModulesDict!["ShipModule"], shown.ModulesDict["ShipModule"]);
        // The owner's id is blanked to 16 zero bytes, so a stranger cannot learn which player
        // holds the account.
        Assert.Equal(new byte[16], shown.UserId);
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task Every_reply_carries_the_server_time_and_newer_definitions_only_go_to_clients_behind(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        var before = DateTime.UtcNow.Ticks;

        // The two headers differ only in DefsVersion, one below the fixture's version and equal to
        // it, so any difference in definitions between the replies comes from that number.
        var behind = player.Header();
        behind.SyncTime = new SyncTime();
        behind.DefsVersion = FixtureDefinitions.Version - 1;
        var current = player.Header();
        current.SyncTime = new SyncTime();
        current.DefsVersion = FixtureDefinitions.Version;
        var old = (await probe.CallAsync("SyncTime", behind)).Response!;
        var upToDate = (await probe.CallAsync("SyncTime", current)).Response!;
        var pages = (await player.CallAsync("DefsRequest", h => h.DefsRequest = new DefsRequest())).Read<DefsData>();

        // Timestamp is in UTC ticks. The bounds are taken around the calls on the same machine, so
        // no allowance for clock drift is needed.
        Assert.InRange(old.Timestamp, before, DateTime.UtcNow.Ticks);
        Assert.Equal(player.SessionId, upToDate.SessionId);
        Assert.Equal(FixtureDefinitions.Version, old.DefsData!.Version);
        Assert.Contains("Ships", old.DefsData.PageName!);
        Assert.Null(upToDate.DefsData);
        // An explicit DefsRequest returns the same pages that a client behind receives unasked
        // with its reply.
        Assert.Equal(old.DefsData.PageName, pages.PageName);
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task Without_a_definitions_folder_a_new_player_still_gets_a_state_and_no_pages_are_sent(TestStore store)
    {
        // The content path points to a folder named "none" inside the backend's own data
        // directory, which the test does not create.
        await using var backend = await TestBackend.StartAsync(store, s => s.ContentDirectory = Path.Combine(s.DataDirectory, "none"));
        using var probe = new BackendProbe(backend.ApiUrl);

        // Only a device id is given and no player id, so this is a first sign-in that has to
        // create the player's state without definitions.
        var answer = await probe.InitAsync("device");

        Assert.Equal(ResponseCode.OK, answer.Response!.ResponseCode);
        Assert.NotEmpty(answer.Data!);
        Assert.Null(answer.Response.DefsData);
    }
}
