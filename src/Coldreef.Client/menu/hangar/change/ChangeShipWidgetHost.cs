using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FastScrollRectHost;

namespace Coldreef.Client.Menu;

/// <summary>A cell of the change-ship grid: its card, made on first use, its selection frame and its click area.</summary>
public class ChangeShipWidgetHost : Behaviour, IWidget
{
    public string ChangeShipWidgetPrefab = string.Empty;

    public Transform? WidgetHost;

    public SceneObject? SelectionFrame;

    public Button? Button;

    /// <summary>The cell's ground, left out on a filler cell so that no empty box is drawn.</summary>
    public Image? Ground;

    /// <summary>Shown on the first filler cell when no ship is offered, so the no-ship card does not stand beside empty boxes.</summary>
    public SceneObject? NoSpareShipHint;

    private RectTransform? _Rect;

    public event Action<ChangeShipWidgetHost, long>? OnClick;

    public ChangeShipWidget? Widget { get; private set; }

    public int DataIndex { get; set; }

    public RectTransform RectTransform => _Rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public bool Selected => SelectionFrame?.ActiveSelf ?? false;

    public void Select(bool selected) => SelectionFrame?.SetActive(selected);

    /// <summary>A cell with a card shows its ground; a filler shows it only while it holds the no-spare-ship hint.</summary>
    public void ShowFiller(bool filler, bool hint)
    {
        if (Ground is not null)
        {
            Ground.Enabled = !filler || hint;
        }

        NoSpareShipHint?.SetActive(filler && hint);
    }

    public void Refresh(ChangeShipWidgetHostData? data)
    {
        if (data is not null)
        {
            Widget ??= GameRuntime.Current.Assets.Instantiate(ChangeShipWidgetPrefab, WidgetHost ?? Transform).GetComponent<ChangeShipWidget>();
            Widget?.SceneObject.SetActive(true);
            Widget?.Refresh(data.ShipWithDronesData);
            if (Button is { } button)
            {
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => OnClick?.Invoke(this, Widget?.ShipId ?? -1));
            }
        }
        else if (Widget is { } widget)
        {
            widget.Refresh(null);
            widget.SceneObject.SetActive(false);
        }
    }

    protected override void Awake() => _Rect = GetComponent<RectTransform>();

    protected override void OnDestroy() => Button?.OnClick.RemoveAllListeners();
}
