using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Net;
using Coldreef.Client.Progression.Challenges;
using Coldreef.Platform.Runtime;
using GameServerProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Chat;

/// <summary>
/// The battle's emoji quick chat: sends an emoji to everybody in the room as coming from a ship and
/// shows the ones the room delivers (the sender's own included, on its echo). The local player's
/// sends wait a 5-second reload; bots send through the same path without it. Lives with the battle HUD.
/// </summary>
public sealed class EmojiChatManager : SingletonBehaviour<EmojiChatManager>
{
    public const float _MessagesReloadTime = 5.0f;

    private float _ReloadTimer = _MessagesReloadTime;
    private Coldreef.Client.Battle.Session.BattleRegistry? _battle;
    private Action<ShipController, BotsEmojiConfig.EmojiUseFlag>? _sendBotEmoji;

    public EmojiMessagesController? MessagesController;
    public EmojiPanelController? PanelController;

    /// <summary>Raised for every received emoji whose ship is known: the ship and the emoji id.</summary>
    public event Action<ShipController, int> OnNewMessage = delegate { };

    public bool ReadyToSendMessage => _ReloadTimer >= _MessagesReloadTime;

    public float NormalizedReloadProgress => _ReloadTimer / _MessagesReloadTime;

    /// <summary>The room's delivery of an emoji; dropped outside a battle or when no ship has the view id.</summary>
    public static void ReceiveEmojiMessage(BattleChatMessage message)
    {
        if (Instance is not { } manager)
        {
            return;
        }

        var ship = ShipController.AllShips.FirstOrDefault(s => s.CeldraView is { } view && view.ViewId == message.ViewId);
        if (ship is null)
        {
            return;
        }

        manager.MessagesController?.DisplayNewMessage(message, ship);
        manager.OnNewMessage(ship, message.EmojiId);
    }

    /// <summary>Sends an emoji as coming from <paramref name="ship"/>, with that ship's own view id.</summary>
    public void SendEmojiMessage(ShipController ship, int emojiId)
    {
        if (NetworkManager.Instance is not { ConnectedAndReady: true } || ship.CeldraView is not { } view)
        {
            return;
        }

        CeldraServerSenders.SendMessageToAllClients(NetworkManager.Instance.Client, new ClientToClientMessage { BattleChatMessage = new BattleChatMessage { ViewId = view.ViewId, EmojiId = emojiId } });
        if (ship.IsLocalPlayerShip)
        {
            PanelController?.ClosePanel();
            _ReloadTimer = 0f;
            GameStatsController.Instance?.AddChallegeStat(ChallengeType.emoji_challenge, string.Empty, 1);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        MessagesController ??= SceneObject.GetComponentInChildren<EmojiMessagesController>(includeInactive: true);
        PanelController ??= SceneObject.GetComponentInChildren<EmojiPanelController>(includeInactive: true);
        _battle = Coldreef.Client.Battle.Session.BattleSession.Current;
        _battle.BotEmojiSender = _sendBotEmoji = SendBotEmoji;
    }

    protected override void Update()
    {
        _ReloadTimer = _ReloadTimer < _MessagesReloadTime ? _ReloadTimer + GameRuntime.Current.Time.DeltaTime : _MessagesReloadTime;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_battle is { } battle && battle.BotEmojiSender == _sendBotEmoji)
        {
            battle.BotEmojiSender = null;
        }
    }

    /// <summary>A bot picks one of the emoji meant for the occasion.</summary>
    private void SendBotEmoji(ShipController ship, BotsEmojiConfig.EmojiUseFlag flag)
    {
        var fitting = EmojiConfig.Instance.ChatEmojies.Where(e => (e.UseFlag & flag) != 0).ToList();
        if (fitting.Count > 0)
        {
            SendEmojiMessage(ship, fitting[AIController.Random.Next(fitting.Count)].Id);
        }
    }
}
