using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The tutorials' assets: the menu tutorials' templates ("Tutorial/Managers/&lt;id&gt;") with the
/// mask, hint, dialog and gesture managers they create, the gestures ("Tutorial/Gestures/&lt;name&gt;"),
/// the dialogs ("Dialogs/&lt;id&gt;", from "tutorial/dialogs.json"), the text hints
/// ("Tutorial/TextHints/&lt;id&gt;", from "tutorial/text_hints.json"), the speakers
/// ("Config/DialogAvatarConfig") and the mask material.
/// </summary>
public static class TutorialTemplates
{
    public const string DialogsFile = "tutorial/dialogs.json";
    public const string HintsFile = "tutorial/text_hints.json";
    public const string MaskManagerTemplate = "Tutorial/UI/TutorialMaskManager";
    public const string HintManagerTemplate = "Tutorial/UI/TextHintManager";

    /// <summary>The battle tutorials' hint manager, whose panel stands higher, clear of the plates at the crosshair.</summary>
    public const string BattleHintManagerTemplate = "Tutorial/UI/BattleTextHintManager";
    public const string DialogManagerTemplate = "Tutorial/UI/DialogManager";
    public const string GestureManagerTemplate = "Tutorial/UI/GestureHintManager";

    /// <summary>The controls tutorial's gesture manager, whose own place is where its swipes show.</summary>
    public const string SwipeGestureManagerTemplate = "Tutorial/UI/SwipeGestureHintManager";
    public const string MenuBlockerTemplate = "Tutorial/UI/MenuTutorialBlocker";

    public const int MaskSortingOrder = 10;
    public const int HintSortingOrder = 20;
    public const int DialogSortingOrder = 30;

    /// <summary>The dialog panel's top, below the top of the screen, and its size.</summary>
    public const float DialogTop = 152f;

    public static readonly Vector2 DialogSize = new(1140f, 220f);
    public const int GestureSortingOrder = 40;
    public const int BlockerSortingOrder = 50;

    /// <summary>A menu tutorial's "Skip tutorial": above its mask, hints, dialogs and gestures.</summary>
    public const int SkipSortingOrder = 45;

    /// <summary>Bottom right under the port's Battle button, clear of the panels' back buttons at the top left.</summary>
    public static readonly Vector2 MenuSkipPosition = new(770f, -497f);

    /// <summary>
    /// Where a swipe is shown, from the middle of the screen: on the sea below the player's ship, where a
    /// drag starts, and clear of the crosshair in the middle, which the player must see reach the enemy.
    /// </summary>
    public static readonly Vector2 SwipePlace = new(0f, -330f);

    /// <summary>The hint panel's place in the menus, from the top of the screen.</summary>
    public static readonly Vector2 HintPlace = new(0f, -385f);

    /// <summary>
    /// The hint panel's place in a battle, from the top of the screen: under the scores and the point
    /// badges, and above the plate of a ship at the crosshair, whose name and health the player reads
    /// while he aims at it. The dialog's place overlaps it, but a hint opens only once no dialog is shown.
    /// </summary>
    public static readonly Vector2 BattleHintPlace = new(0f, -255f);

    public static readonly Color PanelColor = new(0.06f, 0.11f, 0.18f, 0.94f);

    /// <summary>A hint stands over the cards it speaks of: its ground is opaque so their texts do not show through its own.</summary>
    public static readonly Color HintPanelColor = new(0.06f, 0.11f, 0.18f, 1f);
    public static readonly Color AccentColor = new(0.95f, 0.75f, 0.2f, 1f);
    public static readonly Color LayerColor = new(0f, 0.02f, 0.05f, 0.62f);
    public static readonly Color ShapeColor = new(1f, 0.92f, 0.6f, 0.14f);

    public static void Register(AssetRegistry assets, ContentStore content)
    {
        assets.RegisterTemplate(MaskManagerTemplate, BuildMaskManager);
        assets.RegisterTemplate(HintManagerTemplate, root => BuildHintManager(root, HintPlace));
        assets.RegisterTemplate(BattleHintManagerTemplate, root => BuildHintManager(root, BattleHintPlace));
        assets.RegisterTemplate(DialogManagerTemplate, BuildDialogManager);
        assets.RegisterTemplate(GestureManagerTemplate, root => Layer(root, GestureSortingOrder).AddComponent<GestureHintManager>());
        assets.RegisterTemplate(SwipeGestureManagerTemplate, BuildSwipeGestureManager);
        assets.RegisterTemplate(MenuBlockerTemplate, BuildBlocker);
        assets.RegisterTemplate("Tutorial/Gestures/" + ShipPurchaseTutorialManager.TapGesture, root => BuildGesture(root, tap: true));
        assets.RegisterTemplate("Tutorial/Gestures/" + FirstExpGestureProvider.GestureName, BuildTapCircle);
        assets.RegisterTemplate("Tutorial/Gestures/" + ShipPurchaseTutorialManager.ArrowGesture, root => BuildGesture(root, tap: false));
        assets.RegisterTemplate("Tutorial/Gestures/" + ShipControllsTutorialManager.DoubleTapGesture, root => BuildGesture(root, tap: true));
        assets.RegisterTemplate("Tutorial/Gestures/" + ShipControllsTutorialManager.HoldGesture, root => BuildGesture(root, tap: true));
        assets.RegisterTemplate("Tutorial/Gestures/" + ShipControllsTutorialManager.SwipeGesture, root => BuildGesture(root, tap: false));
        assets.RegisterTemplate("Tutorial/Gestures/" + ShipBattleTutorialManager.ArrowGesture, root =>
        {
            BuildGesture(root, tap: false);
            root.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, -135f));
        });
        assets.RegisterTemplate("Tutorial/Gestures/" + ShipBattleTutorialManager.CPMarkerGesture, BuildControlPointGesture);
        ShipBattleTutorialScene.Register(assets);
        assets.RegisterTemplate("Tutorial/Managers/" + ShipPurchaseTutorialManager.Id, root =>
        {
            MenuTutorial<ShipPurchaseTutorialManager>(root, assets);
            root.GetComponent<ShipPurchaseTutorialManager>()!.SkipButton = ShipControllsTutorialScene.SkipButton(root, SkipSortingOrder, MenuSkipPosition);
        });
        assets.RegisterTemplate("Tutorial/Managers/" + BattlePassTutorialManager.Id, root =>
        {
            MenuTutorial<BattlePassTutorialManager>(root, assets);
            root.GetComponent<BattlePassTutorialManager>()!.SkipButton = ShipControllsTutorialScene.SkipButton(root, SkipSortingOrder, MenuSkipPosition);
        });
        assets.RegisterAsset("Materials/" + MaskedArea.MaskMaterialName, () => new ResourceAsset(new Material(Shader.Transparent, MaskedArea.MaskMaterialName) { Color = Color.White }));
        SceneFlowContent.RegisterConfig<DialogAvatarConfig>(assets, content);

        if (content.Exists(DialogsFile))
        {
            foreach (var (id, statements) in SceneFlowContent.ReadJson<Dictionary<string, List<DialogStatement>>>(content, DialogsFile))
            {
                var dialog = new DialogConfig { Name = id, DialogData = statements };
                assets.RegisterAsset("Dialogs/" + id, () => dialog);
            }
        }
        else
        {
            DevLog.Warning($"content/{DialogsFile} is missing; the tutorials have no dialogs");
        }

        if (content.Exists(HintsFile))
        {
            foreach (var (id, hint) in SceneFlowContent.ReadJson<Dictionary<string, TextHint>>(content, HintsFile))
            {
                var config = new TextHintConfig { Name = id, HintData = hint };
                assets.RegisterAsset("Tutorial/TextHints/" + id, () => config);
            }
        }
        else
        {
            DevLog.Warning($"content/{HintsFile} is missing; the tutorials have no text hints");
        }
    }

    private static void MenuTutorial<T>(SceneObject root, AssetRegistry assets)
        where T : TutorialMenuManager<T>, new()
    {
        var tutorial = root.AddComponent<T>();
        tutorial.TutorialMaskManagerTemplate = assets.Load<Template>(MaskManagerTemplate);
        tutorial.HintManagerTemplate = assets.Load<Template>(HintManagerTemplate);
        tutorial.DialogManagerTemplate = assets.Load<Template>(DialogManagerTemplate);
        tutorial.GestureManagerTemplate = assets.Load<Template>(GestureManagerTemplate);
    }

    /// <summary>A screen canvas of its own, scaled from the 1920 × 1080 reference, drawn at <paramref name="order"/>.</summary>
    private static SceneObject Layer(SceneObject root, int order)
    {
        UiLayout.Stretch(root);
        ClientScenes.MakeCanvas(root).SortingOrder = order;
        return root;
    }

    private static void BuildMaskManager(SceneObject root)
    {
        Layer(root, MaskSortingOrder);
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        UiLayout.Stretch(UiLayout.Child(root, "MaskHost"));
        var look = UiLayout.Child(root, "MaskLayer");
        UiLayout.Stretch(look);
        look.AddComponent<TutorialMaskLayer>().Color = LayerColor;
        UiLayout.Stretch(UiLayout.Child(root, "ClickTranslatorsHost"));
        root.AddComponent<MaskManager>();
    }

    private static void BuildDialogManager(SceneObject root)
    {
        Layer(root, DialogSortingOrder);
        var panel = UiLayout.Child(root, "DialogPanel");
        // Below the port's top bar (the captain's card with its experience bar reaches 145 down), above
        // its side columns on a 4:3 screen and between them on a wide one: nothing of theirs is covered.
        UiLayout.Box(panel, new Vector2(0.5f, 1f), new Vector2(0f, -(DialogTop + (DialogSize.Y / 2f))), DialogSize);
        UiLayout.Image(panel, PanelColor).RaycastTarget = false;
        var widget = panel.AddComponent<DialogWidget>();
        widget.Animator = panel.AddComponent<TutorialPanelAnimator>();

        var frame = UiLayout.Child(panel, "AvatarFrame");
        UiLayout.Box(frame, new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(190f, 190f));
        UiLayout.Image(frame, AccentColor).RaycastTarget = false;
        var back = UiLayout.Child(frame, "AvatarBack");
        UiLayout.Box(back, new Vector2(0.5f), Vector2.Zero, new Vector2(176f, 176f));
        UiLayout.Image(back, new Color(0.2f, 0.34f, 0.5f, 1f)).RaycastTarget = false;
        var portrait = UiLayout.Child(frame, "Avatar");
        UiLayout.Box(portrait, new Vector2(0.5f), Vector2.Zero, new Vector2(176f, 176f));
        widget.Avatar = UiLayout.Image(portrait, Color.White);
        widget.Avatar.RaycastTarget = false;
        widget.Avatar.PreserveAspect = true;

        widget.AvatarName = UiLayout.Label(panel, "AvatarName", new Vector2(90f, 78f), new Vector2(900f, 44f), 34, AccentColor);
        widget.AvatarName.Alignment = TextAnchor.MiddleLeft;
        widget.Statement = UiLayout.Label(panel, "Statement", new Vector2(90f, -22f), new Vector2(900f, 150f), 32, WindowTemplates.Text);
        widget.Statement.Alignment = TextAnchor.UpperLeft;
        root.AddComponent<DialogManager>();
    }

    private static void BuildHintManager(SceneObject root, Vector2 place)
    {
        Layer(root, HintSortingOrder);
        var panel = UiLayout.Child(root, "TextHintPanel");
        UiLayout.Box(panel, new Vector2(0.5f, 1f), place, new Vector2(1000f, 100f));
        var widget = panel.AddComponent<TextHintWidget>();
        widget.Animator = panel.AddComponent<TutorialPanelAnimator>();
        var width = UiLayout.Child(panel, "Width");
        widget.WidthContainer = UiLayout.Box(width, new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 100f));
        UiLayout.Image(width, HintPanelColor).RaycastTarget = false;
        var edge = UiLayout.Child(width, "Edge");
        UiLayout.Box(edge, new Vector2(0f, 0.5f), new Vector2(5f, 0f), new Vector2(10f, 100f));
        UiLayout.Image(edge, AccentColor).RaycastTarget = false;
        widget.Hint = UiLayout.Label(width, "Hint", Vector2.Zero, new Vector2(940f, 90f), 32, WindowTemplates.Text);
        UiLayout.Stretch(widget.Hint.SceneObject).SizeDelta = new Vector2(-60f, -10f);

        // Left empty: the step's tapping hand already marks the button, and a bare square beside it read as a stray control.
        var icon = UiLayout.Child(width, "Icon");
        UiLayout.Box(icon, new Vector2(1f, 0f), new Vector2(-230f, 48f), new Vector2(40f, 40f));
        icon.SetActive(false);
        widget.IconContainer = icon;
        var buttons = UiLayout.Child(width, "ButtonContainer");
        UiLayout.Box(buttons, new Vector2(1f, 0f), new Vector2(-110f, 48f), new Vector2(190f, 76f));
        widget.Button = UiLayout.Button(buttons, "Button", Vector2.Zero, new Vector2(190f, 76f), WindowTemplates.Confirm, 30f);
        widget.ButtonLabel = widget.Button.SceneObject.GetComponentInChildren<Label>();
        buttons.SetActive(false);
        widget.ButtonContainer = buttons;
        root.AddComponent<TextHintManager>();
    }

    /// <summary>The gesture layer with the manager on a point of it: gestures shown elsewhere still go where they are sent.</summary>
    private static void BuildSwipeGestureManager(SceneObject root)
    {
        var place = UiLayout.Child(Layer(root, GestureSortingOrder), "SwipePlace");
        UiLayout.Box(place, new Vector2(0.5f), SwipePlace, Vector2.Zero);
        place.AddComponent<GestureHintManager>();
    }

    /// <summary>A transparent cover that takes every tap while the menu's tutorials are being decided.</summary>
    private static void BuildBlocker(SceneObject root)
    {
        Layer(root, BlockerSortingOrder);
        var cover = UiLayout.Child(root, "Cover");
        UiLayout.Stretch(cover);
        cover.AddComponent<VoidGraphic>();
    }

    /// <summary>A copy of a control point's badge on the display, coloured by the step that shows it.</summary>
    private static void BuildControlPointGesture(SceneObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(90f, 90f);
        root.AddComponent<CanvasGroup>();
        root.AddComponent<GestureHint>();
        root.AddComponent<GesturePulse>().Scaled = root.Transform;

        // The battle's own point badge, grown: the player is shown the badge he will look for, letter and all.
        if (GameRuntime.Current.Assets.Load<Template>(Coldreef.Client.Battle.Hud.MarkerHudLayout.ControlPointBadgeTemplate) is { } badgeTemplate)
        {
            var badge = (SceneObject)GameRuntime.Current.Assets.Instantiate(badgeTemplate);
            badge.Transform.SetParent(root.Transform, worldPositionStays: false);
            badge.Transform.LocalScale = new Vector3(90f / 48f, 90f / 48f, 1f);
            if (badge.GetComponent<UI.Markers.ControlPointMarkerElement>() is { } shown)
            {
                UI.Markers.ControlPointMarkerElement.ShowLetter(Coldreef.Client.App.Assets.Caches.ControlPointLetters, ControlPoint.CPName.A, shown.NameImage, shown.NameText);
            }

            return;
        }

        var element = root.AddComponent<UI.Markers.ControlPointMarkerElement>();
        var owner = UiLayout.Child(root, "Owner");
        UiLayout.Box(owner, new Vector2(0.5f), Vector2.Zero, new Vector2(80f, 80f));
        element.OwnerImage = UiLayout.Image(owner, Color.White);
        element.OwnerImage.RaycastTarget = false;
        var progress = UiLayout.Child(root, "Progress");
        UiLayout.Box(progress, new Vector2(0.5f), Vector2.Zero, new Vector2(90f, 90f));
        element.CaptureProgressImage = UiLayout.Image(progress, Color.White);
        element.CaptureProgressImage.RaycastTarget = false;
        element.CaptureProgressImage.Type = ImageType.Filled;
        element.NameText = UiLayout.Label(root, "Name", Vector2.Zero, new Vector2(80f, 80f), 44, Color.White);
        element.NameText.Text = nameof(ControlPoint.CPName.A);
    }

    /// <summary>
    /// The first-experience mark outside the tutorials: a ring pulsing round a dot, with no hand, so that
    /// a feature's hint never reads as a tutorial step still waiting for the player.
    /// </summary>
    private static void BuildTapCircle(SceneObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(120f, 120f);
        root.AddComponent<CanvasGroup>();
        root.AddComponent<GestureHint>();
        var ring = UiLayout.Child(root, "Ring");
        UiLayout.Box(ring, new Vector2(0.5f), Vector2.Zero, new Vector2(110f, 110f));
        var image = UiLayout.Image(ring, AccentColor.WithAlpha(0.8f));
        image.Sprite = Battle.Hud.MarkerSprites.Ring;
        image.RaycastTarget = false;
        var dot = UiLayout.Child(root, "Dot");
        UiLayout.Box(dot, new Vector2(0.5f), Vector2.Zero, new Vector2(34f, 34f));
        var centre = UiLayout.Image(dot, AccentColor.WithAlpha(0.6f));
        centre.Sprite = Battle.Hud.MarkerSprites.Disc;
        centre.RaycastTarget = false;
        root.AddComponent<GesturePulse>().Scaled = ring.Transform;
    }

    private static void BuildGesture(SceneObject root, bool tap)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(120f, 120f);
        root.AddComponent<CanvasGroup>();
        root.AddComponent<GestureHint>();
        var motion = root.AddComponent<GesturePulse>();
        if (tap)
        {
            var ring = UiLayout.Child(root, "Ring");
            UiLayout.Box(ring, new Vector2(0.5f), Vector2.Zero, new Vector2(110f, 110f));
            UiLayout.Image(ring, AccentColor.WithAlpha(0.45f)).RaycastTarget = false;
            var finger = UiLayout.Child(root, "Finger");
            UiLayout.Box(finger, new Vector2(0.5f), new Vector2(18f, -40f), new Vector2(34f, 90f));
            UiLayout.Image(finger, Color.White).RaycastTarget = false;
            finger.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 25f));
            motion.Scaled = ring.Transform;
        }
        else
        {
            var arrow = UiLayout.Child(root, "Arrow");
            var moved = UiLayout.Box(arrow, new Vector2(0.5f), Vector2.Zero, new Vector2(120f, 120f));
            var head = UiLayout.Child(arrow, "Head");
            UiLayout.Box(head, new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(60f, 60f));
            UiLayout.Image(head, AccentColor).RaycastTarget = false;
            head.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 45f));
            var shaft = UiLayout.Child(arrow, "Shaft");
            UiLayout.Box(shaft, new Vector2(0.5f), new Vector2(0f, -95f), new Vector2(22f, 80f));
            UiLayout.Image(shaft, AccentColor).RaycastTarget = false;
            motion.Moved = moved;
        }
    }
}
