using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Menu;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// The panel on which the local player picks the next ship and spawn point after a death, and asks the
/// room server for the respawn every 5 s of real time until it is granted. Registered as the single
/// instance only while enabled; its tasks end when it is disabled.
/// </summary>
public sealed class RespawnPanel : SingletonBehaviour<RespawnPanel>
{
    public const string ExitButtonName = "GameMenuButton";

    /// <summary>Present on the panel; the panel does not drive it.</summary>
    public TimerWidget? TimerWidget;

    public ShipBattleSelectionScrollWidget? ShipSelectionWidget;

    public Button? SpawnButton;

    /// <summary>Designer value; not used by the panel.</summary>
    public int TimerAmount;

    private SpawnPoint[] _SpawnPoints = [];
    private bool _initialized;
    private Routine? _refreshTask;
    private SceneObject? _ExitButton;

    /// <summary>The local team's respawn points, filled by <see cref="Setup"/>.</summary>
    public IReadOnlyList<SpawnPoint> SpawnPoints => _SpawnPoints;

    protected override void Awake()
    {
        ShipSelectionWidget ??= SceneObject.GetComponentInChildren<ShipBattleSelectionScrollWidget>(includeInactive: true);
        if (SpawnButton is not null)
        {
            SpawnButton.OnClick.RemoveAllListeners();
            SpawnButton.OnClick.AddListener(Respawn);
        }

        _ExitButton = SceneUtils.FindDeepChild(Transform, ExitButtonName)?.SceneObject;
    }

    protected override void OnEnable()
    {
        RegisterSingleton();
        if (SpawnButton is not null)
        {
            SpawnButton.Interactable = false;
        }

        _ExitButton?.SetActive(true);
        _refreshTask = StartRoutine(ApplicationManager.TestDriveBattle ? TestShipRefresh() : SpawnButtonRefresh());
    }

    protected override void OnDisable()
    {
        UnregisterSingleton();
        SpawnSystem.SelectedSpawnPoint = null;
        StopAllRoutines();
    }

    /// <summary>Takes the local team's respawn points; once per panel.</summary>
    public void Setup()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        var team = FilledMatchData.LocalPlayerData?.TeamIndex ?? -1;
        _SpawnPoints = SpawnSystem.SpawnPoints.Where(p => p.canBeUsedForRespawn && p.TeamIndex == team).ToArray();
    }

    /// <summary>The room refused the point: it is unmarked here and on the minimap; the running request picks another.</summary>
    public void RespawnIsNotAvailable(short pointId)
    {
        SpawnSystem.SelectedSpawnPoint = null;
        BattleRoom.UnmarkMinimapSpawnPoints();
    }

    /// <summary>The spawn button.</summary>
    public void Respawn()
    {
        StopAllRoutines();
        if (SpawnButton is not null)
        {
            SpawnButton.Interactable = false;
        }

        StartRoutine(RespawnTask());
    }

    private IEnumerator TestShipRefresh()
    {
        while (true)
        {
            if (SpawnButton is not null)
            {
                SpawnButton.Interactable = true;
            }

            yield return null;
        }
    }

    private IEnumerator SpawnButtonRefresh()
    {
        yield return new WaitUntil(() => _SpawnPoints.Length > 0);
        var candidates = _SpawnPoints.Where(p => p.IsRespawnAvailable).ToList();
        if (!candidates.All(p => p.IsDangerous))
        {
            candidates.RemoveAll(p => p.IsDangerous);
        }

        if (candidates.Count == 0)
        {
            yield break;
        }

        SpawnSystem.SelectedSpawnPoint = candidates[Random.Shared.Next(candidates.Count)];
        while (true)
        {
            if (SpawnSystem.SelectedSpawnPoint is { } selected && SpawnButton is not null)
            {
                SpawnButton.Interactable = selected.IsRespawnAvailable;
            }

            yield return null;
        }
    }

    private IEnumerator RespawnTask()
    {
        var wait = new WaitRealSeconds(GameManager.RespawnRequestPeriod);
        while (true)
        {
            yield return new WaitUntil(static () => NetworkManager.Instance is { Connected: true, InRoom: true });
            // Without a choice on the list, one of the ships still available rather than any of the line-up.
            var available = GameManager.Instance?.AvailableForRespawnShipIds;
            var shipId = ShipSelectionWidget?.SelectedShipData?.ShipId
                         ?? (available is { Count: > 0 } ? available[Random.Shared.Next(available.Count)] : -1);
            short point = -1;
            if (!ApplicationManager.IsOffLineBattle)
            {
                var chosen = SpawnSystem.SelectedSpawnPoint ?? (_SpawnPoints.Length > 0 ? _SpawnPoints[Random.Shared.Next(_SpawnPoints.Length)] : null);
                point = chosen?.ID ?? (short)-1;
                FilledMatchData.SelectedLocalPlayerSpawnPoint = point;
            }

            GameManager.Instance?.RequestRespawn(shipId, true, point);
            yield return wait;
        }
    }
}
