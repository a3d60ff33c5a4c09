namespace Coldreef.Client.App;

/// <summary>One step of a load: the key of its name and where its share of the bar ends (0 to 1).</summary>
public readonly record struct LoadingStage(string Key, float End);

/// <summary>
/// Where a load stands, as its code reports it: the step it is in (named for the player) and how far
/// the bar is. The bar only moves forward; a step takes the bar from the end of the one before to its
/// own end, and reaches that end only when the next step begins, so the bar is full only once the load
/// is complete and never shows full while something still waits.
/// </summary>
public sealed class LoadingProgress
{
    private readonly LoadingStage[] _stages;

    public LoadingProgress(LoadingStage[] stages)
    {
        if (stages.Length == 0)
        {
            throw new ArgumentException("A load has at least one step", nameof(stages));
        }

        _stages = stages;
    }

    /// <summary>The steps' share of the bar stays below its end while in the step.</summary>
    public const float StepHeadroom = 0.02f;

    /// <summary>The step the load is in; −1 before the first.</summary>
    public int Stage { get; private set; } = -1;

    /// <summary>The key of the current step's name; empty before the first.</summary>
    public string StageKey => Stage < 0 ? string.Empty : _stages[Stage].Key;

    /// <summary>0 to 1, never lower than before within one load.</summary>
    public float Value { get; private set; }

    public bool Complete { get; private set; }

    /// <summary>Grows at every change of step, so that a view rewrites its text only then.</summary>
    public int Changes { get; private set; }

    public IReadOnlyList<LoadingStage> Stages => _stages;

    /// <summary>A bit for every step this load entered, however briefly (the first 64 steps).</summary>
    public ulong Entered { get; private set; }

    /// <summary>A new load starts empty.</summary>
    public void Restart()
    {
        Stage = -1;
        Entered = 0;
        Value = 0f;
        Complete = false;
        Changes++;
    }

    /// <summary>Moves to a later step (an earlier or the same one changes nothing): the bar takes the end of the step before.</summary>
    public void Enter(int stage)
    {
        if (stage <= Stage || stage >= _stages.Length || Complete)
        {
            return;
        }

        Value = MathF.Max(Value, StartOf(stage));
        Stage = stage;
        Entered |= stage < 64 ? 1UL << stage : 0;
        Changes++;
    }

    /// <summary>How far the current step is (0 to 1), when its code can tell.</summary>
    public void Report(float fraction)
    {
        if (Stage < 0 || Complete)
        {
            return;
        }

        var start = StartOf(Stage);
        var end = _stages[Stage].End - StepHeadroom;
        var value = start + ((end - start) * Math.Clamp(fraction, 0f, 1f));
        Value = MathF.Max(Value, MathF.Min(value, end));
    }

    /// <summary>The load is over: the bar is full.</summary>
    public void Finish()
    {
        if (Complete)
        {
            return;
        }

        Complete = true;
        Value = 1f;
        Changes++;
    }

    private float StartOf(int stage) => stage == 0 ? 0f : _stages[stage - 1].End;
}
