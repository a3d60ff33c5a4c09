using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

/// <summary>The launcher of the season's privileges, which the menu's privileges button opens.</summary>
public static partial class WindowsIntializers
{
    internal static void ShowPrivilegeStatusWindow()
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
