/*
 * Keeps the selection, the cell highlights and the scroll position of the ship list in step.
 * Rebuild(ships) stores the data, then initialises, refreshes the cells or runs the full
 * Rebuild(), which reselects the viewed ship and starts Centre. Centre is a routine that tweens
 * the scroll position; the pointer handlers raise _AboardAnim, which it polls to stop early. Cell
 * clicks go through HostClick to SelectShip, which raises ShipSelected. StopCentring must run
 * before a new glide starts, since _Centring and _Glide hold one at a time.
 */
using System.Collections;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Tweening;
using Coldreef.Platform.Ui;
using CommonProtocol;
using FastScrollRectHost;

namespace Coldreef.Client.Menu;

/// <summary>
/// The hangar screen's horizontal, virtualised list of owned ships. After each full rebuild it glides
/// to the selected ship; any touch of the list stops the glide. The hangar panel feeds it the ships.
/// </summary>
public class HangarShipsScroll : FastHorizontalScrollRectHost<HangarShipWidget, HangarScrollWidgetData>,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Closer than this the glide counts as arrived.</summary>
    public const float ArrivedDistance = 0.001f;

    /// <summary>
    /// Ids as of the last Rebuild(ships), with -1 for a cell without a ship: ships 7, none, 9 give
    /// 7, -1, 9. Comparing them tells a mere data refresh from a changed list.
    /// </summary>
    private List<long>? _ShipIdsList;
    private List<ShipData?>? _ShipsDataList;
    private RectTransform? _RectTransform;
    /// <summary>
    /// Set on enable and used up by the next full rebuild, which then glides from position 0
    /// instead of the old one.
    /// </summary>
    private bool _FirstScroll;
    private bool _AboardAnim;
    private Routine? _Centring;
    private Tween? _Glide;

    public event Action<long> ShipSelected = static _ => { };

    /// <summary>-1 while nothing is selected.</summary>
    public long SelectedShipId { get; private set; } = -1;

    /// <summary>Index of the selected ship's item; -1 when the last selection named no item.</summary>
    public int CurrentSelectedDataIndex { get; private set; } = -1;

    private static long ViewShipId => CurrentViewShipManager.Instance?.ViewShipId ?? -1;

    public override void Initialize()
    {
        if (MenuBackend.Initialized)
        {
            base.Initialize();
        }
    }

    /// <summary>
    /// Left empty because the data comes from outside, through SetupDataList.
    /// </summary>
    public override void DataInitialize()
    {
    }

    public void SetupDataList(IEnumerable<ShipData?> ships)
    {
        _ShipsDataList = ships.ToList();
        DataList = _ShipsDataList.Select(s => new HangarScrollWidgetData { ShipData = s }).ToList();
    }

    /// <summary>Shows the ships; the same ships in the same order with the viewed ship in sight only refresh the cells.</summary>
    public void Rebuild(IEnumerable<ShipData?> ships)
    {
        SetupDataList(ships);
        var ids = _ShipsDataList!.Select(IdOf).ToList();
        // While the menu backend is not ready, Initialize does nothing, so a later call tries
        // again.
        if (!Initialized)
        {
            Initialize();
        }
        else if (SelectedShipId != -1 && SelectedShipId == ViewShipId && IsSelectedShipVisible() && _ShipIdsList is not null && ids.SequenceEqual(_ShipIdsList))
        {
            RefreshWidgets(true);
        }
        else
        {
            Rebuild();
        }

        _ShipIdsList = ids;
    }

    /// <summary>Keeps the previous order and refreshes the selected ship's data (after an upgrade).</summary>
    public void RebuildOldShips()
    {
        if (_ShipsDataList is null || _ShipIdsList is null)
        {
            return;
        }

        var index = _ShipsDataList.FindIndex(s => s is not null && s.ShipId == SelectedShipId);
        if (index >= 0 && HangarController.Instance?.GetShipById(SelectedShipId) is { } fresh)
        {
            _ShipsDataList[index] = fresh;
        }

        // Passing the list's own field is fine: SetupDataList copies it before replacing it.
        Rebuild(_ShipsDataList);
    }

    public override void Rebuild()
    {
        // Read before the base rebuild, so the glide can start from where the user left the list.
        var oldPosition = _FirstScroll ? 0f : ScrollRect?.HorizontalNormalizedPosition ?? 0f;
        _FirstScroll = false;
        if (SelectedShipId == -1 && DataList.Count > 0)
        {
            SelectedShipId = IdOf(DataList[0].ShipData);
        }

        base.Rebuild();
        // A viewed ship that is not in the list leaves the earlier selection, or the first item's,
        // in place and raises no event.
        if (IndexOf(ViewShipId) >= 0)
        {
            SelectShip(ViewShipId);
        }

        StopCentring();
        _Centring = SceneObject.ActiveInHierarchy ? StartRoutine(Centre(oldPosition)) : null;
    }

    public override void InitializeWidget(HangarShipWidget widget, HangarScrollWidgetData data)
    {
        widget.Refresh(data);
        // Refresh has to come first, as it sets the ShipId compared here. Without the -1 check,
        // cells without a ship would light up while nothing is selected.
        widget.Host?.Select(SelectedShipId != -1 && SelectedShipId == widget.ShipId);
        // Cells are reused, so the handler is removed before it is added; otherwise one click
        // would select several times.
        widget.OnClick -= HostClick;
        widget.OnClick += HostClick;
    }

    public void SelectShip(long shipId)
    {
        // An unknown id resets only this index; SelectedShipId, the highlights and the listeners
        // keep the earlier ship.
        CurrentSelectedDataIndex = IndexOf(shipId);
        if (CurrentSelectedDataIndex == -1)
        {
            return;
        }

        SelectedShipId = shipId;
        foreach (var widget in WidgetList)
        {
            widget.Host?.Select(widget.ShipId == SelectedShipId && SelectedShipId != -1);
        }

        ShipSelected(SelectedShipId);
    }

    public void OnBeginDrag(PointerEventData eventData) => Touched(eventData, static (s, e) => s.OnBeginDrag(e));

    public void OnDrag(PointerEventData eventData) => Touched(eventData, static (s, e) => s.OnDrag(e));

    public void OnEndDrag(PointerEventData eventData) => Touched(eventData, static (s, e) => s.OnEndDrag(e));

    public void OnPointerDown(PointerEventData eventData) => _AboardAnim = true;

    public void OnPointerUp(PointerEventData eventData) => _AboardAnim = true;

    public void OnPointerClick(PointerEventData eventData) => _AboardAnim = true;

    protected override void Awake()
    {
        base.Awake();
        _RectTransform = GetComponent<RectTransform>();
        ScrollRect ??= SceneObject.GetComponentInParent<ScrollRect>();
    }

    protected override void OnEnable()
    {
        _FirstScroll = true;
        ShipListScroll.SetBlocksRaycasts(SceneObject, true);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        // The glide stops with the object; the cells must not stay deaf to touches.
        StopCentring();
        ShipListScroll.SetBlocksRaycasts(SceneObject, true);
    }

    // A glide left running would pull the list away from the next one's target.
    private void StopCentring()
    {
        // A Centre stopped midway never reaches its own call that turns pointer blocking back on,
        // so a caller that starts no new glide must do that itself, as OnDisable does.
        StopRoutine(_Centring);
        _Centring = null;
        _Glide?.Kill();
        _Glide = null;
    }

    private static long IdOf(ShipData? ship) => ship?.ShipId ?? -1;

    private int IndexOf(long shipId) => DataList.FindIndex(d => d.ShipData is { } ship && ship.ShipId == shipId);

    private bool IsSelectedShipVisible()
    {
        if (SelectedShipId == -1 || _RectTransform is null)
        {
            return false;
        }

        var cell = WidgetList.Find(w => w.ShipId == SelectedShipId);
        // The cell must lie wholly inside the list: a ship cut off at the edge counts as out of
        // sight and leads to a full rebuild with a glide.
        return cell is not null && ShipListScroll.Contains(ShipListScroll.WorldRect(_RectTransform), ShipListScroll.WorldRect(cell.RectTransform));
    }

    // The scroll view sits above this list, so drags reach it only through here.
    private void Touched(PointerEventData eventData, Action<ScrollRect, PointerEventData> forward)
    {
        _AboardAnim = true;
        if (ScrollRect is { } scroll && !ReferenceEquals(scroll.SceneObject, SceneObject))
        {
            forward(scroll, eventData);
        }
    }

    private void HostClick(HangarShipWidget widget)
    {
        if (widget.ShipId == -1)
        {
            UIManager.Instance?.SetCurrentPanel(ShipSelectionsScrollWidget.ShipTreePanel, null, null, true);
            return;
        }

        SelectShip(widget.ShipId);
    }

    private IEnumerator Centre(float oldPosition)
    {
        // Waiting here also lets Rebuild store the routine in _Centring before the code below can
        // clear it.
        yield return WaitForEndOfFrame.Instance;
        if (ScrollRect is not { } scroll)
        {
            _Centring = null;
            yield break;
        }

        var n = DataList.Count;
        var index = SelectedShipId < 0 ? n - 1 : IndexOf(SelectedShipId);
        var last = Math.Max(n - 1, 1);
        // With five ships, index 1 gives 0.25 + 0.75 * (0.25 - 0.5) = 0.0625, and index 0 is
        // clamped to 0. A selected ship missing from the list, or an empty list, falls back to the
        // far end.
        var target = ShipListScroll.CentringTarget(index == -1 ? last : index, n - 1);
        scroll.HorizontalNormalizedPosition = oldPosition;
        var start = scroll.HorizontalNormalizedPosition;
        var tween = _Glide = Tweens.To(() => scroll.HorizontalNormalizedPosition, v => scroll.HorizontalNormalizedPosition = v, target, MathF.Abs(start - target), static (a, b, t) => a + ((b - a) * t))
            .WithTarget(scroll).BoundTo(this);
        // Forgets touches made before the glide, so that only a new one interrupts it.
        _AboardAnim = false;
        ShipListScroll.SetBlocksRaycasts(SceneObject, false);
        var interrupted = false;

        // A list that cannot scroll that far never arrives; the finished tween ends the wait then.
        while (MathF.Abs(scroll.HorizontalNormalizedPosition - target) > ArrivedDistance && !tween.IsComplete && !tween.IsKilled)
        {
            if (_AboardAnim)
            {
                tween.Pause();
                tween.Kill();
                interrupted = true;
                break;
            }

            yield return null;
        }

        // Both ways out of the loop pass here, so the cells take the pointer again after an
        // interrupted glide too.
        ShipListScroll.SetBlocksRaycasts(SceneObject, true);
        if (!interrupted)
        {
            // Lands exactly on the target, as the loop may end slightly short of it; an
            // interrupted glide stays where the touch stopped it.
            tween.Complete();
            tween.Kill();
        }

        _AboardAnim = false;
        _Centring = null;
    }
}
