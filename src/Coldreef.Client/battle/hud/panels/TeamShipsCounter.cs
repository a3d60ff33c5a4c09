/*
 * Waits for the match's ship counts, picks its team's entry and writes it as text after ship
 * events. Initialize makes the first subscription; after that OnDisable drops it and OnEnable
 * takes it up again, with _Subscribed keeping the handlers single. Events and enabling lead to
 * UpdateShipsCountText, which starts WriteLater.
 */
using System.Collections;
using System.Globalization;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>A team's remaining and total ships as "remaining/total", rewritten two frames after any ship dies or spawns.</summary>
public sealed class TeamShipsCounter : InitializingBehaviour
{
    private int _TargetTeam;
    private bool _Subscribed;

    public TeamEnum _Team;
    public Label? ShipsCounterText;
    public Label? ShipsText;

    public bool AliedStatus => _Team == TeamEnum.Ally;

    protected override bool CheckCanBeInitialized() => FilledMatchData.TeamShipsCount is { Count: > 0 };

    protected override void Initialize()
    {
        Subscribe();
        _TargetTeam = _Team == TeamEnum.Hostile ? FilledMatchData.EnemyTeamIndex : FilledMatchData.PlayerTeamIndex;
    }

    protected override void AfretInitialize() => UpdateShipsCountText();

    protected override void OnEnable()
    {
        // Before initialization the team is not known, so subscribing is left to Initialize.
        if (Initialized)
        {
            Subscribe();
        }

        base.OnEnable();
        UpdateShipsCountText();
    }

    protected override void OnDisable() => Unsubscribe();

    public void UpdateShipsCountText()
    {
        if (Initialized && SceneObject.ActiveInHierarchy)
        {
            StartRoutine(WriteLater());
        }
    }

    private IEnumerator WriteLater()
    {
        // The counts are read after the wait, so updates made to them within those frames are
        // included. Several events may each start a routine; since each reads the counts afresh,
        // the last one writes the newest values.
        yield return null;
        yield return null;
        if (FilledMatchData.TeamShipsCount is { } counts && counts.TryGetValue(_TargetTeam, out var team))
        {
            UiText.Set(ShipsCounterText, team.CurrentShips.ToString(CultureInfo.InvariantCulture) + "/" + team.TotalShips.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void OnShipEvent(ShipController ship) => UpdateShipsCountText();

    private void Subscribe()
    {
        if (_Subscribed)
        {
            return;
        }

        ShipController.OnShipBecameDead += OnShipEvent;
        ShipController.OnShipSpawned += OnShipEvent;
        _Subscribed = true;
    }

    private void Unsubscribe()
    {
        ShipController.OnShipBecameDead -= OnShipEvent;
        ShipController.OnShipSpawned -= OnShipEvent;
        _Subscribed = false;
    }
}
