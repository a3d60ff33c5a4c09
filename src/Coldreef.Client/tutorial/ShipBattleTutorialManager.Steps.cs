/*
 * Coroutines play the battle's steps, and TutorialTask runs them one after another, so a step that
 * doesn't return holds back those behind it. They share the static ShipController.ActiveShips,
 * from which the allies are taken and later returned, and _Scores, which UpdateScoresTask advances
 * each frame in parallel. The enemy step also starts side routines that watch weapon range and the
 * player's health, and a death handler that may start an explanation of its own. Explanations set
 * the time scale to 0, so waits inside them count real seconds, while the others count game time.
 */
using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using UI.Markers;

namespace Coldreef.Client.Tutorial;

/// <summary>The tutorial's steps in the order the player meets them: take point A, see the score it brings, meet the enemy and win.</summary>
public partial class ShipBattleTutorialManager
{
    private IEnumerator MoveToCPTask()
    {
        // The player takes the point alone: a point counts only the active ships inside it.
        foreach (var ally in _AlliedShips)
        {
            // _AlliedShips still holds them, and CaptureCPTask lists them again once the point is
            // taken. Until then, loops over ActiveShips pass them by.
            ShipController.ActiveShips.Remove(ally);
        }

        yield return new WaitSeconds(1f);
        Dialog("dialog_play_check_minimap");
        Hint("hint_play_move_to_point_a");
        yield return new WaitSeconds(3f);
        if (MarkerObjectOf(_ControlPoint) is { } marker)
        {
            _ArrowCPMarkerProvider = marker.AddComponent<TutorialArrowCPMarkerProvider>();
        }

        // Without a control point the check is true at once, so the step goes on instead of
        // waiting forever.
        yield return new WaitUntil(CheckStartCaptureControlPoint);
        if (_ArrowCPMarkerProvider is not null)
        {
            _ArrowCPMarkerProvider.Enabled = false;
        }

        TextHintManager.Instance?.CloseHint();
        Dialog("dialog_play_capture_point");
        Freeze(true);
        MaskManager.Instance?.SetCanvasVisibility(true);
        // SetupUI left the status bar inactive, but its transform still gives the place. The
        // marker gesture is shown there during the explanation, and the bar itself is switched on
        // after the gesture is hidden.
        var status = _ControlPointStatus?.Transform.Position ?? Vector3.Zero;
        var marked = Gesture(CPMarkerGesture, status);
        if (marked?.SceneObject.GetComponentInChildren<ControlPointMarkerElement>(true) is { } element)
        {
            element.Colorize(_LocalTeam, _LocalTeam, 1f, true);
        }

        yield return WaitRealSeconds.Of(2f);
        var arrow = Gesture(ArrowGesture, status + CPOffset);
        Hint("hint_play_capture_point_a");
        yield return WaitRealSeconds.Of(6f);
        marked?.Hide();
        arrow?.Hide();
        Freeze(false);
        _ControlPointStatus?.SceneObject.SetActive(true);
        MaskManager.Instance?.SetCanvasVisibility(false);
        OnStepComplete("1_move_control_point");
    }

    private IEnumerator CaptureCPTask()
    {
        yield return new WaitUntil(CheckFinishCaptureControlPoint);
        foreach (var ally in _AlliedShips)
        {
            // An ally that was destroyed or died in the meantime stays out, and one already listed
            // is not added a second time.
            if (IsAlive(ally) && !ally.Dead && !ShipController.ActiveShips.Contains(ally))
            {
                ShipController.ActiveShips.Add(ally);
            }
        }

        TextHintManager.Instance?.CloseHint();
        // Owning the point is not enough: the explanation needs a visible gain. With the figures
        // given at UpdateScoresTask, that is the step from 300 to 315.
        yield return new WaitUntil(() => _Scores.Allied > ShipBattleTutorialScores.StartScoreCount);
        yield return null;
        yield return ExplainScore("dialog_play_good_job_point_captured");
        OnStepComplete("2_control_point_captured");
    }

    private IEnumerator SpawnEnemyShipsTask()
    {
        yield return new WaitSeconds(3f);
        // Subscribing before the first enemy exists means no enemy's death can be missed.
        WatchDeaths();
        yield return SpawnEnemyShips();
        EnableShipUI(false, true);
        StartRoutine(CheckEmenyTask());
        StartRoutine(HideLocalShipTask());
        yield return new WaitSeconds(3f);
        Dialog("dialog_play_found_enemy_ships");
        yield return new WaitSeconds(2f);
        SpawnEnemyShipMarkers();
        yield return new WaitSeconds(6f);
        Hint("hint_play_need_destroy_enemy_ships");
        // WaitGameOverTask begins after this step returns, so the win is first checked 3 + 2 + 6 +
        // 15 = 26 s of game time after the spawning ends.
        yield return new WaitSeconds(15f);
        foreach (var marker in _EnemyShipMarkerProviders)
        {
            if (IsAlive(marker))
            {
                marker.Enabled = false;
            }
        }
    }

    private IEnumerator SpawnEnemyShips()
    {
        var team = FilledMatchData.MatchData?.TeamData ?? new List<PlayerData>();
        var own = LocalShip?.TeamIndex ?? _LocalTeam;
        // The first entry of another team decides which team is the enemy. With no such entry this
        // is null, the filter below matches nobody, and no ship is spawned.
        var enemyTeam = team.FirstOrDefault(p => p.TeamIndex != own)?.TeamIndex;
        // Points are looked up by the tutorial's own team constant, not by the match data's index,
        // because the spawn points carry that constant.
        var points = PointsOf(ShipBattleTutorialScores.EnemyTeam);
        var index = 0;
        _EnemyShips = new HashSet<ShipController>();
        // The copy keeps the loop valid if the team list changes during the frames that spawning
        // takes.
        foreach (var entry in team.Where(p => p.TeamIndex == enemyTeam).ToList())
        {
            if (index >= points.Count)
            {
                Utils.LogError("The ship-battle tutorial has no enemy spawn point for " + entry.Nickname);
                break;
            }

            ShipController? ship = null;
            // The callback hands over the ship, and ship stays null if none was made. The spawn
            // point is used up either way, so the next entry gets the next point.
            yield return TutorialBattle.SpawnShip("The ship-battle tutorial", entry, points[index++].Transform, PlayerType.AI, entry.ShipData?.FirstOrDefault(), made => ship = made);
            if (ship is not null)
            {
                _EnemyShips.Add(ship);
            }
        }
    }

    private void SpawnEnemyShipMarkers()
    {
        foreach (var ship in _EnemyShips)
        {
            if (IsAlive(ship) && ship.SceneObject.GetComponentInChildren<ShipStatusMarkerProvider>(true) is { } status)
            {
                _EnemyShipMarkerProviders.Add(status.SceneObject.AddComponent<TutorialArrowShipMarkerProvider>());
            }
        }
    }

    /// <summary>Once an enemy is within the player's weapon range, the allies stop following and fight.</summary>
    private IEnumerator CheckEmenyTask()
    {
        var wait = new WaitSeconds(1f);
        while (true)
        {
            yield return wait;
            if (LocalShip is not { } player)
            {
                continue;
            }

            // Read anew on each pass, so a change of weapon counts. Without a current weapon the
            // range is 0.
            var range = player.CurrentWeaponController?.MaxFireRange ?? 0f;
            foreach (var ship in ShipController.ActiveShips)
            {
                if (ship.AliveAndVisible && ship.TeamIndex != player.TeamIndex && player.CheckReachability(ship, range))
                {
                    // One sighting is enough: the routine ends here, and the allies go on fighting
                    // even if the enemy sails out of range again.
                    SwitchAI();
                    yield break;
                }
            }
        }
    }

    /// <summary>
    /// Replaces the following behaviour that SpawnAlliedShips gave the allied bots. It reaches them
    /// through ActiveShips, so CaptureCPTask must have listed them again first; ships without a bot
    /// controller are left alone.
    /// </summary>
    private void SwitchAI()
    {
        var team = LocalShip?.TeamIndex ?? _LocalTeam;
        foreach (var ship in ShipController.ActiveShips)
        {
            if (ship.TeamIndex == team && ship.SceneObject.GetComponent<BotAIController>() is { } bot)
            {
                bot.SetBehaviourTreeOverride(ShipBTBuilder.Instance.Build());
            }
        }
    }

    /// <summary>At 30 % health or less the player's ship is hidden from the bots and the automatic weapons.</summary>
    private IEnumerator HideLocalShipTask()
    {
        var wait = new WaitSeconds(1f);
        while (true)
        {
            yield return wait;
            if (LocalShip is { } ship)
            {
                // Set on each pass in both directions, so repairs bring the ship back into view.
                // Of 1000 health, 300 hides it and 301 shows it.
                ship.SetVisible(ShouldBeVisible(ship.Health, ship.MaxHealth));
            }
        }
    }

    /// <summary>The player's ship is visible to the bots only above 30 % of its health.</summary>
    public static bool ShouldBeVisible(float health, float maxHealth) => health > 0.3f * maxHealth;

    /// <summary>
    /// The event is static and would keep a reference to this manager, so OnDestroy calls
    /// UnwatchDeaths. The flag makes repeated calls of either method harmless.
    /// </summary>
    private void WatchDeaths()
    {
        if (!_DeathsWatched)
        {
            _DeathsWatched = true;
            ShipController.OnShipBecameDead += OnShipBecameDead;
        }
    }

    private void UnwatchDeaths()
    {
        if (_DeathsWatched)
        {
            _DeathsWatched = false;
            ShipController.OnShipBecameDead -= OnShipBecameDead;
        }
    }

    private void OnShipBecameDead(ShipController ship)
    {
        // Deaths keep coming in until the scores answer true. That one ends the watch, so later
        // deaths no longer reach _Scores from here.
        if (_Scores.OnShipDeath(ship.TeamIndex, _LocalTeam))
        {
            UnwatchDeaths();
            if (!_ShowKilledShipDialog)
            {
                _ShowKilledShipDialog = true;
                StartRoutine(ShowKillEnemyDialog());
            }
        }
    }

    /// <summary>
    /// Runs beside the main steps. It closes the current hint to make room for the explanation and
    /// shows the destroy hint again afterwards.
    /// </summary>
    private IEnumerator ShowKillEnemyDialog()
    {
        TextHintManager.Instance?.CloseHint();
        yield return WaitRealSeconds.Of(2f);
        yield return ExplainScore("dialog_play_killed_enemy_ships_or_collect_score");
        Hint("hint_play_need_destroy_enemy_ships");
    }

    /// <summary>Queues the dialog and, with the game frozen for 9 real seconds, points at the allied score.</summary>
    private IEnumerator ExplainScore(string dialog)
    {
        Dialog(dialog);
        Freeze(true);
        yield return WaitRealSeconds.Of(2f);
        var arrow = Gesture(ArrowGesture, AlliedScorePosition + ScoreOffset);
        yield return WaitRealSeconds.Of(7f);
        // Freeze does nothing once the battle is skipped or finishing, so an explanation that ends
        // late can't change the time scale then.
        Freeze(false);
        arrow?.Hide();
    }

    private IEnumerator WaitGameOverTask()
    {
        yield return new WaitUntil(() => _Scores.CheckWinner(ActiveEnemyShips()));

        // The reason is the win's own: in the 10 s of the win dialog the scores and the ships still change.
        WinAlliedScore = _Scores.Allied;
        WinActiveEnemyShips = ActiveEnemyShips();
        var reason = ShipBattleTutorialScores.EndReason(WinActiveEnemyShips);
        TextHintManager.Instance?.CloseHint();
        Dialog("dialog_play_win_msg");
        // This is game time, so a kill explanation that freezes the game meanwhile makes the wait
        // longer.
        yield return new WaitSeconds(10f);
        // FinishBattle accepts the first call and ignores later ones, so a reason already set by a
        // skip stands.
        FinishBattle(reason);
        OnStepComplete("3_win_battle");
    }
}
