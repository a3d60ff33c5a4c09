/*
 * Tests the queue that decides when windows may open over the menu. Requests are registered on
 * MenuLoadedGate, LoadMenu sets the gate running for a menu behaviour, and frames are stepped by
 * hand so that a test can tell when a window appears. Request builds entries that note their name
 * in _shown and their window in _windows, and hiding such a window lets the queue go on. The
 * theory at the end leaves the gate aside and checks the default show condition on its own.
 */
using Coldreef.Client.Tests.Ui.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using static Coldreef.Client.Ui.NotificationWindow;

namespace Coldreef.Client.Tests.Ui;

public sealed class WindowGateTests : IDisposable
{
    private readonly ClientUi _ui = new();
    private readonly UIWindowGatesController _gates = new();
    private readonly List<string> _shown = new();
    /// <summary>
    /// Filled only when a request is shown, so a test must see the name in _shown before it hides
    /// the window through this map.
    /// </summary>
    private readonly Dictionary<string, NotificationWindow> _windows = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Without a condition of its own a request waits until no window is visible, which keeps the
    /// queue to one window at a time. A given condition replaces that check and is not added to it.
    /// </summary>
    private UIWindowGateRequest Request(string name, int priority, Func<bool>? condition = null) =>
        new(() =>
            {
                _shown.Add(name);
                var window = _ui.Windows.GetWindow<NotificationWindow>()!;
                window.Show(new NotificationWindowInit { Message = name });
                _windows[name] = window;
                return window;
            },
            condition ?? (() => !_ui.Windows.AnyWindowsVisible()),
            new WindowParameters { Priority = priority });

    private Behaviour Menu() => new SceneObject("MenuManager").AddComponent<MenuStandIn>();

    [Fact]
    public void Requests_show_by_priority_one_at_a_time_after_each_hide()
    {
        var gate = _gates.MenuLoadedGate;
        gate.RegisterWindowRequest(Request("first 50", WindowParameters.NormalPriority));
        gate.RegisterWindowRequest(Request("100", WindowParameters.HighPriority));
        // The order of registration is 50, 100, 50 and the expected order is 100, first 50, second
        // 50: higher priority goes first, and equal priorities keep their order of registration.
        gate.RegisterWindowRequest(Request("second 50", WindowParameters.NormalPriority));
        _gates.LoadMenu(Menu());

        // The gate waits 60 frames after the menu loads: nothing is shown after 59, and the next
        // frame opens the first window.
        _ui.Frames(59);
        Assert.Empty(_shown);
        _ui.Frames(1);
        Assert.Equal(["100"], _shown);
        _ui.Frames(30);
        Assert.Equal(["100"], _shown);

        _windows["100"].Hide();
        // After a hide the next request needs one frame only; the 60-frame wait is not repeated.
        _ui.Frames(1);
        Assert.Equal(["100", "first 50"], _shown);
        _ui.Frames(30);
        _windows["first 50"].Hide();
        _ui.Frames(1);
        Assert.Equal(["100", "first 50", "second 50"], _shown);
    }

    [Fact]
    public void A_blocked_first_request_holds_the_queue_until_a_better_one_comes()
    {
        var gate = _gates.MenuLoadedGate;
        _gates.LoadMenu(Menu());
        // This condition is never met. "low" could be shown at once, but it stands behind this
        // request, and the queue does not skip its first entry.
        gate.RegisterWindowRequest(Request("blocked", WindowParameters.NormalPriority, () => false));
        gate.RegisterWindowRequest(Request("low", WindowParameters.LowPriority));
        _ui.Frames(120);
        Assert.Empty(_shown);

        // Its priority puts this request ahead of the blocked one. The starting wait is long over,
        // so it shows in the next frame.
        gate.RegisterWindowRequest(Request("critical", WindowParameters.CriticalWindow.Priority));
        _ui.Frames(1);

        Assert.Equal(["critical"], _shown);
    }

    [Fact]
    public void Requests_made_before_the_menu_loads_wait_for_it()
    {
        var gate = _gates.MenuLoadedGate;
        gate.RegisterWindowRequest(Request("compensation", WindowParameters.NormalPriority));
        // Twice the starting wait passes without a menu, which shows that the wait is counted from
        // LoadMenu and not from the registration.
        _ui.Frames(120);
        Assert.Empty(_shown);

        _gates.LoadMenu(Menu());
        _ui.Frames(61);

        Assert.Equal(["compensation"], _shown);
    }

    [Fact]
    public void A_window_that_cannot_be_made_counts_as_closed_and_the_gate_ends_with_its_menu()
    {
        var gate = _gates.MenuLoadedGate;
        // The factory returns null, so there is no window whose hiding could move the queue on. It
        // must count as closed at once, and "next" still appears within the first 60 frames.
        gate.RegisterWindowRequest(new UIWindowGateRequest(() => null, () => true, WindowParameters.Default));
        gate.RegisterWindowRequest(Request("next", WindowParameters.LowPriority));
        var menu = Menu();
        _gates.LoadMenu(menu);
        _ui.Frames(60);
        Assert.Equal(["next"], _shown);

        // With the window hidden, nothing but the destroyed menu can keep the last request back.
        // Registering it must not throw, but it is never shown.
        _windows["next"].Hide();
        EngineObject.Destroy(menu.SceneObject);
        _ui.Frames(1);
        gate.RegisterWindowRequest(Request("after the menu", WindowParameters.LowPriority));
        _ui.Frames(120);
        Assert.Equal(["next"], _shown);
    }

    [Fact]
    public void An_empty_queue_notices_a_new_request_within_a_second()
    {
        _gates.LoadMenu(Menu());
        // 90 frames take the gate past its starting wait, so it is already idling on an empty
        // queue when the request comes. It may take up to 60 more frames to look again.
        _ui.Frames(90);
        _gates.MenuLoadedGate.RegisterWindowRequest(Request("late", WindowParameters.LowPriority));

        _ui.Frames(61);

        Assert.Equal(["late"], _shown);
    }

    [Fact]
    public void A_failing_condition_drops_its_request_instead_of_stopping_the_gate()
    {
        var gate = _gates.MenuLoadedGate;
        // The exception comes from the condition, before the factory runs, so "broken" never
        // reaches _shown; its request is dropped and the next one gets its turn.
        gate.RegisterWindowRequest(Request("broken", WindowParameters.HighPriority, () => throw new InvalidOperationException("no chest")));
        gate.RegisterWindowRequest(Request("fine", WindowParameters.LowPriority));
        _gates.LoadMenu(Menu());

        _ui.Frames(62);

        Assert.Equal(["fine"], _shown);
    }

    /// <summary>
    /// The first two rows are the menus that count as idle, on PortPanel and on HomePanel. Each
    /// later row changes one thing from the first row, and that alone must turn the result to
    /// false.
    /// </summary>
    [Theory]
    [InlineData(true, "PortPanel", false, false, false, true)]
    [InlineData(true, "HomePanel", false, false, false, true)]
    [InlineData(false, "PortPanel", false, false, false, false)]
    [InlineData(true, "ShopPanel", false, false, false, false)]
    [InlineData(true, "PortPanel", true, false, false, false)]
    [InlineData(true, "PortPanel", false, true, false, false)]
    [InlineData(true, "PortPanel", false, false, true, false)]
    public void The_default_condition_wants_an_idle_menu(bool panelManager, string panel, bool windowOpen, bool chestOpening, bool offerArmed, bool expected)
    {
        // The default condition takes no arguments, so it has to find the menu's activity in the
        // container.
        ContainerHolder.Container.RegisterInstance<IMenuActivity>(new MenuActivity(chestOpening, offerArmed));
        if (panelManager)
        {
            // HomePanel is already current here, so asking for it changes nothing; for the other
            // panels the 30 frames let the fade end, as the current name is empty until then.
            var manager = PanelScene.Menu(_ui, "HomePanel", "PortPanel", "ShopPanel");
            manager.SetCurrentPanel(panel, null, null, false);
            _ui.Frames(30);
            Assert.Equal(panel, manager.CurrentPanelName);
        }

        if (windowOpen)
        {
            _ui.Windows.GetWindow<NotificationWindow>()!.Show(new NotificationWindowInit());
        }

        Assert.Equal(expected, UIWindowGateRequest.DefaultShowWindowCondion());
    }

    /// <summary>
    /// The gate needs some Behaviour as its menu, and destroying the object that carries it ends
    /// the gate.
    /// </summary>
    private sealed class MenuStandIn : Behaviour
    {
    }

    private sealed class MenuActivity(bool opening, bool armed) : IMenuActivity
    {
        /// <summary>
        /// Held at true, so that the chest case depends on IsOpeningChest alone.
        /// </summary>
        public bool ChestManagerExists => true;

        public bool IsOpeningChest => opening;

        public bool HasArmedOffer => armed;
    }
}
