using Coldreef.Client.Menu;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Shop;
using Coldreef.Platform.Input;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The port's challenge toast read as a player reads it: every digit of a large count shows.</summary>
public sealed class ChallengeToastTests
{
    [Fact]
    public async Task Credits_bought_in_the_shop_raise_the_credits_challenge_and_its_toast_shows_the_whole_count()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var toast = rig.Find<BattlePassChallengeNotificationWidget>()!;
        // The new player's own toasts first, so the credits' one is the next.
        rig.Settle(30);
        rig.PumpUntil(() => !toast.AnimationRunning, "the start-up toasts to end", 30);

        var shop = rig.OpenShopFromWallet(CurrencyType.Soft);
        rig.ClickWhenReachable(rig.ShopCard(shop, "soft_pack_1").CurrencyPriceButton!, "the credit pack's gold price");
        rig.Click(rig.WaitForWindow<BuyItemsConfirmWindow>("the purchase confirmation").ApplyButton!);
        rig.ConfirmRewardNotice("the purchase notice");
        rig.TapKey(Key.Escape);
        rig.PumpUntil(() => !shop.IsVisible, "the shop to close", 10);

        var credits = MenuBackend.Defs!.LongChallengeDefs.Single(d => d.Id == "l_collect_soft");
        rig.PumpUntil(() => toast.AnimationRunning && toast.ProgressText.EndsWith("/" + Utils.ToSpacedString(credits.ChallengeCount, null), StringComparison.Ordinal), "the credits challenge's toast", 20);
        var label = toast._ChallengeProgressLabel!;
        Assert.Equal((1, false), (label.Layout.LineCount, label.Layout.Truncated));
        Assert.InRange(label.Layout.Width, 1f, label.RectTransform.Size.X);
    }
}
