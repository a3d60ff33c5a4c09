/*
 * Assembles the cards, rows and two windows of the upgrade screens in code. Most builders take an
 * empty root, size it, add the view component that will drive it and assign that component the
 * labels, images and buttons they create. Picture, Frames, Bar and Caption are the shared pieces;
 * Picture and Caption also serve the captain screens in this partial class. The builders leave
 * changing content such as names, values and sprites unset, and they rely on creation order,
 * because later children are drawn over earlier ones.
 */
using System.Numerics;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using UI.Items;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The cards and rows the upgrade screens fill: part, weapon, camouflage and blueprint cards, stat rows and the equipment info.</summary>
public static partial class UpgradeTemplates
{
    /// <summary>
    /// Builds one column of part cards. It is anchored to the left middle of its parent and adds no
    /// view component, only a vertical group that stacks cards at their own size.
    /// </summary>
    private static void BuildColumn(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(PartCardSize.X, 310f));
        var layout = root.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // The fixed last element every card is placed before.
        var end = UiLayout.Child(root, "ColumnEnd");
        // With no height it adds only the group's spacing: two cards and this end take two card
        // heights plus 16, not 8.
        UiLayout.Box(end, new Vector2(0.5f), Vector2.Zero, new Vector2(PartCardSize.X, 0f));
    }

    /// <summary>
    /// Builds a part card with the picture on the left and the grade on the right. The root itself
    /// holds the background and the button, so the entire card is clickable.
    /// </summary>
    private static void BuildPartCard(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, PartCardSize);
        var card = root.AddComponent<UpgradeNodeWidget>();
        card.NodeBackground = UiLayout.Image(root, WindowTemplates.Frame);
        card.Button = root.AddComponent<Button>();
        card.PartView = Picture(root, "PartView", new Vector2(-78f, 0f), new Vector2(84f, 84f));
        card.GradeName = UiLayout.Label(root, "GradeName", new Vector2(45f, 0f), new Vector2(150f, 50f), 32f, Text);
        // Frames writes straight into the card's fields through its out parameters. The lock
        // caption goes 14 below the top edge, which keeps it away from the picture and the grade
        // in the middle.
        Frames(root, PartCardSize, out card.SelectionFrame, out card.EquipFrame, out card.LockOverlay, lockY: (PartCardSize.Y / 2f) - 14f);
        // Created after the frames so that they do not cover it, and hidden until something
        // activates it.
        card.BadgeNotificationWidget = UiLayout.Badge(root, Vector2.One, new Vector2(-10f, -10f), string.Empty);
        card.BadgeNotificationWidget.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Builds a weapon card, stacked from top to bottom: restriction text, wide picture, name and a
    /// row of level marks. It shares the frames and the badge with the part card but has its own
    /// size and view component.
    /// </summary>
    private static void BuildWeaponCard(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, WeaponCardSize);
        var card = root.AddComponent<WeaponUpgradeNodeWidget>();
        card.NodeBackground = UiLayout.Image(root, WindowTemplates.Frame);
        card.Button = root.AddComponent<Button>();
        card.PartView = Picture(root, "PartView", new Vector2(0f, 22f), new Vector2(200f, 80f));
        card.GradeName = UiLayout.Label(root, "GradeName", new Vector2(0f, -34f), new Vector2(240f, 34f), 26f, Text);
        card.RestrictionText = UiLayout.Label(root, "RestrictionText", new Vector2(0f, 60f), new Vector2(240f, 24f), 16f, SelectedColor);
        var marks = UiLayout.Child(root, "LevelImageContainer");
        UiLayout.Box(marks, new Vector2(0.5f), new Vector2(0f, -62f), new Vector2(220f, 10f));
        for (var i = 0; i < LevelMarks; i++)
        {
            var mark = UiLayout.Child(marks, "Level" + (i + 1));
            // Marks are 18 wide at steps of 22, leaving gaps of 4. Starting at -99 centres a row
            // of ten: the first stands at -99, the tenth at -99 + 9 * 22 = 99. Another value of
            // LevelMarks needs another start, or the row sits off centre.
            UiLayout.Box(mark, new Vector2(0.5f), new Vector2(-99f + (i * 22f), 0f), new Vector2(18f, 8f));
            UiLayout.Image(mark, Color.Black).RaycastTarget = false;
        }

        card.LevelImageContainer = marks.Transform;
        // The lock caption uses the picture's own height of 22, so on this card it runs across the
        // weapon picture.
        Frames(root, WeaponCardSize, out card.SelectionFrame, out card.EquipFrame, out card.LockOverlay, lockY: 22f);
        card.BadgeNotificationWidget = UiLayout.Badge(root, Vector2.One, new Vector2(-10f, -10f), string.Empty);
        card.BadgeNotificationWidget.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Adds the lock, equip and selection marks to a card, in that order, so the selection tint
    /// lies over the other two. The images are handed back while their objects are switched off, so
    /// showing a mark means activating its SceneObject. None of the images is a raycast target,
    /// which lets clicks reach the card's button.
    /// </summary>
    private static void Frames(SceneObject root, Vector2 size, out Image? selection, out Image? equip, out Image? locked, float lockY)
    {
        var lockObject = UiLayout.Child(root, "LockOverlay");
        UiLayout.Stretch(lockObject);
        locked = UiLayout.Image(lockObject, LockShade);
        locked.RaycastTarget = false;
        // The caption is a child of the overlay, so it appears and disappears with it.
        Localize(UiLayout.Label(lockObject, "Lock", new Vector2(0f, lockY), new Vector2(size.X, 24f), 20f, Text.WithAlpha(0.8f)), LockedKey);
        lockObject.SetActive(false);

        var equipObject = UiLayout.Child(root, "EquipFrame");
        // A small square in the top left corner instead of a stretched frame, so it takes no size
        // from the card.
        UiLayout.Box(equipObject, new Vector2(0f, 1f), new Vector2(14f, -14f), new Vector2(20f, 20f));
        equip = UiLayout.Image(equipObject, EquipColor);
        equip.RaycastTarget = false;
        equipObject.SetActive(false);

        var selectionObject = UiLayout.Child(root, "SelectionFrame");
        UiLayout.Stretch(selectionObject);
        selection = UiLayout.Image(selectionObject, SelectedColor.WithAlpha(0.3f));
        selection.RaycastTarget = false;
        selectionObject.SetActive(false);
    }

    /// <summary>
    /// Creates an image holder without a sprite, centred on the given position. White leaves a
    /// sprite's own colours unchanged, and the aspect is preserved: a square sprite in the 200 by
    /// 80 weapon box is drawn 80 by 80 instead of stretched.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var holder = UiLayout.Child(parent, name);
        UiLayout.Box(holder, new Vector2(0.5f), position, size);
        var image = UiLayout.Image(holder, Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>
    /// Builds a blueprint card that is display only: it has no button, and its background, header
    /// and picture ignore the pointer. Two components share the root, BlueprintPreview for the
    /// looks and ItemInfoViewWidget for the name and count, and the first refers to the second.
    /// </summary>
    private static void BuildBlueprintCard(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(220f, 104f));
        var card = root.AddComponent<BlueprintPreview>();
        card.Background = UiLayout.Image(root, WindowTemplates.Frame);
        card.Background.RaycastTarget = false;
        var header = UiLayout.Child(root, "HeaderGradient");
        UiLayout.Box(header, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(220f, 28f));
        card.HeaderGradient = UiLayout.Image(header, WindowTemplates.Header);
        card.HeaderGradient.RaycastTarget = false;
        var info = root.AddComponent<ItemInfoViewWidget>();
        // The name belongs to the header object, so it moves and hides with that strip; the count
        // hangs directly on the card.
        info._ItemNameText = UiLayout.Label(header, "ItemNameText", Vector2.Zero, new Vector2(210f, 28f), 18f, Text);
        info._CountText = UiLayout.Label(root, "CountText", new Vector2(70f, -30f), new Vector2(70f, 30f), 22f, Text);
        card._InfoViewWidget = info;
        card.ItemView = Picture(root, "ItemView", new Vector2(-40f, -12f), new Vector2(76f, 64f));
        var stars = UiLayout.Child(root, "StarsHost");
        card.StarsHost = UiLayout.Box(stars, new Vector2(0.5f), new Vector2(60f, 4f), new Vector2(90f, 16f));
        for (var i = 0; i < 5; i++)
        {
            var star = UiLayout.Child(stars, "Star" + i);
            // Five stars at steps of 18, centred on the host: -36, -18, 0, 18 and 36. Changing the
            // count means changing the start as well.
            UiLayout.Box(star, new Vector2(0.5f), new Vector2(-36f + (i * 18f), 0f), new Vector2(14f, 14f));
            MarkPictures.Star(star, Color.White);
        }

        // Both sizes use the same sprite, so choosing between small and big makes no difference to
        // the picture.
        card.StarSmall = card.StarBig = MarkPictures.StarSprite;
    }

    /// <summary>
    /// Builds a stat row for either a weapon or a ship part. The children are identical; the flag
    /// only decides which view component is added and receives them, so a new element has to be
    /// assigned in both branches.
    /// </summary>
    private static void BuildStatRow(SceneObject root, bool weapon)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 52f));
        UiLayout.Image(root, Shade).RaycastTarget = false;
        var name = UiLayout.Label(root, "StatName", new Vector2(-100f, 10f), new Vector2(280f, 28f), 22f, Text);
        name.Alignment = TextAnchor.MiddleLeft;
        var value = UiLayout.Label(root, "StatBaseValue", new Vector2(120f, 10f), new Vector2(130f, 28f), 22f, Text);
        var delta = UiLayout.Label(root, "StatDeltaValue", new Vector2(205f, 10f), new Vector2(90f, 28f), 20f, EquipColor);
        // The delta bar is created before the base bar at the same position, so the base covers
        // it. With the delta filled to 0.8 and the base to 0.6, only the stretch between 0.6 and
        // 0.8 shows the delta. Swapping the two calls would hide the base instead, and an opaque
        // track colour on the base bar would hide the delta.
        var (deltaSlider, deltaBar) = Bar(root, "StatDeltaSlider", Color.Clear);
        var (baseSlider, baseBar) = Bar(root, "StatBaseSlider", Color.Clear);
        if (weapon)
        {
            var row = root.AddComponent<WeaponStatView>();
            (row.StatName, row.StatBaseValue, row.StatDeltaValue) = (name, value, delta);
            (row.StatBaseSlider, row.StatDeltaSlider, row.StatBaseSliderBar, row.StatDeltaSliderBar) = (baseSlider, deltaSlider, baseBar, deltaBar);
        }
        else
        {
            var row = root.AddComponent<ShipPartStatView>();
            (row.StatName, row.StatBaseValue, row.StatDeltaValue) = (name, value, delta);
            (row.StatBaseSlider, row.StatDeltaSlider, row.StatBaseSliderBar, row.StatDeltaSliderBar) = (baseSlider, deltaSlider, baseBar, deltaBar);
        }
    }

    /// <summary>
    /// Builds a thin slider used as a gauge, with no handle and no player input. The fill image is
    /// returned beside the slider so that the caller can hand both to a view, one for the value and
    /// the other for the colour.
    /// </summary>
    private static (Slider Slider, Image Fill) Bar(SceneObject root, string name, Color back)
    {
        var track = UiLayout.Child(root, name);
        UiLayout.Box(track, new Vector2(0.5f), new Vector2(0f, -14f), new Vector2(480f, 8f));
        UiLayout.Image(track, back).RaycastTarget = false;
        var slider = track.AddComponent<Slider>();
        slider.Interactable = false;
        var fill = UiLayout.Child(track, "Fill");
        // The slider sets the fill's anchors from its value, so the fill is stretched over the
        // track and given no size.
        slider.FillRect = UiLayout.Stretch(fill);
        var image = UiLayout.Image(fill, Color.White);
        image.RaycastTarget = false;
        return (slider, image);
    }

    /// <summary>
    /// Builds a row with an ability's name and its level. Unlike the stat and force rows it has no
    /// background image.
    /// </summary>
    private static void BuildAbilityRow(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 40f));
        var row = root.AddComponent<ShipAbilityStatView>();
        row.AbilityName = UiLayout.Label(root, "AbilityName", new Vector2(-80f, 0f), new Vector2(320f, 36f), 22f, Text);
        row.AbilityLevel = UiLayout.Label(root, "AbilityLevel", new Vector2(190f, 0f), new Vector2(100f, 36f), 22f, SelectedColor);
    }

    private static void BuildForceRow(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 50f));
        UiLayout.Image(root, Shade).RaycastTarget = false;
        var row = root.AddComponent<ShipForceStatView>();
        row.StatValue = UiLayout.Label(root, "StatValue", Vector2.Zero, new Vector2(480f, 44f), 30f, Text);
    }

    /// <summary>
    /// Fills the root of the blueprint purchase window. The head and main text are left for the
    /// window to set, and ItemHost is an empty place for the item being bought; only the apply
    /// caption is fixed here.
    /// </summary>
    internal static void BuildBuyBlueprints(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<BuyBlueprintsWindow>();
        window.BackgroundButton = background;
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        window.MainText = UiLayout.Label(frame, "MainText", new Vector2(0, 130), new Vector2(840, 80), 32, Text);
        var close = UiLayout.Button(frame, "CloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        Caption(close).Text = "X";
        window.CloseButton = close;
        var item = UiLayout.Child(frame, "ItemHost");
        UiLayout.Box(item, new Vector2(0.5f), new Vector2(0, 10), new Vector2(240, 110));
        window.ItemHost = item.Transform;
        window.PriceViewWidget = Price(frame, new Vector2(0, -90));
        window.ApplyButton = UiLayout.Button(frame, "ApplyButton", new Vector2(0, -190), new Vector2(360, 100), Confirm, 38);
        Localize(Caption(window.ApplyButton), BuyBlueprintsKey);
    }

    /// <summary>
    /// Fills the root of the equipment info window. Inside the frame, an outer container clips and
    /// limits the height, and an inner content object grows with its entries.
    /// </summary>
    internal static void BuildEquipmentInfo(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<EquipmentShipInfoWindow>();
        window.BackgroundButton = background;
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        var close = UiLayout.Button(frame, "CloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        Caption(close).Text = "X";
        window.CloseButton = close;
        // The scroll area: laid out to its content while that fits, scrolled once it is taller than the window's limit.
        var container = UiLayout.Child(frame, "ContentContainer");
        var containerRect = UiLayout.Box(container, new Vector2(0.5f), new Vector2(0, 165), new Vector2(820, window.MaxSizeContainer));
        // With the pivot on the upper edge, a change of height moves only the lower edge; a
        // centred pivot would make the area grow up into the title as well.
        containerRect.Pivot = new Vector2(0.5f, 1f);
        // Clips entries that reach beyond the container, which matters once the content is taller
        // than it.
        container.AddComponent<RectMask>();
        var containerLayout = container.AddComponent<VerticalLayoutGroup>();
        containerLayout.ChildAlignment = TextAnchor.UpperCenter;
        containerLayout.ChildControlWidth = false;
        containerLayout.ChildControlHeight = false;
        containerLayout.ChildForceExpandWidth = false;
        containerLayout.ChildForceExpandHeight = false;
        var element = container.AddComponent<LayoutElement>();
        element.PreferredHeight = window.MaxSizeContainer;
        // The fixed height and the scrolling below both start switched off, matching content that
        // fits. They belong together: the height limit without scrolling would leave the clipped
        // entries out of reach.
        element.Enabled = false;
        var scroll = container.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Scrolling is vertical only and stops at the ends, so the content cannot be dragged past
        // its first or last entry.
        scroll.MovementType = MovementType.Clamped;
        scroll.Enabled = false;
        var content = UiLayout.Child(container, "Content");
        var contentRect = content.AddComponent<RectTransform>();
        // The content spans the container's width and hangs from its upper edge, so new entries
        // extend it downwards and the first one stays at the top.
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = Vector2.One;
        contentRect.Pivot = new Vector2(0.5f, 1f);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // Makes the content as tall as its entries plus their spacing. The group alone only places
        // the entries, and the scroll area needs this height to know how far it can move.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = contentRect;
        // The window gets the group of the outer container but the transform of the inner content;
        // entries belong under the latter, or they would not scroll.
        window._ContentContainer = containerLayout;
        window._Content = content.Transform;
        // Over the scroll area's lower end, which a drone slot's one entry never reaches.
        window.DronesButton = UiLayout.Button(frame, "DronesButton", new Vector2(0, -220), new Vector2(360, 90), Confirm, 34);
        Localize(Caption(window.DronesButton), EquipmentShipInfoWindow.ToDronesKey);
    }

    /// <summary>
    /// Returns the first label found on the button or below it. Inactive objects are included, so a
    /// button that is hidden or not yet activated still yields its caption. The button must have a
    /// label, because callers use the result without a null check.
    /// </summary>
    private static Label Caption(Button button) => button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
}
