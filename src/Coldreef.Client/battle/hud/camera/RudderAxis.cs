/*
 * Holds the rudder value and passes it to the local player's ship. UpdateKeyInput feeds the keys
 * to the two buttons, and OnButtonPressed turns the held direction into a value for SetAxisValue.
 * That value is stored even while the ship cannot take it, and OnGameProgress sends it again when
 * the game gets going.
 */
using Coldreef.Client.App.Settings.Keys;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Input;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>The rudder: held right gives +1, held left −1, both or none 0.</summary>
public sealed class RudderAxis : AxisWidget
{
    private float _Value;
    private GameManager? _Subscribed;

    public float Value => _Value;

    protected override void Start()
    {
        if (GameManager.Instance is { } manager && IsAlive(manager))
        {
            _Subscribed = manager;
            manager.GameProgressChangedEvent += OnGameProgress;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The manager may have been destroyed before this widget, so it is checked before the
        // handler is removed.
        if (_Subscribed is not null && IsAlive(_Subscribed))
        {
            _Subscribed.GameProgressChangedEvent -= OnGameProgress;
        }
    }

    /// <summary>
    /// The argument is not read: pausing and resuming both centre the rudder.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => ResetAxis(0f);

    public override void ResetAxis(float value)
    {
        if (value == 0f)
        {
            ClearDirection();
        }

        SetAxisValue(value);
    }

    public override void OnButtonPressed(bool pointerDown, int increment)
    {
        base.OnButtonPressed(pointerDown, increment);
        if (CanInteract)
        {
            // Must come before CurrentDirection is read, or the rudder would get the direction
            // from before this press or release.
            FollowButton(pointerDown, increment);
            SetAxisValue(CurrentDirection);
        }
    }

    public override void SetAxisValue(float value)
    {
        _Value = value;
        if (CanInteract && GameInProgress)
        {
            LocalPlayerShip!.Rudder = _Value;
        }
    }

    public override void UpdateKeyInput()
    {
        var input = InputSystem.Current;
        KeyToButton(input, KeyAction.RudderRight, PositiveButton);
        KeyToButton(input, KeyAction.RudderLeft, NegativeButton);
    }

    private void OnGameProgress(bool inProgress)
    {
        if (inProgress)
        {
            SetAxisValue(_Value);
        }
    }
}
