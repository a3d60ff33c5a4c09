using Assets.Scripts.UI.Menu;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Game;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Tree;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests;

/// <summary>The battle's ship choice as a player makes it: the port's purchases, the start and respawn panels, the battle menu.</summary>
public sealed partial class GameRig
{
    public const string StarterShopShip = "ship_rookie";

    /// <summary>
    /// In the port: the buy-ship card leads through the shop question to the ship tree, whose
    /// suggested ship is bought; the new-ship notice puts it into the free slot. Returns its id.
    /// </summary>
    public long BuySecondShipInPort()
    {
        var ships = global::Backend.ShipModule!;
        Settle(30);
        Click(Find<PurchaseShipInHangarButton>()!.GetComponent<Button>()!);
        PopUpDialogWindow? confirm = null;
        PumpUntil(() => (confirm = Find<PopUpDialogWindow>()) is { IsVisible: true }, "the go-to-shop question", 10);
        Click(confirm!.ButtonSecond!);
        PumpUntil(() => UIManager.Instance!.CurrentPanelName == "ShipTreePanel", "the ship tree", 10);
        Settle(30);
        Click(Find<PreviewShipButton>()!.GetComponent<Button>()!);
        PumpUntil(() => UIManager.Instance!.CurrentPanelName == ShipTreePreviewPanel.PanelName, "the ship preview", 10);
        Settle(30);
        Click(Find<PurchaseShipButtonNew>()!.Button!);
        BuyShipWindow? window = null;
        PumpUntil(() => (window = Find<BuyShipWindow>()) is { IsVisible: true }, "the buy-ship window", 10);
        Settle(30);
        Click(window!.ApplyButton!);
        PumpUntil(() => ships.OwnedShips.Any(s => s.ShipModelID == StarterShopShip), "the bought ship", 10);
        Coldreef.Client.Progression.Rewards.RewardNotificationWindow? notice = null;
        PumpUntil(() => (notice = Find<Coldreef.Client.Progression.Rewards.RewardNotificationWindow>()) is { IsVisible: true }, "the new-ship notice", 10);
        Settle(30);
        Click(notice!.ConfirmButton!);
        // The notice offers the port slots: the free one takes the new ship.
        InstallToSlotWindow? install = null;
        PumpUntil(() => (install = Find<InstallToSlotWindow>()) is { IsVisible: true }, "the install-to-slot window", 10);
        Settle(30);
        Click(install!.SceneObject.GetComponentsInChildren<ShipNodeLiteHostWidget>().First(h => h.InstallView is { ActiveSelf: true }).Button!);
        PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel && HangarShipList.Instance!.Cards.Count == 2,
            "the port with both ships", 10);
        var bought = ships.OwnedShips.First(s => s.ShipModelID == StarterShopShip).ShipId;
        Assert.Contains(ships.ShipSlots, s => s.ShipId == bought);
        Settle(30);
        return bought;
    }

    /// <summary>Presses the port's Battle and waits for the start panel's ship list, filled and with its choice made.</summary>
    public StartPanel PressBattleToStartPanel()
    {
        Click(Find<StartBattleButton>()!._Button!);
        PumpUntil(() => StartPanel.Instance is { ShipSelectionWidget: { SceneObject.ActiveInHierarchy: true } list } && ChoiceMade(list)
                        && UIManager.Instance?.CurrentPanelName == GameManager.StartPanelName
                        && Host.Runtime.Scenes.GetSceneByName("GameLoading") is null,
            "the start panel with its ship list", 120);
        Settle(30);
        return StartPanel.Instance!;
    }

    /// <summary>The list has made its own choice after its last rebuild: a card of this build is marked.</summary>
    private static bool ChoiceMade(ShipBattleSelectionScrollWidget list) =>
        list.SelectedShipData is { } chosen && list.ExistedFrames.Any(f => ReferenceEquals(f.Data?.ShipData, chosen));

    /// <summary>Clicks the card of that ship on a battle ship list.</summary>
    public void PickShip(ShipBattleSelectionScrollWidget list, long shipId)
    {
        var frame = list.ExistedFrames.First(f => f.Data?.ShipData?.ShipId == shipId);
        Click(frame.ShipNodeWidget.Button!);
        PumpUntil(() => list.SelectedShipData?.ShipId == shipId, "the pick of ship " + shipId, 5);
    }

    /// <summary>The ship ids the list's cards show, in slot order.</summary>
    public static long[] ListedShips(ShipBattleSelectionScrollWidget list) =>
        list.ExistedFrames.Where(f => f.ShipNodeHost.SceneObject.ActiveSelf && f.Data?.ShipData is not null).Select(f => f.Data!.ShipData!.ShipId).ToArray();

    /// <summary>Waits until the local player sails a ship and returns its id.</summary>
    public long WaitForLocalShip(long except = -1, double seconds = 30)
    {
        PumpUntil(() => ShipController.LocalPlayerShip is { Dead: false, ShipData: { } data } && data.ShipId != except
                        && UIManager.Instance?.CurrentPanelName == GameManager.GamePanelName,
            "the player's ship in battle", seconds);
        return ShipController.LocalPlayerShip!.ShipData!.ShipId;
    }

    /// <summary>Waits for the battle menu and for its buttons to take clicks.</summary>
    public GameMenuWindow WaitForBattleMenu()
    {
        GameMenuWindow? window = null;
        PumpUntil(() => (window = Find<GameMenuWindow>()) is { IsVisible: true }, "the battle menu", 10);
        Settle(20);
        return window!;
    }

    /// <summary>The battle menu's change of ship, confirmed; waits for the respawn panel that follows the ship's end.</summary>
    public RespawnPanel SelfDestructThroughMenu()
    {
        PumpUntil(() => SelfDestructionManager.CanDestroyYourShip, "the self-destruction to be allowed", 60);
        var menu = Host.Runtime.FindObjectsOfType<TEMPWinButton>().First(b => b.SceneObject.ActiveInHierarchy);
        Click(menu.GetComponent<Button>()!);
        var window = WaitForBattleMenu();
        PumpUntil(() => window.ButtonSecond!.Interactable, "the menu's change of ship", 10);
        Click(window.ButtonSecond!);
        ChangeShipConfirmWindow? confirm = null;
        PumpUntil(() => (confirm = Find<ChangeShipConfirmWindow>()) is { IsVisible: true }, "the change-ship question", 10);
        Settle(20);
        Click(confirm!.ButtonFirst!);
        PumpUntil(() => RespawnPanel.Instance is { ShipSelectionWidget: { } list } && ChoiceMade(list)
                        && UIManager.Instance?.CurrentPanelName == GameManager.RespawnPanelName,
            "the respawn panel with its ship list", 30);
        Settle(30);
        return RespawnPanel.Instance!;
    }
}
