/*
 * Matches the name of the selected tab's content object against the names each special content
 * lists, and switches the objects accordingly. Awake collects the contents and the first group
 * found below it, subscribes to the group's OnTabChanged and then refreshes once, so the current
 * selection counts without waiting for a change. OnDestroy removes the subscription.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Tools.UI;

/// <summary>Shows the special contents below it on the tabs they name, following the tab group.</summary>
public sealed class TabGroupSpecialContentManager : Behaviour
{
    public List<TabGroupSpecialContent> SpecialContentList { get; private set; } = new();

    public TabGroup? TabGroup { get; private set; }

    public void RefreshTabGroup() => TabGroup = UiHierarchy.ShownBelow<TabGroup>(this).FirstOrDefault();

    public void RefreshSpecialContents()
    {
        // Without a group the special contents keep the active state they have.
        if (TabGroup is null)
        {
            return;
        }

        var name = TabGroup.SelectedTab.Content?.SceneObject.Name;
        foreach (var special in SpecialContentList)
        {
            // The name must match exactly, case included; a tab without content hides all the
            // special contents.
            special.SceneObject.SetActive(name is not null && special.IsActiveInTabs.Contains(name));
        }
    }

    protected override void Awake()
    {
        SpecialContentList = UiHierarchy.ShownBelow<TabGroupSpecialContent>(this).ToList();
        RefreshTabGroup();
        if (TabGroup is not null)
        {
            TabGroup.OnTabChanged += RefreshSpecialContents;
        }

        RefreshSpecialContents();
    }

    protected override void OnDestroy()
    {
        if (TabGroup is not null)
        {
            TabGroup.OnTabChanged -= RefreshSpecialContents;
        }
    }
}
