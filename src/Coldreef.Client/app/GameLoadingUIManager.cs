using System.Collections;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.App;

/// <summary>
/// The panel manager of the loading scene "GameLoading": its panels ("FadePanel", "FindingMatchPanel",
/// "LoadingGamePanel") are its children with a canvas group. It starts on "FadePanel"; a switch
/// cross-fades over <see cref="UIManagerBase{T}.TransitionTime"/> of real time, during which no panel
/// is current, so a wait for a panel's name ends only after the fade.
/// </summary>
public sealed class GameLoadingUIManager : UIManagerBase<GameLoadingUIManager>
{
    // The scene has no dialogs of its own: the base's windows-manager step is not run.
    protected override void StartHook()
    {
        RefreshPanels(false);
        foreach (var panel in Panels!)
        {
            SetPanelVisibility(panel, false);
        }

        CurrentPanel = GetPanel(ApplicationManager.FadePanel) ?? (Panels.Count > 0 ? Panels[0] : null);
        if (CurrentPanel is not null)
        {
            SetPanelVisibility(CurrentPanel, true);
        }
    }

    /// <summary>t² (3 − 2t): the cross-fade's ease.</summary>
    public static float Smoothstep(float t) => t * t * (3f - (2f * t));

    protected override IEnumerator SetCurrentPanelTask(CanvasGroup newPanel, CanvasGroup? requiredPanel, Action<float>? customAction, bool writeToHistory)
    {
        if (requiredPanel is not null && CurrentPanel != requiredPanel)
        {
            yield return new Coldreef.Platform.Runtime.WaitUntil(() => CurrentPanel == requiredPanel);
        }

        var oldPanel = CurrentPanel!;
        CurrentPanel = null;
        newPanel.SceneObject.SetActive(true);
        newPanel.BlocksRaycasts = false;
        oldPanel.BlocksRaycasts = false;
        var time = Coldreef.Platform.Runtime.GameRuntime.Current.Time;
        for (var remaining = TransitionTime; remaining >= 0f; remaining -= time.UnscaledDeltaTime)
        {
            var s = Smoothstep(TransitionTime > 0f ? 1f - (remaining / TransitionTime) : 1f);
            newPanel.Alpha = s;
            oldPanel.Alpha = 1f - s;
            customAction?.Invoke(s);
            yield return null;
        }

        SetPanelVisibility(newPanel, true);
        SetPanelVisibility(oldPanel, false);
        customAction?.Invoke(1f);
        CurrentPanel = newPanel;
    }
}
