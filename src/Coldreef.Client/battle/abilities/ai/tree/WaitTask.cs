using Coldreef.Platform.Runtime;

namespace Tools.BehaviourTree;

/// <summary>Runs for <see cref="Delay"/> seconds of game time from the tick that began it, then succeeds.</summary>
public class WaitTask : Task
{
    public float Delay;

    protected float _CurrentDelay;
    protected float _LastTimeStamp;
    protected float _DeltaTime;

    private static float Now => GameRuntime.Current.Time.Elapsed;

    public override void Begin()
    {
        _CurrentDelay = Delay;
        _LastTimeStamp = Now;
    }

    public override TaskStatus Run()
    {
        var now = Now;
        _DeltaTime = now - _LastTimeStamp;
        _CurrentDelay -= _DeltaTime;
        _LastTimeStamp = now;
        return _CurrentDelay > 0f ? TaskStatus.Running : TaskStatus.Success;
    }
}
