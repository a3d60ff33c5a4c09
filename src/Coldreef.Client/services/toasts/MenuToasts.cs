using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using NotificationsCenter;
using OrvaneDI;
using Tools.Localization;

namespace Coldreef.Client.Services.Toasts;

/// <summary>Builds the menu's toast host and the code-made templates of its three toasts.</summary>
public static class MenuToasts
{
    public const string FriendRequestKey = "Notifications/FriendRequestSent";

    /// <summary>
    /// Toasts stack downwards from here, measured from the centre of the reference canvas as the panels'
    /// tab rows are: below the lowest of them (the battle pass's ends 260 above the centre) and so below
    /// the top bar on every screen shape, also while a toast slides in from its animator's distance above.
    /// </summary>
    public static readonly Vector2 HostPosition = new(0f, 210f);

    public static readonly Vector2 TextToastSize = new(620f, 64f);
    public const int TextToastFontSize = 28;
    public const int TextToastMinFontSize = 18;
    public static readonly Vector2 UpgradeToastSize = new(620f, 96f);
    public static readonly Color ToastColor = new(0.06f, 0.11f, 0.18f, 0.9f);
    public static readonly Color AccentColor = new(0.95f, 0.75f, 0.2f, 1f);

    /// <summary>
    /// Puts a toast host under the menu's panel manager, registers the toast templates that are not
    /// registered yet and the menu notices unless some are registered.
    /// </summary>
    public static NotificationCenterHost CreateHost(Transform panelManager)
    {
        RegisterTemplates(GameRuntime.Current.Assets);
        var container = ContainerHolder.Container;
        if (!container.IsRegistred<IMenuNotices>())
        {
            container.RegisterInstance<IMenuNotices>(new MenuNotices());
        }

        var holder = UiLayout.Child(panelManager.SceneObject, "NotificationCenter");
        UiLayout.Box(holder, new Vector2(0.5f, 0.5f), HostPosition, new Vector2(TextToastSize.X, 3 * (UpgradeToastSize.Y + 8f))).Pivot = new Vector2(0.5f, 1f);
        var layout = holder.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return holder.AddComponent<NotificationCenterHost>();
    }

    public static void RegisterTemplates(AssetRegistry assets)
    {
        Register<TextNotificationWidget>(assets, BuildTextToast);
        Register<UpgradeNotificationWidget>(assets, BuildUpgradeToast);
        Register<FriendRequestNotificationWidget>(assets, BuildFriendRequestToast);
    }

    private static void Register<TWidget>(AssetRegistry assets, Action<SceneObject> build)
    {
        var path = NotificationCenterHost.TemplateFolder + typeof(TWidget).Name;
        if (!assets.Contains(path))
        {
            assets.RegisterTemplate(path, build);
        }
    }

    private static void BuildTextToast(SceneObject root)
    {
        var body = ToastFrame(root, TextToastSize);
        var widget = root.AddComponent<TextNotificationWidget>();
        widget.Text = UiLayout.Label(body, "Text", Vector2.Zero, TextToastSize - new Vector2(32f, 8f), TextToastFontSize, Color.White);

        // A long notice takes a second line at a smaller size rather than losing its end.
        widget.Text.BestFit = true;
        widget.Text.MinSize = TextToastMinFontSize;
        widget.Text.MaxSize = TextToastFontSize;
    }

    private static void BuildUpgradeToast(SceneObject root)
    {
        var body = ToastFrame(root, UpgradeToastSize);
        var width = UpgradeToastSize.X - 32f;
        var widget = root.AddComponent<UpgradeNotificationWidget>();
        widget.Name = UiLayout.Label(body, "Name", new Vector2(0f, 22f), new Vector2(width, 36f), 28f, AccentColor);
        widget.Message = UiLayout.Label(body, "Message", new Vector2(0f, -20f), new Vector2(width, 36f), 24f, Color.White);
    }

    private static void BuildFriendRequestToast(SceneObject root)
    {
        var body = ToastFrame(root, TextToastSize);
        var label = UiLayout.Label(body, "Text", Vector2.Zero, TextToastSize - new Vector2(32f, 8f), 28f, Color.White);
        label.SceneObject.AddComponent<LocalizedText>()._Key = FriendRequestKey;
        root.AddComponent<FriendRequestNotificationWidget>();
    }

    /// <summary>The toast's root with its fade group and animator, and the sliding body the content goes on.</summary>
    private static SceneObject ToastFrame(SceneObject root, Vector2 size)
    {
        UiLayout.Box(root, new Vector2(0.5f, 1f), Vector2.Zero, size);
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var body = UiLayout.Child(root, "Body");
        var rect = UiLayout.Stretch(body);
        UiLayout.Image(body, ToastColor).RaycastTarget = false;
        var animator = root.AddComponent<ToastAnimator>();
        animator.Content = rect;
        return body;
    }
}
