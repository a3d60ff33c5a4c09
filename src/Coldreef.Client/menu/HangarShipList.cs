/*
 * Builds the hangar's row of ship cards and keeps its highlight in step with the ship module. A
 * start routine waits for the backend, subscribes to module and store events and fills the row for
 * the first time. Later hangar changes only set a flag, and the next update tears the row down and
 * rebuilds it. A card click sends a select command, while the highlight follows from the module's
 * selection event. The offer card is highlighted locally, so the row's selected id can differ from
 * the module's until a reset brings them together.
 */
using System.Collections;
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Menu;

/// <summary>
/// The port row: a card per hangar slot holding a ship, a buy-ship node per empty slot, then a
/// buy-slot node while fewer than five slots are owned. Its selection event drives the hangar rebuild.
/// </summary>
public class HangarShipList : SingletonBehaviour<HangarShipList>
{
    public const string PortPanel = "PortPanel";
    public const float WrapperWidth = 245f;

    /// <summary>Templates of the ship card, the buy-ship node and the buy-slot node.</summary>
    public string ShipNode = string.Empty;

    public string BuyShipNode = string.Empty;

    public string BuySlotNode = string.Empty;

    private readonly List<ShipNodeWidget> _ViewedShipNodes = new();
    private ShipModule? _ShipModule;
    private IStoreInitialization? _IAPManager;
    /// <summary>
    /// Gathers change events, so several in one frame cost a single rebuild in the next Update.
    /// </summary>
    private bool _Dirty;
    private bool _Initialized;
    /// <summary>
    /// Card count at the last scroll adjustment; AdjustScroll does nothing while the count still
    /// equals it.
    /// </summary>
    private int _ShipsCount;

    public event Action OnSelectedShipChanged = static () => { };

    /// <summary>Card of the ship the shop advertises, after the row's own cards once the store is up; none when every offered ship is owned.</summary>
    public ShipNodeWidget? OfferShipNode { get; private set; }

    /// <summary>
    /// Set when a reset is asked for while another panel is current; Update retries it once the
    /// port panel is back.
    /// </summary>
    private bool _SelectionPending;

    /// <summary>
    /// The highlighted ship, which may be the advertised one and so need not equal the module's
    /// SelectedShipID.
    /// </summary>
    public long SelectedShipId { get; private set; }

    public IReadOnlyList<ShipNodeWidget> Cards => _ViewedShipNodes;

    public void SetSelected(long shipId, bool force)
    {
        // Force is needed after a rebuild: the id may be unchanged, yet the new cards have not
        // been marked and listeners must still hear of it.
        if (shipId == SelectedShipId && !force)
        {
            return;
        }

        SelectedShipId = shipId;
        foreach (var card in _ViewedShipNodes)
        {
            card.SetSelected(card.ShipId == shipId);
        }

        // The offer card is held outside the card list, so the loop above does not reach it.
        OfferShipNode?.SetSelected(OfferShipNode.ShipId == shipId);

        OnSelectedShipChanged();
    }

    public void ResetToSelectionShip()
    {
        if (CurrentViewShipManager.Instance is not { } viewed)
        {
            DevLog.Error("TODO fix: CurrentViewShipManager.Instance is null!");
            return;
        }

        if (UIManager.Instance is { CurrentPanel: { } panel } && panel.SceneObject.Name != PortPanel)
        {
            // Shown once the port is current again: a purchase selects its ship from another panel.
            _SelectionPending = true;
            return;
        }

        // Cleared before the test drive check, so a reset met during a test drive is dropped
        // rather than retried on each update.
        _SelectionPending = false;
        if (!string.IsNullOrEmpty(TestDriveShip.TestDriveShipId))
        {
            return;
        }

        viewed.SelectedSlotInPort = -1;
        viewed.SetViewShip(_ShipModule!.SelectedShipID);
        SetSelected(_ShipModule.SelectedShipID, true);
    }

    public void MarkDirty() => _Dirty = true;

    // A ship bought outside the hangar slots may be the advertised one: its card must go.
    private void OnShipListChanged(string model, long shipId)
    {
        if (OfferShipNode?.ShipModelId == model)
        {
            MarkDirty();
        }
    }

    public void SetShipWidgetDirty(long shipId)
    {
        var card = _ViewedShipNodes.FirstOrDefault(c => c.ShipId == shipId);
        if (card is null)
        {
            return;
        }

        card.Refresh();
        if (shipId == SelectedShipId)
        {
            // Forced because the id is the same: this marks the refreshed card again and tells
            // listeners that the selected ship was modified.
            SetSelected(shipId, true);
        }
    }

    public void RefreshContent()
    {
        Clear();
        Fill();
        ResetToSelectionShip();
        _Dirty = false;
    }

    protected override void Start() => StartRoutine(WaitForBackend());

    protected override void Update()
    {
        FitToView();
        if (_Dirty)
        {
            RefreshContent();
            StartScrollAdjustment();
        }
        else if (_SelectionPending && UIManager.Instance is { CurrentPanel: { } panel } && panel.SceneObject.Name == PortPanel)
        {
            ResetToSelectionShip();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Still null when the row is destroyed before the backend came up; nothing was subscribed
        // then.
        if (_ShipModule is not null)
        {
            _ShipModule.OnHangarChanged.Unsubscribe(MarkDirty);
            _ShipModule.OnSelectedShipChanged.Unsubscribe(ResetToSelectionShip);
            _ShipModule.OnShipModified.Unsubscribe(SetShipWidgetDirty);
            _ShipModule.OnShipListChanged.Unsubscribe(OnShipListChanged);
        }

        if (_IAPManager is not null)
        {
            _IAPManager.OnInitializeFinished -= MarkDirty;
        }

        HangarController.Instance?.UnsubscribeFrom(this);
    }

    private IEnumerator WaitForBackend()
    {
        // Reading the ship module throws until the shared logic is registered, so nothing below
        // may run earlier.
        yield return new WaitUntil(() => MenuBackend.Initialized);
        _Initialized = true;
        _ShipModule = MenuBackend.ShipModule;
        _IAPManager = MenuBackend.Optional<IStoreInitialization>();
        if (_IAPManager is not null)
        {
            _IAPManager.OnInitializeFinished += MarkDirty;
        }

        _ShipModule.OnHangarChanged.Subscribe(MarkDirty);
        _ShipModule.OnSelectedShipChanged.Subscribe(ResetToSelectionShip);
        _ShipModule.OnShipModified.Subscribe(SetShipWidgetDirty);
        _ShipModule.OnShipListChanged.Subscribe(OnShipListChanged);
        HangarController.Instance?.SubscribeTo(this);
        RefreshContent();
        ResetToSelectionShip();
        StartScrollAdjustment();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The row can be enabled while WaitForBackend is still waiting; a reset would then use a
        // ship module that is null.
        if (_Initialized)
        {
            ResetToSelectionShip();
        }

        StartScrollAdjustment();
    }

    /// <summary>Never narrower than the row's view: a few cards stand in its middle, a long row starts at the view's left end and scrolls.</summary>
    private void FitToView()
    {
        if (GetComponent<LayoutElement>() is not { } size || SceneObject.GetComponentInParent<ScrollRect>()?.Viewport is not { } view)
        {
            return;
        }

        var width = view.Rect.Width;
        if (size.MinWidth != width)
        {
            size.MinWidth = width;
        }
    }

    private void Clear()
    {
        // Counts down so that removing a child cannot shift the indices still to be visited.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.DestroyImmediate(Transform.GetChild(i).SceneObject);
        }

        _ViewedShipNodes.Clear();
        OfferShipNode = null;
    }

    private void Fill()
    {
        var slots = _ShipModule!.ShipSlots;
        if (slots.Count == 0)
        {
            DevLog.Warning("No hangar slots to show in the port row");
        }

        foreach (var slot in slots)
        {
            // An equipped slot whose ship the module cannot return falls through to the buy-ship
            // node, like an empty slot.
            if (slot.IsEquipped && _ShipModule.GetHangarShip(slot.ShipId) is { } ship)
            {
                var card = Wrap(ShipNode).GetComponentInChildren<ShipNodeWidget>(true);
                if (card is null)
                {
                    continue;
                }

                card.ShipModelId = ship.ShipModelID;
                card.ShipId = ship.ShipId;
                _ViewedShipNodes.Add(card);
                card.OnClick += CardClick;
                card.Initialize(ship.ShipId);
            }
            else
            {
                Wrap(BuyShipNode).GetComponentInChildren<PurchaseShipInHangarButton>(true)?.Setup(slot.SlotId);
            }
        }

        if (_ShipModule.OwnedSlotCount <= ShipModule.MaxSlotCount - 1)
        {
            Wrap(BuySlotNode);
        }

        AddOfferCard();
    }

    /// <summary>The advertised ship's card; it waits for the store, whose start-up refills the row.</summary>
    private void AddOfferCard()
    {
        // A row without ship cards gets no offer either, even when the store is ready.
        if (global::PurchaseManager.IAPManager is not { Initialized: true } || _ViewedShipNodes.Count == 0
            || global::Menu.Config.ShipOfferPreviewConfig.Instance is not { } config || config.GetFittingOffer() is not { } offer)
        {
            return;
        }

        var card = Wrap(ShipNode).GetComponentInChildren<ShipNodeWidget>(true);
        if (card is null)
        {
            return;
        }

        var ship = config.GetShipData(offer);
        card.ShipModelId = ship.ShipModelID;
        card.ShipId = ship.ShipId;
        card.IgnoreLock = true;
        card.OnClick += OfferClick;
        card.Initialize(ship);
        // Kept out of the card list, so the count and index used by AdjustScroll cover hangar
        // ships only.
        OfferShipNode = card;
    }

    private void OfferClick(ShipNodeWidget card)
    {
        if (!IsAlive(card))
        {
            return;
        }

        card.SetSelected(true);
        // Sends no select command: only the row's own id changes, which CardClick later detects as
        // a mismatch.
        SetSelected(card.ShipId, true);
    }

    private SceneObject Wrap(string template)
    {
        var wrapper = new SceneObject("ContentItemWrapper");
        wrapper.Transform.SetParent(Transform, false);
        var rect = wrapper.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(WrapperWidth, 0f);
        wrapper.Transform.LocalScale = Vector3.One;
        var item = GameRuntime.Current.Assets.Instantiate(template, wrapper.Transform);
        item.Name = Utils.RemoveClonePostfix(item.Name);
        return item;
    }

    private void StartScrollAdjustment()
    {
        if (IsActiveAndEnabled)
        {
            StartRoutine(AdjustScroll());
        }
    }

    /// <summary>Once the number of cards changed, scrolls the row so that the battle ship's card is in view.</summary>
    private IEnumerator AdjustScroll()
    {
        if (_ShipModule is null || _ViewedShipNodes.Count == _ShipsCount || _ShipModule.SelectedShipID <= 0)
        {
            yield break;
        }

        yield return WaitForEndOfFrame.Instance;
        _ShipsCount = _ViewedShipNodes.Count;
        var n = Transform.ChildCount;
        if (n == 0 || SceneObject.GetComponentInParent<ScrollRect>() is not { } scroll)
        {
            yield break;
        }

        var selected = _ShipModule.SelectedShipID;
        // Gives -1 when the selected ship has no card; the step then makes it -2 and the clamp
        // scrolls to the left end.
        var i = _ViewedShipNodes.FindIndex(c => c.ShipId == selected);
        // Aims one place past the card towards its side of the row, where n also counts buy nodes
        // and the offer. With n = 6, index 4 gives 0.67, so the position is 5/6; index 1 gives
        // 0.17, so it is 0.
        var step = i / (float)n > 0.4f ? 1 : -1;
        scroll.HorizontalNormalizedPosition = Math.Clamp((i + step) / (float)n, 0f, 1f);
    }

    private void CardClick(ShipNodeWidget card)
    {
        // The ids differ after an offer click, for example. The highlight and the hangar return to
        // the module's ship before the new choice is applied.
        if (SelectedShipId != _ShipModule!.SelectedShipID)
        {
            ResetToSelectionShip();
            HangarController.Instance?.ResetShipData();
            HangarController.Instance?.CheckShipChanged();
        }

        // Changes the view at once; the highlight is left to ResetToSelectionShip, which the
        // module's selection event calls.
        CurrentViewShipManager.Instance?.SetViewShip(card.ShipId);
        SharedLogicCommand.ShipModule.SelectShip(card.ShipId);
    }
}
