/*
 * Deactivates its own object in OnEnable; OnClick, which Awake attaches to the button, flips a
 * flag and sets the canvas group's alpha to 0 when it is on and 1 when it is off.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.DevTools;

/// <summary>A retired switch that made the interface see-through; it deactivates itself when enabled.</summary>
public sealed class TransparentCheatButton : Behaviour
{
    public Canvas? _Canvas;
    public CanvasGroup? _CanvasGroup;
    public Button? Button;

    private bool _Transparent;

    public void OnClick()
    {
        _Transparent = !_Transparent;
        if (_CanvasGroup is not null)
        {
            _CanvasGroup.Alpha = _Transparent ? 0f : 1f;
        }
    }

    protected override void Awake() => Button?.OnClick.AddListener(OnClick);

    protected override void OnEnable() => SceneObject.SetActive(false);
}
