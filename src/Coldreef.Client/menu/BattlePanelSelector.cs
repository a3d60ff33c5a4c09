/*
 * Picks the menu's opening panel by testing cases in priority order: a pending test drive, then
 * the return-to-port feature, then the last battle's type.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>Chooses the menu's first panel: the test-drive preview, the port, or the mode of the last battle.</summary>
public class BattlePanelSelector : Behaviour, UIManager.IRuntimeDefaultPanelSelector
{
    public string DefaultPanel = string.Empty;

    public string SelectPanel()
    {
        if (MenuBackend.Initialized && !string.IsNullOrEmpty(TestDriveShip.TestDriveShipId))
        {
            // Viewing -1 selects no owned ship, so CurrentShipData falls back to the preview ship
            // set next.
            CurrentViewShipManager.Instance?.SetViewShip(-1);
            ShipTreePreviewPanel.SetShipModel(TestDriveShip.TestDriveShipId);
            return "ShipPreviewPanel";
        }

        // Tested before the battle type, so an active feature overrides the mode panels.
        if (MenuBackend.Initialized && MenuBackend.SharedLogic.GetModule<FirstExperienceModule>().ActiveFeature(FeatureType.ReturnToPortAfterBattle))
        {
            return DefaultPanel;
        }

        // A missing application gives null, which also lands on DefaultPanel.
        return MenuBackend.Optional<IMenuApplication>()?.BattleType switch
        {
            BattleType.RandomBattle_easy or BattleType.RandomBattle_medium or BattleType.RandomBattle_hard => "NormalBattlePanel",
            BattleType.RatingBattle => "RatingBattlePanel",
            _ => DefaultPanel,
        };
    }
}
