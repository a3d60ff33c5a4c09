/*
 * Checks when PiggyBankManager.OffersPurchase says yes, from the bank's progress, its level, the
 * running tutorial and the level last shown. Bank builds an engine with a chosen bank state, and
 * opening the purchase window stores the level that later calls compare against. That level is a
 * saved preference and outlives the rig, so it is cleared before and after each test.
 */
using Coldreef.Client.Shop;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Storage;
using VarnokLib.UniversalSerializer;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Shop;

/// <summary>A full piggy bank is offered on entering the menu once per bank level, never during a tutorial nor before it is full.</summary>
public sealed class PiggyBankOfferTests : IDisposable
{
    private const int MaxPoints = 1000;
    private readonly ShopRig _shop = new();

    public PiggyBankOfferTests()
    {
        // With the key missing, level 0 must still be offered, so a missing value can't be read as
        // level 0 already shown.
        Preferences.Default.DeleteKey(PiggyBankManager.PiggyBankShowLevelKey);
        _shop.Menu.Rig.Update(d => d.PiggyBankLevelDefs =
        [
            new PiggyBankLevelDef { Level = 0, MinLevel = 0, MaxLevel = 99, MaxPoints = MaxPoints, Soft = 10000, Hard = 100, ProductId = "piggy_bank_0" },
            new PiggyBankLevelDef { Level = 1, MinLevel = 0, MaxLevel = 99, MaxPoints = MaxPoints, Soft = 20000, Hard = 200, ProductId = "piggy_bank_1" },
        ]);
    }

    public void Dispose()
    {
        Preferences.Default.DeleteKey(PiggyBankManager.PiggyBankShowLevelKey);
        _shop.Dispose();
    }

    /// <summary>
    /// 990 of 1000 is not enough. A tutorial id blocks even a full bank, and null means that no
    /// tutorial runs.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, null, true)]
    [InlineData(990, 0, null, false)]
    [InlineData(1000, 0, "tutorial_ship_purchase", false)]
    [InlineData(1000, 1, null, true)]
    public void A_bank_is_offered_when_full_and_not_in_a_tutorial(int progress, int level, string? tutorial, bool offered)
    {
        var bank = Bank(progress, level);
        Assert.Equal(offered, PiggyBankManager.OffersPurchase(bank, tutorial));
    }

    [Fact]
    public void Once_its_window_opened_the_same_level_is_not_offered_again()
    {
        var bank = Bank(MaxPoints, 0);
        Assert.True(PiggyBankManager.OffersPurchase(bank, null));

        WindowsIntializers.ShowBuyPiggyBankWindow();
        _shop.Frame();

        Assert.True(_shop.Shown<BuyPiggyBankWindow>() is { Parameters.ProductId: "piggy_bank_0" });
        // Opening the window, not buying, is what stores the level. The same full bank is then
        // refused.
        Assert.Equal(0, PiggyBankManager.PiggyBankShowLevel);
        Assert.False(PiggyBankManager.OffersPurchase(bank, null));
    }

    private PiggyBankModule Bank(int progress, int level)
    {
        // The refresh time is set as far ahead as a long allows, so a refresh can't fall due and
        // disturb the given progress.
        _shop.UseEngine((nameof(PiggyBankModule), Serializer.Serialize(new PiggyBankModuleState { Level = level, Progress = progress, RefreshPiggyBankTimestamp = long.MaxValue })));
        return _shop.Engine.GetModule<PiggyBankModule>();
    }
}
