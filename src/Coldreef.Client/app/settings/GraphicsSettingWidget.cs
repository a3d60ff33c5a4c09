using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Tools.GameSettings;

/// <summary>Cycles low → high → ultra → low; a change needs a restart for the resolution, so it saves and says so.</summary>
public sealed class GraphicsSettingWidget : SettingWidget<int>
{
    private static readonly string[] LevelKeys = [LocalizationConst.Graphics_Low, LocalizationConst.Graphics_High, LocalizationConst.Graphics_Ultra];

    public Label? GraphicLevelName;

    /// <summary>Holds one mark per level; mark i shows from level i up.</summary>
    public SceneObject? GraphicLevelsHost;

    public override GameSetting<int> Target => GameSettings.Settings.GraphicsLevel;

    public override void OnClick()
    {
        Target.SetValue((Target.SelectedValue + 1) % 3);
        GameSettings.MarkRestartRequired();
    }

    public override void Refresh()
    {
        var level = Target.SelectedValue;
        if (GraphicLevelName is not null && level is >= 0 and < 3)
        {
            GraphicLevelName.Text = LocalizedString.GetValue(LevelKeys[level]);
        }

        if (GraphicLevelsHost is not null)
        {
            for (var i = 0; i < GraphicLevelsHost.Transform.ChildCount; i++)
            {
                GraphicLevelsHost.Transform.GetChild(i).SceneObject.SetActive(level >= i);
            }
        }
    }
}
