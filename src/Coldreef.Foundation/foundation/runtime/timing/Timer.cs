using Coldreef.Foundation.Logging;
using ServerShared;

namespace VarnokLib.Utils;

/// <summary>
/// A countdown driven by a per-frame event and a frame clock. It counts only while running; a stopped
/// timer resumes where it stopped. Each running frame raises <see cref="OnUpdate"/>, a change of the
/// rounded-up seconds raises <see cref="OnSecondTick"/>, and running out raises <see cref="OnTimeOut"/> once.
/// </summary>
public sealed class Timer : IDisposable
{
    private readonly IUpdateProvider _updateProvider;
    private readonly IFrameClock _clock;
    private float _timeToRun;
    private State _state = State.NULL;
    private bool _isUnscaledTime;
    private float _currentTime;
    private int _currentSecond;

    public Timer(IUpdateProvider updateProvider, IFrameClock clock, float timeToRun)
        : this(updateProvider, clock, timeToRun, static () => { }, static (_, _) => { })
    {
    }

    public Timer(IUpdateProvider updateProvider, IFrameClock clock, float timeToRun, Action onTimeOut)
        : this(updateProvider, clock, timeToRun, onTimeOut, static (_, _) => { })
    {
    }

    public Timer(IUpdateProvider updateProvider, IFrameClock clock, float timeToRun, Action onTimeOut, Action<float, float> onUpdate)
    {
        _updateProvider = updateProvider;
        _clock = clock;
        _updateProvider.OnUpdate += Step;
        _timeToRun = timeToRun;
        OnTimeOut = onTimeOut;
        OnUpdate = onUpdate;
        ResetTime();
    }

#pragma warning disable CA1707 // the states keep their wire-style names
    public enum State
    {
        NULL = 0,
        IDLE = 1,
        RUNNING = 2,
    }
#pragma warning restore CA1707

    public Action OnTimeOut { get; set; }

    /// <summary>Time left and the fraction of the length left; both may be negative in the last frame.</summary>
    public Action<float, float> OnUpdate { get; set; }

    public Action<int>? OnSecondTick { get; set; }

    public State CurrentState => _state;

    public float TimeLeft => _currentTime;

    public float DeltaTime =>
        _isUnscaledTime ? _clock.UnscaledDeltaTime : _clock.DeltaTime;

    public void ResetTime()
    {
        _currentTime = _timeToRun;
        _currentSecond = (int)MathF.Ceiling(_timeToRun);
    }

    public void SetCallbacks(Action onTimeOut, Action<float, float> onUpdate, Action<int>? onSecondTick)
    {
        OnTimeOut = onTimeOut;
        OnUpdate = onUpdate;
        OnSecondTick = onSecondTick;
    }

    public void SetUnscaledTime(bool isUnscaled) => _isUnscaledTime = isUnscaled;

    public void Run() => _state = State.RUNNING;

    public void Stop() => _state = State.IDLE;

    public void SetNewTime(float time)
    {
        if (_state == State.RUNNING)
        {
            FoundationLog.Error("You cannot set new time while timer is running");
            return;
        }

        _timeToRun = time;
        ResetTime();
    }

    public void Dispose() => _updateProvider.OnUpdate -= Step;

    private void Step()
    {
        if (_state != State.RUNNING)
        {
            return;
        }

        _currentTime -= DeltaTime;
        var second = (int)MathF.Ceiling(_currentTime);
        if (second != _currentSecond && OnSecondTick is not null)
        {
            OnSecondTick(second);
        }

        _currentSecond = second;
        OnUpdate(_currentTime, _currentTime / _timeToRun);
        if (_currentTime <= 0)
        {
            _state = State.IDLE;
            OnTimeOut();
        }
    }
}
