using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests;

/// <summary>Battle helpers: into a matchmade battle from the port, and the camera driven with the mouse.</summary>
public sealed partial class GameRig
{
    /// <summary>From the port through the battle button into a matchmade battle, until the player's ship sails under the battle panel.</summary>
    public ShipController EnterMatchmadeBattle()
    {
        PumpUntil(() => Reachable(Find<StartBattleButton>()?._Button), "the port's battle button", 30);
        Click(Find<StartBattleButton>()!._Button!);
        PumpUntil(() => GameManager.Instance is { GameInProgress: true }, "the battle to start", 120);
        PumpUntil(() => ShipController.LocalPlayerShip is { ShipView.ShipBuilded: true }, "the player's ship", 30);
        PumpUntil(() => Host.Runtime.Scenes.GetSceneByName("GameLoading") is null, "the loading screen to go", 30);
        PumpUntil(() => Coldreef.Client.Ui.UIManager.Instance?.CurrentPanelName == GameManager.GamePanelName, "the battle panel", 30);
        return ShipController.LocalPlayerShip!;
    }

    /// <summary>Puts an owned ship of the model into the slot of the selected ship, so that it is the only one the player takes to battle, and waits until it stands in the hangar.</summary>
    public void SailOnlyIn(string model)
    {
        var ships = global::Backend.ShipModule!;
        var ship = ships.OwnedShips.First(s => s.ShipModelID == model);
        var slot = ships.ShipSlots.First(s => s.IsEquipped);
        VarnokLib.SharedLogicClient.SharedLogicCommand.ShipModule.EquipSlot(slot.SlotId, ship.ShipId);
        VarnokLib.SharedLogicClient.SharedLogicCommand.ShipModule.SelectShip(ship.ShipId);
        PumpUntil(() => HangarController.Instance?.ViewedShip is { ModelId: var m } standing && m == model
                        && standing.SceneObject.GetComponentInChildren<Coldreef.Client.Battle.ShipView>(true) is { ShipBuilded: true }, model + " in the hangar", 60);
    }

    /// <summary>A screen point over the open sea, where a press lands on the camera's drag area and nothing else.</summary>
    public Vector2 CameraAreaPoint(Vector2 viewport)
    {
        var ui = UiSystem.Of(Host.Runtime);
        var point = viewport * ui.ScreenSize;
        var hit = ui.Raycast(point);
        Assert.True(hit?.GetComponent<CameraInputWidget>() is not null, $"The press at {point} lands on {PathOf(hit?.Transform)}, not on the camera's area");
        return point;
    }

    /// <summary>The left button pressed at <paramref name="from"/>, moved by <paramref name="step"/> each frame for <paramref name="frames"/> frames and let go; <paramref name="everyFrame"/> runs after each frame.</summary>
    public void DragCamera(Vector2 from, Vector2 step, int frames, Action everyFrame)
    {
        Device.PointerDown(from);
        Step();
        everyFrame();
        for (var i = 1; i <= frames; i++)
        {
            Device.PointerMove(from + (step * i));
            Step();
            everyFrame();
        }

        Device.PointerUp();
        Step();
        everyFrame();
    }
}
