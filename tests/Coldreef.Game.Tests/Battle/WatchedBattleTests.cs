/*
 * Drives a real game through GameRig with key taps and clicks, and checks what a player without a
 * ship of his own can see and do in a battle. Two tests enter as a watcher, live or replay, and
 * one plays a matchmade battle until his ship is sunk. Each starts its own rig with its own rules,
 * and goes through consent, the port and the confirmed state before it enters a battle. What the
 * keys did is read from shared client singletons such as CameraArm.Instance and
 * NetworkManager.Instance, so the order of the steps matters: each assertion rests on the state
 * the last key left.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Game;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Input;
using Coldreef.Services.Rooms;

namespace Coldreef.Game.Tests.Battle;

/// <summary>A battle the player only watches, and the same watching after his last ship sank: follow any ship, a free camera, the scoreboard, and the way out.</summary>
public sealed class WatchedBattleTests
{
    /// <summary>
    /// Walks through one live watch from entry to port in a single battle; later steps reuse
    /// earlier results, such as the clicked ship that the free camera must return to.
    /// </summary>
    [Fact]
    public async Task A_watched_bot_battle_has_no_ship_of_the_players_follows_ships_on_Tab_and_a_click_flies_a_free_camera_shows_the_scoreboard_and_Escape_returns_to_the_port()
    {
        // The score goal of a million and the ten-minute minimum keep the battle from ending while
        // the keys are tried; the short countdown only saves waiting.
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), ScoreToWin = 1_000_000, MinimumLength = TimeSpan.FromMinutes(10) };
        await using var rig = await GameRig.StartAsync(rules: rules);
        rig.AcceptConsent();
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        // Read once the state is confirmed, so that the comparison at the end sets one confirmed
        // balance against another.
        var credits = global::Backend.CurrencyModule!.Soft;

        rig.EnterWatchedBattle();
        var localId = FilledMatchDataId();
        rig.Settle(120);
        Assert.Null(ShipController.LocalPlayerShip);
        Assert.DoesNotContain(ShipController.AllShips, s => s.PlayerId == localId);
        Assert.Equal(GameManager.GamePanelName, Coldreef.Client.Ui.UIManager.Instance!.CurrentPanelName);
        Assert.Equal("Live · 30 s delay", rig.Find<WatchControls>()!.BannerText!.Text);
        Assert.True(rig.Find<WatchControls>()!.ToPortButton!.ActiveInHierarchy);
        // The pattern matches only a button that exists and is active, so a missing one passes as
        // well as a hidden one.
        Assert.False(rig.Find<TEMPWinButton>() is { SceneObject.ActiveInHierarchy: true }, "a watcher has no battle menu");

        // Tab steps on, Shift+Tab back, through the ships as they sail; the card names the ship followed.
        var first = GameRig.Followed!;
        rig.TapKey(Key.Tab);
        var second = GameRig.Followed!;
        Assert.NotSame(first, second);
        // NotSame alone would accept a jump to any other ship; this pins the order to the next one
        // in ActiveShips.
        Assert.Equal(Step(first, 1), second);
        rig.Settle(2);
        Assert.Equal(second.NickName, AlliedInfoWidget.Instance!.NickNameText!.Text);
        Assert.False(string.IsNullOrEmpty(AlliedInfoWidget.Instance.WeaponsText!.Text), "the card shows the followed ship's weapons");
        rig.TapShifted(Key.Tab);
        Assert.Same(first, GameRig.Followed);

        // A click on another ship's plate follows that ship.
        var clicked = rig.ClickPlateOfAnotherShip();
        Assert.Same(clicked, GameRig.Followed);

        // F: the free camera flies on W, stays over the map, and F again follows the ship it left.
        var arm = CameraArm.Instance!;
        rig.TapKey(Key.F);
        Assert.True(arm.FreeCamera);
        Assert.False(AlliedInfoWidget.Instance.SceneObject.ActiveSelf, "the card of no ship while the camera flies free");
        Assert.EndsWith("Free camera", rig.Find<WatchControls>()!.BannerText!.Text, StringComparison.Ordinal);
        // Position and look direction are both taken before the key goes down: the dot product
        // then counts only the metres flown along the first view, and sideways drift adds nothing.
        var start = arm.Transform.Position;
        var ahead = arm.LookDirection;
        rig.HoldKey(Key.W, 60);
        var moved = Vector3.Dot(arm.Transform.Position - start, ahead);
        Assert.True(moved > 10f, $"the free camera moved {moved:0.0} m ahead in a second on W");
        // At the 60 frames a second the message above assumes, this is 25 seconds of flight, meant
        // to carry the camera as far as the map's edge, where the bound is checked.
        rig.HoldKey(Key.W, 1500);
        AssertOverTheMap(arm.Transform.Position);
        rig.TapKey(Key.F);
        Assert.False(arm.FreeCamera);
        Assert.Same(clicked, GameRig.Followed);

        // B held: the scoreboard with every participant but the watcher; let go, it closes.
        var board = rig.Find<WatchControls>()!.Scoreboard!;
        rig.Device.KeyDown(Key.B);
        rig.Settle(2);
        Assert.True(board.IsOpen);
        // The match data counts the watcher among its players while the board leaves him out,
        // hence one less.
        Assert.Equal(FilledMatchData.Players!.Count - 1, board.Shown.Count);
        Assert.DoesNotContain(board.Shown, r => r.Row.PlayerId == localId);
        rig.Device.KeyUp(Key.B);
        rig.Settle(2);
        Assert.False(board.IsOpen);

        // Escape: the port at once, no question, the watch over, nothing paid.
        rig.TapKey(Key.Escape);
        // Checked before ReachPort, while a leave question would still be on screen.
        Assert.False(rig.Find<GameEscapeWindow>() is { IsVisible: true }, "a watcher leaves without the leave question");
        rig.ReachPort();
        Assert.Equal(WatchKind.None, NetworkManager.Instance!.Watching);
        rig.WaitForConfirmedState();
        Assert.Equal(credits, global::Backend.CurrencyModule!.Soft);
    }

    /// <summary>
    /// The same controls reached the other way: this player has a ship and loses it, so Watching
    /// stays None while GameManager reports Observing.
    /// </summary>
    [Fact]
    public async Task After_the_last_ship_sank_the_observer_steps_through_ships_on_Tab_follows_a_clicked_plate_and_flies_the_free_camera()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), ScoreToWin = 1_000_000, MinimumLength = TimeSpan.FromMinutes(10) };
        await using var rig = await GameRig.StartAsync(rules: rules);
        rig.AcceptConsent();
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var local = rig.EnterMatchmadeBattle();
        var enemy = ShipController.AllShips.First(s => s.TeamIndex != local.TeamIndex && !s.Dead);
        rig.SinkUnderFireOf(enemy, local);
        // The three conditions must hold in the same frame: the game observes, the panel has
        // switched to its observer state, and the battle panel is the current one. Tab is tapped
        // only after that.
        rig.PumpUntil(() => GameManager.Instance is { Observing: true } && GamePanel.Instance is { State: GamePanelState.Observer }
                            && Coldreef.Client.Ui.UIManager.Instance?.CurrentPanelName == GameManager.GamePanelName,
            "the observer view", 30);
        Assert.Equal(WatchKind.None, NetworkManager.Instance!.Watching);
        Assert.False(rig.Find<WatchControls>()!.Banner!.ActiveSelf, "no watched battle's label for a player who sank");

        rig.TapKey(Key.Tab);
        var followed = GameRig.Followed!;
        Assert.False(followed.IsLocalPlayerShip);
        rig.TapKey(Key.Tab);
        // The first Tab's target is taken as it comes; only the second step is held to the list
        // order.
        Assert.Equal(Step(followed, 1), GameRig.Followed);
        rig.TapShifted(Key.Tab);
        Assert.Same(followed, GameRig.Followed);

        var clicked = rig.ClickPlateOfAnotherShip();
        Assert.Same(clicked, GameRig.Followed);

        var arm = CameraArm.Instance!;
        rig.TapKey(Key.F);
        Assert.True(arm.FreeCamera);
        var start = arm.Transform.Position;
        rig.HoldKey(Key.D, 60);
        Assert.True(Vector3.Distance(arm.Transform.Position, start) > 10f, "the free camera moved on D");
        // Tab, unlike F, is pressed here to leave the free camera by way of a ship: some ship must
        // be followed afterwards, whichever it is.
        rig.TapKey(Key.Tab);
        Assert.False(arm.FreeCamera);
        Assert.NotNull(GameRig.Followed);
    }

    /// <summary>
    /// Lets a replay watch run to its natural end, where the other watching test leaves early with
    /// Escape.
    /// </summary>
    [Fact]
    public async Task A_watched_battle_ends_on_the_scoreboard_with_nothing_to_claim_and_its_button_leads_back_to_the_port()
    {
        // Twenty seconds of battle with a score out of reach leave the clock to end it, well
        // inside the 90 seconds waited below.
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromSeconds(20), ScoreToWin = 1_000_000 };
        await using var rig = await GameRig.StartAsync(rules: rules);
        rig.AcceptConsent();
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var credits = global::Backend.CurrencyModule!.Soft;

        rig.EnterWatchedBattle(WatchKind.Replay);
        Assert.Equal("Replay", rig.Find<WatchControls>()!.BannerText!.Text);
        VictoryDefeatPanel? result = null;
        // The lambda stores the panel on each pass, so result holds the very instance that met the
        // condition; until one exists the pattern fails on null and the pump goes on.
        rig.PumpUntil(() => (result = VictoryDefeatPanel.Instance) is { WatchToPortButton.SceneObject.ActiveInHierarchy: true }
                            && Coldreef.Client.Ui.UIManager.Instance?.CurrentPanelName == GameManager.ResultPanelName,
            "the watched battle's end", 90);
        Assert.True(result!.Report!.IsOpen, "the scoreboard shows at the end of a watched battle");
        Assert.NotEmpty(result.Report.Shown);
        Assert.False(rig.Find<ClaimRewardButton>() is { SceneObject.ActiveInHierarchy: true }, "nothing to claim for a watcher");
        Assert.Equal("The battle is over", result.VictoryWidget!.GetComponent<Coldreef.Platform.Ui.Label>()!.Text);

        rig.Click(result.WatchToPortButton!);
        rig.ReachPort();
        Assert.Equal(WatchKind.None, NetworkManager.Instance!.Watching);
        rig.WaitForConfirmedState();
        Assert.Equal(credits, global::Backend.CurrencyModule!.Soft);
    }

    private static Guid FilledMatchDataId() => FilledMatchData.LocalPlayerId();

    /// <summary>The ship <paramref name="by"/> steps on from <paramref name="from"/> among the active ships, wrapping.</summary>
    private static ShipController Step(ShipController from, int by)
    {
        var ships = ShipController.ActiveShips;
        var i = ships.IndexOf(from);
        // C#'s remainder keeps the sign of the left side, so the count is added and the remainder
        // taken again. With 5 ships, stepping -1 from index 0 gives -1, then 4, the last ship;
        // stepping 1 from index 4 gives 0. The list must not be empty, or the remainder divides by
        // zero.
        return ships[(((i + by) % ships.Count) + ships.Count) % ships.Count];
    }

    private static void AssertOverTheMap(Vector3 position)
    {
        var bounds = MapBounds.Instance!;
        // Undoing the map's position and rotation puts the point on the map's own axes, so a
        // turned map is still tested as a square around its centre. Height is left unchecked.
        var local = Vector3.Transform(position - bounds.Transform.Position, Quaternion.Inverse(bounds.Transform.Rotation));
        // The 0.01 allows for rounding at the edge: with a half side of 500, 500.005 passes and
        // 500.02 fails.
        Assert.True(MathF.Abs(local.X) <= bounds.Offsets + 0.01f && MathF.Abs(local.Z) <= bounds.Offsets + 0.01f,
            $"the free camera stands at {local} of the map, whose half side is {bounds.Offsets}");
    }
}
