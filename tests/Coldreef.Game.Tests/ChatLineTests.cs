using Coldreef.Client.Chat;
using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests;

/// <summary>The chat panel's lines as the player types and reads them: full lines, other scripts, and lines the server holds back.</summary>
public sealed class ChatLineTests
{
    // 120 characters, the input's limit, in words as a player writes them.
    private const string FullLine = "Ahoy captains, the northern convoy sails at dawn; keep your destroyers close to the carriers and watch for torpedoes now";

    private const string EastAsian = "你好，船长！今天的海面很平静。こんにちは、艦長さん。안녕하세요 함장님";

    [Fact]
    public async Task A_full_line_wraps_in_a_row_that_grows_to_it_and_the_input_follows_the_caret_to_either_end()
    {
        Assert.Equal(ChatPanel.DefMaxInputLength, FullLine.Length);
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        var chat = ChatTests.Ready(rig);
        var panel = ChatTests.OpenPanel(rig);
        var input = panel._InputField!;
        ChatTests.ClickInput(rig, input);

        // Typed whole, the line is wider than the field: the field shows its end, with the caret in it.
        rig.Device.Type(FullLine);
        rig.Step();
        Assert.Equal(FullLine, input.Text);
        Assert.True(input.ShownStart > 0, "the field shows the line's start while the caret is at its end");
        AssertCaretInField(rig, input, FullLine.Length);

        // Home brings the start into view, End the end again.
        rig.TapKey(Key.Home);
        Assert.Equal(0, input.ShownStart);
        AssertCaretInField(rig, input, 0);
        rig.TapKey(Key.End);
        Assert.True(input.ShownStart > 0);
        AssertCaretInField(rig, input, FullLine.Length);

        // Sent, it comes back on two lines, in a row that grew to hold them.
        rig.TapKey(Key.Enter);
        var row = WaitForRow(rig, panel, FullLine);
        var message = row._Message!;
        Assert.Equal((2, false), (message.Layout.LineCount, message.Layout.Truncated));
        var rowRect = row.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        var textRect = message.RectTransform.WorldRect;
        var rowHeight = row.SceneObject.GetComponent<RectTransform>()!.Size.Y;
        Assert.True(rowHeight > ChatTemplates.RowHeight, $"the row of two lines is {rowHeight} tall");
        Assert.True(message.Layout.Height <= message.RectTransform.Size.Y + 0.5f, $"two lines of {message.Layout.Height} in a text box of {message.RectTransform.Size.Y}");
        Assert.True(textRect.YMin >= rowRect.YMin - 0.5f && textRect.YMax <= rowRect.YMax + 0.5f, $"the text {textRect} is out of its row {rowRect}");
        Assert.True(message.Layout.Width <= message.RectTransform.Size.X + 0.5f);

        // The row below starts under the grown one: nothing overlaps.
        using var ann = new ChatTests.Peer(rig, "Ann");
        ann.Say(ChatTests.Main, EastAsian);
        var next = WaitForRow(rig, panel, EastAsian, ann);
        var nextRect = next.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(nextRect.YMax <= rowRect.YMin + 0.5f, $"the next row {nextRect} overlaps the grown one {rowRect}");

        // Chinese, Japanese and Korean are drawn as letters, not boxes.
        var glyphs = next._Message!.Layout.Glyphs;
        Assert.Equal(EastAsian.Length, glyphs.Count);
        for (var i = 0; i < glyphs.Count; i++)
        {
            Assert.True(glyphs[i].Codepoint == ' ' || next._Message.Font.Covers(glyphs[i].Codepoint), $"'{char.ConvertFromUtf32(glyphs[i].Codepoint)}' is drawn as a box");
        }

        Assert.Equal(1, next._Message.Layout.LineCount);
        Assert.Contains(chat.ChannelsMessages[ChatTests.Main], m => m.MessageText == EastAsian);
    }

    [Fact]
    public async Task A_line_the_flood_limit_holds_back_is_named_to_the_player_and_waits_in_the_input_until_he_may_write_again()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        var chat = ChatTests.Ready(rig);
        var panel = ChatTests.OpenPanel(rig);
        var input = panel._InputField!;
        ChatTests.ClickInput(rig, input);

        // One line more than the server lets through in a minute.
        var limit = VarnokLib.ChatCommon.Consts.FloodMessagesPerMinute;
        for (var i = 1; i <= limit + 1; i++)
        {
            rig.Device.Type("line " + i);
            rig.Step();
            rig.TapKey(Key.Enter);
        }

        var held = "line " + (limit + 1);
        NotificationWindow? notice = null;
        rig.PumpUntil(() => (notice = rig.Find<NotificationWindow>()) is { IsVisible: true }, "the notice of the held line", 30);
        Assert.Equal("\"" + held + "\" was not sent: you wrote too fast. It waits in the input until you can write again.", notice!.MainText!.Text);
        Assert.True(chat.IsBanned);
        Assert.Equal(VarnokLib.ChatCommon.BanReason.Flood, chat.BanReason);
        Assert.DoesNotContain(chat.ChannelsMessages[ChatTests.Main], m => m.MessageText == held);
        Assert.Contains(chat.ChannelsMessages[ChatTests.Main], m => m.MessageText == "line " + limit);
        rig.Settle(30);
        rig.ClickWhenReachable(notice.ConfirmButton!, "the notice's button");
        rig.PumpUntil(() => !notice.IsVisible, "the notice to close", 10);

        // While the ban runs the input counts it down; when it ends, the held line is back, to be sent again.
        Assert.False(input.Interactable);
        rig.PumpUntil(() => input.Interactable, "the end of the flood ban", 90);
        Assert.Equal(held, input.Text);
    }

    private static ChatMessageWidget WaitForRow(GameRig rig, ChatPanel panel, string text, ChatTests.Peer? peer = null)
    {
        ChatMessageWidget? row = null;
        rig.PumpUntil(() => (peer?.Pump() ?? true) && (row = panel.ChatMenuViewHost!.Rows.FirstOrDefault(r => r.SceneObject.ActiveSelf && r._Message!.Text == text)) is not null, "the line \"" + text[..12] + "…\" in the list");
        rig.Settle(2);
        return row!;
    }

    /// <summary>The caret stands before character <paramref name="index"/> and inside the field's box.</summary>
    private static void AssertCaretInField(GameRig rig, InputField input, int index)
    {
        rig.Settle(1);
        Assert.Equal(index, input.CaretPosition);
        var field = input.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        var caret = input.TextComponent!.Transform.Children.Select(c => c.SceneObject).Single(c => c.Name == "Caret").GetComponent<RectTransform>()!.WorldRect;
        Assert.True(caret.XMin >= field.XMin && caret.XMax <= field.XMax, $"the caret at {caret} is out of the field {field}");
        var shown = input.TextComponent.Layout;
        Assert.True(shown.Width <= input.TextComponent.RectTransform.Size.X + 0.5f, $"the shown text is {shown.Width} wide in a field of {input.TextComponent.RectTransform.Size.X}");
    }
}
