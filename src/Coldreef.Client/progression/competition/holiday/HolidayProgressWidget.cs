/*
 * Shows the current step's collected and needed points as localized text. Enabling starts a
 * routine that waits once for the backend and the main holiday widget, fetches the module and the
 * holiday's format, and then polls Refresh. Refresh takes its figures from HolidayTrack.Counter
 * and compares them with the last ones shown before it touches the label.
 */
using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The counter of the points collected in the current step and the step's size, redrawn every 0.1 s.</summary>
public sealed class HolidayProgressWidget : Behaviour
{
    public Label? ProgressText;

    private bool _Initialized;
    private HolidayModule? _HolidayModule;
    private string _ProgressFormat = "{0}/{1}";
    /// <summary>
    /// Null until the first draw, so the reference test in Refresh fails then and the text is made
    /// whatever the figures are.
    /// </summary>
    private string? _ShownFormat;
    private int _ShownHave = -1;
    private int _ShownNeed = -1;

    public void Refresh()
    {
        // The main widget's instance is read on every call, so a tick while it is absent leaves
        // the old text standing.
        if (HolidayMainWidget.Instance is not { } main || _HolidayModule is null)
        {
            return;
        }

        var (have, need) = HolidayTrack.Counter(main.RewardCost, _HolidayModule.HolidayProgress, main.NextRewardCost);
        // Asked ten times a second: the text is made only when a figure or the format changed.
        if (have == _ShownHave && need == _ShownNeed && ReferenceEquals(_ProgressFormat, _ShownFormat))
        {
            return;
        }

        _ShownHave = have;
        _ShownNeed = need;
        _ShownFormat = _ProgressFormat;
        UiText.Set(ProgressText, LocalizationData.SafeFormat(_ProgressFormat, [have, need]));
    }

    protected override void OnEnable() => StartRoutine(Run());

    private IEnumerator Run()
    {
        // The flag is set only after the module and the format are in place, so a routine cut
        // short in the waits starts them over, while a later enabling goes straight to polling.
        if (!_Initialized)
        {
            yield return new WaitUntil(static () => global::Backend.Initialized);
            yield return new WaitUntil(static () => HolidayMainWidget.Instance is { Initialized: true });
            _HolidayModule = MenuBackend.SharedLogic.GetModule<HolidayModule>();
            var type = MenuBackend.Optional<HolidayEventManager>()?.CurrentHolidayType ?? HolidayType.None;
            _ProgressFormat = LocalizedString.GetValue(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationConst.MainMenu_HolidayEventPanel_ProgressFormat, type));
            _Initialized = true;
        }

        while (true)
        {
            Refresh();
            yield return WaitRealSeconds.Of(0.1f);
        }
    }
}
