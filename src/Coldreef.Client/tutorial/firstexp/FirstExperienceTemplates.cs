using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The port's first-experience parts: the gesture spawner, the port panel's gesture manager, the
/// battle button's hint, and the elements a new player meets only once their feature opens and no
/// tutorial is current.
/// </summary>
public static class FirstExperienceTemplates
{
    public const string ProvidersName = "FirstExpProviders";

    /// <summary>Half a second at the game's 60 frames: long enough for the port to make its next tutorial current.</summary>
    public const int TutorialCheckFrames = 30;

    public static void AddToMenu(SceneObject canvas, SceneObject port)
    {
        // The providers stand apart from what they hide, so a hidden element is shown again.
        var providers = UiLayout.Child(port, ProvidersName);
        if (SceneUtils.FindDeepChild(port.Transform, FriednsUI.FriendsTemplates.ButtonName) is { } friends)
        {
            var holder = UiLayout.Child(providers, FeatureType.Friends.ToString());
            holder.AddComponent<EnableFriendsConditionController>();
            Provider(holder, FeatureType.Friends, friends.SceneObject);

            // The friends screen leads away from a tutorial's steps: gone while one is current at port entry.
            friends.SceneObject.AddComponent<DisableIfTutorialComponent>().CheckForFrames = TutorialCheckFrames;
        }

        canvas.AddComponent<GestureSpawnerManager>().GestureManagerTemplate = GameRuntime.Current.Assets.Load<Template>(TutorialTemplates.GestureManagerTemplate);
        port.AddComponent<FirstExpGestureManager>();
        if (SceneUtils.FindDeepChild(port.Transform, "StartBattleButton") is { } battle)
        {
            battle.SceneObject.AddComponent<FirstExpGestureProvider>().FeatureType = FeatureType.BattleStartButtonHint;
        }
    }

    private static void Provider(SceneObject holder, FeatureType feature, SceneObject widget)
    {
        var provider = holder.AddComponent<FirstExpProvider>();
        provider.FeatureType = feature;
        provider._Widget = widget;
    }
}
