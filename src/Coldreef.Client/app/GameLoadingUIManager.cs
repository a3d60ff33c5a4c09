using System.Collections;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.App;

/// <summary>
/// The panel manager of the loading scene "GameLoading": its panels ("FindingMatchPanel",
/// "LoadingGamePanel") are its children with a canvas group; the first is shown at start, and a
/// switch shows the new panel at once.
/// </summary>
public sealed class GameLoadingUIManager : UIManagerBase<GameLoadingUIManager>
{
    protected override void StartHook()
    {
        base.StartHook();
        RefreshPanels(true);
        foreach (var panel in Panels!)
        {
            SetPanelVisibility(panel, false);
        }

        CurrentPanel = Panels.Count > 0 ? Panels[0] : null;
        if (CurrentPanel is not null)
        {
            SetPanelVisibility(CurrentPanel, true);
        }
    }

    protected override IEnumerator SetCurrentPanelTask(CanvasGroup newPanel, CanvasGroup? requiredPanel, Action<float>? customAction, bool writeToHistory)
    {
        if (requiredPanel is not null && CurrentPanel != requiredPanel)
        {
            yield return new Coldreef.Platform.Runtime.WaitUntil(() => CurrentPanel == requiredPanel);
        }

        SetPanelVisibility(CurrentPanel!, false);
        SetPanelVisibility(newPanel, true);
        customAction?.Invoke(1f);
        CurrentPanel = newPanel;
    }
}
