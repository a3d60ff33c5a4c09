/*
 * Keeps the visible emoji lines and a pool of widgets to reuse. DisplayNewMessage takes an
 * inactive widget or instantiates one, and RemoveMessage, called on overflow or by the line itself
 * when its time is up, starts the fade that ends by deactivating it.
 */
using Coldreef.Platform.Runtime;
using GameServerProtocol;

namespace Coldreef.Client.Chat;

/// <summary>The battle's emoji lines: at most four at once, newest first, each for its life time.</summary>
public sealed class EmojiMessagesController : Behaviour
{
    public const int MaxLines = 4;

    public string MessageTemplate = string.Empty;
    public Transform? MessagesContainer;

    private readonly List<EmojiMessageWidget> _pool = new();
    private readonly List<EmojiMessageWidget> _ActiveMessages = new();

    public IReadOnlyList<EmojiMessageWidget> ActiveMessages => _ActiveMessages;

    public void DisplayNewMessage(BattleChatMessage message, ShipController ship)
    {
        if (!SceneObject.ActiveInHierarchy || MessagesContainer is null)
        {
            return;
        }

        // A fading line is still active and so is not picked; the pool can therefore grow past
        // MaxLines.
        var line = _pool.FirstOrDefault(l => !l.SceneObject.ActiveSelf);
        if (line is null)
        {
            line = GameRuntime.Current.Assets.Instantiate(MessageTemplate, MessagesContainer).GetComponent<EmojiMessageWidget>()!;
            _pool.Add(line);
        }

        line.SceneObject.SetActive(true);
        _ActiveMessages.Add(line);
        // On screen the newest line comes first, while _ActiveMessages is in order of arrival, so
        // its index 0 is the oldest and the one dropped when a fifth arrives.
        line.Transform.SetAsFirstSibling();
        line.Initialize(message, this, ship);
        line.Show();
        if (_ActiveMessages.Count > MaxLines)
        {
            RemoveMessage(_ActiveMessages[0]);
        }
    }

    /// <summary>Retires a line: it fades out and goes back to the pool, on an owner that outlives the list.</summary>
    public void RemoveMessage(EmojiMessageWidget line)
    {
        _ActiveMessages.Remove(line);
        Behaviour owner = Battle.Session.GameManager.Instance is { } game && EngineObject.IsAlive(game) ? game : this;
        owner.StartRoutine(line.HideAndDeactivate());
    }

    public void ClearMessagePanel()
    {
        // Goes through the pool, not the active list, to hide lines that are still fading as well.
        foreach (var line in _pool)
        {
            line.SceneObject.SetActive(false);
        }

        _ActiveMessages.Clear();
    }

    protected override void OnEnable() => ClearMessagePanel();
}
