namespace VarnokLib.TaskQueueLib;

/// <summary>
/// An asynchronous step of a <see cref="TaskQueue"/>. A concrete task does its work and finishes by
/// calling exactly one of <see cref="Complete"/> and <see cref="Fail"/>.
/// </summary>
public abstract class Task
{
    public event Action<Task> OnComplete = static _ => { };

    public event Action<Task, Exception> OnFailed = static (_, _) => { };

    public abstract void Run();

    protected void Complete() => OnComplete(this);

    protected void Fail(Exception exception) => OnFailed(this, exception);
}
