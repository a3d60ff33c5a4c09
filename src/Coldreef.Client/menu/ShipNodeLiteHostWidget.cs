using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu;

/// <summary>The frame of a compact card in the menu strips: a button and a selection frame.</summary>
public class ShipNodeLiteHostWidget : Behaviour
{
    public Button? Button;

    public SceneObject? Frame;

    /// <summary>Slot text of an empty or unbought port slot.</summary>
    public Label? TextView;

    public SceneObject? PurchaseView;

    public SceneObject? InstallView;

    /// <summary>What the button tints while the host serves as the card leading to the ship tree.</summary>
    public Graphic? AlwaysEmptySlotGraphics;

    public int DataIndex;

    public void Select(bool select) => Frame?.SetActive(select);

    public void Setup(Action<ShipNodeLiteHostWidget>? onClick, bool callClickAction)
    {
        Button?.OnClick.RemoveAllListeners();
        if (onClick is not null)
        {
            Button?.OnClick.AddListener(() => onClick(this));
            if (callClickAction)
            {
                onClick(this);
            }
        }
    }
}
