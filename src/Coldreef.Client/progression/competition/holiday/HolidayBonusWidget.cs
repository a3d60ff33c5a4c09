using Coldreef.Client.App.Assets;
using Coldreef.Client.Menu;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>
/// The holiday bonus badge beside a product: a plus sign and the bonus in the holiday's colours. It
/// never shows itself; it hides itself as soon as the event finishes or is completed.
/// </summary>
public class HolidayBonusWidget : Behaviour
{
    public Label? ValueText;

    public Image? IconImage;

    public Image? BackgroundImage;

    /// <summary>The big background rather than the small one.</summary>
    public bool Big;

    private HolidayEventManager? _HolidayEventManager;
    private bool _Initialized;

    public void Refresh(int bonus)
    {
        Init();
        if (ValueText is not null)
        {
            ValueText.Text = "+" + Utils.ToSpacedString(bonus, null);
        }

        var type = _HolidayEventManager?.CurrentHolidayType ?? HolidayType.None;
        if (type != HolidayType.None && HolidayEventConfig.Instance.GetHolidayData(type) is { } data)
        {
            SetSprite(IconImage, data.BadgeIconPath);
            SetSprite(BackgroundImage, Big ? data.BadgeBackgroundBigPath : data.BadgeBackgroundSmallPath);
        }

        ChangeActiveStatus();
    }

    /// <summary>
    /// A product's bonus in a badge area: the area shows only for a bonus; the badge is the one under
    /// the host, made from the template when the host has none yet.
    /// </summary>
    public static HolidayBonusWidget? ShowIn(SceneObject? area, Transform? host, string template, int bonus)
    {
        area?.SetActive(bonus > 0);
        if (bonus <= 0 || host is null)
        {
            return null;
        }

        var widget = host.SceneObject.GetComponentInChildren<HolidayBonusWidget>(true);
        if (widget is null && !string.IsNullOrEmpty(template))
        {
            widget = GameRuntime.Current.Assets.Instantiate(template, host).GetComponentInChildren<HolidayBonusWidget>(true);
        }

        widget?.Refresh(bonus);
        return widget;
    }

    /// <summary>A sprite at the path, when the content has one; else the image keeps what it shows.</summary>
    internal static void SetSprite(Image? image, string path)
    {
        if (image is not null && !string.IsNullOrEmpty(path) && Resources.Load<Sprite>(path) is { } sprite)
        {
            image.Sprite = sprite;
            image.Color = Color.White;
        }
    }

    protected override void OnDestroy()
    {
        if (_Initialized && _HolidayEventManager is { } manager)
        {
            manager.EventFinish -= ChangeActiveStatus;
            manager.RewardTransfered -= ChangeActiveStatus;
        }

        base.OnDestroy();
    }

    private void Init()
    {
        if (_Initialized || !global::Backend.Initialized)
        {
            return;
        }

        _Initialized = true;
        _HolidayEventManager = MenuBackend.Optional<HolidayEventManager>();
        if (_HolidayEventManager is { } manager)
        {
            manager.EventFinish += ChangeActiveStatus;
            manager.RewardTransfered += ChangeActiveStatus;
        }
    }

    private void ChangeActiveStatus()
    {
        if (!HolidayBonusUtility.EventIsActive())
        {
            SceneObject.SetActive(false);
        }
    }
}
