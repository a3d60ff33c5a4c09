using Coldreef.Client.Battle.Session;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using CommonProtocol;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>
/// The in-battle menu button, also on the back key: it leaves the battle for the result screen.
/// It hides while the local player has no ship.
/// </summary>
public sealed class TEMPWinButton : EscapeComponent
{
    private bool _Subscribed;

    public override void Init()
    {
        base.Init();
        GetComponent<Button>()?.OnClick.AddListener(EscapeAction);
        if (!_Subscribed)
        {
            ShipController.OnShipBecameDead += OnLocalPlayerDeath;
            ShipController.OnShipSpawned += OnLocalPlayerSpawned;
            _Subscribed = true;
        }
    }

    public override bool CanCallEscapeAction() => GameManager.Instance is { } manager && IsAlive(manager) && !manager.Finishing;

    public override void EscapeAction()
    {
        AddEscapeAction();
        if (GameManager.Instance is { } manager && IsAlive(manager) && !manager.Finishing)
        {
            manager.FinishGame(-1, EndGameReason.Leave, false);
        }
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
        if (ship.IsLocalPlayerShip)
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
