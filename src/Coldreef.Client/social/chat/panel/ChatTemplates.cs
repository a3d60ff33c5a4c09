/*
 * Builds the chat's scene objects in code and hands their references to the components that run
 * them, such as ChatPanel, ChatMenuViewHost, ChatMessageWidget and ChatPreviewWidget. AddChatPanel
 * builds the whole set through CreatePanel, CreatePortButton and CreateLootToasts; Open later
 * brings the panel up by its name. CreatePanel fills its areas through List, Input and SendArea,
 * which depend on the row template being registered first. Rows and loot toasts are registered as
 * templates under a path, once per asset store. After building, the components change what is
 * shown, so several positions and initial states here must agree with the code in ChatPanel.
 */
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Chat;

/// <summary>
/// The code-built chat of the menu: the full-screen chat panel ("ChatPanel") with its rows, and on
/// the port the chat button with the newest line as its preview. Other screens open the chat with
/// <see cref="Open"/>, on the squad's tab when they ask for it.
/// </summary>
public static class ChatTemplates
{
    public const string RowTemplate = "Prefabs/UI/Chat/ChatMessageWidget";
    public const string TitleKey = "Chat/Title";
    public const string SendKey = "Chat/Send";
    public const string MainTabKey = "Chat/Tab/Main";
    public const string SquadTabKey = "Chat/Tab/Squad";
    public const string OpenKey = "Chat/Open";
    public const string PlaceholderKey = "Chat/Placeholder";
    public const string DisconnectedKey = "Chat/Disconnected";
    public const string BannedKey = "Chat/Banned";
    public const string ReplyKey = "Chat/Reply";
    public const string WriteKey = "Chat/Private/Write";
    public const string PrivateTitleKey = "Chat/Private/Title";

    /// <summary>How many private conversations have a tab of their own: the newest.</summary>
    public const int PrivateTabs = 3;

    /// <summary>The smallest size a private tab shrinks its name to before cutting it.</summary>
    public const int TabNameMinSize = 14;
    public const float RowHeight = 96f;

    private static readonly Color Shade = new(0.04f, 0.08f, 0.13f, 0.9f);
    private static readonly Color Text = WindowTemplates.Text;

    /// <summary>The mark of unread private lines, on their tab and on the port's chat button.</summary>
    public static readonly Color UnreadColor = new(0.9f, 0.25f, 0.2f, 1f);

    /// <summary>Shows the chat panel, on the squad's channel when <paramref name="squad"/> is set and the squad channel is shown.</summary>
    public static void Open(bool squad = false)
    {
        // Without the squad flag the panel keeps the channel it last had. With it,
        // SelectSquadChannel does nothing when there is no squad channel, and remembers the wish
        // when the channel's join is still unanswered, so the tab may change a little after the
        // panel appears.
        UIManager.Instance?.SetCurrentPanel(ChatPanel.PanelName, null, null, true);
        if (squad)
        {
            ChatPanel.Instance?.SelectSquadChannel();
        }
    }

    /// <summary>The chat panel under the menu's canvas, among the manager's panels, and the port's chat button with its preview.</summary>
    public static void AddChatPanel(UIManager manager, Transform canvas, SceneObject port)
    {
        // The manager is given the panel as its CanvasGroup, which CreatePanel therefore has to
        // put on the root object; the list of panels is made here if the manager has none yet.
        var panel = CreatePanel(canvas);
        (manager.Panels ??= new()).Add(panel.GetComponent<CanvasGroup>()!);
        CreatePortButton(port);
        CreateLootToasts(canvas);
    }

    /// <summary>The loot broadcasts of the menu: the announcing component and the host of other players' loot toasts, at the top right.</summary>
    public static PlayerActivityHost CreateLootToasts(Transform canvas)
    {
        var holder = UiLayout.Child(canvas.SceneObject, "PlayerActivityHost");
        // The height is that of two toasts and the gap between them, 2 * 110 + 8 = 228, and so
        // goes with NotificationCount and Spacing below. The pivot is moved to the top edge, so
        // the holder hangs from a point 130 under the canvas's top and its toasts fill it
        // downwards.
        UiLayout.Box(holder, new Vector2(1f, 1f), new Vector2(-330f, -130f), new Vector2(LootToastSize.X, (2 * LootToastSize.Y) + 8f)).Pivot = new Vector2(0.5f, 1f);
        var layout = holder.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // The layout group only places the toasts; with control and expansion off they keep the
        // size LootToast gives them.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        holder.AddComponent<NotificationChatManager>();
        var host = holder.AddComponent<PlayerActivityHost>();
        host.NotificationCount = 2;
        host.AlertLifeTime = 4f;
        var assets = GameRuntime.Current.Assets;
        // The template has to be registered before it is instantiated below, and the check lets
        // this method run again without registering the same path twice.
        if (!assets.Contains(LootToastTemplate))
        {
            assets.RegisterTemplate(LootToastTemplate, root => LootToast(root));
        }

        var template = assets.Instantiate(LootToastTemplate, canvas);
        // This instance serves as the host's model for toasts and is not itself a message, so it
        // is switched off at once.
        template.SetActive(false);
        host.NotificationWigdet = template.GetComponent<PlayerActivityChatMessageWidget>();
        return host;
    }

    public static readonly Vector2 LootToastSize = new(620f, 110f);

    public const string LootToastTemplate = "Prefabs/UI/Chat/PlayerActivityToast";

    private static PlayerActivityChatMessageWidget LootToast(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f, 1f), Vector2.Zero, LootToastSize);
        root.AddComponent<CanvasGroup>();
        var body = UiLayout.Child(root, "Body");
        var rect = UiLayout.Stretch(body);
        var toast = root.AddComponent<PlayerActivityChatMessageWidget>();
        UiLayout.Image(body, Services.Toasts.MenuToasts.ToastColor);
        // The animator is given the body and not the root, because the root's place belongs to the
        // holder's layout group; this is why the visible parts are all built under the body.
        root.AddComponent<Services.Toasts.ToastAnimator>().Content = rect;
        toast._Button = root.AddComponent<Button>();

        // The rarity colour: a strip along the bottom, the frame round the picture and the panel behind the texts.
        toast.Line = Tinted(body, "Line", new Vector2(0.5f, 0f), new Vector2(0f, 2f), new Vector2(LootToastSize.X, 4f));
        // The frame is 100 wide around x = 60, so it spans 10 to 110. The panel behind the texts
        // is 504 wide around 358, from 106 to 610, which tucks it 4 under the frame's edge and
        // leaves 10 free at either end of the 620 wide toast.
        toast.Frame = Tinted(body, "Frame", new Vector2(0f, 0.5f), new Vector2(60f, 2f), new Vector2(100f, 96f));
        toast.RightBackground = Tinted(body, "RightBackground", new Vector2(0f, 0.5f), new Vector2(358f, 2f), new Vector2(504f, 96f));
        var picture = UiLayout.Child(body, "Item");
        UiLayout.Box(picture, new Vector2(0f, 0.5f), new Vector2(60f, 8f), new Vector2(80f, 80f));
        toast.ItemImage = UiLayout.Image(picture, Color.White);
        toast.ItemImage.PreserveAspect = true;
        toast.ItemImage.RaycastTarget = false;

        // A drone's stars under its picture, one more than its count says (the first stands for the drone itself).
        var stars = UiLayout.Child(body, "Stars");
        UiLayout.Box(stars, new Vector2(0f, 0.5f), new Vector2(60f, -38f), new Vector2(5 * LootStarSize, LootStarSize));
        toast.StarsHost = stars.Transform;
        for (var i = 0; i < 5; i++)
        {
            var star = UiLayout.Child(stars, "Star" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Each star is centred in its own 18 wide cell: the centres fall at 9, 27, 45, 63 and
            // 81 in the 90 wide host. Drawn at 16, neighbours stay 2 apart.
            UiLayout.Box(star, new Vector2(0f, 0.5f), new Vector2((i + 0.5f) * LootStarSize, 0f), new Vector2(LootStarSize - 2f, LootStarSize - 2f));
            MarkPictures.Star(star, Services.Toasts.MenuToasts.AccentColor);
        }

        // The mark of a ship fragment: a piece tag at the picture's corner.
        var fragment = UiLayout.Child(body, "ShipFragmentIcon");
        UiLayout.Box(fragment, new Vector2(0f, 1f), new Vector2(24f, -22f), new Vector2(26f, 26f));
        UiLayout.Image(fragment, Services.Toasts.MenuToasts.AccentColor).RaycastTarget = false;
        var hole = UiLayout.Child(fragment, "Notch");
        UiLayout.Box(hole, new Vector2(1f, 0f), new Vector2(-6f, 6f), new Vector2(12f, 12f));
        UiLayout.Image(hole, Services.Toasts.MenuToasts.ToastColor).RaycastTarget = false;
        toast.ShipFragmentIcon = fragment;
        fragment.SetActive(false);
        toast.PalyerActionText = LeftAt(body, "PlayerGets", new Vector2(330f, 28f), 26f, Services.Toasts.MenuToasts.AccentColor);
        toast.FromText = LeftAt(body, "From", new Vector2(330f, -4f), 22f, Text);
        toast.ItemText1 = LeftAt(body, "Item1", new Vector2(330f, -34f), 22f, Text);
        toast.ItemText2 = LeftAt(body, "Item2", new Vector2(500f, -34f), 20f, new Color(0.7f, 0.75f, 0.8f, 1f));
        return toast;
    }

    private const float LootStarSize = 18f;

    private static Image Tinted(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = UiLayout.Child(parent, name);
        UiLayout.Box(obj, anchor, position, size);
        var image = UiLayout.Image(obj, Services.Toasts.MenuToasts.ToastColor);
        image.RaycastTarget = false;
        return image;
    }

    private static Label LeftAt(SceneObject parent, string name, Vector2 position, float size, Color color)
    {
        // The position is the middle of a box 440 wide, measured from the parent's left edge, so
        // text given x = 330 begins at 330 - 220 = 110, where the picture's frame ends. A change
        // of the width here moves the start of the texts that use it.
        var label = Left(UiLayout.Label(parent, name, Vector2.Zero, new Vector2(440f, 32f), size, color));
        UiLayout.Box(label.SceneObject, new Vector2(0f, 0.5f), position, new Vector2(440f, 32f));
        label.RaycastTarget = false;
        label.RichText = false;
        return label;
    }

    public static SceneObject CreatePanel(Transform parent)
    {
        var runtime = GameRuntime.Current;
        // ChatPanel is added before its tabs, list and input exist, while its Awake and OnEnable
        // already work with such fields. Activation is deferred until the block is left, so these
        // run on a finished panel; keep the wiring inside the block.
        using (runtime.DeferActivation())
        {
            // List, called further down, takes its hidden row from this path, so the registration
            // comes first; a second panel finds it already there.
            if (!runtime.Assets.Contains(RowTemplate))
            {
                runtime.Assets.RegisterTemplate(RowTemplate, BuildRow);
            }

            // This name ties three places together: Open asks the manager for it, and ChatPanel
            // registers and unregisters itself in the container under its object's name. Renaming
            // the object while it lives would break that pairing.
            var root = new SceneObject(ChatPanel.PanelName);
            root.Transform.SetParent(parent, worldPositionStays: false);
            UiLayout.Stretch(root);
            root.AddComponent<CanvasGroup>();
            UiLayout.Image(root, Shade).RaycastTarget = true;
            var panel = root.AddComponent<ChatPanel>();
            root.AddComponent<ChatPanelProfileEvents>();

            var back = UiLayout.Button(root, "BackButton", Vector2.Zero, new Vector2(120f, 90f), WindowTemplates.Frame, 48f);
            // The button is made around the parent's middle and then anchored anew to the top left
            // corner; the same two steps, make and then Box, recur for other buttons and labels
            // here.
            UiLayout.Box(back.SceneObject, new Vector2(0f, 1f), new Vector2(90f, -70f), new Vector2(120f, 90f));
            Caption(back).Text = "<";
            back.SceneObject.AddComponent<BackButton>();
            back.SceneObject.AddComponent<EscapeButtonClick>();
            var title = UiLayout.Label(root, "Title", Vector2.Zero, new Vector2(900f, 80f), 48f, Text);
            UiLayout.Box(title.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 80f));
            WindowTemplates.Localize(title, TitleKey);

            // The tabs stand at the left while more than one channel or conversation is shown: the
            // channels, then a tab for each of the newest private conversations with its unread mark.
            var tabs = UiLayout.Child(root, "Tabs");
            UiLayout.Box(tabs, new Vector2(0f, 1f), new Vector2(75f, -260f), new Vector2(120f, 200f));
            foreach (var (type, key, y) in new[] { (ChatChannelType.MainChannel, MainTabKey, 50f), (ChatChannelType.SquadChannel, SquadTabKey, -50f) })
            {
                var tab = UiLayout.Button(tabs, "Tab_" + type, new Vector2(0f, y), new Vector2(120f, 90f), WindowTemplates.Header, 26f);
                WindowTemplates.Localize(Caption(tab), key);
                var select = tab.SceneObject.AddComponent<ChatChannelSelectButton>();
                // ChatPanel.RefreshTabSelection picks the selected channel tab by comparing this
                // type with the current one, so no two entries of _ChannelTabs should share a
                // type.
                select.ChannelType = type;
                SelectedLook(select, tab, WindowTemplates.Header);
                panel._ChannelTabs.Add(select);
                if (type == ChatChannelType.SquadChannel)
                {
                    panel._SquadTab = tab.SceneObject;
                }
            }

            panel._PrivateTabs = new ChatChannelSelectButton[PrivateTabs];
            for (var i = 0; i < PrivateTabs; i++)
            {
                // A tab like the channels' ones, its caption the other player's whole name, shrunk to fit.
                var tab = UiLayout.Button(tabs, "Tab_Private_" + i, new Vector2(0f, -150f - (100f * i)), new Vector2(120f, 90f), WindowTemplates.Header, 22f);
                var select = tab.SceneObject.AddComponent<ChatChannelSelectButton>();
                select.ChannelType = ChatChannelType.PrivateChannel;
                // The index is a place in the list of conversations, not a player: RefreshTabs
                // fills tab i from conversation i, so the same tab can stand for someone else once
                // the order changes.
                select.PrivateIndex = i;
                // This fills select.Caption, which the next line needs. It also has to run before
                // the unread count is added under the tab, while the button's own caption is the
                // only label the search can find.
                SelectedLook(select, tab, WindowTemplates.Header);
                NameFit.Prepare(select.Caption!, TabNameMinSize);
                var mark = UiLayout.Child(tab.SceneObject, "Unread");
                UiLayout.Box(mark, new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(40f, 40f));
                UiLayout.Image(mark, UnreadColor).Sprite = Coldreef.Client.Battle.Hud.MarkerSprites.Disc;
                select.UnreadText = UiLayout.Label(mark, "Count", Vector2.Zero, new Vector2(40f, 40f), 20f, Text);
                select.UnreadText.RaycastTarget = false;
                // Hiding the mark hides the count inside it. RefreshTabs shows it for a
                // conversation with unread lines and writes the number, or "99+" above 99.
                mark.SetActive(false);
                select.UnreadMark = mark;
                tab.SceneObject.SetActive(false);
                panel._PrivateTabs[i] = select;
            }

            panel._TabContainer = tabs;
            var privateTitle = UiLayout.Label(root, "PrivateTitle", Vector2.Zero, new Vector2(900f, 44f), 30f, new Color(0.45f, 0.9f, 0.5f, 1f));
            UiLayout.Box(privateTitle.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -118f), new Vector2(900f, 44f));
            privateTitle.RichText = false;
            privateTitle.SceneObject.SetActive(false);
            panel._PrivateTitle = privateTitle;

            var list = UiLayout.Child(root, "ChatList");
            var listRect = UiLayout.Stretch(list);
            // The bottom margin of 150 keeps the list 20 above the input strip, whose top is at
            // 130. The left margin is only a start: RefreshTabs sets it to TabsOffset (145) while
            // the tabs show, and back to 18 without them.
            listRect.OffsetMin = new Vector2(18f, 150f);
            listRect.OffsetMax = new Vector2(-18f, -140f);
            panel._ChatListContainer = listRect;
            panel.ChatMenuViewHost = List(list);
            panel.ChatMenuViewHost._ChatPanel = panel;

            var input = UiLayout.Child(root, "InputContainer");
            var inputRect = UiLayout.Stretch(input);
            // With both anchors on the bottom edge the two offsets become plain heights: the strip
            // runs from 20 to 130, so it is 110 tall on a canvas of any height.
            inputRect.AnchorMax = new Vector2(1f, 0f);
            inputRect.OffsetMin = new Vector2(0f, 20f);
            inputRect.OffsetMax = new Vector2(0f, 130f);
            panel._InputContainer = inputRect;
            panel._InputField = Input(input);
            SendArea(input, panel);
            return root;
        }
    }

    /// <summary>The port's chat button at the left, above the hangar buttons, with the newest line under its caption.</summary>
    public static SceneObject CreatePortButton(SceneObject port)
    {
        var root = UiLayout.Child(port, "OpenChatButton");
        UiLayout.Box(root, new Vector2(0f, 0f), new Vector2(235f, 415f), new Vector2(390f, 150f));
        UiLayout.Image(root, MenuTemplates.CardColor);
        root.AddComponent<Button>();
        root.AddComponent<OpenChatButton>();
        // Caption and preview share the 150 tall button without touching: measured from its
        // middle, the caption covers 20 to 70 and the preview -65 to 15.
        var caption = UiLayout.Label(root, "Caption", new Vector2(0f, 45f), new Vector2(360f, 50f), 32f, Text);
        caption.RaycastTarget = false;
        WindowTemplates.Localize(caption, OpenKey);
        var preview = UiLayout.Child(root, "ChatPreview");
        UiLayout.Box(preview, new Vector2(0.5f), new Vector2(0f, -25f), new Vector2(370f, 80f));
        var widget = preview.AddComponent<ChatPreviewWidget>();
        widget._Fade = preview.AddComponent<CanvasGroup>();
        // The preview lies over the button, so it must let taps through to it.
        widget._Fade.BlocksRaycasts = false;
        // The line and its squad mark under one object, which the player's setting hides.
        var view = UiLayout.Child(preview, "View");
        UiLayout.Stretch(view);
        var text = UiLayout.Label(view, "Text", Vector2.Zero, new Vector2(370f, 80f), 24f, new Color(0.8f, 0.85f, 0.9f, 1f));
        // The line is written by players, so markup in it is shown as typed and not applied.
        text.RichText = false;
        text.RaycastTarget = false;
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        widget._Text = text;
        var squad = UiLayout.Child(view, "SquadIcon");
        UiLayout.Box(squad, new Vector2(0f, 0.5f), new Vector2(-10f, 0f), new Vector2(16f, 60f));
        UiLayout.Image(squad, new Color(0.45f, 0.9f, 0.5f, 1f)).RaycastTarget = false;
        squad.SetActive(false);
        widget._IconWrapper = squad;
        var setting = root.AddComponent<ChatPreviewEnableWidget>();
        setting._ChatPreviewWidget = widget;
        // Only the view is hidden by the setting. The preview object has to stay active, because
        // ChatPreviewWidget on it joins the main channels for the menu and does not begin while
        // its object is inactive.
        setting.HideObjectList.Add(view);
        var mark = UiLayout.Child(root, "PrivateUnread");
        UiLayout.Box(mark, new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(48f, 48f));
        var disc = UiLayout.Image(mark, UnreadColor);
        disc.Sprite = Coldreef.Client.Battle.Hud.MarkerSprites.Disc;
        disc.RaycastTarget = false;
        // The component sits on the button and not on the mark, so it stays active while the mark
        // is switched off.
        var unread = root.AddComponent<PrivateUnreadMark>();
        unread.Mark = mark;
        unread.Count = UiLayout.Label(mark, "Count", Vector2.Zero, new Vector2(48f, 48f), 24f, Text);
        unread.Count.RaycastTarget = false;
        mark.SetActive(false);
        return root;
    }

    private static ChatMenuViewHost List(SceneObject view)
    {
        UiLayout.Image(view, new Color(0f, 0f, 0f, 0.25f));
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Inertia = false;
        scroll.MovementType = MovementType.Clamped;
        var content = UiLayout.Child(view, "Content");
        var rect = content.AddComponent<RectTransform>();
        // Anchored along the top edge with a top left pivot, the content is as wide as the view,
        // starts with no height, and extends downwards as it gets taller.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = Vector2.Zero;
        scroll.Content = rect;
        // The view is mask, scroll area and viewport in one, so the rows are clipped to the same
        // rectangle they scroll in.
        scroll.Viewport = view.GetComponent<RectTransform>();
        // Each row is as tall as its wrapped text; the list measures it and gives widgets to the rows in view alone.
        var template = Coldreef.Client.Menu.MenuFrames.HiddenTemplate(RowTemplate, view.Transform, "RowTemplate");
        var host = view.AddComponent<ChatMenuViewHost>();
        host.ScrollRect = scroll;
        host.Content = rect;
        host.Viewport = scroll.Viewport;
        host.WidgetTemplate = template.GetComponent<ChatMessageWidget>();
        host.Spacing = 4f;
        return host;
    }

    private static InputField Input(SceneObject container)
    {
        var field = UiLayout.Child(container, "Input");
        var rect = UiLayout.Stretch(field);
        rect.OffsetMin = new Vector2(18f, 10f);
        // The right margin of 330 makes room for the send area, which spans 320 to 20 from the
        // right edge, so 10 stay free between them. The field is 110 - 20 = 90 tall, as tall as
        // the send area.
        rect.OffsetMax = new Vector2(-330f, -10f);
        UiLayout.Image(field, new Color(0.92f, 0.94f, 0.97f, 1f));
        var input = field.AddComponent<InputField>();
        // ChatPanel.SetUp looks for this component on the field before adding one of its own, and
        // subscribes to its finish and back buttons. The character limit is also set there, from
        // the locale's row.
        field.AddComponent<Coldreef.Client.Chat.MobileInputEvents>();
        var typed = UiLayout.Label(field, "Text", Vector2.Zero, new Vector2(1500f, 80f), 34f, new Color(0.08f, 0.1f, 0.14f, 1f));
        UiLayout.Stretch(typed.SceneObject).OffsetMin = new Vector2(20f, 0f);
        typed.RaycastTarget = false;
        typed.RichText = false;
        typed.Alignment = TextAnchor.MiddleLeft;
        // The text runs on in one line instead of wrapping, which suits an input whose check
        // refuses line breaks.
        typed.HorizontalOverflow = HorizontalWrapMode.Overflow;
        input.TextComponent = typed;
        var placeholder = UiLayout.Label(field, "Placeholder", Vector2.Zero, new Vector2(1500f, 80f), 30f, new Color(0.4f, 0.45f, 0.5f, 1f));
        UiLayout.Stretch(placeholder.SceneObject).OffsetMin = new Vector2(20f, 0f);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        placeholder.RaycastTarget = false;
        WindowTemplates.Localize(placeholder, PlaceholderKey);
        input.Placeholder = placeholder;
        return input;
    }

    private static void SendArea(SceneObject container, ChatPanel panel)
    {
        var area = UiLayout.Child(container, "SendArea");
        UiLayout.Box(area, new Vector2(1f, 0.5f), new Vector2(-170f, 0f), new Vector2(300f, 90f));
        // One button carries three faces laid over each other. ChatPanel.UpdateSendArea shows
        // exactly one: the ban's whenever the player is banned, otherwise send or disconnected by
        // whether the chat is ready. The button itself can be pressed only with the send face.
        panel._SendButton = area.AddComponent<Button>();
        var send = UiLayout.Child(area, "SendState");
        UiLayout.Stretch(send);
        UiLayout.Image(send, WindowTemplates.Confirm);
        WindowTemplates.Localize(UiLayout.Label(send, "Caption", Vector2.Zero, new Vector2(300f, 90f), 34f, Text), SendKey);
        panel._SendButtonState = send;
        var banned = UiLayout.Child(area, "BannedState");
        UiLayout.Stretch(banned);
        UiLayout.Image(banned, WindowTemplates.Cancel);
        // This label has no localized key because UpdateBanText writes the remaining time into it.
        panel._BannedButtonText = UiLayout.Label(banned, "Counter", Vector2.Zero, new Vector2(300f, 90f), 34f, Text);
        banned.SetActive(false);
        panel._BannedButtonState = banned;
        var offline = UiLayout.Child(area, "DisconnectedState");
        UiLayout.Stretch(offline);
        UiLayout.Image(offline, MenuTemplates.CardColor);
        WindowTemplates.Localize(UiLayout.Label(offline, "Caption", Vector2.Zero, new Vector2(300f, 90f), 26f, Text), DisconnectedKey);
        offline.SetActive(false);
        panel._DisconnectedButtonState = offline;
    }

    private static void BuildRow(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(0f, RowHeight);
        // The widget is added before the graphics, since their first colours are read from its own
        // fields.
        var row = root.AddComponent<ChatMessageWidget>();
        // Short messages keep this height. At 96 the message's margins of 48 above and 4 below
        // leave 44 for its text, so a change of the margins calls for another look at RowHeight.
        row._MinHeght = RowHeight;
        row._BackgroundImage = UiLayout.Image(root, row._BgColorEven);

        var normal = UiLayout.Child(root, "NormalState");
        UiLayout.Stretch(normal);
        // The normal, ban and disconnect states each fill the whole row, and the widget gets a
        // reference to each; nothing in this method chooses between them.
        row._NormalState = normal;
        var line = UiLayout.Child(normal, "LeftLine");
        var lineRect = UiLayout.Stretch(line);
        // Pinning both anchors to the left edge turns the stretched object into a strip 8 wide
        // that follows the row's height.
        lineRect.AnchorMax = new Vector2(0f, 1f);
        lineRect.OffsetMax = new Vector2(8f, 0f);
        row._LeftLine = UiLayout.Image(line, row._PlayerColor);
        row._LeftLine.RaycastTarget = false;

        var nick = UiLayout.Child(normal, "Nick");
        // The name spans x = 20 to 360, in line with the message's left margin, and ends 46 below
        // the top, just above the message at 48, so the tap area stays off the text.
        UiLayout.Box(nick, new Vector2(0f, 1f), new Vector2(190f, -24f), new Vector2(340f, 44f));
        // An unseen face so that a tap on the name, not only on its letters, reaches the button.
        UiLayout.Image(nick, new Color(0f, 0f, 0f, 0f));
        row._ProfileButton = nick.AddComponent<Button>();
        row._NickNameText = Left(UiLayout.Label(nick, "NickName", Vector2.Zero, new Vector2(340f, 44f), 28f, row._DefaultColor));
        row._NickNameText.RichText = false;
        row._LevelText = Left(UiLayout.Label(normal, "Level", Vector2.Zero, new Vector2(120f, 40f), 22f, new Color(0.6f, 0.7f, 0.8f, 1f)));
        UiLayout.Box(row._LevelText.SceneObject, new Vector2(0f, 1f), new Vector2(430f, -24f), new Vector2(120f, 40f));
        var premium = UiLayout.Child(normal, "Premium");
        UiLayout.Box(premium, new Vector2(0f, 1f), new Vector2(500f, -24f), new Vector2(28f, 28f));
        UiLayout.Image(premium, new Color(0.98f, 0.8f, 0.3f, 1f)).RaycastTarget = false;
        row._PremiumIconContainer = premium;
        row._TimeText = UiLayout.Label(normal, "Time", Vector2.Zero, new Vector2(120f, 40f), 22f, new Color(0.6f, 0.7f, 0.8f, 1f));
        UiLayout.Box(row._TimeText.SceneObject, new Vector2(1f, 1f), new Vector2(-330f, -24f), new Vector2(120f, 40f));
        row._Message = Left(UiLayout.Label(normal, "Message", Vector2.Zero, new Vector2(1500f, 48f), 28f, row._DefaultColor));
        var message = UiLayout.Stretch(row._Message.SceneObject);
        message.OffsetMin = new Vector2(20f, 4f);
        // The right margin clears both buttons: write spans 260 to 140 from the right edge and
        // reply 130 to 10, which leaves 20 between the text and the nearer one.
        message.OffsetMax = new Vector2(-280f, -48f);
        row._Message.RichText = false;
        row._Message.RaycastTarget = false;
        row._Message.VerticalOverflow = VerticalWrapMode.Truncate;

        var reply = UiLayout.Button(normal, "ReplyButton", Vector2.Zero, new Vector2(120f, 70f), WindowTemplates.Header, 24f);
        UiLayout.Box(reply.SceneObject, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(120f, 70f));
        WindowTemplates.Localize(Caption(reply), ReplyKey);
        row._ReplyButton = reply;
        // The icon is the button's own object, so switching it off takes the whole reply button
        // away.
        row._RepplyIcon = reply.SceneObject;
        var write = UiLayout.Button(normal, "WriteButton", Vector2.Zero, new Vector2(120f, 70f), MenuTemplates.CardColor, 22f);
        UiLayout.Box(write.SceneObject, new Vector2(1f, 0.5f), new Vector2(-200f, 0f), new Vector2(120f, 70f));
        WindowTemplates.Localize(Caption(write), WriteKey);
        row._WriteButton = write;

        var ban = UiLayout.Child(root, "BanState");
        UiLayout.Stretch(ban);
        row._BanText = UiLayout.Label(ban, "Text", Vector2.Zero, new Vector2(1500f, 80f), 28f, new Color(1f, 0.55f, 0.5f, 1f));
        UiLayout.Stretch(row._BanText.SceneObject);
        row._BanState = ban;
        var disconnect = UiLayout.Child(root, "DisconnectState");
        UiLayout.Stretch(disconnect);
        row._DisconnectText = UiLayout.Label(disconnect, "Text", Vector2.Zero, new Vector2(1500f, 80f), 28f, new Color(0.7f, 0.75f, 0.8f, 1f));
        UiLayout.Stretch(row._DisconnectText.SceneObject);
        row._DisconnectState = disconnect;
    }

    /// <summary>The tab's selected look: its face turns the menu's selected colour and a bar marks it at the screen edge.</summary>
    private static void SelectedLook(ChatChannelSelectButton select, Button tab, Color normal)
    {
        select.Caption = Caption(tab);
        select.Face = tab.SceneObject.GetComponent<Image>();
        select.NormalColor = normal;
        select.SelectedColor = MenuTemplates.SelectedColor;
        var bar = UiLayout.Child(tab.SceneObject, "SelectedMark");
        // The bar lies outside the tab's face, from 13 to 5 left of its edge. As the tab column
        // begins 15 from the panel's left side, the bar lands at 2 to 10 there.
        UiLayout.Box(bar, new Vector2(0f, 0.5f), new Vector2(-9f, 0f), new Vector2(8f, 90f));
        UiLayout.Image(bar, MenuTemplates.SelectedColor).RaycastTarget = false;
        bar.SetActive(false);
        select.SelectedMark = bar;
        // Called last, once the caption, face, colours and mark are in place, so that each tab
        // starts out unselected.
        select.SetSelected(false);
    }

    private static Label Left(Label label)
    {
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }

    /// <summary>
    /// Inactive objects are searched too, because buttons may be built while not yet active. The
    /// button must have a label beneath it: the result is taken as not null, and callers use it
    /// without a check.
    /// </summary>
    private static Label Caption(Button button) => button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
}
