namespace Coldreef.Client.Ui.Dialogs;

/// <summary>The dialogs the back key leads to: at the root of the menu, the offer to close the game.</summary>
public sealed class ApplicationDialogs : IApplicationDialogs
{
    public void ShowCloseApplicationDialog() => WindowsIntializers.ShowCloseApplicationDialog();
}
