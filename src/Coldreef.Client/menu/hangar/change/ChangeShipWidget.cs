using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FastScrollRectHost;

namespace Coldreef.Client.Menu;

/// <summary>The card inside a change-ship cell: the big ship card with its strips, or the no-ship look.</summary>
public class ChangeShipWidget : Behaviour, IWidget
{
    public ShipNodeWidgetBig? ShipNodeWidget;

    public SceneObject? EmptyState;

    private RectTransform? _Rect;

    public int DataIndex { get; set; }

    public RectTransform RectTransform => _Rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>-1 for the no-ship card.</summary>
    public long ShipId { get; private set; } = -1;

    public ShipWithDronesData? ShipWithDronesData { get; private set; }

    public void Refresh(ShipWithDronesData? shipWithDronesData)
    {
        ShipWithDronesData = shipWithDronesData;
        if (shipWithDronesData?.ShipData is { } ship)
        {
            EmptyState?.SetActive(false);
            ShipNodeWidget?.SceneObject.SetActive(true);
            ShipId = ship.ShipId;
            try
            {
                ShipNodeWidget?.Setup(ship, shipWithDronesData.DronesData);
            }
            catch (InvalidOperationException e)
            {
                // A model without stat assets still takes its cell, so the choice can be made.
                DevLog.Warning("The card of " + ship.ShipModelID + " has no slot strips: " + e.Message);
            }
        }
        else
        {
            EmptyState?.SetActive(true);
            ShipNodeWidget?.SceneObject.SetActive(false);
            ShipId = -1;
        }
    }

    protected override void Awake() => _Rect = GetComponent<RectTransform>();
}
