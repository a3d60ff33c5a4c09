/*
 * Checks the chat panel and the one-line preview as drawn, one scene per test. Each test takes a
 * screenshot of a named scene, then builds that scene again as a headless twin for the same number
 * of frames. Texts, states and layout are asserted on the twin, and its rectangles tell where in
 * the image to count or sample pixels. The scene name and the builder given to the twin must
 * therefore belong together. Expected texts come from ChatPanelScene, so changing an entry there
 * changes what these tests demand.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;

namespace Coldreef.Render.Tests.Menu;

/// <summary>The chat panel drawn in a real window: its rows, the markup a player typed shown as typed, the input and the send button.</summary>
public class ChatPanelRenderTests
{
    private const int Frames = 40;

    [RenderFact]
    public void The_chat_panel_draws_its_rows_with_players_markup_as_plain_text_and_the_send_area()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "chat-panel.png", "--scene", ChatPanelScene.Name, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RenderProcess.KeepArtifact("chat-panel.png");
        // No size is passed to the screenshot, so the image has to come out at the test scenes'
        // default size, which the twin is also left to use.
        Assert.Equal((TestScenes.Width, TestScenes.Height), (image.Width, image.Height));

        using var headless = RenderProcess.Twin(ChatPanelScene.Name, ChatPanelScene.Build, Frames);
        var panel = headless.Runtime.FindObjectOfType<ChatPanel>()!;
        var rows = panel.ChatMenuViewHost!.Rows;
        // One active row for each of the scene's four entries; the indexes below follow the
        // entries' order, with the ban at 2 and the disconnection at 3.
        Assert.Equal(4, rows.Count(r => r.SceneObject.ActiveSelf));
        Assert.Equal(ChatPanelScene.Markup, rows[1]._Message!.Text);
        // The text above would equal the typed markup even if the label interpreted it, so rich
        // text being off is what proves the tags show as characters.
        Assert.False(rows[1]._Message!.RichText);
        Assert.True(rows[2]._BanState!.ActiveSelf);
        // The scene's disconnection entry carries no message text, so this wording has to come
        // from the client.
        Assert.Equal("Chat disconnected", rows[3]._DisconnectText!.Text);

        // Light text on the rows' dark backgrounds, and the green send button.
        static bool Light(Color c) => c.R > 0.7f && c.G > 0.7f && c.B > 0.7f;
        foreach (var label in new[] { rows[0]._NickNameText!, rows[1]._Message!, rows[3]._DisconnectText! })
        {
            // A red channel above 0.55 is enough by itself, so tinted notices count as well as
            // near-white text.
            Assert.True(RenderProcess.Count(image, label.GetComponent<RectTransform>()!.WorldRect, c => Light(c) || c.R > 0.55f) > 20, label.SceneObject.Name + " is not drawn");
        }

        var send = panel._SendButtonState!.GetComponent<RectTransform>()!.WorldRect;
        // Sampled six pixels in from the left edge, at mid-height, to read the button's face
        // rather than a caption at its centre.
        var button = RenderProcess.Pixel(image, (int)send.XMin + 6, (int)send.Center.Y);
        Assert.True(button.G > button.R && button.G > button.B, $"send button {button}");
    }

    [RenderFact]
    public void A_private_conversation_draws_its_title_its_lines_and_the_tabs_with_the_other_conversations_unread_count()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "chat-private.png", "--scene", ChatPanelScene.PrivateName, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RenderProcess.KeepArtifact("chat-private.png");

        using var headless = RenderProcess.Twin(ChatPanelScene.PrivateName, ChatPanelScene.BuildPrivate, Frames);
        var panel = headless.Runtime.FindObjectOfType<ChatPanel>()!;
        var chat = headless.Runtime.FindObjectOfType<ChatManager>()!;
        // The scene receives lines from Ann and Bob and then selects Ann, which gives two
        // conversations with hers on show.
        Assert.Equal((2, ChatPanelScene.Ann), (chat.Private.Conversations.Count, chat.Private.OnShow));
        Assert.Equal(ChatChannelType.PrivateChannel, panel.CurrentChannelType);
        Assert.Equal("Private with Ann", panel._PrivateTitle!.Text);
        var rows = panel.ChatMenuViewHost!.Rows.Where(r => r.SceneObject.ActiveSelf).ToList();
        // Only Ann's line may be listed: neither Bob's two private lines nor the channel's four
        // entries belong to this conversation.
        Assert.Equal(["Meet at point B?"], rows.Select(r => r._Message!.Text));
        Assert.False(rows[0]._RepplyIcon!.ActiveSelf);
        var bob = panel._PrivateTabs[0];
        // Both of Bob's lines arrived and his conversation was not opened, hence 2.
        Assert.Equal((ChatPanelScene.BobsLongName, "2"), (bob.Caption!.Text, bob.UnreadText!.Text));
        // The name is too long for the tab at the caption's own size, so one untruncated line is
        // possible only if the caption is fitted to the tab. The width check below confirms it,
        // its lower bound of 1 ruling out an empty layout.
        Assert.Equal((1, false), (bob.Caption.Layout.LineCount, bob.Caption.Layout.Truncated));
        Assert.InRange(bob.Caption.Layout.Width, 1f, bob.Caption.RectTransform.Size.X);

        // The title in green, the unread mark in red, the tab column beside the list.
        var title = panel._PrivateTitle.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(RenderProcess.Count(image, title, c => c.G > 0.6f && c.R < 0.6f) > 20, "the private title is not drawn");
        var mark = bob.UnreadMark!.GetComponent<RectTransform>()!.WorldRect;
        // Taken four pixels above the mark's lower edge, to hit its red face instead of the digit
        // in the middle.
        var red = RenderProcess.Pixel(image, (int)mark.Center.X, (int)mark.YMin + 4);
        Assert.True(red.R > 0.7f && red.G < 0.4f, $"unread mark {red}");

        // Ann's conversation shows: her tab (second, Bob's lines are newer) alone has the selected look, gold with its bar.
        var ann = panel._PrivateTabs[1];
        Assert.Equal("Ann", ann.Caption!.Text);
        // Comparing with a list of one over both kinds of tab fails if a channel tab stays
        // selected beside Ann's.
        Assert.Equal([ann], panel._ChannelTabs.Concat(panel._PrivateTabs).Where(t => t.Selected));
        static bool Gold(Color c) => c.R > 0.8f && c.G > 0.6f && c.B < 0.4f;
        int GoldIn(Platform.Runtime.SceneObject obj) => RenderProcess.Count(image, obj.GetComponent<RectTransform>()!.WorldRect, Gold);
        var face = ann.GetComponent<RectTransform>()!.WorldRect;
        // More than half of the tab's area must be gold, so a gold outline or caption alone does
        // not pass.
        Assert.True(GoldIn(ann.SceneObject) > face.Width * face.Height / 2, "the selected tab is not drawn gold");
        Assert.True(ann.SelectedMark!.ActiveInHierarchy && GoldIn(ann.SelectedMark) > 20, "the selected tab's bar is not drawn");
        Assert.Equal(0, GoldIn(bob.SceneObject));
        Assert.Equal(0, GoldIn(panel._ChannelTabs[0].SceneObject));

        // An unselected conversation's tab is drawn as a tab, with the face of the unselected channel tab, not the panel's shade.
        Platform.Rendering.Color FaceCorner(ChatChannelSelectButton tab)
        {
            var r = tab.GetComponent<RectTransform>()!.WorldRect;
            // Three pixels in from the lower left corner lies on the face, away from the caption.
            return RenderProcess.Pixel(image, (int)r.XMin + 3, (int)r.YMin + 3);
        }

        var (channelFace, bobsFace) = (FaceCorner(panel._ChannelTabs[0]), FaceCorner(bob));
        // The differences of the three channels are summed, so 0.06 allows about 0.02 for each.
        Assert.True(MathF.Abs(channelFace.R - bobsFace.R) + MathF.Abs(channelFace.G - bobsFace.G) + MathF.Abs(channelFace.B - bobsFace.B) < 0.06f, $"Bob's tab {bobsFace}, the channel tab {channelFace}");
    }

    [RenderFact]
    public void A_full_line_draws_on_two_rows_of_its_grown_row_an_east_asian_line_in_letters_and_the_input_its_end_by_the_caret()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "chat-lines.png", "--scene", ChatPanelScene.LinesName, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RenderProcess.KeepArtifact("chat-lines.png");

        using var headless = RenderProcess.Twin(ChatPanelScene.LinesName, ChatPanelScene.BuildLines, Frames);
        var panel = headless.Runtime.FindObjectOfType<ChatPanel>()!;
        var rows = panel.ChatMenuViewHost!.Rows.Where(r => r.SceneObject.ActiveSelf).ToList();
        Assert.Equal([ChatPanelScene.FullLine, ChatPanelScene.EastAsian, "see you there"], rows.Select(r => r._Message!.Text));
        var full = rows[0]._Message!;
        // The input's full 120 characters must wrap onto a second line with nothing cut off.
        Assert.Equal((2, false), (full.Layout.LineCount, full.Layout.Truncated));
        Assert.True(rows[0].GetComponent<RectTransform>()!.Size.Y > Coldreef.Client.Chat.ChatTemplates.RowHeight);
        // The pixel count further down cannot tell real letters from replacement marks, so each
        // glyph except the space is checked against the font here.
        Assert.All(rows[1]._Message!.Layout.Glyphs, g => Assert.True(g.Codepoint == ' ' || rows[1]._Message!.Font.Covers(g.Codepoint)));

        // Letters on both halves of the full line's text, the lower one its second row.
        static bool Light(Color c) => c.R > 0.6f && c.G > 0.6f && c.B > 0.6f;
        var text = full.GetComponent<RectTransform>()!.WorldRect;
        var half = text.Height / 2f;
        // Y grows upwards, so the half starting at the rectangle's own Y is the lower one and
        // holds the second row.
        Assert.True(RenderProcess.Count(image, new Rect(text.X, text.Y, text.Width, half), Light) > 40, "the full line's second row is not drawn");
        Assert.True(RenderProcess.Count(image, new Rect(text.X, text.Y + half, text.Width, half), Light) > 40, "the full line's first row is not drawn");
        var eastAsian = rows[1]._Message!.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(RenderProcess.Count(image, eastAsian, Light) > 100, "the East Asian line is not drawn");

        // The input shows the line's end, dark on its light face, with the caret inside the field.
        var input = panel._InputField!;
        // The full line is wider than the field, so the first character shown must lie past the
        // start for the end to be visible.
        Assert.True(input.ShownStart > 0);
        var field = input.GetComponent<RectTransform>()!.WorldRect;
        // Single throws unless the text has exactly one child named Caret.
        var caret = input.TextComponent!.Transform.Children.Select(c => c.SceneObject).Single(c => c.Name == "Caret").GetComponent<RectTransform>()!.WorldRect;
        Assert.InRange(caret.XMax, field.XMin, field.XMax);
        Assert.True(RenderProcess.Count(image, field, c => c.R < 0.5f && c.G < 0.5f && c.B < 0.5f) > 60, "the typed line is not drawn in the input");
    }

    [RenderFact]
    public void Fifty_lines_have_widgets_only_in_view_and_the_newest_a_notice_of_the_chats_own_is_drawn_at_the_bottom()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "chat-many.png", "--scene", ChatPanelScene.ManyName, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RenderProcess.KeepArtifact("chat-many.png");

        using var headless = RenderProcess.Twin(ChatPanelScene.ManyName, ChatPanelScene.BuildMany, Frames);
        var list = headless.Runtime.FindObjectOfType<ChatPanel>()!.ChatMenuViewHost!;
        var rows = list.Rows;
        // The scene adds one line fewer than the limit plus the notice, which fills the list
        // exactly.
        Assert.Equal(ChatManager.MessageLimit, list.DataList.Count);
        // The upper bound shows that widgets are not made for every line; the lower one gives the
        // overlap loop at least one pair to compare.
        Assert.InRange(rows.Count, 2, list.RowMaxCount);
        Assert.Equal(ChatManager.MessageLimit - 1, rows[^1].DataIndex);
        // The shown rows must be a gapless ascending run of data indexes, ending at the newest.
        Assert.Equal(Enumerable.Range(rows[0].DataIndex, rows.Count), rows.Select(r => r.DataIndex));

        // The notice is the last row, inside the view, its text drawn.
        var notice = rows[^1];
        Assert.True(notice._BanState!.ActiveSelf);
        Assert.Equal(ChatPanelScene.OfflineNotice, notice._BanText!.Text);
        var view = list.ScrollRect!.Viewport!.WorldRect;
        var row = notice.RectTransform.WorldRect;
        // Half a pixel is allowed for rounding at either edge of the view.
        Assert.True(row.YMin >= view.YMin - 0.5f && row.YMax <= view.YMax + 0.5f, $"the newest row at {row} is out of the list's view {view}");
        Assert.True(RenderProcess.Count(image, notice._BanText.GetComponent<RectTransform>()!.WorldRect, c => c.R > 0.8f && c.G < 0.7f) > 40, "the notice is not drawn");

        // A full line shown among them grew to its two rows; the rows stack without overlapping.
        for (var i = 1; i < rows.Count; i++)
        {
            // Either row of a pair may be the upper one; what matters is that their vertical
            // ranges meet by no more than half a pixel.
            Assert.True(rows[i].RectTransform.WorldRect.YMin >= rows[i - 1].RectTransform.WorldRect.YMax - 0.5f || rows[i].RectTransform.WorldRect.YMax <= rows[i - 1].RectTransform.WorldRect.YMin + 0.5f, $"rows {i - 1} and {i} overlap");
        }

        Assert.Contains(rows, r => r._Message!.Text == ChatPanelScene.FullLine && r.RectTransform.Size.Y > Coldreef.Client.Chat.ChatTemplates.RowHeight);
    }

    [RenderFact]
    public void The_plain_preview_draws_the_newest_line_cut_to_sixty_characters()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "chat-preview.png", "--scene", ChatPanelScene.PreviewName, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RenderProcess.KeepArtifact("chat-preview.png");

        using var headless = RenderProcess.Twin(ChatPanelScene.PreviewName, ChatPanelScene.BuildPreview, Frames);
        var preview = headless.Runtime.FindObjectOfType<Coldreef.Client.Chat.ChatPreview>()!;
        // The prefix "Ann: " takes 5 characters, leaving 52 of the message before the three dots:
        // 5 + 52 + 3 = 60.
        var expected = ("Ann: " + ChatPanelScene.LongLine)[..57] + "...";
        Assert.Equal(expected, preview.LastMessage!.Text);
        Assert.Equal(60, expected.Length);
        // The scene colours this label 0.8, 0.85, 0.9, which passes both limits while leaving room
        // for softened glyph edges.
        Assert.True(RenderProcess.Count(image, preview.LastMessage.GetComponent<RectTransform>()!.WorldRect, c => c.R > 0.65f && c.B > 0.7f) > 30, "the preview line is not drawn");
    }
}
