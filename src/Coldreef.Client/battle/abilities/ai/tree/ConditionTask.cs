namespace Tools.BehaviourTree;

/// <summary>Guards its single child: ticks it while the condition holds, else reports <see cref="OnConditionFailStatus"/>.</summary>
public class ConditionTask : Task
{
    public Func<bool>? Condition;

    public TaskStatus OnConditionFailStatus = TaskStatus.Running;

    public override TaskStatus Run()
    {
        if (Condition is null || Children.Count != 1)
        {
            return TaskStatus.Failure;
        }

        return Condition() ? Children[0].UpdateTask() : OnConditionFailStatus;
    }
}
