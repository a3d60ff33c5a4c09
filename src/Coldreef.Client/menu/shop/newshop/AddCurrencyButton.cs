/*
 * Waits in a routine for the menu backend, then hooks OnClick to the button on the same object.
 * Until then a press does nothing, so the shop is not opened before its data exists.
 */
using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Menu.UI.Panels.NewShop;

/// <summary>The "+" beside a currency counter: opens the shop on that currency's tab.</summary>
public sealed class AddCurrencyButton : Behaviour
{
    public CurrencyType CurrencyType;

    private bool _Initialized;

    /// <summary>The tab a click opens, none for a currency the shop does not sell.</summary>
    public static ShopWindowGroup? GroupOf(CurrencyType type) => type switch
    {
        CurrencyType.Soft => ShopWindowGroup.Soft,
        CurrencyType.Hard => ShopWindowGroup.Hard,
        CurrencyType.FriendshipPoints => ShopWindowGroup.FriendshipOffers,
        _ => null,
    };

    public void OnClick()
    {
        // Soft, for example, opens the Soft tab. RatingBattleTickes has no tab and falls through
        // to its own window, and any other currency without a tab does nothing.
        if (GroupOf(CurrencyType) is { } group)
        {
            WindowsIntializers.ShowNewShopWindow(group);
        }
        else if (CurrencyType == CurrencyType.RatingBattleTickes)
        {
            WindowsIntializers.ShowBuyRatingTiketsWindow();
        }
    }

    protected override void Start() => StartRoutine(InitializeWhenReady());

    private IEnumerator InitializeWhenReady()
    {
        if (!MenuBackend.Initialized)
        {
            yield return new WaitUntil(() => MenuBackend.Initialized);
        }

        // Guards against adding the listener twice, which would open the window twice per click.
        if (!_Initialized)
        {
            _Initialized = true;
            GetComponent<Button>()?.OnClick.AddListener(OnClick);
        }
    }
}
