namespace Tools.BehaviourTree;

/// <summary>Ticks every child once whatever it returns, and succeeds.</summary>
public class ExecuteAllTask : Task
{
    public override TaskStatus Run()
    {
        TickAll();
        return TaskStatus.Success;
    }

    protected void TickAll()
    {
        for (var i = 0; i < Children.Count; i++)
        {
            Children[i].UpdateTask();
        }
    }
}
