using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Hosting;

/// <summary>
/// The headless frame driver: the same loop as the window, no window, and a clock that moves only
/// by <see cref="Step(double)"/>. Deterministic; used by tests, the services and `--headless`.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(double frameSeconds = 1.0 / 60.0, float fixedDeltaTime = 0.02f)
    {
        if (frameSeconds <= 0)
            throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        FrameSeconds = frameSeconds;
        Clock = new ManualClock();
        Runtime = new GameRuntime(Clock);
        Runtime.Time.FixedDeltaTime = fixedDeltaTime;
    }

    public GameRuntime Runtime { get; }

    public ManualClock Clock { get; }

    /// <summary>Real seconds one <see cref="Step()"/> advances.</summary>
    public double FrameSeconds { get; set; }

    public void Step() => Step(FrameSeconds);

    /// <summary>Advances the clock by <paramref name="seconds"/> real seconds and runs one frame.</summary>
    public void Step(double seconds)
    {
        Runtime.MakeCurrent();
        Clock.Advance(seconds);
        Runtime.Tick();
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    public void Dispose() => Runtime.Dispose();
}
