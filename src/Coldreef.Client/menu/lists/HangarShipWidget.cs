using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FastScrollRectHost;

namespace Coldreef.Client.Menu;

/// <summary>A cell of the hangar scroll: a host frame with a compact card made once and reused.</summary>
public class HangarShipWidget : Behaviour, IWidget
{
    /// <summary>The cell frame, with its button and its empty-slot graphic.</summary>
    public ShipNodeLiteHostWidget? Host;

    /// <summary>Template path of the compact card.</summary>
    public string ShipNodeWidgetPrefab = string.Empty;

    private RectTransform? _RectTransform;

    public event Action<HangarShipWidget> OnClick = static _ => { };

    /// <summary>The card, made under the host the first time a ship is shown.</summary>
    public ShipNodeWidgetLite? Widget { get; private set; }

    /// <summary>-1 for a cell without a ship.</summary>
    public long ShipId { get; private set; } = -1;

    public int DataIndex { get; set; }

    public RectTransform RectTransform => _RectTransform ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public void Refresh(HangarScrollWidgetData data)
    {
        var ship = data.ShipData;
        if (ship is not null)
        {
            if (Widget is null)
            {
                var card = GameRuntime.Current.Assets.Instantiate(ShipNodeWidgetPrefab, Host?.Transform ?? Transform);
                Widget = card.GetComponent<ShipNodeWidgetLite>();
            }

            Widget?.Setup(ship, _ => OnClick(this));
            Host?.Setup(null, false);
            SetButtonTarget(Host?.GetComponent<Image>());
        }
        else
        {
            Host?.Setup(_ => OnClick(this), false);
            SetButtonTarget(Host?.AlwaysEmptySlotGraphics);
        }

        Widget?.SceneObject.SetActive(ship is not null);
        ShipId = ship?.ShipId ?? -1;
    }

    protected override void Awake() => _RectTransform = GetComponent<RectTransform>();

    private void SetButtonTarget(Graphic? graphic)
    {
        if (Host?.Button is { } button)
        {
            button.TargetGraphic = graphic;
        }
    }
}
