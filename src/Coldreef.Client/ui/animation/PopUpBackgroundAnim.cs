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

    protected override void Start()
    {
        var camera = SceneObject.GetComponentInParent<Coldreef.Platform.Ui.Canvas>()?.RootCanvas.WorldCamera;
        if (camera is null)
        {
            return;
        }

        _blur = camera.GetComponent<CameraBlurEffect>() ?? camera.SceneObject.AddComponent<CameraBlurEffect>();
        _blur.Enabled = false;
    }
}
