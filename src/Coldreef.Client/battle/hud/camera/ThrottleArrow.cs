/*
 * Tints one arrow's image by its highlight state, which ThrottleArrowHost sets every frame.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>One arrow of the throttle buttons, lit while its step is selected.</summary>
public sealed class ThrottleArrow : Behaviour
{
    private Image? _Image;

    public Color NormalColor = new(1f, 1f, 1f, 0.3f);
    public Color PressedColor = Color.White;

    public bool Highlighted { get; private set; }

    public void SetHighlight(bool on)
    {
        Highlighted = on;
        // Looked up on first use, so SetHighlight does not depend on Start; without an Image only
        // Highlighted changes.
        _Image ??= GetComponent<Image>();
        if (_Image is not null)
        {
            _Image.Color = on ? PressedColor : NormalColor;
        }
    }
}
