using Coldreef.Platform.Rendering;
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

    /// <summary>The selected look: the tab's face in its selected colour and the bar beside it.</summary>
    public Image? Face;
    public Color NormalColor;
    public Color SelectedColor;
    public SceneObject? SelectedMark;

    public bool Selected { get; private set; }

    public void SetSelected(bool selected)
    {
        Selected = selected;
        if (Face is not null)
        {
            Face.Color = selected ? SelectedColor : NormalColor;
        }

        if (SelectedMark is not null && SelectedMark.ActiveSelf != selected)
        {
            SelectedMark.SetActive(selected);
        }

        if (Caption is not null)
        {
            Caption.Color = selected ? SelectedCaption : NormalCaption;
        }
    }

    public Color NormalCaption = new(0.85f, 0.9f, 0.95f, 1f);
    public Color SelectedCaption = new(0.08f, 0.1f, 0.14f, 1f);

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
