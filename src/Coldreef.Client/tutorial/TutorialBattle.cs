using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tutorial;

/// <summary>What the scripted tutorial battles share: building a ship themselves, ending the battle, and finding their interface.</summary>
public static class TutorialBattle
{
    /// <summary>How long a tutorial waits for a ship to finish initializing before it goes on without it.</summary>
    public const float ShipInitializeLimit = 30f;

    /// <summary>How long the end of a tutorial battle waits for the room to confirm the leave.</summary>
    public const float LeaveRoomLimit = 5f;

    private static float UnscaledTime => GameRuntime.Current.Time.UnscaledElapsed;

    /// <summary>
    /// Creates one ship of <paramref name="playerData"/> at the spawn point and hands it to
    /// <paramref name="callback"/>; nothing (and an error naming <paramref name="tutorial"/>) when it cannot be built.
    /// </summary>
    public static IEnumerator SpawnShip(string tutorial, PlayerData playerData, Transform? spawnPoint, PlayerType playerType, ShipData? shipData, Action<ShipController> callback)
    {
        if (shipData is null)
        {
            Utils.LogError(tutorial + " has no ship for " + playerData.Nickname);
            yield break;
        }

        playerData.SetSelected(shipData.ShipId);
        var configuration = ShipStatsConstructor.Construct(shipData, null, null, null);
        ShipController? template = null;
        yield return ShipConstructor.Construct(shipData, new List<DroneData>(), made => template = made, true);
        if (template is null)
        {
            Utils.LogError(tutorial + " could not build the ship of " + playerData.Nickname);
            yield break;
        }

        var position = spawnPoint?.Position ?? Vector3.Zero;
        var rotation = spawnPoint?.Rotation ?? Quaternion.Identity;
        var ship = (ShipController)GameRuntime.Current.Assets.Instantiate(template);
        ship.Rigidbody?.MoveTo(position, rotation);
        ship.Transform.SetPositionAndRotation(position, rotation);
        ship.Initialize(playerData, shipData, configuration, new List<DroneData>());
        ship.TeamIndex = playerData.TeamIndex;
        ship.SetNickName(playerData.Nickname ?? string.Empty, false);
        yield return new WaitUntil(() => EngineObject.IsAlive(ship));
        GameManager.SetPlayerType(ship, playerType);
        GameManager.MarkSpawnShip(ship);
        ship.OnSpawned();
        if (playerType == PlayerType.Player)
        {
            CameraArm.Instance?.SetTarget(ship);
            // The tutorial's ship is spawned once, not respawned: it waits stopped for the player's throttle.
            BattleRoom.ResetLocalShipWidgets(ship, respawn: false);
        }

        callback(ship);
    }

    /// <summary>Waits until the ship reports its weapons, abilities and stats ready; goes on with a warning after <see cref="ShipInitializeLimit"/>.</summary>
    public static IEnumerator WaitInitialized(ShipController? ship, string what)
    {
        if (ship is null)
        {
            yield break;
        }

        var start = UnscaledTime;
        while (!ship.Initialized)
        {
            if (UnscaledTime - start > ShipInitializeLimit)
            {
                DevLog.Warning("The tutorial goes on with the " + what + " ship not fully initialized");
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>
    /// Leaves the room first: the tutorial room records its battle when its player leaves, and the
    /// backend settles a battle result only against the room's record. Then the battle ends, won by team 1.
    /// </summary>
    public static IEnumerator FinishBattleTask(EndGameReason reason, bool skipped = false)
    {
        if (NetworkManager.Instance is { InRoom: true } network && network.Client.LeaveRoom())
        {
            var start = UnscaledTime;
            while (network.Client.State == Platform.Rooms.RoomClientState.Leaving && UnscaledTime - start < LeaveRoomLimit)
            {
                yield return null;
            }
        }

        if (GameManager.Instance is { Finishing: false } game)
        {
            game.TutorialSkipped = skipped;
            game.FinishGame(1, reason, false);
        }
    }

    /// <summary>
    /// Takes the tutorial's overlay off the screen for good: the text hint, the dialogs, the gesture
    /// hints and the mask. The battle's result screen comes next, and nothing of the tutorial may stay on it.
    /// </summary>
    public static void ClearOverlay()
    {
        TextHintManager.Instance?.CloseHint();
        DialogManager.Instance?.SkipDialogs();
        if (MaskManager.Instance is { } mask && EngineObject.IsAlive(mask))
        {
            mask.SetCanvasVisibility(false);
        }

        SetActive(false, ObjectOf(TextHintManager.Instance), ObjectOf(DialogManager.Instance), ObjectOf(GestureHintManager.Instance), ObjectOf(MaskManager.Instance));
    }

    private static SceneObject? ObjectOf(Behaviour? manager) => manager is not null && EngineObject.IsAlive(manager) ? manager.SceneObject : null;

    public static void SetActive(bool value, params SceneObject?[] objects)
    {
        foreach (var obj in objects)
        {
            if (obj is not null && EngineObject.IsAlive(obj))
            {
                obj.SetActive(value);
            }
        }
    }

    /// <summary>A copy of the template under <paramref name="parent"/> (the scene root without one); null without a template.</summary>
    public static SceneObject? Instantiate(Template? template, SceneObject? parent) =>
        template is null ? null : GameRuntime.Current.Assets.Instantiate(template, parent?.Transform) as SceneObject;

    /// <summary>The first object named <paramref name="name"/> under <paramref name="root"/>, inactive ones included.</summary>
    public static SceneObject? Find(SceneObject? root, string name)
    {
        if (root is null)
        {
            return null;
        }

        foreach (var child in root.GetComponentsInChildren<Transform>(true))
        {
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject;
            }
        }

        return null;
    }
}
