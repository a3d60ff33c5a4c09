/*
 * Builds the friends UI in code: objects are created, placed by fixed offsets, and assigned to the
 * fields of the widgets that run them. Register puts the row builders into the asset registry, and
 * CreatePortButtons and CreatePanel both make sure of that before they ask for a row by its path.
 * The builders keep no state of their own; which of several overlapping looks or groups is shown
 * is left to the widgets. Small helpers make the columns, lists, state children, markers and
 * answer buttons, so a change in one of them shows in several places.
 */
using System.Collections.Immutable;
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FriednsUI.SquadBattles;
using static Coldreef.Client.Ui.WindowTemplates;

namespace FriednsUI;

/// <summary>
/// The code-built friends screen ("FriendsPanel": friends with their gifts, friend requests, the
/// player search), the port's squad strip and friends button, and the squad, invite-list and
/// premium-gift windows with their rows.
/// </summary>
public static class FriendsTemplates
{
    public const string PanelName = "FriendsPanel";
    public const string ButtonName = "FriendsButton";
    public const string ButtonKey = "MainMenu/Port/Friends";
    public const string FriendRowTemplate = "Prefabs/UI/MainMenu/Friends/FriendDataWidget";
    public const string SquadRowTemplate = "Prefabs/UI/MainMenu/Friends/SquadPlayerWidget";
    public const string InviteRowTemplate = "Prefabs/UI/MainMenu/Friends/InviteableFriendWidget";
    public const string StripSlotTemplate = "Prefabs/UI/MainMenu/Friends/MenuSquadPlayerWidget";
    public const string StripSpacerTemplate = "Prefabs/UI/MainMenu/Friends/MenuSquadSpacer";
    /// <summary>
    /// The size the row builder sets and the friends list keeps; the two other lists pass 800 by
    /// 110, which replaces it on their own template.
    /// </summary>
    public static readonly Vector2 FriendRowSize = new(980f, 120f);
    public static readonly Color Online = new(0.3f, 0.85f, 0.4f, 1f);
    public static readonly Color Warning = new(1f, 0.6f, 0.3f, 1f);

    /// <summary>The paid gift's confirmation and another player's profile.</summary>
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<SendPremiumFriendGiftWindow>(BuildGiftWindow),
        WindowRegistration.Of<PlayerProfileWindow>(PlayerProfileWindowTemplate.BuildProfileWindow),
    ];

    /// <summary>
    /// Registers builders, each of which fills the root object it is given. The friend, squad and
    /// invite rows instantiate the player info template inside their builders, so that template has
    /// to be available by the time one of these rows is built.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(FriendRowTemplate, BuildFriendRow);
        assets.RegisterTemplate(SquadRowTemplate, BuildSquadRow);
        assets.RegisterTemplate(InviteRowTemplate, BuildInviteRow);
        assets.RegisterTemplate(StripSlotTemplate, BuildStripSlot);
        // A bare 8 by 60 box without a graphic: it only takes up width in the strip's layout
        // group.
        assets.RegisterTemplate(StripSpacerTemplate, root => UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(8f, 60f)));
    }

    /// <summary>The friends button above the rating battles, and the squad strip at the top of the port.</summary>
    public static void CreatePortButtons(SceneObject port)
    {
        var runtime = GameRuntime.Current;
        // The friend row's path stands for the whole set, as Register adds the five together. The
        // check is repeated in CreatePanel because either method may be the first to run, and it
        // must come before the Load calls below, which ask for the slot and spacer paths.
        if (!runtime.Assets.Contains(FriendRowTemplate))
        {
            Register(runtime.Assets);
        }

        var button = UiLayout.Button(port, ButtonName, Vector2.Zero, new Vector2(300f, 85f), MenuTemplates.CardColor, 34f);
        UiLayout.Box(button.SceneObject, new Vector2(1f, 0f), new Vector2(-510f, 505f), new Vector2(300f, 85f));
        Localize(button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, ButtonKey);
        button.SceneObject.AddComponent<ChangePanelButton>().Panel = PanelName;
        UiLayout.Badge(button.SceneObject, Vector2.One, new Vector2(-8f, -8f), Tools.UI.FriendsBadgeController.Prefix);

        var strip = UiLayout.Child(port, "MenuSquadWidget");
        UiLayout.Box(strip, new Vector2(0.5f, 1f), new Vector2(-95f, -62f), new Vector2(620f, 96f));
        UiLayout.Image(strip, WindowTemplates.Frame.WithAlpha(0.85f)).RaycastTarget = false;
        var slots = UiLayout.Child(strip, "Slots");
        // The strip is 620 wide, from -310 to 310. The slots take -300 to 140 and the squad button
        // 165 to 305, so the two do not meet; 440 holds three 140-wide slots and two 8-wide
        // spacers, 436 in all.
        UiLayout.Box(slots, new Vector2(0.5f), new Vector2(-80f, 0f), new Vector2(440f, 80f));
        var layout = slots.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The group only sets positions. With child control or forced expansion on, it would
        // resize the slots and spacers, which bring their own sizes from their builders.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var squad = UiLayout.Button(strip, "SquadButton", new Vector2(235f, 0f), new Vector2(140f, 80f), Confirm, 28f);
        Localize(squad.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, "MainMenu/Port/Squad");
        strip.AddComponent<UnmuteInviteController>();
        var widget = strip.AddComponent<MenuSquadWidget>();
        widget._Button = squad;
        widget._LayoutGroup = slots.Transform;
        widget._PlayerWidgetTemplate = runtime.Assets.Load<Template>(StripSlotTemplate);
        widget._Spacer = runtime.Assets.Load<Template>(StripSpacerTemplate);
        CreateStartSquadButton(port);
    }

    /// <summary>The squad button left of the battle button, clear of the ship row: one face per state.</summary>
    private static void CreateStartSquadButton(SceneObject port)
    {
        var root = UiLayout.Child(port, "StartSquadButton");
        UiLayout.Box(root, new Vector2(1f, 0f), new Vector2(-462f, 150f), new Vector2(190f, 120f));
        var faces = UiLayout.Child(root, "Content");
        UiLayout.Stretch(faces);
        // Each face is a full-size child named after a state constant of StartSquadButton, and the
        // widget below is given only their common parent, so the name is what ties a face to its
        // state. A new state needs a child here under its constant's name. The faces start hidden,
        // so none shows until a state is chosen.
        foreach (var (name, color, key) in new[]
                 {
                     (StartSquadButton.ReadyState, Confirm, "MainMenu/Port/SquadButton/Ready"),
                     (StartSquadButton.BlockState, MenuTemplates.CardColor, "MainMenu/Port/SquadButton/Block"),
                     (StartSquadButton.NormalState, Confirm, "MainMenu/Port/SquadButton/Normal"),
                     (StartSquadButton.DisabledState, MenuTemplates.CardColor.WithAlpha(0.6f), "MainMenu/Port/SquadButton/Locked"),
                 })
        {
            var face = UiLayout.Child(faces, name);
            UiLayout.Stretch(face);
            UiLayout.Image(face, color);
            var caption = UiLayout.Label(face, "Caption", Vector2.Zero, new Vector2(180f, 110f), 30f, Text);
            caption.RaycastTarget = false;
            Localize(caption, key);
            face.SetActive(false);
        }

        var button = root.AddComponent<Button>();
        // Each face has its own colour, so the button's tint is switched off and does not mix with
        // it.
        button.UseColorTint = false;
        var widget = root.AddComponent<StartSquadButton>();
        widget._Button = button;
        widget._ButtonContentTransform = faces.Transform;
    }

    public static SceneObject CreatePanel(Transform parent)
    {
        var runtime = GameRuntime.Current;
        // Activation waits until this block ends. The friends list depends on that:
        // FriendListViewHost hooks up its accept-all button in Initialize, which OnEnable calls,
        // and that field is assigned only after List has returned.
        using (runtime.DeferActivation())
        {
            if (!runtime.Assets.Contains(FriendRowTemplate))
            {
                Register(runtime.Assets);
            }

            var root = MenuFrames.Panel(parent, PanelName, 0.85f);
            MenuFrames.BackButton(root);
            MenuFrames.Title(root, "MainMenu/FriendsPanel/Title");

            // The columns are placed from the panel's centre. Friends covers x -930 to 90 and y
            // -440 to 360; the right pair covers x 120 to 940, with requests from y 40 to 360 and
            // the search from -480 to 0. That leaves 30 between the sides and 40 between the two
            // on the right, so resizing one means checking its neighbours.
            var friends = Column(root, "Friends", new Vector2(-420f, -40f), new Vector2(1020f, 800f), "MainMenu/FriendsPanel/Friends");
            var friendList = List<FriendListViewHost>(friends, FriendRowSize, 40f);
            ColumnBadge(friends, Tools.UI.FriendsBadgeController.GiftsPath);
            // Both looks carry the same caption and differ in colour alone. The y of 365 is the
            // caption line of an 800-high column, 400 - 35, so the button, the claim count, the
            // caption and the friend count stand in one row.
            var all = RatingBattleTemplates.StateButton(friends, "AcceptAllGiftsButton", new Vector2(170f, 365f), (FriendContextController.CanCollect, Confirm, "MainMenu/FriendsPanel/AcceptAll"), (FriendContextController.NontCollect, MenuTemplates.CardColor, "MainMenu/FriendsPanel/AcceptAll"));
            all.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300f, 60f);
            friendList._AcceptAllGiftsButton = all;
            friendList.ClaimValueText = UiLayout.Label(friends, "ClaimValueText", new Vector2(-30f, 365f), new Vector2(110f, 50f), 28f, MenuTemplates.SelectedColor);

            var requests = Column(root, "Requests", new Vector2(530f, 200f), new Vector2(820f, 320f), "MainMenu/FriendsPanel/Requests");
            List<InviteListViewHost>(requests, new Vector2(800f, 110f), 20f);
            ColumnBadge(requests, Tools.UI.FriendsBadgeController.RequestsPath);

            var find = Column(root, "FindPlayers", new Vector2(530f, -240f), new Vector2(820f, 480f), "MainMenu/FriendsPanel/FindPlayers");
            // The top of 110 makes room for the search line: the list begins 140 below the
            // column's upper edge, at y 100, and the input field and its button end at 105.
            var found = List<RecommendedAndFoundListViewHost>(find, new Vector2(800f, 110f), 110f);
            var field = UiLayout.Child(find, "Input");
            UiLayout.Box(field, new Vector2(0.5f), new Vector2(-110f, 140f), new Vector2(520f, 70f));
            UiLayout.Image(field, new Color(0.92f, 0.94f, 0.97f, 1f));
            var input = field.AddComponent<InputField>();
            var typed = UiLayout.Label(field, "Text", Vector2.Zero, new Vector2(500f, 60f), 32f, new Color(0.08f, 0.1f, 0.14f, 1f));
            // Typed text and placeholder lie over the field's image and let presses through, so a
            // press on them reaches the InputField's own object.
            typed.RaycastTarget = false;
            input.TextComponent = typed;
            var placeholder = UiLayout.Label(field, "PlaceHolder", Vector2.Zero, new Vector2(500f, 60f), 28f, new Color(0.4f, 0.45f, 0.5f, 1f));
            placeholder.RaycastTarget = false;
            Localize(placeholder, "MainMenu/FriendsPanel/SearchHint");
            input.Placeholder = placeholder;
            input.CharacterLimit = 12;
            found._Input = input;
            found._FindPlayerButton = UiLayout.Button(find, "FindPlayerButton", new Vector2(270f, 140f), new Vector2(200f, 70f), Confirm, 28f);
            // Lies over the upper part of the list, y -10 to 90, and starts hidden. With rich text
            // off, tags inside a message are drawn as plain characters.
            var message = UiLayout.Label(find, "SearchMessage", new Vector2(0f, 40f), new Vector2(760f, 100f), 28f, Warning);
            message.RaycastTarget = false;
            message.RichText = false;
            message.SceneObject.SetActive(false);
            found._SearchMessage = message;
            Localize(found._FindPlayerButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, "MainMenu/FriendsPanel/Search");

            // The newest chat line under the friend list, so the chat is seen living from here too.
            var line = UiLayout.Label(root, "ChatPreview", new Vector2(-420f, -470f), new Vector2(1020f, 44f), 26f, new Color(0.8f, 0.85f, 0.9f, 1f));
            line.RaycastTarget = false;
            // Chat lines are drawn as they were typed: markup in them is shown, not applied.
            line.RichText = false;
            line.Alignment = TextAnchor.MiddleLeft;
            line.SceneObject.AddComponent<Coldreef.Client.Chat.ChatPreview>().LastMessage = line;
            return root;
        }
    }

    /// <summary>
    /// Makes a plate around the given centre point, with a caption near its upper left corner, and
    /// returns it for a list to be added. For a 1020 by 800 column the caption's centre is at x
    /// -510 + 230 = -280 and y 400 - 35 = 365; being 420 wide, it starts at -490, which is 20 in
    /// from the edge.
    /// </summary>
    private static SceneObject Column(SceneObject root, string name, Vector2 at, Vector2 size, string key)
    {
        var column = UiLayout.Child(root, name);
        UiLayout.Box(column, new Vector2(0.5f), at, size);
        UiLayout.Image(column, MenuTemplates.CardColor).RaycastTarget = false;
        Localize(Left(UiLayout.Label(column, "Caption", new Vector2((-size.X / 2f) + 230f, (size.Y / 2f) - 35f), new Vector2(420f, 50f), 32f, Text)), key);
        return column;
    }

    /// <summary>
    /// On the column's top edge at its right end, clear of its caption and count and inside the column's width:
    /// the requests column ends 20 reference pixels from the screen's edge, which a badge hanging out past its corner crossed.
    /// </summary>
    private static void ColumnBadge(SceneObject column, string path) =>
        UiLayout.Badge(column, Vector2.One, new Vector2(-26f, 8f), path);

    /// <summary>
    /// Adds a list view of type T to a column made by Column and returns it, so the caller can
    /// assign the fields that only that type has. The friend row template must be registered first,
    /// and the caller's assignments must be done before the list is enabled.
    /// </summary>
    private static T List<T>(SceneObject column, Vector2 rowSize, float top)
        where T : FriendListViewHostBase, new()
    {
        // The view is inset by 10 at the sides and the bottom and by top + 30 above: 70 for
        // friends, 50 for requests, 140 for the search.
        MenuFrames.Inset(column, "List", new Vector2(10f, 10f), new Vector2(-10f, -top - 30f), out var view);
        var scroll = MenuFrames.VerticalScroll(view);
        var template = MenuFrames.HiddenTemplate(FriendRowTemplate, column.Transform, "RowTemplate");
        // The three lists use the same row template path, but each resizes its own hidden copy, so
        // one list's row size does not affect the others.
        template.GetComponent<RectTransform>()!.SizeDelta = rowSize;
        // SizeDelta is the column's real size only because Column boxed it at a single anchor
        // point; on a stretched column it would be the difference from the parent's size. For 1020
        // by 800 the count sits at x 430, y 365, level with the caption.
        var header = UiLayout.Label(column, "HeaderText", new Vector2((column.GetComponent<RectTransform>()!.SizeDelta.X / 2f) - 80f, (column.GetComponent<RectTransform>()!.SizeDelta.Y / 2f) - 35f), new Vector2(120f, 50f), 28f, Text.WithAlpha(0.75f));
        var list = view.AddComponent<T>();
        MenuFrames.Bind(list, scroll, template);
        list.Spacing = 8f;
        list._HeaderText = header;
        return list;
    }

    /// <summary>
    /// Builds one row with the parts for all three lists. Parts placed from the left or right edge
    /// keep their distance to it when a list sets another width, 980 for friends or 800 for the
    /// others; the controllers of FriendDataWidget then show what suits the item.
    /// </summary>
    private static void BuildFriendRow(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        // Anchor and pivot in the upper left corner make a row's position the offset of that
        // corner, so a list can place rows by adding up heights and spacing.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = FriendRowSize;
        UiLayout.Image(root, Frame).RaycastTarget = false;
        var row = root.AddComponent<FriendDataWidget>();
        var info = GameRuntime.Current.Assets.Instantiate(RatingBattleTemplates.PlayerInfoTemplate, root.Transform);
        var infoRect = UiLayout.Box(info, new Vector2(0f, 0.5f), new Vector2(320f, 0f), RatingBattleTemplates.PlayerInfoSize);
        infoRect.Pivot = new Vector2(0.5f);
        row.PlayerInfoWidget = info.GetComponentInChildren<PlayerInfoWidget>(includeInactive: true);

        // The gift controls sit at the right end of a friend's row.
        row.FriendInfoHost = UiLayout.Child(root, "FriendInfoHost");
        UiLayout.Box(row.FriendInfoHost, new Vector2(1f, 0.5f), new Vector2(-170f, 0f), new Vector2(340f, 110f));
        var send = UiLayout.Child(row.FriendInfoHost, "SendGiftButton");
        // Inside the 340-wide host the send button covers x -165 to 5 and the accept button 15 to
        // 165, which leaves a gap of 10 between them.
        UiLayout.Box(send, new Vector2(0.5f), new Vector2(-80f, 0f), new Vector2(170f, 100f));
        row.SendGiftButton = send.AddComponent<Button>();
        // The three looks are children named after FriendContextController's states, so a renamed
        // child would no longer be found by its state. Each look has its own value label, and only
        // the waiting one has a timer besides.
        State(send, FriendContextController.SendFree, Confirm, "FriendDataWidget/SendFreeGift", out var free);
        row.FreeGiftValueText = UiLayout.Label(free, "Value", new Vector2(0f, -28f), new Vector2(160f, 34f), 24f, Text);
        State(send, FriendContextController.SendPremium, MenuTemplates.SelectedColor.WithAlpha(0.85f), "FriendDataWidget/SendPremiumGift", out var premium);
        row.PremiumGiftValueText = UiLayout.Label(premium, "Value", new Vector2(0f, -28f), new Vector2(160f, 34f), 24f, Text);
        State(send, FriendContextController.DontSend, MenuTemplates.CardColor, "FriendDataWidget/DontSendGift", out var wait);
        row.DontSendGiftValueText = UiLayout.Label(wait, "Value", new Vector2(-52f, -28f), new Vector2(60f, 34f), 20f, Text.WithAlpha(0.6f));
        var timerText = UiLayout.Label(wait, "Timer", new Vector2(28f, -28f), new Vector2(110f, 34f), 20f, MenuTemplates.SelectedColor);
        var timer = timerText.SceneObject.AddComponent<TimerController>();
        timer.Text = timerText;
        // The backslashes are needed because a TimeSpan custom format takes a colon only as an
        // escaped literal. Ninety minutes reads 01:30:00.
        timer.FormatOverride = "hh\\:mm\\:ss";

        var accept = UiLayout.Child(row.FriendInfoHost, "AcceptGiftButton");
        UiLayout.Box(accept, new Vector2(0.5f), new Vector2(90f, 0f), new Vector2(150f, 100f));
        row.AcceptGiftButton = accept.AddComponent<Button>();
        State(accept, FriendContextController.CanCollect, Confirm, "FriendDataWidget/AcceptGift", out _);
        State(accept, FriendContextController.NontCollect, MenuTemplates.CardColor, "FriendDataWidget/AcceptGift", out _);
        // Beside the button's looks, not among them: the button shows one look child at a time.
        row.ClaimValueText = UiLayout.Label(row.FriendInfoHost, "ClaimValueText", new Vector2(90f, -28f), new Vector2(140f, 34f), 24f, Text);

        // A friend in a matchmade battle can be watched: left of his gift controls, under his level and
        // right of his status line's text, on the row's lower half.
        row.WatchButton = UiLayout.Button(root, "WatchButton", new Vector2(66f, -30f), new Vector2(120f, 40f), Confirm, 22f);
        Localize(row.WatchButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, FriendWatchController.WatchKey);
        // The button hangs on the row itself, not on the gift host, so hiding that host does not
        // hide it; it stays off until FriendWatchController finds the friend in a battle.
        row.WatchButton.SceneObject.SetActive(false);

        row.InviteFriendHost = UiLayout.Child(root, "InviteFriendHost");
        // This host and the search host below take the same place at the right end, where the gift
        // controls also are, so a row is meant to show one of the three at a time.
        UiLayout.Box(row.InviteFriendHost, new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(170f, 100f));
        row.AcceptInviteButton = UiLayout.Button(row.InviteFriendHost, "AcceptInviteButton", new Vector2(-42f, 0f), new Vector2(76f, 76f), Confirm, 40f);
        row.AcceptInviteButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "+";
        row.DiscardInviteButton = UiLayout.Button(row.InviteFriendHost, "DiscardInviteButton", new Vector2(42f, 0f), new Vector2(76f, 76f), Cancel, 40f);
        row.DiscardInviteButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";

        row.FindPlayerInfoHost = UiLayout.Child(root, "FindPlayerInfoHost");
        UiLayout.Box(row.FindPlayerInfoHost, new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(170f, 100f));
        row.SendInviteButton = UiLayout.Button(row.FindPlayerInfoHost, "SendInviteButton", Vector2.Zero, new Vector2(160f, 76f), Confirm, 26f);
        Localize(row.SendInviteButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, "FriendDataWidget/AddFriend");
    }

    /// <summary>
    /// Adds one look to a state button: a full-size coloured child with its caption above the
    /// middle, at y 18, which leaves the lower part free for a value label at y -28. The child is
    /// handed back hidden, so the button shows nothing until one of its states is activated.
    /// </summary>
    private static void State(SceneObject button, string name, Color color, string key, out SceneObject state)
    {
        state = UiLayout.Child(button, name);
        UiLayout.Stretch(state);
        UiLayout.Image(state, color);
        Localize(UiLayout.Label(state, "Caption", new Vector2(0f, 18f), new Vector2(165f, 40f), 24f, Text), key);
        state.SetActive(false);
    }

    /// <summary>
    /// Builds a slot of the port's squad strip as two overlapping full-size containers, one for a
    /// player and one for an empty place. Neither is hidden here; the slot widget gets both and has
    /// to choose.
    /// </summary>
    private static void BuildStripSlot(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(140f, 76f));
        var slot = root.AddComponent<MenuSquadPlayerWidget>();
        slot._PlayerContainer = UiLayout.Child(root, "PlayerContainer");
        UiLayout.Stretch(slot._PlayerContainer);
        UiLayout.Image(slot._PlayerContainer, Header).RaycastTarget = false;
        slot._PlayerNameText = NameFit.Prepare(UiLayout.Label(slot._PlayerContainer, "PlayerNameText", new Vector2(0f, 10f), new Vector2(134f, 40f), 22f, Text), 14);
        // The ready and unready labels share one position, so one of them should be visible at a
        // time. The fields hold the objects, not the labels, which is why the label is fetched
        // back to be given its key.
        slot._ReadyStatus = UiLayout.Label(slot._PlayerContainer, "ReadyStatus", new Vector2(0f, -22f), new Vector2(134f, 26f), 18f, Online).SceneObject;
        Localize(slot._ReadyStatus.GetComponent<Label>()!, "SquadPlayerWidget/PlayerState/Status/Ready");
        slot._UnreadyStatus = UiLayout.Label(slot._PlayerContainer, "UnreadyStatus", new Vector2(0f, -22f), new Vector2(134f, 26f), 18f, Warning).SceneObject;
        Localize(slot._UnreadyStatus.GetComponent<Label>()!, "SquadPlayerWidget/PlayerState/Status/NotReady");
        slot._EmptySlotContainer = UiLayout.Child(root, "EmptySlotContainer");
        UiLayout.Stretch(slot._EmptySlotContainer);
        UiLayout.Image(slot._EmptySlotContainer, MenuTemplates.CardColor.WithAlpha(0.6f)).RaycastTarget = false;
        UiLayout.Label(slot._EmptySlotContainer, "Plus", Vector2.Zero, new Vector2(60f, 60f), 36f, Text.WithAlpha(0.4f)).Text = "+";
    }

    /// <summary>
    /// Builds a squad window row with three full-size faces on top of each other: an invite button,
    /// an empty place and a member. Each has its own controller, and SquadPlayerWidget receives the
    /// three. A part that belongs to one face should be parented to it, so that it is hidden along
    /// with it.
    /// </summary>
    private static void BuildSquadRow(SceneObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(860f, 104f);
        var row = root.AddComponent<SquadPlayerWidget>();

        var invite = UiLayout.Child(root, "InvitePlayerController");
        UiLayout.Stretch(invite);
        row._InvitePlayerController = invite.AddComponent<InvitePlayerController>();
        row._InvitePlayerController._InvietFriendButton = UiLayout.Button(invite, "InvietFriendButton", Vector2.Zero, new Vector2(860f, 96f), MenuTemplates.BuyColor, 30f);
        Localize(row._InvitePlayerController._InvietFriendButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, "SquadPlayerWidget/InviteFriend");

        var empty = UiLayout.Child(root, "EmptyPlayerController");
        UiLayout.Stretch(empty);
        UiLayout.Image(empty, MenuTemplates.CardColor.WithAlpha(0.6f)).RaycastTarget = false;
        Localize(UiLayout.Label(empty, "Text", Vector2.Zero, new Vector2(800f, 60f), 26f, Text.WithAlpha(0.5f)), "SquadPlayerWidget/EmptySlot");
        row._EmptyPlayerController = empty.AddComponent<EmptyPlayerController>();

        var member = UiLayout.Child(root, "SquadMemberController");
        UiLayout.Stretch(member);
        var m = member.AddComponent<SquadMemberController>();
        row._SquadMemberController = m;
        m._DefaulBackground = Background(member, "DefaulBackground", Frame);
        m._MasterBackground = Background(member, "MasterBackground", new Color(0.2f, 0.35f, 0.25f, 1f));
        m._WarningBackgroud = Background(member, "WarningBackgroud", new Color(0.4f, 0.22f, 0.12f, 1f));
        var info = GameRuntime.Current.Assets.Instantiate(RatingBattleTemplates.PlayerInfoTemplate, member.Transform);
        UiLayout.Box(info, new Vector2(0.5f), new Vector2(-110f, 0f), RatingBattleTemplates.PlayerInfoSize);
        m._PlayerInfoWidget = info.GetComponentInChildren<PlayerInfoWidget>(includeInactive: true);
        // Both markers are centred at x -415 and 16 wide, so they begin 7 inside the row's left
        // edge at -430; they stand for opposite states and differ in colour.
        m._ReadyStatusMarker = Marker(member, "ReadyStatusMarker", new Vector2(-415f, 0f), Online);
        m._UnreadyStatusMarker = Marker(member, "UnreadyStatusMarker", new Vector2(-415f, 0f), Warning);
        m._StatusContainer = UiLayout.Child(member, "StatusContainer");
        UiLayout.Box(m._StatusContainer, new Vector2(0.5f), new Vector2(300f, 0f), new Vector2(200f, 60f));
        m._LeaderStatus = Status(m._StatusContainer, "LeaderStatus", "SquadPlayerWidget/PlayerState/Status/Leader", MenuTemplates.SelectedColor);
        m._ReadyStatus = Status(m._StatusContainer, "ReadyStatus", "SquadPlayerWidget/PlayerState/Status/Ready", Online);
        m._UnreadyStatus = Status(m._StatusContainer, "UnreadyStatus", "SquadPlayerWidget/PlayerState/Status/NotReady", Warning);
        m._WarningStatus = UiLayout.Child(m._StatusContainer, "WarningStatus");
        UiLayout.Stretch(m._WarningStatus);
        // Unlike the other statuses this one gets no key: its label is passed on separately, so
        // that the text can be set at run time.
        m._WarningStatusText = UiLayout.Label(m._WarningStatus, "WarningStatusText", Vector2.Zero, new Vector2(200f, 60f), 20f, Warning);
        m._ButtonContainer = UiLayout.Child(member, "ButtonContainer");
        UiLayout.Box(m._ButtonContainer, new Vector2(0.5f), new Vector2(380f, 0f), new Vector2(80f, 80f));
        m._ExcludeButton = UiLayout.Button(m._ButtonContainer, "ExcludeButton", Vector2.Zero, new Vector2(70f, 70f), Cancel, 34f);
        m._ExcludeButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
    }

    private static SceneObject Background(SceneObject parent, string name, Color color)
    {
        var obj = UiLayout.Child(parent, name);
        UiLayout.Stretch(obj);
        UiLayout.Image(obj, color).RaycastTarget = false;
        return obj;
    }

    private static SceneObject Marker(SceneObject parent, string name, Vector2 at, Color color)
    {
        var obj = UiLayout.Child(parent, name);
        UiLayout.Box(obj, new Vector2(0.5f), at, new Vector2(16f, 90f));
        UiLayout.Image(obj, color).RaycastTarget = false;
        return obj;
    }

    /// <summary>
    /// Returns the label's object, as the widgets' fields hold objects to switch on and off. The
    /// label is 200 by 60 at the parent's centre; a caller that needs another place changes its
    /// RectTransform afterwards.
    /// </summary>
    private static SceneObject Status(SceneObject parent, string name, string key, Color color)
    {
        var label = UiLayout.Label(parent, name, Vector2.Zero, new Vector2(200f, 60f), 24f, color);
        Localize(label, key);
        return label.SceneObject;
    }

    /// <summary>
    /// An empty full-size parent: children keep the coordinates they would have in the frame
    /// itself, and the whole set can be switched with one SetActive.
    /// </summary>
    private static SceneObject Group(SceneObject parent, string name)
    {
        var obj = UiLayout.Child(parent, name);
        UiLayout.Stretch(obj);
        return obj;
    }

    /// <summary>
    /// Builds one window for two uses, a squad and an invite to one. The parts for each case are in
    /// their own groups, in the coordinates of the 1500 by 720 frame, and SquadWindow gets the
    /// groups to switch between them. The members, the restriction line and the chat hang on the
    /// frame itself, so switching a group leaves them alone.
    /// </summary>
    internal static void BuildSquadWindow(SceneObject root)
    {
        var frame = MenuFrames.Window(root, new Vector2(1500f, 720f), out var background);
        var window = root.AddComponent<SquadWindow>();
        window.BackgroundButton = background;
        window.HeadCloseButton = MenuFrames.CloseCross(frame, "HeadCloseButton", new Vector2(700f, 310f));

        window.SquadStatusObj = Group(frame, "SquadStatusObj");
        Localize(UiLayout.Label(window.SquadStatusObj, "Title", new Vector2(-300f, 310f), new Vector2(700f, 70f), 42f, Text), "Windows/SquadWindow/Header");
        var size = UiLayout.Label(window.SquadStatusObj, "SquadSize", new Vector2(130f, 310f), new Vector2(120f, 60f), 34f, Text.WithAlpha(0.8f));
        size.SceneObject.AddComponent<SquadSizeWidget>()._SquadMemberCountText = size;
        var status = UiLayout.Child(window.SquadStatusObj, "SquadStatus");
        UiLayout.Box(status, new Vector2(0.5f), new Vector2(380f, 310f), new Vector2(300f, 60f));
        var squadStatus = status.AddComponent<SquadStatusWidget>();
        squadStatus._ReadyStatusObj = Status(status, "ReadyStatusObj", "Windows/SquadWindow/SquadReady", Online);
        squadStatus._UnreadyStatusObj = Status(status, "UnreadyStatusObj", "Windows/SquadWindow/SquadNotReady", Warning);

        window.InviteStatusObj = Group(frame, "InviteStatusObj");
        var inviteStatus = window.InviteStatusObj.AddComponent<InviteStatusWidget>();
        inviteStatus._ActiveObj = Status(window.InviteStatusObj, "ActiveObj", "Windows/SquadWindow/InviteHeader", Text);
        // Status makes a centred 200 by 60 label; the invite headers are moved and enlarged to the
        // exact place of the squad title, since they stand in for it.
        inviteStatus._ActiveObj.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-300f, 310f);
        inviteStatus._ActiveObj.GetComponent<RectTransform>()!.SizeDelta = new Vector2(700f, 70f);
        inviteStatus._ExpiredInviteObj = Status(window.InviteStatusObj, "ExpiredInviteObj", "Windows/SquadWindow/InviteExpired", Warning);
        inviteStatus._ExpiredInviteObj.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-300f, 310f);
        inviteStatus._ExpiredInviteObj.GetComponent<RectTransform>()!.SizeDelta = new Vector2(700f, 70f);
        var timer = UiLayout.Label(window.InviteStatusObj, "InviteTimer", new Vector2(300f, 310f), new Vector2(200f, 60f), 34f, MenuTemplates.SelectedColor);
        timer.SceneObject.AddComponent<InviteTimerStatusWidget>()._Timer = timer;

        var restriction = UiLayout.Label(frame, "SquadRestirction", new Vector2(-300f, 225f), new Vector2(860f, 44f), 26f, Text.WithAlpha(0.75f));
        restriction.SceneObject.AddComponent<SquadRestirctionWidget>().RestrictionText = restriction;

        var members = UiLayout.Child(frame, "MembersHost");
        // Three rows of 104 and two gaps of 10 need 332 of the 340 height. The host spans y -140
        // to 200, beneath the restriction line, which ends at 203, and its right edge at 140 is
        // clear of the chat, which begins at 220.
        UiLayout.Box(members, new Vector2(0.5f), new Vector2(-300f, 30f), new Vector2(880f, 340f));
        var layout = members.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        window.MembersHost = members.Transform;
        window.SquadPlayerWidgetTemplate = GameRuntime.Current.Assets.Load<Template>(SquadRowTemplate);

        // The squad's chat goes to the right of the members: its newest lines and the way to its tab.
        var chat = UiLayout.Child(frame, "SquadChatSlot");
        UiLayout.Box(chat, new Vector2(0.5f), new Vector2(470f, -20f), new Vector2(500f, 520f));
        window.SquadChatSlot = chat.Transform;
        window.SquadChat = SquadChat(chat);

        window.IngoreInvitesObj = Group(frame, "IngoreInvitesObj");
        var toggleObj = UiLayout.Child(window.IngoreInvitesObj, "IgnoreInvitesToggle");
        UiLayout.Box(toggleObj, new Vector2(0.5f), new Vector2(-700f, -200f), new Vector2(50f, 50f));
        UiLayout.Image(toggleObj, Header);
        window.IgnoreInvitesToggle = toggleObj.AddComponent<Toggle>();
        var check = UiLayout.Child(toggleObj, "Checkmark");
        UiLayout.Stretch(check);
        window.IgnoreInvitesToggle.Graphic = UiLayout.Image(check, Confirm);
        Localize(Left(UiLayout.Label(window.IngoreInvitesObj, "IgnoreCaption", new Vector2(-480f, -200f), new Vector2(380f, 44f), 24f, Text.WithAlpha(0.8f))), "Windows/SquadWindow/IgnoreInvites");

        // The four button groups use the same line at y -290, with buttons at x -480 and -120, or
        // a single one midway between them at -300. Two groups shown together would lie over each
        // other.
        window.ActiveInviteButtonsObj = Group(frame, "ActiveInviteButtonsObj");
        window.DiscardInviteButton = Answer(window.ActiveInviteButtonsObj, "DiscardInviteButton", new Vector2(-480f, -290f), Cancel, "Windows/SquadWindow/Decline");
        window.AcceptInviteButton = Answer(window.ActiveInviteButtonsObj, "AcceptInviteButton", new Vector2(-120f, -290f), Confirm, "Windows/SquadWindow/Accept");
        window.ExpiredInviteButtonsObj = Group(frame, "ExpiredInviteButtonsObj");
        window.CloseExpiredInviteButton = Answer(window.ExpiredInviteButtonsObj, "CloseExpiredInviteButton", new Vector2(-300f, -290f), MenuTemplates.CardColor, RatingBattleTemplates.CloseKey);
        window.MasterSquadButtonsObj = Group(frame, "MasterSquadButtonsObj");
        window.DisbandSquadButton = Answer(window.MasterSquadButtonsObj, "DisbandSquadButton", new Vector2(-480f, -290f), Cancel, "Windows/SquadWindow/Disband");
        window.MasterReadyButton = ReadyButton(window.MasterSquadButtonsObj, "MasterReadyButton", new Vector2(-120f, -290f));
        window.MemberSquadButtonsObj = Group(frame, "MemberSquadButtonsObj");
        window.LeaveSquadButton = Answer(window.MemberSquadButtonsObj, "LeaveSquadButton", new Vector2(-480f, -290f), Cancel, "Windows/SquadWindow/Leave");
        window.MemberReadyButton = ReadyButton(window.MemberSquadButtonsObj, "MemberReadyButton", new Vector2(-120f, -290f));
    }

    private static SquadChatLines SquadChat(SceneObject slot)
    {
        UiLayout.Image(slot, new Color(0f, 0f, 0f, 0.25f)).RaycastTarget = false;
        var lines = slot.AddComponent<SquadChatLines>();
        Localize(UiLayout.Label(slot, "Title", new Vector2(0f, 230f), new Vector2(460f, 44f), 28f, Text), "Chat/Tab/Squad");
        lines.Lines = new Label[7];
        // Line i is centred at y 170 - 52i: the first at 170, the seventh at -142. With a height
        // of 48 the last ends at -166, above the open button, whose top is at -180; an eighth
        // line, centred at -194, would run into it.
        for (var i = 0; i < lines.Lines.Length; i++)
        {
            var line = Left(UiLayout.Label(slot, "Line_" + i, new Vector2(0f, 170f - (52f * i)), new Vector2(470f, 48f), 20f, Text.WithAlpha(0.9f)));
            line.RichText = false;
            line.RaycastTarget = false;
            // Text too tall for the label is cut off; if it overflowed, it would run into the next
            // line, which starts only 4 below.
            line.VerticalOverflow = VerticalWrapMode.Truncate;
            lines.Lines[i] = line;
        }

        var empty = UiLayout.Label(slot, "Empty", new Vector2(0f, 40f), new Vector2(460f, 44f), 24f, Text.WithAlpha(0.6f));
        empty.RaycastTarget = false;
        Localize(empty, "Chat/Squad/Empty");
        lines.EmptyText = empty.SceneObject;
        lines.OpenButton = UiLayout.Button(slot, "OpenSquadChat", new Vector2(0f, -215f), new Vector2(300f, 70f), Header, 28f);
        Localize(lines.OpenButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, "Chat/Squad/Open");
        return lines;
    }

    /// <summary>
    /// A 320 by 90 button with a localised caption. At that width, neighbours 360 apart, such as x
    /// -480 and -120, have a gap of 40.
    /// </summary>
    private static Button Answer(SceneObject parent, string name, Vector2 at, Color color, string key)
    {
        var button = UiLayout.Button(parent, name, at, new Vector2(320f, 90f), color, 32f);
        Localize(button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, key);
        return button;
    }

    /// <summary>
    /// Sized like Answer, so that it pairs with the button next to it. The disabled look uses the
    /// ready caption again and differs by its colour; the child names come from SquadWindow's
    /// constants and have to match them.
    /// </summary>
    private static Button ReadyButton(SceneObject parent, string name, Vector2 at)
    {
        var button = RatingBattleTemplates.StateButton(parent, name, at,
            (SquadWindow.Ready, Confirm, "Windows/SquadWindow/Ready"), (SquadWindow.Unready, MenuTemplates.SelectedColor.WithAlpha(0.8f), "Windows/SquadWindow/Unready"),
            (SquadWindow.Disabled, MenuTemplates.CardColor, "Windows/SquadWindow/Ready"));
        button.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(320f, 90f);
        return button;
    }

    /// <summary>
    /// Builds a row of the invite window. The online and offline markers share one place and differ
    /// in colour, and the button has an enabled and a disabled look with the same caption.
    /// </summary>
    private static void BuildInviteRow(SceneObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(880f, 104f);
        UiLayout.Image(root, Frame).RaycastTarget = false;
        var row = root.AddComponent<InviteableFriendWidget>();
        row._OnLineStatus = Marker(root, "OnLineStatus", new Vector2(-430f, 0f), Online);
        row._OffLineStatus = Marker(root, "OffLineStatus", new Vector2(-430f, 0f), new Color(0.5f, 0.5f, 0.5f, 1f));
        var info = GameRuntime.Current.Assets.Instantiate(RatingBattleTemplates.PlayerInfoTemplate, root.Transform);
        UiLayout.Box(info, new Vector2(0.5f), new Vector2(-100f, 0f), RatingBattleTemplates.PlayerInfoSize);
        row._PlayerInfoWidget = info.GetComponentInChildren<PlayerInfoWidget>(includeInactive: true);
        row._InvietFriendButton = RatingBattleTemplates.StateButton(root, "InvietFriendButton", new Vector2(330f, 0f),
            (InviteableFriendWidget.EnabledState, Confirm, "InviteableFriendWidget/Invite"), (InviteableFriendWidget.DisabledState, MenuTemplates.CardColor, "InviteableFriendWidget/Invite"));
        row._InvietFriendButton.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(190f, 80f);
    }

    /// <summary>
    /// Builds the window's frame and an empty host, and gives the window the template to make its
    /// rows from. InviteRowTemplate must be registered before this runs.
    /// </summary>
    internal static void BuildInviteWindow(SceneObject root)
    {
        var frame = MenuFrames.Window(root, new Vector2(960f, 760f), out var background);
        var window = root.AddComponent<InviteableFriendListWindow>();
        window.BackgroundButton = background;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(-80f, 330f), new Vector2(700f, 70f), 40f, Text), "Windows/InviteableFriendListWindow/Header");
        window.FriendsCountText = UiLayout.Label(frame, "FriendsCountText", new Vector2(300f, 330f), new Vector2(120f, 60f), 30f, Text.WithAlpha(0.8f));
        window.HeadCloseButton = MenuFrames.CloseCross(frame, "HeadCloseButton", new Vector2(420f, 330f));
        var host = UiLayout.Child(frame, "Host");
        // The host covers y -350 to 270 inside a frame that reaches from -380 to 380, which keeps
        // it under the header, whose lower edge is at 295. Rows follow each other every 112: 104
        // high with a spacing of 8.
        UiLayout.Box(host, new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(900f, 620f));
        var layout = host.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        window.Host = host.Transform;
        window.InviteableFriendWidgetTemplate = GameRuntime.Current.Assets.Load<Template>(InviteRowTemplate);
    }

    private static void BuildGiftWindow(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<SendPremiumFriendGiftWindow>();
        window.BackgroundButton = background;
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0f, 220f), new Vector2(760f, 80f), 44f, Text);
        Localize(window.HeadText, "Windows/SendPremiumFriendGift/Header");
        window.HeadCloseButton = RatingBattleTemplates.CloseCross(frame, "HeadCloseButton");
        window.PurchaseMessageText = UiLayout.Label(frame, "PurchaseMessageText", new Vector2(0f, 40f), new Vector2(800f, 160f), 34f, Text);
        // The message gets neither text nor key here, so its length is not known; wrapping breaks
        // a long one within the label's width of 800.
        window.PurchaseMessageText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.CurrencyIcon = CurrencyIcons.Create(frame, "CurrencyIcon", VarnokLib.SharedLogic.Modules.CurrencyType.Hard, new Vector2(0.5f), new Vector2(0f, -70f), new Vector2(60f, 60f), MenuTemplates.SelectedColor);
        // The question mark stands to the right of the currency icon: the icon ends at x 30, where
        // this label begins.
        window.QuestionCharacterText = UiLayout.Label(frame, "QuestionCharacterText", new Vector2(60f, -70f), new Vector2(60f, 60f), 40f, Text);
        window.QuestionCharacterText.Text = "?";
        window.CloseButton = Answer(frame, "CloseButton", new Vector2(-210f, -190f), Cancel, RatingBattleTemplates.CloseKey);
        window.SendButton = Answer(frame, "SendButton", new Vector2(210f, -190f), Confirm, "Windows/SendPremiumFriendGift/Send");
    }

    /// <summary>
    /// Changes the alignment inside the label's box, not the box's position, and returns the same
    /// label so the call can be wrapped around its creation.
    /// </summary>
    private static Label Left(Label label)
    {
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }
}
