using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Tools.GameSettings;

/// <summary>
/// The code-built settings screen ("Prefabs/Windows/Windows/SettingsWindow"): a row per setting
/// (caption on the left, its widget on the right), the restart notice under them and the close
/// button in the header. Reference pixels of the 1920 × 1080 canvas.
/// </summary>
public static class SettingsTemplates
{
    public const string TitleKey = "Windows/SettingsWindow/Title";
    public const string MusicKey = "Windows/SettingsWindow/Music";
    public const string SoundKey = "Windows/SettingsWindow/Sound";
    public const string ChatPreviewKey = "Windows/SettingsWindow/ChatPreview";
    public const string GraphicsKey = "Windows/SettingsWindow/Graphics";
    public const string FrameRateKey = "Windows/SettingsWindow/FrameRate";
    public const string LanguageKey = "Windows/SettingsWindow/Language";
    public const string RestartKey = "Windows/SettingsWindow/RestartRequired";
    public const string SwitchFpsKey = "Windows/SettingsWindow/SwitchFps";

    public static readonly Color Control = new(0.15f, 0.3f, 0.45f, 1f);
    public static readonly Color On = new(0.3f, 0.8f, 0.45f, 1f);
    public static readonly Color Notice = new(0.95f, 0.75f, 0.2f, 1f);

    private const float RowHeight = 84f;
    private const float ControlWidth = 300f;

    public const string SocialSignInKey = "Windows/SettingsWindow/SocialSignIn";
    public const string SocialRewardKey = "Windows/SettingsWindow/SocialReward";
    public const string RewardItemKey = "Items/currency_hard";

    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(WindowsManager.WindowsFolder + nameof(SettingsWindow), Build);
        assets.RegisterTemplate(WindowsManager.WindowsFolder + nameof(Coldreef.Client.Services.SignIn.SocialSignInWindow), BuildSocialSignIn);
    }

    private static void Build(SceneObject root)
    {
        var frame = WindowTemplates.WindowRoot(root, out var background);
        UiLayout.Box(frame, new Vector2(0.5f), Vector2.Zero, new Vector2(960f, 940f));
        var header = frame.Transform.Find("Header")!.SceneObject;
        UiLayout.Box(header, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(960f, 100f));
        var window = root.AddComponent<SettingsWindow>();
        window.BackgroundButton = background;
        var blur = UiLayout.Child(root, "BlurBackground");
        blur.Transform.SetAsFirstSibling();
        UiLayout.Stretch(blur);
        window.BlurBackground = blur.AddComponent<PopUpBackgroundAnim>();
        window.BlurBackground.SmoothTime = 0.25f;
        window.BlurBackground.UseUnscaledDeltaTime = true;
        blur.SetActive(false);
        WindowTemplates.Localize(UiLayout.Label(header, "HeadText", Vector2.Zero, new Vector2(760f, 80f), 44f, WindowTemplates.Text), TitleKey);
        var close = UiLayout.Button(header, "CloseButton", new Vector2(420f, 0f), new Vector2(80f, 80f), WindowTemplates.Cancel, 40f);
        close.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        close.SceneObject.AddComponent<ExitSettingsButton>();
        window.CloseButton = close;
        Coldreef.Client.App.Settings.Keys.KeyBindingsTemplates.AddOpenButton(header);

        var y = 262f;
        Audio(Row(frame, "Music", MusicKey, y), AudioSettingWidget.SettingType.Music);
        Audio(Row(frame, "Sound", SoundKey, y -= RowHeight), AudioSettingWidget.SettingType.Sound);
        Switch<ChatPreviewSettingWidget>(Row(frame, "ChatPreview", ChatPreviewKey, y -= RowHeight));
        Graphics(Row(frame, "Graphics", GraphicsKey, y -= RowHeight));
        var frameRate = FrameRate(Row(frame, "FrameRate", FrameRateKey, y -= RowHeight));
        Language(Row(frame, "Language", LanguageKey, y -= RowHeight));

        var switchFps = UiLayout.Label(frame, "SwitchFpsText", new Vector2(0f, y -= 70f), new Vector2(840f, 44f), 24f, WindowTemplates.Text);
        WindowTemplates.Localize(switchFps, SwitchFpsKey);
        switchFps.SceneObject.SetActive(false);
        frameRate._SwitchFpsTextContainer = switchFps.SceneObject;

        var notification = UiLayout.Child(frame, "GraphicNotification");
        UiLayout.Box(notification, new Vector2(0.5f), new Vector2(0f, y - 60f), new Vector2(840f, 60f));
        notification.AddComponent<GraphicNotification>();
        var notice = UiLayout.Label(notification, "RestartNotice", Vector2.Zero, new Vector2(840f, 60f), 28f, Notice);
        notice.HorizontalOverflow = HorizontalWrapMode.Wrap;
        WindowTemplates.Localize(notice, RestartKey);
        notice.SceneObject.SetActive(false);
        SocialLogin(frame, new Vector2(0f, y - 132f));
    }

    /// <summary>
    /// The social login's place: its login view (the login button with the reward while no social id
    /// is saved; whom the player is signed in as, with the log-out) and the reward hint under it.
    /// Without a social network's client each widget hides itself.
    /// </summary>
    private static void SocialLogin(SceneObject frame, Vector2 position)
    {
        var login = UiLayout.Child(frame, "FBLoginWidget");
        UiLayout.Box(login, new Vector2(0.5f), position, new Vector2(840f, 70f));
        var notLoggedIn = UiLayout.Child(login, Coldreef.Client.Services.SignIn.FBLoginWidget.STATE_NOT_LOGGED_IN);
        UiLayout.Stretch(notLoggedIn);
        var button = UiLayout.Button(notLoggedIn, "FBLoginButton", new Vector2(-150f, 0f), new Vector2(500f, 64f), Control, 28f);
        WindowTemplates.Localize(button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, SocialSignInKey);
        button.SceneObject.AddComponent<Coldreef.Client.Services.SignIn.FBLoginButton>()._Button = button;
        // The amount alone: the hint under the row names what it is, and both go once the reward is paid.
        var amount = UiLayout.Label(notLoggedIn, "FBRewardAmountWidget", new Vector2(270f, 0f), new Vector2(300f, 64f), 36f, Notice);
        amount.SceneObject.AddComponent<global::UI.Menu.Facebook.FBRewardAmountWidget>()._GoldRewardText = amount;
        var loggedIn = UiLayout.Child(login, Coldreef.Client.Services.SignIn.FBLoginWidget.STATE_LOGGED_IN);
        UiLayout.Stretch(loggedIn);
        var account = loggedIn.AddComponent<Coldreef.Client.Services.SignIn.SocialAccountWidget>();
        account._NameText = UiLayout.Label(loggedIn, "SignedInText", new Vector2(-150f, 0f), new Vector2(520f, 64f), 28f, WindowTemplates.Text);
        account._NameText.Alignment = TextAnchor.MiddleLeft;
        account._LogOutButton = UiLayout.Button(loggedIn, "LogOutButton", new Vector2(270f, 0f), new Vector2(300f, 64f), WindowTemplates.Cancel, 28f);
        WindowTemplates.Localize(account._LogOutButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, Coldreef.Client.Services.SignIn.SocialAccountWidget.LogOutKey);
        login.AddComponent<Coldreef.Client.Services.SignIn.FBLoginWidget>()._HideIfRewarded = false;

        var tips = UiLayout.Child(frame, "FBSettingsTipsWidget");
        UiLayout.Box(tips, new Vector2(0.5f), position + new Vector2(0f, -66f), new Vector2(840f, 44f));
        var group = tips.AddComponent<HorizontalLayoutGroup>();
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = false;
        group.Spacing = 10f;
        WindowTemplates.Localize(UiLayout.Label(tips, "RewardCaption", Vector2.Zero, new Vector2(300f, 44f), 24f, WindowTemplates.Text), SocialRewardKey);
        var reward = UiLayout.Label(tips, "FBRewardText", Vector2.Zero, new Vector2(120f, 44f), 24f, Notice);
        WindowTemplates.Localize(UiLayout.Label(tips, "RewardItem", Vector2.Zero, new Vector2(100f, 44f), 24f, Notice), RewardItemKey);
        tips.AddComponent<Coldreef.Client.Services.SignIn.FBSettingsTipsWidget>()._FBRewardText = reward;
    }

    /// <summary>The local social network's sign-in window: its notice, the name field, Cancel and Sign in.</summary>
    private static void BuildSocialSignIn(SceneObject root)
    {
        var frame = WindowTemplates.WindowRoot(root, out var background);
        var window = root.AddComponent<Coldreef.Client.Services.SignIn.SocialSignInWindow>();
        window.BackgroundButton = background;
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0f, 220f), new Vector2(760f, 80f), 44f, WindowTemplates.Text);
        window.NoticeText = UiLayout.Label(frame, "NoticeText", new Vector2(0f, 140f), new Vector2(880f, 50f), 26f, new Color(0.75f, 0.78f, 0.82f, 1f));
        window.NameInput = WindowTemplates.TextField(
            frame, "NameInput", new Vector2(0f, 40f), Coldreef.Client.Services.SignIn.SocialSignInWindow.PlaceholderKey, Coldreef.Client.Services.SignIn.LocalSocialNetwork.MaxNameLength);
        window.StatusText = UiLayout.Label(frame, "StatusText", new Vector2(0f, -50f), new Vector2(880f, 60f), 28f, Notice);
        window.StatusText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.CancelButton = UiLayout.Button(frame, "CancelButton", new Vector2(-210f, -190f), new Vector2(360f, 100f), WindowTemplates.Cancel, 38f);
        WindowTemplates.Localize(window.CancelButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, "OverTexts/Discard");
        window.SignInButton = UiLayout.Button(frame, "SignInButton", new Vector2(210f, -190f), new Vector2(360f, 100f), WindowTemplates.Confirm, 38f);
        WindowTemplates.Localize(window.SignInButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, Coldreef.Client.Services.SignIn.SocialSignInWindow.SignInKey);
    }

    /// <summary>A row: its caption on the left half; the control goes on the returned object, on the right.</summary>
    private static SceneObject Row(SceneObject frame, string name, string captionKey, float y)
    {
        var row = UiLayout.Child(frame, name + "Row");
        UiLayout.Box(row, new Vector2(0.5f), new Vector2(0f, y), new Vector2(840f, RowHeight - 12f));
        var caption = UiLayout.Label(row, "Caption", new Vector2(-200f, 0f), new Vector2(440f, RowHeight - 12f), 32f, WindowTemplates.Text);
        caption.Alignment = TextAnchor.MiddleLeft;
        WindowTemplates.Localize(caption, captionKey);
        var control = UiLayout.Child(row, name + "Setting");
        UiLayout.Box(control, new Vector2(0.5f), new Vector2(270f, 0f), new Vector2(ControlWidth, RowHeight - 12f));
        UiLayout.Image(control, Control);
        control.AddComponent<Button>();
        return control;
    }

    private static void Audio(SceneObject control, AudioSettingWidget.SettingType type) => Switch<AudioSettingWidget>(control).Type = type;

    private static T Switch<T>(SceneObject control)
        where T : SwitchSettingWidget, new()
    {
        var icon = UiLayout.Child(control, "Icon");
        UiLayout.Box(icon, new Vector2(0.5f), new Vector2(-100f, 0f), new Vector2(48f, 48f));
        var iconImage = UiLayout.Image(icon, Color.White);
        iconImage.RaycastTarget = false;
        var toggle = UiLayout.Child(control, "EnabledToggle");
        UiLayout.Box(toggle, new Vector2(0.5f), new Vector2(60f, 0f), new Vector2(150f, 52f));
        var toggleImage = UiLayout.Image(toggle, On);
        toggleImage.RaycastTarget = false;
        var widget = control.AddComponent<T>();
        widget.Icon = iconImage;
        widget.EnabledToggle = toggleImage;
        return widget;
    }

    private static void Graphics(SceneObject control)
    {
        var widget = control.AddComponent<GraphicsSettingWidget>();
        widget.GraphicLevelName = UiLayout.Label(control, "GraphicLevelName", new Vector2(-40f, 0f), new Vector2(200f, 60f), 30f, WindowTemplates.Text);
        var marks = UiLayout.Child(control, "GraphicLevelsHost");
        UiLayout.Box(marks, new Vector2(0.5f), new Vector2(100f, 0f), new Vector2(90f, 40f));
        for (var i = 0; i < 3; i++)
        {
            var mark = UiLayout.Child(marks, "Level" + i);
            UiLayout.Box(mark, new Vector2(0.5f), new Vector2(-30f + (i * 30f), 0f), new Vector2(22f, 36f));
            UiLayout.Image(mark, On).RaycastTarget = false;
        }

        widget.GraphicLevelsHost = marks;
    }

    private static FrameRateSettingWidget FrameRate(SceneObject control)
    {
        foreach (var name in new[] { "30fps", "60fps" })
        {
            UiLayout.Label(control, name, Vector2.Zero, new Vector2(ControlWidth, 60f), 30f, WindowTemplates.Text).Text = name[..2] + " FPS";
        }

        return control.AddComponent<FrameRateSettingWidget>();
    }

    private static void Language(SceneObject control) =>
        control.AddComponent<LanguageSettingWidget>().LanguageName =
            UiLayout.Label(control, "LanguageName", Vector2.Zero, new Vector2(ControlWidth, 60f), 30f, WindowTemplates.Text);
}
