using System.Collections;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>The ship the player is looking at in the menu; every hangar view reads it.</summary>
public class CurrentViewShipManager : SingletonBehaviour<CurrentViewShipManager>
{
    private static ShipModule? _ShipModule;

    /// <summary>Raised after every <see cref="SetViewShip"/> and by <see cref="OnShipPartUpgrade"/>.</summary>
    public static event Action OnUpdate = static () => { };

    /// <summary>Forgets every listener, as a new process would.</summary>
    internal static void ResetForTests()
    {
        OnUpdate = static () => { };
        _ShipModule = null;
    }

    /// <summary>-1 when no owned ship is viewed.</summary>
    public long ViewShipId { get; private set; } = -1;

    /// <summary>Copy of the viewed owned ship; null when the id names none.</summary>
    public ShipData? ViewShipData { get; private set; }

    public bool Initialized { get; private set; }

    /// <summary>The hangar slot chosen in the port for the next install; -1 for none.</summary>
    public int SelectedSlotInPort { get; set; } = -1;

    /// <summary>The viewed owned ship, else the preview's stock build with ship id -1, else null.</summary>
    public static ShipData? CurrentShipData
    {
        get
        {
            if (Instance is { } manager && manager.Initialized && _ShipModule?.GetHangarShip(manager.ViewShipId) is { } owned)
            {
                return owned;
            }

            return ShipTreePreviewPanel.CurrentShipDef is { } def ? MenuBackend.ShipModule.CreateShipData(def, -1) : null;
        }
    }

    public bool IsOwned => _ShipModule?.FindHangarShip(ViewShipId) is not null;

    public static bool IsUnnamed => string.IsNullOrEmpty(CurrentShipData?.ShipName);

    public void SetViewShip(long shipId)
    {
        Initialize();
        ViewShipId = shipId;
        ViewShipData = _ShipModule!.GetHangarShip(shipId);
        OnUpdate();
    }

    public void Initialize()
    {
        if (Initialized)
        {
            return;
        }

        Initialized = true;
        _ShipModule = MenuBackend.ShipModule;
        _ShipModule.OnShipModified.Subscribe(ShipModified);
        SetViewShip(_ShipModule.SelectedShipID);
    }

    public void OnShipPartUpgrade() => OnUpdate();

    protected override void Start() => StartRoutine(WaitForBackend());

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Initialized)
        {
            _ShipModule?.OnShipModified.Unsubscribe(ShipModified);
        }
    }

    private IEnumerator WaitForBackend()
    {
        yield return new WaitUntil(() => MenuBackend.Initialized);
        Initialize();
    }

    private void ShipModified(long shipId) => ViewShipData = _ShipModule!.GetHangarShip(ViewShipId);
}
