using Coldreef.Client.Shop;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// Base of an upgrade view's main button: its looks are child objects of which it shows exactly one,
/// and it redraws whenever the card row it follows selects another card. Derive and choose the look
/// in <see cref="Refresh"/> with <see cref="Show"/>.
/// </summary>
public abstract class UpgradeMainButton : Behaviour
{
    public Label? UpgradeTimeCost;

    public Button? Button;

    private IUpgradeSelection? _Subscribed;

    public event Action OnClick = static () => { };

    /// <summary>The look shown last.</summary>
    public string? State { get; private set; }

    public abstract void Refresh();

    /// <summary>Follows the row's selection; safe to call again.</summary>
    protected void FollowSelection(IUpgradeSelection host)
    {
        if (_Subscribed is not null)
        {
            _Subscribed.OnSelectedNodeChanged -= Refresh;
        }

        host.OnSelectedNodeChanged += Refresh;
        _Subscribed = host;
    }

    protected override void Awake()
    {
        Button ??= GetComponent<Button>();
        Button?.OnClick.AddListener(() => OnClick());
    }

    protected override void OnDestroy()
    {
        if (_Subscribed is not null)
        {
            _Subscribed.OnSelectedNodeChanged -= Refresh;
        }
    }

    protected void Show(string look, bool interactable)
    {
        State = look;
        Button!.Interactable = interactable;
        SceneUtils.SetStateActive(Button, look);
    }

    /// <summary>Shows the prices in the widget, switched off and on so that its layout is rebuilt.</summary>
    protected static void Price(PriceViewWidget? widget, int soft, int hard)
    {
        if (widget is null)
        {
            return;
        }

        widget.Soft = soft;
        widget.Hard = hard;
        widget.Refresh();
        widget.SceneObject.SetActive(false);
        widget.SceneObject.SetActive(true);
    }
}
