/*
 * Runs a battle through a relay placed between the game and a real room server, so the connection
 * can be cut without stopping either end. The test waits for the tutorial battle to be in its
 * room, checks the ping for 120 frames, closes the relay until the banner shows, then opens it and
 * waits for the room to come back. Figure and Shown hold the two conditions that the polling and
 * the assertions share.
 */
using System.Security.Cryptography;
using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Coldreef.Services;
using Coldreef.Services.Rooms;

namespace Coldreef.Game.Tests.Net;

/// <summary>The room connection as a player sees it in battle: the ping under the menu, and the
/// "Connection lost" banner while the room server does not answer, gone once the battle room is back.</summary>
public sealed class ConnectionHudTests
{
    [Fact]
    public async Task The_ping_reads_a_figure_with_its_unit_and_the_connection_lost_banner_shows_while_the_room_server_is_silent_and_goes_when_it_answers_again()
    {
        var key = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
        var had = Environment.GetEnvironmentVariable(ServicesKey.Variable);
        // The variable belongs to the whole process, so it is set before the servers and the game
        // start and put back in the finally block. The room server gets the same key directly
        // through its settings.
        Environment.SetEnvironmentVariable(ServicesKey.Variable, key);
        try
        {
            await using var rooms = RoomServer.Start(new RoomServerSettings { Port = 0, Plugins = GameRoomPlugins.Catalog(null, BattleRules.General), Key = ServicesKey.From(key) });
            // The server listens on port 0, which lets the system pick a free one, so the relay
            // can be made only once the server has started and its real port is known.
            await using var relay = new UdpRelay(rooms.Port);
            await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rooms: ("127.0.0.1", relay.Port));

            // A new player's first battle, the controls tutorial, in a room on that server.
            rig.PumpUntil(() => !ApplicationManager.StateLoading && ShipControllsTutorialManager.Instance is { LocalPlayerShip: not null }
                                && NetworkManager.Instance is { Client.InRoom: true }, "the tutorial battle in its room", 120);
            var widget = rig.Find<ConnectionLostWidget>();
            var ping = rig.Find<ConnectionStatus>();
            Assert.NotNull(widget);
            Assert.NotNull(ping);
            var banner = widget.LostConnectionStatus!;
            // From its first frame on, the icon shows only beside a figure with its unit, never the unit alone.
            rig.PumpUntil(() =>
            {
                // This assertion runs at each poll of the wait, so a frame that shows the icon
                // without a figure fails at once instead of being passed over.
                Assert.Equal(ping.IconWrapper!.ActiveInHierarchy, Figure(ping.PingText!.Text));
                return Figure(ping.PingText.Text);
            }, "the ping shown", 10);
            for (var frame = 0; frame < 120; frame++)
            {
                rig.Step();
                Assert.True(Figure(ping.PingText!.Text) && ping.IconWrapper!.ActiveInHierarchy, "the ping read \"" + ping.PingText.Text + "\"");
            }

            // The banner must be hidden before the cut, or the wait that follows would prove
            // nothing.
            Assert.False(Shown(banner));

            relay.Open = false;
            rig.PumpUntil(() => Shown(banner), "the connection lost banner", 30);
            var state = banner.SceneObject.GetComponentInChildren<Label>(includeInactive: true) is { } text ? text.Text : null;
            Assert.Equal("Connection lost", state);
            Assert.NotEqual(nameof(RoomConnectionState.Connected), banner.SceneObject.Transform.Find("State")!.SceneObject.GetComponent<Label>()!.Text);
            Assert.Equal(("disconnected", false), (ping.PingText!.Text, ping.IconWrapper!.ActiveInHierarchy));

            relay.Open = true;
            // Zero alpha is asked for rather than the negation of Shown, which would already hold
            // at 0.98, early in the fade.
            rig.PumpUntil(() => NetworkManager.Instance is { Client.InRoom: true } && banner.Alpha == 0f, "the banner gone with the room back", 60);
            Assert.NotNull(ShipControllsTutorialManager.Instance);
            Assert.True(ping.IconWrapper.ActiveInHierarchy);
            Assert.Contains(rig.Log, l => l.EndsWith("Rejoined", StringComparison.Ordinal));
        }
        finally
        {
            Environment.SetEnvironmentVariable(ServicesKey.Variable, had);
        }
    }

    /// <summary>
    /// Accepts "45 ms" but neither "ms" nor "disconnected", so it also tells a live reading from a
    /// lost one.
    /// </summary>
    private static bool Figure(string text) => System.Text.RegularExpressions.Regex.IsMatch(text, @"^[0-9]+ ms$");

    private static bool Shown(CanvasGroup banner) => banner.SceneObject.ActiveInHierarchy && banner.Alpha >= 0.99f;
}
