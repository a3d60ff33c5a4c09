using System.Globalization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Tools.GameSettings;

/// <summary>
/// A volume in percent on a slider: a click or a drag along the track sets it, the arrow keys move
/// it once it was clicked; the number beside it follows. Applied at once.
/// </summary>
public sealed class VolumeSettingWidget : Behaviour
{
    private const int Step = 5;

    public VolumeKind Kind = VolumeKind.Master;

    public Slider? Slider;

    public Label? ValueText;

    private int _shown = -1;

    public ImmediateSetting<int> Target => Kind switch
    {
        VolumeKind.Music => GameSettings.Settings.MusicVolume,
        VolumeKind.Effects => GameSettings.Settings.EffectsVolume,
        _ => GameSettings.Settings.MasterVolume,
    };

    public void Refresh()
    {
        var value = Target.SelectedValue;
        Slider?.SetValueWithoutNotify(value);
        if (ValueText is not null && value != _shown)
        {
            ValueText.Text = value.ToString(CultureInfo.InvariantCulture) + "%";
        }

        _shown = value;
    }

    protected override void Awake()
    {
        if (Slider is not null)
        {
            Slider.MinValue = 0;
            Slider.MaxValue = 100;
            Slider.WholeNumbers = true;
            Slider.KeyStep = Step;
            Slider.OnValueChanged.AddListener(OnSlider);
        }
    }

    protected override void OnEnable()
    {
        Target.OnSettingChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Target.OnSettingChanged -= Refresh;

    private void OnSlider(float value) => Target.SetValue((int)MathF.Round(value));

    public enum VolumeKind
    {
        Master = 0,
        Music = 1,
        Effects = 2,
    }
}
