using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using Tools.Localization;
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

    /// <summary>A drone picture made from the template under the host, its own button off; none without a host.</summary>
    protected static DronePreview? MakeCard(Transform? host, string template)
    {
        if (host is null)
        {
            return null;
        }

        var card = GameRuntime.Current.Assets.Instantiate(template, host).GetComponent<DronePreview>();
        card?.Initialize(false);
        return card;
    }

    /// <summary>The drone model's name and description.</summary>
    protected static void ShowTexts(Label? name, Label? description, DroneData drone)
    {
        UiText.Set(name, LocalizedString.GetValue("Drones/Name/" + drone.ModelId));
        UiText.Set(description, LocalizedString.GetValue("Drones/Description/" + drone.ModelId));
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
