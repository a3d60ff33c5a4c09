/*
 * Polls the chat manager's private unread total every frame, touching the mark and label only when
 * the number changes.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

/// <summary>The count of unread private lines on the menu's chat button; hidden while there are none.</summary>
public sealed class PrivateUnreadMark : Behaviour
{
    public SceneObject? Mark;
    public Label? Count;

    private ChatManager? _Chat;
    /// <summary>
    /// Starts at -1 so that even a first count of 0 differs from it and hides the mark.
    /// </summary>
    private int _Shown = -1;

    protected override void Update()
    {
        // The cached manager may have been destroyed while still referenced, so it is then looked
        // up again.
        if (_Chat is null || !EngineObject.IsAlive(_Chat))
        {
            if ((_Chat = ChatManager.Instance) is null)
            {
                Show(0);
                return;
            }
        }

        Show(_Chat.Private.TotalUnread);
    }

    private void Show(int unread)
    {
        if (unread == _Shown)
        {
            return;
        }

        _Shown = unread;
        Mark?.SetActive(unread > 0);
        if (Count is not null && unread > 0)
        {
            // 99 shows as "99", 100 as "99+".
            Count.Text = unread > 99 ? "99+" : unread.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
