/*
 * Builds the drone view of the upgrade panel, the drone card and stat row it is filled with, and
 * the window for picking a drone. CreatePanel calls DronesView, which makes a fixed set of slot
 * cards and hands them to ShipDronesView in slot order. The card and the stat row are registered
 * as templates by RegisterDrones, so they can be created later by name inside the empty holders
 * made here. Builders only create objects and fill component fields; which look a slot or card
 * shows is decided by its component.
 */
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The drone view of the upgrade panel, its slot cards, the drone picture, its stat rows and the drone picker.</summary>
public static partial class UpgradeTemplates
{
    /// <summary>
    /// Registry names for the card and stat row; RegisterDrones ties each to its builder.
    /// </summary>
    public const string DronePreviewTemplate = "Prefabs/UI/MainMenu/Drones/DronePreview";
    public const string DroneStatTemplate = "Prefabs/UI/MainMenu/Drones/DroneStatView";
    public const string DroneEquipKey = "MainMenu/DronePanel/Equip";
    public const string DroneReplaceKey = "MainMenu/DronePanel/Replace";
    public const string DroneUnlockKey = "MainMenu/DronePanel/UnlockSlot";
    public const string SelectDroneHeadKey = "Windows/SelectDroneWindow/Header";
    public const string SelectDroneInsertKey = "Windows/SelectDroneWindow/Insert";
    public const string SelectDroneEmptyKey = "Windows/SelectDroneWindow/NoDrone";

    /// <summary>As many slot cards as the most drone slots a ship can have.</summary>
    public const int DroneSlotCards = 4;

    /// <summary>
    /// Size of one slot card. DronesView derives the row's height from it, but the 300-unit step
    /// and the 1200-unit row width are written out there and must be changed along with the width.
    /// </summary>
    public static readonly Vector2 DroneSlotSize = new(280f, 420f);

    /// <summary>A column that stacks its rows from the top at their own sizes.</summary>
    private static VerticalLayoutGroup StackRows(SceneObject host, float spacing)
    {
        // Also used by the drone windows and by Column. Control and forced expansion are off in
        // both directions, so each row keeps the size its own builder gave it and spare height
        // stays empty at the bottom.
        var layout = host.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return layout;
    }

    /// <summary>
    /// Called from Register behind its check, so these two are registered together with the other
    /// upgrade templates.
    /// </summary>
    private static void RegisterDrones(AssetRegistry assets)
    {
        assets.RegisterTemplate(DronePreviewTemplate, BuildDronePreview);
        assets.RegisterTemplate(DroneStatTemplate, BuildDroneStat);
    }

    /// <summary>
    /// Adds the view to the given host. The slot list is filled from left to right, so index 0 is
    /// the leftmost card.
    /// </summary>
    private static void DronesView(SceneObject host)
    {
        var root = UiLayout.Child(host, "ShipDronesView");
        UiLayout.Stretch(root);
        var view = root.AddComponent<ShipDronesView>();
        var row = UiLayout.Child(root, "DroneSlots");
        // The row is 20 taller than the cards, 420 + 20 = 440, and hangs from the bottom centre,
        // shifted 300 to the left.
        UiLayout.Box(row, new Vector2(0.5f, 0f), new Vector2(-300f, 300f), new Vector2(1200f, DroneSlotSize.Y + 20f));
        for (var i = 0; i < DroneSlotCards; i++)
        {
            var slot = UiLayout.Child(row, "DroneSlot" + i);
            // Centres fall at -450, -150, 150 and 450. Cards 280 wide on a 300 step leave gaps of
            // 20 and exactly fill the 1200-wide row, so a fifth card would need a wider row or a
            // smaller step.
            UiLayout.Box(slot, new Vector2(0.5f), new Vector2(-450f + (i * 300f), 0f), DroneSlotSize);
            view.DroneSlots.Add(BuildDroneSlot(slot));
        }
    }

    /// <summary>
    /// Creates all three looks of a slot (locked, empty, equipped) under one container, with name,
    /// description and buy button outside it, so these stay independent of the look. The looks take
    /// their names from ShipDroneNodeWidget's constants, and all three are still active on return;
    /// the widget has to pick one.
    /// </summary>
    private static ShipDroneNodeWidget BuildDroneSlot(SceneObject root)
    {
        UiLayout.Image(root, Shade).RaycastTarget = false;
        var slot = root.AddComponent<ShipDroneNodeWidget>();
        slot.NameText = UiLayout.Label(root, "NameText", new Vector2(0f, 185f), new Vector2(270f, 40f), 26f, Text);
        slot.DescriptionText = UiLayout.Label(root, "DescriptionText", new Vector2(0f, 135f), new Vector2(260f, 60f), 17f, Text.WithAlpha(0.8f));
        slot.DescriptionText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var looks = UiLayout.Child(root, "ContentContainer");
        UiLayout.Stretch(looks);
        slot.ContentContainer = looks.Transform;

        // The locked look is only a padlock above a caption. Buying the slot has its own button on
        // the card's root.
        var locked = UiLayout.Child(looks, ShipDroneNodeWidget.LockedLook);
        UiLayout.Stretch(locked);
        var padlock = UiLayout.Child(locked, "Padlock");
        UiLayout.Box(padlock, new Vector2(0.5f), new Vector2(0f, 72f), new Vector2(60f, 60f));
        MarkPictures.Lock(padlock, Text.WithAlpha(0.5f));
        var lockMark = UiLayout.Label(locked, "Lock", new Vector2(0f, 20f), new Vector2(260f, 60f), 30f, Text.WithAlpha(0.5f));
        Localize(lockMark, LockedKey);

        var empty = UiLayout.Child(looks, ShipDroneNodeWidget.EmptyLook);
        UiLayout.Stretch(empty);
        slot.EquipDroneButton = UiLayout.Button(empty, "EquipDroneButton", new Vector2(0f, -20f), new Vector2(200f, 200f), WindowTemplates.Frame, 30f);
        var plus = UiLayout.Label(slot.EquipDroneButton.SceneObject, "Plus", new Vector2(0f, 25f), new Vector2(200f, 100f), 64f, Text.WithAlpha(0.6f));
        plus.Text = "+";
        Localize(Caption(slot.EquipDroneButton), DroneEquipKey);
        // Drops the caption to -60 so that it clears the large plus, whose box spans -25 to 75.
        Caption(slot.EquipDroneButton).SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -60f);
        // An empty slot is where a drone not on any ship can go.
        UiLayout.Badge(slot.EquipDroneButton.SceneObject, Vector2.One, new Vector2(-8f, -8f), Tools.UI.DroneBadgeController.Path);

        var equipped = UiLayout.Child(looks, ShipDroneNodeWidget.EquippedLook);
        UiLayout.Stretch(equipped);
        // Has the 150 by 150 size of the DronePreview card, so a card placed here fits without
        // scaling.
        var preview = UiLayout.Child(equipped, "DronWidgetHost");
        UiLayout.Box(preview, new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(150f, 150f));
        slot.DronWidgetHost = preview.Transform;
        var stats = UiLayout.Child(equipped, "StatsHost");
        UiLayout.Box(stats, new Vector2(0.5f), new Vector2(0f, -110f), new Vector2(270f, 110f));
        // Three 34-high DroneStatView rows with a gap of 2 take 106 of the 110 units; a fourth
        // would run over the buttons below.
        StackRows(stats, 2f);
        slot.StatsHost = stats.Transform;
        // The two 128-wide buttons at -68 and 68 leave a gap of 8 and together span -132 to 132,
        // inside the 280-wide card.
        slot.ReplaceDroneButton = UiLayout.Button(equipped, "ReplaceDroneButton", new Vector2(-68f, -185f), new Vector2(128f, 44f), WindowTemplates.Frame, 20f);
        Localize(Caption(slot.ReplaceDroneButton), DroneReplaceKey);
        slot.UpgradeDroneButton = UiLayout.Button(equipped, "UpgradeDroneButton", new Vector2(68f, -185f), new Vector2(128f, 44f), Confirm, 20f);
        Localize(Caption(slot.UpgradeDroneButton), DroneUpgradeKey);

        slot.BuySlotButton = UiLayout.Button(root, "BuySlotButton", new Vector2(0f, -150f), new Vector2(250f, 100f), Confirm, 26f);
        var unlock = Caption(slot.BuySlotButton);
        Localize(unlock, DroneUnlockKey);
        unlock.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 22f);
        slot.BuySlotPriceWidget = Price(slot.BuySlotButton.SceneObject, new Vector2(0f, -22f));
        // The price row sized to the button: its icon and amount side by side in the middle.
        UiLayout.Box(slot.BuySlotPriceWidget.SceneObject, new Vector2(0.5f), new Vector2(0f, -22f), new Vector2(240f, 40f));
        // Price lays its row out for 400 units, with the soft icon at -170 and the amount at -85,
        // which would fall outside this 250-wide button. Only the soft pair is moved in; the hard
        // icon and amount stay at 30 and 115. The null-forgiving marks rely on Price having just
        // set both fields.
        slot.BuySlotPriceWidget.SoftCurrencyIcon!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-55f, 0f);
        slot.BuySlotPriceWidget.SoftCurrencyAmount!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(25f, 0f);
        // Hidden until the slot's component offers it.
        slot.BuySlotButton.SceneObject.SetActive(false);
        return slot;
    }

    /// <summary>
    /// Makes the card for one drone, with a second content for "no drone". DroneContent and
    /// EmptyContent are stored as whole objects so that the card can switch between them; both are
    /// active on return, while the crown and the selection frame are hidden.
    /// </summary>
    private static void BuildDronePreview(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(150f, 150f));
        var card = root.AddComponent<DronePreview>();
        // This image keeps taking taps, which gives the button on the same object its clickable
        // area.
        card.DroneBackground = UiLayout.Image(root, WindowTemplates.Frame);
        card.Button = root.AddComponent<Button>();
        var content = UiLayout.Child(root, "DroneContent");
        UiLayout.Stretch(content);
        card.DroneContent = content;
        card.Icon = Picture(content, "Icon", new Vector2(0f, 12f), new Vector2(80f, 80f));
        card.NameText = UiLayout.Label(content, "NameText", new Vector2(0f, 62f), new Vector2(146f, 24f), 15f, Text);
        card.LevelText = UiLayout.Label(content, "LevelText", new Vector2(-40f, -58f), new Vector2(70f, 26f), 20f, Text);
        var tiers = UiLayout.Child(content, "TierHost");
        UiLayout.Box(tiers, new Vector2(0.5f), new Vector2(30f, -58f), new Vector2(80f, 14f));
        for (var i = 0; i < 5; i++)
        {
            var star = UiLayout.Child(tiers, "Tier" + i);
            // A smaller version of the stars in TierMarks: centres at -32, -16, 0, 16 and 32, so
            // 12-wide stars span -38 to 38 of the 80-wide holder.
            UiLayout.Box(star, new Vector2(0.5f), new Vector2(-32f + (i * 16f), 0f), new Vector2(12f, 12f));
            MarkPictures.Star(star, Color.White);
        }

        card.TierHost = tiers.Transform;
        var crown = UiLayout.Child(content, "Crown");
        UiLayout.Box(crown, new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(22f, 22f));
        card.Crown = UiLayout.Image(crown, SelectedColor);
        card.Crown.RaycastTarget = false;
        crown.SetActive(false);
        var status = UiLayout.Label(content, "EquipedStatus", new Vector2(0f, -38f), new Vector2(146f, 18f), 14f, EquipColor);
        Localize(status, EquippedKey);
        // The card gets the label's object, not the label: the text is fixed and only its
        // visibility changes.
        card.EquipedStatus = status.SceneObject;
        var empty = UiLayout.Label(root, "EmptyContent", Vector2.Zero, new Vector2(146f, 146f), 22f, Text.WithAlpha(0.6f));
        Localize(empty, SelectDroneEmptyKey);
        empty.HorizontalOverflow = HorizontalWrapMode.Wrap;
        card.EmptyContent = empty.SceneObject;
        // Created last and stretched over the card as a thin tint. It ignores taps, so a selected
        // card can still be pressed.
        var selection = UiLayout.Child(root, "SelectionFrame");
        UiLayout.Stretch(selection);
        UiLayout.Image(selection, SelectedColor.WithAlpha(0.3f)).RaycastTarget = false;
        selection.SetActive(false);
        card.SelectionFrame = selection;
    }

    private static void BuildDroneStat(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(270f, 34f));
        var row = root.AddComponent<DroneStatView>();
        row.Icon = Picture(root, "Icon", new Vector2(-118f, 0f), new Vector2(28f, 28f));
        row.StatName = UiLayout.Label(root, "StatName", new Vector2(-10f, 0f), new Vector2(180f, 32f), 16f, Text);
        row.StatName.Alignment = TextAnchor.MiddleLeft;
        // Long names break onto a second line instead of running into the value, whose box begins
        // at 78, just before the name box ends at 80.
        row.StatName.HorizontalOverflow = HorizontalWrapMode.Wrap;
        row.Value = UiLayout.Label(root, "Value", new Vector2(108f, 0f), new Vector2(60f, 32f), 18f, SelectedColor);
    }

    /// <summary>
    /// Builds the picker: a scrolling grid in the middle and an insert button below.
    /// DroneSelectViewHost gets the empty grid as its content, and the window reaches the grid
    /// through that host.
    /// </summary>
    internal static void BuildSelectDrone(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<SelectDroneWindow>();
        window.BackgroundButton = background;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text), SelectDroneHeadKey);
        var close = UiLayout.Button(frame, "HeadCloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        Caption(close).Text = "X";
        window.HeadCloseButton = close;
        var area = UiLayout.Child(frame, "ViewHost");
        UiLayout.Box(area, new Vector2(0.5f), new Vector2(0, 20), new Vector2(900, 300));
        // Clips cards scrolled beyond the 900 by 300 area. Scrolling is vertical only and clamped,
        // so the grid cannot be dragged past its ends.
        area.AddComponent<RectMask>();
        var scroll = area.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var grid = UiLayout.Child(area, "Content");
        var gridRect = grid.AddComponent<RectTransform>();
        // Anchors and pivot lie on the top edge, so when the fitter makes the grid taller it grows
        // downwards and the first row stays at the top.
        gridRect.AnchorMin = new Vector2(0f, 1f);
        gridRect.AnchorMax = Vector2.One;
        gridRect.Pivot = new Vector2(0.5f, 1f);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(150f, 150f);
        layout.Spacing = new Vector2(12f, 12f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Five 150-wide cells with four gaps of 12 take 798 of the 900 units. Eleven drones make
        // three rows, 3 * 150 + 2 * 12 = 474 high, so 174 units are reached by scrolling.
        layout.ConstraintCount = 5;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        grid.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = gridRect;
        var host = area.AddComponent<DroneSelectViewHost>();
        host.Content = grid.Transform;
        window.ViewHost = host;
        window.InsertButton = UiLayout.Button(frame, "InsertButton", new Vector2(0, -200), new Vector2(360, 90), Confirm, 36);
        Localize(Caption(window.InsertButton), SelectDroneInsertKey);
    }
}
