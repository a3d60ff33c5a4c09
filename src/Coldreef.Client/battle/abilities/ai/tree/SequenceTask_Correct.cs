namespace Tools.BehaviourTree;

/// <summary>Sequence with memory: resumes at a running child, starts over after a failure or a success.</summary>
public class SequenceTask_Correct : Task
{
    protected int _CurrentTaskIndex;

    public override void Begin() => _CurrentTaskIndex = 0;

    public override TaskStatus Run()
    {
        while (_CurrentTaskIndex < Children.Count)
        {
            var status = Children[_CurrentTaskIndex].UpdateTask();
            if (status != TaskStatus.Success)
            {
                return status;
            }

            _CurrentTaskIndex++;
        }

        return TaskStatus.Success;
    }
}
