namespace Tools.BehaviourTree;

/// <summary>
/// Plain sequence: only a failing child stops the pass; a running child does not hold back its later
/// siblings, and the sequence itself never reports running.
/// </summary>
public class SequenceTask : Task
{
    public override TaskStatus Run()
    {
        for (var i = 0; i < Children.Count; i++)
        {
            if (Children[i].UpdateTask() == TaskStatus.Failure)
            {
                return TaskStatus.Failure;
            }
        }

        return TaskStatus.Success;
    }
}
