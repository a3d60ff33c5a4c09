namespace Coldreef.Client.Ui;

/// <summary>Approaches the target by a step proportional to the remaining distance (or its complement when inverted).</summary>
public class UIDampingInterpolatorDriver : UIInterpolatorDriver
{
    public float Damping = 7f;

    public bool Symmetrical;

    public bool InvertedDistance;

    protected override float GetNextFraction()
    {
        var d = MathF.Abs(TargetFraction - CurrentFraction);
        if ((Symmetrical && CurrentFraction >= TargetFraction) != InvertedDistance)
        {
            d = 1f - d;
        }

        var step = MathF.Max(Epsylon, AnimationTimeScale * DeltaTime * Damping * d);
        return CurrentFraction < TargetFraction
            ? MathF.Min(TargetFraction, CurrentFraction + step)
            : MathF.Max(TargetFraction, CurrentFraction - step);
    }
}
