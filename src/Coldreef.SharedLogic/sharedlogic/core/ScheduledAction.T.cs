namespace VarnokLib.SharedLogicBase;

/// <summary>A scheduled action whose calls carry one argument; see <see cref="ScheduledActionBase{TCall}"/>.</summary>
public sealed class ScheduledAction<T> : ScheduledActionBase<T>
{
    // Never empty, so delivering to an action without subscribers does nothing.
    private static readonly Action<T> Empty = static _ => { };

    private Action<T> _callbacks = Empty;

    public ScheduledAction(IScheduledActionCaller manager)
        : base(manager)
    {
    }

    public void Schedule(T param) => Enqueue(param);

    public void Subscribe(Action<T> handler) => _callbacks += handler;

    /// <summary>Removes the last subscription of the handler.</summary>
    public void Unsubscribe(Action<T> handler) => _callbacks = (Action<T>?)Delegate.Remove(_callbacks, handler) ?? Empty;

    protected override void Deliver(T call) => _callbacks(call);
}
