using Coldreef.Platform.Runtime;

/// <summary>A battle control point, as far as the caches key its letters.</summary>
public class ControlPoint : Behaviour
{
    public enum CPName
    {
        A = 0,
        B = 1,
        C = 2,
        D = 3,
        E = 4,
        F = 5,
    }
}
