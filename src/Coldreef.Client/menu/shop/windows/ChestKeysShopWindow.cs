using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.Config;
using VarnokLib.SharedLogic.Modules;

namespace Menu.UI.Panels;

/// <summary>
/// The small window that sells chest keys for real money: up to four packs and the player's key
/// count. A click on a pack starts its store purchase; the window stays open and shows the new
/// count after each successful purchase.
/// </summary>
public sealed class ChestKeysShopWindow : ShopRecordWindow<ChestKeysShopWindow.ChestKeysShopWindowInit>
{
    public const string KeysCart = "KeysPopUp";
    public const int MaxTiles = 4;

    public Button? HeadCloseButton;
    public Button? BackgroundButton;
    public SceneObject? OrderContainer;

    /// <summary>The tile template path (a <see cref="ChestKeysShopItemWidget"/>).</summary>
    public string ChestKeysShopItem = string.Empty;
    public Label? KeysAmount;

    private readonly List<ChestKeysShopItemWidget> _ActiveWidgets = new();
    private CurrencyModule? _CurrencyModule;

    public IReadOnlyList<ChestKeysShopItemWidget> Tiles => _ActiveWidgets;

    protected override void BeforeShow(ChestKeysShopWindowInit parameters) => _CurrencyModule = MenuBackend.SharedLogic.GetModule<CurrencyModule>();

    public override void Refresh()
    {
        base.Refresh();
        if (_Parametrs is null)
        {
            return;
        }

        Clear();
        RebuildItems(false);
        BindClose(HeadCloseButton);
        BindClose(BackgroundButton);

        WriteKeys();
    }

    public override void Clear()
    {
        if (OrderContainer is not null)
        {
            for (var i = OrderContainer.Transform.ChildCount - 1; i >= 0; i--)
            {
                Destroy(OrderContainer.Transform.GetChild(i).SceneObject);
            }
        }

        HeadCloseButton?.OnClick.RemoveAllListeners();
        BackgroundButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>The window stays open for another pack and shows the new count.</summary>
    protected override void AfterPurchase() => WriteKeys();

    private void RebuildItems(bool force)
    {
        _ActiveWidgets.Clear();
        var packs = _Parametrs?.OrdersPack is { Count: > 0 } given ? given : ChestKeysShopConfig.Instance.RetrieveAvailablePacks();
        if (packs is null || OrderContainer is null)
        {
            return;
        }

        foreach (var pack in packs.Take(MaxTiles))
        {
            var tile = GameRuntime.Current.Assets.Instantiate(ChestKeysShopItem, OrderContainer.Transform).GetComponent<ChestKeysShopItemWidget>();
            if (tile is null)
            {
                continue;
            }

            tile.Item = pack;
            tile.OnClick += OnShopItemClick;
            _ActiveWidgets.Add(tile);
            tile.Refresh();
        }
    }

    private static void OnShopItemClick(ChestKeysShopItem item) => PurchaseManager.PurchaseChestKeys(item.PackId, KeysCart);

    private void WriteKeys() => UiText.Set(KeysAmount, Utils.ToSpacedString(_CurrencyModule?.ChestKeys ?? 0, null));

    public sealed class ChestKeysShopWindowInit : ShopWindowRecord
    {
        public List<ChestKeysShopItem>? OrdersPack;
    }
}
