using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;

namespace Tools.GameSettings;

/// <summary>An on/off setting: a click flips it; the toggle picture shows while on and the icon greys out while off.</summary>
public abstract class SwitchSettingWidget : SettingWidget<bool>
{
    public Image? EnabledToggle;

    public Image? Icon;

    /// <summary>The icon's colour while off (the colour configuration's disabled white).</summary>
    public Color DisabledWhiteColor = new(0.55f, 0.55f, 0.55f, 1f);

    public override void OnClick() => Target.SetValue(!Target.SelectedValue);

    public override void Refresh()
    {
        var on = Target.SelectedValue;
        EnabledToggle?.SceneObject.SetActive(on);
        if (Icon is not null)
        {
            Icon.Color = on ? Color.White : DisabledWhiteColor;
        }
    }
}
