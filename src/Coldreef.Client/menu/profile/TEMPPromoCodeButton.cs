namespace Coldreef.Client.Menu.Profile;

/// <summary>Opens the promo-code window.</summary>
public sealed class TEMPPromoCodeButton : FirstEnableButton
{
    public override void OnClick() => WindowsIntializers.ShowPromoCodeWindow();
}
