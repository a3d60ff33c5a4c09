/*
 * Turns a list of received items into a row of cards under a header. Show hands the init data to
 * ShowWithInit, which fills _Parameters; Refresh then clears the old content and builds the
 * header, spacers, cards and button from it. Clear also drops the item dictionary and the button's
 * listeners, so it has to run before Refresh sets them. The confirm button and the back key both
 * use ConfirmButtonAction from the same parameters.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Rewards;

/// <summary>
/// What the player received: a title, a strip of cards (ship cards for ships, reward cards for the
/// rest) and one confirm; the back key confirms too. Each show rebuilds the strip.
/// </summary>
public sealed class RewardNotificationWindow : BaseWindow
{
    /// <summary>
    /// Item count from which the strip gets a spacer at both ends and its scroll position is reset:
    /// 7 items get neither, 8 get two spacers of SpacerWidth.
    /// </summary>
    public const int ScrollFrom = 8;
    public const float SpacerWidth = 350f;
    public static readonly System.Numerics.Vector2 ShipCardSize = new(290f, 150f);
    public static readonly System.Numerics.Vector2 RewardCardSize = new(150f, 150f);

    public Label? HeadText;
    public Button? ConfirmButton;
    public SceneObject? ItemContainer;
    public string RewardViewWidget = string.Empty;
    public string ShipNodeWidget = string.Empty;
    public ScrollRect? ScrollRect;

    private RewardNotificationWindowInit? _Parameters;
    private Dictionary<string, ItemDef>? _ItemDict;

    public RewardNotificationWindowInit? Parameters => _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } parameters)
        {
            return;
        }

        // Must come first: Clear nulls _ItemDict and removes the confirm listeners, both of which
        // are set again below.
        Clear();
        UiText.Set(HeadText, parameters.Header ?? string.Empty);
        _ItemDict = MenuBackend.Defs?.ItemDefDict;
        var items = parameters.RewardItems ?? new List<InventoryItemData>();
        CreateEmpty(items.Count);
        foreach (var item in items)
        {
            InstantiateItem(item);
        }

        // Second spacer, added after the cards so that it ends the row; the first call put one
        // before them.
        CreateEmpty(items.Count);
        if (items.Count >= ScrollFrom && ScrollRect is not null)
        {
            ScrollRect.HorizontalNormalizedPosition = 0f;
        }

        if (ConfirmButton is not null)
        {
            InitButton(ConfirmButton, parameters.ConfirmButtonAction, false, true);
        }
    }

    public override void Clear()
    {
        _ItemDict = null;
        if (ItemContainer is not null)
        {
            // Runs backwards because detaching a child shortens the list: three children go as 2,
            // 1, 0, while counting up would skip some. Detaching before Destroy empties the
            // container at once, so new cards never share the row with old ones.
            for (var i = ItemContainer.Transform.ChildCount - 1; i >= 0; i--)
            {
                var child = ItemContainer.Transform.GetChild(i).SceneObject;
                child.SetActive(false);
                child.Transform.SetParent(null);
                Destroy(child);
            }
        }

        ConfirmButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        // The callback runs before the base handling, and a null one is skipped.
        _Parameters?.ConfirmButtonAction?.Invoke();
        base.EscapeAction();
    }

    private void CreateEmpty(int count)
    {
        if (count < ScrollFrom || ItemContainer is null)
        {
            return;
        }

        var spacer = UiLayout.Child(ItemContainer, "Empty");
        Size(spacer, new System.Numerics.Vector2(SpacerWidth, 0f));
    }

    private void InstantiateItem(InventoryItemData itemData)
    {
        if (ItemContainer is null)
        {
            return;
        }

        var id = itemData.ItemId ?? string.Empty;
        // A ship card needs a known id, the Ship type and a ship template path; when one of these
        // is missing, the item falls through to the plain reward card.
        if (_ItemDict is not null && _ItemDict.TryGetValue(id, out var def) && def.ItemType == ItemType.Ship && !string.IsNullOrEmpty(ShipNodeWidget))
        {
            var card = GameRuntime.Current.Assets.Instantiate(ShipNodeWidget, ItemContainer.Transform);
            var node = card.GetComponentInChildren<ShipNodeWidget>(true);
            if (node is not null)
            {
                // Set before Initialize and Refresh, so that both already find the model and the
                // display-only flags.
                node.ShipModelId = id;
                node.IgnoreLock = true;
                node.Interactable = false;
                node.Initialize();
                node.Refresh();
            }

            Size(card, ShipCardSize);
            return;
        }

        var made = GameRuntime.Current.Assets.Instantiate(RewardViewWidget, ItemContainer.Transform);
        // The reward template must hold a RewardViewWidget, if only on an inactive child; without
        // one the next line throws.
        var view = made.GetComponentInChildren<RewardViewWidget>(true)!;
        view.BoosterShortDescription = true;
        view.CurrentRewardId = id;
        view.CurrntRewardCount = itemData.Count;
        view.RefreshItemView(id, itemData.Count);
        Size(made, RewardCardSize);
    }

    private static void Size(SceneObject obj, System.Numerics.Vector2 size)
    {
        // The size is given twice: as the preferred size a parent layout group reads, and as the
        // object's own box. An existing LayoutElement is reused.
        var layout = obj.GetComponent<LayoutElement>() ?? obj.AddComponent<LayoutElement>();
        layout.PreferredWidth = size.X;
        layout.PreferredHeight = size.Y;
        UiLayout.Box(obj, new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, size);
    }

    public sealed class RewardNotificationWindowInit
    {
        /// <summary>
        /// A null header is shown as empty text, and a null item list as an empty strip.
        /// </summary>
        public string? Header;
        public Action? ConfirmButtonAction;
        public List<InventoryItemData>? RewardItems;
    }
}
