/// <summary>Inspector hint: the range a value or a range's ends may take.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class IntervalAttribute : Attribute
{
    public readonly float min;
    public readonly float max;

    public IntervalAttribute(float min, float max)
    {
        this.min = min;
        this.max = max;
    }
}
