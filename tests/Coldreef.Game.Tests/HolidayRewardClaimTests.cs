/*
 * Follows holiday points from a purchase to a claimed reward, and runs only while a holiday event
 * of the content's calendar is on. Buying the starter pack raises the HolidayPoints balance,
 * spending the points moves HolidayProgress, and the progress makes a step ready to take. Each
 * stage needs the one before it, so the test waits for the balance, the track or the button before
 * it clicks on. The proof at the end is an analytics line in the rig's log.
 */
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using IAP;

namespace Coldreef.Game.Tests;

/// <summary>A holiday track step bought with the starter pack's holiday points and taken on the holiday panel, booked to the analytics as a holiday reward.</summary>
public sealed class HolidayRewardClaimTests
{
    [HolidayFact]
    public async Task The_points_of_the_starter_pack_reach_the_first_step_and_taking_it_books_its_credits_as_a_holiday_reward()
    {
        // Set up before the rig starts and, being declared first, disposed after it, so the key is
        // in place for the rig's whole life.
        using var key = GameRig.WithStoreKey();
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var holiday = global::Backend.SharedLogic!.GetModule<VarnokLib.SharedLogic.Modules.HolidayModule>();
        var currency = global::Backend.CurrencyModule!;
        var before = currency.HolidayPoints;
        PackHangarPreview? teaser = null;
        rig.PumpUntil(() => (teaser = rig.Find<PackHangarPreview>()) is not null && teaser.Button!.SceneObject.ActiveInHierarchy, "the starter pack's teaser", 20);
        rig.ClickWhenReachable(teaser!.Button!, "the teaser");
        var pack = rig.WaitForWindow<PackWindow>("the starter pack's window");
        rig.Settle(30);
        rig.ClickWhenReachable(pack.BuyButton!.Button!, "the pack window's buy button");
        LocalStoreWindow? store = null;
        rig.PumpUntil(() => (store = rig.Find<LocalStoreWindow>()) is { IsVisible: true }, "the store window", 10);
        rig.Settle(30);
        rig.Click(store!.BuyButton!);
        // Only a rise over the earlier balance is asked for, so the size of the pack does not
        // matter here.
        rig.PumpUntil(() => currency.HolidayPoints > before, "the pack's holiday points", 15);
        rig.Settle(30);
        // Notices left by the purchase would cover the port's tile. The copy allows hiding them
        // while walking the list.
        foreach (var notice in WindowsManager.Instance!.Windows.Where(w => w.IsVisible).ToList())
        {
            notice.Hide();
        }

        Coldreef.Platform.Ui.Button? tile = null;
        // The tile is the preview's first child. Until the preview has children the expression
        // gives null and the wait goes on.
        rig.PumpUntil(() => (tile = rig.Find<HolidayHangarPreviewWidget>() is { Transform.ChildCount: > 0 } preview ? preview.Transform.GetChild(0).GetComponent<Coldreef.Platform.Ui.Button>() : null) is { SceneObject.ActiveInHierarchy: true },
            "the port's holiday tile", 30);
        rig.ClickWhenReachable(tile!, "the port's holiday tile");
        // The points move the track only once spent on it.
        Coldreef.Platform.Ui.Button? spend = null;
        // The panel's instance may not exist yet; the null-conditional chain then fails the
        // pattern instead of throwing.
        rig.PumpUntil(() => (spend = HolidayMainWidget.Instance?.SpendSnowflakesWidget?.AddProgressButton) is { Interactable: true, SceneObject.ActiveInHierarchy: true }, "the spend button", 20);
        rig.Settle(30);
        var progress = holiday.HolidayProgress;
        rig.ClickWhenReachable(spend!, "the spend button");
        // At least 50 points must be added: from a progress of 0 the track has to reach 50 or
        // more.
        rig.PumpUntil(() => holiday.HolidayProgress >= progress + 50, "the track moved by the pack's points", 15);
        HolidayRewardWidget? step = null;
        // Steps that are locked or already taken offer no active, clickable button, so the first
        // match is one that can be claimed.
        rig.PumpUntil(() => (step = HolidayMainWidget.Instance?.RewardWidgets.FirstOrDefault(w => w.TakeRewardButton is { Interactable: true, SceneObject.ActiveInHierarchy: true })) is not null, "a step ready to take", 20);
        rig.Settle(30);
        rig.ClickWhenReachable(step!.TakeRewardButton!, "the step's take button");

        rig.PumpUntil(() => Booked(rig), "the step's credits booked as a holiday reward", 15);
    }

    private static bool Booked(GameRig rig)
    {
        lock (rig.Log)
        {
            // Both texts must stand in the same line, so a currency gain booked from another
            // source, such as the pack, does not count.
            return rig.Log.Any(l => l.Contains("Named event: CurrencyGain", StringComparison.Ordinal) && l.Contains("Source=HolidayReward ItemId=ClaimHolidayReward", StringComparison.Ordinal));
        }
    }
}
