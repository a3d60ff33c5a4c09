using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Input;
using Coldreef.Platform.Ui;
using UI.Markers;

namespace Coldreef.Game.Tests;

/// <summary>Watching a battle: into a bot battle the player only watches, and the watcher's keys and clicks.</summary>
public sealed partial class GameRig
{
    /// <summary>From the port into a bot battle the player only watches, until its ships sail under the battle panel in observer mode.</summary>
    public void EnterWatchedBattle(WatchKind kind = WatchKind.Live)
    {
        PumpUntil(() => InPort, "the port", 30);
        WatchedBattle.WatchBotBattle(kind);
        var state = string.Empty;
        bool Watching()
        {
            state = $"in progress {GameManager.Instance?.GameInProgress}, observing {GameManager.Instance?.Observing}, {ShipController.ActiveShips.Count} ships, "
                    + $"panel {Coldreef.Client.Ui.UIManager.Instance?.CurrentPanelName}, loading screen {Host.Runtime.Scenes.GetSceneByName("GameLoading") is not null}";
            return GameManager.Instance is { GameInProgress: true, Observing: true } && ShipController.ActiveShips.Count >= 6
                   && Host.Runtime.Scenes.GetSceneByName("GameLoading") is null
                   && Coldreef.Client.Ui.UIManager.Instance?.CurrentPanelName == GameManager.GamePanelName;
        }

        try
        {
            PumpUntil(Watching, "the watched battle with its ships", 120);
        }
        catch (TimeoutException e)
        {
            throw new Xunit.Sdk.XunitException("The watched battle did not show: " + state + "\n" + e.Message);
        }

        PumpUntil(() => Followed is not null, "the camera on a ship", 10);
    }

    /// <summary>The ship the battle camera follows; none in the free camera or while it follows no ship.</summary>
    public static ShipController? Followed => CameraArm.Instance is { FreeCamera: false, Target: ShipController ship } ? ship : null;

    /// <summary>Shift held while the key is tapped.</summary>
    public void TapShifted(Key key)
    {
        Device.KeyDown(Key.LeftShift);
        Step();
        TapKey(key);
        Device.KeyUp(Key.LeftShift);
        Step();
    }

    /// <summary>A point where a press lands on the camera's drag area, whatever plates stand on the screen now.</summary>
    public Vector2 OpenSeaPoint()
    {
        var ui = UiSystem.Of(Host.Runtime);
        for (var y = 0.45f; y < 0.9f; y += 0.05f)
        {
            for (var x = 0.15f; x < 0.9f; x += 0.05f)
            {
                var point = new Vector2(x, y) * ui.ScreenSize;
                if (ui.Raycast(point)?.GetComponent<CameraInputWidget>() is not null)
                {
                    return point;
                }
            }
        }

        throw new Xunit.Sdk.XunitException("No open sea on the screen to drag the camera on: its middle shows " + PathOf(ui.Raycast(ui.ScreenSize / 2f)?.Transform)
            + $" panel '{Coldreef.Client.Ui.UIManager.Instance?.CurrentPanelName}' finishing {GameManager.Instance?.Finishing} in progress {GameManager.Instance?.GameInProgress}\n" + string.Join("\n", Log.TakeLast(40)));
    }

    /// <summary>Clicks the status plate of a sailing ship that the camera does not follow, where a click lands on it; returns that ship.</summary>
    public ShipController ClickPlateOfAnotherShip()
    {
        var ui = UiSystem.Of(Host.Runtime);
        ShipController? target = null;
        Vector2 point = default;
        bool Found()
        {
            foreach (var plate in Host.Runtime.FindObjectsOfType<ShipStatusMarkerWidget>())
            {
                if (!plate.Visible || plate.ClickArea is not { RaycastTarget: true } || plate.Provider is not ShipStatusMarkerProvider { Ship: { Dead: false } ship }
                    || ReferenceEquals(ship, Followed))
                {
                    continue;
                }

                var rect = plate.GetComponent<RectTransform>()!.WorldRect;
                point = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
                if (ui.Raycast(point) is { } hit && hit.Transform.IsChildOf(plate.Transform))
                {
                    target = ship;
                    return true;
                }
            }

            return false;
        }

        // The view turns round the followed ship until another's plate stands clear on the screen.
        var limit = WaitLimit(30);
        while (!Found())
        {
            Assert.False(limit.Passed, "no other ship's plate to click on the screen");
            DragCamera(OpenSeaPoint(), new Vector2(12f, 0f), 5, () => { });
        }

        ClickAt(point);
        return target!;
    }
}
