/*
 * Writes the time left into the Label on its own object from an endless routine, which Initialize
 * starts and a later OnEnable starts again.
 */
using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Challenges;

/// <summary>The time left until the daily challenges are rolled again, refreshed every second of real time.</summary>
public sealed class DailyChallengesTimerWidget : InitializingBehaviour
{
    private Label? _TimerText;
    private ChallengeModule? _ChallengeModule;
    private Coldreef.Client.Ui.ClockUnits? _Units;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Initialized)
        {
            // Initialize may have started the routine already within base.OnEnable; stopping first
            // leaves a single loop writing the label.
            StopAllRoutines();
            StartRoutine(Timer());
        }
    }

    protected override bool CheckCanBeInitialized() => MenuBackend.Initialized && global::Backend.Initialized;

    protected override void Initialize()
    {
        _TimerText = GetComponent<Label>();
        _Units = new Coldreef.Client.Ui.ClockUnits();
        _ChallengeModule = MenuBackend.SharedLogic.GetModule<ChallengeModule>();
        StopAllRoutines();
        StartRoutine(Timer());
    }

    private IEnumerator Timer()
    {
        while (true)
        {
            if (_TimerText is not null && _ChallengeModule is not null && _Units is not null)
            {
                // The time left is a tick count worked out anew from the shared clock on each
                // turn, so late turns do not add up to an error.
                Coldreef.Client.Ui.ClockTexts.ShowHoursOrMinutes(_TimerText, TimeSpan.FromTicks(_ChallengeModule.DailyChallengeTimeLeft(SharedTimeManager.Now)), _Units);
            }

            yield return WaitRealSeconds.Of(1f);
        }
    }
}
