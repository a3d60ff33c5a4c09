/*
 * Start binds Transist to the click of a Button on the same object, and Transist switches the
 * panel before selecting a tab inside it.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>A button that switches the menu to a panel, and optionally to one of that panel's tabs.</summary>
public class ChangePanelButton : Behaviour
{
    [UIPanelSelector]
    public string Panel = string.Empty;

    /// <summary>-1: no tab.</summary>
    public int TabIndex = -1;

    public virtual string TransitionPanel => Panel;

    public virtual void Transist()
    {
        UIManager.Instance?.SetCurrentPanel(TransitionPanel, null, null, true);
        SetTabInTransitionPanel(TabIndex);
    }

    public virtual void SetTabInTransitionPanel(int tabIndex)
    {
        // Any negative index, such as the default -1, leaves the panel's tabs alone.
        if (tabIndex < 0)
        {
            return;
        }

        // A missing manager, panel or tab group all end in the warning below; the panel switch
        // already requested is not undone.
        var panel = UIManager.Instance?.GetPanel(TransitionPanel);
        var tabs = panel?.SceneObject.GetComponentInChildren<ITabGroup>();
        if (tabs is null)
        {
            DevLog.Warning("Trying to get Tab in Panel with no TabGroup Component");
            return;
        }

        tabs.SetSelectedTab(tabIndex, true);
    }

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(Transist);
}
