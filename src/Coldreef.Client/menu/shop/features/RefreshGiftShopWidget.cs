using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Shop;

/// <summary>The friendship shop's redraw panel: a paid redraw for gold from the level bound on, locked below it, briefly busy after a redraw.</summary>
public sealed class RefreshGiftShopWidget : Behaviour
{
    public const string LvlRestrictionKey = "Menu/NewShop/GiftChange/LvlRestriction";
    public const float RefreshingSeconds = 2f;

    public SceneObject? _WidgetStatesContainer;
    public SceneObject? _ButtonStatesContainer;
    public Button? _Button;
    public PriceViewWidget? _PriceViewWidget;
    public Label? _LvlRestrictionText;
    public TimerController? _ButtonTimer;

    public State Current { get; private set; }

    public void Refresh() => SetState(LevelRestricted ? State.LvlRestrictedState : State.NormalState);

    public void SetState(State state)
    {
        Current = state;
        foreach (var container in new[] { _WidgetStatesContainer, _ButtonStatesContainer })
        {
            if (container is null)
            {
                continue;
            }

            for (var i = 0; i < container.Transform.ChildCount; i++)
            {
                var child = container.Transform.GetChild(i).SceneObject;
                child.SetActive(child.Name == state.ToString());
            }
        }

        _Button?.OnClick.RemoveAllListeners();
        // Below the level bound there is nothing to press: the lock text stands in the button's place.
        _Button?.SceneObject.SetActive(state != State.LvlRestrictedState);
        switch (state)
        {
            case State.RefreshingState:
                SetRefreshingState();
                break;
            case State.LvlRestrictedState:
                SetLockedState();
                break;
            default:
                SetRefreshState();
                break;
        }
    }

    public void SetRefreshState()
    {
        _PriceViewWidget?.RefreshPrice(0, ShopModule.RefreshFriendshipProductsCost);
        _Button?.OnClick.AddListener(PayRefresh);
    }

    public void SetLockedState() => UiText.Set(_LvlRestrictionText, LockText);

    public void SetRefreshingState()
    {
        if (_ButtonTimer is { SceneObject.ActiveInHierarchy: true } timer)
        {
            timer.StartDescendingTimer(RefreshingSeconds, Refresh);
        }
        else
        {
            Refresh();
        }
    }

    private void PayRefresh()
    {
        if (TryPayRefresh())
        {
            SetState(State.RefreshingState);
        }
    }

    /// <summary>
    /// The paid redraw: with enough gold the command is issued (true); short of it the gold-required
    /// window asks for the rest and nothing is issued (false).
    /// </summary>
    public static bool TryPayRefresh()
    {
        var currency = MenuBackend.SharedLogic.GetModule<CurrencyModule>();
        if (currency.CheckCurrency(0, ShopModule.RefreshFriendshipProductsCost))
        {
            SharedLogicCommand.ShopModule.PayRefreshFriendshipProducts();
            return true;
        }

        WindowsIntializers.ShowHardCurrencyRequiredWindow(ShopModule.RefreshFriendshipProductsCost - currency.Hard, () => currency.Hard > ShopModule.RefreshFriendshipProductsCost - 1);
        return false;
    }

    /// <summary>Whether the captain is below the level from which a redraw may be paid.</summary>
    public static bool LevelRestricted => MenuBackend.SharedLogic.GetModule<CaptainModule>().Level < ShopModule.GiftChangeRefreshLvlRestriction;

    /// <summary>The lock text: the level from which a redraw may be paid.</summary>
    public static string LockText => LocalizedString.GetValue(LvlRestrictionKey, ShopModule.GiftChangeRefreshLvlRestriction);

    public enum State
    {
        NormalState = 0,
        LvlRestrictedState = 1,
        RefreshingState = 2,
    }
}
