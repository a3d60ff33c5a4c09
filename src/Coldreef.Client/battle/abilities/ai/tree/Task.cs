namespace Tools.BehaviourTree;

/// <summary>
/// A node of a behaviour tree. Ticked only through <see cref="UpdateTask"/>: <see cref="Init"/> once on
/// the first tick, <see cref="Begin"/> whenever the previous tick did not end in <see cref="TaskStatus.Running"/>.
/// Trees are built top-down: a node takes its root from its parent when it is added.
/// </summary>
public abstract class Task
{
    public BehaviourTree BehaviourTree = null!;

    /// <summary>Never set by <see cref="AddChild(Task)"/>; the parent hooks run only when code sets it.</summary>
    public Task? Parent;

    public TaskStatus Status = TaskStatus.Idle;

    public List<Task> Children = new();

    protected bool _Initialized;

    public virtual void Init()
    {
    }

    public virtual void Begin()
    {
    }

    public abstract TaskStatus Run();

    public virtual void OnChildRunning(Task child)
    {
    }

    public virtual void OnChildSuccess(Task child)
    {
    }

    public virtual void OnChildFailure(Task child)
    {
    }

    public virtual void OnChildAdded(Task child)
    {
    }

    public TaskStatus UpdateTask()
    {
        if (!_Initialized)
        {
            Init();
            _Initialized = true;
        }

        // The developer's allocation probe, when on, names the node that allocates.
        var probe = Coldreef.Platform.Runtime.GameRuntime.CurrentOrNull?.Probe;
        var started = probe?.Begin() ?? 0;
        if (Status != TaskStatus.Running)
        {
            Begin();
        }

        Status = Run();
        probe?.End(started, this, "node");
        if (Parent is { } parent)
        {
            switch (Status)
            {
                case TaskStatus.Running:
                    parent.OnChildRunning(this);
                    break;
                case TaskStatus.Success:
                    parent.OnChildSuccess(this);
                    break;
                case TaskStatus.Failure:
                    parent.OnChildFailure(this);
                    break;
            }
        }

        return Status;
    }

    public Task AddChild(Task child)
    {
        Children.Add(child);
        child.BehaviourTree = BehaviourTree;
        BehaviourTree.RegisterTask(child);
        OnChildAdded(child);
        return child;
    }

    public T AddChild<T>()
        where T : Task, new() => (T)AddChild(new T());

    public T? Cast<T>()
        where T : Task => this as T;
}
