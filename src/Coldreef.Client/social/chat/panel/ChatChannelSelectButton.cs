using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

/// <summary>A tab of the chat panel: shows its channel type, or the private conversation at its place in the tab column.</summary>
public sealed class ChatChannelSelectButton : Behaviour
{
    public ChatChannelType ChannelType;

    /// <summary>For a private tab: which of the newest conversations it shows (0 the newest).</summary>
    public int PrivateIndex;

    public Label? Caption;

    /// <summary>The unread mark and its count, on a private tab.</summary>
    public SceneObject? UnreadMark;
    public Label? UnreadText;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(() =>
    {
        if (ChatPanel.Instance is not { } panel)
        {
            return;
        }

        if (ChannelType == ChatChannelType.PrivateChannel)
        {
            panel.SelectPrivateTab(PrivateIndex);
        }
        else
        {
            panel.SelectChannelType(ChannelType);
        }
    });
}
