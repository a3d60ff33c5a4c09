using System.Diagnostics;

namespace Coldreef.Platform.Hosting;

/// <summary>Real time from a high-resolution stopwatch.</summary>
public sealed class SystemClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
