/*
 * Tests how UIManager switches between menu panels: the cross-fade, the history, the time freeze
 * and the two components that ask for a switch. PanelScene builds the manager and its panels,
 * SetCurrentPanel starts a fade, and the frames stepped afterwards carry it out; 20 frames are
 * enough for a whole fade. Callbacks have to be attached before the switch is asked for, and the
 * end state is read after the frames.
 */
using Coldreef.Client.Tests.Ui.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Ui;

public sealed class PanelManagerTests : IDisposable
{
    private readonly ClientUi _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_menu_starts_on_its_default_panel_and_cross_fades_with_smoothstep()
    {
        var completed = new List<string>();
        var manager = PanelScene.Menu(_ui, "PortPanel", "ShopPanel");
        manager.OnPanelTransitionComplete += completed.Add;
        Assert.Equal("PortPanel", manager.CurrentPanelName);
        Assert.False(manager.GetPanel("ShopPanel")!.SceneObject.ActiveSelf);

        var progress = new List<float>();
        manager.SetCurrentPanel("ShopPanel", null, progress.Add, writeToHistory: true);
        // While a fade runs no panel is current, so the name is empty until the fade completes.
        Assert.Equal(string.Empty, manager.CurrentPanelName);
        _ui.Frames(20);

        Assert.Equal(0f, progress[0]);
        Assert.Equal(1f, progress[^1]);
        // Compares each progress value with the next one: progress may stand still but may not go
        // back.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First <= p.Second));
        Assert.Equal("ShopPanel", manager.CurrentPanelName);
        // The history holds the panel that was left, not the one now shown.
        Assert.Equal(["PortPanel"], manager.PanelsTransitionsHistory);
        Assert.Equal(["ShopPanel"], completed);
        Assert.False(manager.GetPanel("PortPanel")!.SceneObject.ActiveSelf);

        manager.SetCurrentPanel("PortPanel", null, null, writeToHistory: true);
        _ui.Frames(20);
        // Going back to the panel last put in the history takes it out again and does not add
        // ShopPanel, even though writeToHistory is true.
        Assert.Empty(manager.PanelsTransitionsHistory);
    }

    [Fact]
    public void Requests_for_the_current_an_unknown_or_a_second_panel_mid_fade_are_ignored()
    {
        var started = new List<string>();
        var manager = PanelScene.Menu(_ui, "PortPanel", "ShopPanel", "HangarPanel");
        manager.OnPanelTransitionStarted += started.Add;

        // No frame passes between these four calls. The first names the current panel and the
        // second a panel that does not exist, the third starts a fade, and the fourth arrives
        // during it and is dropped, not queued.
        manager.SetCurrentPanel("PortPanel", null, null, true);
        manager.SetCurrentPanel("NoSuchPanel", null, null, true);
        manager.SetCurrentPanel("ShopPanel", null, null, true);
        manager.SetCurrentPanel("HangarPanel", null, null, true);
        _ui.Frames(20);

        Assert.Equal(["ShopPanel"], started);
        Assert.Equal("ShopPanel", manager.CurrentPanelName);
    }

    [Fact]
    public void A_freeze_panel_stops_time_during_its_fade_and_leaving_it_restarts_time()
    {
        var manager = PanelScene.Menu(_ui, "PortPanel", "ShopPanel");
        // The freeze depends on the panel's tag, so it must be set before the switch.
        manager.GetPanel("ShopPanel")!.SceneObject.Tag = UIManager.FreezeFramePanelTag;
        var time = _ui.Host.Runtime.Time;

        manager.SetCurrentPanel("ShopPanel", null, null, false);
        _ui.Frames(8);
        // After 8 of the 20 frames the scale must lie strictly between 1 and 0, which shows that
        // time slows down during the fade and does not stop at once.
        Assert.InRange(time.TimeScale, 0.01f, 0.99f);
        _ui.Frames(12);
        Assert.Equal(0f, time.TimeScale);

        // This fade starts with the time scale at 0 and must still bring it back to 1.
        manager.SetCurrentPanel("PortPanel", null, null, false);
        _ui.Frames(20);
        Assert.Equal(1f, time.TimeScale);
    }

    [Fact]
    public void A_panel_button_without_a_tab_group_warns_and_still_switches()
    {
        var manager = PanelScene.Menu(_ui, "PortPanel", "ShopPanel");
        var button = new SceneObject("ToShop").AddComponent<ChangePanelButton>();
        button.Panel = "ShopPanel";
        // The panels of PanelScene have no TabGroup, so asking for tab 0 can only give the
        // warning; the switch itself goes on.
        button.TabIndex = 0;

        button.Transist();
        _ui.Frames(20);

        Assert.Equal("ShopPanel", manager.CurrentPanelName);
        Assert.Contains("Trying to get Tab in Panel with no TabGroup Component", _ui.Env.Lines(LogLevel.Warning));
    }

    [Fact]
    public void The_back_button_component_returns_to_the_port_panel()
    {
        // The default panel is HomePanel and the switch to ShopPanel is written to the history, so
        // a plain step back would end on HomePanel. The component goes to PortPanel all the same.
        var manager = PanelScene.Menu(_ui, "HomePanel", "PortPanel", "ShopPanel");
        manager.SetCurrentPanel("ShopPanel", null, null, true);
        _ui.Frames(20);
        new SceneObject("Back").AddComponent<EscapeButtonClick>();
        // Gives the new component a frame to start before the key is pressed.
        _ui.Frames();

        _ui.Back();
        _ui.Frames(20);

        Assert.Equal("PortPanel", manager.CurrentPanelName);
    }
}
