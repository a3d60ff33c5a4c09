using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Challenges;

/// <summary>
/// The days claimed and the countdown to the next step, as the daily bonus's window and panel show
/// them: each text is written only when it changes (the countdown once a second, into the label's
/// own buffer), so an open daily bonus draws its frames without making strings.
/// </summary>
internal sealed class DailyBonusTexts
{
    private long _shownSecond = -1;
    private int _shownSteps = -1;

    /// <summary>Forgets what was shown, so the next <see cref="Show"/> writes both texts.</summary>
    public void Reset()
    {
        _shownSecond = -1;
        _shownSteps = -1;
    }

    /// <summary>The time to a step's end (below zero once it is due).</summary>
    public static TimeSpan Left(long stepTimeOfEnd, DateTime now) => TimeSpan.FromTicks(stepTimeOfEnd - now.Ticks);

    public void Show(DailyBonusModule module, DateTime now, Label? days, Label? countdown)
    {
        var second = Math.Max(0, module.StepTimeOfEnd - now.Ticks) / TimeSpan.TicksPerSecond;
        if (second != _shownSecond)
        {
            _shownSecond = second;
            ClockTexts.Show(countdown, Left(module.StepTimeOfEnd, now));
        }

        if (module.CompletedSteps != _shownSteps)
        {
            _shownSteps = module.CompletedSteps;
            UiText.Set(days, Utils.ToSpacedString(module.CompletedSteps, null));
        }
    }
}
