using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Shop;

/// <summary>The free-gold button: shows what the advert pack gives and starts the advert; disabled while the advert runs.</summary>
public sealed class GetFreeGold : Behaviour
{
    public Label? Gold_TEXT;

    private bool _Initialized;
    private ShopProductItemDef? _ShopProductItemDef;
    private Button? _Button;

    public bool Bound => _Initialized;

    // Once bound, showing the button again (its advert's cool-down over) starts nothing.
    protected override void OnEnable()
    {
        if (!_Initialized)
        {
            StartRoutine(Initialize());
        }
    }

    public IEnumerator Initialize()
    {
        if (_Initialized)
        {
            yield break;
        }

        if (!MenuBackend.Initialized)
        {
            yield return new WaitUntil(() => MenuBackend.Initialized);
        }

        // The manager binds the button too, before it shows it: whichever comes first binds it once.
        if (_Initialized)
        {
            yield break;
        }

        // Without the pack's row the button stays unbound; the next enabling looks again.
        if (MenuBackend.Defs?.ShopProductItemDefs.FirstOrDefault(r => r.ProductId == AdsOfferManager.PackId) is not { } row)
        {
            DevLog.Warning("No product row for " + AdsOfferManager.PackId);
            yield break;
        }

        _ShopProductItemDef = row;
        UiText.Set(Gold_TEXT, "+" + Utils.ToSpacedString(row.Count, null));
        _Button = GetComponent<Button>();
        _Button?.OnClick.AddListener(OnClick);
        _Initialized = true;
    }

    public void EnableButton(bool enable)
    {
        if (_Button is not null)
        {
            _Button.Interactable = enable;
        }
    }

    public void OnClick() => AdsOfferManager.ShowFreeGoldAds(() => EnableButton(false), () => EnableButton(true));
}
