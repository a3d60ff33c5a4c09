using System.Collections;
using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>
/// A scene's panel manager, on the object that carries the scene's interface canvas: the panels are
/// its direct children with a canvas group, one of them current. Derive with T = the deriving class
/// and supply the transition task; the base start hook creates the scene's windows and escape
/// managers once the previous scene's windows manager has gone.
/// </summary>
public abstract class UIManagerBase<T> : SingletonBehaviour<T>
    where T : Behaviour
{
    /// <summary>Seconds of a panel cross-fade.</summary>
    public float TransitionTime = 0.25f;

    public List<CanvasGroup>? Panels;

    /// <summary>None while a transition runs.</summary>
    public CanvasGroup? CurrentPanel { get; protected set; }

    /// <summary>
    /// False while the panels are still as the scene built them, all live; true once the manager has
    /// hidden those it does not show. A panel enabled before then is not being shown.
    /// </summary>
    public bool PanelsReady { get; protected set; }

    public Canvas? Canvas => GetComponent<Canvas>();

    public string CurrentPanelName => CurrentPanel is null ? string.Empty : CurrentPanel.SceneObject.Name;

    /// <summary>Whether a manager of this type exists.</summary>
    public static bool Initialized => IsAlive(Instance);

    public CanvasGroup? GetPanel(string? name)
    {
        RefreshPanels(false);
        if (name is null)
        {
            return null;
        }

        // Walked in place: tutorials ask for panels every frame.
        var panels = Panels!;
        for (var i = 0; i < panels.Count; i++)
        {
            if (panels[i].SceneObject.Name == name)
            {
                return panels[i];
            }
        }

        return null;
    }

    public void SetCurrentPanel(string newPanelName, string? requiredPanelName, Action<float>? customAction, bool writeToHistory) =>
        SetCurrentPanel(GetPanel(newPanelName), GetPanel(requiredPanelName), customAction, writeToHistory);

    /// <summary>Starts a transition unless the panel is missing or current, or another transition runs.</summary>
    public void SetCurrentPanel(CanvasGroup? newPanel, CanvasGroup? requiredPanel, Action<float>? customAction, bool writeToHistory)
    {
        if (newPanel is null || newPanel == CurrentPanel || CurrentPanel is null)
        {
            return;
        }

        StartRoutine(SetCurrentPanelTask(newPanel, requiredPanel, customAction, writeToHistory));
    }

    public void RefreshPanels(bool force)
    {
        if (Panels is not null && !force)
        {
            return;
        }

        Panels = new List<CanvasGroup>();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var group = Transform.GetChild(i).SceneObject.GetComponent<CanvasGroup>();
            if (group is not null)
            {
                Panels.Add(group);
            }
        }
    }

    public static void SetPanelVisibility(CanvasGroup panel, bool visible)
    {
        panel.SceneObject.SetActive(visible);
        panel.BlocksRaycasts = visible;
        panel.Alpha = visible ? 1f : 0f;
        if (panel.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }
    }

    public void SetPanelVisibility(string name, bool visible)
    {
        if (GetPanel(name) is { } panel)
        {
            SetPanelVisibility(panel, visible);
        }
    }

    protected override void Start() => StartHook();

    /// <summary>Run once when the component starts; the base creates the windows and escape managers.</summary>
    protected virtual void StartHook() => StartRoutine(CreateSceneManagers());

    /// <summary>The authoring editor's validation step; nothing at run time.</summary>
    protected virtual void ValidateHook()
    {
    }

    protected abstract IEnumerator SetCurrentPanelTask(CanvasGroup newPanel, CanvasGroup? requiredPanel, Action<float>? customAction, bool writeToHistory);

    private IEnumerator CreateSceneManagers()
    {
        if (IsAlive(WindowsManager.Instance))
        {
            yield return new WaitUntil(() => !IsAlive(WindowsManager.Instance));
        }

        WindowsManager.Create(Canvas);
        SceneObject.AddComponent<EscapeManager>();
    }
}
