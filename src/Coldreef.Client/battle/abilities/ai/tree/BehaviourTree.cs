namespace Tools.BehaviourTree;

/// <summary>The root: ticks its single child and reports its result; keeps every node added below it.</summary>
public class BehaviourTree : Task
{
    public List<Task> Tasks = new();

    public Blackboard? Blackboard;

    public BehaviourTreeExecutor? Executor;

    public BehaviourTree() => BehaviourTree = this;

    public void RegisterTask(Task task) => Tasks.Add(task);

    public override TaskStatus Run() => Children[0].UpdateTask();
}
