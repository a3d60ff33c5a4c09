using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

/// <summary>A tab of the chat panel: shows its channel type.</summary>
public sealed class ChatChannelSelectButton : Behaviour
{
    public ChatChannelType ChannelType;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(() => ChatPanel.Instance?.SelectChannelType(ChannelType));
}
