/*
 * Copies the caption of the selected tab's switch into the label on its own object. Awake finds
 * that label and subscribes Refresh to the group's OnTabChanged, and OnEnable refreshes again to
 * pick up the selection already in force. A derived view overrides Refresh to show another text.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.UI;

/// <summary>Shows the title of the selected tab: the first active text of its switch.</summary>
public class SelectedTabView : Behaviour
{
    protected Label? _Text;

    public TabGroup? TabGroup;

    public virtual void Refresh()
    {
        if (_Text is null || TabGroup is null)
        {
            return;
        }

        var label = TabGroup.SelectedTab.Switch?.SceneObject.GetComponentInChildren<Label>();
        // A tab without a switch or label leaves the previous caption standing.
        if (label is not null)
        {
            _Text.Text = label.Text;
        }
    }

    protected override void Awake()
    {
        _Text = GetComponent<Label>();
        if (TabGroup is not null)
        {
            TabGroup.OnTabChanged += Refresh;
        }
    }

    protected override void OnEnable()
    {
        if (_Text is not null)
        {
            Refresh();
        }
    }
}
