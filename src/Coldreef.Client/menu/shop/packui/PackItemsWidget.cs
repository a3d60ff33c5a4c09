/*
 * Fills a fixed set of places with cards made from prefabs, ships first and then other items. Each
 * refresh empties a place before deciding whether to show and refill it, so the widget can be
 * redrawn for another product. Row i goes to place i in both lists.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>
/// A layout of a product's cards: a ship card in each ship place and an item icon in each item place,
/// in row order. Rows beyond the places are not drawn; places beyond the rows stay empty and hidden.
/// </summary>
public class PackItemsWidget : Behaviour
{
    public const string ShipNodePath = "Prefabs/UI/ShipNode";
    public const string ItemWidgetPath = "Prefabs/UI/Common/ItemWidget";

    public List<Transform> ShipNodeHosts = new();
    public List<Transform> ItemWidgetsHosts = new();

    protected string? _ShipNodeTemplate;
    protected string? _ItemWidgetTemplate;
    protected Definitions? _Definitions;

    public virtual void RefreshView(string productId, List<ShopProductItemDef> shipItems, List<ShopProductItemDef> otherItems)
    {
        _ShipNodeTemplate = ShipNodePath;
        _ItemWidgetTemplate = ItemWidgetPath;
        _Definitions = MenuBackend.Defs;
        for (var i = 0; i < ShipNodeHosts.Count; i++)
        {
            var host = ShipNodeHosts[i];
            Clear(host);
            // With three places and two ships, i = 2 hides the third place.
            host.SceneObject.SetActive(i < shipItems.Count);
            // A ship id without a definition leaves its place active but empty, and later ships do
            // not move up. A null id is looked up as an empty string, since a dictionary key
            // cannot be null.
            if (i >= shipItems.Count || _Definitions?.ShipDefDict.GetValueOrDefault(shipItems[i].ItemId ?? string.Empty) is not { } ship)
            {
                continue;
            }

            var made = GameRuntime.Current.Assets.Instantiate(_ShipNodeTemplate, host);
            UiLayout.Stretch(made);
            if (made.GetComponentInChildren<ShipNodeWidget>(true) is { } card)
            {
                // The card's model and flags are set before Initialize and Refresh run, so both
                // see this ship.
                card.ShipModelId = ship.Id;
                card.IgnoreLock = true;
                card.Interactable = false;
                card.Initialize();
                card.Refresh();
            }
        }

        for (var i = 0; i < ItemWidgetsHosts.Count; i++)
        {
            var host = ItemWidgetsHosts[i];
            Clear(host);
            host.SceneObject.SetActive(i < otherItems.Count);
            if (i < otherItems.Count)
            {
                var made = GameRuntime.Current.Assets.Instantiate(_ItemWidgetTemplate, host);
                UiLayout.Stretch(made);
                made.GetComponentInChildren<RewardViewWidget>(true)?.RefreshView(otherItems[i].ItemId, otherItems[i].Count);
            }
        }
    }

    private static void Clear(Transform host)
    {
        // Counts down because detaching a child shifts the indices of those after it; counting up
        // would skip some.
        for (var i = host.ChildCount - 1; i >= 0; i--)
        {
            var child = host.GetChild(i).SceneObject;
            child.SetActive(false);
            child.Transform.SetParent(null);
            Destroy(child);
        }
    }
}
