namespace VarnokLib.SharedLogicBase;

/// <summary>
/// The event type of the shared-logic modules. A module schedules a call while a command runs;
/// subscribers receive it only when the engine's <c>OnExecuteScheduled</c> chain is invoked after
/// command processing, so they never run inside a command. Each scheduled call reaches every
/// subscriber once, in scheduling order; a call scheduled during delivery is delivered in the same
/// run. Derived classes differ only in what a pending call holds. Main thread only.
/// </summary>
public abstract class ScheduledActionBase<TCall>
{
    private readonly List<TCall> _calls = new();
    private bool _inExec;

    protected ScheduledActionBase(IScheduledActionCaller manager)
    {
        manager.OnExecuteScheduled += Execute;
    }

    protected void Enqueue(TCall call) => _calls.Add(call);

    /// <summary>Calls the current subscribers with one pending call.</summary>
    protected abstract void Deliver(TCall call);

    private void Execute()
    {
        if (_inExec || _calls.Count == 0)
        {
            return;
        }

        _inExec = true;
        try
        {
            // The count is read anew each time: calls scheduled by a subscriber are delivered too.
            for (int i = 0; i < _calls.Count; i++)
            {
                Deliver(_calls[i]);
            }
        }
        finally
        {
            _calls.Clear();
            _inExec = false;
        }
    }
}
