/*
 * Tests how NotificationGui queues notifications by class: the first one is active at once, and
 * later ones wait inactive until Close brings up the next. The constructor builds a ScreenStack on
 * a fresh BlocksUi and then adds the NotificationGui. The tests drive Show and Close and read the
 * outcome from the returned screens, GetQueued and the pop-up background.
 */
using Coldreef.Client.Tests.UiBlocks.Support;
using Coldreef.Platform.Runtime;
using VarnokLib.UI;
using static Coldreef.Client.Tests.UiBlocks.Support.ScreenStack;

namespace Coldreef.Client.Tests.UiBlocks;

public sealed class NotificationQueueTests : IDisposable
{
    private readonly BlocksUi _ui = new();
    private readonly ScreenStack _stack;
    private readonly NotificationGui _queue;

    public NotificationQueueTests()
    {
        // Registers the screen templates and the Gui whose pop-up canvas holds the shown
        // notification, so it must run before the first Show.
        _stack = new ScreenStack(_ui);
        _queue = new SceneObject("Notifications").AddComponent<NotificationGui>();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Notifications_of_a_class_show_one_at_a_time_and_the_queue_lists_the_waiting_then_the_shown()
    {
        var first = _queue.Show<ScreenA>()!;
        var second = _queue.Show<ScreenA>()!;
        var third = _queue.Show<ScreenA>()!;

        Assert.True(first.SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Same(_stack.Gui.PopUpCanvas.Transform, first.Transform.Parent);
        // The shown notification comes last: with first on screen and two waiting, the order is
        // second, third, first.
        Assert.Equal(new[] { second, third, first }, _queue.GetQueued<ScreenA>());

        _queue.Close<ScreenA>(first);

        Assert.True(second.SceneObject.ActiveSelf);
        Assert.Same(second.SceneObject, _queue.ActiveScreen);
    }

    [Fact]
    public void Another_class_waits_until_the_first_queue_runs_dry()
    {
        var a = _queue.Show<ScreenA>()!;
        var b = _queue.Show<ScreenB>()!;
        Assert.False(b.SceneObject.ActiveSelf);

        _queue.Close<ScreenA>(a);

        Assert.True(b.SceneObject.ActiveSelf);
        Assert.Empty(_queue.GetQueued<ScreenA>());
        // No frame runs in this test, so the check reads the alpha the fade is heading for, not
        // the one reached.
        Assert.True(_stack.Gui.PopUpBackgroundInstance!.TargetAlpha > 0f);
    }

    [Fact]
    public void A_missing_template_is_logged_and_nothing_is_queued()
    {
        Assert.Null(_queue.Show(typeof(NotificationQueueTests)));
        Assert.Contains("Cannot find screen " + nameof(NotificationQueueTests), _ui.Env.Lines(LogLevel.Error));
    }
}
