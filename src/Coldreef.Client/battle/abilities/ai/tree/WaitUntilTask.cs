namespace Tools.BehaviourTree;

/// <summary>Runs until the condition holds; without one it fails.</summary>
public class WaitUntilTask : Task
{
    public Func<bool>? Condition;

    public override TaskStatus Run() =>
        Condition is null ? TaskStatus.Failure : Condition() ? TaskStatus.Success : TaskStatus.Running;
}
