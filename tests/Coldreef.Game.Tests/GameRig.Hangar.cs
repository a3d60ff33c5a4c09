using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The hangar screen and its windows, reached by clicks.</summary>
public sealed partial class GameRig
{
    /// <summary>Clicks the port's "Hangar" button and waits until the hangar lists its ships.</summary>
    public HangarPanel OpenHangar()
    {
        var button = FindDeep("HangarButton").GetComponent<Button>()!;
        ClickWhenReachable(button, "the port's hangar button");
        PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarPanel.PanelName && HangarPanel.Instance?._HangarShipsScroll is { Initialized: true, WidgetList.Count: > 0 },
            "the hangar with its ships", 10);
        Settle(30);
        return HangarPanel.Instance!;
    }

    /// <summary>The hangar list's cell of a ship, clicked until the panel shows that ship.</summary>
    public void SelectInHangar(long shipId)
    {
        var scroll = HangarPanel.Instance!._HangarShipsScroll!;
        HangarShipWidget? cell = null;
        PumpUntil(() => (cell = scroll.WidgetList.FirstOrDefault(w => w.ShipId == shipId && w.SceneObject.ActiveInHierarchy)) is not null, "the hangar cell of ship " + shipId, 10);
        ClickWhenReachable(cell!.Widget!.Button!, "the card of ship " + shipId);
        PumpUntil(() => CurrentViewShipManager.Instance!.ViewShipId == shipId, "ship " + shipId + " viewed in the hangar", 10);
    }

    /// <summary>Waits for a window of the type to show, and for its fade-in.</summary>
    public T ShownWindow<T>(string what)
        where T : BaseWindow
    {
        T? window = null;
        PumpUntil(() => (window = Find<T>()) is { IsVisible: true }, what, 10);
        Settle(20);
        return window!;
    }

    /// <summary>Clicks the middle of any control; the press must land on it.</summary>
    public void ClickOn(Coldreef.Platform.Runtime.Component control)
    {
        var rect = control.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        var point = new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var hit = UiSystem.Of(Host.Runtime).Raycast(point);
        Assert.True(hit is not null && hit.Transform.IsChildOf(control.Transform), $"The press at {point} does not land on {control.SceneObject.Name}");
        ClickAt(point);
    }

    /// <summary>
    /// The captain raised to the level that opens the rating battles with two more ships, a third
    /// port slot bought and every slot holding a ship, as the backend has confirmed.
    /// </summary>
    public async Task FleetOfThreeAtRatingLevelAsync()
    {
        var level = GlobalMapUI.GlobalMapEventConfig.Instance.Find(GlobalMapUI.BattleType.RatingBattle)!.LevelRestriction;
        await RaiseCaptainAsync(level, 1, new InventoryItemData { ItemId = "ship_corsair", Count = 1 }, new InventoryItemData { ItemId = "ship_rookie", Count = 1 },
            new InventoryItemData { ItemId = "currency_hard", Count = 500 });
        WaitForConfirmedState();
        RatingBattlePlayTests.TakeLevelWindows(this);
        var ships = global::Backend.ShipModule!;
        global::PurchaseManager.PurchaseSlot();
        PumpUntil(() => ships.ShipSlots.Count >= 3, "the third port slot", 10);
        foreach (var model in new[] { "ship_corsair", "ship_rookie" })
        {
            var id = ships.OwnedShips.First(s => s.ShipModelID == model).ShipId;
            VarnokLib.SharedLogicClient.SharedLogicCommand.ShipModule.EquipSlot(ships.ShipSlots.First(s => !s.IsEquipped).SlotId, id);
        }

        PumpUntil(() => ships.ShipSlots.Count(s => s.IsEquipped) == 3, "three equipped slots", 10);
        WaitForConfirmedState();
    }
}
