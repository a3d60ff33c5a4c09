using System.Collections;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using MessagePack;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Menu;

/// <summary>
/// The 3D ship standing in the hangar. A build counts as changed only when its MessagePack bytes
/// (or those of its drones) differ from the last check; a change rebuilds the model once, next frame.
/// </summary>
public class HangarController : SingletonBehaviour<HangarController>
{
    private ShipModule? _ShipModule;
    private IHangarShipLoader? _Loader;
    private bool _Dirty;
    private byte[]? _LastShipHash;
    private byte[]? _LastDroneHash;
    private ShipController? _ViewedShip;
    private long _StandingShipId = -1;

    // Counts rebuilds; a build whose rebuild is no longer the latest places nothing, so a slow,
    // older build finishing last cannot replace the newer ship.
    private int _BuildGeneration;

    public event Action OnViewedShipChanged = static () => { };

    /// <summary>
    /// Takes over the standing ship when another ship replaces it, to see it off and destroy it
    /// itself (true); false or none: it is destroyed at once. A rebuild of the same ship never asks.
    /// </summary>
    public Func<ShipController, bool>? SeeOff;

    public ShipController? ViewedShip
    {
        get => _ViewedShip;
        private set
        {
            if (!ReferenceEquals(_ViewedShip, value))
            {
                _ViewedShip = value;
                OnViewedShipChanged();
            }
        }
    }

    public ShipData? ViewedShipData { get; set; }

    public List<DroneData> ViewedDroneData { get; private set; } = new();

    public bool Initialized { get; private set; }

    /// <summary>Rebuilds done so far; one per frame at most.</summary>
    public int RebuildCount { get; private set; }

    public ShipDef? ViewedShipDef =>
        ViewedShipData?.ShipModelID is { } model && MenuBackend.Defs is { } defs && defs.ShipDefDict.TryGetValue(model, out var def) ? def : null;

    public void SetShipData(ShipData? shipData) => ViewedShipData = shipData;

    public void ResetShipData()
    {
        if (CurrentViewShipManager.Instance is not { } viewed)
        {
            DevLog.Error("TODO fix: CurrentViewShipManager.Instance is null!");
            return;
        }

        ViewedShipData = MenuBackend.ShipModule.GetHangarShip(viewed.ViewShipId);
    }

    /// <summary>True, and a rebuild next frame, when the build or its drones differ from the last check.</summary>
    public bool CheckShipChanged()
    {
        var shipBytes = MessagePackSerializer.Serialize(ViewedShipData);
        var changed = _LastShipHash is null || !shipBytes.AsSpan().SequenceEqual(_LastShipHash);
        _LastShipHash = shipBytes;
        if (ViewedShipData is not null)
        {
            if (DroneDataManager.Instance is { } drones)
            {
                ViewedDroneData = drones.GetEquippedDroneData(ViewedShipData.ShipId);
            }

            var droneBytes = MessagePackSerializer.Serialize(ViewedDroneData);
            changed |= _LastDroneHash is null || !droneBytes.AsSpan().SequenceEqual(_LastDroneHash);
            _LastDroneHash = droneBytes;
        }

        if (changed)
        {
            _Dirty = true;
        }

        return changed;
    }

    public ShipData? GetShipById(long shipId) => MenuBackend.ShipModule.GetHangarShip(shipId);

    public bool ShipEquipedInSlot(long shipId) => MenuBackend.ShipModule.ShipSlots.Any(s => s.ShipId == shipId);

    public void SetShipInSlot(int slotId, long shipId)
    {
        SharedLogicCommand.ShipModule.EquipSlot(slotId, shipId);
        MenuBackend.Optional<IMenuNotices>()?.AddTextNotification("Notifications/ShipPack", false);
    }

    public void UnpackSlot(ShipSlotData? slot)
    {
        if (slot is not null && !slot.IsEquipped)
        {
            return;
        }

        var filled = MenuBackend.ShipModule.ShipSlots.Count(s => s.IsEquipped);
        if (slot is null || filled < 2)
        {
            MenuBackend.Optional<IMenuNotices>()?.ShowCanNotUnpackSlotNotification();
            return;
        }

        SharedLogicCommand.ShipModule.UnpakSlot(slot.SlotId);
        MenuBackend.Optional<IMenuNotices>()?.AddTextNotification("Notifications/ShipUnpack", false);
    }

    /// <summary>The hangar ship list re-selected the viewed ship.</summary>
    public void OnSelectedShipChanged()
    {
        // The advertised ship's card stands its offered build in the hangar; any other card the hangar's own ship.
        if (HangarShipList.Instance is { OfferShipNode: { ViewedShipData: { } offered } offer } list && list.SelectedShipId == offer.ShipId)
        {
            SetShipData(offered);
        }
        else
        {
            ResetShipData();
        }

        CheckShipChanged();
    }

    /// <summary>Follows the row's selection event; safe to call again.</summary>
    public void SubscribeTo(HangarShipList list)
    {
        list.OnSelectedShipChanged -= OnSelectedShipChanged;
        list.OnSelectedShipChanged += OnSelectedShipChanged;
    }

    public void UnsubscribeFrom(HangarShipList list) => list.OnSelectedShipChanged -= OnSelectedShipChanged;

    protected override void Start() => StartRoutine(WaitForBackend());

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (HangarShipList.Instance is { } list)
        {
            UnsubscribeFrom(list);
        }
    }

    protected override void Update()
    {
        if (_Dirty)
        {
            PerformRebuild();
            _Dirty = false;
        }
    }

    private IEnumerator WaitForBackend()
    {
        if (!MenuBackend.Initialized)
        {
            yield return new WaitUntil(() => MenuBackend.Initialized);
        }

        _ShipModule = MenuBackend.ShipModule;
        if (HangarShipList.Instance is { } list)
        {
            SubscribeTo(list);
        }

        if (string.IsNullOrEmpty(TestDriveShip.TestDriveShipId))
        {
            ViewedShipData = _ShipModule.SelectedShip;
        }
        else
        {
            ViewedShipData = ShipTreePreviewPanel.ViewedShipGrade ? ShipTreePreviewPanel.UpgradedShipData : ShipTreePreviewPanel.StockShipData;
        }

        CheckShipChanged();
        Initialized = true;
        _Loader = MenuBackend.Optional<IHangarShipLoader>();
    }

    private void PerformRebuild()
    {
        RebuildCount++;
        var generation = ++_BuildGeneration;
        if (ViewedShipData is null)
        {
            DestroyStanding();
            return;
        }

        _Loader ??= MenuBackend.Optional<IHangarShipLoader>();
        if (_Loader is null)
        {
            DevLog.Warning("No ship loader: the hangar ship is not built");
            return;
        }

        var model = ViewedShipData.ShipModelID ?? string.Empty;
        if (!_Loader.IsNeedLoadResources(model))
        {
            Build(generation);
            return;
        }

        DestroyStanding();
        var operation = _Loader.LoadUnavailableBundle(model, bundle =>
        {
            // The player may have moved on to another ship while the bundle loaded.
            if (EngineObject.IsAlive(this) && bundle == ViewedShipData?.ShipModelID)
            {
                // A later rebuild of this model found the bundle loading and left the build to this callback.
                Build(_BuildGeneration);
            }
        });
        _Loader.ShowResourceLoadWindow(operation, LocalizedString.GetValue("Ships/" + model));
    }

    private void Build(int generation)
    {
        StartRoutine(_Loader!.Construct(ViewedShipData!, ViewedDroneData, template =>
        {
            if (template is null || ViewedShipData is null || generation != _BuildGeneration)
            {
                return;
            }

            ReplaceStanding(ViewedShipData.ShipId);
            var offset = template.SceneObject.GetComponentInChildren<ViewRail>(true)?.GetMidPointOffset() ?? 0f;
            var copy = (ShipController)GameRuntime.Current!.Assets.Instantiate(template, Transform);
            copy.Transform.Position = Transform.Position - (Transform.Forward * offset);
            copy.Transform.Rotation = Transform.Rotation;
            _StandingShipId = ViewedShipData.ShipId;
            ViewedShip = copy;
            _Loader.InitializeShip(copy, ViewedShipData, ViewedDroneData);
        }));
    }

    /// <summary>The standing ship makes room for another ship: one who sees it off takes it over, else it goes at once.</summary>
    private void ReplaceStanding(long next)
    {
        if (ViewedShip is { } standing && EngineObject.IsAlive(standing) && _StandingShipId != next && SeeOff?.Invoke(standing) == true)
        {
            return;
        }

        DestroyStanding();
    }

    private void DestroyStanding()
    {
        if (ViewedShip is { } standing && EngineObject.IsAlive(standing))
        {
            EngineObject.Destroy(standing.SceneObject);
        }
    }
}
