using System.Collections;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Equips camouflages through the command facade and counts every change for the challenges.</summary>
public class CamouflageManager : SingletonBehaviour<CamouflageManager>
{
    private static ShipModule? _ShipModule;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => _ShipModule = null;

    public bool Initialized { get; private set; }

    /// <summary>Equips the camouflage; none (or an unknown id) takes it off, back to the ship's own paint.</summary>
    public static void EquipCamouflage(long shipId, string? camouflageId) =>
        SharedLogicCommand.ShipModule.EquipCamouflage(shipId, camouflageId ?? string.Empty);

    protected override void Start() => StartRoutine(Initialize());

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _ShipModule?.OnCamouflageEquiped.Unsubscribe(Count);
        _ShipModule = null;
    }

    private static void Count(long shipId, string? camouflageId) =>
        MenuBackend.Optional<IChallengeStats>()?.AddChallegeStat(ChallengeType.change_camo, string.Empty, 1);

    private IEnumerator Initialize()
    {
        if (!MenuBackend.Initialized)
        {
            yield return new WaitUntil(() => MenuBackend.Initialized);
        }

        if (Initialized)
        {
            yield break;
        }

        Initialized = true;
        _ShipModule = MenuBackend.ShipModule;
        _ShipModule.OnCamouflageEquiped.Subscribe(Count);
    }
}
