namespace VarnokLib.SharedLogicBase;

/// <summary>A scheduled action whose calls carry 2 arguments; see <see cref="ScheduledActionBase{TCall}"/>.</summary>
public sealed class ScheduledAction<T1, T2> : ScheduledActionBase<(T1, T2)>
{
    // Never empty, so delivering to an action without subscribers does nothing.
    private static readonly Action<T1, T2> Empty = static (_, _) => { };

    private Action<T1, T2> _callbacks = Empty;

    public ScheduledAction(IScheduledActionCaller manager)
        : base(manager)
    {
    }

    public void Schedule(T1 param1, T2 param2) => Enqueue((param1, param2));

    public void Subscribe(Action<T1, T2> handler) => _callbacks += handler;

    /// <summary>Removes the last subscription of the handler.</summary>
    public void Unsubscribe(Action<T1, T2> handler) => _callbacks = (Action<T1, T2>?)Delegate.Remove(_callbacks, handler) ?? Empty;

    protected override void Deliver((T1, T2) call) => _callbacks(call.Item1, call.Item2);
}
