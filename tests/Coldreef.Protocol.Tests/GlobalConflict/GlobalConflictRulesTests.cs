/*
 * Checks the rules of a global conflict on small hand-built states: when a point of interest is
 * deployed or deployable, who may deploy it, which nodes a team owns or can reach, how the set of
 * deployed points keeps and finds them, and how operation numbers are grouped. Times are counted
 * from the fixed Now, which FixedClock also hands to the set, so no result depends on the
 * machine's clock. The time and player tables feed theories whose first column is just the text
 * shown on failure. Map builds a new state per call, so a test may change its nodes freely.
 */
using System.Reflection;
using ServerShared.GlobalConflict;

namespace Coldreef.Protocol.Tests.GlobalConflict;

public class GlobalConflictRulesTests
{
    private static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Built anew per call, so no two rows share a point. NextDeploy lies one minute after Now, and
    /// the rows step around that instant.
    /// </summary>
    private static PointOfInterest PoiOnNode3() => new() { Id = "fort", NodeId = 3, NextDeploy = Now.AddMinutes(1) };

    /// <summary>
    /// An onNode of 0 accepts any node; another number must match the point's own, so asking for
    /// node 4 fails on node 3. NextDeploy itself belongs to the deployable side: one tick earlier
    /// the point is still deployed, at that instant it is free. With a node id of 0 or less and the
    /// time still ahead, both answers are false. The never deployed row leaves NextDeploy at its
    /// default, DateTime.MinValue, and asks at that same instant. The automatic row's time is long
    /// past, yet Auto keeps it from being deployable.
    /// </summary>
    public static TheoryData<string, PointOfInterest, DateTime, int, bool, bool> Timing => new()
    {
        // what, point, now, onNode, deployed, deployable (no general level, no owner team)
        { "before the next deployment, any node", PoiOnNode3(), Now, 0, true, false },
        { "before the next deployment, its node", PoiOnNode3(), Now, 3, true, false },
        { "before the next deployment, another node", PoiOnNode3(), Now, 4, false, false },
        { "one tick before", PoiOnNode3(), Now.AddMinutes(1).AddTicks(-1), 0, true, false },
        { "exactly at the next deployment", PoiOnNode3(), Now.AddMinutes(1), 0, false, true },
        { "after it", PoiOnNode3(), Now.AddHours(1), 3, false, true },
        { "on no node", new PointOfInterest { NodeId = 0, NextDeploy = Now.AddMinutes(1) }, Now, 0, false, false },
        { "on a negative node", new PointOfInterest { NodeId = -2, NextDeploy = Now.AddMinutes(1) }, Now, 0, false, false },
        { "never deployed", new PointOfInterest { NodeId = 3 }, DateTime.MinValue, 0, false, true },
        { "automatic", new PointOfInterest { NodeId = 3, Auto = true }, Now, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(Timing))]
    public void Deployed_until_the_next_deployment_and_deployable_from_it(string what, PointOfInterest poi, DateTime now, int onNode, bool deployed, bool deployable)
    {
        Assert.True(deployed == poi.IsDeployed(now, onNode), what + ": deployed");
        Assert.True(deployable == poi.IsDeployable(null, now), what + ": deployable");
    }

    [Fact]
    public void Times_compare_by_ticks_whatever_their_kind()
    {
        // SpecifyKind changes the label and keeps the ticks, so the three kinds here name one
        // instant to the rules. A conversion between local time and UTC would shift the limit by
        // the machine's offset and break the asserts.
        var poi = new PointOfInterest { NodeId = 1, NextDeploy = DateTime.SpecifyKind(Now, DateTimeKind.Unspecified) };

        Assert.True(poi.IsDeployable(null, DateTime.SpecifyKind(Now, DateTimeKind.Local)));
        Assert.False(poi.IsDeployed(DateTime.SpecifyKind(Now, DateTimeKind.Local)));
        Assert.True(poi.IsDeployed(DateTime.SpecifyKind(Now.AddTicks(-1), DateTimeKind.Local)));
    }

    /// <summary>
    /// NextDeploy is left at its default, long before Now, so time never blocks a row and the
    /// player decides alone. Team ids compare with case, so "Red" is not "red", and an empty owner
    /// team opens the point to everybody, even to no player.
    /// </summary>
    public static TheoryData<string, PointOfInterest, PlayerState?, bool> Players => new()
    {
        { "general point, player of that level", new PointOfInterest { GeneralLevel = 2 }, new PlayerState { GeneralLevel = 2 }, true },
        { "general point, player of another level", new PointOfInterest { GeneralLevel = 2 }, new PlayerState { GeneralLevel = 3 }, false },
        { "general point, no player", new PointOfInterest { GeneralLevel = 2 }, null, false },
        { "team point, player of that team", new PointOfInterest { OwnerTeam = "red" }, new PlayerState { TeamId = "red" }, true },
        { "team point, player of another team", new PointOfInterest { OwnerTeam = "red" }, new PlayerState { TeamId = "Red" }, false },
        { "team point, no player", new PointOfInterest { OwnerTeam = "red" }, null, false },
        { "open point, no player", new PointOfInterest { OwnerTeam = "" }, null, true },
        { "both conditions met", new PointOfInterest { OwnerTeam = "red", GeneralLevel = 1 }, new PlayerState { TeamId = "red", GeneralLevel = 1 }, true },
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void Only_the_named_team_and_general_level_may_deploy(string what, PointOfInterest poi, PlayerState? player, bool deployable)
    {
        Assert.True(deployable == poi.IsDeployable(player, Now), what);
        // Ties the combined answer to its parts: a general point needs both the level and the team
        // to fit, while for other points the team alone counts.
        Assert.Equal(poi.IsGeneralPoi() ? poi.IsGeneralValid(player) && poi.IsTeamValid(player) : poi.IsTeamValid(player), deployable);
    }

    /// <summary>Red base 1 and blue base 2 at the ends; 3 and 4 are red's, 5 is blue's, 6 neutral.</summary>
    private static GlobalConflictState Map() => new()
    {
        Map = new MapState
        {
            Nodes =
            [
                new NodeState { Id = 1, NodeStatus = NodeStatus.Base, BaseForTeam = "red", LinkedNodes = [3, 6, 2] },
                new NodeState { Id = 2, NodeStatus = NodeStatus.Base, BaseForTeam = "blue", LinkedNodes = [5, 1] },
                new NodeState { Id = 3, NodeStatus = NodeStatus.Captured, Owner = "red", LinkedNodes = [6, 4, 1] },
                new NodeState { Id = 4, NodeStatus = NodeStatus.Captured, Owner = "red", LinkedNodes = [5, 2] },
                new NodeState { Id = 5, NodeStatus = NodeStatus.Captured, Owner = "blue", LinkedNodes = [4, 6] },
                new NodeState { Id = 6, LinkedNodes = [1, 3, 5] },
            ],
        },
    };

    /// <summary>
    /// The walk takes the team's nodes in map order and each one's links in link order, and keeps
    /// repeats. For red without owned nodes, base 1 gives 6 (3 is its own, 2 a base), node 3 gives
    /// 6 again, and node 4 gives 5, hence 6, 6, 5. Green owns nothing, so it has no starting point.
    /// </summary>
    [Theory]
    [InlineData("red", false, new[] { 6, 6, 5 })]
    [InlineData("red", true, new[] { 3, 6, 6, 4, 5 })]
    [InlineData("blue", false, new[] { 4, 6 })]
    [InlineData("blue", true, new[] { 5, 4, 6 })]
    [InlineData("green", true, new int[0])]
    public void Reachable_nodes_follow_the_links_of_the_team_and_never_include_a_base(string team, bool includeOwned, int[] expected)
    {
        var conflict = Map();

        var reachable = conflict.GetReachableNodes(team, includeOwned).ToList();

        Assert.Equal(expected, reachable.Select(n => n.Id));
        Assert.DoesNotContain(reachable, n => n.NodeStatus == NodeStatus.Base);
    }

    [Fact]
    public void A_link_to_a_missing_node_fails_the_whole_call()
    {
        var conflict = Map();
        // Index 2 holds the node with id 3, which red owns, so the walk for red must follow the
        // broken link to 99.
        conflict.Map!.Nodes![2].LinkedNodes = [6, 99];

        // ToList walks the whole result, so the test holds whether the call throws at once or only
        // while it is enumerated.
        Assert.ThrowsAny<Exception>(() => conflict.GetReachableNodes("red").ToList());
        Assert.ThrowsAny<Exception>(() => conflict.GetNode(99));
        Assert.Same(conflict.Map.Nodes[5], conflict.GetNode(6));
    }

    [Theory]
    [InlineData(1, "red", true)]
    [InlineData(1, "blue", false)]
    [InlineData(3, "red", true)]
    [InlineData(6, "red", false)]
    public void A_node_is_owned_as_the_team_s_base_or_by_capture(int id, string team, bool owned)
    {
        Assert.Equal(owned, Map().GetNode(id).OwnedByTeam(team));
    }

    /// <summary>
    /// Expiry is strict: a point whose NextDeploy equals the clock's time is still added, one that
    /// lies a minute back is skipped. Without skipExpired even that one is kept.
    /// </summary>
    [Theory]
    [InlineData(true, -1, 0)]
    [InlineData(true, 0, 1)]
    [InlineData(true, 1, 1)]
    [InlineData(false, -1, 1)]
    public void Adding_a_deployed_point_may_skip_an_expired_one(bool skipExpired, int minutesFromNow, int count)
    {
        var set = new DeployedPointsOfInterest(new FixedClock(Now));

        set.AddDeployed(new PointOfInterest { Id = "p", OwnerTeam = "red", NextDeploy = Now.AddMinutes(minutesFromNow) }, skipExpired);
        // A null point is ignored and must not change the count checked below.
        set.AddDeployed(null, skipExpired);

        Assert.Equal(count, set.Count);
        Assert.Equal(count == 1, set.HasTeamPoi("p", "red"));
        Assert.False(set.HasTeamPoi("p", "blue"));
    }

    [Fact]
    public void Team_lookups_find_the_first_match_and_hand_out_copies()
    {
        var set = new DeployedPointsOfInterest(new FixedClock(Now));
        var first = new PointOfInterest { Id = "p", OwnerTeam = "red" };
        set.AddDeployed(first, false);
        set.AddDeployed(new PointOfInterest { Id = "q", OwnerTeam = "blue" }, false);
        set.AddDeployed(new PointOfInterest { Id = "p", OwnerTeam = "red" }, false);

        var reds = set.GetTeamPois("red");
        // Emptying the returned list must leave the set as it was. The points inside are not
        // copied, as the same instance comes back from GetTeamPoi.
        reds.Clear();

        Assert.Same(first, set.GetTeamPoi("p", "red"));
        Assert.Null(set.GetTeamPoi("q", "red"));
        Assert.Equal(2, set.GetTeamPois("red").Count);
        Assert.Equal(3, set.Count);
    }

    [Fact]
    public void Concurrent_adds_and_reads_keep_every_point()
    {
        var set = new DeployedPointsOfInterest(new FixedClock(Now));
        const int Threads = 8;
        const int PerThread = 2000;

        // Even thread numbers add red points and odd ones blue, so 8 times 2000 gives 16000
        // points, 8000 of them red. A lost update would show in these totals.
        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t =>
        {
            var team = t % 2 == 0 ? "red" : "blue";
            for (int i = 0; i < PerThread; i++)
            {
                set.AddDeployed(new PointOfInterest { Id = t + "-" + i, OwnerTeam = team, NextDeploy = Now.AddMinutes(1) }, true);
                if (i % 100 == 0)
                {
                    // Enumerates the returned list while other threads add. If it were the set's
                    // own list, the enumeration could throw because the collection changed.
                    Assert.All(set.GetTeamPois(team), p => Assert.Equal(team, p.OwnerTeam));
                    _ = set.HasTeamPoi("0-0", "red");
                }
            }
        });

        Assert.Equal(Threads * PerThread, set.Count);
        Assert.Equal(Threads * PerThread / 2, set.GetTeamPois("red").Count);
    }

    [Fact]
    public void Operation_numbers_are_unique_and_their_hundreds_name_the_group()
    {
        var groups = typeof(GlobalConflictApiTypes).GetNestedTypes();
        // GetRawConstantValue works for constants only, and the cast needs them to be of type int,
        // so another kind of public static field in a group would break this line.
        var numbers = groups.SelectMany(g => g.GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (Group: g.Name, Number: (int)f.GetRawConstantValue()!))).ToList();

        Assert.Equal(8, groups.Length);
        Assert.Equal(18, numbers.Count);
        Assert.Equal(numbers.Count, numbers.Select(n => n.Number).Distinct().Count());
        Assert.All(numbers.GroupBy(n => n.Group), g => Assert.Single(g.Select(n => n.Number / 100).Distinct()));
        // Each group has a single hundreds value, as the line above checks, so eight distinct
        // values for eight groups mean that no two groups share one. Integer division does the
        // grouping: 301 and 312 would both give 3.
        Assert.Equal(8, numbers.Select(n => n.Number / 100).Distinct().Count());
    }

    private sealed class FixedClock(DateTime now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(now);
    }
}
