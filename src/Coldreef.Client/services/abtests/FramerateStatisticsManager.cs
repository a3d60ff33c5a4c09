using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Services;

/// <summary>
/// Measures the frame rate in windows of five frames and counts the drops to ten frames a second
/// or fewer, for the end-of-battle report of new players. Runs every frame: allocates nothing.
/// </summary>
public sealed class FramerateStatisticsManager : SingletonBehaviour<FramerateStatisticsManager>
{
    public const int CHECK_PERIOD_FRAMES = 5;
    public const int COUNT_AS_LAG_FPS = 10;

    private int _FramesPassed;
    private float _TimePassed;
    private float _LagStartTime;
    private float _MaxLagDuration;
    private float _TotalTimePassed;
    private int _TotalFramesPassed;
    private float _RealNow;

    /// <summary>Lags begun since the component was created.</summary>
    public int TotalLagsCount { get; private set; }

    /// <summary>Frames per second over the whole life of the component; 0 before any time passed.</summary>
    public float MediumFramerate => _TotalTimePassed > 0f ? _TotalFramesPassed / _TotalTimePassed : 0f;

    /// <summary>The longest lag in seconds, a running one counted with its length so far.</summary>
    public float MaxLagDuration => _LagStartTime > 0f ? MathF.Max(_MaxLagDuration, _RealNow - _LagStartTime) : _MaxLagDuration;

    /// <summary>One frame of <paramref name="frameTime"/> scaled seconds, at <paramref name="realNow"/> real seconds since start-up.</summary>
    public void CountFrame(float frameTime, float realNow)
    {
        _RealNow = realNow;
        _TotalTimePassed += frameTime;
        _TimePassed += frameTime;
        _TotalFramesPassed++;
        _FramesPassed++;
        if (_FramesPassed < CHECK_PERIOD_FRAMES)
        {
            return;
        }

        var fps = _FramesPassed / _TimePassed;
        if (fps <= COUNT_AS_LAG_FPS)
        {
            if (_LagStartTime <= 0f)
            {
                _LagStartTime = realNow;
                TotalLagsCount++;
            }
        }
        else if (_LagStartTime > 0f)
        {
            _MaxLagDuration = MathF.Max(_MaxLagDuration, realNow - _LagStartTime);
            _LagStartTime = 0f;
        }

        _FramesPassed = 0;
        _TimePassed = 0f;
    }

    protected override void Update()
    {
        var time = GameRuntime.Current.Time;
        CountFrame(time.DeltaTime, time.RealtimeSinceStartup);
    }
}
