/*
 * Drives the game's chat through its interface while further chat clients log in to the same
 * server, so that what one side sends can be checked on the other. Each test calls Ready, which
 * waits for the port and the main channel, and those that work in the panel then call OpenPanel. A
 * Peer handles its traffic only when Pump is called, which is why waits that involve one call Pump
 * inside their condition while the rig runs the game. Some tests also call the chat manager
 * directly, to feed it lines that would be awkward to produce over the network.
 */
using Coldreef.Client.App;
using Coldreef.Platform.Ui;
using Coldreef.Services.Chat;
using MessagePack;
using VarnokLib.ChatClient;
using VarnokLib.ChatCommon;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The port's chat against the embedded chat server, with a second chat client beside the game.</summary>
public sealed class ChatTests
{
    /// <summary>
    /// The main channel's name as the game is expected to build it. Peers log in to this same name,
    /// so if the two differed they would talk past the game.
    /// </summary>
    internal const string Main = "Main_and_en_US";

    [Fact]
    public async Task The_port_chat_keeps_the_last_fifty_lines_of_this_version_in_the_channels_of_its_language()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        var chat = Ready(rig);
        Assert.Equal((Main, "BanChat_en_US"), (chat.MainChannelName, chat.BanChatChannel));
        rig.PumpUntil(() => chat.ChannelsMessages.ContainsKey("BanChat_en_US") && chat.ChannelsAvailableToPlayer.Contains(Main), "the main channels");
        // The complaint channel is joined, as the wait above shows, but it must not be offered to
        // the player as one to talk in.
        Assert.DoesNotContain("BanChat_en_US", chat.ChannelsAvailableToPlayer);

        using var ann = new Peer(rig, "Ann");
        for (var i = 1; i <= 51; i++)
        {
            ann.Say(Main, "line " + i);
        }

        // The added "x" makes the version in the line's metadata differ from the game's own, and
        // that alone is what should keep the line out.
        ann.Say(Main, "from another version", version: ApplicationVersion.Text + "x");
        ann.Say(Main, "last");
        // This list object is kept and read again after more lines arrive, so the test relies on
        // the chat manager changing it in place.
        var lines = chat.ChannelsMessages[Main];
        // "last" is sent after the line of the other version, so its arrival is the sign that the
        // earlier ones have been dealt with and that an absence can be checked.
        rig.PumpUntil(() => ann.Pump() && lines.Count > 0 && lines[^1].MessageText == "last", "the fifty-second line");
        Assert.Equal(ChatManager.MessageLimit, lines.Count);
        Assert.Equal("line 3", lines[0].MessageText);
        Assert.DoesNotContain(lines, l => l.MessageText == "from another version");
        Assert.All(lines, l => Assert.Equal(ann.Id, l.FromPlayerId));

        // A line delivered again (a history after a reconnection) is stored once.
        var again = lines[^1];
        // This is a new object with the same writer, time and text, so the repeat has to be
        // recognised by its content and not by its reference.
        chat.AddMessage(Main, new ChatMessageData { FromPlayerId = again.FromPlayerId, UTC = again.UTC, MessageText = again.MessageText }, chanalService: false);
        Assert.Single(lines, l => l.MessageText == "last");

        // The port's preview shows the newest line, and the panel's list the channel's lines.
        rig.PumpUntil(() => rig.Find<ChatPreviewWidget>()?._Text?.Text == "Ann: last", "the preview");
    }

    [Fact]
    public async Task The_chat_preview_switch_hides_the_ports_line_while_the_chat_still_receives_and_holds_after_a_restart()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        var chat = Ready(rig);
        var settings = rig.OpenSettings();
        rig.Click(rig.Find<Tools.GameSettings.ChatPreviewSettingWidget>()!.Button!);
        rig.CloseSettings(settings);
        Assert.False(Tools.GameSettings.GameSettings.Settings.ChatPreviewEnabled.AppliedValue);

        // The first pass runs in the session where the switch was turned off, the second after a
        // restart, which shows that the setting was stored.
        for (var run = 0; run < 2; run++)
        {
            // Off, this run and after the restart: the line is hidden, yet the main channel still hears Ann.
            var preview = rig.Find<ChatPreviewWidget>()!;
            // The preview is looked up anew in each pass because a restart lies between them. The
            // text's parent object is checked, as that is the part that gets hidden.
            var view = preview._Text!.SceneObject.Transform.Parent!.SceneObject;
            using var ann = new Peer(rig, "Ann");
            ann.Say(Main, "unseen " + run);
            // The list pattern takes the last message and simply fails to match on an empty list.
            // The run's number in the text keeps the second pass from being satisfied by the first
            // pass's line.
            rig.PumpUntil(() => ann.Pump() && chat.ChannelsMessages[Main] is [.., { MessageText: var last }] && last == "unseen " + run, "Ann's line in the main channel");
            rig.Settle(5);
            Assert.False(view.ActiveInHierarchy, "the preview's line shows while the setting is off");
            Assert.False(preview.Enabled);

            if (run == 0)
            {
                await rig.RestartAsync();
                // After the restart the manager is fetched again, so the second pass reads the new
                // session's channels.
                chat = Ready(rig);
            }
        }

        // On again: the line comes back with the newest message.
        var again = rig.OpenSettings();
        rig.Click(rig.Find<Tools.GameSettings.ChatPreviewSettingWidget>()!.Button!);
        rig.CloseSettings(again);
        var shown = rig.Find<ChatPreviewWidget>()!;
        Assert.True(shown._Text!.SceneObject.ActiveInHierarchy);
        // "unseen 1" is the line sent in the second pass while the preview was hidden; it must
        // appear without any new message.
        rig.PumpUntil(() => shown._Text.Text == "Ann: unseen 1", "the newest line in the preview");
    }

    [Fact]
    public async Task A_moderators_ban_shows_its_row_after_a_second_and_locks_the_input_while_it_counts_down()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        var chat = Ready(rig);
        var panel = OpenPanel(rig);

        using var mallory = new Peer(rig, "Mallory");
        // Mallory logs in without the moderator's right, so her ban of 600 seconds must leave the
        // player free to write.
        mallory.Client.BanUser(chat.ChatClient.ClientInfo!, 600);
        using var mod = new Peer(rig, "Mod", moderator: true);
        rig.Settle(30);
        Assert.False(chat.IsBanned);

        mod.Client.BanUser(chat.ChatClient.ClientInfo!, 90);
        rig.PumpUntil(() => mallory.Pump() && mod.Pump() && chat.IsBanned, "the ban");
        Assert.Equal(BanReason.AdminBan, chat.BanReason);
        Assert.False(panel._InputField!.Interactable);
        Assert.True(panel._BannedButtonState!.ActiveSelf);
        // The ban takes effect before its row is listed: at this moment the input is already
        // locked but the channel holds no such row yet.
        Assert.DoesNotContain(chat.ChannelsMessages[Main], l => l.Type == ChatMessageType.Baned);
        rig.PumpUntil(() => chat.ChannelsMessages[Main].Any(l => l.Type == ChatMessageType.Baned), "the ban row");

        var counter = panel._BannedButtonText!.Text;
        rig.PumpUntil(() => panel._BannedButtonText.Text != counter, "the countdown");
        // A ban of 90 seconds starts at 00:01:30. Once the text has changed it reads 00:01:29 or a
        // little less, so only the first seven characters are compared and the last digit may run
        // from 9 to 0.
        Assert.Equal("00:01:2", panel._BannedButtonText.Text[..7]);
        // The text is set and the send handler called directly, past the locked input, so the
        // handler itself has to turn the line down.
        panel._InputField.Text = "let me out";
        panel.OnSendButtonClick();
        rig.Settle(30);
        Assert.DoesNotContain(chat.ChannelsMessages[Main], l => l.MessageText == "let me out");
    }

    [Fact]
    public async Task Three_qualifying_loot_items_send_two_broadcasts_and_another_players_become_toasts()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        // Loot is announced only by a player who has played a battle.
        Integrations.AnalyticsController.Of(rig.Host.Runtime).MatchCount = 1;
        // The match count is set before this call, so it is already in place while the chat gets
        // ready in the port.
        Ready(rig);
        var loot = NotificationChatManager.Instance!;
        // It stood idle at the port's entry, where the purchase tutorial ran: it starts when enabled again, as at the next entry.
        loot.Enabled = false;
        loot.Enabled = true;
        rig.PumpUntil(() => loot.Ready && ChatManager.Instance!.ChannelsMessages.ContainsKey(loot.ChannelName), "the loot channel");
        using var ann = new Peer(rig, "Ann");
        // A Peer joins only the main channel at login, so Ann has to join the loot channel herself
        // before she can see broadcasts in it.
        ann.Client.JoinChannel("Notification");
        rig.PumpUntil(() => ann.Pump() && ann.Joined.Contains("Notification"), "the peer in the loot channel");

        InventoryItemData Item(string id, int count) => new() { ItemId = id, Count = count };
        // The soft currency is not to be announced, and of the three drones only the first two
        // are. Handing over the same items a second time must add no broadcast either.
        var items = new[] { Item("drone_vampire", 1), Item("currency_soft", 1500), Item("drone_antitorp", 1), Item("drone_buffreltime", 1) };
        loot.AddLootItems("chest_3", items);
        loot.AddLootItems("chest_3", items);
        rig.PumpUntil(() => ann.Pump() && ann.Lines.Count(l => l.Channel == "Notification") >= 2, "two broadcasts");
        // The wait above ends at two broadcasts. The extra time and the last Pump give a surplus
        // third one the chance to arrive and fail the comparison.
        rig.Settle(60);
        ann.Pump();
        // A broadcast is one string of four fields parted by colons: a number, the chest, the item
        // and its count, as in "4321:chest_4:drone_revdam:2".
        var broadcasts = ann.Lines.Where(l => l.Channel == "Notification").Select(l => l.Message!.Split(':')).ToList();
        Assert.Equal([("chest_3", "drone_vampire", "1"), ("chest_3", "drone_antitorp", "1")], broadcasts.Select(f => (f[1], f[2], f[3])));
        Assert.All(broadcasts, f => Assert.InRange(int.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture), 1000, 8999));

        // Another player's announcement becomes a toast; the player's own come back and do not.
        ann.Say("Notification", "4321:chest_4:drone_revdam:2");
        var host = rig.Find<PlayerActivityHost>()!;
        rig.PumpUntil(() => ann.Pump() && host.OnScreen.Count == 1, "the loot toast");
        Assert.Contains("Ann", host.OnScreen[0].PalyerActionText!.Text, StringComparison.Ordinal);
        // With Ann's single toast on screen, an empty collection shows that the player's own two
        // broadcasts left nothing waiting to be shown.
        Assert.Empty(NotificationChatManager.Messages);
    }

    [Fact]
    public async Task Complaints_about_the_player_are_filed_through_commands_the_backend_holds_to_the_chat_servers_stamp()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        var chat = Ready(rig);
        rig.PumpUntil(() => chat.ChannelsMessages.ContainsKey(chat.BanChatChannel), "the complaint channel");
        using var ann = new Peer(rig, "Ann");
        using var mod = new Peer(rig, "Mod", moderator: true);
        // Both peers must be in the complaint channel before either speaks, since login puts them
        // in the main channel only.
        foreach (var peer in new[] { ann, mod })
        {
            peer.Client.JoinChannel(chat.BanChatChannel);
            rig.PumpUntil(() => peer.Pump() && peer.Joined.Contains(chat.BanChatChannel), peer.Client.ClientInfo!.Name + " in the complaint channel");
        }

        // Ann claims a moderator's weight; the server's stamp says she has none, and one complaint bans nobody.
        var module = global::Backend.SharedLogic!.GetModule<ChatModule>();
        ann.Say(chat.BanChatChannel, "1|1", to: global::Backend.PlayerID);
        // The state is asked for again at each call, so the wait below sees the complaint as soon
        // as the module holds it.
        ChatModuleState State() => (ChatModuleState)module.RawState!;
        // The pattern matches only a list of exactly one complaint, which must carry Ann's id.
        rig.PumpUntil(() => ann.Pump() && State().Complaints is [{ } complaint] && complaint.PlayerId == ann.Id, "Ann's complaint filed");
        Assert.Equal(1, State().Complaints![0].Count);
        // Ann's complaint is confirmed by the backend before the moderator's is sent, so the ban
        // that follows can be put down to the second one.
        rig.WaitForConfirmedState();
        Assert.False(chat.IsBanned);

        // A moderator's complaint bans at once, on the client and in the state the backend keeps.
        mod.Say(chat.BanChatChannel, "1|0", to: global::Backend.PlayerID);
        // The two texts claim the opposite of what happens: Ann's ends in 1 and bans nobody, the
        // moderator's ends in 0 and bans. The right in the chat ticket decides, not the figure in
        // the text.
        rig.PumpUntil(() => mod.Pump() && chat.IsBanned, "the ban");
        Assert.Equal(BanReason.UserReported, chat.BanReason);
        rig.WaitForConfirmedState();
        var backend = rig.Session.Services.Backend!.Service;
        // The time left is read from the player record the backend keeps, not from the client's
        // module, so a ban known only to the client would fail here.
        Assert.True(backend.Replayer.Read(backend.Players.Find(global::Backend.PlayerID)!, e => e.GetModule<ChatModule>().GetBanChatTimeLeft(DateTime.UtcNow)) > 0);
        // No log line may tell of a refused chat complaint, which would mean that the backend
        // disagreed with a command the client had run.
        Assert.DoesNotContain(rig.Log, l => l.Contains("refused", StringComparison.Ordinal) && l.Contains("chat complaint", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_private_conversation_opens_from_a_players_line_sends_to_him_alone_and_his_answers_count_as_unread_until_read()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        var chat = Ready(rig);
        var panel = OpenPanel(rig);
        using var ann = new Peer(rig, "Ann");
        using var bob = new Peer(rig, "Bob");
        ann.Say(Main, "anyone?");
        var list = panel.ChatMenuViewHost!;
        ChatMessageWidget? row = null;
        // The row is assigned inside the condition so that it is at hand after the wait. Inactive
        // rows are skipped, as the list can hold some that show nothing.
        rig.PumpUntil(() => ann.Pump() && (row = list.Rows.FirstOrDefault(r => r.SceneObject.ActiveSelf && r.PlayerId == ann.Id)) is not null, "Ann's line");
        Assert.True(row!._WriteButton!.SceneObject.ActiveSelf);

        // Her line's reply button puts her name in front of the input, and the keys type after it at once.
        rig.Click(row._ReplyButton!);
        rig.Device.Type("on my way");
        rig.Step();
        Assert.Equal("@Ann on my way", panel._InputField!.Text);
        panel._InputField.Text = string.Empty;

        // Her line's button opens the conversation; what is typed there (keys, then Enter) reaches her alone, stamped as the player's.
        rig.Click(row._WriteButton);
        Assert.Equal(ChatChannelType.PrivateChannel, panel.CurrentChannelType);
        Assert.Equal("Private with Ann", panel._PrivateTitle!.Text);
        // The whole array is compared, so a main tab that kept its selected look would fail here
        // too.
        Assert.Equal(["Tab_Private_0"], SelectedTabs(panel));
        rig.Device.Type("just us");
        rig.TapKey(Coldreef.Platform.Input.Key.Enter);
        rig.PumpUntil(() => ann.Pump() && bob.Pump() && ann.Private.Count == 1, "the private line at Ann's");
        rig.Settle(30);
        // Bob is pumped once more after the pause, so a line sent to him by mistake would be in
        // his lists before they are found empty.
        bob.Pump();
        // The sender's id is read from the line's metadata and the text from its body, so both
        // parts must have come through to Ann.
        Assert.Equal(("just us", global::Backend.PlayerID), (ann.Private[0].Message, MessagePackSerializer.Deserialize<ChatMessageMetadata>(ann.Private[0].MessageMetadata!).FromPlayerId));
        Assert.Empty(bob.Private);
        Assert.DoesNotContain(bob.Lines, l => l.Message == "just us");
        Assert.Equal(["just us"], chat.Private.Find(ann.Id)!.Messages.Select(m => m.MessageText));

        // Her answer while the conversation shows is read at once; once the panel is closed, the next counts on the port's chat button.
        var me = ClientInfo.Create(ann.Private[0].FromToken, ann.Private[0].FromName);
        // A private line is addressed by client info, so Ann answers to the token and name that
        // came with the player's own line.
        ann.SayPrivately(me, "hi there");
        rig.PumpUntil(() => ann.Pump() && chat.Private.Find(ann.Id)!.Messages.Count == 2, "Ann's answer");
        // Two messages are in the conversation by now, the player's and Ann's, and neither counts
        // as unread while it is open.
        Assert.Equal(0, chat.Private.TotalUnread);
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => !panel.SceneObject.ActiveInHierarchy, "the port");
        ann.SayPrivately(me, "<b>still there?</b>");
        var mark = rig.Find<PrivateUnreadMark>()!;
        rig.PumpUntil(() => ann.Pump() && mark.Mark!.ActiveInHierarchy, "the unread mark on the chat button");
        // Of Ann's two answers the first was read on arrival, so only the one sent after the panel
        // closed is counted.
        Assert.Equal("1", mark.Count!.Text);

        // Its tab shows the count; opening it reads the conversation, the other player's markup as typed.
        rig.Click(rig.Find<OpenChatButton>()!.GetComponent<Button>()!);
        rig.PumpUntil(() => panel.SceneObject.ActiveInHierarchy && panel._PrivateTabs[0].SceneObject.ActiveInHierarchy, "the conversation's tab");
        Assert.Equal("1", panel._PrivateTabs[0].UnreadText!.Text);
        rig.ClickWhenReachable(panel._PrivateTabs[0].GetComponent<Button>()!, "the conversation's tab");
        rig.Settle(2);
        Assert.Equal(0, chat.Private.TotalUnread);
        Assert.False(panel._PrivateTabs[0].UnreadMark!.ActiveSelf);
        var last = list.Rows.Last(r => r.SceneObject.ActiveSelf);
        Assert.Equal("<b>still there?</b>", last._Message!.Text);
        // With rich text off the tags are shown as characters; otherwise another player could
        // style the text in this player's list.
        Assert.False(last._Message.RichText);
        rig.PumpUntil(() => !mark.Mark!.ActiveSelf, "the port's mark gone");
        Assert.Equal(["Tab_Private_0"], SelectedTabs(panel));

        // The main tab's click shows the main channel and moves the selected look to it; Ann's tab goes back to its own.
        var main = panel._ChannelTabs.Single(t => t.ChannelType == ChatChannelType.MainChannel);
        rig.ClickWhenReachable(main.GetComponent<Button>()!, "the main tab");
        Assert.Equal(ChatChannelType.MainChannel, panel.CurrentChannelType);
        Assert.Equal(["Tab_MainChannel"], SelectedTabs(panel));
        // The looks are compared by colour: the main tab's face must have its selected colour and
        // Ann's tab its normal one again.
        Assert.Equal((main.SelectedColor, panel._PrivateTabs[0].NormalColor), (main.Face!.Color, panel._PrivateTabs[0].Face!.Color));
        // If the two colours were equal, the comparison above could not tell a selected tab from
        // another.
        Assert.NotEqual(main.NormalColor, main.SelectedColor);

        // A history's older line of Ann, from a connection she has left, does not move where her conversation reaches her.
        var annNow = chat.Private.Find(ann.Id)!.Peer!.Token;
        var older = Line(ann.Id, "Ann", "old-token", "yesterday", DateTime.UtcNow.AddDays(-1));
        chat.Private.Heard(older, new ChatMessageData { FromPlayerId = ann.Id });
        Assert.Equal(annNow, chat.Private.Find(ann.Id)!.Peer!.Token);

        // At most 50 conversations: the 51st drops the one whose newest line is oldest.
        for (var i = 0; i < PrivateChats.MaxConversations; i++)
        {
            // Each line has a new player id and so opens a conversation of its own. Ann's is there
            // already, so this loop goes one over the limit, and hers has the oldest newest line.
            chat.Private.Receive(Line(Guid.NewGuid(), "P" + i, "token-" + i, "hello", DateTime.UtcNow));
        }

        Assert.Equal(PrivateChats.MaxConversations, chat.Private.Conversations.Count);
        Assert.Null(chat.Private.Find(ann.Id));
    }

    [Fact]
    public async Task A_private_line_to_a_player_who_left_the_chat_says_under_it_that_it_reached_nobody()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        var chat = Ready(rig);
        var panel = OpenPanel(rig);
        // Ann is not declared with "using" because she has to leave in the middle of the test,
        // where Dispose is called.
        var ann = new Peer(rig, "Ann");
        ann.Say(Main, "back in a minute");
        var list = panel.ChatMenuViewHost!;
        ChatMessageWidget? row = null;
        rig.PumpUntil(() => ann.Pump() && (row = list.Rows.FirstOrDefault(r => r.SceneObject.ActiveSelf && r.PlayerId == ann.Id)) is not null, "Ann's line");
        rig.ClickWhenReachable(row!._WriteButton!, "Ann's private button");
        Assert.Equal(ChatChannelType.PrivateChannel, panel.CurrentChannelType);

        // While she is there a line reaches her and nothing more is said; once she is gone the next one is marked.
        rig.Device.Type("still there?");
        rig.TapKey(Coldreef.Platform.Input.Key.Enter);
        rig.PumpUntil(() => ann.Pump() && ann.Private.Count == 1, "the line at Ann's");
        // The first line has reached Ann before she is closed, so only the second can be the one
        // that finds nobody.
        ann.Dispose();
        rig.Device.Type("hello?");
        rig.TapKey(Coldreef.Platform.Input.Key.Enter);
        var conversation = chat.Private.Find(ann.Id)!;
        rig.PumpUntil(() => conversation.Messages.Any(m => m.Type == ChatMessageType.Notice), "the notice that nobody took the line");
        // The exact order is checked: a notice between the two lines would mean that the delivered
        // one was marked as well. The notice is stored in the conversation like a message, with a
        // type of its own.
        Assert.Equal([(ChatMessageType.Message, "still there?"), (ChatMessageType.Message, "hello?"), (ChatMessageType.Notice, "Ann is not in the chat now: that line reached nobody.")],
            conversation.Messages.Select(m => (m.Type, m.MessageText)));
        rig.Settle(2);
        var shown = list.Rows.Last(r => r.SceneObject.ActiveSelf);
        // The notice is drawn with the row's ban look and ban text, not with its ordinary message
        // text.
        Assert.True(shown._BanState!.ActiveSelf);
        Assert.Equal("Ann is not in the chat now: that line reached nobody.", shown._BanText!.Text);
    }

    [Fact]
    public async Task A_lines_name_opens_its_writers_profile_window()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        var chat = Ready(rig);
        var panel = OpenPanel(rig);
        // The player writes the line himself, so the profile opened below can be compared with his
        // own nickname.
        ClickInput(rig, panel._InputField!);
        rig.Device.Type("ahoy");
        rig.Step();
        rig.TapKey(Coldreef.Platform.Input.Key.Enter);
        ChatMessageWidget? row = null;
        rig.PumpUntil(() => (row = panel.ChatMenuViewHost!.Rows.FirstOrDefault(r => r.SceneObject.ActiveSelf && r.PlayerId == global::Backend.PlayerID)) is not null, "the player's own line");

        rig.ClickWhenReachable(row!._ProfileButton!, "the line's name");
        var profile = rig.ShownWindow<FriednsUI.PlayerProfileWindow>("the writer's profile");
        Assert.Equal(global::Backend.Nickname, profile._PlayerInfoWidget!._NicknameText!.Text);
        // No text notification may be visible, so a message shown in place of the profile or
        // beside it fails the test.
        Assert.DoesNotContain(rig.Host.Runtime.FindObjectsOfType<NotificationsCenter.TextNotificationWidget>(), t => t.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public async Task Enter_sends_line_after_line_with_one_click_on_the_input_and_an_escape_after_them_closes_the_panel()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        var chat = Ready(rig);
        var panel = OpenPanel(rig);
        using var ann = new Peer(rig, "Ann");
        // More lines than the list shows: the player's own new lines must still come into view.
        for (var i = 1; i <= 12; i++)
        {
            ann.Say(Main, "filler " + i);
        }

        // "filler 12" is the last one sent, so the list is already longer than its view when the
        // player starts to type.
        rig.PumpUntil(() => ann.Pump() && chat.ChannelsMessages[Main].Any(m => m.MessageText == "filler 12"), "Ann's lines");
        var input = panel._InputField!;
        ClickInput(rig, input);

        // Two lines, an empty Enter between them and after: no click after the first.
        foreach (var line in new[] { "first", "", "second", "" })
        {
            rig.Device.Type(line);
            rig.Step();
            rig.TapKey(Coldreef.Platform.Input.Key.Enter);
            // Checked after each Enter, the empty ones included: the input must keep the keyboard
            // and be blank for the next line.
            Assert.True(input.IsFocused, $"the input gave up the keyboard after Enter on \"{line}\"");
            Assert.Equal(string.Empty, input.Text);
        }

        // Only lines with the player's id are taken, so Ann's fillers do not disturb the order or
        // the count.
        string?[] Mine() => chat.ChannelsMessages[Main].Where(m => m.FromPlayerId == global::Backend.PlayerID).Select(m => m.MessageText).ToArray();
        // The "or" belongs to the pattern, so both texts are still tied to the main channel.
        // Exactly two own lines are awaited, as an empty Enter must send nothing.
        rig.PumpUntil(() => ann.Pump() && ann.Lines.Count(l => l.Channel == Main && l.Message is "first" or "second") == 2 && Mine().Length == 2, "both lines at Ann's and back");
        Assert.Equal(new string?[] { "first", "second" }, Mine());
        rig.Settle(2);
        var newest = panel.ChatMenuViewHost!.Rows.Last(r => r.SceneObject.ActiveSelf);
        Assert.Equal("second", newest._Message!.Text);
        var view = panel.ChatMenuViewHost.ScrollRect!.Viewport!.WorldRect;
        var row = newest.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        // The newest row must lie within the viewport at both edges, with half a unit allowed for
        // rounding.
        Assert.True(row.YMin >= view.YMin - 0.5f && row.YMax <= view.YMax + 0.5f, $"the newest line at {row} is out of the list's view {view}");

        // The send button, too, leaves the keyboard in the input.
        rig.Device.Type("third");
        rig.Step();
        rig.ClickWhenReachable(panel._SendButton!, "the send button");
        rig.Device.Type("fourth");
        rig.Step();
        // Nothing clicked the input after the send button, so the typed text can be there only if
        // the input kept the keyboard.
        Assert.Equal("fourth", input.Text);

        // Something half typed: Escape ends the edit first; on an empty input one Escape closes the panel.
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.Settle(5);
        Assert.False(input.IsFocused);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        ClickInput(rig, input);
        // Enter sends whatever the input holds and leaves it focused but empty, so the one Escape
        // that follows has no edit to end and closes the panel.
        rig.TapKey(Coldreef.Platform.Input.Key.Enter);
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => !panel.SceneObject.ActiveInHierarchy, "the port");
    }

    [Fact]
    public async Task The_players_own_lines_show_his_level_as_it_rises_in_the_port_and_while_the_channels_were_left()
    {
        // Two codes the services know, each worth a level or more.
        var settings = Path.Combine(Path.GetTempPath(), "coldreef-chat-level-" + Guid.NewGuid().ToString("N") + ".json");
        // The file has to exist and the variable has to point to it before the rig starts, since
        // the services are started with the rig.
        File.WriteAllText(settings, """{"PromoCodes": [{"Code": "RISEONE", "Function": "add_any_item", "Parameter": "experience,2000"}, {"Code": "RISETWO", "Function": "add_any_item", "Parameter": "experience,2000"}]}""");
        // An environment variable belongs to the whole process, so its earlier value, which may be
        // null, is kept and put back at the end.
        var previous = Environment.GetEnvironmentVariable(Coldreef.LocalServices.BackendSettingsVariable);
        Environment.SetEnvironmentVariable(Coldreef.LocalServices.BackendSettingsVariable, settings);
        try
        {
            // The rig is declared inside the try block, so it is disposed before the finally block
            // restores the variable and deletes the file.
            await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
            var chat = Ready(rig);
            var captain = global::Backend.SharedLogic!.GetModule<CaptainModule>();
            var panel = OpenPanel(rig);
            panel._InputField!.Text = "mine";
            rig.ClickWhenReachable(panel._SendButton!, "the send button");
            ChatMessageData? mine = null;
            // The stored message object itself is kept. The later checks read its Level again, so
            // a level-up has to change the line already in the list.
            rig.PumpUntil(() => (mine = chat.ChannelsMessages[Main].LastOrDefault(m => m.MessageText == "mine")) is not null, "the player's own line");
            Assert.Equal((global::Backend.PlayerID, captain.Level), (mine!.FromPlayerId, mine.Level));

            // A level-up in the port reaches the line at once.
            var before = captain.Level;
            Redeem(rig, "RISEONE");
            // The level is awaited first and the line second. Otherwise the comparison could pass
            // while both still held the old level.
            rig.PumpUntil(() => captain.Level > before, "the first level-up");
            rig.PumpUntil(() => mine.Level == captain.Level, "the new level on the line", 10);

            // One while the channels are left (as in a battle) reaches it when they are joined again.
            chat.LeaveMainChannels();
            rig.PumpUntil(() => !chat.ChannelsAvailableToPlayer.Contains(Main), "the main channel left");
            before = captain.Level;
            Redeem(rig, "RISETWO");
            rig.PumpUntil(() => captain.Level > before, "the second level-up");
            chat.JoinMainChannels();
            rig.PumpUntil(() => chat.ChannelsAvailableToPlayer.Contains(Main), "the main channel joined again");
            // There is no wait here: once the channel is available again the line must already
            // have the new level.
            Assert.Equal(captain.Level, mine.Level);
            rig.WaitForConfirmedState();
        }
        finally
        {
            Environment.SetEnvironmentVariable(Coldreef.LocalServices.BackendSettingsVariable, previous);
            File.Delete(settings);
        }
    }

    /// <summary>Types the code into the promo window, applies it and confirms the reward's notice.</summary>
    private static void Redeem(GameRig rig, string code)
    {
        // Returns only when both the promo window and the reward's notice are closed, so the next
        // step does not meet a window in its way. The level itself may change later, which callers
        // wait for.
        WindowsIntializers.ShowPromoCodeWindow();
        Coldreef.Client.Shop.Features.PromoCodeWindow? promo = null;
        rig.PumpUntil(() => (promo = rig.Find<Coldreef.Client.Shop.Features.PromoCodeWindow>()) is { IsVisible: true }, "the promo window", 10);
        rig.Settle(30);
        // The code is put straight into the input's text, without key presses; only the apply
        // button is clicked.
        promo!.Input!.Text = code;
        rig.Click(promo.ApplyButton!);
        rig.PumpUntil(() => !promo.IsVisible, "the promo window to close", 10);
        Coldreef.Client.Progression.Rewards.RewardNotificationWindow? notice = null;
        rig.PumpUntil(() => (notice = rig.Find<Coldreef.Client.Progression.Rewards.RewardNotificationWindow>()) is { IsVisible: true }, "the reward's notice", 30);
        rig.Settle(30);
        rig.Click(notice!.ConfirmButton!);
        rig.PumpUntil(() => !notice.IsVisible, "the reward's notice to close", 10);
    }

    /// <summary>Clicks the input once the panel has faded in far enough for the press to land on it.</summary>
    internal static void ClickInput(GameRig rig, InputField input)
    {
        // Casts a ray at the middle of the input's rectangle until it hits the input or one of its
        // children. A field starting at 100 and 300 wide is tested at 250. The rectangle is
        // measured once, before the wait, so the input is expected to stay in place.
        var ui = UiSystem.Of(rig.Host.Runtime);
        var rect = input.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        var middle = new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        rig.PumpUntil(() => ui.Raycast(middle) is { } hit && hit.Transform.IsChildOf(input.Transform), "the input under the pointer", 10);
        rig.ClickOn(input);
    }

    /// <summary>
    /// Lists the channel tabs before the private ones and leaves out hidden tabs. Callers compare
    /// the full array, which catches a second selected tab as well as a missing one.
    /// </summary>
    private static string[] SelectedTabs(ChatPanel panel) =>
        panel._ChannelTabs.Concat(panel._PrivateTabs).Where(t => t.Selected && t.SceneObject.ActiveInHierarchy).Select(t => t.SceneObject.Name).ToArray();

    /// <summary>
    /// Builds a received line without the network. The metadata is packed as a real client packs
    /// it, so the sender's id can be read back, and the time given decides how old the line counts
    /// as being.
    /// </summary>
    private static ChatMessage Line(Guid from, string name, string token, string text, DateTime time) => new(new ChatProtocol
    {
        Body = text, SendTo = "me", ClientInfo = ClientInfo.Create(token, name), Time = time,
        BodyMetadata = MessagePackSerializer.Serialize(new ChatMessageMetadata { Version = ApplicationVersion.Text, FromPlayerId = from }),
    });

    /// <summary>The port's chat button opens the panel, ready to send.</summary>
    internal static ChatPanel OpenPanel(GameRig rig)
    {
        // The pause before the click gives the port time to settle, and the wait after it holds
        // the caller back until the send button is in its usable state.
        rig.Settle(30);
        rig.Click(rig.Find<OpenChatButton>()!.GetComponent<Button>()!);
        var panel = ChatPanel.Instance!;
        rig.PumpUntil(() => panel._SendButtonState!.ActiveSelf, "the chat panel's send button");
        return panel;
    }

    /// <summary>
    /// Must be called again after a restart, because the manager it returns is the one current at
    /// that moment.
    /// </summary>
    internal static ChatManager Ready(GameRig rig)
    {
        rig.WaitForPort();
        // The purchase tutorial that a player past the battles meets at the port holds the chat's announcements back.
        rig.SkipPurchaseTutorialIfRunning();
        // Waiting for the main channel's key lets callers index ChannelsMessages with Main
        // straight away; a missing key would throw.
        rig.PumpUntil(() => ChatManager.ChatManagerReady && ChatManager.Instance!.ChannelsMessages.ContainsKey(Main), "the chat in the port", 60);
        return ChatManager.Instance!;
    }

    /// <summary>Another player's chat client on the game's chat server, driven by the rig's frames.</summary>
    internal sealed class Peer : IDisposable
    {
        /// <summary>
        /// Logs in completely before it returns, so a new Peer can speak at once. The key that
        /// issues its ticket is the backend's own services key, and the moderator's right is part
        /// of that ticket. Without an id it becomes a new player.
        /// </summary>
        public Peer(GameRig rig, string name, bool moderator = false, Guid? id = null)
        {
            Id = id ?? Guid.NewGuid();
            var key = rig.Session.Services.Backend!.Service.ServicesKey;
            var (host, port) = rig.Session.Services.ChatAddress;
            Client.Init(name, host, port, secure: true);
            Client.UseKey(ChatTicket.EncryptionKey(key));
            // The handlers are attached before Connect, so the joining of the main channel, which
            // the wait below needs, cannot be missed.
            Client.OnJoinChannel += c => Joined.Add(c);
            Client.OnReceiveChannelMessage += m => Lines.Add(m);
            Client.OnReceivePrivateMessage += m => Private.Add(m);
            Client.Connect(Main, Consts.IdBytes(Id), ChatTicket.Issue(key, Id, moderator, DateTimeOffset.UtcNow));
            rig.PumpUntil(() => Pump() && Client.ClientInfo is not null && Joined.Contains(Main), name + "'s login");
        }

        public ChatClientMaskell Client { get; } = new();

        public Guid Id { get; }

        /// <summary>
        /// Names are only ever added, so this tells which channels were joined at some time, not
        /// which are joined now.
        /// </summary>
        public List<string> Joined { get; } = new();

        /// <summary>
        /// Lines of all joined channels are gathered here in the order they arrive, so callers
        /// filter by channel.
        /// </summary>
        public List<ChatMessage> Lines { get; } = new();

        public List<ChatMessage> Private { get; } = new();

        /// <summary>
        /// Returns true so that it can stand in a wait's condition. It goes before the &amp;&amp;
        /// because a false term ahead of it would skip it, and the client would then receive
        /// nothing.
        /// </summary>
        public bool Pump()
        {
            Client.Update();
            return true;
        }

        /// <summary>
        /// Without a version the line carries the game's own, which the game needs in order to keep
        /// it. The addressee is only written into the metadata; the line still goes to the whole
        /// channel.
        /// </summary>
        public void Say(string channel, string text, string? version = null, Guid to = default)
        {
            var metadata = MessagePackSerializer.Serialize(new ChatMessageMetadata { Version = version ?? ApplicationVersion.Text, FromPlayerId = Id, ToPlayerId = to });
            Client.SendChatMessage(channel, text, null, metadata);
        }

        /// <summary>
        /// Goes to one client by its info instead of to a channel, with the version and sender's id
        /// stamped as in Say.
        /// </summary>
        public void SayPrivately(ClientInfo to, string text) =>
            Client.SendChatMessageTo(to, text, null, MessagePackSerializer.Serialize(new ChatMessageMetadata { Version = ApplicationVersion.Text, FromPlayerId = Id }));

        public void Dispose() => Client.Close();
    }
}
