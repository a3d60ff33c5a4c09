/*
 * Binds a picker button to one emoji row: Refresh sizes it, sets its picture and wires the tap to
 * SendMessage, which sends the row's id for the local player's ship only while the chat is ready
 * and its panel open.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Chat;

/// <summary>One emoji button of the picker.</summary>
public sealed class EmojiWidjet : Behaviour
{
    private ChatEmoji _Emoji;
    private Image? _Image;
    private Button? _Button;

    public int EmojiId => _Emoji.Id;

    public void Refresh(ChatEmoji row)
    {
        _Image ??= GetComponent<Image>();
        _Button ??= GetComponent<Button>();
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = row.ChatPanelSize;
        }

        // Clearing first leaves one handler however often Refresh runs; otherwise a tap would send
        // the emoji several times.
        _Button?.OnClick.RemoveAllListeners();
        _Emoji = row;
        var sheet = Caches.ChatEmojies.GetLoadedElements();
        if (_Image is not null && row.PreviewIndex >= 0 && row.PreviewIndex < sheet.Count)
        {
            _Image.Sprite = Caches.ChatEmojies.Get(row.PreviewIndex);
        }

        _Button?.OnClick.AddListener(SendMessage);
    }

    public void SendMessage()
    {
        if (EmojiChatManager.Instance is { ReadyToSendMessage: true, PanelController.IsOpened: true } manager && ShipController.LocalPlayerShip is { } ship)
        {
            manager.SendEmojiMessage(ship, _Emoji.Id);
        }
    }
}
