using Coldreef.Client.App.Settings.Keys;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>
/// The battle panel's watching keys and parts: the free camera's key while watching, the scoreboard
/// held open on its key (refilled once a second, never every frame), and in a watched battle the label
/// that says what is watched and the way back to the port.
/// </summary>
public sealed class WatchControls : Behaviour
{
    /// <summary>Real seconds between two fillings of the scoreboard held open.</summary>
    public const float ScoreboardRefresh = 1f;

    /// <summary>The box of the label that says how the battle is watched; a watched battle's only.</summary>
    public SceneObject? Banner;
    public Label? BannerText;

    /// <summary>The way back to the port; a watched battle's only.</summary>
    public SceneObject? ToPortButton;

    /// <summary>The battle's live reward figure, which a watcher has none of.</summary>
    public SceneObject? LiveReward;

    public BattleReportView? Scoreboard;

    private float _NextFill;
    private bool? _ShownFree;

    protected override void Start()
    {
        var watched = WatchedBattle.Active;
        Banner?.SetActive(watched);
        ToPortButton?.SetActive(watched);
        if (watched)
        {
            LiveReward?.SetActive(false);
        }
    }

    protected override void Update()
    {
        var keys = KeyBindings.Table;
        var input = InputSystem.Current;
        var arm = CameraArm.Instance is { } rig && IsAlive(rig) ? rig : null;
        // A replay follows the recorded player's ship, which is no ship of the watcher's: its camera is free to go.
        var watching = WatchedBattle.Active || (GamePanel.Instance is { State: GamePanelState.Observer } && ShipController.LocalPlayerShip is not { Dead: false });
        if (arm is not null)
        {
            if (watching && keys.Down(KeyAction.FreeCamera, input))
            {
                arm.SetFreeCamera(!arm.FreeCamera);
            }
            else if (!watching && arm.FreeCamera)
            {
                // A ship of the player's own again: the camera follows it.
                arm.SetFreeCamera(false);
            }
        }

        HoldScoreboard(keys.Held(KeyAction.Scoreboard, input));
        if (Banner is { ActiveSelf: true })
        {
            ShowBanner(arm is { FreeCamera: true });
        }
    }

    private void HoldScoreboard(bool held)
    {
        if (Scoreboard is null)
        {
            return;
        }

        if (!held)
        {
            if (Scoreboard.IsOpen)
            {
                Scoreboard.SetOpen(false);
            }

            return;
        }

        var now = GameRuntime.Current.Time.RealtimeSinceStartup;
        if (Scoreboard.IsOpen && now < _NextFill)
        {
            return;
        }

        _NextFill = now + ScoreboardRefresh;
        Scoreboard.ShowLive(BattleScoreboard.Build(), WatchedBattle.OwnTeam, GameManager.Instance?.Timeline);
    }

    private void ShowBanner(bool free)
    {
        if (_ShownFree == free)
        {
            return;
        }

        _ShownFree = free;
        var text = WatchedBattle.LabelKey(WatchedBattle.Kind) is { } key ? LocalizedString.GetValue(key) : string.Empty;
        UiText.Set(BannerText, free ? text + " · " + LocalizedString.GetValue(WatchedBattle.FreeCameraKey) : text);
    }
}
