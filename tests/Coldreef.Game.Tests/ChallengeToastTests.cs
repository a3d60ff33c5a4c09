using Challenges;
using Coldreef.Client.Battle;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Shop;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Services.Rooms;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The port's challenge toast read as a player reads it: every digit of a large count shows, a rise is told once, and never over a window.</summary>
public sealed class ChallengeToastTests
{
    [Fact]
    public async Task Credits_bought_in_the_shop_raise_the_credits_challenge_and_its_toast_shows_the_whole_count()
    {
        // The season's credits challenge opens on a later day of the month.
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, dayOfMonth: 15);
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

    [Fact]
    public async Task The_challenges_the_skipped_battle_pass_tutorial_completed_get_no_toast_after_the_next_battle()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: ShortBattles);
        rig.SkipBattlePassTutorial = false;
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        await rig.RestartAsync();
        rig.WaitForPort();

        // The skip completes the first daily and the first season challenge, unclaimed, with the toasts off.
        var challenges = global::Backend.SharedLogic!.GetModule<ChallengeModule>();
        string[] completed = [challenges.DailyChallenges![0].ChallengeId!, challenges.LongChallenges![0].ChallengeId!];
        SkipBattlePassTutorialWhileItRuns(rig);
        Assert.All(completed, id => Assert.True(challenges.GetChallengeProgress(id) >= Definition(id).ChallengeCount, id));

        // The battle counts toward both again (they stay complete); the toasts that follow tell only new rises.
        rig.PressBattleAndWaitForIt();
        rig.ClaimBattleResult(90);
        rig.WaitForPort();
        var toast = rig.Find<BattlePassChallengeNotificationWidget>()!;
        var queue = MenuBackend.Optional<ChallengeContoller>()!;
        var told = new List<string>();
        rig.PumpUntil(() =>
        {
            if (toast.AnimationRunning && (told.Count == 0 || told[^1] != toast.Title + " " + toast.ProgressText))
            {
                told.Add(toast.Title + " " + toast.ProgressText);
            }

            return queue.Queued == 0 && !toast.AnimationRunning;
        }, "the toasts after the battle", 60);
        // A toast of a completed one reads its full count; a new daily of the same kind may rise from 0 and say so.
        Assert.DoesNotContain(told, t => completed.Any(id => Completed(t, Utils.GetDescription(Definition(id), id == completed[0]) + " ", Definition(id).ChallengeCount)));
    }

    /// <summary>Whether a toast's text is that challenge's at its full count or beyond ("Play 20 battles 20/20").</summary>
    private static bool Completed(string told, string title, int count) =>
        told.StartsWith(title, StringComparison.Ordinal)
        && int.TryParse(new string(told[title.Length..].TakeWhile(c => c != '/').Where(char.IsDigit).ToArray()), out var progress)
        && progress >= count;

    [Fact]
    public async Task At_a_level_up_after_a_battle_the_level_up_window_lies_over_the_toast_of_the_captain_level_challenge()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: ShortBattles);
        rig.WaitForPort();
        rig.WaitForConfirmedState();

        // One experience point short of level 3, by the backend.
        Assert.True(rig.Session.Services.Backend!.Service.GrantCompensation(global::Backend.PlayerID, "coldreef_test_level_toast",
            [new() { ItemId = "experience", Count = GameRig.ExperienceTo(3) - 1 }]));
        await rig.ReceiveCompensationAsync();
        Assert.Equal(2, global::Backend.SharedLogic!.GetModule<CaptainModule>().Level);

        // A battle whose gun hits pay some experience, through the damage path the player's shells take.
        rig.PressBattleAndWaitForIt();
        var local = ShipController.LocalPlayerShip!;
        var enemy = GameRuntime.Current.FindObjectsOfType<ShipController>().First(s => s.TeamIndex != local.TeamIndex && !s.Dead);
        for (var i = 0; i < 4; i++)
        {
            enemy.ApplyDamage(new Damage(0.05f * enemy.MaxHealth, local.ShipInfo) { PlayerId = local.PlayerId.ToString("D"), WeaponType = WeaponType.Turret, WeaponSubtype = WeaponSubtype.turret_common });
            rig.Settle(2);
        }

        rig.ClaimBattleResult(60);

        // In the port the level-up window and the level challenge's toast come at once.
        BattlePassChallengeNotificationWidget? toast = null;
        NewLevelWindow? window = null;
        rig.PumpUntil(() => (toast = rig.Find<BattlePassChallengeNotificationWidget>()) is { AnimationRunning: true } && toast.Title == Utils.GetDescription(Definition("l_level_5"), false)
                            && (window = rig.Find<NewLevelWindow>()) is { IsVisible: true }, "the level-up window beside the level challenge's toast", 120);
        Assert.Equal("3/5", toast!.ProgressText);
        Assert.True(DrawnAbove(window!.SceneObject, toast.SceneObject), "the toast lies over the level-up window");
        rig.ConfirmLevelUp();
    }

    /// <summary>Short matchmade battles, the room's clock ending them.</summary>
    private static readonly BattleRules ShortBattles = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromSeconds(20) };

    /// <summary>Presses the battle-pass tutorial's "Skip tutorial" once its steps run (its toasts off), as a player skips it in the port.</summary>
    private static void SkipBattlePassTutorialWhileItRuns(GameRig rig)
    {
        var tutorial = BattlePassTutorialManager.Instance!;
        rig.PumpUntil(() => BattlePassTutorialManager.Active, "the battle-pass tutorial's steps", 30);
        rig.ClickWhenReachable(tutorial.SkipButton!, "the battle-pass tutorial's skip button");
        rig.PumpUntil(() => BattlePassTutorialManager.Instance is null, "the battle-pass tutorial to end", 10);
    }

    private static VarnokLib.SharedLogic.Defs.ChallengeDef Definition(string id) =>
        (VarnokLib.SharedLogic.Defs.ChallengeDef?)MenuBackend.Defs!.DailyChallengeDefDict.GetValueOrDefault(id) ?? MenuBackend.Defs.LongChallengeDefDict[id];

    /// <summary>Whether <paramref name="top"/> is drawn after <paramref name="bottom"/> on their canvas (the interface draws the hierarchy in order).</summary>
    private static bool DrawnAbove(SceneObject top, SceneObject bottom)
    {
        static List<Transform> Chain(SceneObject o)
        {
            var chain = new List<Transform>();
            for (var t = o.Transform; t is not null; t = t.Parent)
            {
                chain.Insert(0, t);
            }

            return chain;
        }

        var (a, b) = (Chain(top), Chain(bottom));
        var shared = 0;
        while (shared < a.Count && shared < b.Count && a[shared] == b[shared])
        {
            shared++;
        }

        Assert.True(shared > 0 && shared < a.Count && shared < b.Count, "the two are on one canvas and neither holds the other");
        return a[shared].SiblingIndex > b[shared].SiblingIndex;
    }
}
