/*
 * Follows a chat complaint from the moment it is stamped to the command that files it in the
 * reported player's state. The first test stamps complaints straight into the backend with
 * Complained and then sends genuine and forged commands; the second checks that the resulting ban
 * silences the player on a connected chat server. The third drives ChatComplaintStore by itself on
 * a manual clock, and the fourth lets a separate chat server deliver its stamps over HTTP. Order
 * matters in the command tests: a stamp must be kept before a command quoting the same reporter,
 * ticks and moderator flag can pass.
 */
using Coldreef.Platform.Content;
using Coldreef.Services.Backend;
using Coldreef.Services.Chat;
using Coldreef.Services.Tests.Matchmaker;
using Coldreef.Services.Tests.Support;
using Microsoft.Extensions.Logging.Abstractions;
using S;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Services.Tests.Chat;

/// <summary>
/// The backend keeps the complaints the chat server stamped and takes a player's complaint commands
/// only for complaints about that player it keeps: a client cannot forge a reporter, a time or a
/// moderator's weight, and a reporter cannot flood the store.
/// </summary>
public sealed class ChatComplaintTests
{
    /// <summary>
    /// Static, because Forged is static and must quote the same ids the test body stamps. With
    /// differing ids, the case at another time would be refused for its unknown reporter and prove
    /// nothing about the time.
    /// </summary>
    private static readonly Guid Reporter = Guid.NewGuid();
    private static readonly Guid Moderator = Guid.NewGuid();

    /// <summary>
    /// The cases are functions because the ticks they quote exist only once the test has stamped
    /// its complaints. With a stamp at T, the second case quotes T + 1, so the time is its one
    /// false part. In the last case each of the 51 entries matches a stamp taken singly, so a check
    /// of entries one by one would let it through.
    /// </summary>
    public static TheoryData<string, Func<Guid, long, object>> Forged => new()
    {
        { "a complaint nobody made", (_, ticks) => new ChatModule_AddComplaints { playerIds = [Guid.NewGuid()], timeStamps = [ticks] } },
        { "the reporter at another time", (_, ticks) => new ChatModule_AddComplaints { playerIds = [Reporter], timeStamps = [ticks + 1] } },
        { "a kept complaint among made-up ones", (_, ticks) => new ChatModule_AddComplaints { playerIds = [Reporter, Guid.NewGuid()], timeStamps = [ticks, ticks] } },
        { "an ordinary complaint weighed as a moderator's", (_, ticks) => new ChatModule_AddModeratorComplaints { moderatorId = Reporter, timeStamp = ticks } },
        { "reporters without their times", (_, ticks) => new ChatModule_AddComplaints { playerIds = [Reporter, Moderator], timeStamps = [ticks] } },
        { "more complaints than the channel holds", (_, ticks) => new ChatModule_AddComplaints { playerIds = [.. Enumerable.Repeat(Reporter, 51)], timeStamps = [.. Enumerable.Repeat(ticks, 51)] } },
    };

    [Theory]
    [StoreMemberData(nameof(Forged), TestStore.Sqlite)]
    [StoreMemberData(nameof(Forged), TestStore.Postgres)]
    public async Task A_complaint_command_passes_only_for_complaints_about_the_player_that_the_chat_server_stamped(string @case, Func<Guid, long, object> forged, TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store, s =>
        {
            s.ContentDirectory = ContentStore.Default.Root;
            s.Screening.BattleRecordWait = TimeSpan.FromMilliseconds(300);
        });
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        var other = await Players.LoginAsync(backend, probe);
        await ScreeningTests.PlayFairStartAsync(player);
        // Read once, so stamps and commands agree to the tick. It comes from the real clock
        // because the store turns away complaints stamped far ahead of or behind its own time.
        var ticks = DateTime.UtcNow.Ticks;
        backend.Service.Complained(new ChatComplaint(Reporter, player.Id, ticks, false));
        backend.Service.Complained(new ChatComplaint(Moderator, player.Id, ticks, true));
        // The offset of 5 ticks keeps this stamp apart from the one above. At plain ticks, the
        // command sent later would match the moderator's complaint about the player himself and
        // rightly pass.
        backend.Service.Complained(new ChatComplaint(Moderator, other.Id, ticks + 5, true));

        var refused = await player.SendAsync([Next(player, forged(player.Id, ticks))]);
        // Assert.True is used for its message, which names the failing case; Assert.Equal takes
        // none.
        Assert.True(refused.Response!.ResponseCode == ResponseCode.UNSUPPORTED_COMMANDS, @case);
        // The response code does not say what was refused, so the trace has to tie the refusal to
        // chat.
        Assert.Contains("chat", refused.Response.ServerStackTrace, StringComparison.Ordinal);

        // Another player's moderator complaint does not weigh on this one.
        var others = await player.SendAsync([player.Next(new ChatModule_AddModeratorComplaints { moderatorId = Moderator, timeStamp = ticks + 5 })]);
        Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, others.Response!.ResponseCode);

        // What the reported player's client reads off the complaint channel files as sent.
        var filed = await player.SendAsync([player.Run(new ChatModule_AddComplaints { playerIds = [Reporter], timeStamps = [ticks] })]);
        Assert.Equal(ResponseCode.OK, filed.Response!.ResponseCode);
        var moderated = await player.SendAsync([player.Run(new ChatModule_AddModeratorComplaints { moderatorId = Moderator, timeStamp = ticks })]);
        Assert.Equal(ResponseCode.OK, moderated.Response!.ResponseCode);
        Assert.True(player.Engine.GetModule<ChatModule>().GetBanChatTimeLeft(DateTime.UtcNow) > 0, "a moderator's complaint bans at once");
        // Client engine and backend must end in the same serialized state, which would differ if
        // the backend had kept anything from the refused commands.
        Assert.Equal(player.Engine.SerializedState, backend.Player(player.Id)!.State);
    }

    [Fact]
    public async Task A_chat_ban_the_players_stored_state_holds_silences_him_on_the_chat_server_beside_the_backend_whatever_his_client_does()
    {
        await using var backend = await TestBackend.StartAsync(TestStore.Sqlite, s => s.ContentDirectory = ContentStore.Default.Root);
        // Two hooks join the servers in process: Complaints receives what the chat server stamps,
        // and StoredBans lets it look up the ban in a player's stored state. Port 0 makes the
        // system pick a free port, read back from chat.Port.
        await using var chat = ChatServer.Start(new ChatSettings { Port = 0, Key = TestSetup.ServicesKey, Complaints = backend.Service, StoredBans = backend.Service.StoredChatBan });
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        await ScreeningTests.PlayFairStartAsync(player);
        // Ann carries the logged-in player's id, which is what links her chat connection to the
        // stored state; Bob gets a random one.
        using var ann = new ChatPeer("Ann", "127.0.0.1", chat.Port, player.Id);
        using var bob = new ChatPeer("Bob", "127.0.0.1", chat.Port);
        ann.Connect();
        bob.Connect();
        ChatPeer.Pump(() => ann.Connects == 1 && bob.Connects == 1, ann, bob);
        // This line is the control: it shows Ann can be heard, so her later silence comes from the
        // ban and not from a broken connection.
        ann.Say(ChatPeer.Main, "before");
        ChatPeer.Pump(() => bob.Lines.Count == 1, ann, bob);

        // A moderator's complaint bans Ann in her stored state; her client goes on sending (as a modified one would).
        var ticks = DateTime.UtcNow.Ticks;
        backend.Service.Complained(new ChatComplaint(Moderator, player.Id, ticks, true));
        var banned = await player.SendAsync([player.Run(new ChatModule_AddModeratorComplaints { moderatorId = Moderator, timeStamp = ticks })]);
        Assert.Equal(ResponseCode.OK, banned.Response!.ResponseCode);
        ann.Say(ChatPeer.Main, "after");
        ChatPeer.Pump(() => ann.Bans.Count == 1, ann, bob);
        // The ban notice may reach Ann before a wrongly delivered line reaches Bob, so a few more
        // frames are run before his lines are compared.
        ChatPeer.Settle(ann, bob);
        Assert.Equal(["before"], bob.Lines.Select(l => l.Message));
        // Dividing by TicksPerSecond turns ticks into seconds, the unit of the ban notice. The two
        // were read at different moments, hence the margin: with 600 seconds left here, a notice
        // of 595 to 605 passes.
        var left = player.Engine.GetModule<ChatModule>().GetBanChatTimeLeft(DateTime.UtcNow) / TimeSpan.TicksPerSecond;
        Assert.Equal(VarnokLib.ChatCommon.BanReason.UserReported, ann.Bans[0].Reason);
        Assert.InRange(ann.Bans[0].Seconds, left - 5, left + 5);

        // Bob's stored state holds no ban: he is heard.
        bob.Say(ChatPeer.Main, "bob");
        ChatPeer.Pump(() => ann.Lines.Any(l => l.Message == "bob"), ann, bob);
    }

    [Fact]
    public void The_store_keeps_only_what_a_chat_server_stamps_bounded_per_reporter_and_for_as_long_as_a_batch_may_file_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "coldreef-complaints-" + Guid.NewGuid().ToString("N"));
        using var db = new SqliteDatabase(Path.Combine(folder, "backend.db"), fullSync: false);
        // A manual clock lets the test cross the hourly and three-day limits without waiting.
        var clock = new ManualTime();
        var store = new ChatComplaintStore(db, TimeSpan.FromDays(3), NullLogger.Instance, clock);
        var now = clock.GetUtcNow().UtcTicks;
        var reported = Guid.NewGuid();

        // These four refusals must leave no row behind; the count of 21 further down has no room
        // for them.
        Assert.False(store.Accept(new ChatComplaint(reported, reported, now, false)), "oneself");
        Assert.False(store.Accept(new ChatComplaint(Guid.Empty, reported, now, false)), "nobody");
        Assert.False(store.Accept(new ChatComplaint(Reporter, reported, now + TimeSpan.FromHours(1).Ticks, false)), "ahead of the clock");
        Assert.False(store.Accept(new ChatComplaint(Reporter, reported, now - TimeSpan.FromHours(2).Ticks, false)), "stamped long ago");

        // Each reporter has at most 20 complaints an hour kept; the same complaint twice is one.
        var flooder = Guid.NewGuid();
        // Each complaint names a different player, so none is a duplicate and the limit is shown
        // to count by reporter alone.
        for (var i = 0; i < ChatComplaintStore.PerReporterPerHour; i++)
        {
            Assert.True(store.Accept(new ChatComplaint(flooder, Guid.NewGuid(), now, false)));
        }

        Assert.False(store.Accept(new ChatComplaint(flooder, reported, now, false)));
        Assert.True(store.Accept(new ChatComplaint(Reporter, reported, now, false)));
        // A repeat is accepted, not refused, yet adds no row.
        Assert.True(store.Accept(new ChatComplaint(Reporter, reported, now, false)));
        // 20 rows from the flooder and 1 from Reporter; the repeat and the five refusals add
        // nothing.
        Assert.Equal(21, Count(db));
        // 61 minutes put the flooder's first 20 complaints outside the hour, so his next one is
        // accepted.
        clock.Advance(TimeSpan.FromMinutes(61));
        Assert.True(store.Accept(new ChatComplaint(flooder, reported, clock.GetUtcNow().UtcTicks, false)));

        // A row holds ids, the time and the moderator flag: no text, ticket or name.
        Assert.Equal(["reported_id", "reporter_id", "ticks", "moderator", "received"],
            db.Use(scope => scope.Rows("SELECT name FROM pragma_table_info('chat_complaints') ORDER BY cid", r => r.GetString(0))));

        // Past the keeping time the next complaint clears the old ones.
        Assert.True(store.Has(reported, Reporter, now, moderator: false));
        // The newest row, the flooder's last, was received at this clock's current time, so three
        // days and one minute more put even that one past the keeping time.
        clock.Advance(TimeSpan.FromDays(3) + TimeSpan.FromMinutes(1));
        Assert.True(store.Accept(new ChatComplaint(Moderator, reported, clock.GetUtcNow().UtcTicks, true)));
        Assert.False(store.Has(reported, Reporter, now, moderator: false));
        // Of the 22 rows kept before, none remains; the one counted is the moderator's complaint
        // just accepted.
        Assert.Equal(1, Count(db));
        // Pooled connections hold the database file open, and Windows refuses to delete an open
        // file, so the pool is emptied before the folder goes.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task A_chat_server_of_its_own_hands_its_stamped_complaints_to_the_backend_under_the_services_seal()
    {
        await using var backend = await TestBackend.StartAsync(s => s.ServicesKey = TestSetup.ServicesKeyText);
        // Disposal runs in reverse order, so the peers and the chat server are gone before the
        // sink they feed is closed.
        await using (var sink = new BackendComplaintSink(backend.ApiUrl, TestSetup.ServicesKey, NullLogger.Instance))
        {
            await using var chat = ChatServer.Start(new ChatSettings { Port = 0, Key = TestSetup.ServicesKey, Complaints = sink });
            using var ann = new ChatPeer("Ann", "127.0.0.1", chat.Port);
            using var bob = new ChatPeer("Bob", "127.0.0.1", chat.Port);
            ann.Connect();
            bob.Connect();
            ChatPeer.Pump(() => ann.Connects == 1 && bob.Connects == 1, ann, bob);
            ann.Client.JoinChannel("BanChat_en_US");
            bob.Client.JoinChannel("BanChat_en_US");
            // Two channels each: Main, joined on connecting, and the complaint channel. Ann's line
            // must wait until Bob is in the latter, or he could miss it.
            ChatPeer.Pump(() => ann.Joined.Count == 2 && bob.Joined.Count == 2, ann, bob);
            ann.Say("BanChat_en_US", "1|0", to: bob.Id);
            ChatPeer.Pump(() => bob.Lines.Count == 1, ann, bob);
            // The time is taken from the line as Bob heard it, before the first bar. Ann wrote 1
            // there, so finding the complaint under the delivered value shows the server's stamp
            // counts and not hers.
            var ticks = long.Parse(bob.Lines[0].Message!.Split('|')[0], System.Globalization.CultureInfo.InvariantCulture);
            // The complaint reaches the backend by a separate HTTP call that may finish after Bob
            // has his line, so the store is polled.
            ChatPeer.Pump(() => backend.Service.Complaints.Has(bob.Id, ann.Id, ticks, moderator: false), ann, bob);
            // With the two ids swapped nothing may be found: Ann reported Bob, not the reverse.
            Assert.False(backend.Service.Complaints.Has(ann.Id, bob.Id, ticks, moderator: false));
        }

        // A complaint sealed with another key is refused and kept nowhere.
        using var http = new HttpClient();
        var forged = new ChatComplaint(Guid.NewGuid(), Guid.NewGuid(), DateTime.UtcNow.Ticks, true);
        using var answer = await http.PostAsync(backend.ApiUrl + "/" + BackendComplaintSink.Method, new ByteArrayContent(forged.Seal(ServicesKey.Generate())));
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.False(backend.Service.Complaints.Has(forged.Reported, forged.Reporter, forged.Ticks, moderator: true));
    }

    private static long Count(BackendDatabase db) => db.Use(scope => scope.Long("SELECT COUNT(*) FROM chat_complaints")) ?? 0;

    /// <summary>
    /// The theory hands the records over as object; matching on the type gives each call to Next
    /// its concrete record type. A new kind of record in Forged needs an arm here, or the test
    /// throws with its type name.
    /// </summary>
    private static Command Next(ProbePlayer player, object record) => record switch
    {
        ChatModule_AddComplaints c => player.Next(c),
        ChatModule_AddModeratorComplaints m => player.Next(m),
        _ => throw new ArgumentException(record.GetType().Name),
    };
}
