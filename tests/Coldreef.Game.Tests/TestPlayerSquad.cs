using System.Globalization;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using Coldreef.Platform.Input;
using Coldreef.Platform.Ui;
using FriednsUI.SquadBattles;

namespace Coldreef.Game.Tests;

/// <summary>
/// The second player's game as a member of the test's squad, by the words it hears: BEFRIEND short-id (asks the
/// player of that id for his friendship, says ASKED), JOIN (accepts the squad's invitation in its window and makes
/// itself ready there, says READY), READY (opens the squad's window from the port and makes itself ready, says READY),
/// FOLLOW (waits until the squad leader's battle runs here too, says STARTGAME), SINK (waits until its ship sinks under
/// the enemy's fire; "To the result", says RESULT won reason credits, claims and says LEFT in the port), QUIT (ends the game as
/// closing its window does, says QUIT), START (starts it again on its data folder, says PORT), SAVED (says SAVED once
/// the backend has every command) and HEAR text (waits until that line stands in its port chat's main channel, says HEARD).
/// </summary>
internal static class TestPlayerSquad
{
    /// <summary>Whether the word was one of the squad's; each is done when this returns.</summary>
    public static async Task<bool> HearAsync(GameRig rig, string word)
    {
        var parts = word.Split(' ');
        switch (parts[0])
        {
            case "BEFRIEND":
                var friends = rig.Host.Runtime.FindObjectOfType<Coldreef.Client.Friends.OrvaneFriendsClient>()!;
                rig.PumpUntil(() => friends.Friends is { Initialized: true }, "the friends client", 60);
                friends.Friends!.InviteFriend(new S.MadId(uint.Parse(parts[1], CultureInfo.InvariantCulture)), (_, _) => { });
                TestPlayer.Say("ASKED");
                return true;
            case "JOIN":
                SquadWindow? invitation = null;
                rig.PumpUntil(() => (invitation = rig.Find<SquadWindow>()) is { IsVisible: true } && invitation.GetInvite() is not null, "the squad's invitation", 60);
                rig.Settle(30);
                rig.ClickWhenReachable(invitation!.AcceptInviteButton!, "the invitation's accept button");
                rig.PumpUntil(() => Squads.InRoom, "the squad joined", 30);
                MakeReady(rig, invitation);
                return true;
            case "READY":
                rig.ClickWhenReachable(rig.Find<StartSquadButton>()!._Button!, "the squad button");
                SquadWindow? window = null;
                rig.PumpUntil(() => (window = rig.Find<SquadWindow>()) is { IsVisible: true } && window.GetInvite() is null, "the squad's window", 30);
                rig.Settle(30);
                MakeReady(rig, window!);
                return true;
            case "FOLLOW":
                rig.WaitForBattleStart(180);
                TestPlayer.SayStarted();
                return true;
            case "SINK":
                SinkAndGoToTheResult(rig);
                return true;
            case "QUIT":
                await rig.StopAsync();
                TestPlayer.Say("QUIT");
                return true;
            case "START":
                await rig.StartAgainAsync();
                rig.WaitForPort();
                rig.Settle(30);
                TestPlayer.Say(FormattableString.Invariant($"PORT {TestPlayer.PlayerId:D} 0"));
                return true;
            case "SAVED":
                var queue = OrvaneDI.ContainerHolder.Container.Resolve<Coldreef.Client.Backend.RequestQueue>()!;
                rig.PumpUntil(() => queue.PendingCount == 0, "the backend's answers", 60);
                TestPlayer.Say("SAVED");
                return true;
            case "HEAR":
                var text = word["HEAR ".Length..];
                var chat = ChatTests.Ready(rig);
                rig.PumpUntil(() => chat.ChannelsMessages[ChatTests.Main].Any(m => m.MessageText == text), "the line " + text, 60);
                TestPlayer.Say("HEARD");
                return true;
            default:
                return false;
        }
    }

    private static SquadManager Squads => MenuBackend.Optional<SquadManager>()!;

    private static void MakeReady(GameRig rig, SquadWindow window)
    {
        rig.ClickWhenReachable(window.MemberReadyButton!, "the member's ready button");
        rig.PumpUntil(() => Squads.ImReady, "the member ready", 30);
        rig.TapKey(Key.Escape);
        rig.PumpUntil(() => !window.IsVisible, "the squad window closed", 10);
        TestPlayer.Say("READY");
    }

    private static void SinkAndGoToTheResult(GameRig rig)
    {
        // The game's runtime is the current one of the frames' context, which an awaited word does not bring back.
        rig.Host.Runtime.MakeCurrent();
        var local = (ShipController)Coldreef.Client.App.Neighbours.Battle!.LocalPlayerShip!;
        rig.PumpUntil(() => local.Dead, "the own ship sunk", 60);
        Button? proceed = null;
        rig.PumpUntil(() => (proceed = rig.Find<ProceedToRewardButton>()?.GetComponent<Button>()) is { SceneObject.ActiveInHierarchy: true, Interactable: true }, "the way to the result", 60);
        rig.Settle(60);
        rig.Click(proceed!);
        var panel = rig.WaitForResultScreen(30);
        rig.Settle(120);
        TestPlayer.Say(FormattableString.Invariant($"RESULT {panel.Result!.BattleResultData!.HasWin} {panel.Result.EndGameReason} {Battle.BattleResultTests.ShownSoft(panel)}"));
        rig.ClaimBattleResult(30);
        rig.WaitForPort();
        rig.Settle(30);
        TestPlayer.Say("LEFT");
    }
}
