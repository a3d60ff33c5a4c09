using Coldreef.Client.App;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Platform.Runtime;
using Coldreef.Client.Ui;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// What the battle session asks of its neighbours: the battle network manager and its room, the
/// battle panels and the analytics. Each call is a no-op while its neighbour is absent.
/// </summary>
internal static class BattleRoom
{
    public static bool LocalPlayerShipExists => ShipController.LocalPlayerShip is not null;

    public static bool PreparationPanelExists => EngineObject.IsAlive(BattlePreparationPanel.Instance);

    public static bool ResultPanelExists => EngineObject.IsAlive(VictoryDefeatPanel.Instance);

    public static void InitializePreparationPanel(float countdown) => BattlePreparationPanel.Instance?.Initialize(countdown);

    /// <summary>Disposes the local player's control component before a new ship is requested.</summary>
    public static void DisposeLocalPlayerController()
    {
        if (Hud.Focus.PlayerController.LocalPlayer is { } player && EngineObject.IsAlive(player))
        {
            player.Dispose();
        }
    }

    /// <summary>Builds the participant's selected ship and calls back with it once it exists.</summary>
    public static void SpawnShip(PlayerData entry, Action<ShipController> spawned)
    {
        if (Net.NetworkManager.Instance is { } network)
        {
            network.SpawnShipsController.SpawnShip(entry, spawned);
        }
        else
        {
            DevLog.Warning("No network manager to spawn the ship of " + entry.Nickname);
        }
    }

    /// <summary>Destroys the controlling components of a ship a respawn replaces; its hull sinks on.</summary>
    public static void DestroyShipControl(ShipController ship)
    {
        if (ship.MovementController is { } movement)
        {
            EngineObject.Destroy(movement);
        }

        SetControllers(ship, PlayerType.None);
    }

    public static void SetControllers(ShipController ship, PlayerType type)
    {
        // A local carrier gets its autopilot before the player controls, which take it from the ship.
        Abilities.Ai.ShipAIControl.Set(ship, type);
        if (type == PlayerType.Player && ship.GetComponent<Hud.Focus.PlayerController>() is null)
        {
            ship.SceneObject.AddComponent<Hud.Focus.PlayerController>();
        }
    }

    /// <summary>Binds the battle panel to the local ship; a first spawn (<paramref name="respawn"/> false) starts it stopped.</summary>
    public static void ResetLocalShipWidgets(ShipController ship, bool respawn = true)
    {
        InputSelector.Instance?.Initialize(respawn);
        if (Hud.Game.CrosshairWidget.Instance is { } crosshair && EngineObject.IsAlive(crosshair))
        {
            crosshair.Setup();
        }

        if (GamePanel.Instance is { } panel && EngineObject.IsAlive(panel))
        {
            panel.SetState(GamePanelState.Player);
        }

        InputSelector.Instance?.Initialize(respawn);
    }

    // An offline battle is the game's own; a replayed or watched one is not the player's to report.
    private static bool ReportsBattle => !ApplicationManager.IsOffLineBattle && !Replay.WatchedBattle.Active;

    public static void OnPlayerShipSpawned(ShipController ship, int spawnPointIndex)
    {
        if (ship.ShipData is { } data)
        {
            Progression.Challenges.GameStatsController.Instance?.OnPlayerShipSpawned(data);
        }

        if (ReportsBattle)
        {
            Integrations.AnalyticsController.Current.BattleShipSpawn(ship, spawnPointIndex);
        }
    }

    /// <summary>A hit landed on a ship of an online battle while the local ship exists; only the battle's first is reported.</summary>
    public static void DamageAnalytics(Damage damage)
    {
        if (ReportsBattle && ShipController.LocalPlayerShip is not null)
        {
            Integrations.AnalyticsController.Current.OnDamage(damage);
        }
    }

    /// <summary>A ship of an online battle sank after a hit.</summary>
    public static void KillAnalytics(ShipController? killer, ShipController victim, Damage lastDamage)
    {
        if (ReportsBattle)
        {
            Integrations.AnalyticsController.Current.OnShipDestroyed(killer, victim, lastDamage);
        }
    }

    /// <summary>The game panel's observer state; the game panel is made current first.</summary>
    public static void SetObserver()
    {
        if (GamePanel.Instance is { } panel && EngineObject.IsAlive(panel))
        {
            panel.SetObserver();
            return;
        }

        UIManager.Instance?.SetCurrentPanel(GameManager.GamePanelName, null, null, false);
        GameRuntime.Current.FindObjectOfType<GamePanel>(includeInactive: true)?.SetState(GamePanelState.Observer);
    }

    public static bool KillerPanelExists => EngineObject.IsAlive(KillerPanel.Instance);

    public static void ShowKiller() => KillerPanel.Instance?.ShowKiller();

    /// <summary>Clears the spawn-point selection shown on the active minimap (the room refused a respawn).</summary>
    public static void UnmarkMinimapSpawnPoints()
    {
        if (UI.MiniMap.MiniMapManager.GetActiveManager() is not { } manager)
        {
            return;
        }

        foreach (var widget in manager.GetWidgets<UI.MiniMap.SpawnPointMiniMapWidget>())
        {
            widget.SetSelected(false);
        }
    }

    public static void ShowResult(BattleResult result) => VictoryDefeatPanel.Instance?.SetResult(result);

    /// <summary>The match start's reports, and the minute reports of a new player's first battles.</summary>
    public static void StartAnalytics() => Report(static () =>
    {
        Integrations.AnalyticsController.Current.OnStartGame();
        Integrations.AnalyticsController.Current.OnBattleStartFleetStatus();
        if (!ApplicationManager.IsTutorialLevel && PlayerTracking.PlayerTrackController.IsTrackRookieInBattle)
        {
            PlayerTracking.PlayerTrackController.Instance?.TrackRookieInBattle(true);
        }
    });

    /// <summary>The match end's reports; a new player's battle ends its minute reports with the end reports.</summary>
    public static void FinishAnalytics(BattleResult result) => Report(() =>
    {
        Integrations.AnalyticsController.Current.OnFinishGame(result);
        PlayerTracking.PlayerTrackController.Instance?.TrackRookieInBattle(false);
        if (PlayerTracking.PlayerTrackController.IsTrackRookieInBattle)
        {
            Integrations.AnalyticsController.Current.OnBattleRookieEnd(result);
            Integrations.AnalyticsController.Current.OnBattleRookieEndTech();
        }
    });

    // A report that fails (a ship model without a definition, say) is logged and skipped: the battle goes on.
    private static void Report(Action report)
    {
        try
        {
            report();
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or NullReferenceException or ArgumentException)
        {
            DevLog.Error("The battle's analytics report failed and is skipped: " + e.Message);
        }
    }

    public static void SetDeathAnimationValue(float value)
    {
        if (GamePanel.Instance is { } panel && EngineObject.IsAlive(panel))
        {
            panel.SetDeathAnimationValue(value);
        }
    }

    public static void TransferFinishChallengeStats(BattleResult result)
    {
        if (Progression.Challenges.GameStatsController.Instance is { } stats)
        {
            stats.TransferDamageStats();
            stats.TransferPercentDamageStats();
            stats.TransferHitsStats();
            stats.OnGameFinished(result);
        }
    }

    public static void ClearChallengeStats() => Progression.Challenges.GameStatsController.Instance?.ClearStats();

    public static void TransferChallengeStats() => Progression.Challenges.GameStatsController.Instance?.TransferStats();
}
