using System.Collections;
using System.Globalization;
using System.Text;
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Net;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// The battle interface's first panel for a player with more than one equipped ship: lists them with
/// the port's ship chosen, shows a ten-second timer from when the list is shown and, from the spawn button on (or when the timer runs out), asks for the
/// chosen ship every 5 s of real time until the grant makes the game panel current. With one ship it
/// asks at once.
/// </summary>
public sealed class StartPanel : SingletonBehaviour<StartPanel>
{
    public const int ChooseSeconds = 10;

    public TimerWidget? TimerWidget;

    public ShipBattleSelectionScrollWidget? ShipSelectionWidget;

    public Button? SpawnButton;

    private Action<ShipData>? _OnSpawRequestAction;
    private Func<ShipData?>? _OnGetSpawnShip;
    private ShipModule? _ShipModule;

    /// <summary>The ship module the equipped ships come from; the backend's when unset.</summary>
    public ShipModule? ShipModule
    {
        get => _ShipModule ??= global::Backend.ShipModule;
        set => _ShipModule = value;
    }

    protected override void OnEnable()
    {
        RegisterSingleton();
        StartRoutine(InitializeTask());
    }

    protected override void OnDisable()
    {
        if (ShipSelectionWidget is not null)
        {
            ShipSelectionWidget.OnShipSelected -= OnSelect;
            ShipSelectionWidget.OnChoiceSettled -= StartChoosing;
        }

        SpawnButton?.OnClick.RemoveAllListeners();
        _OnGetSpawnShip = null;
        StopAllRoutines();
        UnregisterSingleton();
    }

    public void Setup(int seconds, Action<ShipData> requestAction)
    {
        _OnSpawRequestAction = requestAction;
        TimerWidget?.Setup(seconds);
        if (SpawnButton is not null)
        {
            SpawnButton.OnClick.RemoveAllListeners();
            SpawnButton.OnClick.AddListener(Spawn);
        }

        if (ShipSelectionWidget is not null)
        {
            ShipSelectionWidget.OnShipSelected += OnSelect;
        }
    }

    /// <summary>The spawn button: the requests start.</summary>
    public void Spawn()
    {
        StopAllRoutines();
        if (SpawnButton is not null)
        {
            SpawnButton.Interactable = false;
        }

        StartRoutine(SpawnTask());
    }

    /// <summary>Asks the room server for that ship at the player's start point.</summary>
    public void SpawnRequest(ShipData ship)
    {
        if (FilledMatchData.MatchData is null)
        {
            Utils.LogError("FilledMatchData.MatchData is null");
        }
        else if (FilledMatchData.MatchData.TeamData is null)
        {
            Utils.LogError("FilledMatchData.MatchData.TeamData is null");
        }

        var local = FilledMatchData.MatchData?.TeamData?.FirstOrDefault(p => p.PlayerId == FilledMatchData.LocalPlayerId());
        if (local is null)
        {
            Utils.LogError("The local player is not in the match data: no spawn request");
            return;
        }

        GameManager.Instance?.RequestRespawn(ship.ShipId, true, (short)local.SpawnPointIndex);
    }

    /// <summary>The hangar ships of the equipped slots, in slot order.</summary>
    public List<ShipData> GetEqupedShips()
    {
        var ships = new List<ShipData>();
        if (ShipModule is not { } module)
        {
            return ships;
        }

        foreach (var slot in module.ShipSlots)
        {
            if (slot is not null && module.GetHangarShip(slot.ShipId) is { } ship)
            {
                ships.Add(ship);
            }
        }

        return ships;
    }

    public void OnSelect(ShipData? ship)
    {
    }

    private IEnumerator InitializeTask()
    {
        yield return new WaitUntil(static () => Neighbours.BackendInitialized);
        if (ApplicationManager.IsOffLineBattle)
        {
            yield break;
        }

        var ships = GetEqupedShips();
        if (ships.Count > 1)
        {
            yield return new WaitUntil(static () => !ApplicationManager.StateLoading);
            _OnGetSpawnShip = () => ChosenShip(ships);
            if (ShipSelectionWidget is not { } list)
            {
                StartChoosing();
                yield break;
            }

            // The ship chosen in the port is the one that sails unless the player picks another here;
            // the time to choose runs from the frame the list shows its cards with that choice, not
            // under the loading screen or while the list is laid out.
            list.PreferredShipId = ShipModule?.SelectedShipID ?? -1;
            list.OnChoiceSettled -= StartChoosing;
            list.OnChoiceSettled += StartChoosing;
            list.SceneObject.SetActive(true);
            yield break;
        }

        var first = ships.FirstOrDefault();
        _OnGetSpawnShip = () => first;
        _OnSpawRequestAction = SpawnRequest;
        Spawn();
    }

    private void StartChoosing()
    {
        if (ShipSelectionWidget is { } list)
        {
            list.OnChoiceSettled -= StartChoosing;
        }

        Setup(ChooseSeconds, SpawnRequest);
        StartRoutine(RunOut(ChooseSeconds));
    }

    /// <summary>The ship picked on the list while it can still sail, else the port's choice, else the first equipped one that can.</summary>
    private ShipData? ChosenShip(List<ShipData> equipped)
    {
        if (ShipSelectionWidget?.SelectedShipData is { } selected && ShipBattleSelectionScrollWidget.IsAvailableForRespawn(selected))
        {
            return selected;
        }

        var port = ShipModule?.SelectedShipID ?? -1;
        return equipped.FirstOrDefault(s => s.ShipId == port && ShipBattleSelectionScrollWidget.IsAvailableForRespawn(s))
               ?? equipped.FirstOrDefault(ShipBattleSelectionScrollWidget.IsAvailableForRespawn) ?? equipped.FirstOrDefault();
    }

    // A player who does not press the button still sails: the battle does not wait for them.
    private IEnumerator RunOut(int seconds)
    {
        yield return TimerWidget.RunOut(TimerWidget, seconds);
        Spawn();
    }

    private IEnumerator SpawnTask()
    {
        var wait = new WaitRealSeconds(GameManager.RespawnRequestPeriod);
        while (true)
        {
            yield return new WaitUntil(static () => NetworkManager.Instance is { Connected: true, InRoom: true });
            if (_OnGetSpawnShip is null)
            {
                Utils.LogError("_OnGetSpawnShip is null");
                yield break;
            }

            if (_OnGetSpawnShip() is not { } ship)
            {
                LogMissingShip();
                yield break;
            }

            _OnSpawRequestAction?.Invoke(ship);
            yield return wait;
        }
    }

    private void LogMissingShip()
    {
        var slots = ShipModule?.ShipSlots ?? new List<ShipSlotData>();
        var text = new StringBuilder("Ship slots: ");
        foreach (var slot in slots)
        {
            text.Append(slot is null ? "null" : slot.SlotId.ToString(CultureInfo.InvariantCulture) + " - " + slot.ShipId.ToString(CultureInfo.InvariantCulture)).Append("; ");
        }

        Utils.LogError(text.ToString());
        Utils.LogError(string.Format(CultureInfo.InvariantCulture, "Ship slots count = {0}", slots.Count));
        Utils.LogError(string.Format(CultureInfo.InvariantCulture, "Ships count = {0}", GetEqupedShips().Count));
    }
}
