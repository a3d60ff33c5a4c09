/*
 * Checks that FriendsEvents.Raise reaches the handlers after one that throws, and that a handler
 * added during delivery has to wait.
 */
using Coldreef.Client.Friends;

namespace Coldreef.Client.Tests.Friends;

public sealed class FriendsEventsTests
{
    [Fact]
    public void A_handler_that_fails_keeps_no_later_handler_from_its_delivery_and_one_added_meanwhile_waits_for_the_next()
    {
        var heard = new List<string>();
        Action<int>? handlers = null;
        handlers += n => heard.Add("first " + n);
        handlers += _ => throw new InvalidOperationException("a broken screen");
        handlers += n =>
        {
            heard.Add("third " + n);
            // Reassigns the captured variable; the delegate already passed to Raise is immutable,
            // so "late" first hears 2.
            handlers += m => heard.Add("late " + m);
        };

        FriendsEvents.Raise(handlers, 1);
        Assert.Equal(["first 1", "third 1"], heard);

        FriendsEvents.Raise(handlers, 2);
        Assert.Contains("late 2", heard);
    }
}
