using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Menu.Profile;

/// <summary>
/// Code-built layouts of the side menu, its open button and the profile block for the port screen
/// (reference pixels of the 1920 × 1080 canvas). Each builds its tree inactive, wires it, then
/// shows it, so the components wake with their parts set.
/// </summary>
public static class RightMenu
{
    public const float MenuWidth = 560f;
    public const string MenuButtonKey = "MainMenu/RightMenu/Menu";
    public const string PlayerIdKey = "MainMenu/RightMenu/PlayerId";
    public const string FriendIdKey = "MainMenu/RightMenu/FriendId";
    public const string PromoCodeKey = "MainMenu/RightMenu/PromoCode";
    public const string SettingsKey = "MainMenu/RightMenu/Settings";
    public const string PrivilegesKey = "MainMenu/RightMenu/Privileges";
    public const string BattlesKey = "MainMenu/RightMenu/Battles";
    public const string ChangeNameKey = "Windows/ChangeNickNameWindow/ChangeNickNameWindowHead";

    private static readonly Color Catcher = new(0f, 0f, 0f, 0.4f);
    private static readonly Color Caption = new(0.7f, 0.78f, 0.86f, 1f);
    private static readonly Color BarBack = new(0.05f, 0.08f, 0.12f, 1f);
    private static readonly Color BarFill = new(0.3f, 0.7f, 0.95f, 1f);

    /// <summary>
    /// The side menu over the whole parent, hidden at the right edge, with the player's name and ids and the
    /// rename and promo-code buttons; <paramref name="fadedGroups"/> fade out while it is open.
    /// </summary>
    public static OpenRightMenu Create(Transform parent, params CanvasGroup[] fadedGroups)
    {
        var root = Root(parent, "RightMenu");
        UiLayout.Stretch(root);

        var catcher = UiLayout.Child(root, "DisableButton");
        UiLayout.Stretch(catcher);
        UiLayout.Image(catcher, Catcher);
        catcher.AddComponent<Button>().UseColorTint = false;
        catcher.AddComponent<EnableRightMenuButton>().Action = OpenRightMenu.ActionType.Disable;
        catcher.SetActive(false);

        // The menu rectangle grows leftwards from the right edge; the panel rides on its left edge.
        var slide = UiLayout.Child(root, "Menu");
        var rect = slide.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(1f, 0f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(1f, 0.5f);
        rect.SetOffsets(Vector2.Zero, Vector2.Zero);
        var panel = UiLayout.Child(slide, "Panel");
        var panelRect = panel.AddComponent<RectTransform>();
        panelRect.AnchorMin = Vector2.Zero;
        panelRect.AnchorMax = new Vector2(0f, 1f);
        panelRect.Pivot = new Vector2(0f, 0.5f);
        panelRect.AnchoredPosition = Vector2.Zero;
        panelRect.SizeDelta = new Vector2(MenuWidth, 0f);
        UiLayout.Image(panel, WindowTemplates.Frame);

        var content = UiLayout.Child(panel, "Content");
        // Room above the ids for the player's name.
        UiLayout.Box(content, new Vector2(0.5f, 1f), new Vector2(0f, -370f), new Vector2(MenuWidth, 600f));
        var name = UiLayout.Label(content, "Username", new Vector2(0f, 320f), new Vector2(MenuWidth - 40f, 50f), 36f, WindowTemplates.Text);
        name.SceneObject.AddComponent<TEMPUsernameView>().Text = name;
        CaptionLabel(content, "PlayerIdCaption", PlayerIdKey, new Vector2(0f, 250f));
        IdLabel(content, "PlayerId", new Vector2(0f, 200f), 24f).AddComponent<PlayerIdWidget>();
        CaptionLabel(content, "FriendIdCaption", FriendIdKey, new Vector2(0f, 130f));
        IdLabel(content, "FriendId", new Vector2(0f, 80f), 34f).AddComponent<PlayerShortIdWidget>();
        MenuButton(content, "ChangeNickname", ChangeNameKey, new Vector2(0f, -40f)).SceneObject.AddComponent<TEMPChangeNicknameButton>();
        MenuButton(content, "PromoCode", PromoCodeKey, new Vector2(0f, -160f)).SceneObject.AddComponent<TEMPPromoCodeButton>();
        MenuButton(content, "Privileges", PrivilegesKey, new Vector2(0f, -280f)).SceneObject.AddComponent<OpenPrivilegesButton>();
        MenuButton(content, "Battles", BattlesKey, new Vector2(0f, -400f)).SceneObject.AddComponent<Battles.OpenBattlesButton>();
        // Set apart from the account's buttons above it.
        MenuButton(content, "Settings", SettingsKey, new Vector2(0f, -560f)).SceneObject.AddComponent<OpenSettingsButton>();

        // Battle files dropped onto the window open in the battles list, menu open or not.
        root.AddComponent<Battles.OpenBattles>();
        var menu = slide.AddComponent<OpenRightMenu>();
        menu._DisableButton = catcher;
        menu._SlidingRect = rect;
        menu._HideOffsetMin = Vector2.Zero;
        menu._OpenOffsetMin = new Vector2(-MenuWidth, 0f);
        menu._HidenCanvasGroupList.AddRange(fadedGroups);
        root.SetActive(true);
        return menu;
    }

    /// <summary>The button that toggles the side menu, at the top right of the parent.</summary>
    public static EnableRightMenuButton CreateOpenButton(Transform parent)
    {
        var root = Root(parent, "RightMenuButton");
        UiLayout.Box(root, Vector2.One, new Vector2(-90f, -60f), new Vector2(150f, 80f));
        UiLayout.Image(root, WindowTemplates.Header);
        root.AddComponent<Button>();
        var caption = UiLayout.Label(root, PopUpDialogWindow.CaptionObjectName, Vector2.Zero, new Vector2(150f, 80f), 30f, WindowTemplates.Text);
        UiLayout.Stretch(caption.SceneObject);
        caption.Text = LocalizedString.GetValue(MenuButtonKey);
        var button = root.AddComponent<EnableRightMenuButton>();
        button.Action = OpenRightMenu.ActionType.Inverse;
        root.SetActive(true);
        return button;
    }

    /// <summary>
    /// The profile block at the top left of the parent: nickname, level, experience bar, premium
    /// block and ribbon. Its root carries a canvas group, for the side menu to fade.
    /// </summary>
    public static ProfileWidget CreateProfile(Transform parent)
    {
        var root = Root(parent, "Profile");
        UiLayout.Box(root, new Vector2(0f, 1f), new Vector2(280f, -80f), new Vector2(520f, 130f));
        root.AddComponent<CanvasGroup>();
        UiLayout.Image(root, WindowTemplates.Frame);

        var ribbon = UiLayout.Child(root, "Ribbon");
        UiLayout.Box(ribbon, new Vector2(0f, 0.5f), new Vector2(65f, 0f), new Vector2(100f, 100f));
        UiLayout.Image(ribbon, WindowTemplates.Header);
        // Behind the level: the preview makes its ribbon anew as its only child.
        var rank = UiLayout.Child(ribbon, "RibbonPreview");
        UiLayout.Stretch(rank);
        var level = UiLayout.Label(ribbon, "Level", new Vector2(0f, 16f), new Vector2(100f, 70f), 40f, WindowTemplates.Text);

        var nick = UiLayout.Label(root, "PlayerNick", new Vector2(60f, 30f), new Vector2(360f, 50f), 34f, WindowTemplates.Text);
        nick.Alignment = TextAnchor.MiddleLeft;

        var slider = UiLayout.Bar(root, new Vector2(60f, -25f), new Vector2(360f, 30f), BarBack, BarFill);
        var bar = slider.SceneObject;
        bar.Name = "ExpProgressBar";
        bar.GetComponent<Image>()!.RaycastTarget = false;
        var experience = UiLayout.Label(bar, "CurrentExp", Vector2.Zero, new Vector2(360f, 30f), 22f, WindowTemplates.Text);

        var premium = UiLayout.Child(root, "PremiumAccount");
        var premiumRect = UiLayout.Box(premium, new Vector2(1f, 1f), new Vector2(-60f, -20f), new Vector2(110f, 36f));
        UiLayout.Image(premium, WindowTemplates.Confirm);
        var premiumCount = UiLayout.Label(premium, "PremiumAccountCount", Vector2.Zero, new Vector2(110f, 36f), 22f, WindowTemplates.Text);
        premium.SetActive(false);

        var widget = root.AddComponent<ProfileWidget>();
        widget.PlayerNick = nick;
        widget.Level = level;
        widget.ExpProgressBar = slider;
        widget.CurrentExp = experience;
        widget.PremiumAccountContainer = premiumRect;
        widget.PremuumAccountCount = premiumCount;
        widget.BaseColor = WindowTemplates.Text;
        widget.RibbonPreview = rank.AddComponent<RibbonPreview>();
        root.SetActive(true);
        return widget;
    }

    /// <summary>A child of the parent, inactive until its builder has wired it.</summary>
    internal static SceneObject Root(Transform parent, string name)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        root.Transform.SetParent(parent, worldPositionStays: false);
        return root;
    }

    private static void CaptionLabel(SceneObject parent, string name, string key, Vector2 position)
    {
        var label = UiLayout.Label(parent, name, position, new Vector2(MenuWidth - 40f, 40f), 26f, Caption);
        label.Text = LocalizedString.GetValue(key);
    }

    private static SceneObject IdLabel(SceneObject parent, string name, Vector2 position, float fontSize)
    {
        var label = UiLayout.Label(parent, name, position, new Vector2(MenuWidth - 40f, 50f), fontSize, WindowTemplates.Text);
        // Released pointers copy the id, so the text takes them.
        label.RaycastTarget = true;
        return label.SceneObject;
    }

    private static Button MenuButton(SceneObject parent, string name, string key, Vector2 position)
    {
        var button = UiLayout.Button(parent, name, position, new Vector2(MenuWidth - 80f, 90f), WindowTemplates.Header, 32f);
        button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = LocalizedString.GetValue(key);
        return button;
    }
}
