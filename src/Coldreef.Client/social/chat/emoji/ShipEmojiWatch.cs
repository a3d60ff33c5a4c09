using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Chat;

/// <summary>
/// The emoji one ship sent last, as its HUD plate and its minimap icon show it: the picture's index
/// for 3 seconds of game time after each emoji from that ship, a newer one restarting them; −1 between.
/// It follows the battle's emoji chat once that exists; the owner updates it every frame and disposes
/// of it with itself.
/// </summary>
public sealed class ShipEmojiWatch : IDisposable
{
    public const float LifeTime = 3f;

    private readonly ShipController? _Ship;
    private readonly Action<ShipController, int> _OnNewMessage;
    private EmojiChatManager? _Chat;
    private float _Time;

    public ShipEmojiWatch(ShipController? ship)
    {
        _Ship = ship;
        _OnNewMessage = OnNewMessage;
    }

    /// <summary>The emoji sheet's picture index on show, −1 for none.</summary>
    public int PreviewIndex { get; private set; } = -1;

    public void Update(float deltaTime)
    {
        if (_Chat is null && _Ship is not null && EmojiChatManager.Instance is { } chat)
        {
            _Chat = chat;
            chat.OnNewMessage += _OnNewMessage;
        }

        if (_Time > 0f && (_Time -= deltaTime) <= 0f)
        {
            PreviewIndex = -1;
        }
    }

    public void Dispose()
    {
        if (_Chat is not null && EngineObject.IsAlive(_Chat))
        {
            _Chat.OnNewMessage -= _OnNewMessage;
        }

        _Chat = null;
    }

    private void OnNewMessage(ShipController ship, int emojiId)
    {
        if (ReferenceEquals(ship, _Ship))
        {
            PreviewIndex = ChatEmoji.GetPreviewIndexById(emojiId);
            _Time = LifeTime;
        }
    }
}
