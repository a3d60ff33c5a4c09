using Coldreef.Client.Progression.Chests;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Profile;

/// <summary>Holds the counter beside it while a chest opens, and sets it to the real balance once the opening is over.</summary>
public sealed class CurrencyViewRefresh : Behaviour
{
    private CurrencyViewWidget? _CurrencyViewWidget;
    private bool _Initialized;

    protected override void Start()
    {
        _CurrencyViewWidget = GetComponent<CurrencyViewWidget>();
        ChestOpenManager.OnOpeningChest += Refresh;
        _Initialized = true;
    }

    public void Refresh(bool isOpening)
    {
        if (_CurrencyViewWidget is null)
        {
            return;
        }

        _CurrencyViewWidget.IgnoreCurrencyAddChanged = isOpening;
        if (!isOpening)
        {
            _CurrencyViewWidget.Refresh(0, true);
        }
    }

    protected override void OnDestroy()
    {
        if (_Initialized)
        {
            ChestOpenManager.OnOpeningChest -= Refresh;
        }
    }
}
