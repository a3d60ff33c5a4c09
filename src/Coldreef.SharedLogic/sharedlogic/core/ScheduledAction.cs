namespace VarnokLib.SharedLogicBase;

/// <summary>A scheduled action whose calls carry no argument; see <see cref="ScheduledActionBase{TCall}"/>.</summary>
public sealed class ScheduledAction : ScheduledActionBase<byte>
{
    // Never empty, so delivering to an action without subscribers does nothing.
    private static readonly Action Empty = static () => { };

    private Action _callbacks = Empty;

    public ScheduledAction(IScheduledActionCaller manager)
        : base(manager)
    {
    }

    public void Schedule() => Enqueue(default);

    public void Subscribe(Action handler) => _callbacks += handler;

    /// <summary>Removes the last subscription of the handler.</summary>
    public void Unsubscribe(Action handler) => _callbacks = (Action?)Delegate.Remove(_callbacks, handler) ?? Empty;

    protected override void Deliver(byte call) => _callbacks();
}
