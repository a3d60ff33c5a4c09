namespace Coldreef.Client.Ui;

/// <summary>A damping driver that counts a low target (0.5 or less) as reached from further away.</summary>
public sealed class UIExpeditedInterpolatorDriver : UIDampingInterpolatorDriver
{
    public float Cutoff = 0.1f;

    public override float Epsylon => TargetFraction <= 0.5f ? Cutoff : 0.001f;
}
