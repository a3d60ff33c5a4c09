using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Progression.Competition;

/// <summary>
/// The port's way into the holiday panel, with a badge of the holiday points the player can spend or
/// collect; hidden for a player whose first experience has not opened the holiday widget yet.
/// </summary>
public sealed class HolidayHangarPreviewWidget : InitializingBehaviour
{
    public SceneObject? SnoflakesRoot;

    public Label? SnowflakesCountText;

    public string PanelName = string.Empty;

    private SceneObject? _Root;
    private Button? _OpenEventButton;
    private HolidayModule? _HolidayModule;
    private CurrencyModule? _CurrencyModule;
    private FirstExperienceModule? _FirstExperienceModule;
    private bool _Ready;

    /// <summary>The event runs and the player's first experience shows the holiday widget.</summary>
    public bool IsActive =>
        _HolidayModule?.EventIsActive(SharedTimeManager.Now) == true && _FirstExperienceModule?.ActiveFeature(FeatureType.HolidayEventWidget) == true;

    // Whether the event is completed and whether the first experience shows the widget change only
    // when a command runs, and the shared logic allocates in answering them, so the once-a-second
    // refresh asks them again only after a command ran (the event's start and end are times, asked
    // every time: that answer costs nothing).
    private readonly CommandHook _Commands = new();
    private bool _StateAnswersStale = true;
    private bool _FeatureShown;
    private bool _EventCompleted;

    /// <summary>The badge's number: owned points and the daily gift when it is ready.</summary>
    public static int BadgeCount(HolidayModule holiday, CurrencyModule currency) =>
        currency.HolidayPoints + (holiday.FreeHoilydayPointsReady(SharedTimeManager.Now) ? holiday.FreePointsCount : 0);

    public void Refresh()
    {
        if (!_Ready || _HolidayModule is not { HolidayId.Length: > 0 } holiday || _CurrencyModule is null || !SharedTimeManager.ValidTimer)
        {
            return;
        }

        if (_StateAnswersStale || !_Commands.Attached)
        {
            _StateAnswersStale = false;
            _FeatureShown = _FirstExperienceModule?.ActiveFeature(FeatureType.HolidayEventWidget) == true;
            _EventCompleted = holiday.EventIsCompleted();
        }

        var active = _FeatureShown && holiday.EventIsActive(SharedTimeManager.Now);
        _Root?.SetActive(active);
        if (!active)
        {
            return;
        }

        var n = BadgeCount(holiday, _CurrencyModule);
        // The badge's text is made only when its number changes: this runs every second.
        if (n != _ShownCount)
        {
            _ShownCount = n;
            UiText.Set(SnowflakesCountText, "+" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        SnoflakesRoot?.SetActive(!_EventCompleted && n > 0);
    }

    protected override void Awake()
    {
        base.Awake();
        _Root = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
        _OpenEventButton = _Root?.GetComponent<Button>();
        _OpenEventButton?.OnClick.AddListener(() =>
        {
            UIManager.Instance?.SetCurrentPanel(PanelName, null, null, true);
            Integrations.AnalyticsController.Current.HolidayEventPanelViewed();
        });
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(RefreshLoop());
    }

    protected override bool CheckCanBeInitialized() => global::Backend.Initialized;

    protected override void Initialize()
    {
        SnoflakesRoot?.SetActive(false);
        var logic = MenuBackend.SharedLogic;
        _HolidayModule = logic.GetModule<HolidayModule>();
        _CurrencyModule = logic.GetModule<CurrencyModule>();
        _FirstExperienceModule = logic.GetModule<FirstExperienceModule>();
        _StateAnswersStale = true;
        _Commands.Attach(() => _StateAnswersStale = true);
        if (string.IsNullOrEmpty(_HolidayModule.HolidayId) || !IsActive)
        {
            _Root?.SetActive(false);
            return;
        }

        Integrations.AnalyticsController.Current.HolidayEventPreviewViewed();
    }

    protected override void AfretInitialize() => _Ready = true;

    protected override void OnDestroy()
    {
        _Commands.Detach();
        base.OnDestroy();
    }

    // Kept: a new wait every second would be garbage.
    private static readonly WaitRealSeconds OneSecond = new(1f);

    private int _ShownCount = -1;

    private IEnumerator RefreshLoop()
    {
        while (true)
        {
            Refresh();
            yield return OneSecond;
        }
    }
}
