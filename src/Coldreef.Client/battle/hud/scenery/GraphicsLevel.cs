using Tools.GameSettings;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>The applied graphics level (0 lowest, 2 highest) the scenery's quality switches read.</summary>
internal static class GraphicsLevel
{
    public static int Applied => GameSettings.Settings.GraphicsLevel.AppliedValue;

    public static void Subscribe(Action apply) => GameSettings.Settings.GraphicsLevel.OnSettingApplied += apply;

    public static void Unsubscribe(Action apply) => GameSettings.Settings.GraphicsLevel.OnSettingApplied -= apply;
}
