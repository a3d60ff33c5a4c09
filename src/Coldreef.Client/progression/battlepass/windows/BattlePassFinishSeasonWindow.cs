/*
 * Builds cards for the free and the premium rewards in two containers, beside the product's price
 * and bonus. Refresh clears the window and calls Cards for each container; Cards picks a ship card
 * or a plain reward card by item type and has Size set its extent. The buttons and the escape key
 * run the caller's actions, and a completed purchase only hides the buy button.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>One end-of-season window with the free and the premium rewards and the premium product; its launcher exists, nothing in the game opens it.</summary>
public sealed class BattlePassFinishSeasonWindow : PurchaseWindow
{
    public Label? HeadText;
    public Button? ClaimRewardsButton;
    public Button? BuyBattlePassButton;
    public Transform? FreeItemContainer;
    public Transform? PremiumItemsContainer;
    public string RewardViewWidget = string.Empty;
    public string ShipNodeWidget = string.Empty;
    public Label? CostReal;
    public Label? CurrencyReal;
    public Transform? HolidayBonusHost;
    public string BonusWidgetTemplate = string.Empty;

    private BattlePassFinishSeasonWindowInit? _Parameters;
    private HolidayBonusWidget? _BonusWidget;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        base.Refresh();
        if (_Parameters is not { } parameters)
        {
            return;
        }

        // Must come before Cards, which only adds to its container: without it a repeated Refresh
        // would append a second set of cards.
        Clear();
        UiText.Set(HeadText, parameters.Header ?? string.Empty);
        Cards(FreeItemContainer, parameters.FreeRewardItems);
        Cards(PremiumItemsContainer, parameters.PremiumRewardItems);
        _BonusWidget = BattlePassWindowParts.ShowHolidayBonus(parameters.ProductId, HolidayBonusHost, BonusWidgetTemplate, _BonusWidget);
        BattlePassWindowParts.ShowPrice(parameters.ProductId, CostReal, CurrencyReal);
        if (ClaimRewardsButton is not null)
        {
            InitButton(ClaimRewardsButton, parameters.ClaimRewardsButtonAction, false, true);
        }

        if (BuyBattlePassButton is not null)
        {
            InitButton(BuyBattlePassButton, parameters.BuyBattlePassButtonAction, true, false);
        }
    }

    public override void Clear()
    {
        // The rewards lie in plain containers here, so the scroll view argument is null.
        BattlePassWindowParts.ClearRewards(null, FreeItemContainer);
        BattlePassWindowParts.ClearRewards(null, PremiumItemsContainer);
        ClaimRewardsButton?.OnClick.RemoveAllListeners();
        BuyBattlePassButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        // Escape claims like the claim button, before the base class handles the key.
        _Parameters?.ClaimRewardsButtonAction?.Invoke();
        base.EscapeAction();
    }

    public override void PurchaseComplete(bool isComplete, string productId)
    {
        // Only the offer goes; the parameters hold no follow-up action, and claiming stays with
        // its own button.
        if (isComplete)
        {
            BuyBattlePassButton?.SceneObject.SetActive(false);
        }
    }

    /// <summary>Cards as high as their container: a ship twice as wide, any other item square.</summary>
    private void Cards(Transform? container, List<InventoryItemData>? items)
    {
        if (container is null || items is null)
        {
            return;
        }

        // The 150 applies only when the container has no RectTransform to take the height from.
        var h = container.SceneObject.GetComponent<RectTransform>()?.Size.Y ?? 150f;
        var defs = MenuBackend.Defs?.ItemDefDict;
        foreach (var item in items)
        {
            // A ship card needs both a known item of type Ship and a template name; an unknown
            // item or an empty ShipNodeWidget leads to the plain reward card.
            if (defs?.GetValueOrDefault(item.ItemId ?? string.Empty) is { ItemType: ItemType.Ship } && !string.IsNullOrEmpty(ShipNodeWidget))
            {
                var card = GameRuntime.Current.Assets.Instantiate(ShipNodeWidget, container);
                if (card.GetComponentInChildren<Menu.ShipNodeWidget>(true) is { } node)
                {
                    node.ShipModelId = item.ItemId;
                    // The card only displays the ship, so it takes no input and ignores the lock;
                    // both are set before Initialize and Refresh so that these already see them.
                    node.Interactable = false;
                    node.IgnoreLock = true;
                    node.Initialize();
                    node.Refresh();
                }

                // With h at 150 a ship card is 300 by 150, and a plain one 150 by 150.
                Size(card, 2f * h, h);
            }
            else
            {
                // Each plain item gets a holder of its own, so that FillRewards fills it with one
                // reward and Size can set its extent separately.
                var holder = new SceneObject("Reward");
                holder.Transform.SetParent(container, worldPositionStays: false);
                BattlePassWindowParts.FillRewards(null, holder.Transform, RewardViewWidget, string.Empty, [item], h, false);
                Size(holder, h, h);
            }
        }
    }

    private static void Size(SceneObject obj, float w, float h)
    {
        // Uses the LayoutElement the object already has and adds one only when there is none.
        var layout = obj.GetComponent<LayoutElement>() ?? obj.AddComponent<LayoutElement>();
        layout.PreferredWidth = w;
        layout.PreferredHeight = h;
        // The box gets the same width and height as the preferred size above, so that the two
        // agree on the card's extent.
        UiLayout.Box(obj, new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(w, h));
    }

    public sealed class BattlePassFinishSeasonWindowInit
    {
        public string? ProductId;
        public string? Header;
        public Action? BuyBattlePassButtonAction;
        public Action? ClaimRewardsButtonAction;
        public List<InventoryItemData>? FreeRewardItems;
        public List<InventoryItemData>? PremiumRewardItems;
    }
}
