using Coldreef.Client.Menu.Profile;

namespace Coldreef.Client.Shop.Features;

/// <summary>The launchers the side menu's buttons open: the name change and the promo-code entry.</summary>
public sealed class ProfileDialogs : IProfileDialogs
{
    public void ShowChangeNickNameWindow() => WindowsIntializers.ShowChangeNickNameWindow();

    public void ShowPromoCodeWindow() => WindowsIntializers.ShowPromoCodeWindow();
}
