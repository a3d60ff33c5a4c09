using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Profile;

/// <summary>Opens the season's privileges over the menu.</summary>
public sealed class OpenPrivilegesButton : FirstEnableButton
{
    public override void OnClick()
    {
        var window = WindowsManager.Instance?.GetWindow<global::Privilege.PrivilegeStatusWindow>();
        if (window is null)
        {
            DevLog.Warning("No windows manager to show the privileges");
            return;
        }

        window.Show();
    }
}
