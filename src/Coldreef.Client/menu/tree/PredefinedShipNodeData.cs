using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Tree;

/// <summary>Authoring aid: binds one tree card to a ship model id.</summary>
public class PredefinedShipNodeData : Behaviour
{
    public string ShipId = string.Empty;

    public ShipNodeWidget? ShipNodeWidget;

    /// <summary>Run when the card is edited: an empty id takes the card's model, else the card takes the id.</summary>
    public void Validate()
    {
        var node = ShipNodeWidget ?? SceneObject.GetComponentInChildren<ShipNodeWidget>(true);
        if (node is null)
        {
            return;
        }

        if (string.IsNullOrEmpty(ShipId))
        {
            ShipId = node.ShipModelId ?? string.Empty;
        }
        else
        {
            node.ShipModelId = ShipId;
        }
    }
}
