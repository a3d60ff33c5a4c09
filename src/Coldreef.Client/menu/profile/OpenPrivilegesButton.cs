namespace Coldreef.Client.Menu.Profile;

/// <summary>Opens the season's privileges over the menu.</summary>
public sealed class OpenPrivilegesButton : FirstEnableButton
{
    public override void OnClick() => WindowsIntializers.ShowPrivilegeStatusWindow();
}
