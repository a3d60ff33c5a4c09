using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>
/// A paid redraw of the friendship shop's offer for screens outside the shop: locked with the level
/// text below the level bound, else the gold price and the same redraw as the shop's own panel.
/// </summary>
public sealed class RefreshGiftShopButton : Behaviour
{
    public SceneObject? _NormalState;
    public SceneObject? _LockedState;
    public PriceViewWidget? _PriceViewWidget;
    public Label? _LvlRestrictionText;

    private Button? _Button;

    /// <summary>Raised after a redraw was paid, so the screen that holds the button can move on.</summary>
    public event Action Paid = static () => { };

    public Button? Button => _Button;

    public bool Locked { get; private set; }

    protected override void Awake() => _Button = GetComponent<Button>();

    protected override void OnEnable() => Refrsh();

    public void Refrsh()
    {
        _Button?.OnClick.RemoveAllListeners();
        if (!MenuBackend.Initialized)
        {
            return;
        }

        if (RefreshGiftShopWidget.LevelRestricted)
        {
            SetLockedState();
        }
        else
        {
            SetRefreshState();
        }
    }

    public void SetRefreshState()
    {
        Locked = false;
        _NormalState?.SetActive(true);
        _LockedState?.SetActive(false);
        _PriceViewWidget?.RefreshPrice(0, ShopModule.RefreshFriendshipProductsCost);
        _Button?.OnClick.AddListener(PayRefresh);
    }

    public void SetLockedState()
    {
        Locked = true;
        _NormalState?.SetActive(false);
        _LockedState?.SetActive(true);
        UiText.Set(_LvlRestrictionText, RefreshGiftShopWidget.LockText);
    }

    private void PayRefresh()
    {
        if (RefreshGiftShopWidget.TryPayRefresh())
        {
            Paid();
        }
    }
}
