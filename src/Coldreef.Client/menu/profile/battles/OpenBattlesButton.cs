namespace Coldreef.Client.Menu.Profile.Battles;

/// <summary>Opens the recorded battles over the menu.</summary>
public sealed class OpenBattlesButton : FirstEnableButton
{
    public override void OnClick() => OpenBattles.Window()?.Show();
}
