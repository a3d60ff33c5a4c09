/*
 * Forwards a click to WindowsIntializers and keeps no state of its own.
 */
namespace Coldreef.Client.Menu.Profile;

/// <summary>Opens the name-change window.</summary>
public sealed class TEMPChangeNicknameButton : FirstEnableButton
{
    public override void OnClick() => WindowsIntializers.ShowChangeNickNameWindow();
}
