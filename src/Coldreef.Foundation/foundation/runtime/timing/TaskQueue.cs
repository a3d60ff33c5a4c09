namespace VarnokLib.TaskQueueLib;

/// <summary>
/// Runs tasks one after another; a failure stops the queue with the tasks not yet run kept, and a
/// later <see cref="RunQueue"/> goes on with them. Main thread only.
/// </summary>
public sealed class TaskQueue
{
    private readonly List<Task> _tasks = new();

    public event Action<Task> OnBeforeTaskStart = static _ => { };

    public event Action OnQueueComplete = static () => { };

    public event Action<Task, Exception>? OnQueueFailed;

    public int Count => _tasks.Count;

    public void AddTask(Task task) => _tasks.Add(task);

    public void RunQueue() => RunNextTask(null);

    private void RunNextTask(Task? finished)
    {
        if (finished is not null)
        {
            Detach(finished);
        }

        if (_tasks.Count == 0)
        {
            OnQueueComplete();
            return;
        }

        var next = _tasks[0];
        _tasks.RemoveAt(0);
        OnBeforeTaskStart(next);
        next.OnComplete += RunNextTask;
        next.OnFailed += Failed;
        next.Run();
    }

    private void Failed(Task task, Exception exception)
    {
        Detach(task);
        OnQueueFailed?.Invoke(task, exception);
    }

    private void Detach(Task task)
    {
        task.OnComplete -= RunNextTask;
        task.OnFailed -= Failed;
    }
}
