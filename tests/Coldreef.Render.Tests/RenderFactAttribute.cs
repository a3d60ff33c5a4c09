namespace Coldreef.Render.Tests;

/// <summary>
/// A render test: reported as skipped where no display is, except under CI (CI=true), where it runs
/// and fails for want of one.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RenderFactAttribute : FactAttribute
{
    public RenderFactAttribute() => Skip = RenderProcess.SkipReason;
}
