using Coldreef.Platform.Runtime;
using Tools.GameSettings;

/// <summary>
/// Follows the player's chat-preview setting: the listed objects show and the preview runs only
/// while it is on. The preview keeps the chat in its channels either way, so only the view goes.
/// </summary>
public sealed class ChatPreviewEnableWidget : InitializingBehaviour
{
    public List<SceneObject> HideObjectList = new();

    public ChatPreviewWidget? _ChatPreviewWidget;

    private GameSettingsState? _GameSettingsState;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Initialized)
        {
            OnChatPreviewEnabledApplied();
        }
    }

    protected override bool CheckCanBeInitialized() => Backend.Initialized;

    protected override void Initialize()
    {
        _ChatPreviewWidget ??= GetComponent<ChatPreviewWidget>();
        _GameSettingsState = GameSettings.Settings;
        _GameSettingsState.ChatPreviewEnabled.OnSettingApplied += OnChatPreviewEnabledApplied;
    }

    protected override void AfretInitialize() => OnChatPreviewEnabledApplied();

    public void OnChatPreviewEnabledApplied()
    {
        var on = (_GameSettingsState ?? GameSettings.Settings).ChatPreviewEnabled.AppliedValue;
        foreach (var hidden in HideObjectList)
        {
            hidden.SetActive(on);
        }

        if (_ChatPreviewWidget is not null)
        {
            _ChatPreviewWidget.Enabled = on;
        }
    }

    protected override void OnDestroy()
    {
        if (_GameSettingsState is not null)
        {
            _GameSettingsState.ChatPreviewEnabled.OnSettingApplied -= OnChatPreviewEnabledApplied;
        }
    }
}
