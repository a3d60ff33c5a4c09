using Coldreef.Client.App;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// Chooses the battle interface's first panel: the manager's default in tutorial scenes, the game panel
/// in a watched battle and when fewer than two ship slots are equipped (the session then requests the single ship), else the start panel.
/// </summary>
public sealed class BattleFirstPanelSelector : Behaviour, UIManager.IRuntimeDefaultPanelSelector
{
    public string SelectPanel()
    {
        if (ApplicationManager.IsTutorialLevel)
        {
            return string.Empty;
        }

        // A watcher picks no ship: he starts on the battle panel, watching.
        if (Replay.WatchedBattle.Active)
        {
            return GameManager.GamePanelName;
        }

        var equipped = global::Backend.ShipModule?.ShipSlots.Count(s => s is { IsEquipped: true }) ?? 0;
        return Neighbours.BackendInitialized && equipped < 2 ? GameManager.GamePanelName : GameManager.StartPanelName;
    }
}
