using CommonProtocol;
using FastScrollRectHost;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>
/// The player's drones, one row each, best first. Follows the drone module while shown: a changed
/// drone redraws in place, a drone gone leaves the list; a new drone shows from the next opening.
/// </summary>
public class DroneMenuViewHost : FastVerticalScrollRectHost<DroneItemWidget, DroneData>
{
    /// <summary>Shown while the player has no drones.</summary>
    public Coldreef.Platform.Runtime.SceneObject? EmptyView;

    public DroneModule? DroneModule { get; private set; }

    public ShipModule? ShipModule { get; private set; }

    public override void Initialize()
    {
        if (MenuBackend.Initialized)
        {
            base.Initialize();
        }
    }

    public override void DataInitialize()
    {
        DroneModule = MenuBackend.DroneModule;
        ShipModule = MenuBackend.ShipModule;
        DroneModule.OnDroneChanged.Unsubscribe(DroneChanged);
        DroneModule.OnDroneChanged.Subscribe(DroneChanged);
    }

    public override void Rebuild()
    {
        if (DroneModule is { } module)
        {
            var items = module.OwnedDrones ?? new List<DroneData>();
            items.Sort(DroneData.DronesCompareTo);
            DataList = items;
        }

        base.Rebuild();
        EmptyView?.SetActive(DataList.Count == 0);
    }

    public override void InitializeWidget(DroneItemWidget widget, DroneData data)
    {
        widget.DroneHost = this;
        widget.Refresh(data, ShipModule!);
    }

    public void DroneChanged(int droneId)
    {
        if (!IsActiveAndEnabled || DroneModule is not { } module)
        {
            return;
        }

        if (module.GetDroneData(droneId) is { } fresh)
        {
            var index = DataList.FindIndex(d => d.Id == droneId);
            if (index >= 0)
            {
                DataList[index] = fresh;
            }
        }
        else
        {
            DataList.RemoveAll(d => d.Id == droneId);
        }

        UpdateContentSizeDelta();
        RefreshWidgets(true);
        EmptyView?.SetActive(DataList.Count == 0);
    }

    protected override void OnDestroy() => DroneModule?.OnDroneChanged.Unsubscribe(DroneChanged);
}
