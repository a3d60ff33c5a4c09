/*
 * Checks how upgrade graphs are built from parent and child links, and how they are named and
 * cached. Most cases write links as short text such as "R>A A>B", which is split into definitions
 * and passed to GraphLinkConstructor. The cache test instead puts links into the rig's definitions
 * and changes them between calls, to tell a cached graph from a newly built one.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Tests.Support;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Menu;

public sealed class UpgradeGraphTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The defaults match the name and type the tests ask for, so a link is left out of the graph
    /// only when a test overrides one of them.
    /// </summary>
    private static GraphLinkDef Link(string parent, string child, string name = "g", GraphType type = GraphType.ShipUpgrade) =>
        new() { GraphType = type, GraphName = name, ParentId = parent, ChildrenId = child };

    /// <summary>
    /// Writes each id followed by its depth, such as "R0 A1 B2", so one comparison covers both
    /// order and depths.
    /// </summary>
    private static string Depths(GraphInfo graph) =>
        string.Join(" ", graph.NodeOrder.Select(id => id + graph.Nodes[id].Depth));

    /// <summary>
    /// The longest path decides the depth: in the second row B is a direct child of R, yet lies at
    /// 2 by way of A. The depth count is the deepest depth plus one.
    /// </summary>
    public static TheoryData<string, string, string, int> Graphs => new()
    {
        // links, root, node depths in order of first appearance, depth count
        { "R>A R>B A>C B>C", "R", "R0 A1 B1 C2", 3 },
        { "R>A A>B R>B", "R", "R0 A1 B2", 3 },
        { "R>A R>A A>B", "R", "R0 A1 B2", 3 },
        { "R>X", "R", "R0 X1", 2 },
    };

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Graph_has_one_root_and_the_deepest_depth_per_node(string links, string root, string depths, int depthCount)
    {
        // "R>A" splits into parent "R" and child "A". The parent must be one character long, while
        // the child may be longer.
        var defs = links.Split(' ').Select(l => Link(l[..1], l[2..])).ToList();
        // These two links must be filtered out, one for a name differing only in case and one for
        // its type. If either got in, "other" or "skill" would show up in the depths.
        defs.Add(Link("R", "other", "G"));
        defs.Add(Link("R", "skill", "g", GraphType.CaptainSkills));

        var graph = GraphLinkConstructor.ConstructGraph(defs, GraphType.ShipUpgrade, "g");

        Assert.Equal(root, graph.Root.Id);
        Assert.Equal(depths, Depths(graph));
        Assert.Equal(depthCount, graph.GetGraphDepth());
    }

    [Fact]
    public void A_repeated_link_gives_one_child_and_one_parent_entry()
    {
        var graph = GraphLinkConstructor.ConstructGraph([Link("R", "A"), Link("R", "A")], GraphType.ShipUpgrade, "g");

        Assert.Single(graph.Root.Children);
        Assert.Single(graph.Nodes["A"].Parents);
    }

    /// <summary>
    /// A graph without a root gets the same message as one with two. "R&gt;A A&gt;R" has no node
    /// free of parents, so it fails there; "R&gt;A A&gt;B B&gt;A" does have the root R, and only
    /// then is its cycle reported.
    /// </summary>
    [Theory]
    [InlineData("", "Graph has multiple heads")]
    [InlineData("R>A S>A", "Graph has multiple heads")]
    [InlineData("R>A A>R", "Graph has multiple heads")]
    [InlineData("R>A A>B B>A", "Graph g has a cycle")]
    public void Rootless_multi_rooted_and_cyclic_links_fail_with_a_clear_error(string links, string message)
    {
        // Splitting an empty text would give one empty entry, on which the slicing throws, so no
        // links is a case of its own.
        var defs = links.Length == 0 ? [] : links.Split(' ').Select(l => Link(l[..1], l[2..])).ToList();

        var error = Assert.Throws<GraphConstructionException>(() => GraphLinkConstructor.ConstructGraph(defs, GraphType.ShipUpgrade, "g"));

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Only the type is lowered; the ship id keeps its capitals.
    /// </summary>
    [Theory]
    [InlineData(UpgradeMenuType.Chassis, "Ship_One_chassis")]
    [InlineData(UpgradeMenuType.MainWeapon, "Ship_One_mainweapon")]
    [InlineData(UpgradeMenuType.SecondaryAviation, "Ship_One_secondaryaviation")]
    public void Graph_names_end_in_the_lower_case_upgrade_type(UpgradeMenuType type, string name) =>
        Assert.Equal(name, UpgradeGraphCache.GetGraphName("Ship_One", type));

    /// <summary>
    /// The order of steps matters: the definitions are emptied after the first build, so the second
    /// call can only succeed from the cache.
    /// </summary>
    [Fact]
    public void The_cache_builds_from_the_definitions_once_and_retries_after_a_failure()
    {
        _rig.Update(d => d.GraphLinkDefs = [Link("a", "b", "cache_ship_deck"), Link("a", "c", "cache_ship_deck")]);

        var first = UpgradeGraphCache.GetGraph("cache_ship", UpgradeMenuType.Deck);
        _rig.Update(d => d.GraphLinkDefs = []);

        // The id is a new string object with equal characters, so the hit has to come from the
        // text and not from the reference.
        Assert.Same(first, UpgradeGraphCache.GetGraph(new string("cache_ship".ToCharArray()), UpgradeMenuType.Deck));
        // The failed build must leave nothing behind, or the links added next would not be picked
        // up.
        Assert.Throws<GraphConstructionException>(() => UpgradeGraphCache.GetGraph("cache_ship", UpgradeMenuType.Chassis));
        _rig.Update(d => d.GraphLinkDefs = [Link("x", "y", "cache_ship_chassis")]);
        Assert.Equal("x", UpgradeGraphCache.GetGraph("cache_ship", UpgradeMenuType.Chassis).Root.Id);
    }
}
