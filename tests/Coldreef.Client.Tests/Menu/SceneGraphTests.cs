/*
 * Checks how GraphRoot turns a tree of scene objects into linked graph nodes, taking parent links
 * from the hierarchy and further ones from AdditionalChildren.
 */
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Menu;

public sealed class SceneGraphTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static GraphData.GraphNode Node(string name, Transform parent)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        return o.AddComponent<GraphData.GraphNode>();
    }

    [Fact]
    public void The_scene_graph_links_parents_children_and_extra_links_both_ways()
    {
        var rootObject = new SceneObject("Graph");
        var a = Node("A", rootObject.Transform);
        var b = Node("B", a.Transform);
        var c = Node("C", a.Transform);
        var hidden = Node("Hidden", a.Transform);
        hidden.SceneObject.SetActive(false);
        b.AdditionalChildren.Add(c);

        // Added last, because the links are read right after this call without a frame; the nodes,
        // the inactive object and the extra link must be in place by then.
        var root = rootObject.AddComponent<GraphRoot>();

        Assert.Same(a, root.Root);
        Assert.Equal(new[] { "A", "B", "C" }, root.Nodes.Select(n => n.NodeName));
        // an inactive child object is no node of the graph but still a child of its parent node
        Assert.Equal(new[] { b, c, hidden }, a.Children);
        Assert.Equal(new[] { a }, b.Parents);
        // The extra link makes B and C children of each other, yet B's only parent is still A.
        Assert.Equal(new[] { c }, b.Children);
        Assert.Equal(new[] { b }, c.Children);
        Assert.Empty(a.Parents);
    }
}
