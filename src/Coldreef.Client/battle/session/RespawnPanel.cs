using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Net;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// The panel on which the local player picks the next ship and spawn point after a death, and asks the
/// room server for the respawn every 5 s of real time until it is granted; when its countdown runs out
/// it asks for the chosen ship itself. Registered as the single instance only while enabled; its tasks
/// end when it is disabled.
/// </summary>
public sealed class RespawnPanel : SingletonBehaviour<RespawnPanel>
{
    public const string ExitButtonName = "GameMenuButton";

    /// <summary>Counts <see cref="TimerAmount"/> seconds down each time the panel is shown.</summary>
    public TimerWidget? TimerWidget;

    public ShipBattleSelectionScrollWidget? ShipSelectionWidget;

    public Button? SpawnButton;

    /// <summary>Seconds to choose before the respawn is asked for; none when 0.</summary>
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
        if (TimerAmount > 0)
        {
            StartRoutine(Countdown(TimerAmount));
        }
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

    /// <summary>The ship picked on the list while it can still sail, else the first the list offers that can; −1 (any) without one.</summary>
    public long ChosenShipId()
    {
        if (ShipSelectionWidget?.SelectedShipData is { } selected && ShipBattleSelectionScrollWidget.IsAvailableForRespawn(selected))
        {
            return selected.ShipId;
        }

        var available = GameManager.Instance?.AvailableForRespawnShipIds;
        var listed = ShipSelectionWidget?.ExistedFrames.Select(f => f.Data?.ShipData).FirstOrDefault(ShipBattleSelectionScrollWidget.IsAvailableForRespawn);
        return listed?.ShipId ?? (available is { Count: > 0 } ? available[0] : -1);
    }

    // Only a panel set up for a death counts down (the interface's start shows every panel once); the
    // battle goes on without the player, so when the time to choose is over the chosen ship is asked for.
    private IEnumerator Countdown(int seconds)
    {
        yield return null;
        yield return new WaitUntil(() => _initialized);
        if (TimerWidget is not null)
        {
            TimerWidget.SceneObject.SetActive(true);
            TimerWidget.Setup(seconds);
        }

        yield return TimerWidget.RunOut(TimerWidget, seconds);
        Respawn();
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
            var shipId = ChosenShipId();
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
