using Coldreef.Client.Shop;
using Coldreef.Platform.Ui;

namespace Menu.UI.Panels;

/// <summary>
/// Base of the shop windows opened with a record that carries the caller's close and
/// purchase-complete actions: the record is kept when it is a <typeparamref name="TInit"/> (any other
/// record is ignored), the back key and the close buttons run the close action and hide, and a
/// successful store purchase runs the purchase-complete action and then <see cref="AfterPurchase"/>
/// (hiding by default). Derive: fill the controls in <c>Refresh</c> after <c>base.Refresh()</c>.
/// </summary>
public abstract class ShopRecordWindow<TInit> : PurchaseWindow
    where TInit : ShopWindowRecord
{
    protected TInit? _Parametrs;

    public TInit? Parameters => _Parametrs;

    public override void Show<T>(T init)
    {
        _Parametrs = init as TInit;
        if (_Parametrs is null)
        {
            return;
        }

        BeforeShow(_Parametrs);
        Refresh();
        Show();
        AfterShow(_Parametrs);
    }

    public override void EscapeAction()
    {
        _Parametrs?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public override void PurchaseComplete(bool isComplete, string productId)
    {
        if (!isComplete)
        {
            return;
        }

        _Parametrs?.ActionPurchaseComplete?.Invoke();
        AfterPurchase();
    }

    /// <summary>Before the first refresh of a new record.</summary>
    protected virtual void BeforeShow(TInit parameters)
    {
    }

    /// <summary>Once the window shows.</summary>
    protected virtual void AfterShow(TInit parameters)
    {
    }

    protected virtual void AfterPurchase() => Hide();

    /// <summary>A close control of the template, when it has it: the close action, then hide.</summary>
    protected void BindClose(Button? button)
    {
        if (button is not null)
        {
            InitButton(button, _Parametrs?.CloseButtonAction, false, true);
        }
    }
}

/// <summary>What every shop window's opening record holds.</summary>
public abstract class ShopWindowRecord
{
    public Action? CloseButtonAction;
    public Action? ActionPurchaseComplete;
}
