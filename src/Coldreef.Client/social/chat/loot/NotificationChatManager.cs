/*
 * Passes loot news between players as short text lines on a hidden chat channel. Outgoing,
 * AddLootItems filters a chest's items through CheckImplementedItem and sends them; incoming,
 * OnChannelMessagesChanged parses the lines and fills a static queue that toasts are read from.
 * The Begin routine, started on each enable, must first load the definitions and channel name,
 * then join and subscribe, after which it keeps dropping stale toasts. Sender and receiver share
 * one field order, so a change to the text must be made on both sides.
 */
using System.Globalization;
using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

/// <summary>
/// Notable chest loot told to everybody: the player's own is announced on a shared chat channel
/// (at most two items a burst, one burst every 20 seconds), and the others' announcements become
/// menu toasts (at most five waiting, each forgotten after 100 seconds). The channel is never a tab.
/// </summary>
public sealed class NotificationChatManager : SingletonBehaviour<NotificationChatManager>
{
    /// <summary>
    /// Splits the fields of a line, so an id that contained it would shift the fields the receiver
    /// reads.
    /// </summary>
    public const char Separator = ':';
    public const int MessageTimeout = 100;
    public const int ResendMessageTime = 20;
    /// <summary>
    /// Compared with the count before adding: with 4 waiting a fifth still goes in, with 5 the
    /// newcomer is dropped.
    /// </summary>
    public const int MessageQueueSize = 4;

    /// <summary>
    /// The toast widget has texts for just these types; one added here also needs a case there, or
    /// its toast shows two empty texts.
    /// </summary>
    private static readonly ItemType[] Announced = [ItemType.Drone, ItemType.CurrencyHard, ItemType.CurrencyChestKeys, ItemType.PremiumAccount, ItemType.ShipFragment, ItemType.CurrencyHolidayPoints];

    private static readonly Queue<PlayerActivityData> _Messages = new();

    private bool _Initialized;
    private Definitions? _Defs;
    private TutorialModule? _TutorialModule;
    private HolidayModule? _HolidayModule;
    private string _ChanneleName = string.Empty;
    private bool _subscribed;
    private readonly Random _random = new();

    /// <summary>The waiting toasts of the process, read by the toast host.</summary>
    public static Queue<PlayerActivityData> Messages => _Messages;

    /// <summary>
    /// In ticks, not seconds. It starts at 0, so the first burst is not held back.
    /// </summary>
    public long SendNextMessageTimeStamp { get; private set; }

    public bool Ready => ChatManager.ChatManagerReady && _Initialized;

    public string ChannelName => _ChanneleName;

    /// <summary>Announces up to two of a chest's items; nothing within 20 seconds of the last announcement.</summary>
    public void AddLootItems(string chestId, IReadOnlyList<InventoryItemData> items)
    {
        if (items.Count == 0 || !Ready || SharedTimeManager.Now.Ticks < SendNextMessageTimeStamp)
        {
            return;
        }

        // Counts only items that were sent, so skipped ones don't use up the two places, and a
        // chest with nothing notable starts no waiting time.
        var sent = 0;
        foreach (var item in items)
        {
            if (!CheckImplementedItem(chestId, item))
            {
                continue;
            }

            // Gives, for example, "4821:chestA:itemB:3": a random number from 1000 to 8999, chest,
            // item, count. The receiver ignores the first field.
            var text = string.Join(Separator, _random.Next(1000, 9000).ToString(CultureInfo.InvariantCulture), chestId, item.ItemId, item.Count.ToString(CultureInfo.InvariantCulture));
            ChatManager.Instance!.SendChatMessage(_ChanneleName, text, Guid.Empty);
            // The time was checked once on entry, so moving it here doesn't stop the second item
            // of the same burst.
            SendNextMessageTimeStamp = SharedTimeManager.Now.Ticks + (ResendMessageTime * TimeSpan.TicksPerSecond);
            if (++sent == 2)
            {
                break;
            }
        }
    }

    /// <summary>Whether an item is worth announcing: a listed type, shown in notifications by its chest's loot pool row.</summary>
    public bool CheckImplementedItem(string chestId, InventoryItemData item)
    {
        if (!Ready || _Defs is null || item.ItemId is null || !_Defs.ItemDefDict.TryGetValue(item.ItemId, out var def) || !_Defs.ChestDefDict.TryGetValue(chestId, out var chest)
            || Array.IndexOf(Announced, def.ItemType) < 0)
        {
            return false;
        }

        // The count must match too: a pool row for 50 of an item says nothing about a drop of 100.
        // The first matching row decides, and no row means no announcement.
        return _Defs.LootPoolItemDefs.FirstOrDefault(r => r.PoolId == chest.LootPoolId && r.ItemId == item.ItemId && r.Count == item.Count) is { ViewInNotification: true };
    }

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => _Messages.Clear();

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(Begin());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Only an instance that got as far as subscribing has a channel to leave and a handler to
        // remove.
        if (ChatManager.Instance is { } chat && _subscribed)
        {
            chat.LeaveChannel(_ChanneleName);
            chat.OnChannelMessagesChanged -= OnChannelMessagesChanged;
        }
    }

    private System.Collections.IEnumerator Begin()
    {
        // Runs once per instance; a later enable skips the waits and reuses the definitions,
        // modules and name.
        if (!_Initialized)
        {
            yield return new WaitUntil(() => Backend.Initialized);
            yield return new WaitUntil(() => SharedTimeManager.ValidTimer);
            var logic = Backend.SharedLogic;
            _Defs = logic?.Defs ?? ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs;
            _TutorialModule = logic?.GetModule<TutorialModule>();
            _HolidayModule = logic?.GetModule<HolidayModule>();
            _ChanneleName = GetChannelName();
            _Initialized = true;
        }

        // Without the analytics counter the player has played: the menu opens only after the first battle.
        if ((Coldreef.Client.App.Neighbours.Analytics?.MatchCount ?? 1) < 1 || MenuTutorialRunning())
        {
            // Ends before joining, so no announcements are received until another enable runs the
            // checks again.
            yield break;
        }

        yield return new WaitUntil(() => ChatManager.ChatManagerReady);
        var chat = ChatManager.Instance!;
        chat.JoinChannel(_ChanneleName);
        if (!_subscribed)
        {
            _subscribed = true;
            chat.OnChannelMessagesChanged += OnChannelMessagesChanged;
        }

        while (true)
        {
            yield return WaitRealSeconds.Of(10f);
            var now = SharedTimeManager.Now;
            // Toasts are stamped on arrival and queued in that order, so the head is the oldest
            // and the loop can stop at the first fresh one. With a check every 10 seconds, one may
            // wait some seconds past its limit.
            while (_Messages.TryPeek(out var head) && (now - head.UTC).TotalSeconds >= MessageTimeout)
            {
                _Messages.Dequeue();
            }
        }
    }

    private static string GetChannelName()
    {
        var stem = ChatConfig.Instance.GetNotificationChannelName() ?? "Notification";
        var language = ContainerHolder.Container.IsRegistred<VarnokLib.Localization.ILocalization>() ? ContainerHolder.Container.Resolve<VarnokLib.Localization.ILocalization>()!.CurrentLanguage : Tools.Localization.SystemLanguage.English;
        // Korean players get a channel of their own, such as "Notification_Korean" when the config
        // names none; all other languages share the plain name.
        return language == Tools.Localization.SystemLanguage.Korean ? stem + "_" + "Korean" : stem;
    }

    private bool MenuTutorialRunning() =>
        _TutorialModule?.CurrentTutorialId is { Length: > 0 } id && _Defs?.TutorialDefDict.GetValueOrDefault(id) is { Type: TutorialType.Menu };

    private void OnChannelMessagesChanged(string channel)
    {
        if (channel != _ChanneleName || ChatManager.Instance is not { } chat || !chat.ChannelsMessages.TryGetValue(channel, out var list) || list.Count == 0)
        {
            return;
        }

        // Only the first entry is read. The list is cleared below whether or not it became a
        // toast, so the next change starts from an empty list.
        var entry = list[0];
        var fields = (entry.MessageText ?? string.Empty).Split(Separator);
        // A toast needs a numeric count and a known item, must come from another player, and may
        // show holiday points only while a holiday is set.
        if (fields.Length >= 4 && int.TryParse(fields[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count)
            && _Defs?.ItemDefDict.GetValueOrDefault(fields[2]) is { } def
            && !(def.ItemType == ItemType.CurrencyHolidayPoints && string.IsNullOrEmpty(_HolidayModule?.HolidayId))
            && entry.FromPlayerId != Backend.PlayerID && _Messages.Count <= MessageQueueSize)
        {
            _Messages.Enqueue(new PlayerActivityData
            {
                InventoryItemData = new InventoryItemData { ItemId = fields[2], Count = count },
                ChestId = fields[1],
                Nickname = entry.FromPlayerNickname,
                UTC = SharedTimeManager.Now,
            });
        }

        list.Clear();
    }
}
