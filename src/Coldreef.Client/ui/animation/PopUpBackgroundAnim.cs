using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using VarnokLib.UI;

namespace Coldreef.Client.Ui;

/// <summary>A pop-up background whose fade drives the amount of camera blur behind the pop-up instead of an alpha.</summary>
public sealed class PopUpBackgroundAnim : CanvasGroupFader
{
    private CameraBlurEffect? _blur;
    private float _currentValue;

    public float BlurCoeff = 4f;

    public CameraBlurEffect? Blur => _blur;

    public override float CurrentAlpha
    {
        get => _currentValue;
        set
        {
            _currentValue = value;
            if (_blur is null)
            {
                return;
            }

            if (value > 0.5f)
            {
                _blur.BlurSize = BlurCoeff * value;
                _blur.Iterations = 2;
            }
            else
            {
                _blur.BlurSize = 2f * value * BlurCoeff;
                _blur.Iterations = 1;
            }
        }
    }

    public override void SetPopupBackgroundState(bool active)
    {
        base.SetPopupBackgroundState(active);
        if (_blur is not null)
        {
            _blur.Enabled = active;
        }
    }

    /// <summary>A pop-up that goes away takes its blur with it, even mid-fade.</summary>
    protected override void OnDisable()
    {
        if (_blur is not null && IsAlive(_blur))
        {
            _blur.Enabled = false;
        }
    }

    protected override void Start()
    {
        // An overlay canvas has no camera of its own: the scene's main camera is what shows behind it.
        var camera = SceneObject.GetComponentInParent<Coldreef.Platform.Ui.Canvas>()?.RootCanvas.WorldCamera ?? Camera.Main;
        if (camera is null)
        {
            return;
        }

        _blur = camera.GetComponent<CameraBlurEffect>() ?? camera.SceneObject.AddComponent<CameraBlurEffect>();

        // Off, unless the fade that activated this object is already on its way in: that first
        // show came before the blur was found and would otherwise never blur.
        _blur.Enabled = TargetAlpha > 0f;
        CurrentAlpha = _currentValue;
    }
}
