/*
 * Checks how offers are chosen, shown, stored and ended, using five offers that differ in
 * priority, group, trigger and audience. The path through OfferController is ArmTrigger, which
 * picks an offer, then ShowOffer, which makes it active and records its expiry and cooldowns, then
 * RefreshOffer or CancelOfferOnPurchase, which ends it. The controller is static and its state
 * lives in a file, so tests replace its clock and use ResetForTests to stand for a restart.
 * OfferTrigger and OfferUtils are also tested alone, for the shortage threshold and the date
 * window.
 */
using Menu.OfferPacks;
using OfferPacks;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Shop;

/// <summary>Offers over the real engine: the state file's bytes, arming, showing and a restart, triggers and availability.</summary>
public sealed class OfferTests : IDisposable
{
    /// <summary>
    /// A fixed moment lets the tests compare expiry and cooldown ticks exactly, without any
    /// tolerance.
    /// </summary>
    private static readonly DateTime Now = new(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);

    private readonly ShopRig _shop = new();

    public OfferTests()
    {
        _shop.Menu.Rig.Update(d =>
        {
            d.ShopProductDefs.AddRange([new ShopProductDef { Id = "p1", PremiumProduct = true, PriceReal = 99 }, new ShopProductDef { Id = "p2", PremiumProduct = true, PriceReal = 199 }]);
            // Assigned rather than added, so these five are the whole list and each expected pick
            // can be worked out from it. "late" stands before "early" on purpose of the check:
            // list order must not decide.
            d.ShopOfferDefs =
            [
                Offer("late", priority: 2, group: "g"),
                Offer("early", priority: 1, group: "g"),
                Offer("shortage", priority: 3, group: "s", trigger: ShopOfferTriggerType.TriggerHardShortage, parameter: "100"),
                Offer("everyone", priority: 0, group: "e", trigger: ShopOfferTriggerType.TriggerPremiumExpired, audience: ShopOfferAudience.None),
                Offer("payers", priority: 1, group: "p", trigger: ShopOfferTriggerType.TriggerPremiumExpired, audience: ShopOfferAudience.Paying),
            ];
            // Only the two port-screen offers get products, which the purchase test needs to tell
            // the active offer's product from another's.
            d.OfferProductsDefs = [new() { OfferId = "early", ShopProductId = "p1" }, new() { OfferId = "late", ShopProductId = "p2" }];
        });
        _shop.UseState(soft: 0, hard: 0);
        // This is the controller's clock. The date window check reads a separate one,
        // OfferUtils.ServerNow.
        OfferController.UtcNow = () => Now;
    }

    public void Dispose() => _shop.Dispose();

    [Fact]
    public void A_new_state_is_written_as_93_C0_00_80_and_those_bytes_read_back_as_a_new_state()
    {
        // Writing and reading are each checked against the literal bytes, so a matching mistake in
        // both directions can't cancel out. Changing this layout would break state files that are
        // already stored.
        Assert.Equal(new byte[] { 0x93, 0xC0, 0x00, 0x80 }, new OfferControllerState().Serialize());
        var read = OfferControllerState.Deserialize(new byte[] { 0x93, 0xC0, 0x00, 0x80 });
        Assert.Null(read.ActiveOfferId);
        Assert.Equal(0, read.OfferExpirationTimestamp);
        Assert.Empty(read.CooldownTimestamps);
        // This shorter input must still give a usable state object with no active offer, not null.
        Assert.Null(OfferControllerState.Deserialize(new byte[] { 0xC0 }).ActiveOfferId);
    }

    [Fact]
    public void A_state_with_an_offer_and_cooldowns_has_its_exact_bytes()
    {
        // The expiry has eight different bytes, so a swapped byte order would show up in the
        // expected array.
        var state = new OfferControllerState { ActiveOfferId = "o", OfferExpirationTimestamp = 0x0102030405060708 };
        state.CooldownTimestamps["g"] = 200;
        state.CooldownTimestamps["o"] = -1;

        Assert.Equal(
            new byte[] { 0x93, 0xA1, (byte)'o', 0xCF, 1, 2, 3, 4, 5, 6, 7, 8, 0x82, 0xA1, (byte)'g', 0xCC, 200, 0xA1, (byte)'o', 0xFF },
            state.Serialize());
        var back = OfferControllerState.Deserialize(state.Serialize());
        // The keys are compared in order, so the map must come back with "g" before "o", as it was
        // filled.
        Assert.Equal(["g", "o"], back.CooldownTimestamps.Keys);
        Assert.Equal(-1, back.CooldownTimestamps["o"]);
    }

    [Fact]
    public void The_lower_priority_offer_is_armed_shown_and_kept_with_its_cooldowns_over_a_restart()
    {
        Assert.False(File.Exists(OfferController.StateFilePath));
        // Both "late" (2) and "early" (1) answer this trigger, and the smaller number wins. The
        // second call below returns false because an offer is already armed.
        Assert.True(OfferController.ArmTrigger(ShopOfferTriggerType.TriggerPortScreen, string.Empty));
        Assert.Equal("early", OfferController.ArmedOffer!.Definition.Id);
        Assert.False(OfferController.ArmTrigger(ShopOfferTriggerType.TriggerPortScreen, string.Empty));

        OfferController.ShowOffer();
        Assert.Null(OfferController.ArmedOffer);

        // Dropping the state in memory forces the next access to State to come from the file that
        // ShowOffer wrote. The clock is then put one second past the 60-second duration.
        OfferController.ResetForTests();
        OfferController.UtcNow = () => Now.AddSeconds(61);
        // The offer has run out by now but is still reported as active: reading the state does not
        // end it, RefreshOffer does.
        Assert.Equal("early", OfferController.State.ActiveOfferId);
        Assert.Equal(Now.AddSeconds(60).Ticks, OfferController.State.OfferExpirationTimestamp);
        // Cooldowns count from the offer's end, not from its showing: 60 + 500 = 560 seconds for
        // the group and 60 + 1000 = 1060 for the offer. Both sit in one dictionary, so group names
        // and offer ids share its keys.
        Assert.Equal(Now.AddSeconds(60 + 500).Ticks, OfferController.State.CooldownTimestamps["g"]);
        Assert.Equal(Now.AddSeconds(60 + 1000).Ticks, OfferController.State.CooldownTimestamps["early"]);

        // Expired: the offer ends; the other offer of its group waits for the group's cooldown.
        OfferController.RefreshOffer();
        Assert.Null(OfferController.State.ActiveOfferId);
        Assert.False(OfferController.ArmTrigger(ShopOfferTriggerType.TriggerPortScreen, string.Empty));
        // At exactly 560 seconds the group is free again, so the end of a cooldown counts as open.
        // "early" still waits for its own 1060, which leaves "late".
        OfferController.UtcNow = () => Now.AddSeconds(560);
        Assert.True(OfferController.ArmTrigger(ShopOfferTriggerType.TriggerPortScreen, string.Empty));
        Assert.Equal("late", OfferController.ArmedOffer!.Definition.Id);
    }

    [Fact]
    public void While_a_menu_tutorial_runs_no_offer_is_armed_to_hold_back_the_level_up_and_the_other_notices()
    {
        _shop.Menu.Rig.UseEngine((nameof(TutorialModule), Serializer.Serialize(new TutorialModuleState { CurrentTutorialId = "tutorial_battle_pass", CompleteTutorials = [] })));
        Assert.False(OfferController.ArmTrigger(ShopOfferTriggerType.TriggerPortScreen, string.Empty));
        Assert.Null(OfferController.ArmedOffer);

        // The trigger and the offers are the same as before; the tutorial is now completed and
        // none is current, so the change in result comes from the tutorial state.
        _shop.Menu.Rig.UseEngine((nameof(TutorialModule), Serializer.Serialize(new TutorialModuleState { CompleteTutorials = ["tutorial_battle_pass"] })));
        Assert.True(OfferController.ArmTrigger(ShopOfferTriggerType.TriggerPortScreen, string.Empty));
    }

    [Theory]
    [InlineData(0, "everyone")]
    [InlineData(2, "everyone")]
    public void An_offer_for_no_audience_in_particular_is_armed_for_payers_and_non_payers_alike(int purchases, string armed)
    {
        // Both offers with this trigger suit a payer, and "everyone" wins with priority 0 against
        // 1. For a non-payer "payers" drops out and "everyone" is the one left.
        _shop.UseEngine(
            (nameof(ShipModule), Serializer.Serialize(new ShipModuleState { OwnedShips = [Coldreef.Client.Tests.Menu.MenuRig.Ship("m1", 1)], ShipSlots = [new() { SlotId = 0, ShipId = 1 }], SelectedShipID = 1, LastShipId = 1 })),
            (nameof(AccountInfoModule), Serializer.Serialize(new AccountInfoModuleState { IAPCount = purchases })));
        // Confirms that the purchase count really made the player a payer or not; otherwise both
        // cases could pass while testing the same audience.
        Assert.Equal(purchases > 0, _shop.Engine.GetModule<AccountInfoModule>().IsPaying);

        Assert.True(OfferController.ArmTrigger(ShopOfferTriggerType.TriggerPremiumExpired, string.Empty));
        Assert.Equal(armed, OfferController.ArmedOffer!.Definition.Id);
    }

    [Fact]
    public void A_payers_offer_is_not_armed_for_a_non_payer()
    {
        // "everyone" would be armed for this trigger whoever the player is, so it has to go before
        // the refusal of "payers" can be seen.
        _shop.Menu.Rig.Update(d => d.ShopOfferDefs.RemoveAll(o => o.Id == "everyone"));
        _shop.UseState(soft: 0, hard: 0);
        Assert.False(OfferController.ArmTrigger(ShopOfferTriggerType.TriggerPremiumExpired, string.Empty));
    }

    /// <summary>
    /// The balance is the one after the change, so the earlier one is balance minus change. 90 with
    /// -60 means 150 to 90, which crosses 100 and fires; 80 with -10 means 90 to 80, which was
    /// already below. 99 with -1 fires because 100 itself does not count as below, and 200 with +50
    /// is a gain.
    /// </summary>
    [Theory]
    [InlineData(90, -60, true)]
    [InlineData(80, -10, false)]
    [InlineData(99, -1, true)]
    [InlineData(98, -1, false)]
    [InlineData(200, 50, false)]
    public void A_hard_shortage_fires_only_when_the_balance_falls_below_its_threshold(int balance, int change, bool fires)
    {
        _shop.UseState(soft: 0, hard: balance);
        var trigger = new OfferTrigger(ShopOfferTriggerType.TriggerHardShortage, "100");

        // The change travels as text, so it is written with the invariant culture to keep the
        // minus sign independent of the machine's settings.
        Assert.Equal(fires, trigger.WillTrigger(ShopOfferTriggerType.TriggerHardShortage, change.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Values are ticks, and 0 means that side has no limit: start 100 with finish 0 is open from
    /// 100 on and shut at 99. Both ends count as inside, so finish 100 is open at 100 and shut at
    /// 101.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L, 0, true)]
    [InlineData(100L, 0L, 100, true)]
    [InlineData(100L, 0L, 99, false)]
    [InlineData(0L, 100L, 100, true)]
    [InlineData(0L, 100L, 101, false)]
    [InlineData(50L, 100L, 50, true)]
    public void A_date_window_holds_both_ends_and_one_with_only_a_start_opens_at_the_start(long start, long finish, long now, bool open)
    {
        OfferUtils.ServerNow = () => new DateTime(now);

        Assert.Equal(open, OfferUtils.CheckTimeRestriction(new ShopOfferDef { StartDateTicks = start, FinishDateTicks = finish }));
    }

    [Theory]
    [InlineData("p1")]
    [InlineData("test_p1")]
    public void Buying_the_active_offers_product_ends_it_whatever_the_stores_prefix(string bought)
    {
        OfferController.ArmTrigger(ShopOfferTriggerType.TriggerPortScreen, string.Empty);
        OfferController.ShowOffer();

        // "p2" belongs to "late", so buying it must leave the active "early" alone. This shows
        // that the next call ends the offer by matching its product, not just by being called.
        OfferController.CancelOfferOnPurchase("p2");
        Assert.Equal("early", OfferController.State.ActiveOfferId);
        OfferController.CancelOfferOnPurchase(bought);
        Assert.Null(OfferController.State.ActiveOfferId);
    }

    /// <summary>
    /// Times are in seconds. The group cooldown is shorter than the offer's own, and the restart
    /// test needs that gap to see "late" armed while "early" still waits.
    /// </summary>
    private static ShopOfferDef Offer(string id, int priority, string group, ShopOfferTriggerType trigger = ShopOfferTriggerType.TriggerPortScreen, string parameter = "",
        ShopOfferAudience audience = ShopOfferAudience.NonPaying) => new()
        {
            Id = id, Type = ShopOfferType.Offer, Audience = audience, MinLvl = 0, MaxLvl = 99, Group = group, Priority = priority,
            TriggerType = trigger, TriggerParameter = parameter, Duration = 60, Cooldown = 1000, GroupCooldown = 500,
        };
}
