namespace Coldreef.Render.Tests;

/// <summary>The table form of <see cref="RenderFactAttribute"/>: skipped without a display, except under CI.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RenderTheoryAttribute : TheoryAttribute
{
    public RenderTheoryAttribute()
    {
        if (!Platform.Raylib.RaylibHost.DisplayAvailable && !RenderProcess.InCi)
            Skip = "No DISPLAY: run under xvfb-run to draw.";
    }
}
