namespace Coldreef.Client.Ui;

/// <summary>A one-sided blur kernel: the taps used, their weights and their offsets in texels; taps other than the centre count on both sides.</summary>
public sealed class BlurKernel
{
    public BlurKernel(int iterations, float[] weights, float[] offsets)
    {
        Iterations = iterations;
        Weights = weights;
        Offsets = offsets;
    }

    public int Iterations { get; }

    public float[] Weights { get; }

    public float[] Offsets { get; }
}
