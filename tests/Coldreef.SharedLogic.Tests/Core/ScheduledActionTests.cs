/*
 * Checks how scheduled actions queue calls and hand them to subscribers. Several actions share one
 * caller, whose OnExecuteScheduled delegate is the chain that empties their queues. Scheduling
 * alone calls nobody; a test has to run Deliver. The cases then cover changes, failures and nested
 * runs in the middle of a delivery.
 */
using VarnokLib.SharedLogicBase;

namespace Coldreef.SharedLogic.Tests.Core;

public class ScheduledActionTests
{
    /// <summary>
    /// Lets a test decide when delivery happens. With nothing attached to the chain, Deliver does
    /// nothing.
    /// </summary>
    private sealed class Caller : IScheduledActionCaller
    {
        public Action? OnExecuteScheduled { get; set; }

        public void Deliver() => OnExecuteScheduled?.Invoke();
    }

    [Fact]
    public void Calls_wait_for_the_chain_and_arrive_in_order_once_each()
    {
        var caller = new Caller();
        var action = new ScheduledAction<int>(caller);
        var plain = new ScheduledAction(caller);
        var seen = new List<string>();
        action.Subscribe(v => seen.Add("a" + v));
        plain.Subscribe(() => seen.Add("plain"));

        action.Schedule(5);
        action.Schedule(7);
        plain.Schedule();
        Assert.Empty(seen);
        caller.Deliver();
        // The second run finds empty queues, so each call must still appear once.
        caller.Deliver();

        Assert.Equal(new[] { "a5", "a7", "plain" }, seen);
    }

    [Fact]
    public void A_call_scheduled_during_delivery_arrives_in_the_same_run_and_handlers_change_from_the_next_call()
    {
        var caller = new Caller();
        var action = new ScheduledAction<string, int>(caller);
        var seen = new List<string>();
        void Late(string s, int n) => seen.Add("late " + s);
        // For "x", 1 it queues another call and replaces itself with Late. Late must not see "x",
        // but it alone receives "again" within the same Deliver.
        void First(string s, int n)
        {
            seen.Add(s + n);
            if (n == 1)
            {
                action.Schedule("again", 2);
                action.Subscribe(Late);
                action.Unsubscribe(First);
            }
        }

        action.Subscribe(First);
        action.Schedule("x", 1);
        caller.Deliver();

        Assert.Equal(new[] { "x1", "late again" }, seen);
    }

    [Fact]
    public void The_same_handler_twice_is_called_twice_and_one_unsubscribe_removes_one()
    {
        var caller = new Caller();
        var action = new ScheduledAction(caller);
        int calls = 0;
        void Handler() => calls++;
        action.Subscribe(Handler);
        action.Subscribe(Handler);
        // Delegates to the same local function compare equal, so this removes one of the two
        // subscriptions.
        action.Unsubscribe(Handler);
        // This lambda was never subscribed, so removing it must change nothing.
        action.Unsubscribe(() => { });

        action.Schedule();
        caller.Deliver();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_failing_subscriber_drops_the_rest_of_its_queue_and_stops_the_chain()
    {
        var caller = new Caller();
        var failing = new ScheduledAction<int>(caller);
        var after = new ScheduledAction(caller);
        var seen = new List<int>();
        failing.Subscribe(v =>
        {
            seen.Add(v);
            throw new InvalidOperationException();
        });
        int afterCalls = 0;
        after.Subscribe(() => afterCalls++);

        failing.Schedule(1);
        failing.Schedule(2);
        after.Schedule();
        // The exception leaves Deliver after value 1. Value 2 is discarded, while the call queued
        // on the later action survives and arrives in the next run.
        Assert.Throws<InvalidOperationException>(caller.Deliver);
        Assert.Equal(0, afterCalls);
        caller.Deliver();

        Assert.Equal(new[] { 1 }, seen);
        Assert.Equal(1, afterCalls);
    }

    [Fact]
    public void A_nested_chain_run_delivers_the_other_actions_and_skips_the_delivering_one()
    {
        var caller = new Caller();
        var outer = new ScheduledAction(caller);
        var inner = new ScheduledAction<int, int, int, int>(caller);
        var seen = new List<string>();
        // Runs the chain again from inside a delivery. The inner call arrives in the nested run,
        // and outer must not be entered again, or "outer" would be recorded more than once.
        outer.Subscribe(() =>
        {
            seen.Add("outer");
            inner.Schedule(1, 2, 3, 4);
            caller.Deliver();
        });
        inner.Subscribe((a, b, c, d) => seen.Add($"inner {a}{b}{c}{d}"));

        outer.Schedule();
        caller.Deliver();

        Assert.Equal(new[] { "outer", "inner 1234" }, seen);
    }
}
