/*
 * Fills the change-ship grid and keeps track of the chosen ship. Refresh sizes the window, sorts
 * the choices, pads the list with nulls and then starts the grid or rebuilds it. InitializeWidget
 * fills a cell and connects its click to HostClick, which stores the ship id and redraws the
 * selection frames. The selection is kept as a ship id rather than a cell, with -1 for the no-ship
 * card.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Platform.Ui;
using FastScrollRectHost;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>
/// The grid of the change-ship window: the no-ship choice first, then the ships best first, padded
/// with filler cells to whole rows of the small or the large window. The no-ship card starts selected.
/// </summary>
public class ChangeShipViewHost : FastVerticalScrollGridRectHosts<ChangeShipWidgetHost, ChangeShipWidgetHostData?>
{
    public int MinRowsCount = 1;

    public int MaxRowsCount = 2;

    public RectTransform? WindowContainer;

    public float MinWindowSize = 500f;

    public float MaxWindowSize = 900f;

    public long SelectedShipId { get; private set; } = -1;

    // The first filler cell's index, and whether the choices hold no ship at all (the no-spare-ship hint's place and cause).
    private int _firstFiller;
    private bool _noShipOffered;

    /// <summary>Ascending before the reversal: no choice after a choice, a choice without a ship after one with, then the definitions' order and strength.</summary>
    public static int CompareShipWithDronesDataData(ShipWithDronesData? x, ShipWithDronesData? y)
    {
        if (x is null || y is null)
        {
            return x is null ? (y is null ? 0 : 1) : -1;
        }

        if (x.ShipData is null || y.ShipData is null)
        {
            return x.ShipData is null ? (y.ShipData is null ? 0 : 1) : -1;
        }

        // The definitions must be loaded before two ships are compared. Two ships that tie by
        // definition, with strengths 300 and 200, compare as positive, so the reversal in Refresh
        // puts the 300 first.
        var defs = MenuBackend.Defs!;
        var result = ShipDefComparer.Instance.Compare(defs.ShipDefDict.GetValueOrDefault(x.ShipData.ShipModelID ?? string.Empty), defs.ShipDefDict.GetValueOrDefault(y.ShipData.ShipModelID ?? string.Empty));
        return result != 0 ? result : ShipStrengthCalculator.Calculate(x.ShipData, defs).CompareTo(ShipStrengthCalculator.Calculate(y.ShipData, defs));
    }

    public void Refresh(List<ShipWithDronesData?> shipsWithDrones)
    {
        var n = shipsWithDrones.Count;
        // With a grid width of 3 and the default row counts, 3 choices fit the small window
        // without fillers; 4 choices take the large one with 2 fillers. With 7 choices c is 6, no
        // filler is added and the list simply holds 7.
        var c = GridWidth * MinRowsCount;
        float height;
        if (c < n)
        {
            c = GridWidth * MaxRowsCount;
            height = MaxWindowSize;
        }
        else
        {
            height = MinWindowSize;
        }

        if (WindowContainer is not null)
        {
            WindowContainer.SizeDelta = new Vector2(WindowContainer.SizeDelta.X, height);
        }

        DataList = new List<ChangeShipWidgetHostData?>(c);
        // Sorts and reverses the caller's own list in place.
        shipsWithDrones.Sort(CompareShipWithDronesDataData);
        shipsWithDrones.Reverse();
        foreach (var choice in shipsWithDrones)
        {
            // The no-ship choice gets a data object with a null inside, while a filler is a null
            // entry; InitializeWidget tells them apart by that.
            DataList.Add(new ChangeShipWidgetHostData { ShipWithDronesData = choice });
        }

        for (var i = n; i < c; i++)
        {
            DataList.Add(null);
        }

        // InitializeWidget reads both values to place the hint, so they are set before the cells
        // are built.
        _firstFiller = n;
        _noShipOffered = !shipsWithDrones.Exists(choice => choice?.ShipData is not null);

        if (Initialized)
        {
            Rebuild();
        }
        else
        {
            Initialize();
        }
    }

    public override void Initialize()
    {
        if (MenuBackend.Initialized)
        {
            base.Initialize();
        }
    }

    /// <summary>
    /// Left empty because Refresh supplies the DataList.
    /// </summary>
    public override void DataInitialize()
    {
    }

    public override void Rebuild()
    {
        base.Rebuild();
        // The rebuild drops the earlier choice, so a caller reading SelectedShipId afterwards gets
        // -1 until a card is clicked.
        SelectedShipId = -1;
        foreach (var cell in WidgetList)
        {
            cell.Select(false);
        }

        // Filler cells may hold a card with null data too, but it is inactive, so the ActiveSelf
        // test passes them over.
        WidgetList.FirstOrDefault(c => c.Widget is { SceneObject.ActiveSelf: true, ShipWithDronesData: null })?.Select(true);
    }

    public override void InitializeWidget(ChangeShipWidgetHost widget, ChangeShipWidgetHostData? data)
    {
        if (widget is null)
        {
            return;
        }

        widget.Refresh(data);
        widget.ShowFiller(data is null, data is null && _noShipOffered && widget.DataIndex == _firstFiller);
        // A cell can be given other data later, so its frame is worked out again from the stored
        // id. The active test matters because a hidden filler card also has the id -1.
        widget.Select(widget.Widget is { SceneObject.ActiveSelf: true } card && card.ShipId == SelectedShipId);
        // Removing the handler first keeps a cell that is initialized again from reporting one
        // click twice.
        widget.OnClick -= HostClick;
        widget.OnClick += HostClick;
    }

    /// <summary>
    /// The empty override keeps the base class's enable step from running; the grid is started from
    /// Refresh, once there is data.
    /// </summary>
    protected override void OnEnable()
    {
    }

    private void HostClick(ChangeShipWidgetHost host, long shipId)
    {
        SelectedShipId = shipId;
        foreach (var cell in WidgetList)
        {
            cell.Select(cell.Widget is { SceneObject.ActiveSelf: true } card && card.ShipId == SelectedShipId);
        }
    }
}
