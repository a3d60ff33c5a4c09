using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

/// <summary>The menu's way into the chat panel.</summary>
public sealed class OpenChatButton : Behaviour
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(() => UIManager.Instance?.SetCurrentPanel(ChatPanel.PanelName, null, null, true));
}
