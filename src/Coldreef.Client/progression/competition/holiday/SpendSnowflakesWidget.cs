/*
 * Shows how many holiday points the player can spend and turns them into event progress at a
 * click. Refresh is the entry point: it first tries Initialize, then decides visibility from the
 * owned points and from the state of HolidayMainWidget, and finally sets or fades the alpha of
 * CanvasGroup. A click runs the shared-logic command and then refreshes the main widget.
 */
using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The owned holiday points and the button that moves them all into the event's progress.</summary>
public sealed class SpendSnowflakesWidget : Behaviour
{
    public CanvasGroup? CanvasGroup;

    public Label? HolidayPointsText;

    public Label? AddProgressButtonText;

    public Button? AddProgressButton;

    public float LerpMultiplier = 4f;

    private bool _Initialized;
    private HolidayModule? _HolidayModule;
    private CurrencyModule? _CurrencyModule;
    private string _HolidayPointsTextFormat = "{0}";
    private string _AddProgressButtonText = "{0}";
    private Routine? _fade;

    public void Refresh(bool force)
    {
        Initialize();
        var main = HolidayMainWidget.Instance;
        var points = _CurrencyModule?.HolidayPoints ?? 0;
        // Before initialization the points count as 0, so the widget stays hidden. It also hides
        // while a reward waits to be taken and when the next cost is negative.
        var shown = points > 0 && main is not null && !main.AvailableAnyReward && main.NextRewardCost >= 0;
        SceneObject.SetActive(shown);
        if (shown)
        {
            var spaced = Utils.ToSpacedString(points, null);
            UiText.Set(HolidayPointsText, LocalizationData.SafeFormat(_HolidayPointsTextFormat, [spaced]));
            UiText.Set(AddProgressButtonText, LocalizationData.SafeFormat(_AddProgressButtonText, [spaced]));
        }

        if (CanvasGroup is null)
        {
            return;
        }

        if (force)
        {
            CanvasGroup.Alpha = shown ? 1f : 0f;
            return;
        }

        // The earlier fade stops first, or two routines would write the same alpha.
        StopRoutine(_fade);
        if (SceneObject.ActiveInHierarchy)
        {
            _fade = StartRoutine(Fade(shown ? 1f : 0f));
        }
    }

    private void Initialize()
    {
        if (_Initialized || !MenuBackend.Initialized)
        {
            return;
        }

        // Set only once the menu backend is ready, so earlier calls try again later, and the click
        // listener is added a single time.
        _Initialized = true;
        _HolidayModule = MenuBackend.SharedLogic.GetModule<HolidayModule>();
        _CurrencyModule = MenuBackend.SharedLogic.GetModule<CurrencyModule>();
        AddProgressButton?.OnClick.AddListener(() =>
        {
            SharedLogicCommand.HolidayModule.AddProgress();
            HolidayMainWidget.Instance?.Refresh(true);
        });
        var type = MenuBackend.Optional<HolidayEventManager>()?.CurrentHolidayType ?? HolidayType.None;
        // The holiday type completes the localization key; the text found is itself a format that
        // Refresh fills with the points.
        _HolidayPointsTextFormat = LocalizedString.GetValue(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationConst.MainMenu_HolidayEventPanel_AvailableHolidayPoints, type));
        _AddProgressButtonText = LocalizedString.GetValue(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationConst.MainMenu_HolidayEventPanel_addProgressButton, type));
    }

    /// <summary>
    /// Each frame closes a share of the remaining gap: at 60 frames a second and multiplier 4 about
    /// 0.067 of it, so alpha goes 0, 0.067, 0.129. Such steps only approach the target, hence the
    /// 0.01 tolerance and the final assignment.
    /// </summary>
    private IEnumerator Fade(float target)
    {
        var group = CanvasGroup!;
        while (target > 0.5f ? group.Alpha < 0.99f : group.Alpha > 0.01f)
        {
            group.Alpha = HolidayTrack.Lerp(group.Alpha, target, GameRuntime.Current.Time.UnscaledDeltaTime * LerpMultiplier);
            yield return null;
        }

        group.Alpha = target;
    }
}
