namespace Tools.BehaviourTree;

/// <summary>Ticks every child once whatever it returns, and reports running.</summary>
public class ExecuteAllTask_Correct : ExecuteAllTask
{
    public override TaskStatus Run()
    {
        TickAll();
        return TaskStatus.Running;
    }
}
