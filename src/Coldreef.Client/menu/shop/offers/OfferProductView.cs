/*
 * Fills a container with cards for the contents of one product. Refresh first empties the strip,
 * then has PurchaseWindow sort the product's items into ships and others, and instantiates one
 * widget per card, ships first. CleasProductNodes can also be called alone to leave the strip
 * empty. ProductId and HasPremiumShip describe the last draw and are reset with the cards.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Shop;

/// <summary>What an offer or pack holds, drawn in a strip: a ship card per ship, a reward card per other item.</summary>
public sealed class OfferProductView : Behaviour
{
    public SceneObject? ItemContainer;
    public string RewardViewWidget = string.Empty;
    public string ShipNodeWidget = string.Empty;

    /// <summary>Shown while the product holds a premium ship; optional.</summary>
    public SceneObject? PremiumObj;

    public string? ProductId { get; private set; }

    /// <summary>The product drawn last holds a premium ship: its card shows the premium mark in place of the description.</summary>
    public bool HasPremiumShip { get; private set; }

    public void Refresh(string productId)
    {
        // Must come before ProductId is set, since it resets that property. Without a container
        // the id is still recorded, but HasPremiumShip stays false.
        CleasProductNodes();
        ProductId = productId;
        if (ItemContainer is null)
        {
            return;
        }

        var ships = new List<VarnokLib.SharedLogic.Defs.ShopProductItemDef>();
        var others = new List<VarnokLib.SharedLogic.Defs.ShopProductItemDef>();
        PurchaseWindow.GetProductItems(productId, ships, others);
        var defs = MenuBackend.Defs?.ShipDefDict;
        // A ship without a definition, or missing definitions altogether, counts as not premium.
        HasPremiumShip = ships.Any(s => defs?.GetValueOrDefault(s.ItemId ?? string.Empty)?.IsPremium == true);
        PremiumObj?.SetActive(HasPremiumShip);
        foreach (var ship in ships)
        {
            var card = GameRuntime.Current.Assets.Instantiate(ShipNodeWidget, ItemContainer.Transform);
            Size(card, 290, 150);
            if (card.GetComponentInChildren<Menu.ShipNodeWidget>(true) is { } node)
            {
                node.ShipModelId = ship.ItemId;
                node.IgnoreLock = true;
                node.Interactable = false;
                node.Initialize();
                node.Refresh();
            }
        }

        // Ships get a card unconditionally; the other items must pass the availability check, so
        // the strip can hold fewer cards than the product has items.
        foreach (var item in others.Where(Utils.ProductItemAvailable))
        {
            var card = GameRuntime.Current.Assets.Instantiate(RewardViewWidget, ItemContainer.Transform);
            Size(card, 180, 200);
            card.GetComponentInChildren<RewardViewWidget>(true)?.RefreshView(item.ItemId, item.Count);
        }
    }

    public void CleasProductNodes()
    {
        ProductId = null;
        HasPremiumShip = false;
        PremiumObj?.SetActive(false);
        if (ItemContainer is null)
        {
            return;
        }

        // Detaching a child shifts the later ones down, so the walk goes backwards. Forwards over
        // A, B, C, it would take A at 0, then C at 1, and miss B.
        for (var i = ItemContainer.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = ItemContainer.Transform.GetChild(i).SceneObject;
            // Hidden and detached before Destroy, so the container is already empty for the cards
            // Refresh adds next, whenever the destruction itself happens.
            child.SetActive(false);
            child.Transform.SetParent(null);
            Destroy(child);
        }
    }

    private static void Size(SceneObject card, float width, float height)
    {
        UiLayout.Box(card, new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(width, height));
        // The preferred size repeats the box size, so a layout group reads the same measure; a
        // LayoutElement the widget already has is reused.
        var layout = card.GetComponent<LayoutElement>() ?? card.AddComponent<LayoutElement>();
        (layout.PreferredWidth, layout.PreferredHeight) = (width, height);
    }
}
