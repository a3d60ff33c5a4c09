using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

/// <summary>The launcher of the promo-code entry.</summary>
public static partial class WindowsIntializers
{
    /// <summary>The promo-code entry; its apply sends the code to the backend, or runs a bracketed developer line.</summary>
    public static void ShowPromoCodeWindow() =>
        TakeWindow<Coldreef.Client.Shop.Features.PromoCodeWindow>()?.Show(new Coldreef.Client.Shop.Features.PromoCodeWindow.PromoCodeWindowInit
        {
            ApplyButtonAction = Coldreef.Client.Shop.Features.PromoCodeApply.Apply,
        });
}
