/*
 * Builds the object tree of the settings screen in code, and that of the local social network's
 * sign-in window. Windows pairs SettingsWindow with Build, which makes the frame, header and
 * scroll view and then fills two columns. Row lays out a caption and returns a control object;
 * Volume, Cycle, Switch, Graphics, FrameRate or Language then puts the setting's widget and its
 * pictures on it. The column sizes set here feed SettingsWindowFit, which places the columns and
 * resizes the frame while the screen is open. Click handlers are not attached here:
 * SettingsWindow.Show wires the window's own buttons.
 */
using System.Collections.Immutable;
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
    /// <summary>
    /// Keys are handed to WindowTemplates.Localize together with their label; signs that need no
    /// translation, such as X, &lt; and &gt;, are set as plain Text instead.
    /// </summary>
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

    public const string MasterVolumeKey = "Windows/SettingsWindow/MasterVolume";
    public const string WindowModeKey = "Windows/SettingsWindow/Window";
    public const string ResolutionKey = "Windows/SettingsWindow/Resolution";
    public const string UiScaleKey = "Windows/SettingsWindow/UiScale";
    public const string TeamColoursKey = "Windows/SettingsWindow/TeamColours";

    /// <summary>
    /// Lighter than Control, because the "&lt;" button lies on a control already filled with that
    /// colour and would not stand out otherwise.
    /// </summary>
    private static readonly Color Arrow = new(0.22f, 0.42f, 0.62f, 1f);

    /// <summary>
    /// Boxes in a row are 12 lower than this, which leaves the gap between rows. Across a 760 wide
    /// column, measured from its centre, the caption spans -370 to -120 and the control -110 to
    /// 370: 10 free at each side and 10 between them. A change to one of these numbers has to keep
    /// that sum.
    /// </summary>
    private const float RowHeight = 84f;
    private const float ColumnWidth = 760f;
    private const float CaptionX = -245f;
    private const float CaptionWidth = 250f;
    private const float ControlX = 130f;
    private const float ControlWidth = 480f;
    private const float SwitchWidth = 150f;

    // Rows of each column; the right one keeps one row free for one more setting's button.
    private const int LeftRows = 7;
    /// <summary>
    /// Build fills four of these five rows, so the notices start at 5 × 84 = 420 below the column's
    /// top, not at 336.
    /// </summary>
    private const int RightRows = 5;

    /// <summary>The right column's part under its rows: the frame-rate hint, the restart notice and the sign-in.</summary>
    private const float NoticesHeight = 280f;

    public const string SocialSignInKey = "Windows/SettingsWindow/SocialSignIn";
    public const string SocialRewardKey = "Windows/SettingsWindow/SocialReward";
    /// <summary>
    /// Lies outside the window's own keys: the hint names the reward with the item's translation.
    /// </summary>
    public const string RewardItemKey = "Items/currency_hard";

    /// <summary>
    /// An expression body, so each read makes a new array. The sign-in window is not in it;
    /// BuildSocialSignIn is internal so that it can be registered elsewhere.
    /// </summary>
    internal static ImmutableArray<WindowRegistration> Windows => [WindowRegistration.Of<SettingsWindow>(Build)];

    private static void Build(SceneObject root)
    {
        var frame = WindowTemplates.WindowRoot(root, out var background);
        // A starting size: once the frame has a parent rectangle, SettingsWindowFit.Fit replaces
        // it with the size the columns need, cut to the space available.
        var frameRect = UiLayout.Box(frame, new Vector2(0.5f), Vector2.Zero, new Vector2(960f, 940f));
        // Relies on WindowRoot having made a child of this exact name; without it the next call
        // fails on null.
        var header = frame.Transform.Find("Header")!.SceneObject;
        // The centre hangs 50 below the frame's top edge and the box is 100 high, so the header's
        // top meets the frame's. The height must agree with SettingsWindowFit.HeaderHeight, which
        // Fit reserves above the rows.
        var headerRect = UiLayout.Box(header, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(960f, 100f));
        var window = root.AddComponent<SettingsWindow>();
        window.BackgroundButton = background;
        var blur = UiLayout.Child(root, "BlurBackground");
        // First among the root's children, so it is drawn behind the frame made before it.
        blur.Transform.SetAsFirstSibling();
        UiLayout.Stretch(blur);
        window.BlurBackground = blur.AddComponent<PopUpBackgroundAnim>();
        window.BlurBackground.SmoothTime = 0.25f;
        // The fade keeps its speed even when the game's time is slowed or stopped.
        window.BlurBackground.UseUnscaledDeltaTime = true;
        // Starts inactive; SettingsWindow.Show turns it on after the base window is shown, and
        // Hide turns it off.
        blur.SetActive(false);
        var title = UiLayout.Label(header, "HeadText", Vector2.Zero, new Vector2(760f, 80f), 44f, WindowTemplates.Text);
        WindowTemplates.Localize(title, TitleKey);
        var close = UiLayout.Button(header, "CloseButton", new Vector2(-50f, 0f), new Vector2(80f, 80f), WindowTemplates.Cancel, 40f);
        // Held to the header's right end, whatever width the screen leaves the frame.
        var closeRect = close.SceneObject.GetComponent<RectTransform>()!;
        // The button's offset of -50 now counts from the right end: being 80 wide, it ends 10
        // short of the header's edge at any frame width.
        closeRect.AnchorMin = closeRect.AnchorMax = new Vector2(1f, 0.5f);
        close.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        // SettingsWindow.Show gives this button Hide, which does not save, while the background
        // button gets Leave, which does. Saving on the close button therefore rests on this
        // component.
        close.SceneObject.AddComponent<ExitSettingsButton>();
        window.CloseButton = close;
        Coldreef.Client.App.Settings.Keys.KeyBindingsTemplates.AddOpenButton(header);

        // The rows scroll (both ways) inside the frame below the header once the interface is too large for them.
        var view = UiLayout.Child(frame, "Scroll");
        var viewRect = UiLayout.Stretch(view);
        // Fit adds the same padding and header height to the content's size, so a frame that gets
        // its full size leaves a view exactly as large as the content and nothing scrolls. Side by
        // side the content is 1560 × 700, the frame 1600 × 840, and the view 1600 - 40 by 840 -
        // 140, again 1560 × 700.
        viewRect.OffsetMin = new Vector2(SettingsWindowFit.Padding, SettingsWindowFit.Padding);
        viewRect.OffsetMax = new Vector2(-SettingsWindowFit.Padding, -(SettingsWindowFit.HeaderHeight + SettingsWindowFit.Padding));
        // Invisible, but it still catches the pointer, so the gaps between the rows belong to the
        // scroll view too.
        UiLayout.Image(view, Color.Clear);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.MovementType = MovementType.Clamped;
        scroll.Inertia = false;
        // Size zero until Fit sets it. With its pivot in the top left corner the content grows
        // right and down, so the first rows stay in view when it overflows.
        var content = TopLeft(UiLayout.Child(view, "Content"), Vector2.Zero);
        scroll.Content = content;
        scroll.Viewport = viewRect;

        // Left: sound and the screen. Right: the game's own settings, then the notices and the sign-in.
        var left = TopLeft(UiLayout.Child(content.SceneObject, "DisplayColumn"), new Vector2(ColumnWidth, LeftRows * RowHeight));
        // 5 × 84 + 280 = 700. When the columns are stacked, this one starts 588 + 40 = 628 below
        // the top.
        var right = TopLeft(UiLayout.Child(content.SceneObject, "GameColumn"), new Vector2(ColumnWidth, (RightRows * RowHeight) + NoticesHeight));
        var fit = root.AddComponent<SettingsWindowFit>();
        // Fit returns without doing anything while the frame, the content or either column is
        // missing; the header alone may be null.
        fit.Frame = frameRect;
        fit.Header = headerRect;
        fit.Content = content;
        fit.Left = left;
        fit.Right = right;

        // Counts the rows from the top, 0 to 6 in this column. The last call does not raise it, so
        // a row added after that one must first add the increment there.
        var row = 0;
        Volume(Row(left.SceneObject, "MasterVolume", MasterVolumeKey, row++, button: false), VolumeSettingWidget.VolumeKind.Master, switchWidth: 0f);
        // Two settings share this row: the volume widget sits on the control itself and the on/off
        // widget on a child at its right end. The control gets no button of its own, since a press
        // on it belongs to the slider or to the switch.
        var music = Row(left.SceneObject, "Music", MusicKey, row++, button: false);
        Volume(music, VolumeSettingWidget.VolumeKind.Music, SwitchWidth);
        Audio(SwitchBeside(music, "Music"), AudioSettingWidget.SettingType.Music);
        var sound = Row(left.SceneObject, "Sound", SoundKey, row++, button: false);
        Volume(sound, VolumeSettingWidget.VolumeKind.Effects, SwitchWidth);
        Audio(SwitchBeside(sound, "Sound"), AudioSettingWidget.SettingType.Sound);
        // Both type arguments are spelled out because C# cannot infer just one of them; the second
        // must be the value type of the widget's CycleSettingWidget base.
        Cycle<WindowModeSettingWidget, WindowMode>(Row(left.SceneObject, "WindowMode", WindowModeKey, row++));
        Cycle<ResolutionSettingWidget, ScreenSize>(Row(left.SceneObject, "Resolution", ResolutionKey, row++));
        Cycle<UiScaleSettingWidget, int>(Row(left.SceneObject, "UiScale", UiScaleKey, row++));
        Cycle<TeamColoursSettingWidget, bool>(Row(left.SceneObject, "TeamColours", TeamColoursKey, row));

        // The right column numbers its rows from the top again.
        row = 0;
        Switch<ChatPreviewSettingWidget>(Row(right.SceneObject, "ChatPreview", ChatPreviewKey, row++));
        Graphics(Row(right.SceneObject, "Graphics", GraphicsKey, row++));
        var frameRate = FrameRate(Row(right.SceneObject, "FrameRate", FrameRateKey, row++));
        Language(Row(right.SceneObject, "Language", LanguageKey, row++));
        // RightRows keeps one more row free here, for one more setting's button.
        var y = -(RightRows * RowHeight);

        var switchFps = UiLayout.Label(right.SceneObject, "SwitchFpsText", Vector2.Zero, new Vector2(ColumnWidth, 44f), 24f, WindowTemplates.Text);
        // From here on positions continue below the rows, with y = -420. The hint covers -420 to
        // -464, the restart notice -470 to -530 and the sign-in -545 to -695, all within the
        // column's 700. A taller part has to move those after it and may need a larger
        // NoticesHeight.
        Top(switchFps.SceneObject, y - 22f);
        WindowTemplates.Localize(switchFps, SwitchFpsKey);
        switchFps.SceneObject.SetActive(false);
        // The hint is hidden above and handed to the frame-rate widget, which was made earlier,
        // before this label existed.
        frameRate._SwitchFpsTextContainer = switchFps.SceneObject;

        var notification = UiLayout.Child(right.SceneObject, "GraphicNotification");
        UiLayout.Box(notification, new Vector2(0.5f, 1f), new Vector2(0f, y - 80f), new Vector2(ColumnWidth, 60f));
        notification.AddComponent<GraphicNotification>();
        var notice = UiLayout.Label(notification, "RestartNotice", Vector2.Zero, new Vector2(ColumnWidth, 60f), 28f, Notice);
        notice.HorizontalOverflow = HorizontalWrapMode.Wrap;
        WindowTemplates.Localize(notice, RestartKey);
        // The label is hidden, not its parent: the parent carries GraphicNotification, and an
        // inactive object would take that component out of action too.
        notice.SceneObject.SetActive(false);

        var social = UiLayout.Child(right.SceneObject, "Social");
        UiLayout.Box(social, new Vector2(0.5f, 1f), new Vector2(0f, y - 200f), new Vector2(ColumnWidth, 150f));
        SocialLogin(social, new Vector2(0f, 35f));
    }

    /// <summary>A box hung from its parent's top left corner.</summary>
    private static RectTransform TopLeft(SceneObject obj, Vector2 size)
    {
        var rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        // Anchors and pivot share one corner, so SizeDelta is the true size and AnchoredPosition
        // the distance between the two top left corners, negative when going down. Fit depends on
        // both when it measures and places the columns.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>Hangs a box from its parent's top edge, its centre at <paramref name="y"/> from it (y up).</summary>
    private static void Top(SceneObject obj, float y)
    {
        // Moves a label that UiLayout.Label has already made, keeping its size and pivot; the
        // object must have a RectTransform by now.
        var rect = obj.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, y);
    }

    /// <summary>
    /// The social login's place: its login view (the login button with the reward while no social id
    /// is saved; whom the player is signed in as, with the log-out) and the reward hint under it.
    /// Without a social network's client each widget hides itself.
    /// </summary>
    private static void SocialLogin(SceneObject frame, Vector2 position)
    {
        var login = UiLayout.Child(frame, "FBLoginWidget");
        UiLayout.Box(login, new Vector2(0.5f), position, new Vector2(ColumnWidth, 70f));
        // Both state objects stretch over the same box and would overlap if shown together. Their
        // names come from the login widget's own constants, so keep using those instead of
        // literals.
        var notLoggedIn = UiLayout.Child(login, Coldreef.Client.Services.SignIn.FBLoginWidget.STATE_NOT_LOGGED_IN);
        UiLayout.Stretch(notLoggedIn);
        // Spans -370 to 90, and the amount beside it 110 to 370. The signed-in state repeats these
        // two places for the name and the log-out button, so the layout does not jump between
        // states.
        var button = UiLayout.Button(notLoggedIn, "FBLoginButton", new Vector2(-140f, 0f), new Vector2(460f, 64f), Control, 28f);
        WindowTemplates.Localize(button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, SocialSignInKey);
        button.SceneObject.AddComponent<Coldreef.Client.Services.SignIn.FBLoginButton>()._Button = button;
        // The amount alone: the hint under the row names what it is, and both go once the reward is paid.
        var amount = UiLayout.Label(notLoggedIn, "FBRewardAmountWidget", new Vector2(240f, 0f), new Vector2(260f, 64f), 36f, Notice);
        amount.SceneObject.AddComponent<global::UI.Menu.Facebook.FBRewardAmountWidget>()._GoldRewardText = amount;
        var loggedIn = UiLayout.Child(login, Coldreef.Client.Services.SignIn.FBLoginWidget.STATE_LOGGED_IN);
        UiLayout.Stretch(loggedIn);
        var account = loggedIn.AddComponent<Coldreef.Client.Services.SignIn.SocialAccountWidget>();
        account._NameText = UiLayout.Label(loggedIn, "SignedInText", new Vector2(-140f, 0f), new Vector2(460f, 64f), 28f, WindowTemplates.Text);
        account._NameText.Alignment = TextAnchor.MiddleLeft;
        account._LogOutButton = UiLayout.Button(loggedIn, "LogOutButton", new Vector2(240f, 0f), new Vector2(260f, 64f), WindowTemplates.Cancel, 28f);
        WindowTemplates.Localize(account._LogOutButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, Coldreef.Client.Services.SignIn.SocialAccountWidget.LogOutKey);
        login.AddComponent<Coldreef.Client.Services.SignIn.FBLoginWidget>()._HideIfRewarded = false;

        var tips = UiLayout.Child(frame, "FBSettingsTipsWidget");
        // With position.Y = 35 the login row covers 70 down to 0 and this hint -9 to -53, both
        // inside the 150 high box around them.
        UiLayout.Box(tips, new Vector2(0.5f), position + new Vector2(0f, -66f), new Vector2(ColumnWidth, 44f));
        var group = tips.AddComponent<HorizontalLayoutGroup>();
        group.ChildAlignment = TextAnchor.MiddleCenter;
        // The group sets each text's width from its content and does not spread them, so caption,
        // amount and item stand together in the middle, 10 apart, whatever the language. The
        // widths and zero positions passed below are mere starting values.
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = false;
        group.Spacing = 10f;
        WindowTemplates.Localize(UiLayout.Label(tips, "RewardCaption", Vector2.Zero, new Vector2(300f, 44f), 24f, WindowTemplates.Text), SocialRewardKey);
        // Made between the caption and the item, because the group lines its children up in the
        // order they were added.
        var reward = UiLayout.Label(tips, "FBRewardText", Vector2.Zero, new Vector2(120f, 44f), 24f, Notice);
        WindowTemplates.Localize(UiLayout.Label(tips, "RewardItem", Vector2.Zero, new Vector2(100f, 44f), 24f, Notice), RewardItemKey);
        tips.AddComponent<Coldreef.Client.Services.SignIn.FBSettingsTipsWidget>()._FBRewardText = reward;
    }

    /// <summary>The local social network's sign-in window: its notice, the name field, Cancel and Sign in.</summary>
    internal static void BuildSocialSignIn(SceneObject root)
    {
        var frame = WindowTemplates.WindowRoot(root, out var background);
        var window = root.AddComponent<Coldreef.Client.Services.SignIn.SocialSignInWindow>();
        window.BackgroundButton = background;
        // The head, notice and status labels get no translation key here; they are handed to the
        // window, whereas the button captions are localized on the spot.
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0f, 220f), new Vector2(760f, 80f), 44f, WindowTemplates.Text);
        window.NoticeText = UiLayout.Label(frame, "NoticeText", new Vector2(0f, 140f), new Vector2(880f, 50f), 26f, new Color(0.75f, 0.78f, 0.82f, 1f));
        // The length limit is the network's own constant, so the field and the network share one
        // limit.
        window.NameInput = WindowTemplates.TextField(
            frame, "NameInput", new Vector2(0f, 40f), Coldreef.Client.Services.SignIn.SocialSignInWindow.PlaceholderKey, Coldreef.Client.Services.SignIn.LocalSocialNetwork.MaxNameLength);
        window.StatusText = UiLayout.Label(frame, "StatusText", new Vector2(0f, -50f), new Vector2(880f, 60f), 28f, Notice);
        window.StatusText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.CancelButton = UiLayout.Button(frame, "CancelButton", new Vector2(-210f, -190f), new Vector2(360f, 100f), WindowTemplates.Cancel, 38f);
        WindowTemplates.Localize(window.CancelButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, "OverTexts/Discard");
        window.SignInButton = UiLayout.Button(frame, "SignInButton", new Vector2(210f, -190f), new Vector2(360f, 100f), WindowTemplates.Confirm, 38f);
        WindowTemplates.Localize(window.SignInButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, Coldreef.Client.Services.SignIn.SocialSignInWindow.SignInKey);
    }

    /// <summary>
    /// A row of a column: its caption on the left; the control goes on the returned object, on the
    /// right. The control is a button unless told otherwise (a slider's row).
    /// </summary>
    private static SceneObject Row(SceneObject column, string name, string captionKey, int index, bool button = true)
    {
        var row = UiLayout.Child(column, name + "Row");
        // Centres the box in its slot: index 2 gives -(168 + 42) = -210, and at 72 high it covers
        // -174 to -246 of the slot from -168 to -252.
        UiLayout.Box(row, new Vector2(0.5f, 1f), new Vector2(0f, -((index * RowHeight) + (RowHeight / 2f))), new Vector2(ColumnWidth, RowHeight - 12f));
        var caption = UiLayout.Label(row, "Caption", new Vector2(CaptionX, 0f), new Vector2(CaptionWidth, RowHeight - 12f), 32f, WindowTemplates.Text);
        caption.Alignment = TextAnchor.MiddleLeft;
        WindowTemplates.Localize(caption, captionKey);
        var control = UiLayout.Child(row, name + "Setting");
        UiLayout.Box(control, new Vector2(0.5f), new Vector2(ControlX, 0f), new Vector2(ControlWidth, RowHeight - 12f));
        if (button)
        {
            // The image gives the button an area to press. The caller adds the setting's widget to
            // this same object; for a slider's row neither is added.
            UiLayout.Image(control, Control);
            control.AddComponent<Button>();
        }

        return control;
    }

    /// <summary>A volume slider with its number, leaving <paramref name="switchWidth"/> at the control's right end free.</summary>
    private static void Volume(SceneObject control, VolumeSettingWidget.VolumeKind kind, float switchWidth)
    {
        const float number = 90f;
        // The slider takes what the number and the switch leave: 480 - 90 = 390 without a switch,
        // 480 - 150 - 90 - 10 = 230 with one. In the second case the slider spans -240 to -10, the
        // number -10 to 80 and the switch 90 to 240, the 10 being the gap before it.
        var width = ControlWidth - switchWidth - number - (switchWidth > 0f ? 10f : 0f);
        var left = -ControlWidth / 2f;
        var slider = UiLayout.Child(control, "Slider");
        UiLayout.Box(slider, new Vector2(0.5f), new Vector2(left + (width / 2f), 0f), new Vector2(width, 40f));
        // The track takes presses over its whole height; the thin bar and the handle only show the value.
        UiLayout.Image(slider, Color.Clear);
        var track = UiLayout.Child(slider, "Track");
        var trackRect = UiLayout.Stretch(track);
        // 12 at each end is half the 24 wide handle, which keeps it inside the slider at 0 and at
        // 100. 14 above and below leave a bar 12 high out of 40.
        trackRect.OffsetMin = new Vector2(12f, 14f);
        trackRect.OffsetMax = new Vector2(-12f, -14f);
        UiLayout.Image(track, Control).RaycastTarget = false;
        var fill = UiLayout.Child(track, "Fill");
        UiLayout.Image(fill, On).RaycastTarget = false;
        var handle = UiLayout.Child(track, "Handle");
        UiLayout.Box(handle, new Vector2(0.5f), Vector2.Zero, new Vector2(24f, 40f));
        UiLayout.Image(handle, Color.White).RaycastTarget = false;
        var bar = slider.AddComponent<Slider>();
        bar.FillRect = UiLayout.Stretch(fill);
        bar.HandleRect = handle.GetComponent<RectTransform>();
        var value = UiLayout.Label(control, "Value", new Vector2(left + width + (number / 2f), 0f), new Vector2(number, 50f), 28f, WindowTemplates.Text);
        var widget = control.AddComponent<VolumeSettingWidget>();
        // Kind and Slider have to be set before the widget wakes: Awake sets the range 0 to 100
        // and the listener just when it has a slider, and OnEnable subscribes to the setting that
        // Kind names at that moment.
        widget.Kind = kind;
        widget.Slider = bar;
        widget.ValueText = value;
    }

    /// <summary>The on/off switch at a volume row's right end (the switch of the settings file).</summary>
    private static SceneObject SwitchBeside(SceneObject control, string name)
    {
        var toggle = UiLayout.Child(control, name + "Switch");
        // The centre at (480 - 150) / 2 = 165 puts the right edge at 240, flush with the
        // control's. Volume leaves this space free when given the same SwitchWidth.
        UiLayout.Box(toggle, new Vector2(0.5f), new Vector2((ControlWidth - SwitchWidth) / 2f, 0f), new Vector2(SwitchWidth, RowHeight - 12f));
        UiLayout.Image(toggle, Control);
        toggle.AddComponent<Button>();
        return toggle;
    }

    /// <summary>A choice from a list: "&lt;" steps back, a click anywhere else on the control steps on.</summary>
    private static void Cycle<TWidget, TValue>(SceneObject control)
        where TWidget : CycleSettingWidget<TValue>, new()
    {
        var widget = control.AddComponent<TWidget>();
        // 340 wide, so it spans -170 to 170 and stays clear of "<" (-236 to -176) and ">" (185 to
        // 235).
        var name = UiLayout.Label(control, "ValueName", Vector2.Zero, new Vector2(ControlWidth - 140f, 60f), 30f, WindowTemplates.Text);
        // Just a label: stepping on is the click of the control's own button, so the row must have
        // been made with one. "<" is a separate button lying on top, which keeps its press from
        // also stepping on.
        UiLayout.Label(control, "Next", new Vector2((ControlWidth / 2f) - 30f, 0f), new Vector2(50f, 60f), 34f, WindowTemplates.Text).Text = ">";
        var previous = UiLayout.Button(control, "Previous", new Vector2(-(ControlWidth / 2f) + 34f, 0f), new Vector2(60f, RowHeight - 24f), Arrow, 34f);
        previous.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "<";
        widget.ValueName = name;
        widget.PreviousButton = previous;
    }

    private static void Audio(SceneObject control, AudioSettingWidget.SettingType type) => Switch<AudioSettingWidget>(control, compact: true).Type = type;

    /// <summary>
    /// Returns the widget so that Audio can still set its Type. The compact sizes fit the 150 wide
    /// switch beside a volume slider: the icon spans -63 to -27 and the toggle -10 to 60, within
    /// -75 to 75.
    /// </summary>
    private static T Switch<T>(SceneObject control, bool compact = false)
        where T : SwitchSettingWidget, new()
    {
        var icon = UiLayout.Child(control, "Icon");
        UiLayout.Box(icon, new Vector2(0.5f), new Vector2(compact ? -45f : -100f, 0f), compact ? new Vector2(36f, 36f) : new Vector2(48f, 48f));
        var iconImage = UiLayout.Image(icon, Color.White);
        iconImage.RaycastTarget = false;
        var toggle = UiLayout.Child(control, "EnabledToggle");
        UiLayout.Box(toggle, new Vector2(0.5f), new Vector2(compact ? 25f : 60f, 0f), compact ? new Vector2(70f, 40f) : new Vector2(150f, 52f));
        var toggleImage = UiLayout.Image(toggle, On);
        // Neither picture catches the pointer, so a press on it reaches the button of the control.
        // The toggle picture is made inactive by Refresh while the setting is off, which leaves
        // the control's darker fill showing.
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
        // Three marks at -30, 0 and 30, each 22 wide, leave gaps of 8. The widget is given their
        // host, not the marks, so their names and order under it matter.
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
        // Both labels lie in the same place across the whole control, and the widget gets no
        // reference to either, so the object names must stay as they are.
        foreach (var name in new[] { "30fps", "60fps" })
        {
            // Takes the first two characters, so "30fps" reads "30 FPS"; a name with a three-digit
            // rate, such as "120fps", would come out as "12 FPS".
            UiLayout.Label(control, name, Vector2.Zero, new Vector2(ControlWidth, 60f), 30f, WindowTemplates.Text).Text = name[..2] + " FPS";
        }

        return control.AddComponent<FrameRateSettingWidget>();
    }

    /// <summary>
    /// C# evaluates the left side first, so the widget is added before its label is made and then
    /// receives it.
    /// </summary>
    private static void Language(SceneObject control) =>
        control.AddComponent<LanguageSettingWidget>().LanguageName =
            UiLayout.Label(control, "LanguageName", Vector2.Zero, new Vector2(ControlWidth, 60f), 30f, WindowTemplates.Text);
}
