namespace Coldreef.Platform.Runtime;

/// <summary>
/// The runtime's clock readings for the current frame. Scaled values stop when
/// <see cref="TimeScale"/> is 0; unscaled and real-time values do not.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step's length.</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDelta;

    public float UnscaledDeltaTime { get; internal set; }

    internal float FrameDelta { get; set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be zero or positive.");
            _timeScale = value;
        }
    }

    /// <summary>Length of one fixed (physics) step in scaled seconds.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (value <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), "Fixed step must be positive.");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Longest scaled frame; a longer stall is cut to this so the fixed steps cannot pile up.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds since start-up; inside a fixed step, the fixed-step time.</summary>
    public float Elapsed => (float)ElapsedPrecise;

    public double ElapsedPrecise => InFixedStep ? FixedElapsedPrecise : FrameElapsed;

    internal double FrameElapsed { get; set; }

    public double FixedElapsedPrecise { get; internal set; }

    public float UnscaledElapsed => (float)UnscaledElapsedPrecise;

    public double UnscaledElapsedPrecise { get; internal set; }

    /// <summary>Real seconds since the runtime started, read from its clock now.</summary>
    public float RealtimeSinceStartup => (float)RealtimePrecise;

    public double RealtimePrecise => Clock.Now - StartedAt;

    /// <summary>Frames run so far; the first frame is 0 while it runs.</summary>
    public int FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    internal Hosting.IClock Clock { get; set; } = null!;

    internal double StartedAt { get; set; }
}
