using Coldreef.Client.Progression.Competition;
using Coldreef.Services.Backend;
using OrvaneDI;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The league season's leaderboard against the embedded backend, with rivals stored on its board.</summary>
public sealed class LeaderboardTests
{
    [Fact]
    public async Task A_place_within_the_first_hundred_asks_for_the_top_whose_rows_show_once_their_profiles_arrive()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var backend = rig.Session.Services.Backend!.Service;
        var me = global::Backend.PlayerID;
        var own = backend.Replayer.Read(backend.Players.Find(me)!, e => e.GetModule<LeagueModule>().Score);

        // A hundred rivals above the player, all but the last with a public profile.
        var board = new LeaderboardStore(backend.Database);
        var profiles = new ProfileStore(backend.Database);
        var rivals = Enumerable.Range(0, 100).Select(_ => Guid.NewGuid()).ToList();
        for (var i = 0; i < rivals.Count; i++)
        {
            Assert.True(board.Register(BackendQueries.LeagueBoard, rivals[i], own + 1000 - i, "Rival " + i, add: false));
            if (i < rivals.Count - 1)
            {
                Assert.True(profiles.Put(rivals[i], new ProfileDTO { PlayerId = rivals[i], Nick = "Rival " + i, Level = 7 }));
            }
        }

        var leaderboard = ContainerHolder.Container.Resolve<LeaderboardManager>()!;
        var loaded = new List<HashSet<RequestType>>();
        leaderboard.OnLeaderboardPlayerDataLoaded += types => loaded.Add([.. types]);

        // Place 100 (rank 100 counted from 0): no top request. A second answer, queued behind any top request, proves none went.
        Assert.Equal(100, Position(rig, leaderboard));
        Assert.Equal(100, Position(rig, leaderboard));
        Assert.Empty(leaderboard.LoadedRecords[RequestType.Top]);

        // One rival falls below: rank 99 is within the top, whose request follows; its rows show once their profiles are there.
        Assert.True(board.Register(BackendQueries.LeagueBoard, rivals[0], own - 1, "Rival 0", add: false));
        Assert.Equal(99, Position(rig, leaderboard));
        rig.PumpUntil(() => leaderboard.LoadedRecords[RequestType.Top].Count > 0, "the top list");
        Assert.Equal(LeaderboardManager.LeagersListCount, leaderboard.LoadedRecords[RequestType.Top].Count);
        rig.PumpUntil(() => leaderboard.GetTopPlayers().Count == LeaderboardManager.LeagersListCount - 1, "the top rows with their profiles");
        var top = leaderboard.GetTopPlayers();
        Assert.Equal(rivals.Skip(1).Take(LeaderboardManager.LeagersListCount - 1), top.Select(r => r.PlayerId));
        Assert.Equal("Rival 1", top[0].PlayerProfileData!.Nickname);
        Assert.DoesNotContain(top, r => r.PlayerId == rivals[^1]);
        rig.PumpUntil(() => loaded.Any(t => t.Contains(RequestType.Top)), "the top rows' event");

        // The player is past the 99 rows asked for: his own row is his position's.
        var mine = leaderboard.GetPlayerRecord()!;
        Assert.Equal((me, 99), (mine.PlayerId, mine.Rank));
    }

    /// <summary>Asks for the player's place and waits for its answer (a fresh row list each answer).</summary>
    private static int Position(GameRig rig, LeaderboardManager leaderboard)
    {
        var before = leaderboard.LoadedRecords[RequestType.LocalPlayer];
        rig.Host.Runtime.MainThread.Post(() => leaderboard.SendPlayerPositionReqest(LeaderboardManager.SeasonBoard));
        rig.PumpUntil(() => !ReferenceEquals(before, leaderboard.LoadedRecords[RequestType.LocalPlayer]), "the player's place");
        return leaderboard.LoadedRecords[RequestType.LocalPlayer].Single().Rank;
    }

    [Fact]
    public async Task A_players_window_from_the_leaderboard_lays_out_his_three_ships_inside_its_frame()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        await rig.FleetOfThreeAtRatingLevelAsync();

        // The season's best is the player: his card opens his window, the three cards and their icons inside its frame.
        rig.ClickWhenReachable(rig.FindDeep(RatingBattleTemplates.ButtonName).GetComponent<Coldreef.Platform.Ui.Button>()!, "the port's rating battles button");
        var best = rig.Host.Runtime.FindObjectOfType<BestLeaguePlayersWidget>()!;
        rig.PumpUntil(() => best.Widgets.Count == 3 && best.Widgets[0].Transform.Parent!.SceneObject.ActiveInHierarchy, "the season's best", 30);
        rig.ClickWhenReachable(best.Widgets[0]._ShowProfileButton!, "the best player's card");
        var profile = rig.ShownWindow<FriednsUI.PlayerProfileWindow>("the best player's window");
        rig.PumpUntil(() => profile.ShipNodes.Count(n => n.SceneObject.ActiveSelf) == 3, "the player's three ships in his window", 10);
        rig.Settle(60);
        var frame = profile!._CloseButton!.Transform.Parent!.SceneObject.GetComponent<Coldreef.Platform.Ui.RectTransform>()!.WorldRect;
        var view = profile._ShipScroll!.Viewport!.WorldRect;
        Assert.True(Inside(frame, view), $"the ship strip {view} leaves the window {frame}");
        foreach (var card in profile.ShipNodes.Where(n => n.SceneObject.ActiveSelf))
        {
            foreach (var part in card.SceneObject.GetComponentsInChildren<Coldreef.Platform.Ui.Image>().Where(i => i.SceneObject.ActiveInHierarchy && i.Enabled))
            {
                var rect = part.SceneObject.GetComponent<Coldreef.Platform.Ui.RectTransform>()!.WorldRect;
                Assert.True(Inside(view, rect), $"{part.SceneObject.Name} of {card.ShipNodeWidget?.ShipModelId} at {rect} is outside the strip {view}");
            }
        }
    }

    private static bool Inside(Coldreef.Platform.Ui.Rect outer, Coldreef.Platform.Ui.Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;
}
