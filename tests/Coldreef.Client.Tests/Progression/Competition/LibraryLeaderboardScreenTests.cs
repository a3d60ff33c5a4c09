/*
 * Drives the leaderboard screen, the picture address and the start-up initializer against a
 * loopback backend. Scene builds a harness, registers a mediator in its container, lays the screen
 * out on an inactive root and only then enables it. A test causes a reload by enabling the screen
 * again, by ending a debug edit or by posting a score, waits until a given number of calls is
 * answered, and then reads the recorded headers or the filled rows. The two start-up tests use no
 * Scene instance: they reset the initializer, register the config it needs and pump frames until
 * it completes or logs its failure.
 */
using Coldreef.Client.Tests.Backend.Support;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Platform.Ui;
using MessagePack;
using S;
using VarnokLib.Leaderboard;
using VarnokLib.ServerShared;
using static Coldreef.Client.Tests.Backend.Support.LoopbackBackend;

namespace Coldreef.Client.Tests.Progression.Competition;

public class LibraryLeaderboardScreenTests
{
    /// <summary>
    /// One reload's requests in the order they must arrive. Tests compare the whole sequence with
    /// it, so a swapped, missing or extra call fails.
    /// </summary>
    private static readonly string[] Lists = ["LeaderboardRank", "LeaderboardRankTop", "LeaderboardRankTopChunk"];

    /// <summary>The leaderboard scene as its template lays it out, with a loopback backend that
    /// answers every list with <see cref="Records"/>.</summary>
    private sealed class Scene : IDisposable
    {
        public Scene(Func<LeaderboardToSocialNetworkMediator>? mediator = null)
        {
            H = new BackendHarness();
            // The handler reads Records at each call, so a test may set it after building the
            // scene. Every method, LeaderboardAdd included, gets the same response type.
            H.Server.Handler = call => Task.FromResult(Reply.Code(ResponseCode.OK, data: MessagePackSerializer.Serialize(new LeaderboardGetRankTopResponse { Records = Records(call.Method) })));
            _ = H.Queue;
            // Taken as a factory so that the mediator's scene object is created after the harness,
            // not while the constructor's argument is being evaluated.
            Mediator = mediator?.Invoke() ?? new SceneObject("Mediator").AddComponent<LeaderboardToSocialNetworkMediatorMock>();
            H.Container.RegisterInstance<LeaderboardToSocialNetworkMediator>(Mediator);

            var root = new SceneObject("ExampleLeaderboardScreen");
            // The root stays inactive until the layout has assigned every field, so the screen is
            // not enabled half built. Turning it on below is the first enabling, which sends no
            // request.
            root.SetActive(false);
            Screen = Layout(root);
            root.SetActive(true);
        }

        /// <summary>The screen template's objects: three lists with their rows and blockers, the debug fields.</summary>
        public static LeaderboardScreen Layout(SceneObject root)
        {
            // Needs no harness, so the start-up test can register this same layout as the builder
            // of the screen's template.
            var screen = root.AddComponent<LeaderboardScreen>();
            (screen._playerGlobalItem, screen._global, screen._globalBlocker) = List(root, "Global");
            (screen._playerChunkItem, screen._chunk, screen._chunkBlocker) = List(root, "Chunk");
            (screen._playerFriendsItem, screen._friends, screen._friendsBlocker) = List(root, "Friends");
            screen._debugPlayerScore = Field(root, "Score");
            screen._debugLeagueId = Field(root, "League");
            screen._debugPlayerName = Field(root, "Name");
            return screen;
        }

        public BackendHarness H { get; }

        public LeaderboardToSocialNetworkMediator Mediator { get; }

        public LeaderboardScreen Screen { get; }

        /// <summary>
        /// Maps a request's method name to the records of its reply. It is empty by default, so
        /// tests that look only at requests need not set it.
        /// </summary>
        public Func<string, List<LeaderboardRecord>> Records { get; set; } = _ => [];

        /// <summary>
        /// The constructor has already enabled the screen once, so it must go off before turning it
        /// on counts as a new enabling. Each call therefore stands for a later one and triggers a
        /// reload.
        /// </summary>
        public void Reenable()
        {
            Screen.SceneObject.SetActive(false);
            Screen.SceneObject.SetActive(true);
        }

        /// <summary>
        /// The count is the total since the scene was built, not the calls of the latest reload:
        /// after two reloads of three requests a test waits for 6. The result is a copy that later
        /// calls do not change.
        /// </summary>
        public List<Call> WaitCalls(int count)
        {
            // Both conditions are needed: a call can be recorded by the server while its reply is
            // still pending, and the rows would then be read too early.
            H.Pump(() => H.Server.Calls.Count >= count && H.Queue.PendingCount == 0, count + " calls answered");
            // Leaves time for surplus requests to show up, so that comparing the returned list
            // also catches a call too many.
            H.Idle();
            return H.Server.Calls.ToList();
        }

        /// <summary>
        /// Destroyed children are left out, so rows replaced by a reload are not counted beside the
        /// new ones. Every live child is expected to carry a LeaderboardScreenItem.
        /// </summary>
        public List<LeaderboardScreenItem> Rows(Transform container) =>
            container.Children.Select(c => c.SceneObject).Where(o => !o.IsDestroyed).Select(o => o.GetComponent<LeaderboardScreenItem>()!).ToList();

        /// <summary>
        /// Builds one list. The row is a sibling of the container, not a child, so Rows does not
        /// count it; the blocker starts inactive.
        /// </summary>
        private static (LeaderboardScreenItem, Transform, SceneObject) List(SceneObject root, string name)
        {
            var container = new SceneObject(name);
            container.Transform.SetParent(root.Transform, false);
            var row = new SceneObject(name + "Row");
            row.Transform.SetParent(root.Transform, false);
            row.AddComponent<Image>();
            var item = row.AddComponent<LeaderboardScreenItem>();
            item._rank = Part<Label>(row, "Rank");
            item._name = Part<Label>(row, "Name");
            item._score = Part<Label>(row, "Score");
            item._myRecordIndication = new SceneObject("Mine");
            item._myRecordIndication.Transform.SetParent(row.Transform, false);
            var blocker = new SceneObject(name + "Blocker");
            blocker.Transform.SetParent(root.Transform, false);
            blocker.SetActive(false);
            return (item, container.Transform, blocker);
        }

        private static T Part<T>(SceneObject row, string name)
            where T : Component, new()
        {
            var part = new SceneObject(name);
            part.Transform.SetParent(row.Transform, false);
            return part.AddComponent<T>();
        }

        private static InputField Field(SceneObject root, string name) => Part<InputField>(root, name);

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void The_first_enabling_sends_nothing_and_a_later_one_asks_rank_top_and_chunk_in_order()
    {
        using var scene = new Scene();

        // Without this wait the empty call list would prove nothing, as a request might still be
        // on its way.
        scene.H.Idle();
        Assert.Empty(scene.H.Server.Calls);

        scene.Reenable();
        var calls = scene.WaitCalls(3);

        // The mock network never gets ready, so no friends request follows.
        Assert.Equal(Lists, calls.Select(c => c.Method));
        Assert.Equal("HonorPoints", calls[0].Header!.LeaderboardGetRank!.Type);
        Assert.Equal("HonorPoints", calls[1].Header!.LeaderboardGetRankTop!.Type);
        Assert.Equal(99, calls[1].Header!.LeaderboardGetRankTop!.Amount);
        var chunk = calls[2].Header!.LeaderboardGetRankTopChunk!;
        Assert.Equal("HonorPoints", chunk.Type);
        // No league has been entered, so the chunk request must not claim one; the league test
        // covers the opposite case.
        Assert.False(chunk.UseLeagueIndex);
        // A header carries only the part for its own request: the rank part of the first call must
        // not linger in the second.
        Assert.Null(calls[1].Header!.LeaderboardGetRank);
    }

    /// <summary>
    /// Only the parse decides: "-1" is an integer and is sent as it is, with no range check, while
    /// "three", an empty text and "2.5" fail and send nothing. The league of 0 in the failing rows
    /// is never compared.
    /// </summary>
    [Theory]
    [InlineData("3", true, 3)]
    [InlineData("-1", true, -1)]
    [InlineData("three", false, 0)]
    [InlineData("", false, 0)]
    [InlineData("2.5", false, 0)]
    public void A_league_text_that_is_an_integer_reloads_with_that_league(string text, bool reloads, int league)
    {
        using var scene = new Scene();

        // Raises the event directly and leaves the field's Text alone, so the handler has to work
        // from the argument.
        scene.Screen._debugLeagueId!.OnEndEdit.Invoke(text);
        scene.H.Idle();

        if (!reloads)
        {
            Assert.Empty(scene.H.Server.Calls);
            return;
        }

        var calls = scene.WaitCalls(3);
        Assert.Equal(Lists, calls.Select(c => c.Method));
        var chunk = calls[2].Header!.LeaderboardGetRankTopChunk!;
        Assert.True(chunk.UseLeagueIndex);
        Assert.Equal(league, chunk.LeagueIndex);
    }

    /// <summary>
    /// Unlike a bad league text, a score that does not parse still goes out, as 0.
    /// </summary>
    [Theory]
    [InlineData("1500", 1500.0)]
    [InlineData("not a number", 0.0)]
    public void Posting_a_score_sends_the_record_then_reloads(string text, double score)
    {
        using var scene = new Scene();
        // The record's name comes from this preference, not from the debug name field, and must be
        // stored before the score is posted.
        Preferences.Default.SetString("PlayerName", "Alice");
        scene.Screen._debugPlayerScore!.Text = text;

        scene.Screen.PostPlayerScore();
        // Four calls: the added record, then the three of the reload it causes.
        var calls = scene.WaitCalls(4);

        Assert.Equal(["LeaderboardAdd", .. Lists], calls.Select(c => c.Method));
        var record = calls[0].Header!.LeaderboardRegisterRecord!;
        Assert.Equal(score, record.Score);
        Assert.Equal("HonorPoints", record.Type);
        Assert.Equal("Alice", record.Name);
        Assert.Equal("debug_social_id", record.FacebookId);
        Assert.False(record.Add);
    }

    /// <summary>
    /// Reply ranks count from zero and are shown one higher: rank 41 gives place 42, and ranks 0, 1
    /// and 2 read 1, 2 and 3. A missing name gets a fixed text, and the player's row, found by
    /// social id, shows "Player" instead of the record's "Me".
    /// </summary>
    [Fact]
    public void List_replies_fill_rows_that_alternate_opacity_and_mark_the_player_by_social_id()
    {
        using var scene = new Scene();
        scene.Records = method => method switch
        {
            "LeaderboardRank" => [new LeaderboardRecord { Rank = 41, Score = 10, FacebookId = "debug_social_id" }],
            "LeaderboardRankTop" => [new() { Rank = 0, Name = "Top", Score = 90 }, new() { Rank = 1, Score = 50 }, new() { Rank = 2, Name = "Me", Score = 10, FacebookId = "debug_social_id" }],
            _ => [new() { Rank = 7, Name = "Near", Score = 12 }],
        };

        scene.Reenable();
        scene.WaitCalls(3);
        // The second reload must replace the rows of the first: 6 is the total of calls, yet three
        // global rows are expected below.
        scene.Reenable();
        scene.WaitCalls(6);

        Assert.Equal(42, scene.Screen.GlobalPlace);
        var rows = scene.Rows(scene.Screen._global!);
        Assert.Equal(3, rows.Count);
        Assert.All(rows, r => Assert.Contains("Clone", r.SceneObject.Name, StringComparison.Ordinal));
        Assert.Equal(["1", "2", "3"], rows.Select(r => r._rank!.Text));
        Assert.Equal(["Top", "NAME IS NULL", "Player"], rows.Select(r => r._name!.Text));
        // Opacity follows the position in the list, starting at 0.4 and switching to 0.2 on each
        // second row.
        Assert.Equal([0.4f, 0.2f, 0.4f], rows.Select(r => r.SceneObject.GetComponent<Image>()!.Color.A));
        Assert.Equal([false, false, true], rows.Select(r => r.IsMyRecord));
        Assert.Equal([false, false, true], rows.Select(r => r._myRecordIndication!.ActiveSelf));
        // The rank reply placed the player 42nd; the global top then shows the row it found there.
        Assert.Equal("3", scene.Screen._playerGlobalItem!._rank!.Text);
        // The chunk list gets the single "Near" record from the default case. The friends list
        // stays empty because the mock never becomes ready.
        Assert.Single(scene.Rows(scene.Screen._chunk!));
        Assert.Empty(scene.Rows(scene.Screen._friends!));
    }

    /// <summary>
    /// A mediator whose readiness the test decides: StartTask ends without signalling anything, so
    /// the friends request has to wait until Ready is called.
    /// </summary>
    private sealed class ReadyNetwork : LeaderboardToSocialNetworkMediator
    {
        public override List<SocialNetworkFriend> Friends => [new() { Uid = "f1" }, new() { Uid = "f2" }];

        public override string PlayerSocialId => "me";

        public override string UserName => "Me";

        public void Ready() => RaiseDataReady();

        protected override System.Collections.IEnumerator StartTask()
        {
            yield break;
        }
    }

    /// <summary>
    /// The player's score of 7 comes from the rank reply and is merged into the friends' 5, 9 and
    /// 5. Sorted downwards this gives b 9, Me 7, a 5, c 5; the tied a and c keep their reply order.
    /// </summary>
    [Fact]
    public void A_ready_network_adds_the_friends_top_with_the_player_ranked_among_them()
    {
        using var scene = new Scene(() => new SceneObject("Network").AddComponent<ReadyNetwork>());
        var network = (ReadyNetwork)scene.Mediator;
        scene.Records = method => method switch
        {
            "LeaderboardRank" => [new LeaderboardRecord { Score = 7 }],
            "LeaderboardGetFacebookFriendsTop" => [new() { Name = "a", Score = 5 }, new() { Name = "b", Score = 9 }, new() { Name = "c", Score = 5 }],
            _ => [],
        };
        scene.H.Host.Step(0);

        scene.Reenable();
        var calls = scene.WaitCalls(3);
        Assert.Equal(Lists, calls.Select(c => c.Method));

        // Readiness comes after the reload has been answered and must add exactly one request,
        // without repeating the other three.
        network.Ready();
        calls = scene.WaitCalls(4);

        Assert.Equal("LeaderboardGetFacebookFriendsTop", calls[3].Method);
        Assert.Equal(["f1", "f2"], calls[3].Header!.LeaderboardGetFacebookFriendsTop!.Friends!);
        var rows = scene.Rows(scene.Screen._friends!);
        Assert.Equal(["b", "Me", "a", "c"], rows.Select(r => r._name!.Text));
        Assert.Equal(["1", "2", "3", "4"], rows.Select(r => r._rank!.Text));
        Assert.Equal([false, true, false, false], rows.Select(r => r.IsMyRecord));
    }

    /// <summary>
    /// The id has to stay one path segment: "/" becomes %2F, "?" %3F, "=" %3D, "#" %23 and a space
    /// %20, so it can neither start a query nor a fragment. Dots are left as they are.
    /// </summary>
    [Theory]
    [InlineData("12345", "/12345/picture?type=square")]
    [InlineData("../admin?x=1#", "/..%2Fadmin%3Fx%3D1%23/picture?type=square")]
    [InlineData("a b/c", "/a%20b%2Fc/picture?type=square")]
    public void The_picture_address_escapes_the_id_under_the_fixed_host(string id, string path)
    {
        var address = LeaderboardToSocialNetworkMediator.PictureAddress(id);

        Assert.Equal(LeaderboardToSocialNetworkMediator.GraphHost + path, address);
        Assert.Equal(new Uri(LeaderboardToSocialNetworkMediator.GraphHost).Host, new Uri(address).Host);
    }

    [Fact]
    public void The_scene_s_initializer_logs_in_builds_the_shared_logic_and_opens_the_screen()
    {
        // Initializer.Instance is static, so what an earlier test left there must go before a new
        // initializer is added.
        Initializer.ResetForTests();
        using var h = new BackendHarness();
        h.Container.RegisterInstance(h.Definitions);
        h.Host.Runtime.Assets.RegisterAsset("Singleton/Config", () => h.Config);
        h.Host.Runtime.Assets.RegisterTemplate("Screens/" + TaskInitScene.ScreenTemplate, root => Scene.Layout(root));
        // Only the login needs a body, a profile with an id and a version; any other request would
        // get a bare OK.
        h.Server.Handler = call => Task.FromResult(call.Method == "InitRequest"
            ? Reply.Code(ResponseCode.OK, data: MessagePackSerializer.Serialize(new UserProfile { UserId = Guid.NewGuid().ToByteArray(), Version = 1 }))
            : Reply.Code(ResponseCode.OK));
        var completed = 0;

        var initializer = new SceneObject("Initializer").AddComponent<Initializer>();
        // Subscribed before the first pump, so the completion is not missed and the counter can
        // show that it is raised once.
        initializer.OnInitComplete += () => completed++;
        h.Pump(() => initializer.InitCompleted, "the start-up tasks");
        // A second initializer must destroy itself and leave the first in place. The two steps
        // give it frames to act in; one InitRequest and one completion show that it did not start
        // over.
        var second = new SceneObject("Initializer again").AddComponent<Initializer>();
        h.Host.Step(0);
        h.Host.Step(0);

        Assert.Equal(["InitRequest"], h.Server.Methods);
        Assert.Equal(1, completed);
        Assert.Same(initializer, Initializer.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.NotNull(h.Container.Resolve<VarnokLib.SharedLogicBase.ISharedLogic>());
        Assert.Single(h.Host.Runtime.FindObjectsOfType<LeaderboardScreen>());
        // The test registers no mediator, so the one resolved here was put in the container by the
        // start-up.
        Assert.IsType<LeaderboardToSocialNetworkMediatorMock>(h.Container.Resolve<LeaderboardToSocialNetworkMediator>());
    }

    [Fact]
    public void A_start_up_that_cannot_log_in_stays_incomplete_and_says_why()
    {
        Initializer.ResetForTests();
        using var h = new BackendHarness();
        h.Container.RegisterInstance(h.Definitions);
        h.Host.Runtime.Assets.RegisterAsset("Singleton/Config", () => h.Config);
        // The response code is OK but the body cannot be read as a profile, so the failure has to
        // come from reading the reply, not from the code.
        h.Server.Handler = _ => Task.FromResult(Reply.Code(ResponseCode.OK, data: [0xc1]));
        var errors = new List<string>();
        void Log(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        // Listens before the initializer exists, so an early error is caught too. Written is
        // static, hence the finally block: a handler left behind would go on collecting messages
        // from later tests.
        DevLog.Written += Log;
        try
        {
            var initializer = new SceneObject("Initializer").AddComponent<Initializer>();
            h.Pump(() => errors.Any(e => e.StartsWith("Initialization failed: ", StringComparison.Ordinal)), "the failure");

            Assert.False(initializer.InitCompleted);
            Assert.Empty(h.Host.Runtime.FindObjectsOfType<LeaderboardScreen>());
        }
        finally
        {
            DevLog.Written -= Log;
        }
    }
}
