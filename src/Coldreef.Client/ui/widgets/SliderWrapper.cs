using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Maps a value onto the slider of its object through a curve, never quite filling it until it stands full.</summary>
public sealed class SliderWrapper : Behaviour
{
    private float _Value;
    private Slider? _slider;

    public Curve ValueMap = Curve.Linear(0f, 1f);

    public float Value
    {
        get => _Value;
        set
        {
            _Value = value;
            _slider ??= GetComponent<Slider>();
            if (_slider is null)
            {
                return;
            }

            _slider.FillRect?.SceneObject.SetActive(value > 0f);
            _slider.Value = _slider.Value < 1f ? Math.Clamp(ValueMap.Evaluate(value), 0f, 0.99f) : value;
        }
    }
}
