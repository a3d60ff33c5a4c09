namespace Coldreef.Client.Menu.Profile;

/// <summary>The premium-account button; the premium account is retired, so a click does nothing.</summary>
public sealed class TEMPShowPremiumAccountButton : FirstEnableButton
{
    public override void OnClick()
    {
    }
}
