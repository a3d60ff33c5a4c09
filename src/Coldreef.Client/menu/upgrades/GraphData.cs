using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>A graph a designer builds as a hierarchy of scene objects.</summary>
public static class GraphData
{
    /// <summary>A node on a scene object; linked to its parent object's node and its child objects' nodes.</summary>
    public class GraphNode : Behaviour
    {
        /// <summary>Further nodes linked both ways, each end listing the other as a child.</summary>
        public List<GraphNode> AdditionalChildren = new();

        public string NodeName => SceneObject.Name;

        public List<GraphNode> Children { get; internal set; } = new();

        public List<GraphNode> Parents { get; internal set; } = new();
    }
}
