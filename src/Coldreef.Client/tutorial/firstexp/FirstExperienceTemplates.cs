using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tutorial;

/// <summary>The port's first-experience parts: the gesture spawner, the port panel's gesture manager and the battle button's hint.</summary>
public static class FirstExperienceTemplates
{
    public static void AddToMenu(SceneObject canvas, SceneObject port)
    {
        canvas.AddComponent<GestureSpawnerManager>().GestureManagerTemplate = GameRuntime.Current.Assets.Load<Template>(TutorialTemplates.GestureManagerTemplate);
        port.AddComponent<FirstExpGestureManager>();
        if (SceneUtils.FindDeepChild(port.Transform, "StartBattleButton") is { } battle)
        {
            battle.SceneObject.AddComponent<FirstExpGestureProvider>().FeatureType = FeatureType.BattleStartButtonHint;
        }
    }
}
