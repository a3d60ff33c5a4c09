using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>
/// A hold button of the steering axes: pressed while the pointer that went down on it stays down;
/// released when that pointer goes up, the button is disabled, the application pauses or
/// interaction is locked. A keyboard key presses it through <see cref="SetPressed"/>.
/// </summary>
public sealed class NavigationButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private int _PointerId = -1;

    public event Action<bool> OnPressedChanged = static _ => { };

    public bool IsPressed { get; private set; }

    /// <summary>While set, presses are refused and a held press is released (the tutorials lock the controls).</summary>
    public bool InteractionLocked
    {
        get => _InteractionLocked;
        set
        {
            _InteractionLocked = value;
            if (value)
            {
                OnInteractionLocked();
            }
        }
    }

    private bool _InteractionLocked;

    /// <summary>Releases a held press, so a finger held when the controls lock never leaves the button stuck.</summary>
    public void OnInteractionLocked() => Release();

    public void OnPointerDown(PointerEventData eventData) => Press(eventData.PointerId);

    public void OnPointerUp(PointerEventData eventData)
    {
        if (IsPressed && eventData.PointerId == _PointerId)
        {
            Release();
        }
    }

    /// <summary>Presses or releases the button as a key does (pointer id −1).</summary>
    public void SetPressed(bool pressed)
    {
        if (pressed)
        {
            Press(-1);
        }
        else if (IsPressed && _PointerId == -1)
        {
            Release();
        }
    }

    protected override void OnDisable() => Release();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Release();
        }
    }

    private void Press(int pointerId)
    {
        if (IsPressed || _InteractionLocked)
        {
            return;
        }

        IsPressed = true;
        _PointerId = pointerId;
        OnPressedChanged(true);
    }

    private void Release()
    {
        if (!IsPressed)
        {
            return;
        }

        IsPressed = false;
        _PointerId = -1;
        OnPressedChanged(false);
    }
}
