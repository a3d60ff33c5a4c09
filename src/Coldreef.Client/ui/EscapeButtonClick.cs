/*
 * Switches to the target of a ChangePanelButton on the same object, else to PortPanel.
 */
namespace Coldreef.Client.Ui;

/// <summary>The back handler that returns the menu to its main panel.</summary>
public sealed class EscapeButtonClick : EscapeComponent
{
    public const string PortPanel = "PortPanel";

    public override void EscapeAction()
    {
        var manager = UIManager.Instance;
        // No manager, no current panel, or an alpha of 0.01 or less all stop here.
        if (manager?.CurrentPanel is not { Alpha: > 0.01f })
        {
            return;
        }

        if (GetComponent<ChangePanelButton>() is { } button)
        {
            button.Transist();
            return;
        }

        manager.SetCurrentPanel(PortPanel, null, null, true);
    }
}
