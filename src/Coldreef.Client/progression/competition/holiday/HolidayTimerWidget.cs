using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The time left of the current holiday event: days, else hours, else minutes.</summary>
public sealed class HolidayTimerWidget : Behaviour
{
    private Label? _Text;
    private HolidayModule? _HolidayModule;
    private bool _Initialized;
    private long _shownValue = -1;

    /// <summary>The localized text of a time left.</summary>
    public static string Format(long ticksLeft)
    {
        var left = TimeSpan.FromTicks(Math.Max(0L, ticksLeft));
        return left.TotalDays >= 1 ? LocalizedString.GetValue("Time/Days", FormatUtils.DaysRoundedUp(left))
            : left.TotalHours >= 1 ? LocalizedString.GetValue("Time/Hours", (int)left.TotalHours)
            : LocalizedString.GetValue("Time/Minutes", (int)left.TotalMinutes);
    }

    protected override void OnEnable()
    {
        _Text = GetComponent<Label>();
        if (!_Initialized)
        {
            StartRoutine(Wait());
        }
    }

    protected override void Update()
    {
        if (_Text is null)
        {
            return;
        }

        if (!_Initialized || _HolidayModule is null)
        {
            _Text.Text = string.Empty;
            return;
        }

        // The text is formatted only when the number it shows changes (days, hours or minutes).
        var left = _HolidayModule.GetEventTimeLeft(SharedTimeManager.Now);
        var shown = ShownValue(left);
        if (shown != _shownValue)
        {
            _shownValue = shown;
            _Text.Text = Format(left);
        }
    }

    /// <summary>What <see cref="Format"/> shows of a time left, as one number that changes exactly when its text does.</summary>
    private static long ShownValue(long ticksLeft)
    {
        var left = TimeSpan.FromTicks(Math.Max(0L, ticksLeft));
        return left.TotalDays >= 1 ? 2_000_000_000L + FormatUtils.DaysRoundedUp(left)
            : left.TotalHours >= 1 ? 1_000_000_000L + (int)left.TotalHours
            : (int)left.TotalMinutes;
    }

    private IEnumerator Wait()
    {
        yield return new WaitUntil(static () => global::Backend.Initialized);
        yield return new WaitUntil(static () => SharedTimeManager.ValidTimer);
        _HolidayModule = MenuBackend.SharedLogic.GetModule<HolidayModule>();
        _Initialized = true;
    }
}
