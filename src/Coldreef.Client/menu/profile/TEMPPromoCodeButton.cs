/*
 * Hands a click to WindowsIntializers, which shows the window, and keeps no state.
 */
namespace Coldreef.Client.Menu.Profile;

/// <summary>Opens the promo-code window.</summary>
public sealed class TEMPPromoCodeButton : FirstEnableButton
{
    public const string NotAvailableKey = "Notifications/PromoCodeNotAvailable";

    public override void OnClick() => WindowsIntializers.ShowPromoCodeWindow();
}
