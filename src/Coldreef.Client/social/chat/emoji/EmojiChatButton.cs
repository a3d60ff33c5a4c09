/*
 * Connects the battle's emoji button to EmojiChatManager: Start takes the manager and its picker
 * and hooks the click, the fill and colour follow the manager's reload timer, and a click toggles
 * the picker. Without a manager the button shows as fully loaded and a click does nothing.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Chat;

/// <summary>The battle's emoji button: opens and closes the picker, and fills while the reload runs.</summary>
public sealed class EmojiChatButton : ColorizedButton
{
    private Button? _Button;
    private EmojiPanelController? _PanelController;
    private EmojiChatManager? _ChatManager;

    public override float GetProgress() => _ChatManager?.NormalizedReloadProgress ?? 1f;

    /// <summary>
    /// The exact comparison works because the manager settles its timer at exactly 5 seconds, and 5
    /// / 5 is 1.
    /// </summary>
    public override Color GetColor() => GetProgress() == 1f ? InactiveColor : ColorConfig.Instance.DisabledWhiteColor;

    public void OpenClosePanel()
    {
        if (NetworkManager.Instance is not { ConnectedAndReady: true } || _PanelController is null || _ChatManager is null)
        {
            return;
        }

        // Closing is tested first, so an open picker can be closed without asking about the
        // reload; only opening waits for it.
        if (_PanelController.IsOpened)
        {
            _PanelController.ClosePanel();
        }
        else if (_ChatManager.ReadyToSendMessage)
        {
            _PanelController.OpenPanel();
        }
    }

    protected override void Start()
    {
        _ChatManager = EmojiChatManager.Instance;
        _PanelController = _ChatManager?.PanelController;
        _Button = GetComponent<Button>();
        _Button?.OnClick.AddListener(OpenClosePanel);
    }

    protected override System.Collections.IEnumerator Initialize()
    {
        yield return base.Initialize();
        Initialized = true;
    }
}
