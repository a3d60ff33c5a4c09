/*
 * Walks a delegate's invocation list and calls the handlers one by one, synchronously on the
 * caller's thread. The three overloads share this loop and differ only in how many arguments they
 * pass on. FriendsRoom raises its events through them with itself as the first argument, so its
 * own code continues only after the last handler returns.
 */
using Coldreef.Foundation.Logging;

namespace Coldreef.Client.Friends;

/// <summary>
/// Raises the friends client's events: each delivery reaches the handlers subscribed when it starts,
/// in subscription order, and a handler that fails is logged without keeping the others from running.
/// </summary>
internal static class FriendsEvents
{
    public static void Raise(Action? handlers)
    {
        // An event without subscribers is a null delegate, so raising it does nothing.
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                FoundationLog.Error("Error in a friends event handler. " + e);
            }
        }
    }

    public static void Raise<T>(Action<T>? handlers, T arg)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            // The try sits inside the loop, because invoking the combined delegate directly would
            // stop at the first exception. OutOfMemoryException passes the filter, ends the
            // delivery and reaches the raiser.
            try
            {
                ((Action<T>)handler)(arg);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                FoundationLog.Error("Error in a friends event handler. " + e);
            }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T1, T2>)handler)(a, b);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                FoundationLog.Error("Error in a friends event handler. " + e);
            }
        }
    }
}
