/*
 * Builds the emoji chat's scene objects in code and wires their components together. Build
 * registers the two templates on its first run, then creates the line list, the picker and the
 * chat button under one stretched root, which it returns. The list and the picker receive template
 * paths, not objects: EmojiMessagesController and EmojiPanelController instantiate them later,
 * which is when the objects from BuildLine and BuildEmojiButton are put to use. Component order
 * matters, because EmojiChatManager looks for its children and EmojiChatButton looks for the
 * manager.
 */
using System.Numerics;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Battle.Hud;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Chat;

/// <summary>The battle HUD's emoji quick chat: the lines at the left, the button at the right with the picker beside it.</summary>
public static class EmojiHudLayout
{
    public const string LineTemplate = "Prefabs/UI/Battle/EmojiMessage";
    public const string ButtonTemplate = "Prefabs/UI/Battle/EmojiButton";
    public static readonly Vector2 LineSize = new(460f, 64f);

    public static SceneObject Build(SceneObject panel)
    {
        var assets = GameRuntime.Current.Assets;
        // The two templates are registered as a pair, so the presence of the line template stands
        // for both and a second Build skips registration.
        if (!assets.Contains(LineTemplate))
        {
            assets.RegisterTemplate(LineTemplate, BuildLine);
            assets.RegisterTemplate(ButtonTemplate, BuildEmojiButton);
        }

        var root = HudLayout.Child(panel, "EmojiChat");
        Coldreef.Client.Ui.UiLayout.Stretch(root);

        var lines = HudLayout.Child(root, "EmojiMessages");
        // Room for four lines and the three gaps of 6 between them: 4 * 64 + 18 = 274. It matches
        // EmojiMessagesController.MaxLines, so change them together.
        HudLayout.Box(lines, new Vector2(0f, 1f), new Vector2(250f, -555f), new Vector2(LineSize.X, (LineSize.Y * 4) + 18f));
        HudLayout.Column(lines, 6f, TextAnchor.UpperLeft);
        var messages = lines.AddComponent<EmojiMessagesController>();
        messages.MessageTemplate = LineTemplate;
        messages.MessagesContainer = lines.Transform;

        var picker = HudLayout.Child(root, "EmojiPanel");
        HudLayout.Box(picker, new Vector2(1f, 0.5f), new Vector2(-400f, 60f), new Vector2(500f, 250f));
        // Must stay the picker's first child: RefreshEmojiesPanel skips one child when it clears
        // the old buttons, and that one is this background.
        var back = HudLayout.Child(picker, "Background");
        Coldreef.Client.Ui.UiLayout.Stretch(back);
        HudLayout.Image(back, HudLayout.Panel, raycast: true);
        // Keeps the background out of the grid, where it would otherwise take the first cell.
        back.AddComponent<LayoutElement>().IgnoreLayout = true;
        var grid = picker.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(110f, 110f);
        grid.Spacing = new Vector2(10f, 10f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Four columns take 4 * 110 + 3 * 10 = 470 of the 500 width, and two rows take 230 of the
        // 250 height; more than eight emoji need a larger box.
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        var pickerController = picker.AddComponent<EmojiPanelController>();
        pickerController.EmojiWidjetTemplate = ButtonTemplate;
        pickerController.EmojiesContainer = picker.Transform;

        var button = HudLayout.Child(root, "EmojiChatButton");
        HudLayout.Box(button, new Vector2(1f, 0.5f), new Vector2(-80f, 60f), new Vector2(110f, 110f));
        HudLayout.Image(button, HudLayout.Frame, raycast: true);
        var fill = HudLayout.Child(button, "Fill");
        Coldreef.Client.Ui.UiLayout.Stretch(fill);
        var fillImage = HudLayout.Image(fill, Color.White);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Radial360;
        fill.AddComponent<Coldreef.Client.Ui.FilledImage>();
        fill.AddComponent<Coldreef.Client.Ui.ColoredImage>();
        var icon = HudLayout.Child(button, "Icon");
        HudLayout.Box(icon, new Vector2(0.5f), Vector2.Zero, new Vector2(84f, 84f));
        var iconImage = HudLayout.Image(icon, Color.White);
        iconImage.PreserveAspect = true;
        // The icon borrows the first picture of the emoji sheet; with nothing loaded the sprite is
        // left unset.
        if (Caches.ChatEmojies.GetLoadedElements().Count > 0)
        {
            iconImage.Sprite = Caches.ChatEmojies.Get(0);
        }

        button.AddComponent<Button>();

        // The manager last: it finds the list and the picker among its children.
        root.AddComponent<EmojiChatManager>();
        // Added after the manager, because its Start reads EmojiChatManager.Instance and copies
        // the PanelController that the manager's Awake has found.
        button.AddComponent<EmojiChatButton>();
        return root;
    }

    /// <summary>
    /// Fills in the fields that EmojiMessageWidget.Initialize writes to, so each part created here
    /// is assigned to the widget.
    /// </summary>
    private static void BuildLine(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = LineSize;
        var element = root.AddComponent<LayoutElement>();
        element.PreferredWidth = LineSize.X;
        element.PreferredHeight = LineSize.Y;
        HudLayout.Image(root, HudLayout.Panel);
        var line = root.AddComponent<EmojiMessageWidget>();
        line.Fade = root.AddComponent<CanvasGroup>();
        var emoji = HudLayout.Child(root, "Emoji");
        HudLayout.Box(emoji, new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(56f, 56f));
        line.EmojiImage = HudLayout.Image(emoji, Color.White);
        line.EmojiImage.PreserveAspect = true;
        line.Nickname = HudLayout.Label(root, "Nickname", Vector2.Zero, new Vector2(200f, 30f), 22f, HudLayout.Text);
        // Places the label again, this time against the left edge at mid-height, in place of the
        // zero position passed on creation.
        HudLayout.Box(line.Nickname.SceneObject, new Vector2(0f, 0.5f), new Vector2(175f, 14f), new Vector2(200f, 30f));
        line.Nickname.Alignment = TextAnchor.MiddleLeft;
        // A nickname is the player's own text, so markup in it is shown as typed.
        line.Nickname.RichText = false;
        var ship = HudLayout.Child(root, "ShipIcon");
        HudLayout.Box(ship, new Vector2(0f, 0.5f), new Vector2(100f, -14f), new Vector2(40f, 22f));
        line.ShipIcon = HudLayout.Image(ship, Color.White);
        line.ShipIcon.PreserveAspect = true;
        line.ShipName = HudLayout.Label(root, "ShipName", Vector2.Zero, new Vector2(300f, 26f), 18f, HudLayout.Dim);
        HudLayout.Box(line.ShipName.SceneObject, new Vector2(0f, 0.5f), new Vector2(275f, -14f), new Vector2(300f, 26f));
        line.ShipName.Alignment = TextAnchor.MiddleLeft;
        // The template stays hidden; DisplayNewMessage activates a line when it has something to
        // show.
        root.SetActive(false);
    }

    /// <summary>
    /// The button has the size of a picker grid cell, and its EmojiWidjet is the component
    /// RefreshEmojiesPanel fetches to fill in the emoji.
    /// </summary>
    private static void BuildEmojiButton(SceneObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(110f, 110f);
        var image = HudLayout.Image(root, Color.White, raycast: true);
        image.PreserveAspect = true;
        root.AddComponent<Button>();
        root.AddComponent<EmojiWidjet>();
    }
}
