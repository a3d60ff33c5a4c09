/*
 * Checks how a press of the back key is handed to one handler out of a stack. Handlers are added
 * to the escape manager, with or without a condition, and each press goes to the newest one that
 * may run, which is then removed. The tests cover windows, plain actions, a static block and
 * components that register themselves once a manager exists.
 */
using Coldreef.Client.Tests.Ui.Support;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Ui;

public sealed class BackKeyTests : IDisposable
{
    private readonly ClientUi _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void With_two_notices_open_back_closes_the_newest_first()
    {
        WindowsIntializers.ShowNotification("Caption", "first");
        WindowsIntializers.ShowNotification("Caption", "second");
        // The array keeps both windows after they are hidden, in the order they were opened, so
        // index 1 is the second notice.
        var windows = _ui.Windows.Windows.Cast<NotificationWindow>().ToArray();

        _ui.Back();
        Assert.Equal([true, false], windows.Select(w => w.IsVisible));
        Assert.Equal("second", windows[1].MainText!.Text);

        _ui.Back();
        Assert.Equal([false, false], windows.Select(w => w.IsVisible));
    }

    [Fact]
    public void The_newest_eligible_handler_runs_and_ineligible_ones_keep_their_place()
    {
        var ran = new List<string>();
        _ui.Escape.AddAction(() => ran.Add("old"));
        // The condition is false, so the first press passes over this newer handler and spends the
        // older one. The second press finds nothing eligible, and one action remains.
        _ui.Escape.AddAction(() => ran.Add("new"), () => false);

        _ui.Back();
        _ui.Back();

        Assert.Equal(["old"], ran);
        Assert.Single(_ui.Escape.Actions);
    }

    [Fact]
    public void A_blocked_back_key_runs_and_removes_nothing()
    {
        var ran = 0;
        _ui.Escape.AddAction(() => ran++);
        EscapeManager.BlockEscapeInput = true;

        _ui.Back();
        Assert.Equal(0, ran);
        Assert.Single(_ui.Escape.Actions);

        // The same handler runs once the block is lifted, which shows that the blocked press did
        // not use it up.
        EscapeManager.BlockEscapeInput = false;
        _ui.Back();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Registering_a_handler_again_moves_it_to_the_top_once()
    {
        var ran = new List<string>();
        // The delegate is kept in a variable because registering again must pass the same one; a
        // second lambda with the same body would be a different handler.
        Action first = () => ran.Add("first");
        _ui.Escape.AddAction(first);
        _ui.Escape.AddAction(() => ran.Add("second"));
        _ui.Escape.AddAction(first);

        _ui.Back();
        _ui.Back();
        // Two handlers are left, so the third press must do nothing. A duplicate entry would show
        // here as another first.
        _ui.Back();

        Assert.Equal(["first", "second"], ran);
    }

    [Fact]
    public void An_escape_component_waits_for_a_manager_and_is_spent_by_its_press()
    {
        // The manager is destroyed and a frame run before the component is added, so the component
        // starts with no manager to register with.
        EngineObject.Destroy(_ui.Escape);
        _ui.Frames();
        var holder = new SceneObject("Holder");
        var component = holder.AddComponent<CountingEscape>();
        _ui.Frames(3);
        Assert.False(component.Initialized);

        var manager = new SceneObject("Escape").AddComponent<EscapeManager>();
        _ui.Frames();
        Assert.True(component.Initialized);
        Assert.Equal(1, component.Inits);

        _ui.Back();
        _ui.Back();
        Assert.Equal(1, component.Presses);

        // Switching the holder off and on registers the spent component again, so one more press
        // reaches it, but Init does not run a second time.
        holder.SetActive(false);
        holder.SetActive(true);
        _ui.Back();
        Assert.Equal(2, component.Presses);
        Assert.Equal(1, component.Inits);
        Assert.Same(manager, EscapeManager.Instance);
    }

    private sealed class CountingEscape : EscapeComponent
    {
        public int Presses { get; private set; }

        public int Inits { get; private set; }

        public override void Init() => Inits++;

        public override void EscapeAction() => Presses++;
    }
}
