using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

/// <summary>The hangar's viewed ship, as far as the badges read it.</summary>
public sealed class CurrentViewShipManager : SingletonBehaviour<CurrentViewShipManager>
{
    /// <summary>Raised after the viewed ship was set.</summary>
    public static event Action? OnUpdate;

    public long ViewShipId { get; private set; }

    /// <summary>A copy of the owned ship of the viewed id, or none; a new copy on every change.</summary>
    public ShipData? ViewShipData { get; private set; }

    public void SetViewShip(long shipId)
    {
        ViewShipId = shipId;
        var logic = ContainerHolder.Container.IsRegistred<ISharedLogic>() ? ContainerHolder.Container.Resolve<ISharedLogic>() : null;
        ViewShipData = logic?.GetModule<ShipModule>()?.GetHangarShip(shipId);
        OnUpdate?.Invoke();
    }
}
