/*
 * Lays out the drone list and the controls of its rows. CreatePanel passes on the row template's
 * name together with Register, which ties that name to BuildRow. BuildRow puts a DroneItemWidget
 * on the row's root and hands it the labels, hosts and buttons it drives; the widget fills them
 * when it is refreshed with a drone. Child names and starting visibility set here must agree with
 * what that widget looks up.
 */
using System.Numerics;
using CommonProtocol;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Menu;

/// <summary>The code-built drone list ("DronesPanel"), reached from the hangar, with its row template.</summary>
public static class DroneListTemplates
{
    public const string PanelName = "DronesPanel";
    public const string RowTemplate = "Prefabs/UI/MainMenu/Drones/DroneItemWidget";
    public const string DustIcon = "Textures/UI/Items/CurrencyDroneDust";
    public const string TitleKey = "MainMenu/DronePanel/Title";
    public const string EmptyKey = "MainMenu/DronePanel/Empty";
    public const string ButtonKey = "MainMenu/HangarPanel/Drones";
    public const string DisassembleKey = "MainMenu/DronePanel/Disassemble";
    public static readonly Vector2 RowSize = new(1300f, 170f);

    public static void Register(AssetRegistry assets) => assets.RegisterTemplate(RowTemplate, BuildRow);

    /// <summary>
    /// The callback gives the list its empty view, which DroneMenuViewHost switches on or off by
    /// the row count after a rebuild or a drone change.
    /// </summary>
    public static SceneObject CreatePanel(Transform parent) =>
        RowListPanel.Create<DroneMenuViewHost, DroneItemWidget, DroneData>(
            parent, PanelName, TitleKey, EmptyKey, "DronesScroll", RowTemplate, Register,
            static (list, empty) => list.EmptyView = empty,
            // The rows' drone pictures and stat lines.
            Upgrades.UpgradeTemplates.Register);

    private static void BuildRow(SceneObject root)
    {
        // Offsets run from the row's centre, so a 1300 wide row spans -650 to 650. The upgrade
        // button at 565 with width 170 ends exactly at 650, which leaves no room for another
        // column on the right.
        RowListPanel.RowFrame(root, RowSize);
        var row = root.AddComponent<DroneItemWidget>();
        row.NumberText = UiLayout.Label(root, "NumberText", new Vector2(-615f, 0f), new Vector2(50f, 60f), 30f, Text.WithAlpha(0.6f));
        var preview = UiLayout.Child(root, "DronePreviewHost");
        UiLayout.Box(preview, new Vector2(0.5f), new Vector2(-505f, 0f), new Vector2(150f, 150f));
        // Stays empty until the widget's first Refresh, which instantiates the drone picture here
        // once and reuses it.
        row.DronePreviewHost = preview.Transform;
        row.NameText = MenuFrames.Left(UiLayout.Label(root, "NameText", new Vector2(-255f, 48f), new Vector2(300f, 44f), 32f, Text));
        row.Description = MenuFrames.Left(UiLayout.Label(root, "Description", new Vector2(-255f, 0f), new Vector2(300f, 56f), 20f, Text.WithAlpha(0.75f)));
        row.Description.HorizontalOverflow = HorizontalWrapMode.Wrap;
        row.EquipStatusText = MenuFrames.Left(UiLayout.Label(root, "EquipStatusText", new Vector2(-255f, -52f), new Vector2(300f, 32f), 22f, MenuTemplates.SelectedColor));

        var stats = UiLayout.Child(root, "StatsHost");
        UiLayout.Box(stats, new Vector2(0.5f), new Vector2(110f, 0f), new Vector2(290f, 150f));
        MenuFrames.Column(stats, 4f, TextAnchor.MiddleCenter);
        // RefreshStats clears this host whenever the row changes to another drone, so fixed
        // decoration must not be placed under it.
        row.StatsHost = stats.Transform;

        var disassemble = UiLayout.Child(root, "DisassembleButton");
        UiLayout.Box(disassemble, new Vector2(0.5f), new Vector2(375f, 0f), new Vector2(190f, 130f));
        UiLayout.Image(disassemble, Cancel);
        row.DisassembleButton = disassemble.AddComponent<Button>();
        Localize(UiLayout.Label(disassemble, "Caption", new Vector2(0f, 28f), new Vector2(180f, 44f), 28f, Text), DisassembleKey);
        row.DisassembleCostText = UiLayout.Label(disassemble, "DisassembleCostText", new Vector2(-18f, -28f), new Vector2(110f, 40f), 26f, Text);
        Dust(disassemble, new Vector2(50f, -28f));

        var upgrade = UiLayout.Child(root, "UpgradeButton");
        UiLayout.Box(upgrade, new Vector2(0.5f), new Vector2(565f, 0f), new Vector2(170f, 130f));
        row.UpgradeButton = upgrade.AddComponent<Button>();
        var faces = UiLayout.Child(upgrade, "UpgradeButtonContent");
        UiLayout.Stretch(faces);
        row.UpgradeButtonContent = faces.Transform;
        foreach (var (state, color) in new[]
                 {
                     (DroneItemWidget.ButtonState.UpgradeLevel, Confirm),
                     (DroneItemWidget.ButtonState.UpgradeTier, Header),
                     (DroneItemWidget.ButtonState.MaxUpgrade, Frame),
                 })
        {
            // The face must bear the enum member's name, because ActivateState finds it by
            // state.ToString(). The caption key is built from the same name, so renaming a member
            // also changes the text looked up, such as "MainMenu/DronePanel/UpgradeTier".
            var face = UiLayout.Child(faces, state.ToString());
            UiLayout.Stretch(face);
            UiLayout.Image(face, color);
            Localize(UiLayout.Label(face, "Caption", new Vector2(0f, 28f), new Vector2(160f, 44f), 26f, Text), "MainMenu/DronePanel/" + state);
            // Matches the widget's default State. Refresh calls ActivateState only when the state
            // differs, so a new row for a drone below its last level relies on this face being
            // shown already.
            face.SetActive(state == DroneItemWidget.ButtonState.UpgradeLevel);
        }

        // Sits on the button and not inside a face, so one label serves all three states; the
        // widget empties it at full upgrade.
        row.UpgradeCostText = UiLayout.Label(upgrade, "UpgradeCostText", new Vector2(-18f, -28f), new Vector2(110f, 40f), 26f, Text);
        Dust(upgrade, new Vector2(50f, -28f));
    }

    private static void Dust(SceneObject parent, Vector2 at)
    {
        var icon = UiLayout.Child(parent, "DustIcon");
        UiLayout.Box(icon, new Vector2(0.5f), at, new Vector2(36f, 36f));
        IconPicture.Add(icon, DustIcon);
    }
}
