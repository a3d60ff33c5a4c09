using Coldreef.Client.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// Base of the drone dialogs: from its first refresh after being shown until it is hidden, the
/// dialog hears of every changed drone. Derive, call <see cref="InitilaliseDroneModule"/> from the
/// refresh and redraw in <see cref="DronesChanged"/>.
/// </summary>
public abstract class DroneWindow : BaseWindow
{
    protected DroneModule? _DroneModule;

    public abstract void DronesChanged(int droneId);

    public override void Hide()
    {
        base.Hide();
        ClearDroneModule();
    }

    protected void InitilaliseDroneModule()
    {
        if (_DroneModule is not null)
        {
            return;
        }

        _DroneModule = MenuBackend.SharedLogic.GetModule<DroneModule>();
        _DroneModule.OnDroneChanged.Subscribe(DronesChanged);
    }

    protected void ClearDroneModule()
    {
        _DroneModule?.OnDroneChanged.Unsubscribe(DronesChanged);
        _DroneModule = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ClearDroneModule();
    }
}
