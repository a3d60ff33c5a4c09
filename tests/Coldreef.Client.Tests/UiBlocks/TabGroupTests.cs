/*
 * Tests which tab a TabGroup opens, when it raises its change event, and how switches and pages
 * follow a selection. Each test builds a TabFixture, enables it and then selects tabs either
 * directly or by simulated pointer input. Immediate selections can be checked at once, while the
 * click test has to run frames for input and fading. Opening the group raises a change event of
 * its own, so tests that count events either include it or reset the counter.
 */
using Coldreef.Client.Tests.UiBlocks.Support;

namespace Coldreef.Client.Tests.UiBlocks;

public sealed class TabGroupTests : IDisposable
{
    private readonly BlocksUi _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_default_tab_opens_at_once_and_the_group_keeps_the_players_choice_across_enablings()
    {
        var tabs = new TabFixture(_ui, 3, defaultTab: 2);

        tabs.Enable();

        Assert.Equal(2, tabs.Group.CurrentTabIndex);
        Assert.Equal(1, tabs.Changes);
        Assert.Equal(new[] { 0f, 0f, 1f }, Enumerable.Range(0, 3).Select(i => tabs.Switch(i).CurrentAlpha));
        Assert.Equal(new[] { false, false, true }, Enumerable.Range(0, 3).Select(i => tabs.Page(i).SceneObject.ActiveSelf));

        tabs.Group.SetSelectedTab(0, immediate: true);
        tabs.Disable();
        tabs.Enable();

        Assert.Equal(0, tabs.Group.CurrentTabIndex);
        Assert.True(tabs.Page(0).SceneObject.ActiveSelf);
        // Three events: the first opening, the selection of tab 0, and the reopening.
        Assert.Equal(3, tabs.Changes);
    }

    [Fact]
    public void A_calculator_chooses_the_tab_on_every_enabling()
    {
        // The default and the calculated tab differ, so opening tab 1 shows that the calculator
        // wins.
        var tabs = new TabFixture(_ui, 3, defaultTab: 2, calculated: 1);

        tabs.Enable();
        Assert.Equal(1, tabs.Group.CurrentTabIndex);
        Assert.True(tabs.Page(1).SceneObject.ActiveSelf);

        tabs.Group.SetSelectedTab(2, immediate: true);
        tabs.Disable();
        tabs.Enable();

        // Tab 2 was chosen before the disabling, yet the calculator's answer replaces it, unlike
        // in a group without one.
        Assert.Equal(1, tabs.Group.CurrentTabIndex);
        Assert.False(tabs.Page(2).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Each_selection_raises_the_change_event_once_also_for_the_current_tab()
    {
        var tabs = new TabFixture(_ui, 3, defaultTab: 0);
        tabs.Enable();
        tabs.Changes = 0;

        tabs.Group.SetSelectedTab(1, immediate: false);
        tabs.Group.SetSelectedTab(1, immediate: false);
        tabs.Group.SetCurrentTabIndex(2);

        // Three calls but two events: both selections of tab 1 count, though the second repeats
        // the current tab, while SetCurrentTabIndex moves the index silently.
        Assert.Equal(2, tabs.Changes);
        Assert.Equal(2, tabs.Group.CurrentTabIndex);
    }

    [Fact]
    public void Selecting_without_the_content_moves_the_highlight_and_leaves_the_page()
    {
        var tabs = new TabFixture(_ui, 3, defaultTab: 0);
        tabs.Enable();

        tabs.Group.SetSelectedTabNotSelectedContent(2, immediate: true);

        Assert.Equal(1f, tabs.Switch(2).CurrentAlpha);
        Assert.Equal(0f, tabs.Switch(0).CurrentAlpha);
        // The highlight is on tab 2 but page 0 stays open, so switch and page deliberately
        // disagree after this call.
        Assert.True(tabs.Page(0).SceneObject.ActiveSelf);
        Assert.False(tabs.Page(2).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tab_with_an_inactive_switch_keeps_its_page_as_it_was()
    {
        var tabs = new TabFixture(_ui, 3, defaultTab: 1);
        tabs.Enable();
        // With its switch inactive, tab 1 is left out of the next selection, so its page is not
        // closed and two pages end up active.
        tabs.Switch(1).SceneObject.SetActive(false);

        tabs.Group.SetSelectedTab(2, immediate: true);

        Assert.True(tabs.Page(1).SceneObject.ActiveSelf);
        Assert.True(tabs.Page(2).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_click_lights_the_tab_at_the_press_selects_it_at_the_release_and_fades_a_quarter_a_frame()
    {
        var tabs = new TabFixture(_ui, 3, defaultTab: 0);
        tabs.Enable();
        _ui.Frames();
        var selected = 0;
        tabs.Switch(1).OnSelected += () => selected++;
        tabs.Changes = 0;

        _ui.Input.Press(tabs.ScreenPoint(1));
        _ui.Frames();
        // The press raises the switch's own OnSelected, but the group has not changed tab yet.
        Assert.Equal((1, 0), (selected, tabs.Changes));
        _ui.Frames();
        // The fade starts on the frame after the press and has covered a quarter of the way, with
        // the button still held.
        Assert.Equal(0.25f, tabs.Switch(1).CurrentAlpha, 3);

        _ui.Input.Release();
        _ui.Frames();
        // The release raises OnSelected a second time and is the step that changes the group's
        // tab.
        Assert.Equal((2, 1), (selected, tabs.Changes));
        Assert.Equal(1, tabs.Group.CurrentTabIndex);

        // At a quarter a frame the highlight needs only a few frames; 40 leaves ample room for the
        // old page to fade out and be deactivated.
        _ui.Frames(40);
        Assert.Equal(1f, tabs.Switch(1).CurrentAlpha);
        Assert.Equal(0f, tabs.Switch(0).CurrentAlpha);
        Assert.False(tabs.Page(0).SceneObject.ActiveSelf);
    }
}
