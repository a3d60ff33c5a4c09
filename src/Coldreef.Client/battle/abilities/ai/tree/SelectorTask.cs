namespace Tools.BehaviourTree;

/// <summary>Reactive priority selector: the first child that runs or succeeds ends the pass; all failing is a failure.</summary>
public class SelectorTask : Task
{
    public override TaskStatus Run()
    {
        for (var i = 0; i < Children.Count; i++)
        {
            var status = Children[i].UpdateTask();
            if (status is TaskStatus.Running or TaskStatus.Success)
            {
                return status;
            }
        }

        return TaskStatus.Failure;
    }
}
