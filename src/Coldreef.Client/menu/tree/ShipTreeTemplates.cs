/*
 * Builds the ship tree panel and the ship preview panel as object hierarchies and wires the
 * components' fields to the objects made for them. CreateTreePanel and CreatePreviewPanel are the
 * entry points; each first registers missing templates, then assembles its panel while activation
 * is deferred. The tree path groups definitions by tier, lays out cards column by column and sums
 * the widths into the scroll content's size. The remaining helpers build single blocks and return
 * the object, label or width their caller has to store. Positions are in layout units and refer to
 * the centre of the placed box.
 */
using System.Numerics;
using Assets.Scripts.UI.Menu;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Menu.Info;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Menu.Tree;

/// <summary>
/// The code-built ship tree panel ("ShipTreePanel") and ship preview panel ("ShipPreviewPanel"),
/// each a full-screen menu panel with a canvas group, to be placed under the menu's UI manager.
/// </summary>
public static class ShipTreeTemplates
{
    /// <summary>
    /// The template paths are registry names: EnsureTemplates binds them to builders of this class,
    /// and the preview's components receive them as strings.
    /// </summary>
    public const string StatRowTemplate = "Prefabs/UI/MainMenu/ShipTree/StatRow";
    public const string ForceLineTemplate = "Prefabs/UI/MainMenu/ShipTree/ForceLine";
    public const string HolidayBonusTemplate = "Prefabs/UI/MainMenu/ShipTree/HolidayBonus";
    /// <summary>
    /// Whether this path is registered decides two things: the tree is limited to the configured
    /// models, and a coming-soon group can be added.
    /// </summary>
    public const string ShipTreeConfigPath = "Config/" + nameof(ShipTreeConfig);
    public const string TitleKey = "MainMenu/ShipTree/Title";
    public const string PreviewKey = "MainMenu/ShipTree/Preview";

    /// <summary>The preview button's caption in the experiment group.</summary>
    public const string PreviewBKey = "MainMenu/ShipTree/PreviewB";
    public const string DamageKey = "MainMenu/ShipTree/Damage";
    public const string BattleForceKey = "MainMenu/ShipTree/BattleForce";
    public const string SpeedKey = "MainMenu/ShipPreviewPanel/Speed";
    public const string HealthKey = "MainMenu/ShipPreviewPanel/Health";
    public const string StockKey = "MainMenu/ShipPreviewPanel/Stock";
    public const string UpgradedKey = "MainMenu/ShipPreviewPanel/Upgraded";
    public const string BuyKey = "MainMenu/ShipPreviewPanel/Buy";
    public const string LimitReachedKey = "MainMenu/ShipPreviewPanel/LimitReached";
    public const string OwnedKey = "MainMenu/ShipTree/Owned";
    public const string TierPrefixKey = "OverTexts/tier_short";
    public const string ComingSoonKey = "MainMenu/ShipTree/ComingSoon";

    /// <summary>Cards stacked in one column of a tier; a larger tier takes several columns.</summary>
    public const int CardsPerColumn = 3;

    public static readonly Vector2 CardSize = new(235f, 200f);

    public const float CardGap = 12f;
    /// <summary>
    /// Used both as the layout's spacing and in the sum of the content width, so the two stay in
    /// agreement.
    /// </summary>
    public const float TierGap = 60f;
    public const float HeaderHeight = 56f;
    /// <summary>
    /// Must hold the header and a full column: 56 + 3 * (12 + 200) = 692, against a group height of
    /// 720 - 20 = 700. A fourth card per column would need 904, so card size, gap, header and cards
    /// per column have to be changed together.
    /// </summary>
    public const float TreeHeight = 720f;
    /// <summary>Four whole frames; more ships scroll in whole at either end.</summary>
    public static readonly float OwnShipsStripWidth = ShipStripTemplates.WidthFor(4);
    public static readonly Vector2 OwnShipsStripPosition = new(175f, 40f);

    public static readonly Color PanelShade = new(0.03f, 0.07f, 0.12f, 0.55f);
    public static readonly Color LockShade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color OwnedColor = new(0.26f, 0.84f, 0.02f, 1f);
    public static readonly Color OwnedPlate = new(0.2f, 0.25f, 0.32f, 0.92f);
    public static readonly Color PremiumColor = new(0.85f, 0.6f, 0.1f, 1f);
    public static readonly Color DisabledColor = new(0.3f, 0.33f, 0.38f, 0.95f);

    /// <summary>
    /// The tree of one card per ship model of <paramref name="ships"/> (default: the loaded
    /// definitions the tree's configuration offers, or all of them where no configuration is
    /// registered), grouped by tier, with the summary of the selected card and the preview button.
    /// </summary>
    public static SceneObject CreateTreePanel(Transform parent, IEnumerable<ShipDef>? ships = null)
    {
        var runtime = GameRuntime.Current;
        // The components need the finished hierarchy before they wake: ShipTreeContent collects
        // its cards just once, and ShipTreeInfoPanel subscribes in Awake only if its tree is
        // already set. Keep all the wiring inside this scope.
        using (runtime.DeferActivation())
        {
            EnsureTemplates(runtime.Assets);
            var root = Panel(parent, ShipTreePanel.PanelName);
            var panel = root.AddComponent<ShipTreePanel>();
            Localize(UiLayout.Label(root, "Title", new Vector2(0f, 480f), new Vector2(900f, 80f), 48f, Text), TitleKey);
            Back<BackButton>(root);

            var view = UiLayout.Child(root, "ShipTreeScroll");
            var viewRect = UiLayout.Stretch(view);
            // The anchors span the full width at half height, so a width delta of 0 means as wide
            // as the panel, while the height is fixed at TreeHeight, centred 60 above the middle.
            viewRect.AnchorMin = new Vector2(0f, 0.5f);
            viewRect.AnchorMax = new Vector2(1f, 0.5f);
            viewRect.AnchoredPosition = new Vector2(0f, 60f);
            viewRect.SizeDelta = new Vector2(0f, TreeHeight);
            UiLayout.Image(view, PanelShade);
            view.AddComponent<RectMask>();
            var scroll = view.AddComponent<ScrollRect>();
            scroll.Vertical = false;
            scroll.MovementType = MovementType.Clamped;
            panel._ScrollRect = scroll;

            var content = UiLayout.Child(view, "ShipTreeContent");
            var contentRect = content.AddComponent<RectTransform>();
            // Pinned to the view's left edge with a left pivot, so a larger width extends the
            // content to the right only. The height follows the view.
            contentRect.AnchorMin = Vector2.Zero;
            contentRect.AnchorMax = new Vector2(0f, 1f);
            contentRect.Pivot = new Vector2(0f, 0.5f);
            scroll.Content = contentRect;
            var layout = content.AddComponent<HorizontalLayoutGroup>();
            layout.Spacing = TierGap;
            // The 10 above and 10 below are the 20 that the tier groups subtract from TreeHeight;
            // the 40 on either side are the 80 in the width sum.
            layout.Padding = new RectOffset(40, 40, 10, 10);
            layout.ChildAlignment = TextAnchor.MiddleLeft;
            // The layout only places the groups and neither sizes nor stretches them, so each
            // group must set its own size.
            layout.ChildControlWidth = false;
            layout.ChildControlHeight = false;
            layout.ChildForceExpandWidth = false;
            layout.ChildForceExpandHeight = false;
            content.AddComponent<ShipTreeNodesReset>().ShipNodeWidget = MenuTemplates.ShipNodeTemplate;
            var tree = content.AddComponent<ShipTreeContent>();
            panel._LayoutGroup = layout;
            panel._ShipTreeContent = tree;

            // Starts one gap short because every group adds a gap after itself, though the last
            // one has none. A single tier of four ships is 482 wide: 20 + 482 + 60 = 562, which is
            // 40 + 482 + 40.
            var width = 80f - TierGap;
            // Definitions without an id are dropped because a card is bound to its model by id.
            // Tiers ascend, and within a tier the cards keep the order of the incoming sequence.
            foreach (var tier in (ships ?? OfferedShips(runtime.Assets)).Where(s => s.Id is not null).GroupBy(s => s.Tier).OrderBy(g => g.Key))
            {
                width += Tier(content, tier.Key, tier.ToList()) + TierGap;
            }

            // The registry is asked before the configuration's instance is touched. This depends
            // on the configuration alone, so the group also appears when the caller supplies the
            // ships.
            if (runtime.Assets.Contains(ShipTreeConfigPath) && ShipTreeConfig.Instance.ComingSoon is { Count: > 0 } soon)
            {
                width += ComingSoon(content, soon) + TierGap;
            }

            contentRect.SizeDelta = new Vector2(Math.Max(width, 0f), 0f);
            InfoPanel(root, tree);

            var preview = UiLayout.Button(root, "PreviewShipButton", new Vector2(700f, -420f), new Vector2(380f, 110f), Confirm, 40f);
            var captionA = Caption(preview);
            Localize(captionA, PreviewKey);
            // The experiment's two captions of the preview button: group A the plain word, group B what the preview offers.
            var captionB = UiLayout.Label(preview.SceneObject, "CaptionB", Vector2.Zero, new Vector2(370f, 100f), 34f, Text);
            Localize(captionB, PreviewBKey);
            // Both captions lie on the same button; ABTestShipTree shows one and hides the other
            // on each enabling. Anything else that differs between the groups can join the same
            // two lists.
            var experiment = root.AddComponent<ABTestShipTree>();
            experiment.AObjectList.Add(captionA.SceneObject);
            experiment.BObjectList.Add(captionB.SceneObject);
            preview.SceneObject.AddComponent<PreviewShipButton>().ShipTree = tree;
            // The player's own ships under the tree, between the info box and the preview button.
            ShipStripTemplates.CreateOwnShipsStrip(root, OwnShipsStripPosition, OwnShipsStripWidth);
            return root;
        }
    }

    /// <summary>The preview of one model: class line, stat column, slot strips, stock/upgraded switch and purchase button.</summary>
    public static SceneObject CreatePreviewPanel(Transform parent)
    {
        var runtime = GameRuntime.Current;
        using (runtime.DeferActivation())
        {
            EnsureTemplates(runtime.Assets);
            var root = Panel(parent, ShipTreePreviewPanel.PanelName);
            var panel = root.AddComponent<ShipTreePreviewPanel>();
            // Greys the scene while the previewed ship is not the player's.
            root.AddComponent<Camera.ShipShopPostProcessController>();
            // This kind of back button clears the tree's request for a new suggestion, so the
            // player returns to the card they had chosen. A plain BackButton would let the tree
            // pick again.
            Back<ShipTreePanelBackButton>(root);

            var desc = UiLayout.Child(root, "ShipShortDescWidget");
            UiLayout.Box(desc, new Vector2(0f, 1f), new Vector2(480f, -90f), new Vector2(620f, 120f));
            var short_ = desc.AddComponent<ShipShortDescWidget>();
            short_.ShipType = TypeIcon(desc, new Vector2(-260f, 0f), 80f);
            short_.ShipName = Left(UiLayout.Label(desc, "ShipName", new Vector2(50f, 22f), new Vector2(520f, 60f), 44f, Text));
            short_.ShipTitle = Left(UiLayout.Label(desc, "ShipTitle", new Vector2(50f, -32f), new Vector2(520f, 44f), 28f, Text));
            panel._ShipShortDescWidget = short_;

            var stats = UiLayout.Child(root, "ShipStatsHost");
            UiLayout.Box(stats, new Vector2(0f, 0.5f), new Vector2(300f, -10f), new Vector2(520f, 640f));
            UiLayout.Image(stats, PanelShade).RaycastTarget = false;
            var host = stats.AddComponent<ShipStatsHost>();
            host.StatView = StatRowTemplate;
            host.ShipForceWidgetPrefab = ForceLineTemplate;
            // The force line takes the top of the block: centred 40 below the edge and 60 high, it
            // ends 70 down, and the stat rows start 80 down.
            var force = UiLayout.Child(stats, "ForceArea");
            UiLayout.Box(force, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(500f, 60f));
            host.ShipForceWidgetContainer = force.Transform;
            var rows = UiLayout.Child(stats, "StatsContainer");
            var rowsRect = UiLayout.Stretch(rows);
            // Insets of 80 at the top and 10 on the other sides leave 500 by 550 of the 520 by 640
            // block. Rows are 500 by 48 with a spacing of 2, so eleven fit: 11 * 48 + 10 * 2 =
            // 548.
            rowsRect.OffsetMax = new Vector2(-10f, -80f);
            rowsRect.OffsetMin = new Vector2(10f, 10f);
            var column = rows.AddComponent<VerticalLayoutGroup>();
            column.Spacing = 2f;
            column.ChildAlignment = TextAnchor.UpperCenter;
            column.ChildControlWidth = false;
            column.ChildControlHeight = false;
            column.ChildForceExpandWidth = false;
            column.ChildForceExpandHeight = false;
            host.StatsContainer = rows.Transform;
            panel._ShipStatsHost = host;

            var slots = UiLayout.Child(root, "SlotsHost");
            UiLayout.Box(slots, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(900f, 140f));
            var strips = slots.AddComponent<HorizontalLayoutGroup>();
            strips.Spacing = 20f;
            strips.ChildAlignment = TextAnchor.MiddleCenter;
            strips.ChildControlWidth = false;
            strips.ChildControlHeight = false;
            strips.ChildForceExpandWidth = false;
            strips.ChildForceExpandHeight = false;
            panel._SlotsHost = slots.AddComponent<SlotsHost>();
            panel._SlotsHost.Root = slots.Transform;

            Switch(root);
            panel._StateButton = PurchaseButton(root);
            // Sits just above the purchase button: the button's top edge is 110 + 65 = 175 from
            // the bottom, and this label starts at 205 - 22 = 183. It starts hidden.
            var owned = UiLayout.Label(root, "OwnedText", Vector2.Zero, new Vector2(440f, 44f), 30f, OwnedColor);
            UiLayout.Box(owned.SceneObject, new Vector2(1f, 0f), new Vector2(-260f, 205f), new Vector2(440f, 44f));
            owned.SceneObject.SetActive(false);
            panel._OwnedText = owned;
            ShipEquipmentTemplates.Create(root);
            return root;
        }
    }

    /// <summary>
    /// Before the definitions are loaded the result is empty, and the tree is then built without
    /// tiers.
    /// </summary>
    private static IEnumerable<ShipDef> OfferedShips(AssetRegistry assets)
    {
        var defs = MenuBackend.Defs?.ShipDefs ?? [];
        return assets.Contains(ShipTreeConfigPath) ? ShipTreeConfig.Instance.Offered(defs) : defs;
    }

    /// <summary>
    /// Both panels call this, in either order, so each set is registered only if its first name is
    /// missing. StatRowTemplate stands for its two companions too; a new template of this class
    /// belongs in the same block. The ship card must be there before Tier instantiates it.
    /// </summary>
    private static void EnsureTemplates(AssetRegistry assets)
    {
        if (!assets.Contains(MenuTemplates.ShipNodeTemplate))
        {
            MenuTemplates.Register(assets);
        }

        if (!assets.Contains(StatRowTemplate))
        {
            assets.RegisterTemplate(StatRowTemplate, BuildStatRow);
            assets.RegisterTemplate(ForceLineTemplate, BuildForceLine);
            assets.RegisterTemplate(HolidayBonusTemplate, BuildHolidayBonus);
        }
    }

    private static SceneObject Panel(Transform parent, string name)
    {
        var root = new SceneObject(name);
        // Parented without keeping the world position, then stretched, so the panel takes its
        // place from the parent's rectangle.
        root.Transform.SetParent(parent, worldPositionStays: false);
        UiLayout.Stretch(root);
        root.AddComponent<CanvasGroup>();
        return root;
    }

    /// <summary>
    /// The type argument decides what going back does; the look is the same for both panels. The
    /// button is created first and then moved to the top left corner by Box.
    /// </summary>
    private static void Back<T>(SceneObject root)
        where T : Component, new()
    {
        var back = UiLayout.Button(root, "BackButton", Vector2.Zero, new Vector2(120f, 90f), Frame, 48f);
        UiLayout.Box(back.SceneObject, new Vector2(0f, 1f), new Vector2(90f, -70f), new Vector2(120f, 90f));
        Caption(back).Text = "<";
        back.SceneObject.AddComponent<T>();
        // The back key does what the button does.
        back.SceneObject.AddComponent<EscapeButtonClick>();
    }

    /// <summary>One tier: its header over columns of cards; returns its width.</summary>
    private static float Tier(SceneObject content, int tier, List<ShipDef> ships)
    {
        // Division rounded up: 3 ships give (3 + 2) / 3 = 1 column, 4 ships give 6 / 3 = 2. Groups
        // come from GroupBy and are never empty, so there is at least one column.
        var columns = (ships.Count + CardsPerColumn - 1) / CardsPerColumn;
        // Gaps lie only between columns: two columns take 2 * 235 + 12 = 482.
        var width = (columns * CardSize.X) + ((columns - 1) * CardGap);
        // Definition tiers count from zero, so tier 0 is shown as I. The header below shifts the
        // number in the same way.
        var group = UiLayout.Child(content, "Tier_" + Utils.ToRomanString(tier + 1));
        UiLayout.Box(group, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width, TreeHeight - 20f));
        var header = UiLayout.Child(group, "Header");
        UiLayout.Box(header, new Vector2(0.5f, 1f), new Vector2(0f, -HeaderHeight / 2f), new Vector2(width, HeaderHeight));
        UiLayout.Image(header, Frame).RaycastTarget = false;
        // The prefix is aligned right and ends 4 left of the centre; the numeral is aligned left
        // and starts 6 right of it. The pair therefore stays together whatever the length of
        // either text.
        var prefix = UiLayout.Label(header, "Prefix", new Vector2(-34f, 0f), new Vector2(60f, HeaderHeight), 34f, MenuTemplates.SelectedColor);
        prefix.Alignment = TextAnchor.MiddleRight;
        Localize(prefix, TierPrefixKey);
        Left(UiLayout.Label(header, "Tier", new Vector2(46f, 0f), new Vector2(80f, HeaderHeight), 34f, MenuTemplates.SelectedColor)).Text = Utils.ToRomanString(tier + 1);

        var assets = GameRuntime.Current.Assets;
        for (var i = 0; i < ships.Count; i++)
        {
            var card = assets.Instantiate(MenuTemplates.ShipNodeTemplate, group.Transform);
            card.Name = "Ship_" + ships[i].Id;
            // Cards fill a column downwards before the next one begins. Card 4 goes to column 1,
            // row 1: x = 247 + 117.5 = 364.5 and y = -(56 + 12 + 212 + 100) = -380, measured from
            // the group's top left corner.
            var x = ((i / CardsPerColumn) * (CardSize.X + CardGap)) + (CardSize.X / 2f);
            var y = -(HeaderHeight + CardGap + ((i % CardsPerColumn) * (CardSize.Y + CardGap)) + (CardSize.Y / 2f));
            UiLayout.Box(card, new Vector2(0f, 1f), new Vector2(x, y), CardSize);
            TreeCard(card, ships[i].Id!);
        }

        return width;
    }

    /// <summary>The ships announced for later, after the last tier under their own header: name, tier and class as the configuration writes them.</summary>
    private static float ComingSoon(SceneObject content, List<ShipTreeConfig.ComingSoonShip> ships)
    {
        // The same grid as a tier's. The caller passes a list with at least one ship; an empty one
        // would give no columns and a width of -12.
        var columns = (ships.Count + CardsPerColumn - 1) / CardsPerColumn;
        var width = (columns * CardSize.X) + ((columns - 1) * CardGap);
        var group = UiLayout.Child(content, "ComingSoon");
        UiLayout.Box(group, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width, TreeHeight - 20f));
        var header = UiLayout.Child(group, "Header");
        UiLayout.Box(header, new Vector2(0.5f, 1f), new Vector2(0f, -HeaderHeight / 2f), new Vector2(width, HeaderHeight));
        UiLayout.Image(header, Frame).RaycastTarget = false;
        Localize(UiLayout.Label(header, "Caption", Vector2.Zero, new Vector2(width, HeaderHeight), 30f, MenuTemplates.SelectedColor), ComingSoonKey);
        for (var i = 0; i < ships.Count; i++)
        {
            // Named by position, since a coming-soon entry has no model id.
            var card = UiLayout.Child(group, "ComingSoon_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var x = ((i / CardsPerColumn) * (CardSize.X + CardGap)) + (CardSize.X / 2f);
            var y = -(HeaderHeight + CardGap + ((i % CardsPerColumn) * (CardSize.Y + CardGap)) + (CardSize.Y / 2f));
            UiLayout.Box(card, new Vector2(0f, 1f), new Vector2(x, y), CardSize);
            UiLayout.Image(card, MenuTemplates.CardColor.WithAlpha(0.6f)).RaycastTarget = false;
            // The card carries no ShipNodeWidget, so ShipTreeContent does not collect it and it
            // cannot become the selected card. Its tier is passed on unshifted.
            var widget = card.AddComponent<ComingSoonShipWidget>();
            (widget.ShipName, widget.Type, widget.Tier) = (ships[i].ShipName, ships[i].Type, ships[i].Tier);
            widget.ShipNameTEXT = UiLayout.Label(card, "ShipName", new Vector2(0f, 70f), new Vector2(220f, 40f), 28f, Text);
            // A faint question mark fills the middle of the card.
            var sign = UiLayout.Label(card, "Sign", new Vector2(0f, 0f), new Vector2(220f, 90f), 64f, Text.WithAlpha(0.45f));
            sign.Text = "?";
            widget.ShipTypeIcon = TypeIcon(card, new Vector2(-60f, -70f), 44f);
            widget.ShipTier = UiLayout.Label(card, "ShipTier", new Vector2(20f, -70f), new Vector2(80f, 40f), 30f, MenuTemplates.SelectedColor);
        }

        return width;
    }

    /// <summary>
    /// The tree's extras on a ship card: the lock with its level text, the owned tag, and one pip per
    /// copy the player may own (counters beside them for more copies than pips).
    /// </summary>
    private static void TreeCard(SceneObject card, string modelId)
    {
        // Relies on the card template having a ShipNodeWidget on its root object.
        var widget = card.GetComponent<ShipNodeWidget>()!;
        var data = card.AddComponent<PredefinedShipNodeData>();
        data.ShipId = modelId;
        data.ShipNodeWidget = widget;
        // Copies the id into the card's widget, so ShipId and the widget must be set first; with
        // an empty id the copy would go the other way. ShipTreeContent later initializes the card
        // with an empty string, which keeps this model.
        data.Validate();

        // The owned mark is a small plate over the picture's corner, with the copies' pips on it.
        var owned = UiLayout.Child(card, "ShipOwnedMarker");
        UiLayout.Box(owned, Vector2.One, new Vector2(-52f, -56f), new Vector2(96f, 46f));
        UiLayout.Image(owned, OwnedPlate).RaycastTarget = false;
        Localize(UiLayout.Label(owned, "Text", new Vector2(0f, 10f), new Vector2(96f, 24f), 19f, OwnedColor), OwnedKey);
        owned.SetActive(false);
        widget.ShipOwnedMarker = owned;

        var pips = UiLayout.Child(owned, "FisrtShipCountHost");
        UiLayout.Box(pips, new Vector2(0.5f), new Vector2(0f, -11f), new Vector2(88f, 14f));
        // The number of pips follows the ownership limit, but the row does not grow with it: pips
        // are 12 wide at steps of 17, so the fifth ends at 84 of 88 and a sixth would end at 101.
        for (var i = 0; i < VarnokLib.SharedLogic.Modules.ShipModule.MaxShipCountForModel; i++)
        {
            var pip = UiLayout.Child(pips, "Pip_" + i);
            UiLayout.Box(pip, new Vector2(0f, 0.5f), new Vector2(10f + (i * 17f), 0f), new Vector2(12f, 12f));
            UiLayout.Image(pip, OwnedColor).RaycastTarget = false;
        }

        widget.FisrtShipCountHost = pips.Transform;
        // Lies in the same place as the pips and starts hidden, as an alternative to them. The two
        // counters, each 44 wide and centred at -22 and 22, fill the 88 exactly.
        var counters = UiLayout.Child(owned, "SecondShipCountHost");
        UiLayout.Box(counters, new Vector2(0.5f), new Vector2(0f, -11f), new Vector2(88f, 18f));
        widget.EquipShipCount = Counter(counters, "EquipShipCount", -22f);
        widget.FreeShipCount = Counter(counters, "FreeShipCount", 22f);
        counters.SetActive(false);
        widget.SecondShipCountHost = counters.Transform;

        // Added last so that it is drawn over the picture and the owned plate. It takes no
        // raycasts, so a click still reaches the card beneath and a locked ship can be selected.
        var lockShade = UiLayout.Child(card, "Lock");
        UiLayout.Stretch(lockShade);
        UiLayout.Image(lockShade, LockShade).RaycastTarget = false;
        widget.LockText = UiLayout.Label(lockShade, "LockText", new Vector2(0f, -14f), new Vector2(220f, 26f), 22f, Text);
        lockShade.SetActive(false);
        widget.Lock = lockShade;
    }

    /// <summary>
    /// The counter is hidden in addition to its host, so both must be activated before its number
    /// is seen.
    /// </summary>
    private static SceneObject Counter(SceneObject host, string name, float x)
    {
        var counter = UiLayout.Child(host, name);
        UiLayout.Box(counter, new Vector2(0.5f), new Vector2(x, 0f), new Vector2(44f, 18f));
        UiLayout.Label(counter, "Text", Vector2.Zero, new Vector2(44f, 18f), 16f, Text);
        counter.SetActive(false);
        return counter;
    }

    private static void InfoPanel(SceneObject root, ShipTreeContent tree)
    {
        var box = UiLayout.Child(root, "ShipTreeInfoPanel");
        // Covers 40 to 800 from the left edge and 30 to 250 from the bottom.
        UiLayout.Box(box, new Vector2(0f, 0f), new Vector2(420f, 140f), new Vector2(760f, 220f));
        UiLayout.Image(box, Frame).RaycastTarget = false;
        var info = box.AddComponent<ShipTreeInfoPanel>();
        info.ShipTree = tree;
        info.ShipType = TypeIcon(box, new Vector2(-330f, 60f), 70f);
        info.ShipName = Left(UiLayout.Label(box, "ShipName", new Vector2(40f, 78f), new Vector2(640f, 50f), 38f, Text));
        info.ShipTitle = Left(UiLayout.Label(box, "ShipTitle", new Vector2(40f, 36f), new Vector2(640f, 36f), 26f, Text));
        // The four values form two columns at -190 and 190 and two rows at -20 and -70. Only the
        // value labels are kept, as the captions are localized once and not written again.
        info.Speed = Stat(box, "Speed", SpeedKey, new Vector2(-190f, -20f));
        info.Damage = Stat(box, "Damage", DamageKey, new Vector2(190f, -20f));
        info.Health = Stat(box, "Health", HealthKey, new Vector2(-190f, -70f));
        info.BattleForce = Stat(box, "BattleForce", BattleForceKey, new Vector2(190f, -70f));
    }

    /// <summary>A caption and its value side by side; returns the value.</summary>
    private static Label Stat(SceneObject box, string name, string key, Vector2 position)
    {
        // The given position lies between the two labels: for speed at x = -190 the caption is
        // centred at -250 and the value at -70.
        Localize(Left(UiLayout.Label(box, name + "Caption", position - new Vector2(60f, 0f), new Vector2(240f, 44f), 26f, Text)), key);
        return Left(UiLayout.Label(box, name, position + new Vector2(120f, 0f), new Vector2(180f, 44f), 28f, MenuTemplates.SelectedColor));
    }

    private static void Switch(SceneObject root)
    {
        var obj = UiLayout.Child(root, "SwitchPreviewShipWidget");
        UiLayout.Box(obj, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(480f, 80f));
        obj.AddComponent<CanvasGroup>();
        var widget = obj.AddComponent<SwitchPreviewShipWidget>();
        // The halves are 230 wide and centred at -120 and 120, which leaves a gap of 10 between
        // them.
        widget.StockShipButton = UiLayout.Button(obj, "StockShipButton", new Vector2(-120f, 0f), new Vector2(230f, 70f), Color.White, 30f);
        widget.UpgradedShipButton = UiLayout.Button(obj, "UpgradedShipButton", new Vector2(120f, 0f), new Vector2(230f, 70f), Color.White, 30f);
        widget.InteractableButtonColor = Confirm;
        widget.LockedButtonColor = DisabledColor;
        Localize(Caption(widget.StockShipButton), StockKey);
        Localize(Caption(widget.UpgradedShipButton), UpgradedKey);
    }

    private static PurchaseShipButtonNew PurchaseButton(SceneObject root)
    {
        var obj = UiLayout.Child(root, "PurchaseShipButton");
        UiLayout.Box(obj, new Vector2(1f, 0f), new Vector2(-260f, 110f), new Vector2(440f, 130f));
        UiLayout.Image(obj, Frame);
        var widget = obj.AddComponent<PurchaseShipButtonNew>();
        widget.Button = obj.AddComponent<Button>();
        var states = UiLayout.Child(obj, "States");
        // SetState switches the children of this object by name, so it should hold nothing but the
        // state looks.
        widget.StatesHost = UiLayout.Stretch(states);

        var buy = State(states, PurchaseShipButtonNew.ButtonState.Buy, Confirm);
        // The background of this look becomes the button's target graphic while the state is
        // shown, so it has to be the image on the look's own root.
        widget.BuyStateGraphic = buy.GetComponent<Image>();
        widget.BuyStateCaption = UiLayout.Label(buy, "Caption", new Vector2(0f, 30f), new Vector2(420f, 50f), 38f, Text);
        widget.BuyStatePrice = Price(buy);

        var premium = State(states, PurchaseShipButtonNew.ButtonState.BuyPremium, PremiumColor);
        widget.BuyPremiumStatePrice = premium.AddComponent<RealPriceButtonWidget>();
        widget.BuyPremiumStatePrice.AmountText = UiLayout.Label(premium, "AmountText", new Vector2(-30f, 0f), new Vector2(260f, 70f), 44f, Text);
        widget.BuyPremiumStatePrice.CurrencyText = UiLayout.Label(premium, "CurrencyText", new Vector2(140f, 0f), new Vector2(100f, 70f), 44f, Text);
        widget.BuyPremiumStateGraphic = premium.GetComponent<Image>();
        var bonus = UiLayout.Child(premium, "HolidayBonusHost");
        UiLayout.Box(bonus, Vector2.One, new Vector2(-40f, 10f), new Vector2(120f, 50f));
        // Only the host and the template path are handed over; the badge itself is created when a
        // model first has a bonus.
        widget.HolidayBonusHost = bonus.Transform;
        widget.HolidayBonusWidgetTemplate = HolidayBonusTemplate;

        // These two texts depend on the ship, so SetState writes them and needs the labels. The
        // limit text is the same for all ships and is therefore localized once, here, with no
        // field for it.
        widget.SocialStateText = Reason(states, PurchaseShipButtonNew.ButtonState.Social);
        widget.LvlRestrictedText = Reason(states, PurchaseShipButtonNew.ButtonState.LevelRestrict);
        Localize(Reason(states, PurchaseShipButtonNew.ButtonState.LimitReached), LimitReachedKey);
        return widget;
    }

    /// <summary>
    /// The object is named after the enum member, which is how SetState finds it. Every look starts
    /// hidden, so the button shows none until its first SetState.
    /// </summary>
    private static SceneObject State(SceneObject states, PurchaseShipButtonNew.ButtonState state, Color color)
    {
        var obj = UiLayout.Child(states, state.ToString());
        UiLayout.Stretch(obj);
        UiLayout.Image(obj, color);
        obj.SetActive(false);
        return obj;
    }

    private static Label Reason(SceneObject states, PurchaseShipButtonNew.ButtonState state)
    {
        var label = UiLayout.Label(State(states, state, DisabledColor), "Text", Vector2.Zero, new Vector2(420f, 120f), 28f, Text);
        // Reasons can be whole sentences, so they wrap within the 420 units instead of running
        // past the button.
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }

    private static PriceViewWidget Price(SceneObject parent)
    {
        var obj = UiLayout.Child(parent, "PriceViewWidget");
        UiLayout.Box(obj, new Vector2(0.5f), new Vector2(0f, -28f), new Vector2(420f, 50f));
        var price = obj.AddComponent<PriceViewWidget>();
        (price.SoftCurrencyIcon, price.SoftCurrencyAmount) = Amount(obj, CurrencyType.Soft, -100f, ShopTemplates.SoftColor);
        (price.HardCurrencyIcon, price.HardCurrencyAmount) = Amount(obj, CurrencyType.Hard, 100f, ShopTemplates.HardColor);
        return price;
    }

    private static (SceneObject Icon, Label Amount) Amount(SceneObject parent, CurrencyType currency, float x, Color color)
    {
        // The icon is centred 70 left of x and the amount 20 right of it: the soft pair at x =
        // -100 lies at -170 and -80, the hard pair at x = 100 lies at 30 and 120. Both pairs fit
        // the 420 wide price line.
        var icon = CurrencyIcons.Create(parent, currency + "CurrencyIcon", currency, new Vector2(0.5f), new Vector2(x - 70f, 0f), new Vector2(40f, 40f), color);
        return (icon, UiLayout.Label(parent, currency + "CurrencyAmount", new Vector2(x + 20f, 0f), new Vector2(150f, 50f), 34f, color));
    }

    private static void BuildStatRow(SceneObject root)
    {
        // As wide as the stats container. The texts take the upper part of the row and the bars a
        // strip 9 to 17 below its centre.
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 48f));
        var row = root.AddComponent<ShipStatView>();
        row.StatName = Left(UiLayout.Label(root, "StatName", new Vector2(-110f, 10f), new Vector2(280f, 28f), 22f, Text));
        row.StatBaseValue = UiLayout.Label(root, "StatBaseValue", new Vector2(120f, 10f), new Vector2(130f, 28f), 22f, Text);
        row.StatDeltaValue = UiLayout.Label(root, "StatDeltaValue", new Vector2(205f, 10f), new Vector2(90f, 28f), 20f, OwnedColor);
        (row.StatDeltaSlider, row.StatDeltaSliderBar) = Bar(root, "StatDeltaSlider");
        (row.StatBaseSlider, row.StatBaseSliderBar) = Bar(root, "StatBaseSlider");
    }

    /// <summary>A thin bar whose fill follows the slider value; the base bar is drawn over the delta bar.</summary>
    private static (Slider Slider, Image Fill) Bar(SceneObject root, string name)
    {
        var track = UiLayout.Child(root, name);
        UiLayout.Box(track, new Vector2(0.5f), new Vector2(0f, -13f), new Vector2(480f, 8f));
        var slider = track.AddComponent<Slider>();
        // The slider only displays a value; the player must not be able to drag it.
        slider.Interactable = false;
        var fill = UiLayout.Child(track, "Fill");
        slider.FillRect = UiLayout.Stretch(fill);
        var image = UiLayout.Image(fill, Color.White);
        image.RaycastTarget = false;
        return (slider, image);
    }

    private static void BuildForceLine(SceneObject root)
    {
        // Fills the force area it is instantiated into, so the size is set there and not here.
        UiLayout.Stretch(root);
        // The stats block's own kind of the preview's line (it adds nothing).
        var widget = root.AddComponent<ShipForceWidget>();
        UiLayout.Label(root, "Value", new Vector2(40f, 0f), new Vector2(160f, 50f), 32f, Text).Alignment = TextAnchor.MiddleRight;
        widget.Gain = Left(UiLayout.Label(root, "Gain", new Vector2(190f, 0f), new Vector2(140f, 50f), 30f, ShipTreePreviewForceWidget.GainColor));
        Localize(Left(UiLayout.Label(root, "Caption", new Vector2(-120f, 0f), new Vector2(240f, 50f), 28f, Text)), BattleForceKey);
    }

    private static void BuildHolidayBonus(SceneObject root)
    {
        UiLayout.Stretch(root);
        UiLayout.Image(root, OwnedColor).RaycastTarget = false;
        root.AddComponent<HolidayBonusWidget>().ValueText = UiLayout.Label(root, "ValueText", Vector2.Zero, new Vector2(120f, 50f), 28f, Text);
    }

    /// <summary>The class icon, or none when the content has no class icons to show.</summary>
    private static Image? TypeIcon(SceneObject parent, Vector2 position, float size)
    {
        // The icons are loaded before they are counted, as the count covers loaded elements only.
        // Callers store the null result as it is, so the widgets' icon fields have to allow for
        // it.
        Caches.ShipIcons.Load();
        if (Caches.ShipIcons.GetLoadedElements().Count == 0)
        {
            return null;
        }

        var icon = UiLayout.Child(parent, "ShipType");
        UiLayout.Box(icon, new Vector2(0.5f), position, new Vector2(size));
        return UiLayout.Image(icon, Color.White);
    }

    /// <summary>
    /// Returns the same label, so that it can wrap a creation inside an assignment.
    /// </summary>
    private static Label Left(Label label)
    {
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }

    /// <summary>
    /// Inactive objects are searched too, so the label is found even while its button is not
    /// active. The result is taken as present: the button must have a label below it.
    /// </summary>
    private static Label Caption(Button button) => button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
}
