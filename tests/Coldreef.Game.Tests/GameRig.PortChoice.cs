using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;

namespace Coldreef.Game.Tests;

/// <summary>The port's choice of the ship to sail, and what the start panel shows when the player first sees it.</summary>
public sealed partial class GameRig
{
    /// <summary>Clicks that ship's card in the port's row and waits until the port has chosen it.</summary>
    public void ChooseInPort(long shipId)
    {
        var card = HangarShipList.Instance!.Cards.First(c => c.ShipId == shipId);
        ClickWhenReachable(card.Button!, "the port card of ship " + shipId);
        PumpUntil(() => global::Backend.ShipModule!.SelectedShipID == shipId && HangarShipList.Instance!.SelectedShipId == shipId,
            "the port's choice of ship " + shipId, 10);
        Settle(30);
    }

    /// <summary>
    /// Presses the port's Battle and returns the start panel at the first frame the player sees it (the
    /// loading screen gone, the panel current and its ship list showing its cards), before anything else runs.
    /// </summary>
    public StartPanel PressBattleToFirstSightOfStartPanel()
    {
        Click(Find<StartBattleButton>()!._Button!);
        PumpUntil(() => StartPanel.Instance is { ShipSelectionWidget: { SceneObject.ActiveInHierarchy: true } list } && ListedShips(list).Length > 0
                        && UIManager.Instance?.CurrentPanelName == GameManager.StartPanelName
                        && Host.Runtime.Scenes.GetSceneByName("GameLoading") is null,
            "the first sight of the start panel", 120);
        return StartPanel.Instance!;
    }
}
