using Coldreef.Client.Progression.Competition;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FastScrollRectHost;

namespace Coldreef.Client.Menu;

/// <summary>The frame of a card in the menu strips and the hangar list: a button, a selection frame and the slot decorations.</summary>
public class ShipNodeLiteHostWidget : Behaviour, IWidget
{
    public Button? Button;

    public SceneObject? Frame;

    public Label? TextView;

    public SceneObject? PurchaseView;

    public SceneObject? InstallView;

    public Transform? HolidayBonusHost;

    /// <summary>What the button tints when this host is the card leading to the ship tree.</summary>
    public Graphic? AlwaysEmptySlotGraphics;

    /// <summary>Template path of the holiday bonus badge.</summary>
    public string HolidayWidgetTemplate = string.Empty;

    /// <summary>Made from <see cref="HolidayWidgetTemplate"/> by the list that needs it; null until then.</summary>
    public HolidayBonusWidget? HolidayBonusWidget;

    private RectTransform? _rect;

    public int DataIndex { get; set; }

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public void Select(bool select) => Frame?.SetActive(select);

    public void Setup(Action<ShipNodeLiteHostWidget>? onClick, bool callClickAction)
    {
        Button?.OnClick.RemoveAllListeners();
        if (onClick is not null)
        {
            Button?.OnClick.AddListener(() => onClick(this));
            if (callClickAction)
            {
                onClick(this);
            }
        }
    }

    protected override void Awake() => _rect = RectTransform;
}
