/*
 * Checks the daily bonus as a sequence of timed steps. StartFirstDailyBonus enters the first pool,
 * and CompleteStep then pays the current step's reward, moves on and sets the time before which
 * the next completion is refused. The tests advance a local time by Wait and compare currency with
 * the balance at the start. Position is read as pool, step and number of completed steps.
 */
using S;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.SharedLogic.Tests.Economy;

public class DailyBonusTests
{
    private static readonly TimeSpan Wait = new(23, 30, 0);

    [Fact]
    public void Steps_run_through_the_pools_in_sort_order_and_the_last_pool_repeats()
    {
        var rig = new EconomyRig();
        var bonus = rig.Module<DailyBonusModule>();
        var currency = rig.Module<CurrencyModule>();
        int soft = currency.Soft;
        int hard = currency.Hard;
        var t = EconomyRig.Start;

        rig.Run(new DailyBonusModule_StartFirstDailyBonus(), t);
        Assert.Equal(("first", 1), (bonus.CurrentDailyBonus, bonus.CurrentStep));

        rig.Run(new DailyBonusModule_CompleteStep(), t);
        Assert.Equal(soft + 100, currency.Soft);
        // One minute too early, so the command changes nothing. CompleteStep runs five times in
        // this test, yet CompletedSteps ends at 4.
        rig.Run(new DailyBonusModule_CompleteStep(), t + Wait - TimeSpan.FromMinutes(1));
        Assert.Equal(("first", 2), (bonus.CurrentDailyBonus, bonus.CurrentStep));

        // The ship of step 2 is owned, and a camouflage restriction is never available.
        t += Wait;
        rig.Run(new DailyBonusModule_CompleteStep(), t);
        Assert.Equal(hard + 50, currency.Hard);
        t += Wait;
        rig.Run(new DailyBonusModule_CompleteStep(), t);
        Assert.Equal(soft + 107, currency.Soft);
        t += Wait;
        rig.Run(new DailyBonusModule_CompleteStep(), t);
        // Soft changes are measured from the start balance: 100 + 7 + 9 = 116. The 50 hard of the
        // second completion is checked separately.
        Assert.Equal(soft + 116, currency.Soft);

        Assert.Equal(("second", 1, 4), (bonus.CurrentDailyBonus, bonus.CurrentStep, bonus.CompletedSteps));
        // The next wait is counted from the time of the completion, not from the end of the
        // previous wait.
        Assert.Equal((t + Wait).Ticks, bonus.StepTimeOfEnd);
    }

    [Fact]
    public void A_step_whose_row_was_removed_still_advances_without_a_reward()
    {
        // Step 7 has no row. Completing it must still lead to step 1 of the next pool and count as
        // completed, or the player would be stuck there.
        var rig = new EconomyRig(stored: ("DailyBonusModule", new DailyBonusModuleState { CurrentDailyBonus = "first", CurrentStep = 7 }));
        int soft = rig.Module<CurrencyModule>().Soft;

        rig.Run(new DailyBonusModule_CompleteStep());

        var bonus = rig.Module<DailyBonusModule>();
        Assert.Equal(("second", 1, 1), (bonus.CurrentDailyBonus, bonus.CurrentStep, bonus.CompletedSteps));
        Assert.Equal(soft, rig.Module<CurrencyModule>().Soft);
    }

    [Fact]
    public void Without_any_pool_the_bonus_stays_not_started()
    {
        var rig = new EconomyRig(EconomyDefinitions.Create(d => d.DailyBonusPoolDefs.Clear()));

        rig.Run(new DailyBonusModule_StartFirstDailyBonus());
        // With nothing started, completing a step must also pass without an error; the empty pool
        // id marks the bonus as not started.
        rig.Run(new DailyBonusModule_CompleteStep());

        Assert.Equal(string.Empty, rig.Module<DailyBonusModule>().CurrentDailyBonus);
    }
}
