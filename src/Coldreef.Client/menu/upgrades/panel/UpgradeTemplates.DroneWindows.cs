/*
 * Builds in code the object trees of three drone windows (level-up, tier-up and the tier-up
 * result) and the stat row that compares an old value with a new one. Each window builder takes
 * its frame from WindowRoot, adds the window component to the root, then creates the children and
 * stores the ones the component works with in its fields. Names, numbers and item pictures are
 * left for the component to fill in. RegisterDroneWindowRows puts only the stat row in the asset
 * registry, and RegisterWindows calls it after Register. Colours and StackRows are shared with the
 * rest of this class.
 */
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The drone level-up, tier-up and tier-up result windows and their stat row.</summary>
public static partial class UpgradeTemplates
{
    /// <summary>
    /// Registry name of the comparison row. It reads like a prefab path, but the object behind it
    /// is made by BuildDroneUpStat.
    /// </summary>
    public const string DroneUpStatTemplate = "Prefabs/UI/MainMenu/Drones/DroneUpStatView";
    public const string DroneUpgradeKey = "MainMenu/DronePanel/Upgrade";
    public const string DroneLevelUpHeadKey = "Windows/UpgradeDroneWindow/Header";
    /// <summary>
    /// Used twice in the level-up window: on the fully upgraded panel and as the caption of the
    /// disabled button that takes the upgrade button's place.
    /// </summary>
    public const string DroneFullKey = "Windows/UpgradeDroneWindow/FullUpgrade";
    public const string DroneTierUpHeadKey = "Windows/TierUpDroneWindow/Header";
    public const string DroneTierUpApplyKey = "Windows/TierUpDroneWindow/Apply";
    public const string DroneTierUpSelectKey = "Windows/TierUpDroneWindow/Select";
    public const string DroneTierUpDoneKey = "Windows/SuccessfulTierUpDroneWindow/Header";

    /// <summary>
    /// Runs outside Register, so its early return cannot skip this row when a panel has already
    /// registered the shared templates.
    /// </summary>
    private static void RegisterDroneWindowRows(AssetRegistry assets) => assets.RegisterTemplate(DroneUpStatTemplate, BuildDroneUpStat);

    /// <summary>
    /// Lays the row out from left to right: icon, name, old value, arrow, new value. The name box
    /// spans x -200 to 40 and is left-aligned, so names of different lengths start at the same line
    /// beside the icon. The arrow's text is fixed, so DroneUpStatView gets no reference to it.
    /// </summary>
    private static void BuildDroneUpStat(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(480f, 40f));
        var row = root.AddComponent<DroneUpStatView>();
        row.Icon = Picture(root, "Icon", new Vector2(-218f, 0f), new Vector2(32f, 32f));
        row.StatName = UiLayout.Label(root, "StatName", new Vector2(-80f, 0f), new Vector2(240f, 36f), 20f, Text);
        row.StatName.Alignment = TextAnchor.MiddleLeft;
        row.OldValue = UiLayout.Label(root, "OldValue", new Vector2(100f, 0f), new Vector2(90f, 36f), 22f, Text);
        UiLayout.Label(root, "Arrow", new Vector2(155f, 0f), new Vector2(30f, 36f), 22f, Text).Text = ">";
        row.NewValue = UiLayout.Label(root, "NewValue", new Vector2(205f, 0f), new Vector2(90f, 36f), 22f, EquipColor);
    }

    /// <summary>
    /// Makes a dark 400 by 14 track with a coloured fill on top and returns the fill, because that
    /// is the image whose filled share the window changes. The track is named after the fill with
    /// "Track" added and stays unreferenced.
    /// </summary>
    private static Image Progress(SceneObject parent, string name, Vector2 position, Color color)
    {
        var track = UiLayout.Child(parent, name + "Track");
        UiLayout.Box(track, new Vector2(0.5f), position, new Vector2(400f, 14f));
        UiLayout.Image(track, LockShade).RaycastTarget = false;
        var fill = UiLayout.Child(track, name);
        // The fill covers the whole track; its visible length comes from the horizontal fill mode
        // set below, not from its size.
        UiLayout.Stretch(fill);
        var image = UiLayout.Image(fill, color);
        image.RaycastTarget = false;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        return image;
    }

    /// <summary>
    /// Places the drone on the left at x -330 and its upgrade data around x 120. The window
    /// component receives both the upgradeable and the fully upgraded pieces and has to choose
    /// between them; only the lock button starts hidden.
    /// </summary>
    internal static void BuildUpgradeDrone(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<UpgradeDroneWindow>();
        window.BackgroundButton = background;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text), DroneLevelUpHeadKey);
        var close = UiLayout.Button(frame, "HeadCloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        Caption(close).Text = "X";
        window.HeadCloseButton = close;
        var item = UiLayout.Child(frame, "DronItemHost");
        UiLayout.Box(item, new Vector2(0.5f), new Vector2(-330, 60), new Vector2(150, 150));
        window.DronItemHost = item.Transform;
        window.NameDroneText = UiLayout.Label(frame, "NameDroneText", new Vector2(-330, -50), new Vector2(260, 36), 26, Text);
        window.DescriptionDroneText = UiLayout.Label(frame, "DescriptionDroneText", new Vector2(-330, -100), new Vector2(260, 60), 18, Text.WithAlpha(0.8f));
        window.DescriptionDroneText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // The level texts and the fully upgraded texts sit in two panels stretched over the same
        // frame. The window holds each panel as one object, so a whole set can be switched without
        // touching its labels.
        var texts = UiLayout.Child(frame, "UpgradeTextsPanel");
        UiLayout.Stretch(texts);
        window.UpgradeTextsPanel = texts;
        window.CurrentLevel = UiLayout.Label(texts, "CurrentLevel", new Vector2(-60, 130), new Vector2(150, 36), 26, Text);
        window.NextLevel = UiLayout.Label(texts, "NextLevel", new Vector2(300, 130), new Vector2(150, 36), 26, EquipColor);
        var full = UiLayout.Child(frame, "FullUpgadePanel");
        UiLayout.Stretch(full);
        window.FullUpgadePanel = full;
        window.MaxLevel = UiLayout.Label(full, "MaxLevel", new Vector2(120, 130), new Vector2(200, 36), 26, SelectedColor);
        Localize(UiLayout.Label(full, "Full", new Vector2(120, 90), new Vector2(400, 36), 24, SelectedColor), DroneFullKey);
        // Both bars have the same place and size. The half-transparent next-level bar is created
        // first, which makes it the earlier sibling, with the solid current-level bar following
        // it; keep this order when editing.
        window.NextLevelProgress = Progress(frame, "NextLevelProgress", new Vector2(120, 95), EquipColor.WithAlpha(0.5f));
        window.CurrentLevelProgress = Progress(frame, "CurrentLevelProgress", new Vector2(120, 95), EquipColor);
        var stats = UiLayout.Child(frame, "StatHost");
        UiLayout.Box(stats, new Vector2(0.5f), new Vector2(120, -10), new Vector2(480, 140));
        // With 40-high DroneUpStatView rows and a gap of 4, three rows take 3 * 40 + 2 * 4 = 128
        // of the 140 units; a fourth would need 172.
        StackRows(stats, 4f);
        window.StatHost = stats.Transform;
        window.ApplyButton = UiLayout.Button(frame, "ApplyButton", new Vector2(120, -190), new Vector2(360, 100), Confirm, 34);
        var apply = Caption(window.ApplyButton);
        Localize(apply, DroneUpgradeKey);
        // Moves the caption 20 up from the middle of the button to make room for the dust cost at
        // -24. The cost label is a child of the button, so it hides together with it.
        apply.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 20);
        window.DustCostText = UiLayout.Label(window.ApplyButton.SceneObject, "DustCostText", new Vector2(0, -24), new Vector2(300, 36), 28, SelectedColor);
        // Has the same rectangle as ApplyButton, so only one of the two should be visible at a
        // time. It starts inactive and never takes clicks, as it only says that nothing is left to
        // upgrade.
        window.LockButton = UiLayout.Button(frame, "LockButton", new Vector2(120, -190), new Vector2(360, 100), ButtonGrey, 34);
        window.LockButton.Interactable = false;
        Localize(Caption(window.LockButton), DroneFullKey);
        window.LockButton.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Creates a row of five stars and returns the parent's transform. The stars are its children
    /// in order, Tier0 at the left to Tier4 at the right, and all start white and active; showing a
    /// particular tier is up to the owner.
    /// </summary>
    private static Transform TierMarks(SceneObject parent, string name, Vector2 position)
    {
        var host = UiLayout.Child(parent, name);
        UiLayout.Box(host, new Vector2(0.5f), position, new Vector2(110, 20));
        for (var i = 0; i < 5; i++)
        {
            var star = UiLayout.Child(host, "Tier" + i);
            // Centres fall at -44, -22, 0, 22 and 44. With 16-wide stars the row spans -52 to 52,
            // inside the 110-wide host.
            UiLayout.Box(star, new Vector2(0.5f), new Vector2(-44 + (i * 22), 0), new Vector2(16, 16));
            MarkPictures.Star(star, Color.White);
        }

        return host.Transform;
    }

    /// <summary>
    /// Reads as a sum across the window: the main drone at x -300, a plus, the victim drone at 0,
    /// an equals sign, and the upgraded drone at 300. Each of the three columns has its own
    /// TierMarks row, so their tiers can differ.
    /// </summary>
    internal static void BuildTierUpDrone(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<TierUpDroneWindow>();
        // TierUpDroneWindow is not given the background button here, unlike the other two windows;
        // HeadCloseButton is the closing control it receives.
        _ = background;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text), DroneTierUpHeadKey);
        var close = UiLayout.Button(frame, "HeadCloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        Caption(close).Text = "X";
        window.HeadCloseButton = close;
        var main = UiLayout.Child(frame, "MainDroneItemHost");
        UiLayout.Box(main, new Vector2(0.5f), new Vector2(-300, 70), new Vector2(150, 150));
        window.MainDroneItemHost = main.Transform;
        window.MainDroneNameText = UiLayout.Label(frame, "MainDroneNameText", new Vector2(-300, -25), new Vector2(260, 32), 22, Text);
        window.CurrentTierHost = TierMarks(frame, "CurrentTierHost", new Vector2(-300, -55));
        UiLayout.Label(frame, "Plus", new Vector2(-150, 70), new Vector2(60, 60), 50, Text).Text = "+";
        var victim = UiLayout.Child(frame, "VictimDroneItemHost");
        UiLayout.Box(victim, new Vector2(0.5f), new Vector2(0, 70), new Vector2(150, 150));
        window.VictimDroneItemHost = victim.Transform;
        // Covers exactly the victim's item holder. The window has references to both, to swap the
        // prompt for the chosen drone's card.
        window.SelectDroneButton = UiLayout.Button(frame, "SelectDroneButton", new Vector2(0, 70), new Vector2(150, 150), WindowTemplates.Frame.WithAlpha(0.3f), 20);
        Localize(Caption(window.SelectDroneButton), DroneTierUpSelectKey);
        window.VictimDroneNameText = UiLayout.Label(frame, "VictimDroneNameText", new Vector2(0, -25), new Vector2(260, 32), 22, Text);
        window.VictimDroneName2Text = UiLayout.Label(frame, "VictimDroneName2Text", new Vector2(0, -85), new Vector2(260, 28), 16, Text.WithAlpha(0.6f));
        window.VictimTierHost = TierMarks(frame, "VictimTierHost", new Vector2(0, -55));
        UiLayout.Label(frame, "Arrow", new Vector2(150, 70), new Vector2(60, 60), 50, Text).Text = "=";
        window.CurrentDroneNameStsText = UiLayout.Label(frame, "CurrentDroneNameStsText", new Vector2(300, 100), new Vector2(260, 32), 22, Text);
        window.UpgradeDroneNameStsText = UiLayout.Label(frame, "UpgradeDroneNameStsText", new Vector2(300, 40), new Vector2(260, 32), 22, EquipColor);
        window.UpgradeTierHost = TierMarks(frame, "UpgradeTierHost", new Vector2(300, 10));
        window.ApplyButton = UiLayout.Button(frame, "ApplyButton", new Vector2(0, -190), new Vector2(360, 100), Confirm, 34);
        Localize(Caption(window.ApplyButton), DroneTierUpApplyKey);
    }

    /// <summary>
    /// Shows the outcome of a tier-up: the drone on the left, its name, wrapped description and
    /// stats on the right. The stat holder is left empty, and rows added to it are stacked by
    /// StackRows at their own sizes.
    /// </summary>
    internal static void BuildTierUpDone(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<SuccessfulTierUpDroneWindow>();
        window.BackgroundButton = background;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text), DroneTierUpDoneKey);
        var close = UiLayout.Button(frame, "HeadCloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        Caption(close).Text = "X";
        window.HeadCloseButton = close;
        var item = UiLayout.Child(frame, "DronItemHost");
        UiLayout.Box(item, new Vector2(0.5f), new Vector2(-250, 40), new Vector2(150, 150));
        window.DronItemHost = item.Transform;
        window.NameDroneText = UiLayout.Label(frame, "NameDroneText", new Vector2(120, 130), new Vector2(460, 40), 30, Text);
        window.DescriptionDroneText = UiLayout.Label(frame, "DescriptionDroneText", new Vector2(120, 80), new Vector2(460, 50), 20, Text.WithAlpha(0.8f));
        window.DescriptionDroneText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var stats = UiLayout.Child(frame, "StatsHost");
        UiLayout.Box(stats, new Vector2(0.5f), new Vector2(120, -20), new Vector2(300, 120));
        StackRows(stats, 2f);
        window.StatsHost = stats.Transform;
        window.ApplyButton = UiLayout.Button(frame, "ApplyButton", new Vector2(0, -190), new Vector2(360, 100), Confirm, 34);
        // The caption is a general OK text, so its key is written here and has no constant among
        // the drone keys.
        Localize(Caption(window.ApplyButton), "OverTexts/OK");
    }
}
