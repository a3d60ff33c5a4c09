using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>
/// The in-battle menu button, also on the back key: it opens the battle menu (change of ship,
/// leaving the battle). It hides while the local player has no ship.
/// </summary>
public sealed class TEMPWinButton : EscapeComponent
{
    private bool _Subscribed;

    public override void Init()
    {
        base.Init();
        // A watcher has no battle menu: his back key and his button lead straight to the port.
        if (Coldreef.Client.Battle.Replay.WatchedBattle.Active)
        {
            SceneObject.SetActive(false);
            return;
        }

        GetComponent<Button>()?.OnClick.AddListener(EscapeAction);
        if (!_Subscribed)
        {
            ShipController.OnShipBecameDead += OnLocalPlayerDeath;
            ShipController.OnShipSpawned += OnLocalPlayerSpawned;
            _Subscribed = true;
        }
    }

    /// <summary>The back key opens the menu unless the menu is already open.</summary>
    public override bool CanCallEscapeAction() =>
        WindowsManager.Instance is not { } windows || !IsAlive(windows) || !windows.IsWindowVisible<Game.GameMenuWindow>();

    public override void EscapeAction()
    {
        AddEscapeAction();
        WindowsIntializers.ShowGameMenuWindow();
    }

    public void OnLocalPlayerDeath(ShipController ship)
    {
        if (ship.IsLocalPlayerShip && SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
        }
    }

    public void OnLocalPlayerSpawned(ShipController ship)
    {
        if (ship.IsLocalPlayerShip && !Coldreef.Client.Battle.Replay.WatchedBattle.Active)
        {
            SceneObject.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        ShipController.OnShipBecameDead -= OnLocalPlayerDeath;
        ShipController.OnShipSpawned -= OnLocalPlayerSpawned;
    }
}
