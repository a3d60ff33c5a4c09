/*
 * Keeps the selected throttle step and sends it to the local player's ship as a throttle value.
 * OnButtonPressed makes the first step of a press, and Update repeats it on a timer while a
 * direction is held. Both go through IncrementValue, which clamps the step and calls SetAxisValue.
 * Value survives while the ship cannot be driven, and OnGameProgress sends it once the game is in
 * progress.
 */
using Coldreef.Client.App.Settings.Keys;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>
/// The stepped throttle: a press steps at once, a held button steps again every
/// <see cref="StepDeltaTime"/>. Forward steps are fractions of full throttle; a reverse step is
/// passed unchanged (step −1 is full astern).
/// </summary>
public sealed class ThrottleAxis : AxisWidget
{
    private float _CurrentStepTimeLeft;
    /// <summary>
    /// Set by a press and consumed by the next Update, which restarts the timer instead of counting
    /// that frame.
    /// </summary>
    private bool _SteppedOnPress;
    private GameManager? _Subscribed;

    public float StepDeltaTime = 0.5f;
    public int MinValue = -1;
    public int MaxValue = 4;
    public int Value;
    public bool BlockInput;

    protected override void Start()
    {
        _CurrentStepTimeLeft = StepDeltaTime;
        if (GameManager.Instance is { } manager && IsAlive(manager))
        {
            _Subscribed = manager;
            manager.GameProgressChangedEvent += OnGameProgress;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_Subscribed is not null && IsAlive(_Subscribed))
        {
            _Subscribed.GameProgressChangedEvent -= OnGameProgress;
        }
    }

    public override void ResetAxis(float value)
    {
        if (value == 0f)
        {
            ClearDirection();
        }

        // Only IncrementValue clamps, so the caller must pass a step between MinValue and
        // MaxValue; a fraction is cut off.
        Value = (int)value;
        SetAxisValue(Value);
    }

    /// <summary>Blocks the repetition of held steps; blocking also stops the ship.</summary>
    public void SetInputBlocked(bool value)
    {
        BlockInput = value;
        if (value)
        {
            ResetAxis(0f);
        }
    }

    /// <summary>
    /// With MaxValue 4, step 2 gives 0.5 and step 4 gives 1, while 0 and −1 pass as they are.
    /// </summary>
    public float GetMappedValue(float value) => value <= 0f ? value : value / MaxValue;

    public override void OnButtonPressed(bool pointerDown, int increment)
    {
        base.OnButtonPressed(pointerDown, increment);
        if (!CanInteract)
        {
            return;
        }

        // Tested before FollowButton takes up the press, so it sees the earlier direction: a
        // second button pressed while one is held makes no immediate step.
        if (pointerDown && CurrentDirection == 0)
        {
            IncrementValue(increment);
            _SteppedOnPress = true;
        }

        FollowButton(pointerDown, increment);
    }

    public override void SetAxisValue(float value)
    {
        // Unlike the rudder, this does not store its argument; callers set Value first, so a step
        // refused here is not lost.
        if (CanInteract && GameInProgress)
        {
            LocalPlayerShip!.Throttle = GetMappedValue(value);
        }
    }

    public override void UpdateKeyInput()
    {
        var input = InputSystem.Current;
        KeyToButton(input, KeyAction.ThrottleUp, PositiveButton);
        KeyToButton(input, KeyAction.ThrottleDown, NegativeButton);
    }

    protected override void Update()
    {
        // The frame of a press has already stepped: the repetition counts from the press on.
        if (_SteppedOnPress)
        {
            _SteppedOnPress = false;
            _CurrentStepTimeLeft = StepDeltaTime;
            return;
        }

        if (CurrentDirection != 0 && !BlockInput)
        {
            _CurrentStepTimeLeft -= GameRuntime.Current.Time.DeltaTime;
            // With 0.5 s, holding for 1.2 s makes three steps: at the press, then after about 0.5
            // and 1.0 s. Time past zero is dropped, so a long frame makes one step at most.
            if (_CurrentStepTimeLeft <= 0f)
            {
                IncrementValue(CurrentDirection);
                _CurrentStepTimeLeft = StepDeltaTime;
            }
        }
        else
        {
            // Refilled while idle or blocked, so the next hold waits a full interval before
            // repeating.
            _CurrentStepTimeLeft = StepDeltaTime;
        }
    }

    private void IncrementValue(int increment)
    {
        Value = Math.Clamp(Value + increment, MinValue, MaxValue);
        SetAxisValue(Value);
    }

    private void OnGameProgress(bool inProgress)
    {
        if (inProgress)
        {
            SetAxisValue(Value);
        }
    }
}
