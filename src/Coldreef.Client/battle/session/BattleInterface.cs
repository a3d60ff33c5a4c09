/*
 * Builds the battle interface's object trees in code and registers them as templates, so that the
 * game manager and the ship lists can ask for them by name. Build lays out one scaled canvas, and
 * the local Panel helper makes a child for each panel name and hands it to a callback that fills
 * it. The panel manager and the first-panel selector are added to the root last, when the panels
 * already exist. The selector answers with the same GameManager name constants that name the
 * panels here, so both sides must keep using those constants. The remaining helpers make pieces
 * the start and respawn panels share, and the host that frames one ship card.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// The battle interface template the game manager puts under itself: a canvas with the battle panel
/// manager and one canvas-group panel per battle panel name, each carrying its panel component.
/// </summary>
public static class BattleInterface
{
    public const string SpawnButtonName = "SpawnButton";
    /// <summary>
    /// These are localization keys, not shown text: Localize attaches them to labels, so each must
    /// exist in the translations.
    /// </summary>
    public const string StartKey = "Battle/StartPanel/Spawn";
    public const string RespawnKey = "Battle/RespawnPanel/Respawn";
    public const string StartTitleKey = "Battle/StartPanel/Title";
    public const string RespawnTitleKey = "Battle/RespawnPanel/Title";
    public const string MenuKey = "Game/Hud/Menu";
    public const string SunkKey = "Battle/ShipList/Sunk";

    /// <summary>The frame of a card in the battle ship lists, with its cover for a ship already lost.</summary>
    public const string ShipNodeHostTemplate = "Prefabs/UI/Game/BattleShipNodeHost";

    /// <summary>Seconds the respawn panel gives the player to choose before it asks for the chosen ship.</summary>
    public const int RespawnChooseSeconds = 10;

    /// <summary>
    /// Shared by the card host's box, its labels and the width and height of the list, so a change
    /// here resizes them together.
    /// </summary>
    public static readonly Vector2 CardSize = new(235f, 200f);

    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Action = new(0.16f, 0.55f, 0.32f, 1f);

    /// <summary>
    /// Hands over the two build methods without running them; it has to be called before anything
    /// asks for either template by name.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(GameManager.BattleInterfaceTemplate, Build);
        assets.RegisterTemplate(ShipNodeHostTemplate, BuildShipNodeHost);
    }

    public static void Build(SceneObject root)
    {
        UiLayout.Stretch(root);
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // Positions and sizes in the layouts below are in units of this 1920 by 1080 reference,
        // not in screen pixels.
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        // A control mirrored to serve the other way (the observer's previous-ship arrow) still faces the player and takes presses.
        root.AddComponent<GraphicRaycaster>().IgnoreReversedGraphics = false;
        canvas.SortingOrder = 1;
        root.AddComponent<HiddenUnderLoading>();

        Panel(root, GameManager.StartPanelName, shaded: true, start =>
        {
            var panel = start.AddComponent<StartPanel>();
            Title(start, StartTitleKey, new Vector2(0f, 330f));
            panel.TimerWidget = Timer(start, new Vector2(0f, 250f));
            panel.ShipSelectionWidget = ShipList(start, new Vector2(0f, 20f));
            // The start panel's list begins inactive, unlike the respawn panel's, so it stays
            // unseen until something activates it.
            panel.ShipSelectionWidget.SceneObject.SetActive(false);
            panel.SpawnButton = SpawnButton(start, StartKey, new Vector2(0f, -250f));
            MenuButton(start);
        });
        Panel(root, GameManager.GamePanelName, shaded: false, Hud.BattleHudTemplates.BuildGamePanel);
        Panel(root, GameManager.RespawnPanelName, shaded: true, respawn =>
        {
            var panel = respawn.AddComponent<RespawnPanel>();
            panel.TimerAmount = RespawnChooseSeconds;
            Title(respawn, RespawnTitleKey, new Vector2(0f, 450f));
            panel.TimerWidget = Timer(respawn, new Vector2(0f, 385f));
            Hud.MarkerHudLayout.BuildSpawnMiniMap(respawn);
            panel.ShipSelectionWidget = ShipList(respawn, new Vector2(0f, -350f));
            // The list takes the low middle of this panel at the same height, so the button goes
            // to its right and is narrower than the default.
            panel.SpawnButton = SpawnButton(respawn, RespawnKey, new Vector2(780f, -350f), new Vector2(300f, 110f));
            MenuButton(respawn);
        });
        Panel(root, GameManager.PreparationPanelName, shaded: false, Hud.BattleHudTemplates.BuildPreparation);
        Panel(root, GameManager.ResultPanelName, shaded: false, Hud.BattleHudTemplates.BuildResultPanel);
        Panel(root, GameManager.KillerPanelName, shaded: true, Hud.BattleHudTemplates.BuildKillerPanel);
        // These two layouts receive the canvas root rather than a panel, so they get no canvas
        // group or shade from Panel.
        Hud.ConnectionHudLayout.Build(root);
        Hud.Replay.ReplayControlsLayout.Build(root);

        var manager = root.AddComponent<UIManager>();
        // Used when the selector returns an empty string, as it does in tutorial levels: those
        // open on the game panel.
        manager.DefaultPanel = GameManager.GamePanelName;
        root.AddComponent<BattleFirstPanelSelector>();
    }

    /// <summary>
    /// Makes a full-size child with its own canvas group. The shade is added before the callback
    /// runs, and the callback runs at once, so the panel is complete on return; a null callback
    /// leaves it empty.
    /// </summary>
    private static void Panel(SceneObject root, string name, bool shaded, Action<SceneObject>? fill)
    {
        var panel = UiLayout.Child(root, name);
        UiLayout.Stretch(panel);
        panel.AddComponent<CanvasGroup>();
        if (shaded)
        {
            // The shade only dims; as it is no raycast target, it does not itself catch presses.
            UiLayout.Image(panel, Shade).RaycastTarget = false;
        }

        fill?.Invoke(panel);
    }

    /// <summary>
    /// Without a size the button is 420 by 110. If it has no label, it is still returned, only
    /// without a localized caption.
    /// </summary>
    private static Button SpawnButton(SceneObject panel, string textKey, Vector2 position, Vector2? size = null)
    {
        var button = UiLayout.Button(panel, SpawnButtonName, position, size ?? new Vector2(420f, 110f), Action, 44f);
        if (button.SceneObject.GetComponentInChildren<Label>() is { } caption)
        {
            Localize(caption, textKey);
        }

        return button;
    }

    /// <summary>
    /// The key is assigned only after AddComponent returns, so nothing that runs during the adding
    /// can read it.
    /// </summary>
    private static void Localize(Label label, string key) => label.SceneObject.AddComponent<Tools.Localization.LocalizedText>()._Key = key;

    private static void Title(SceneObject panel, string key, Vector2 position) =>
        Localize(UiLayout.Label(panel, "Title", position, new Vector2(1200f, 70f), 52f, Color.White), key);

    /// <summary>The countdown: the widget's object holds the seconds label and hides with it at the end.</summary>
    private static TimerWidget Timer(SceneObject panel, Vector2 position)
    {
        var holder = UiLayout.Child(panel, "TimerWidget");
        UiLayout.Box(holder, new Vector2(0.5f), position, new Vector2(200f, 70f));
        var timer = holder.AddComponent<TimerWidget>();
        timer.Text = UiLayout.Label(holder, "Text", Vector2.Zero, new Vector2(200f, 70f), 56f, Hud.HudLayout.Local);
        return timer;
    }

    /// <summary>The row of the five port slots, each a host with the port's ship card.</summary>
    private static ShipBattleSelectionScrollWidget ShipList(SceneObject panel, Vector2 position)
    {
        var holder = UiLayout.Child(panel, "ShipSelectionWidget");
        // One 16-unit gap per card plus one more, leaving a margin at both ends: with five slots,
        // 5 × (235 + 16) + 16 = 1271 units wide, and 200 + 40 = 240 high.
        var width = (ShipBattleSelectionScrollWidget.PortSlotCount * (CardSize.X + 16f)) + 16f;
        UiLayout.Box(holder, new Vector2(0.5f), position, new Vector2(width, CardSize.Y + 40f));
        var content = UiLayout.Child(holder, "Content");
        UiLayout.Stretch(content);
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The row only places its children: with control and expansion off, each card host keeps
        // the CardSize it was built with.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var list = holder.AddComponent<ShipBattleSelectionScrollWidget>();
        // Both prefabs are given as template names, and no card is made here. The host's name must
        // match the one passed to Register.
        list.ShipNodeHostPrefab = ShipNodeHostTemplate;
        list.ShipNodeWidgetPrefab = MenuTemplates.ShipNodeTemplate;
        return list;
    }

    private static void BuildShipNodeHost(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, CardSize);
        root.AddComponent<Canvas>();
        var host = root.AddComponent<ShipNodeHost>();
        var background = UiLayout.Child(root, "Background");
        UiLayout.Stretch(background);
        UiLayout.Image(background, MenuTemplates.CardColor.WithAlpha(0.85f)).RaycastTarget = false;
        host.Background = background;
        host.TextView = UiLayout.Label(root, "TextView", Vector2.Zero, CardSize, 26f, Color.White);

        // Over the card of a ship already lost in this battle; it takes the clicks, so it cannot be chosen.
        var cover = UiLayout.Child(root, "DefeatCover");
        UiLayout.Stretch(cover);
        // Unlike the background, this image is not taken out of raycasts; doing so would let
        // presses through to the card of a lost ship.
        UiLayout.Image(cover, new Color(0.1f, 0.02f, 0.02f, 0.7f));
        Localize(UiLayout.Label(cover, "Text", Vector2.Zero, CardSize, 30f, Hud.HudLayout.Enemy), SunkKey);
        // Hidden by default; the host keeps the reference through which the cover can be shown.
        cover.SetActive(false);
        host.DefeatCover = cover;
    }

    /// <summary>The battle menu (change of ship, leaving the battle), also on the back key while the panel is shown.</summary>
    private static void MenuButton(SceneObject panel)
    {
        var button = UiLayout.Button(panel, RespawnPanel.ExitButtonName, Vector2.Zero, new Vector2(180f, 64f), Hud.HudLayout.Frame, 26f);
        // Moves the button from the centre to the top right corner, 110 units in and 50 down, so
        // it keeps to that corner at other aspect ratios.
        UiLayout.Box(button.SceneObject, Vector2.One, new Vector2(-110f, -50f), new Vector2(180f, 64f));
        // Relies on the button having a label, where SpawnButton tolerates a missing one.
        Localize(button.SceneObject.GetComponentInChildren<Label>()!, MenuKey);
        button.SceneObject.AddComponent<TEMPWinButton>();
    }
}
