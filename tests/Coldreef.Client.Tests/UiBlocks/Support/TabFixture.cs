/*
 * Builds a TabGroup with a chosen number of switches and pages for the tab tests. The whole tree
 * is made inactive, so nothing opens until Enable is called, and Disable followed by Enable
 * imitates leaving and reopening the group. Changes counts the group's change events.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.UI;

namespace Coldreef.Client.Tests.UiBlocks.Support;

/// <summary>A tab group of buttons in a row and fading pages, built inactive and then enabled.</summary>
internal sealed class TabFixture
{
    public TabFixture(BlocksUi ui, int tabs, int defaultTab, int? calculated = null)
    {
        var root = BlocksUi.Rect("Tabs", ui.Canvas.Transform, new Vector2(1200f, 800f));
        root.SceneObject.SetActive(false);
        Group = root.SceneObject.AddComponent<TabGroup>();
        Group.DefaultTabIndex = defaultTab;
        // Adds a calculator only on request; without it, DefaultTabIndex decides which tab opens
        // first.
        if (calculated is { } tab)
        {
            root.SceneObject.AddComponent<FixedTab>().Tab = tab;
        }

        for (var i = 0; i < tabs; i++)
        {
            var button = BlocksUi.Rect("Switch" + i, root.Transform, new Vector2(200f, 80f));
            // Buttons are 200 wide and 250 apart, so they leave gaps of 50: three tabs lie at
            // -400, -150 and 100.
            button.AnchoredPosition = new Vector2(-400f + (i * 250f), 300f);
            button.SceneObject.AddComponent<Image>();
            button.SceneObject.AddComponent<Button>();
            button.SceneObject.AddComponent<EventTrigger>();
            foreach (var look in new[] { "Selected", "Deselected" })
            {
                var part = BlocksUi.Rect(look, button.Transform, new Vector2(200f, 80f));
                part.SceneObject.AddComponent<CanvasGroup>();
                // Each look covers the whole button, so it must not take the pointer away from the
                // switch below.
                part.SceneObject.AddComponent<Image>().RaycastTarget = false;
            }

            var page = BlocksUi.Rect("Page" + i, root.Transform, new Vector2(1200f, 600f));
            page.SceneObject.AddComponent<CanvasGroup>();
            // The switch and page of one tab share an index. TabSwitch is added last, once the
            // button's looks and components exist.
            Group.TabMappings.Add(new TabMapping { Switch = button.SceneObject.AddComponent<TabSwitch>(), Content = page.SceneObject.AddComponent<TabContent>() });
        }

        // Subscribed while the group is still inactive, so the event of the first opening is
        // counted too.
        Group.OnTabChanged += () => Changes++;
    }

    public TabGroup Group { get; }

    /// <summary>
    /// Settable, so a test can reset it to 0 and count only its own steps.
    /// </summary>
    public int Changes { get; set; }

    public TabSwitch Switch(int i) => Group.TabMappings[i].Switch!;

    public TabContent Page(int i) => (TabContent)Group.TabMappings[i].Content!;

    public void Enable() => Group.SceneObject.SetActive(true);

    public void Disable() => Group.SceneObject.SetActive(false);

    /// <summary>
    /// The centre of the switch, where a simulated press is sure to land on that tab and not in a
    /// gap.
    /// </summary>
    public Vector2 ScreenPoint(int i) => Switch(i).GetComponent<RectTransform>()!.WorldRect.Center;

    /// <summary>A default-tab calculator that always answers one tab.</summary>
    internal sealed class FixedTab : Behaviour, IDefaultTabCalculator
    {
        public int Tab { get; set; }

        public int Calculate(int defaultTab) => Tab;
    }
}
