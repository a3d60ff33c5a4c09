/*
 * Tints an arrow image by the pressed state of the NavigationButton found at or above it. Start
 * paints the state once and subscribes; from then on the colour changes only when the button
 * raises its event, until OnDestroy unsubscribes.
 */
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Game;

/// <summary>An arrow of a steering button: lit while its button is held.</summary>
public sealed class TurnArrow : Behaviour
{
    private Image? _Image;
    private NavigationButton? _Button;
    private Action<bool>? _OnPressed;

    public Color NormalColor = Color.Gray;
    public Color PressedColor = Color.White;

    protected override void Start()
    {
        _Image = GetComponent<Image>();
        _Button = GetComponentInParent<NavigationButton>();
        _OnPressed ??= OnPressedChanged;
        if (_Button is not null)
        {
            _Button.OnPressedChanged += _OnPressed;
            // Paints the current state by hand, since a button already held at this moment would
            // otherwise leave the arrow unlit until its next event.
            OnPressedChanged(_Button.IsPressed);
        }
    }

    protected override void OnDestroy()
    {
        if (_Button is not null && _OnPressed is not null)
        {
            _Button.OnPressedChanged -= _OnPressed;
        }
    }

    private void OnPressedChanged(bool pressed)
    {
        if (_Image is not null)
        {
            _Image.Color = pressed ? PressedColor : NormalColor;
        }
    }
}
