using System.Collections;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>
/// The menu's panel manager: cross-fades between panels, tells listeners when a switch starts and
/// ends, and keeps the history of the panels left. A switch into a "FreezeFramePanel" panel stops the
/// game's time and swaps the 3D view for a blurred snapshot.
/// </summary>
public sealed class UIManager : UIManagerBase<UIManager>
{
    public const string FreezeFramePanelTag = "FreezeFramePanel";

    /// <summary>Name of the menu's home panel; leaving to it clears the history.</summary>
    public string DefaultPanel = string.Empty;

    public event Action<string> OnPanelTransitionStarted = static _ => { };

    /// <summary>Fired when a switch ends, and once at start with the initial panel.</summary>
    public event Action<string> OnPanelTransitionComplete = static _ => { };

    public List<string> PanelsTransitionsHistory { get; private set; } = new();

    public void ClearHistory() => PanelsTransitionsHistory.Clear();

    public void AddToHistory(string panelName) => PanelsTransitionsHistory.Add(panelName);

    protected override void StartHook()
    {
        base.StartHook();
        RefreshPanels(true);
        foreach (var panel in Panels!)
        {
            SetPanelVisibility(panel, false);
        }

        PanelsReady = true;
        var name = GetComponent<IRuntimeDefaultPanelSelector>()?.SelectPanel();
        if (string.IsNullOrEmpty(name))
        {
            name = DefaultPanel;
        }

        // A selector may name a panel this menu does not have: the default panel then, never none.
        var initial = GetPanel(name) ?? GetPanel(DefaultPanel);
        if (initial is not null)
        {
            SetPanelVisibility(initial, true);
        }

        CurrentPanel = initial;
        OnPanelTransitionComplete(CurrentPanelName);
        PanelsTransitionsHistory = new List<string>();
    }

    protected override IEnumerator SetCurrentPanelTask(CanvasGroup newPanel, CanvasGroup? requiredPanel, Action<float>? customAction, bool writeToHistory)
    {
        if (requiredPanel is not null && CurrentPanel != requiredPanel)
        {
            yield return new WaitUntil(() => CurrentPanel == requiredPanel);
        }

        OnPanelTransitionStarted(newPanel.SceneObject.Name);
        var oldPanel = CurrentPanel!;
        CurrentPanel = null;
        var freezing = newPanel.SceneObject.CompareTag(FreezeFramePanelTag) && !oldPanel.SceneObject.CompareTag(FreezeFramePanelTag);
        var unfreezing = oldPanel.SceneObject.CompareTag(FreezeFramePanelTag) && !newPanel.SceneObject.CompareTag(FreezeFramePanelTag);
        var time = GameRuntime.Current.Time;
        var postProcessing = GameRuntime.Current.FindObjectOfType<IMenuPostProcessing>();
        if (freezing)
        {
            postProcessing?.RequestBlurSnapshot();
        }
        else if (unfreezing)
        {
            postProcessing?.ContinueRenderingMainBuffer();
        }

        newPanel.SceneObject.SetActive(true);
        newPanel.BlocksRaycasts = false;
        oldPanel.BlocksRaycasts = false;

        var remaining = TransitionTime;
        while (remaining >= 0)
        {
            var t = TransitionTime > 0 ? 1f - (remaining / TransitionTime) : 1f;
            var progress = t * t * (3f - (2f * t));
            newPanel.Alpha = progress;
            oldPanel.Alpha = 1f - progress;
            if (freezing)
            {
                time.TimeScale = 1f - progress;
            }
            else if (unfreezing)
            {
                time.TimeScale = progress;
            }

            customAction?.Invoke(progress);
            remaining -= time.UnscaledDeltaTime;
            yield return null;
        }

        if (freezing)
        {
            postProcessing?.PauseRenderingMainBuffer();
            time.TimeScale = 0f;
        }
        else if (unfreezing)
        {
            time.TimeScale = 1f;
        }

        SetPanelVisibility(newPanel, true);
        SetPanelVisibility(oldPanel, false);
        customAction?.Invoke(1f);
        CurrentPanel = newPanel;
        if (writeToHistory)
        {
            PanelsTransitionsHistory.Add(oldPanel.SceneObject.Name);
        }

        if (newPanel.SceneObject.Name == DefaultPanel)
        {
            PanelsTransitionsHistory.Clear();
        }

        OnPanelTransitionComplete(newPanel.SceneObject.Name);
    }

    /// <summary>A component on the manager's object that chooses the initial panel.</summary>
    public interface IRuntimeDefaultPanelSelector
    {
        string SelectPanel();
    }
}
