/*
 * Links the graph nodes in this object's hierarchy, using scene parentage plus each node's
 * AdditionalChildren. Awake runs Assemble, which finds Root and Nodes, empties the nodes' link
 * lists and refills them in a second pass. Root stays null when the first child is missing or
 * carries no node.
 */
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Assembles the scene graph below it once, when it wakes.</summary>
public class GraphRoot : Behaviour
{
    public GraphData.GraphNode? Root { get; private set; }

    public List<GraphData.GraphNode> Nodes { get; private set; } = new();

    public void Assemble()
    {
        Root = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<GraphData.GraphNode>() : null;
        Nodes = SceneObject.GetComponentsInChildren<GraphData.GraphNode>().ToList();
        // Clearing needs its own pass: the extra links below also write into other nodes' lists,
        // so clearing while linking would erase links already made.
        foreach (var node in Nodes)
        {
            node.Children = new List<GraphData.GraphNode>();
            node.Parents = new List<GraphData.GraphNode>();
        }

        foreach (var node in Nodes)
        {
            if (node.Transform.Parent?.SceneObject.GetComponent<GraphData.GraphNode>() is { } parent)
            {
                node.Parents.Add(parent);
            }

            for (int i = 0; i < node.Transform.ChildCount; i++)
            {
                if (node.Transform.GetChild(i).SceneObject.GetComponent<GraphData.GraphNode>() is { } child)
                {
                    node.Children.Add(child);
                }
            }

            foreach (var extra in node.AdditionalChildren)
            {
                node.Children.Add(extra);
                extra.Children.Add(node);
            }
        }
    }

    protected override void Awake() => Assemble();
}
