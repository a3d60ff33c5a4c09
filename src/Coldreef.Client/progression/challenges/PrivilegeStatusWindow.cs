using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Privilege;

/// <summary>The player's privileges of the season, one status card per type; opened from the side menu.</summary>
public sealed class PrivilegeStatusWindow : BaseWindow
{
    public Button? BackgroundButton;
    public Button? CloseButton;
    public PrivilegeStatusHost? Host;

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    public override void Refresh()
    {
        Clear();
        BindButton(BackgroundButton, null);
        BindButton(CloseButton, null);
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        CloseButton?.OnClick.RemoveAllListeners();
    }
}
