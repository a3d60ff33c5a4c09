using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>
/// The player's self-destruction: available 15 s after the player's ship spawns, while the battle
/// runs and other ships of the line-up are left; the ship dies when the room server answers.
/// </summary>
public class SelfDestructionManager : SingletonBehaviour<SelfDestructionManager>
{
    public const float _SelfDestructionCDTime = 15f;
    public const float LAST_DAMAGE_TIMEOUT = 10f;

    private static float? _LastSelfDestructionTime;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => _LastSelfDestructionTime = null;

    /// <summary>Seconds left until the button may be used again; 0 without a spawn.</summary>
    public static float SelfDestructCDTimeLeft =>
        _LastSelfDestructionTime is { } time ? MathF.Max(0f, time + _SelfDestructionCDTime - GameRuntime.Current.Time.Elapsed) : 0f;

    public static bool CanDestroyYourShip
    {
        get
        {
            if (ShipController.LocalPlayerShip is not { Dead: false } || ApplicationManager.TestDriveBattle
                || GameManager.Instance is not { GameStarted: true } game || !IsAlive(game) || game.AvailableForRespawnShipIds is not { Count: > 0 })
            {
                return false;
            }

            return SelfDestructCDTimeLeft <= 0f;
        }
    }

    public static void SelfDestruct()
    {
        if (CanDestroyYourShip && ShipController.LocalPlayerShip?.CeldraView is { } view)
        {
            NetworkManagerHelper.DestroyYourShip(FilledMatchData.LocalPlayerId(), view.ViewId, LAST_DAMAGE_TIMEOUT);
        }
    }

    protected override void Start()
    {
        _LastSelfDestructionTime = null;
        ShipController.OnShipSpawned += OnShipSpawned;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ShipController.OnShipSpawned -= OnShipSpawned;
    }

    private static void OnShipSpawned(ShipController ship)
    {
        if (ship.IsLocalPlayerShip)
        {
            _LastSelfDestructionTime = GameRuntime.Current.Time.Elapsed;
        }
    }
}
