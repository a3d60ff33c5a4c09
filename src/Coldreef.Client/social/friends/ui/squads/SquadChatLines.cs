using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace FriednsUI.SquadBattles;

/// <summary>
/// The squad window's chat: the squad channel's newest lines, newest at the bottom, each written as the
/// menu's text preview writes one, and a button that opens the chat panel on the squad's tab (not on an
/// invitation). Without a squad channel (an invitation to another room, or before the chat joined it) it says
/// the squad's chat is empty.
/// </summary>
public sealed class SquadChatLines : Behaviour
{
    public const int MaxPreviewLength = 60;

    /// <summary>The line labels, top to bottom.</summary>
    public Label[] Lines = [];
    public SceneObject? EmptyText;
    public Button? OpenButton;

    /// <summary>What the lines show, oldest first; read by tests.</summary>
    public List<string> Shown { get; } = new();

    private ChatManager? _Chat;

    /// <summary>A line as the text preview writes it: the sender, ": " and the text, cut to 60 characters with "...".</summary>
    public static string Preview(ChatMessageData entry)
    {
        var text = (entry.FromPlayerNickname ?? string.Empty) + ": " + entry.MessageText;
        return text.Length > MaxPreviewLength ? text[..(MaxPreviewLength - 3)] + "..." : text;
    }

    public void Refresh()
    {
        Shown.Clear();
        // On an invitation the player is in no squad yet: the chat has no squad tab to open.
        var invitation = SceneObject.GetComponentInParent<SquadWindow>()?.GetInvite() is not null;
        OpenButton?.SceneObject.SetActive(!invitation);
        if (_Chat is { SquadChatChannel.Length: > 0 } chat && !invitation
            && chat.ChannelsMessages.TryGetValue(chat.SquadChatChannel, out var list))
        {
            for (var i = list.Count - 1; i >= 0 && Shown.Count < Lines.Length; i--)
            {
                if (list[i].Type == ChatMessageType.Message)
                {
                    Shown.Insert(0, Preview(list[i]));
                }
            }
        }

        for (var i = 0; i < Lines.Length; i++)
        {
            Lines[i].Text = i < Shown.Count ? Shown[i] : string.Empty;
        }

        EmptyText?.SetActive(Shown.Count == 0);
    }

    protected override void Start() => OpenButton?.OnClick.AddListener(() =>
    {
        SceneObject.GetComponentInParent<SquadWindow>()?.Hide();
        Coldreef.Client.Chat.ChatTemplates.Open(squad: true);
    });

    protected override void OnEnable()
    {
        _Chat = ChatManager.Instance;
        if (_Chat is not null)
        {
            _Chat.OnChannelMessagesChanged += OnChannelChanged;
            _Chat.OnActiveChanelsChanged += Refresh;
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        if (_Chat is not null)
        {
            _Chat.OnChannelMessagesChanged -= OnChannelChanged;
            _Chat.OnActiveChanelsChanged -= Refresh;
            _Chat = null;
        }
    }

    private void OnChannelChanged(string channel)
    {
        if (_Chat is not null && channel == _Chat.SquadChatChannel)
        {
            Refresh();
        }
    }
}
