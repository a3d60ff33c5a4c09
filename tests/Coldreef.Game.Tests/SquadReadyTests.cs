using Coldreef.Client.Menu;
using Coldreef.Platform.Ui;
using FriednsUI.SquadBattles;
using FriendsClient.Sources;

namespace Coldreef.Game.Tests;

/// <summary>A squad back from its battle is not ready: the port's "Battle" waits and says why, until every member is ready again.</summary>
public sealed class SquadReadyTests
{
    [Fact]
    public async Task Back_from_a_battle_the_leaders_battle_button_says_why_it_waits_until_both_are_ready_again()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(4, 1);
        await rig.OpenFeatureAsync(VarnokLib.SharedLogic.Defs.FeatureType.Friends);
        var squads = MenuBackend.Optional<SquadManager>()!;
        rig.PumpUntil(() => squads.Initialized && squads.Me is not null, "the squad manager", 30);
        using var ann = new FriendPeer(rig, "Ann");
        SquadWindowTests.BecomeFriends(rig, ann);

        // The game leads a squad with Ann; both ready, the battle button is open and says nothing.
        rig.ClickWhenReachable(rig.Find<StartSquadButton>()!._Button!, "the squad button");
        SquadWindow? window = null;
        rig.PumpUntil(() => squads.InRoom && (window = rig.Find<SquadWindow>()) is { IsVisible: true }, "the new squad's window", 30);
        SquadWindowTests.InviteByClicks(rig, window!, ann);
        ann.Client.StatusChanged(ColdreefFriendStatus.InSquadReady);
        var start = rig.Find<StartBattleButton>()!;
        rig.PumpUntil(() => ann.Pump() && squads.SquadReady, "the squad ready");
        rig.Settle(30);
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => !window!.IsVisible && start._Button!.Interactable, "the port with the squad ready");
        Assert.False(start._WaitReason!.ActiveInHierarchy);

        // The battle's way out and back, as the game's navigation marks it; Ann's game comes back unready too.
        squads.SetBattleStatus(true);
        rig.Settle(2);
        squads.SetBattleStatus(false);
        ann.Client.StatusChanged(ColdreefFriendStatus.InSquadUnready);
        rig.PumpUntil(() => ann.Pump() && !squads.SquadReady && squads.InRoom, "the squad back from its battle");
        rig.Settle(2);
        Assert.False(start._Button!.Interactable);
        Assert.True(start._WaitReason.ActiveInHierarchy, "the battle button waits without a word");
        Assert.Equal("Not everyone is ready", start._WaitReason.GetComponent<Label>()!.Text);
        // The word stands inside the battle button, clear of its caption and of the shop's button above it.
        var reasonRect = start._WaitReason.GetComponent<RectTransform>()!.WorldRect;
        var buttonRect = start._Button.GetComponent<RectTransform>()!.WorldRect;
        var captionRect = start._Caption!.WorldRect;
        Assert.True(buttonRect.Intersect(reasonRect) == reasonRect, $"the word {reasonRect} outside the button {buttonRect}");
        Assert.False(reasonRect.Overlaps(captionRect), $"the word {reasonRect} on the caption {captionRect}");
        var shop = rig.FindDeep(Coldreef.Client.Shop.NewShopTemplates.ShopButtonName).GetComponent<RectTransform>()!.WorldRect;
        Assert.False(reasonRect.Overlaps(shop), $"the word {reasonRect} on the shop's button {shop}");

        // The leader readies in the squad window, Ann in her game: the battle button opens and the word goes.
        rig.ClickWhenReachable(rig.Find<StartSquadButton>()!._Button!, "the squad button of the squad");
        rig.PumpUntil(() => window!.IsVisible, "the squad window again", 10);
        rig.Settle(30);
        rig.ClickWhenReachable(window!.MasterReadyButton!, "the leader's ready button");
        rig.PumpUntil(() => squads.ImReady, "the leader ready");
        Assert.True(start._WaitReason.ActiveInHierarchy, "the word while Ann is not ready");
        ann.Client.StatusChanged(ColdreefFriendStatus.InSquadReady);
        rig.PumpUntil(() => ann.Pump() && squads.SquadReady, "the squad ready again");
        rig.Settle(2);
        Assert.True(start._Button.Interactable);
        Assert.False(start._WaitReason.ActiveInHierarchy);
    }
}
