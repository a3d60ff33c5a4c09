/*
 * Checks how often rewarded ads may be shown. Each command is run at an explicit time and returns
 * whether the attempt was allowed, and an allowed attempt is used up, so the order of calls
 * matters. Gold ads permit a short burst, chest ads only one per period.
 */
using S;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.SharedLogic.Tests.Economy;

public class AdvertisingTests
{
    private static readonly DateTime T = EconomyRig.Start;

    [Fact]
    public void Three_attempts_in_a_row_then_one_per_period()
    {
        var rig = new EconomyRig();
        var ads = rig.Module<AdvertisingModule>();

        // The query is lazy: the attempts happen while the assertion reads it, before the next
        // line runs.
        Assert.Equal(new[] { true, true, true, false }, Enumerable.Range(0, 4).Select(_ => Gold(rig, T)));
        Assert.Equal(TimeSpan.FromHours(1).Ticks, ads.GetAdGoldTimeRestrictionLeft(T));
        Assert.False(Gold(rig, T.AddMinutes(59)));
        // One hour restores one attempt, not all three, so the repeat at the same time is refused.
        Assert.True(Gold(rig, T.AddHours(1)));
        Assert.False(Gold(rig, T.AddHours(1)));
        // Long after the wait is over, the remaining time is 0 and not negative.
        Assert.Equal(0, ads.GetAdGoldTimeRestrictionLeft(T.AddDays(1)));
    }

    [Fact]
    public void A_long_pause_banks_no_attempts()
    {
        var rig = new EconomyRig();
        var later = T.AddDays(1);

        Gold(rig, T);
        // A whole day restores the full three attempts but no more, although 24 periods have
        // passed.
        Assert.Equal(new[] { true, true, true, false }, Enumerable.Range(0, 4).Select(_ => Gold(rig, later)));
    }

    [Fact]
    public void A_single_attempt_waits_a_whole_period_and_a_kind_without_a_row_fails_clearly()
    {
        var rig = new EconomyRig();

        Assert.True((bool)rig.Run(new AdvertisingModule_ShowAdChest(), T)!);
        Assert.False((bool)rig.Run(new AdvertisingModule_ShowAdChest(), T.AddMinutes(59))!);
        Assert.True((bool)rig.Run(new AdvertisingModule_ShowAdChest(), T.AddHours(1))!);
        var error = Assert.ThrowsAny<Exception>(() => rig.Run(new AdvertisingModule_ShowAdRatingTikets(), T));
        // The rig surfaces the failure wrapped, so the specific type is found in InnerException.
        Assert.IsType<SharedLogicException>(error.InnerException);
    }

    private static bool Gold(EconomyRig rig, DateTime at) => (bool)rig.Run(new AdvertisingModule_ShowAdGold(), at)!;
}
