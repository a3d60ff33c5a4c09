namespace Coldreef.Client.Menu.Profile;

/// <summary>Opens the name-change window.</summary>
public sealed class TEMPChangeNicknameButton : FirstEnableButton
{
    public const string NotAvailableKey = "Notifications/ChangeNameNotAvailable";

    public override void OnClick() => Dialogs("the name-change window", NotAvailableKey)?.ShowChangeNickNameWindow();
}
