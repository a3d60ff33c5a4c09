using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Tree;

/// <summary>Authoring aid holding the tree's card template; nothing at run time.</summary>
public class ShipTreeNodesReset : Behaviour
{
    public string ShipNodeWidget = string.Empty;
}
