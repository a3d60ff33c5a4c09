/*
 * Builds the rating battle interface as object trees in code: each method creates children, adds
 * components and stores references to the children in the components' fields. The widgets fill in
 * and react to live data; this class only wires and places them, and keeps no state between calls.
 * CreatePanel is the main path: it makes sure the row templates are registered, then adds the
 * league row, the league block, the start area and the leaderboard under one root. The private
 * Build methods are handed to the asset registry by Register and run against the root of a
 * template. Code that loads or instantiates one of those templates, the league info window
 * included, therefore needs Register to have run first.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Profile;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FriednsUI;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Progression.Competition;

/// <summary>
/// The code-built rating battles panel ("RatingBattlePanel": the player's league and its progress,
/// the tickets and the rating battle's start, the league groups and the season's leaderboard), its
/// port button, and the league windows with their row templates (the profile window's builder
/// lives beside the window).
/// </summary>
public static class RatingBattleTemplates
{
    public const string PanelName = "RatingBattlePanel";
    public const string ButtonName = "RatingBattleButton";
    public const string ButtonKey = "MainMenu/Port/RatingBattles";
    public const string TitleKey = "MainMenu/RatingBattlePanel/Title";
    public const string StartKey = "MainMenu/RatingBattlePanel/StartBattle";
    public const string PaidKey = "MainMenu/RatingBattlePanel/Paid";
    public const string TicketsKey = "MainMenu/RatingBattlePanel/Tickets";
    public const string LeaderboardKey = "MainMenu/LeaguesPanel/Leaderboard";
    public const string NextLeagueKey = "MainMenu/LeaguesPanel/NextLeague";
    public const string CloseKey = "OverTexts/Close";
    /// <summary>
    /// The template paths are registry keys whose content comes from the Build methods below.
    /// Register and the code that loads a template must use the same constant, or the lookup misses
    /// its builder.
    /// </summary>
    public const string LeagueCardTemplate = "Prefabs/UI/MainMenu/Leagues/LeagueWidget";
    public const string DivisionRowTemplate = "Prefabs/UI/MainMenu/Leagues/LeagueDivisionWidget";
    public const string RatingRowTemplate = "Prefabs/UI/MainMenu/Leagues/LeagueRatingWidget";
    public const string PlayerInfoTemplate = "Prefabs/UI/MainMenu/Friends/PlayerInfoWidget";
    public const string BestPlayerTemplate = "Prefabs/UI/MainMenu/Leagues/BestLeaguePlayer";
    /// <summary>
    /// The height is used three times: by the card itself, by the strip that holds the cards and,
    /// with 8 added, by the band behind them. A taller card also needs the top inset of the
    /// leaderboard's scroll moved, because that inset is a plain number.
    /// </summary>
    public static readonly Vector2 BestPlayerSize = new(252f, 100f);
    /// <summary>
    /// The width is the 800 of the leaderboard less the scroll's inset of 20 on each side, so a row
    /// fills the list exactly. Change the three together.
    /// </summary>
    public static readonly Vector2 RatingRowSize = new(760f, 70f);
    public static readonly Vector2 PlayerInfoSize = new(620f, 100f);

    /// <summary>
    /// Readonly protects the reference and not the elements: the array is shared, so a write to one
    /// entry changes that colour for every reader.
    /// </summary>
    public static readonly Color[] GroupColors =
    [
        new(0.55f, 0.58f, 0.62f, 1f), new(0.72f, 0.45f, 0.25f, 1f), new(0.78f, 0.8f, 0.85f, 1f),
        new(0.95f, 0.78f, 0.25f, 1f), new(0.45f, 0.8f, 0.95f, 1f), new(0.75f, 0.4f, 0.9f, 1f),
    ];

    /// <summary>
    /// Ties the five template paths to their builders. CreatePanel looks only for the league card's
    /// path to decide whether this has run, so the five belong together: registering the card alone
    /// elsewhere would make the panel skip the others and then fail to find its rating rows.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(LeagueCardTemplate, BuildLeagueCard);
        assets.RegisterTemplate(DivisionRowTemplate, BuildDivisionRow);
        assets.RegisterTemplate(RatingRowTemplate, BuildRatingRow);
        assets.RegisterTemplate(PlayerInfoTemplate, BuildPlayerInfo);
        assets.RegisterTemplate(BestPlayerTemplate, BuildBestPlayer);
    }

    /// <summary>The port's way to the rating battles, above the shop button.</summary>
    public static void CreatePortButton(SceneObject port)
    {
        // The position given here is provisional: the Box call that follows anchors the button to
        // the parent's lower right corner, 510 to the left and 400 up. Move the button there, not
        // here.
        var button = UiLayout.Button(port, ButtonName, Vector2.Zero, new Vector2(300f, 85f), MenuTemplates.CardColor, 34f);
        UiLayout.Box(button.SceneObject, new Vector2(1f, 0f), new Vector2(-510f, 400f), new Vector2(300f, 85f));
        Localize(MenuFrames.Caption(button), ButtonKey);
        var tile = button.SceneObject.AddComponent<RatingBattleTile>();
        tile._Button = button;

        // The map card's locked look, shrunk to the tile: a shade with "Locked" and the level under the name.
        var closed = UiLayout.Child(button.SceneObject, "Lock");
        // The lock layer is stretched over the whole button, and its shade is taken out of hit
        // testing so that it does not catch the pointer itself.
        UiLayout.Stretch(closed);
        UiLayout.Image(closed, GlobalMapUI.GlobalMapTemplates.LockShade).RaycastTarget = false;
        Localize(UiLayout.Label(closed, "Caption", new Vector2(-60f, -28f), new Vector2(160f, 28f), 22f, Text), GlobalMapUI.GlobalMapTemplates.LockedKey);
        tile._LevelText = UiLayout.Label(closed, "LevelText", new Vector2(80f, -28f), new Vector2(120f, 28f), 22f, GlobalMapUI.GlobalMapTemplates.Gold);
        tile._Lock = closed;
        // The layer starts hidden, so a new button looks open until the tile, which holds the
        // layer and its level text, shows it.
        closed.SetActive(false);
    }

    /// <summary>
    /// Builds the panel with activation deferred. Components are added first and given their
    /// references afterwards, so without the deferral their start-up hooks could run on empty
    /// fields. The return sits inside the using block, so the deferral ends once the tree is
    /// complete and before the caller receives the root.
    /// </summary>
    public static SceneObject CreatePanel(Transform parent)
    {
        var runtime = GameRuntime.Current;
        using (runtime.DeferActivation())
        {
            // Registration must come before the blocks are built, since the league row and the
            // leaderboard load templates by path. The check keeps a second panel from registering
            // the same paths again.
            if (!runtime.Assets.Contains(LeagueCardTemplate))
            {
                Register(runtime.Assets);
            }

            var root = MenuFrames.Panel(parent, PanelName, 0.85f);
            root.AddComponent<RatingBattlePanel>();
            MenuFrames.BackButton(root);
            MenuFrames.Title(root, TitleKey);
            root.AddComponent<RatingMenuManager>();

            // The blocks are placed around the panel's centre with fixed numbers, so they depend
            // on one another. The league row spans 165 to 415 in height and the leaderboard's top
            // edge is at -162 + 318 = 156, which leaves 9 between them. Resizing one block means
            // checking its neighbours.
            LeagueListRow(root);
            LeagueBlock(root);
            StartButton(root);
            Leaderboard(root);
            return root;
        }
    }

    /// <summary>
    /// Prepares only an empty row, its layout and the card template; the LeagueList component gets
    /// the row's rectangle as the host for its cards. Six cards of 280 with five gaps of 14 take
    /// 1750 of the 1800 available, so wider cards or gaps would soon outgrow the row.
    /// </summary>
    private static void LeagueListRow(SceneObject root)
    {
        var row = UiLayout.Child(root, "LeagueList");
        var rect = UiLayout.Box(row, new Vector2(0.5f), new Vector2(0f, 290f), new Vector2(1800f, 250f));
        MenuFrames.Row(row, 14f, TextAnchor.MiddleCenter);
        var list = row.AddComponent<LeagueList>();
        list._Host = rect;
        list._LeagueWidgetTemplate = GameRuntime.Current.Assets.Load<Template>(LeagueCardTemplate);
    }

    /// <summary>
    /// Shows the current and next league side by side: each half is 360 wide and centred 190 from
    /// the middle, which leaves 20 between them.
    /// </summary>
    private static void LeagueBlock(SceneObject root)
    {
        var block = UiLayout.Child(root, "RatingLeagueWidget");
        UiLayout.Box(block, new Vector2(0.5f), new Vector2(-530f, -40f), new Vector2(760f, 180f));
        UiLayout.Image(block, MenuTemplates.CardColor).RaycastTarget = false;
        var widget = block.AddComponent<RatingLeagueWidget>();
        widget._CurrentLeagueWidget = Lite(block, "CurrentLeague", new Vector2(-190f, 0f));
        widget._NextLeagueWidget = Lite(block, "NextLeague", new Vector2(190f, 0f));
        // The caption is a child of the next league's own object and not of the block, so it
        // disappears together with that half when the object is switched off.
        Localize(UiLayout.Label(widget._NextLeagueWidget.SceneObject, "Caption", new Vector2(0f, 70f), new Vector2(340f, 30f), 22f, Text.WithAlpha(0.6f)), NextLeagueKey);

        // The bar is a child of the panel and not of the block, so hiding or moving the block
        // leaves it where it is. Its top edge, at -200 + 55 = -145, lies 15 below the block's
        // bottom edge at -130.
        ProgressBar(root, new Vector2(-530f, -200f));
    }

    /// <summary>The league progress bar: the score over the bar, the league's lower bound and the next entry score under its ends.</summary>
    public static LeagueProgressWidget ProgressBar(SceneObject parent, Vector2 at)
    {
        // Gives the widget two fills over the same track: the slider's own fill as _FillUp and a
        // paler, stretched one as _FillDown. The widget decides how far each one reaches.
        var progress = UiLayout.Child(parent, "LeagueProgressWidget");
        UiLayout.Box(progress, new Vector2(0.5f), at, new Vector2(760f, 110f));
        var bar = progress.AddComponent<LeagueProgressWidget>();
        var slider = UiLayout.Bar(progress, new Vector2(0f, 10f), new Vector2(700f, 30f), Header, MenuTemplates.SelectedColor);
        var target = UiLayout.Child(slider.SceneObject, "FillDown");
        var targetRect = UiLayout.Stretch(target);
        UiLayout.Image(target, MenuTemplates.SelectedColor.WithAlpha(0.35f)).RaycastTarget = false;
        // Siblings are drawn in order, so the pale fill, created last, would cover the slider's
        // own fill. Moving it to the front of the order puts it behind.
        target.Transform.SetAsFirstSibling();
        bar._ProgressSlider = slider;
        bar._FillUp = slider.FillRect;
        bar._FillDown = targetRect;
        bar._CurrentScore = UiLayout.Label(progress, "CurrentScore", new Vector2(0f, 50f), new Vector2(300f, 40f), 30f, Text);
        bar._CurrentLeagueStartScore = UiLayout.Label(progress, "CurrentLeagueStartScore", new Vector2(-320f, -30f), new Vector2(140f, 34f), 24f, Text.WithAlpha(0.7f));
        // Everything that concerns the next league hangs under this one object, so a single switch
        // hides it when there is no next league to show. It is stretched over the bar, which keeps
        // its children's coordinates the same as the bar's: the two end labels sit at -320 and 320
        // although their parents differ.
        bar._NextLeagueObj = UiLayout.Child(progress, "NextLeague");
        UiLayout.Stretch(bar._NextLeagueObj);
        bar._NextLeagueStartScore = UiLayout.Label(bar._NextLeagueObj, "NextLeagueStartScore", new Vector2(320f, -30f), new Vector2(140f, 34f), 24f, Text.WithAlpha(0.7f));
        return bar;
    }

    /// <summary>
    /// The bar's two league rows at its ends: the current league left, the next one right (hidden with the
    /// next-league end), each with the league's largest battle rewards drawn with <paramref name="rewardItem"/>.
    /// </summary>
    public static void LeagueRows(LeagueProgressWidget bar, Template? rewardItem)
    {
        // Expects a bar made by ProgressBar, because the second row is parented to the
        // _NextLeagueObj set there. Each call adds new rows, so call it once per bar. A row is 400
        // wide and centred at 590, so its inner edge is at 390, 10 beyond the bar's half width of
        // 380.
        bar._CurrentRewards = RewardsRow(bar.SceneObject, "CurrentRewards", new Vector2(-590f, 0f), rewardItem);
        bar._NextRewards = RewardsRow(bar._NextLeagueObj!, "NextRewards", new Vector2(590f, 0f), rewardItem);
    }

    /// <summary>
    /// Builds one row and links its reward parts in a chain: the row holds the
    /// LeagueMaxRewardWidget, which holds the BattleRewardWidget, which holds the item template.
    /// The template is passed on as given, null included.
    /// </summary>
    private static LeagueRewardsWidget RewardsRow(SceneObject parent, string name, Vector2 at, Template? rewardItem)
    {
        var box = UiLayout.Child(parent, name);
        UiLayout.Box(box, new Vector2(0.5f), at, new Vector2(400f, 180f));
        UiLayout.Image(box, MenuTemplates.CardColor).RaycastTarget = false;
        var row = box.AddComponent<LeagueRewardsWidget>();
        row.CanvasGroup = box.AddComponent<CanvasGroup>();
        row._LeagueViewWidget = LeagueView(box, new Vector2(-145f, 30f), 90f);
        row._LeagueNameText = MenuFrames.Left(UiLayout.Label(box, "LeagueNameText", new Vector2(50f, 62f), new Vector2(280f, 40f), 30f, Text));
        row._DivisionText = MenuFrames.Left(UiLayout.Label(box, "DivisionText", new Vector2(50f, 32f), new Vector2(280f, 32f), 26f, MenuTemplates.SelectedColor));
        row._MMRText = MenuFrames.Left(UiLayout.Label(box, "MMRText", new Vector2(50f, 4f), new Vector2(280f, 30f), 22f, Text.WithAlpha(0.7f)));

        // The result screen's reward strip, shrunk to the row.
        var strip = UiLayout.Child(box, "MaxRewards");
        // The strip is laid out at 640 by 90 and then scaled by 0.6, so it covers 384 by 54 and
        // fits the row's width of 400. Sizes and gaps inside it are in unscaled units: the gap of
        // 16 shows as 9.6.
        UiLayout.Box(strip, new Vector2(0.5f), new Vector2(0f, -55f), new Vector2(640f, 90f));
        strip.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        MenuFrames.Row(strip, 16f, TextAnchor.MiddleCenter);
        var rewards = strip.AddComponent<Battle.Hud.Panels.BattleRewardWidget>();
        rewards._RewardWidgetTemplate = rewardItem;
        var max = box.AddComponent<LeagueMaxRewardWidget>();
        max._BattleRewardWidget = rewards;
        row._RewardWidget = max;
        return row;
    }

    /// <summary>
    /// Makes one half of the league block: the icon on the left, and the name, division and rating
    /// stacked to its right. Icon and texts are empty here and are filled through the returned
    /// widget.
    /// </summary>
    private static LeagueWidgetLite Lite(SceneObject parent, string name, Vector2 at)
    {
        var box = UiLayout.Child(parent, name);
        UiLayout.Box(box, new Vector2(0.5f), at, new Vector2(360f, 160f));
        var lite = box.AddComponent<LeagueWidgetLite>();
        lite._LeagueViewWidget = LeagueView(box, new Vector2(-120f, 0f), 110f);
        lite._LeagueNameText = MenuFrames.Left(UiLayout.Label(box, "LeagueNameText", new Vector2(60f, 30f), new Vector2(220f, 44f), 32f, Text));
        lite._DivisionText = MenuFrames.Left(UiLayout.Label(box, "DivisionText", new Vector2(60f, -10f), new Vector2(220f, 36f), 28f, MenuTemplates.SelectedColor));
        lite._MMRText = MenuFrames.Left(UiLayout.Label(box, "MMRText", new Vector2(60f, -45f), new Vector2(220f, 30f), 24f, Text.WithAlpha(0.7f)));
        return lite;
    }

    /// <summary>A league icon with its division stars over it.</summary>
    public static LeagueViewWidget LeagueView(SceneObject parent, Vector2 at, float size)
    {
        // The stars scale with the icon: for a size of 90 they get a box of 81 by 27, raised 10.8
        // from the lower edge. They are created after the icon and so drawn over it. Both images
        // ignore the pointer, so the view does not catch clicks meant for the card or row it sits
        // on.
        var view = UiLayout.Child(parent, "LeagueViewWidget");
        UiLayout.Box(view, new Vector2(0.5f), at, new Vector2(size, size));
        var widget = view.AddComponent<LeagueViewWidget>();
        var icon = UiLayout.Child(view, "LeagueImage");
        UiLayout.Stretch(icon);
        widget._ReagueImage = UiLayout.Image(icon, Color.White);
        widget._ReagueImage.PreserveAspect = true;
        widget._ReagueImage.RaycastTarget = false;
        var stars = UiLayout.Child(view, "Stars");
        UiLayout.Box(stars, new Vector2(0.5f, 0f), new Vector2(0f, size * 0.12f), new Vector2(size * 0.9f, size * 0.3f));
        widget._Stars = UiLayout.Image(stars, Color.White);
        widget._Stars.PreserveAspect = true;
        widget._Stars.RaycastTarget = false;
        return widget;
    }

    /// <summary>
    /// Builds two separate parts under the panel: the ticket strip with its count, add button and
    /// refresh timer, and below it the start button.
    /// </summary>
    private static void StartButton(SceneObject root)
    {
        var tickets = UiLayout.Child(root, "Tickets");
        UiLayout.Box(tickets, new Vector2(0.5f), new Vector2(-530f, -330f), new Vector2(760f, 80f));
        UiLayout.Image(tickets, Frame).RaycastTarget = false;
        Localize(MenuFrames.Left(UiLayout.Label(tickets, "Caption", new Vector2(-150f, 0f), new Vector2(400f, 60f), 30f, Text)), TicketsKey);
        var count = UiLayout.Label(tickets, "Count", new Vector2(50f, 0f), new Vector2(160f, 60f), 34f, MenuTemplates.SelectedColor);
        // The count and the add button below must name the same currency, or the button would
        // offer something other than what the number shows.
        count.SceneObject.AddComponent<CurrencyViewWidget>().Type = CurrencyType.RatingBattleTickes;
        var add = UiLayout.Button(tickets, Coldreef.Client.Shop.NewShopTemplates.AddCurrencyName, new Vector2(140f, 0f), new Vector2(56f, 56f), Confirm, 40f);
        // The tree may still be inactive while activation is deferred, so the search for the
        // button's label has to include inactive objects; otherwise it could return null.
        add.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "+";
        add.SceneObject.AddComponent<global::Menu.UI.Panels.NewShop.AddCurrencyButton>().CurrencyType = CurrencyType.RatingBattleTickes;
        var timer = UiLayout.Child(tickets, "TimerObj");
        UiLayout.Box(timer, new Vector2(0.5f), new Vector2(270f, 0f), new Vector2(200f, 60f));
        // The component sits on the strip and not on the timer object it controls, so switching
        // the timer off does not disable the component that has to switch it on again.
        var refresh = tickets.AddComponent<RefreshRatingTicketWidget>();
        refresh.TimerObj = timer;
        refresh._Text = UiLayout.Label(timer, "Text", Vector2.Zero, new Vector2(200f, 60f), 28f, Text.WithAlpha(0.8f));

        var start = UiLayout.Child(root, "StartRatingBattleButton");
        UiLayout.Box(start, new Vector2(0.5f), new Vector2(-530f, -440f), new Vector2(420f, 120f));
        var button = start.AddComponent<Button>();
        // The looks get a host of their own, so that its children are the states and nothing else.
        // Keep other objects out of it, since the widget is given this transform to find them.
        var states = UiLayout.Child(start, "States");
        UiLayout.Stretch(states);
        // The child names come from the constants of StartRatingBattleButton, which keeps the
        // builder and the widget in step. Both looks are left active here, so the widget has to
        // choose between them. Their images stay open to the pointer because the button object is
        // given no image of its own.
        foreach (var (name, color) in new[] { (StartRatingBattleButton.NormalState, Confirm), (StartRatingBattleButton.DisabledState, MenuTemplates.CardColor) })
        {
            var state = UiLayout.Child(states, name);
            UiLayout.Stretch(state);
            UiLayout.Image(state, color);
            // The cost first, the caption second, the paid mark third: the button reads them by order.
            UiLayout.Label(state, "Cost", new Vector2(150f, -30f), new Vector2(100f, 40f), 28f, Text);
            Localize(UiLayout.Label(state, "Caption", new Vector2(0f, 10f), new Vector2(400f, 60f), 42f, Text), StartKey);
            Localize(UiLayout.Label(state, "Paid", new Vector2(-130f, -30f), new Vector2(140f, 40f), 24f, MenuTemplates.SelectedColor), PaidKey);
        }

        var widget = start.AddComponent<StartRatingBattleButton>();
        widget._Button = button;
        widget._StateHost = states.Transform;
    }

    /// <summary>
    /// Stacks, from top to bottom, the caption line, the three best players, the scrolling list and
    /// the player's own row, which stays in place while the list scrolls.
    /// </summary>
    private static void Leaderboard(SceneObject root)
    {
        var board = UiLayout.Child(root, "Leaderboard");
        UiLayout.Box(board, new Vector2(0.5f), new Vector2(420f, -162f), new Vector2(800f, 636f));
        UiLayout.Image(board, MenuTemplates.CardColor).RaycastTarget = false;
        Localize(UiLayout.Label(board, "Caption", new Vector2(-180f, 286f), new Vector2(400f, 50f), 32f, Text), LeaderboardKey);
        var position = UiLayout.Label(board, "PlayerLeaguePosition", new Vector2(200f, 286f), new Vector2(360f, 50f), 28f, MenuTemplates.SelectedColor);
        position.SceneObject.AddComponent<PlayerLeaguePositionWidget>()._Text = position;

        // The season's three best side by side under the caption, each opening its player's profile, on a
        // band of the board's own so that a lone card does not float between the caption and the list.
        var band = UiLayout.Child(board, "BestPlayersBand");
        UiLayout.Box(band, new Vector2(0.5f), new Vector2(0f, 196f), new Vector2(760f, BestPlayerSize.Y + 8f));
        UiLayout.Image(band, Header.WithAlpha(0.6f)).RaycastTarget = false;
        // The band starts hidden and is handed to the best players widget to show. It is a sibling
        // of that widget and not its parent, so hiding it does not deactivate the widget.
        band.SetActive(false);
        var best = UiLayout.Child(board, nameof(BestLeaguePlayersWidget));
        UiLayout.Box(best, new Vector2(0.5f), new Vector2(0f, 196f), new Vector2(760f, BestPlayerSize.Y));
        MenuFrames.Row(best, 12f, TextAnchor.MiddleCenter);
        var bestWidget = best.AddComponent<BestLeaguePlayersWidget>();
        bestWidget._WidgetTeplate = GameRuntime.Current.Assets.Load<Template>(BestPlayerTemplate);
        bestWidget._Band = band;

        // The insets make room for the fixed parts. At the top, 318 - 176 = 142 is exactly the
        // lower edge of the band, 196 - 54. At the bottom, 100 clears the player's own row, which
        // reaches 15 + 70 = 85.
        MenuFrames.Inset(board, "LeagueRatingScroll", new Vector2(20f, 100f), new Vector2(-20f, -176f), out var view);
        var scroll = MenuFrames.VerticalScroll(view);
        // The list needs a row object to work from, so a hidden one is made from the registered
        // template and bound together with the scroll before the widget is used.
        var template = MenuFrames.HiddenTemplate(RatingRowTemplate, board.Transform, "RowTemplate");
        var list = view.AddComponent<LeagueRatingViewHost>();
        MenuFrames.Bind(list, scroll, template);
        list.Spacing = 6f;

        // The player's own row comes from the same template as the list's rows, so its columns
        // line up with theirs and a change to BuildRatingRow reaches both.
        var own = GameRuntime.Current.Assets.Instantiate(RatingRowTemplate, board.Transform);
        own.Name = "PlayerView";
        var ownRect = own.GetComponent<RectTransform>()!;
        // The template anchors its row to the upper left corner for the list; here it is anchored
        // again to the middle of the board's lower edge. The minimum and maximum anchors are
        // equal, so the row keeps the size set by the template.
        ownRect.AnchorMin = ownRect.AnchorMax = ownRect.Pivot = new Vector2(0.5f, 0f);
        ownRect.AnchoredPosition = new Vector2(0f, 15f);
        own.GetComponent<Image>()!.Color = Header;
        var player = own.AddComponent<PlayerView>();
        player._LeagueRatingWidget = own.GetComponent<LeagueRatingWidget>();
    }

    /// <summary>
    /// Lays out one leaderboard row in columns measured from its centre: position from -370 to
    /// -290, league icon to -231, nickname from -210 to 90, level from 100 to 220 and score from
    /// 230 to 370. The half width is 380, so widening one column means shifting the others.
    /// </summary>
    private static void BuildRatingRow(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = RatingRowSize;
        var background = UiLayout.Image(root, Frame);
        // The button's tint is off so that it does not recolour the background, whose colour
        // belongs to the row widget and its two-entry _Colors list.
        root.AddComponent<Button>().UseColorTint = false;
        var row = root.AddComponent<LeagueRatingWidget>();
        row._Backgroud = background;
        row._Colors = [Frame, Header.WithAlpha(0.6f)];
        row._PositionText = UiLayout.Label(root, "PositionText", new Vector2(-330f, 0f), new Vector2(80f, 60f), 30f, MenuTemplates.SelectedColor);
        row._LeagueViewWidget = LeagueView(root, new Vector2(-260f, 0f), 58f);
        row._NicknameText = MenuFrames.Left(UiLayout.Label(root, "NicknameText", new Vector2(-60f, 0f), new Vector2(300f, 60f), 28f, Text));
        row._LevelText = UiLayout.Label(root, "LevelText", new Vector2(160f, 0f), new Vector2(120f, 60f), 24f, Text.WithAlpha(0.7f));
        row._ScoreText = UiLayout.Label(root, "ScoreText", new Vector2(300f, 0f), new Vector2(140f, 60f), 30f, Text);
        // The field keeps the object and not the label, so the widget can switch the whole mark on
        // or off. The text is fixed here and is not localised.
        row._PremiumObj = UiLayout.Label(root, "PremiumObj", new Vector2(-205f, 18f), new Vector2(40f, 30f), 24f, MenuTemplates.SelectedColor).SceneObject;
        row._PremiumObj.GetComponent<Label>()!.Text = "P";
    }

    /// <summary>
    /// Splits the card in two: the root carries the size, the button and the canvas group, while
    /// the visible parts sit in a stretched wrapper. The widget can therefore transform the wrapper
    /// without changing the size that the league row lays out.
    /// </summary>
    private static void BuildLeagueCard(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(280f, 240f);
        root.AddComponent<Button>().UseColorTint = false;
        var card = root.AddComponent<LeagueWidget>();
        card._CanvasGroup = root.AddComponent<CanvasGroup>();
        var wrapper = UiLayout.Child(root, "Wrapper");
        UiLayout.Stretch(wrapper);
        card._Wrapper = wrapper.Transform;
        card._Backgroud = UiLayout.Image(wrapper, MenuTemplates.CardColor);
        card._Backgroud.RaycastTarget = false;
        card._CurrentGroupColor = new Color(0.2f, 0.45f, 0.35f, 1f);
        card._PreviousGroupColor = new Color(0.25f, 0.3f, 0.4f, 1f);
        card._NextGroupColor = new Color(0.45f, 0.25f, 0.2f, 1f);
        card._CurrentDivisionColor = MenuTemplates.SelectedColor;
        card._DivisionColor = Frame;
        card._LeagueViewWidget = LeagueView(wrapper, new Vector2(0f, 40f), 110f);
        card._LeagueGroupName = UiLayout.Label(wrapper, "LeagueGroupName", new Vector2(0f, 100f), new Vector2(260f, 36f), 28f, Text);
        card._EnterScore = UiLayout.Label(wrapper, "EnterScore", new Vector2(0f, -40f), new Vector2(260f, 30f), 22f, Text.WithAlpha(0.75f));
        // Places three division boxes in a line: (i - 1) * 80 gives -80, 0 and 80, and a width of
        // 70 leaves 10 between them. They enter the list from left to right, so an index in the
        // list is also a position on the card.
        for (var i = 0; i < 3; i++)
        {
            var division = UiLayout.Child(wrapper, "Division_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            UiLayout.Box(division, new Vector2(0.5f), new Vector2((i - 1) * 80f, -90f), new Vector2(70f, 44f));
            UiLayout.Image(division, Frame).RaycastTarget = false;
            UiLayout.Label(division, "Text", Vector2.Zero, new Vector2(70f, 44f), 26f, Text);
            card._DivisionImagesList.Add(division);
        }
    }

    /// <summary>
    /// Builds one division line for the league info window: icon, division and score on the left,
    /// the largest rewards on the right. Soft and hard rewards are both placed at 250, so moving
    /// that column means changing both calls.
    /// </summary>
    private static void BuildDivisionRow(SceneObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(820f, 90f);
        UiLayout.Image(root, MenuTemplates.CardColor).RaycastTarget = false;
        var row = root.AddComponent<LeagueDivisionWidget>();
        row._LeagueViewWidget = LeagueView(root, new Vector2(-350f, 0f), 76f);
        row._DivisionText = UiLayout.Label(root, "DivisionText", new Vector2(-260f, 0f), new Vector2(80f, 60f), 34f, MenuTemplates.SelectedColor);
        row._ScoreText = MenuFrames.Left(UiLayout.Label(root, "ScoreText", new Vector2(-80f, 0f), new Vector2(260f, 60f), 26f, Text));
        row._ExpMaxRewardText = RewardLine(root, "Experience", 140f, "XP");
        row._SoftMaxRewardText = RewardLine(root, "Soft", 250f, "CR");
        row._HardMaxRewardText = RewardLine(root, "Hard", 250f, "G");
        row._ChestKeysMaxRewardText = RewardLine(root, "Keys", 350f, "K");
    }

    /// <summary>
    /// Puts a fixed mark above a value and returns only the value's label. The mark is its sibling,
    /// so hiding a reward completely means switching off their common parent, the "Line" object.
    /// </summary>
    private static Label RewardLine(SceneObject root, string name, float x, string mark)
    {
        var line = UiLayout.Child(root, name + "Line");
        UiLayout.Box(line, new Vector2(0.5f), new Vector2(x, 0f), new Vector2(100f, 60f));
        UiLayout.Label(line, "Mark", new Vector2(0f, 16f), new Vector2(100f, 24f), 18f, Text.WithAlpha(0.6f)).Text = mark;
        return UiLayout.Label(line, "Value", new Vector2(0f, -10f), new Vector2(100f, 34f), 26f, Text);
    }

    /// <summary>
    /// The root only fixes the size; the widget, the button and the background sit on a stretched
    /// child and follow the root if it is resized. BuildBestPlayer fills the same set of
    /// PlayerInfoWidget fields, so a field added to the widget has to be set in both builders.
    /// </summary>
    private static void BuildPlayerInfo(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = PlayerInfoSize;
        var info = UiLayout.Child(root, "PlayerInfoWidget");
        UiLayout.Stretch(info);
        var widget = info.AddComponent<PlayerInfoWidget>();
        widget._ShowProfileButton = info.AddComponent<Button>();
        widget._ShowProfileButton.UseColorTint = false;
        UiLayout.Image(info, Frame);
        widget._LeagueViewWidget = LeagueView(info, new Vector2(-250f, 0f), 80f);
        widget._NicknameText = MenuFrames.Left(UiLayout.Label(info, "NicknameText", new Vector2(-30f, 18f), new Vector2(320f, 44f), 30f, Text));
        widget._LevelText = UiLayout.Label(info, "LevelText", new Vector2(230f, 18f), new Vector2(130f, 40f), 24f, Text.WithAlpha(0.75f));
        widget._Premium = UiLayout.Label(info, "Premium", new Vector2(-190f, 30f), new Vector2(36f, 30f), 24f, MenuTemplates.SelectedColor).SceneObject;
        widget._Premium.GetComponent<Label>()!.Text = "P";
        // The info and warning texts share one rectangle under this object, so hiding it hides
        // both, and they would overlap if both had text at once.
        widget._StatusObj = UiLayout.Child(info, "StatusObj");
        UiLayout.Box(widget._StatusObj, new Vector2(0.5f), new Vector2(60f, -25f), new Vector2(500f, 34f));
        widget._InfoStatusText = MenuFrames.Left(UiLayout.Label(widget._StatusObj, "InfoStatusText", Vector2.Zero, new Vector2(500f, 34f), 22f, Text.WithAlpha(0.75f)));
        widget._WarningStatusText = MenuFrames.Left(UiLayout.Label(widget._StatusObj, "WarningStatusText", Vector2.Zero, new Vector2(500f, 34f), 22f, new Color(1f, 0.6f, 0.3f, 1f)));
    }

    /// <summary>One of the three best: league, nickname and level on a card that opens the player's profile.</summary>
    private static void BuildBestPlayer(SceneObject root)
    {
        // A compact version of the player card with the same widget and a smaller layout. The icon
        // ends at -56 and the texts run from -49 to 121, inside the half width of 126, so longer
        // texts have no spare room on the right.
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = BestPlayerSize;
        var info = UiLayout.Child(root, "PlayerInfoWidget");
        UiLayout.Stretch(info);
        var widget = info.AddComponent<PlayerInfoWidget>();
        UiLayout.Image(info, Frame);
        widget._ShowProfileButton = info.AddComponent<Button>();
        widget._ShowProfileButton.UseColorTint = false;
        widget._LeagueViewWidget = LeagueView(info, new Vector2(-88f, 0f), 64f);
        widget._NicknameText = MenuFrames.Left(UiLayout.Label(info, "NicknameText", new Vector2(36f, 16f), new Vector2(170f, 40f), 24f, Text));
        // A nickname wider than the card is cut with an ellipsis, not drawn past the card's edge.
        widget._LevelText = MenuFrames.Left(UiLayout.Label(info, "LevelText", new Vector2(36f, -20f), new Vector2(170f, 32f), 20f, Text.WithAlpha(0.75f)));
        widget._Premium = UiLayout.Label(info, "Premium", new Vector2(-50f, 30f), new Vector2(30f, 28f), 20f, MenuTemplates.SelectedColor).SceneObject;
        widget._Premium.GetComponent<Label>()!.Text = "P";
        widget._StatusObj = UiLayout.Child(info, "StatusObj");
        UiLayout.Box(widget._StatusObj, new Vector2(0.5f), new Vector2(36f, -38f), new Vector2(170f, 20f));
        widget._InfoStatusText = UiLayout.Label(widget._StatusObj, "InfoStatusText", Vector2.Zero, new Vector2(170f, 20f), 16f, Text.WithAlpha(0.75f));
        widget._WarningStatusText = UiLayout.Label(widget._StatusObj, "WarningStatusText", Vector2.Zero, new Vector2(170f, 20f), 16f, new Color(1f, 0.6f, 0.3f, 1f));
    }

    /// <summary>
    /// Builds the window's frame and hands the widget its three buttons: the background, the cross
    /// and the one captioned with CloseKey. The division rows are not made here; the widget gets
    /// their host and template.
    /// </summary>
    internal static void BuildLeagueInfoWindow(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<LeagueInfoWindow>();
        window._BackgroundButton = background;
        var icon = UiLayout.Child(frame, "LeagueIcon");
        UiLayout.Box(icon, new Vector2(0.5f), new Vector2(-380f, 220f), new Vector2(80f, 80f));
        window._LeagueIcon = UiLayout.Image(icon, Color.White);
        window._LeagueIcon.PreserveAspect = true;
        window._LeagueNameText = UiLayout.Label(frame, "LeagueNameText", new Vector2(0f, 220f), new Vector2(700f, 80f), 44f, Text);
        window._CloseButton = CloseCross(frame, "CloseButton");
        var host = UiLayout.Child(frame, "DivisionHost");
        // Three division rows of 90 with two gaps of 12 need 294 of the 330 here. A fourth would
        // need 396 and run past the host towards the button.
        UiLayout.Box(host, new Vector2(0.5f), new Vector2(0f, -10f), new Vector2(840f, 330f));
        MenuFrames.Column(host, 12f, TextAnchor.UpperCenter);
        window._DivisionHost = host.Transform;
        window._LeagueDivisionTemplate = GameRuntime.Current.Assets.Load<Template>(DivisionRowTemplate);
        window._Button = UiLayout.Button(frame, "Button", new Vector2(0f, -220f), new Vector2(320f, 80f), Confirm, 34f);
        Localize(MenuFrames.Caption(window._Button), CloseKey);
    }

    /// <summary>
    /// Builds the window that presents a league with its rewards. The reward host is left empty,
    /// and the widget receives it together with the item template.
    /// </summary>
    internal static void BuildNewLeagueWindow(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<NewLeagueWindow>();
        window._BackgroundButton = background;
        // The backdrop is created before the icon and texts so that they are drawn over it, and it
        // ignores the pointer.
        var battle = UiLayout.Child(frame, "BattleBackground");
        UiLayout.Box(battle, new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(900f, 330f));
        window._BattleBackground = UiLayout.Image(battle, Header.WithAlpha(0.5f));
        window._BattleBackground.RaycastTarget = false;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0f, 220f), new Vector2(760f, 80f), 44f, Text), "Windows/NewLeagueWindow/Header");
        window._LeagueViewWidget = LeagueView(frame, new Vector2(0f, 90f), 150f);
        window._LeagueNameText = UiLayout.Label(frame, "LeagueNameText", new Vector2(0f, -20f), new Vector2(800f, 60f), 40f, MenuTemplates.SelectedColor);
        var rewards = UiLayout.Child(frame, "RewardHost");
        UiLayout.Box(rewards, new Vector2(0.5f), new Vector2(0f, -110f), new Vector2(800f, 90f));
        MenuFrames.Row(rewards, 12f, TextAnchor.MiddleCenter);
        window._RewardHost = rewards.Transform;
        // This template belongs to the battle HUD and is not covered by Register above, so it has
        // to be in the asset registry by the time this builder runs.
        window._RewardItemWidgetTemplate = GameRuntime.Current.Assets.Load<Template>(BattleHudTemplates.RewardItemTemplate);
        window._CloseButton = CloseCross(frame, "CloseButton");
        window._Button = UiLayout.Button(frame, "Button", new Vector2(0f, -220f), new Vector2(320f, 80f), Confirm, 34f);
        Localize(MenuFrames.Caption(window._Button), global::WindowsIntializers.ConfirmKey);
    }

    /// <summary>A button of named looks, one child each, shown one at a time.</summary>
    public static Button StateButton(SceneObject parent, string name, Vector2 at, params (string Name, Color Color, string Key)[] looks)
    {
        var obj = UiLayout.Child(parent, name);
        UiLayout.Box(obj, new Vector2(0.5f), at, new Vector2(320f, 80f));
        var button = obj.AddComponent<Button>();
        foreach (var (look, color, key) in looks)
        {
            var state = UiLayout.Child(obj, look);
            UiLayout.Stretch(state);
            UiLayout.Image(state, color);
            Localize(UiLayout.Label(state, "Caption", Vector2.Zero, new Vector2(310f, 70f), 28f, Text), key);
            state.SetActive(false);
        }

        return button;
    }

    /// <summary>
    /// Fixes the cross at the height of the heading, 220, near the right edge, so that both league
    /// windows have it in the same place.
    /// </summary>
    public static Button CloseCross(SceneObject frame, string name) => MenuFrames.CloseCross(frame, name, new Vector2(420f, 220f));
}
