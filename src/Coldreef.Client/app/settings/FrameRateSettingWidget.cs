/*
 * A click flips the frame-rate setting between 0 and 1. The setting then raises its change event,
 * which the base class ties to Refresh while the widget is enabled, so the matching child appears
 * without a direct call.
 */
using Coldreef.Platform.Runtime;

namespace Tools.GameSettings;

/// <summary>Switches between 30 and 60 frames per second; its children "30fps" and "60fps" show the selection.</summary>
public sealed class FrameRateSettingWidget : SettingWidget<int>
{
    public SceneObject? _SwitchFpsTextContainer;

    public SceneObject? _LockFpsTextContainer;

    public override GameSetting<int> Target => GameSettings.Settings.FrameRateTarget;

    public override void OnClick()
    {
        // From 0, (0 + 1) % 2 gives 1; from 1 it gives 0. Refresh runs inside this call.
        Target.SetValue((Target.SelectedValue + 1) % 2);
        if (Target.SelectedValue != 0)
        {
            _SwitchFpsTextContainer?.SetActive(true);
        }
    }

    public override void Refresh()
    {
        var shown = Target.SelectedValue == 0 ? "30fps" : "60fps";
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            child.SetActive(child.Name == shown);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Target.AppliedValue != 0)
        {
            _SwitchFpsTextContainer?.SetActive(true);
        }

        _LockFpsTextContainer?.SetActive(false);
    }
}
