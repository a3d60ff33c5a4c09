using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Tools.UI;

namespace Coldreef.Client.Tutorial;

/// <summary>The menu elements the battle-pass tutorial points at, set where the menu is built.</summary>
public sealed class BattlePassTutorialManagerObjectContainer : SingletonBehaviour<BattlePassTutorialManagerObjectContainer>
{
    public SceneObject? GoToBPWidget;

    public SceneObject? GoToBPWidgetContainer;

    /// <summary>Holds the battle-pass panel's default-tab chooser.</summary>
    public SceneObject? BattlePassTabContent;

    public SceneObject? BattlePassSeasonWidget;

    public SceneObject? DailyChallengesContainer;

    public SceneObject? SeasonChallengesContainer;

    /// <summary>Tab 1 is the reward road.</summary>
    public TabGroup? BattlePassPanelTabGroup;

    public SceneObject? RewardsSwitch;

    public SceneObject? RewardsTab;

    public SceneObject? BattlePassBackToMenuButton;

    /// <summary>The port's way to the ships and their fragments (the hangar).</summary>
    public SceneObject? Inventory;

    /// <summary>The hangar's way to the fragment panel.</summary>
    public SceneObject? ShipFragmentsSwitch;

    /// <summary>Not used by this menu: its fragments are a panel of their own, not a tab.</summary>
    public TabGroup? InventoryTabGroup;

    /// <summary>The fragment panel, holding the fragment rows.</summary>
    public SceneObject? InventoryTabContent;

    public SceneObject? InventoryPanelGoToMenuButton;

    /// <summary>Points the container, on the menu's canvas, at the port's, battle pass's, hangar's and fragment panel's elements.</summary>
    public static void AddTo(SceneObject canvas, SceneObject port, SceneObject hangar, SceneObject fragments)
    {
        var targets = canvas.AddComponent<BattlePassTutorialManagerObjectContainer>();
        targets.GoToBPWidget = Find(port, BattlePassTemplates.PortButtonName);
        targets.GoToBPWidgetContainer = targets.GoToBPWidget;
        if (Find(canvas, BattlePassPanel.PanelName) is { } panel)
        {
            targets.BattlePassTabContent = panel.GetComponentInChildren<BattlePassDefaulTab>(true)?.SceneObject;
            targets.BattlePassSeasonWidget = panel.GetComponentInChildren<BattlePassSeasonWidget>(true)?.SceneObject;
            targets.DailyChallengesContainer = Find(panel, "Daily");
            targets.SeasonChallengesContainer = Find(panel, "Season");
            targets.BattlePassPanelTabGroup = panel.GetComponentInChildren<TabGroup>(true);
            targets.RewardsSwitch = targets.BattlePassPanelTabGroup?.TabMappings[1].Switch?.SceneObject;
            targets.RewardsTab = targets.BattlePassPanelTabGroup?.TabMappings[1].Content?.SceneObject;
            targets.BattlePassBackToMenuButton = Find(panel, "BackButton");
        }

        targets.Inventory = Find(port, "HangarButton");
        targets.ShipFragmentsSwitch = Find(hangar, "FragmentsButton");
        if (targets.ShipFragmentsSwitch is { } button)
        {
            // The area the tutorial's mask leaves open over the button.
            var area = new SceneObject(BattlePassTutorialManager.FragmentsMask);
            area.Transform.SetParent(button.Transform, worldPositionStays: false);
            UiLayout.Stretch(area);
            area.AddComponent<RectMaskProvider>();
        }

        targets.InventoryTabContent = fragments;
        targets.InventoryPanelGoToMenuButton = Find(fragments, "BackButton");
    }

    private static SceneObject? Find(SceneObject root, string name) => SceneUtils.FindDeepChild(root.Transform, name)?.SceneObject;
}
