namespace Coldreef.Render.Tests;

/// <summary>The table form of <see cref="RenderFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RenderTheoryAttribute : TheoryAttribute
{
    public RenderTheoryAttribute() => Skip = RenderProcess.SkipReason;
}
