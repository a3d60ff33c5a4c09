using Coldreef.Platform.Runtime;
using Tools.Localization;

namespace Coldreef.Client.Ui.Dialogs;

/// <summary>The dialogs the back key leads to: at the root of the menu, the offer to close the game.</summary>
public sealed class ApplicationDialogs : IApplicationDialogs
{
    public const string AttentionKey = "OverTexts/ATTENTION";
    public const string IsCloseGameKey = "Windows/CloseApplication/IsCloseGame";
    public const string CloseKey = "Windows/CloseApplication/Close";
    public const string DiscardKey = "OverTexts/Discard";

    public void ShowCloseApplicationDialog()
    {
        if (!EngineObject.IsAlive(WindowsManager.Instance))
        {
            DevLog.Warning("No windows manager to show the close-application dialog");
            return;
        }

        // The dialog looks its button captions up itself.
        WindowsManager.Instance!.GetWindow<PopUpDialogWindow>()?.Show(new PopUpDialogWindow.PopUpDialogWindowInit
        {
            HeadText = LocalizedString.GetValue(AttentionKey),
            Message = LocalizedString.GetValue(IsCloseGameKey),
            ButtonFirstText = CloseKey,
            ButtonSecondText = DiscardKey,
            ButtonFirstAction = static () => GameRuntime.Current.Quit(),
        });
    }
}
