/*
 * Navigates back by treating the last history entry as the target panel.
 */
using Coldreef.Client.Ui;

namespace Coldreef.Client.Menu;

/// <summary>Returns to the previous panel of the history, popping it.</summary>
public class BackButton : ChangePanelButton
{
    public override string TransitionPanel
    {
        get
        {
            var history = UIManager.Instance?.PanelsTransitionsHistory;
            if (history is { Count: > 0 })
            {
                return history[^1];
            }

            // With no history, the configured panel is used, then the port.
            return string.IsNullOrEmpty(Panel) ? "PortPanel" : Panel;
        }
    }

    public override void Transist()
    {
        // Must precede the removal below: TransitionPanel reads the last entry, so popping first
        // would skip a panel.
        UIManager.Instance?.SetCurrentPanel(TransitionPanel, null, null, false);
        var history = UIManager.Instance?.PanelsTransitionsHistory;
        if (history is { Count: > 0 })
        {
            history.RemoveAt(history.Count - 1);
        }
    }
}
