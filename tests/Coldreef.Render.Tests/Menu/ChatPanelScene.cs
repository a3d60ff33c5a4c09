using Coldreef.Client.App;
using Coldreef.Client.Chat;
using Coldreef.Platform.Runtime;

namespace Coldreef.Render.Tests.Menu;

/// <summary>
/// The chat panel over a grey screen with a channel of four entries: two players' lines (one with
/// markup typed into it), the ban notice and the disconnection notice, in English, without a server.
/// </summary>
public static class ChatPanelScene
{
    public const string Name = "chat-panel";
    public const string PrivateName = "chat-private";
    public const string LinesName = "chat-lines";
    public const string ManyName = "chat-many";
    public const string PreviewName = "chat-preview";

    /// <summary>The notice under a private line that reached nobody, the newest of the many lines.</summary>
    public const string OfflineNotice = "Ann is not in the chat now: that line reached nobody.";

    /// <summary>A line longer than the plain preview's 60 characters.</summary>
    public const string LongLine = "The convoy regroups north of the lighthouse, bring every destroyer you have";

    /// <summary>A line of the input's whole 120 characters, and one in Chinese, Japanese and Korean.</summary>
    public const string FullLine = "Ahoy captains, the northern convoy sails at dawn; keep your destroyers close to the carriers and watch for torpedoes now";
    public const string EastAsian = "你好，船长！今天的海面很平静。こんにちは、艦長さん。안녕하세요 함장님";
    public const string Main = "Main_and_en_US";
    public const string Markup = "look <color=red>red</color>";

    public static readonly Guid Ann = Guid.Parse("11111111-1111-1111-1111-111111111111");
    public static readonly Guid Bob = Guid.Parse("22222222-2222-2222-2222-222222222222");

    /// <summary>Bob's name in his private conversation: longer than a tab at the caption's own size.</summary>
    public const string BobsLongName = "SwiftAdmiral";

    public static readonly ChatMessageData[] Entries =
    [
        new() { FromPlayerId = Ann, FromPlayerNickname = "Ann", Level = 7, MessageText = "Anyone for a battle?", UTC = new DateTime(2026, 12, 28, 21, 5, 0, DateTimeKind.Utc), VisualIndex = 0 },
        new() { FromPlayerId = Bob, FromPlayerNickname = "Bob", Level = 12, Premium = true, MessageText = Markup, UTC = new DateTime(2026, 12, 28, 21, 6, 0, DateTimeKind.Utc), VisualIndex = 1 },
        new() { Type = ChatMessageType.Baned, MessageText = "You cannot write in the chat until 22:10 (flooding)." },
        new() { Type = ChatMessageType.Disconnect },
    ];

    public static void Build() => Build(conversations: false);

    /// <summary>The panel with a full line, an East Asian one and a short one, and a full line typed into the input with the caret at its end.</summary>
    public static void BuildLines()
    {
        Ui.NoticeWindowScene.GreyEnglishScreen("chat");
        var holder = new SceneObject(nameof(ChatManager));
        var at = new DateTime(2026, 12, 28, 21, 5, 0, DateTimeKind.Utc);
        holder.AddComponent<ChatManager>().ShowOffline(Main,
        [
            new() { FromPlayerId = Ann, FromPlayerNickname = "Ann", Level = 7, MessageText = FullLine, UTC = at, VisualIndex = 0 },
            new() { FromPlayerId = Bob, FromPlayerNickname = "Bob", Level = 12, MessageText = EastAsian, UTC = at, VisualIndex = 1 },
            new() { FromPlayerId = Ann, FromPlayerNickname = "Ann", Level = 7, MessageText = "see you there", UTC = at, VisualIndex = 2 },
        ]);
        var canvas = ClientScenes.CreateCanvas();
        ChatTemplates.CreatePanel(canvas.Transform);
        new SceneObject("Typing").AddComponent<Typing>();
    }

    /// <summary>The panel on a channel holding its fifty lines, the newest a notice of the chat's own.</summary>
    public static void BuildMany()
    {
        Ui.NoticeWindowScene.GreyEnglishScreen("chat");
        var holder = new SceneObject(nameof(ChatManager));
        var at = new DateTime(2026, 12, 28, 21, 5, 0, DateTimeKind.Utc);
        var lines = Enumerable.Range(1, ChatManager.MessageLimit - 1)
            .Select(i => new ChatMessageData { FromPlayerId = i % 2 == 0 ? Ann : Bob, FromPlayerNickname = i % 2 == 0 ? "Ann" : "Bob", Level = 7, MessageText = i % 7 == 0 ? FullLine : "line " + i, UTC = at, VisualIndex = i - 1 })
            .Append(new ChatMessageData { Type = ChatMessageType.Notice, MessageText = OfflineNotice, VisualIndex = ChatManager.MessageLimit - 1 });
        holder.AddComponent<ChatManager>().ShowOffline(Main, lines);
        var canvas = ClientScenes.CreateCanvas();
        ChatTemplates.CreatePanel(canvas.Transform);
    }

    /// <summary>The plain preview line over a grey screen, showing the newest of two lines.</summary>
    public static void BuildPreview()
    {
        Ui.NoticeWindowScene.GreyEnglishScreen("chat");
        var holder = new SceneObject(nameof(ChatManager));
        holder.AddComponent<ChatManager>().ShowOffline(Main,
        [
            new() { FromPlayerId = Bob, FromPlayerNickname = "Bob", MessageText = "hi" },
            new() { FromPlayerId = Ann, FromPlayerNickname = "Ann", MessageText = LongLine },
        ]);
        var canvas = ClientScenes.CreateCanvas();
        var line = Coldreef.Client.Ui.UiLayout.Label(canvas.SceneObject, "ChatPreview", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1020f, 44f), 26f, new Platform.Rendering.Color(0.8f, 0.85f, 0.9f, 1f));
        line.RichText = false;
        line.Alignment = Platform.Ui.TextAnchor.MiddleLeft;
        line.SceneObject.AddComponent<Coldreef.Client.Chat.ChatPreview>().LastMessage = line;
    }

    /// <summary>Once the panel is up: the full line in its input, which has the keyboard.</summary>
    private sealed class Typing : Behaviour
    {
        protected override void Start()
        {
            var input = ChatPanel.Instance!._InputField!;
            input.Text = FullLine;
            input.ActivateInputField();
            input.CaretBlinkRate = 0f;
        }
    }

    /// <summary>The same panel on a private conversation with Ann, with Bob's two lines unread on his tab.</summary>
    public static void BuildPrivate() => Build(conversations: true);

    private static void Build(bool conversations)
    {
        Ui.NoticeWindowScene.GreyEnglishScreen("chat");
        var holder = new SceneObject(nameof(ChatManager));
        holder.AddComponent<ChatManager>().ShowOffline(Main, Entries);
        var canvas = ClientScenes.CreateCanvas();
        ChatTemplates.CreatePanel(canvas.Transform);
        if (!conversations)
        {
            return;
        }

        new SceneObject("PrivateLines").AddComponent<PrivateLines>();
    }

    /// <summary>Once the chat and the panel are up: three private lines, and the panel on Ann's conversation.</summary>
    private sealed class PrivateLines : Behaviour
    {
        protected override void Start()
        {
            foreach (var (id, name, text) in new[] { (Ann, "Ann", "Meet at point B?"), (Bob, BobsLongName, "hi"), (Bob, BobsLongName, "are you there?") })
            {
                var metadata = ChatMessageHelper.Serialize(new VarnokLib.ChatCommon.ChatMessageMetadata { Version = ApplicationVersion.Text, FromPlayerId = id });
                ChatManager.Instance!.Private.Receive(new VarnokLib.ChatClient.ChatMessage(new VarnokLib.ChatCommon.ChatProtocol
                {
                    Body = text, SendTo = "me", ClientInfo = VarnokLib.ChatCommon.ClientInfo.Create("token-" + name, name), BodyMetadata = metadata,
                    Time = new DateTime(2026, 12, 28, 21, 10, 0, DateTimeKind.Utc),
                }));
            }

            ChatPanel.Instance!.SelectPrivate(Ann, "Ann");
        }
    }
}
