/*
 * Ties template paths to the code that builds them, and fills the preparation and killer panels in
 * place. Register hands the registry one builder per path; a builder gets a root object, lays out
 * images and labels on it, then adds the widget component and stores the parts in the widget's
 * fields. GamePanelLayout loads some of these paths while it builds the battle panel, so
 * registration has to come first. The class keeps no state: the path constants are what
 * registering and loading code share.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Battle.Hud;

/// <summary>
/// The battle panels the battle session's interface template is filled with (battle, preparation,
/// result, killer), and the small templates their widgets copy (log lines, ship icons, reward
/// items, kill announcements, achievements).
/// </summary>
public static class BattleHudTemplates
{
    /// <summary>
    /// Serves as both the registration key and the load key; GamePanelLayout.BuildLog loads the
    /// line through this constant, so neither side should spell the path out.
    /// </summary>
    public const string LogLineTemplate = "Prefabs/UI/Game/BattleLogLine";
    public const string ShipIconTemplate = "Prefabs/UI/Game/ShipStatusIcon";
    public const string RewardItemTemplate = "Prefabs/UI/Game/RewardItem";
    public const string LootItemTemplate = "Prefabs/UI/Game/LootItem";
    /// <summary>
    /// A folder, not a template: Register appends a slash and the enum member's name. The spelling
    /// is part of each resulting key, so it has to stay the same wherever the path is used.
    /// </summary>
    public const string AchievementsFolder = "Prefabs/Markers/Achivement/VicroryPanel";
    public const string AlertFolder = "Prefabs/UI/Game/Alert";
    /// <summary>
    /// Ends with a slash, unlike the folder paths, because BuildAlert appends the type directly:
    /// Torpedo gives "Game/Hud/Alert/Torpedo".
    /// </summary>
    public const string AlertKeyPrefix = "Game/Hud/Alert/";

    /// <summary>
    /// Takes the registry that receives the builders; content is needed just for the achievements
    /// configuration. The builders are passed as delegates, so what they read, such as localized
    /// text, is read when they run.
    /// </summary>
    public static void Register(AssetRegistry assets, ContentStore content)
    {
        SceneFlowContent.RegisterConfig<AchievementsConfig>(assets, content);
        assets.RegisterTemplate(LogLineTemplate, BuildLogLine);
        assets.RegisterTemplate(ShipIconTemplate, BuildShipIcon);
        assets.RegisterTemplate(RewardItemTemplate, BuildRewardItem);
        assets.RegisterTemplate(LootItemTemplate, BuildLootItem);
        AbilitySystem.AbilityHudTemplates.Register(assets);
        MarkerHudLayout.Register(assets);
        Aviation.AviationHudLayout.Register(assets);
        // Six announcements: 0 is the first-blood one and 1 to 5 are the kill streaks, as
        // BuildAnnouncement tells them apart.
        for (var n = 0; n <= 5; n++)
        {
            // A for loop has one variable for all its passes, so a lambda capturing n itself would
            // see 6 once the loop has ended. The copy fixes the number for this builder.
            var number = n;
            assets.RegisterTemplate(KillStreakAnnouncerWidget.GetKillstreakDisplay(n), root => BuildAnnouncement(root, number));
        }

        // Each kind gets two templates under the same name in different folders: the larger card
        // and the smaller battle badge. A new enum member is picked up here by itself, but it also
        // needs a text under "Game/Achievements/".
        foreach (var type in Enum.GetValues<AchievementType>())
        {
            var kind = type;
            // The member's name is the last part of the path, so renaming a member changes the
            // path its template is found under.
            assets.RegisterTemplate(AchievementsFolder + "/" + kind, root => BuildAchievement(root, kind));
            assets.RegisterTemplate(Game.MomentAchievementWidget.BadgeFolder + "/" + kind, root => BuildBattleBadge(root, kind));
        }

        // GamePanelLayout.BuildAlerts loads templates by these same names, so the folder and the
        // type name have to be joined in the same way there.
        foreach (var type in Enum.GetValues<Game.AlertNotification.AlertType>())
        {
            var kind = type;
            assets.RegisterTemplate(AlertFolder + "/" + kind, root => BuildAlert(root, kind));
        }

    }

    /// <summary>Fills the battle panel of the battle interface.</summary>
    public static void BuildGamePanel(SceneObject panel) => GamePanelLayout.Build(panel);

    /// <summary>Fills the result panel of the battle interface.</summary>
    public static void BuildResultPanel(SceneObject panel) => ResultPanelLayout.Build(panel);

    /// <summary>Fills the preparation panel: the countdown before the start.</summary>
    public static void BuildPreparation(SceneObject panel)
    {
        var box = HudLayout.Child(panel, "Countdown");
        HudLayout.Box(box, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(520f, 150f));
        HudLayout.Image(box, HudLayout.Panel);
        HudLayout.Caption(box, "Caption", new Vector2(0f, 35f), new Vector2(500f, 50f), 34f, HudLayout.Text, "Game/Hud/BattleStartsIn");
        // The first text comes from the panel's own formatter for 10, so the label is not blank
        // before the timer is first written.
        var timer = HudLayout.Label(box, "TimerText", new Vector2(0f, -30f), new Vector2(500f, 70f), 56f, HudLayout.Local, BattlePreparationPanel.CountdownText(10f));
        // The component sits on the panel, not on the box, and is handed the label it has to write
        // to.
        panel.AddComponent<BattlePreparationPanel>().TimerText = timer;
    }

    /// <summary>Fills the killer panel: the card and the ways on.</summary>
    public static void BuildKillerPanel(SceneObject panel)
    {
        var card = HudLayout.Child(panel, "KillerCard");
        HudLayout.Box(card, new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(560f, 300f));
        HudLayout.Image(card, HudLayout.Panel);
        HudLayout.Caption(card, "Heading", new Vector2(0f, 110f), new Vector2(520f, 50f), 34f, HudLayout.Enemy, "Game/Hud/KilledBy");
        // The card component is added early so that each label can be stored in its field as it is
        // made. Level stands in the left column at x -130, kills and assists in the right one at
        // 130.
        var player = card.AddComponent<PlayerCard>();
        player.NameText = HudLayout.Label(card, "Name", new Vector2(0f, 50f), new Vector2(520f, 50f), 38f, HudLayout.Text);
        HudLayout.Caption(card, "LevelCaption", new Vector2(-130f, -10f), new Vector2(200f, 40f), 26f, HudLayout.Dim, "Game/Hud/Level");
        player.LevelText = HudLayout.Label(card, "Level", new Vector2(-130f, -45f), new Vector2(200f, 40f), 30f, HudLayout.Text);
        HudLayout.Caption(card, "KillsCaption", new Vector2(130f, -10f), new Vector2(200f, 40f), 26f, HudLayout.Dim, "Game/Hud/Kills");
        player.KillsText = HudLayout.Label(card, "Kills", new Vector2(130f, -45f), new Vector2(200f, 40f), 30f, HudLayout.Text);
        player.AssistsText = HudLayout.Label(card, "Assists", new Vector2(130f, -80f), new Vector2(200f, 30f), 22f, HudLayout.Dim);
        var premium = HudLayout.Caption(card, "Premium", new Vector2(-130f, -85f), new Vector2(200f, 30f), 22f, HudLayout.Local, "Game/Hud/Premium");
        player.PremiumMark = premium.SceneObject;
        // Hidden from the start, so a player is not marked as premium until the card's mark is
        // switched on. The mark is the caption's whole object, which shows or hides as one.
        premium.SceneObject.SetActive(false);
        panel.AddComponent<KillerPanel>().KillerCard = player;

        // Both buttons are children of the panel, not of the card, so they do not depend on the
        // card being shown. At x -150 and 150 with a width of 260 they leave a gap of 40.
        var watch = HudLayout.Button(panel, "WatchMatchButton", new Vector2(0.5f), new Vector2(-150f, -160f), new Vector2(260f, 70f), HudLayout.Frame, 28f, LocalizedString.GetValue("Game/Hud/WatchBattle"));
        watch.SceneObject.AddComponent<WatchMatchButton>();
        var result = HudLayout.Button(panel, "ProceedToRewardButton", new Vector2(0.5f), new Vector2(150f, -160f), new Vector2(260f, 70f), HudLayout.Frame, 28f, LocalizedString.GetValue("Game/Hud/ToResult"));
        result.SceneObject.AddComponent<ProceedToRewardButton>();
    }

    /// <summary>
    /// Builds one log line: killer icon and name, a dividing glyph, victim icon and name. Icons and
    /// names stay empty here and are reached through the widget's fields.
    /// </summary>
    private static void BuildLogLine(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(520f, 34f);
        // Repeats the rectangle's 520 by 34 as the preferred size, which is what a layout group
        // reads when it stacks lines, as the column in GamePanelLayout.BuildLog does.
        var element = root.AddComponent<LayoutElement>();
        element.PreferredWidth = 520f;
        element.PreferredHeight = 34f;
        HudLayout.Image(root, HudLayout.Panel);
        var line = root.AddComponent<BattleLogWidget>();
        // One group on the root gives the widget a single alpha for the background, icons and
        // names together.
        line._CanvasGroup = root.AddComponent<CanvasGroup>();
        line._AllyColor = HudLayout.Ally;
        line._EnemyColor = HudLayout.Enemy;
        line._PlayerColor = HudLayout.Local;
        line._KillerIcon = Icon(root, "KillerIcon", new Vector2(-240f, 0f));
        line._KillerName = HudLayout.Label(root, "KillerName", new Vector2(-120f, 0f), new Vector2(200f, 30f), 22f, HudLayout.Text);
        // The label spans x -220 to -20 and the icon before it ends at -225, so left alignment
        // starts a name of any length right beside its icon.
        line._KillerName.Alignment = TextAnchor.MiddleLeft;
        HudLayout.Label(root, "Sank", new Vector2(10f, 0f), new Vector2(40f, 30f), 22f, HudLayout.Dim, "»");
        line._VictimIcon = Icon(root, "VictimIcon", new Vector2(50f, 0f));
        line._VictimName = HudLayout.Label(root, "VictimName", new Vector2(165f, 0f), new Vector2(200f, 30f), 22f, HudLayout.Text);
        line._VictimName.Alignment = TextAnchor.MiddleLeft;
        // Slightly less than the 200 width of the name labels, so a name held to this limit stays
        // inside its label.
        line._MaxNameTextWidth = 190f;
    }

    /// <summary>
    /// Makes a 30 by 30 icon without a sprite. Preserving the aspect lets a long ship silhouette
    /// fit the square without being stretched.
    /// </summary>
    private static Image Icon(SceneObject parent, string name, Vector2 position)
    {
        var icon = HudLayout.Child(parent, name);
        HudLayout.Box(icon, new Vector2(0.5f), position, new Vector2(30f, 30f));
        var image = HudLayout.Image(icon, HudLayout.Text);
        image.PreserveAspect = true;
        return image;
    }

    private static void BuildShipIcon(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(ShipStatusMarker.DEFAULT_WIDTH, 22f);
        var marker = root.AddComponent<ShipStatusMarker>();
        marker.Image = HudLayout.Image(root, HudLayout.Ally);
        marker.Image.PreserveAspect = true;
        // The local player's colour goes through TeamColors, with the HUD colour as its input; the
        // other three are taken from HudLayout directly.
        marker.LocalPlayerColor = Coldreef.Client.Ui.TeamColors.LocalPlayer(HudLayout.Local);
        marker.AliedColor = HudLayout.Ally;
        marker.EnemyColor = HudLayout.Enemy;
        marker.DeadColor = HudLayout.Dead;
        marker.ResetWidth();
        // This method adds no LayoutElement itself, so it counts on one being on the root by now
        // and would throw without it. Keep this line after the marker is added and its width
        // reset.
        root.GetComponent<LayoutElement>()!.PreferredHeight = 22f;
    }

    private static void BuildRewardItem(SceneObject root)
    {
        HudLayout.Card(root, new Vector2(200f, 90f));
        var item = root.AddComponent<RewardItemWidgetLite>();
        item.CountText = HudLayout.Label(root, "CountText", new Vector2(0f, 5f), new Vector2(190f, 44f), 34f, HudLayout.Text);
        item.BosterText = HudLayout.Label(root, "BosterText", new Vector2(0f, -30f), new Vector2(190f, 26f), 20f, HudLayout.Local);
        // The four currency captions share one position, so they would be unreadable together; the
        // item keeps each object to switch them separately.
        item.SoftIcon = HudLayout.Caption(root, "Soft", new Vector2(0f, 34f), new Vector2(190f, 22f), 18f, HudLayout.Dim, "Game/BattleResulPanel/Soft").SceneObject;
        item.HardIcon = HudLayout.Caption(root, "Hard", new Vector2(0f, 34f), new Vector2(190f, 22f), 18f, HudLayout.Dim, "Game/BattleResulPanel/Gold").SceneObject;
        item.ExperienceIcon = HudLayout.Caption(root, "Experience", new Vector2(0f, 34f), new Vector2(190f, 22f), 18f, HudLayout.Dim, "Game/BattleResulPanel/Experience").SceneObject;
        item.ChestKeysIcon = HudLayout.Caption(root, "ChestKeys", new Vector2(0f, 34f), new Vector2(190f, 22f), 18f, HudLayout.Dim, "Game/Hud/ChestKeys").SceneObject;
        // Runs last because it works on the icons assigned above. It puts the fresh item into the
        // state for no currency, instead of leaving four captions on top of each other.
        item.SetCurrency(RewardType.None);
    }

    /// <summary>
    /// Both labels are left without text; the widget's fields are the way to fill in the name and
    /// the count.
    /// </summary>
    private static void BuildLootItem(SceneObject root)
    {
        HudLayout.Card(root, new Vector2(160f, 70f));
        var view = root.AddComponent<RewardViewWidget>();
        view.NameText = HudLayout.Label(root, "NameText", new Vector2(0f, 14f), new Vector2(150f, 30f), 18f, HudLayout.Dim);
        view.CountText = HudLayout.Label(root, "CountText", new Vector2(0f, -16f), new Vector2(150f, 30f), 26f, HudLayout.Text);
    }

    private static void BuildAnnouncement(SceneObject root, int number)
    {
        var rect = HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(620f, 110f));
        // A centred pivot makes any scaling of the announcement act about its middle.
        rect.Pivot = new Vector2(0.5f);
        HudLayout.Image(root, HudLayout.Panel);
        // 0 gives "Game/KillBoard/FirstBlood" and 3 gives "Game/KillBoard/KillStreak3". The
        // invariant culture keeps the key the same whatever the user's number format is.
        var key = number < 1 ? "Game/KillBoard/FirstBlood" : "Game/KillBoard/KillStreak" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        HudLayout.Label(root, "Text", Vector2.Zero, new Vector2(600f, 100f), 60f, number < 1 ? HudLayout.Enemy : HudLayout.Local, LocalizedString.GetValue(key));
        var widget = root.AddComponent<KillStreakAnnouncementWidget>();
        widget._CanvasGroup = root.AddComponent<CanvasGroup>();
    }

    private static void BuildAlert(SceneObject root, Game.AlertNotification.AlertType type)
    {
        HudLayout.Card(root, new Vector2(460f, 60f));
        // The card step has already put an Image on the root, so this recolours that one to a
        // translucent dark red; called before the card step it would find no image and throw.
        root.GetComponent<Image>()!.Color = new Platform.Rendering.Color(0.55f, 0.1f, 0.08f, 0.85f);
        root.AddComponent<CanvasGroup>();
        HudLayout.Caption(root, "Text", Vector2.Zero, new Vector2(440f, 50f), 30f, HudLayout.Text, AlertKeyPrefix + type);
        // The type matches the last part of the template's path, so a copy knows which alert it
        // stands for.
        root.AddComponent<Game.AlertNotificationWidget>().Type = type;
    }

    /// <summary>A feat badge of the battle panel: the kind's name and its count.</summary>
    private static void BuildBattleBadge(SceneObject root, AchievementType type)
    {
        HudLayout.Card(root, new Vector2(130f, 70f));
        HudLayout.Label(root, "Name", new Vector2(0f, 14f), new Vector2(124f, 30f), 16f, HudLayout.Text, LocalizedString.GetValue("Game/Achievements/" + type));
        // No component keeps this label, so its object name is the way to reach it in a copy. The
        // shared constant keeps that name equal in the badge, the card and the code that looks it
        // up.
        HudLayout.Label(root, VictoryDefeatPanel.AchievementNumberText, new Vector2(0f, -16f), new Vector2(124f, 30f), 24f, HudLayout.Local);
    }

    /// <summary>
    /// The same two labels as the battle badge on a larger card. The number label is again found by
    /// name and starts without text.
    /// </summary>
    private static void BuildAchievement(SceneObject root, AchievementType type)
    {
        HudLayout.Card(root, new Vector2(170f, 110f));
        HudLayout.Label(root, "Name", new Vector2(0f, 22f), new Vector2(160f, 50f), 20f, HudLayout.Text, LocalizedString.GetValue("Game/Achievements/" + type));
        HudLayout.Label(root, VictoryDefeatPanel.AchievementNumberText, new Vector2(0f, -30f), new Vector2(160f, 40f), 32f, HudLayout.Local);
    }
}
