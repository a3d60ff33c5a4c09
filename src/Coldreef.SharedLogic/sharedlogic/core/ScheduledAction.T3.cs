namespace VarnokLib.SharedLogicBase;

/// <summary>A scheduled action whose calls carry 3 arguments; see <see cref="ScheduledActionBase{TCall}"/>.</summary>
public sealed class ScheduledAction<T1, T2, T3> : ScheduledActionBase<(T1, T2, T3)>
{
    // Never empty, so delivering to an action without subscribers does nothing.
    private static readonly Action<T1, T2, T3> Empty = static (_, _, _) => { };

    private Action<T1, T2, T3> _callbacks = Empty;

    public ScheduledAction(IScheduledActionCaller manager)
        : base(manager)
    {
    }

    public void Schedule(T1 param1, T2 param2, T3 param3) => Enqueue((param1, param2, param3));

    public void Subscribe(Action<T1, T2, T3> handler) => _callbacks += handler;

    /// <summary>Removes the last subscription of the handler.</summary>
    public void Unsubscribe(Action<T1, T2, T3> handler) => _callbacks = (Action<T1, T2, T3>?)Delegate.Remove(_callbacks, handler) ?? Empty;

    protected override void Deliver((T1, T2, T3) call) => _callbacks(call.Item1, call.Item2, call.Item3);
}
