/*
 * Assembles the scene from three canvas layers: a striped backdrop at sort order -1, the dialog
 * layer run by the Gui object, and the tabs at sort order 200. Build replaces the global
 * container, feeds the blur by hand, and then creates each group of objects switched off,
 * activating it once its components are configured. The message box is not opened by Build itself
 * but by a small behaviour whose Start runs afterwards, when the Gui is active and registered. The
 * render test reads the colours and the dim level from here, so changing one moves both sides
 * together.
 */
using Coldreef.Client.Battle.Hud.Scenery;
using System.Numerics;
using Coldreef.Client.Menu.Camera;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.UI;
using VarnokLib.UI;

namespace Coldreef.Render.Tests.Ui;

/// <summary>
/// A striped panel blurred by the menu's blur into the background view, the library's message box
/// over it as a dialog of the screen stack, and above them a row of three tabs whose middle one is
/// selected and carries a badge of 3.
/// </summary>
public static class UiBlocksScene
{
    public const string Name = "ui-blocks";
    /// <summary>
    /// Only a prefix of the provider's path, InventoryPanel/Drones/FreeDrones/. The widget is given
    /// just this prefix, so its count has to come from a provider further down.
    /// </summary>
    public const string BadgePath = "InventoryPanel/";
    /// <summary>
    /// Alpha of the black pop-up background: at 0.5 it halves whatever lies behind the box. The
    /// render test also derives its upper colour limit from it.
    /// </summary>
    public const float Dim = 0.5f;

    public static readonly Color StripeA = Color.Red;
    public static readonly Color StripeB = Color.Blue;
    public static readonly Color SelectedLook = new(0.95f, 0.75f, 0.2f);
    public static readonly Color DeselectedLook = new(0.3f, 0.35f, 0.45f);
    public static readonly Color BadgeColor = new(0.85f, 0.1f, 0.1f);

    public static void Build()
    {
        // A new container for each build, so a Gui registered by an earlier build in the same
        // process is not carried over.
        ContainerHolder.Container = new Container();
        Backend.Initialized = true;
        var assets = GameRuntime.Current.Assets;
        GenericMessageBoxTemplate.Register(assets);

        var post = new SceneObject("MenuPostProcessing").AddComponent<MenuPostProcessController>();
        (post.Blur, post.Bloom, post.Selection, post.ColorCorrection) = (new BlurModule { GaussianBlur = true, Intensity = 1f }, new BloomModule(), new SelectionModule(), new ColorCorrectionModule());
        // The snapshot is requested before the image is handed over. Build creates no camera, so
        // the stripes are passed in directly as the camera's picture.
        post.RequestBlurSnapshot();
        var stripes = Stripes();
        post.OnCameraImage(stripes, new Texture2D(stripes.Width, stripes.Height));
        var behind = CanvasBuilder.CreateCanvas(new CanvasSetup { SortOrder = -1 });
        var panel = Stretch(RectTransform.Create("BlurredPanel", behind.Transform));
        // Kept off while the components are added, so the raw image and the blur view are both in
        // place when the object becomes active.
        panel.SceneObject.SetActive(false);
        panel.SceneObject.AddComponent<RawImage>();
        panel.SceneObject.AddComponent<BlurBackgroundView>();
        panel.SceneObject.SetActive(true);

        var guiObject = new SceneObject("Gui");
        // Off until the background colour is set, so the Gui does not become active with another
        // dim colour.
        guiObject.SetActive(false);
        var gui = guiObject.AddComponent<Gui>();
        gui.OptionalPopUpBackgroundSetup.Color = new Color(0f, 0f, 0f, Dim);
        guiObject.SetActive(true);
        ContainerHolder.Container.RegisterInstance(gui);

        // The value 3 is what the badge on the middle tab has to show.
        BadgeNotifications.AddProvider(new DroneBadgeProvider(BadgePath + "Drones/FreeDrones/") { Value = 3 });
        var tabsCanvas = CanvasBuilder.CreateCanvas(new CanvasSetup { SortOrder = 200 });
        BuildTabs(tabsCanvas);
        // Added last, after the Gui is active and registered, because its Start shows the box.
        guiObject.AddComponent<OpenBoxOnStart>();
    }

    private static void BuildTabs(Canvas canvas)
    {
        var row = RectTransform.Create("Tabs", canvas.Transform, new Vector2(1400f, 120f));
        // Both anchors sit at the top centre, so the offset of -90 puts the row's middle 90 units
        // below the screen's top edge; at a height of 120, its upper side is 30 units below that
        // edge.
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1f);
        row.AnchoredPosition = new Vector2(0f, -90f);
        // The group stays off until its default index and its three mappings are filled in.
        row.SceneObject.SetActive(false);
        var group = row.SceneObject.AddComponent<TabGroup>();
        group.DefaultTabIndex = 1;
        for (var i = 0; i < 3; i++)
        {
            var tab = RectTransform.Create("Tab" + i, row.Transform, new Vector2(320f, 100f));
            // Centres at -420, 0 and 420; with tabs 320 wide this leaves gaps of 100 units.
            tab.AnchoredPosition = new Vector2((i - 1) * 420f, 0f);
            // The tab's own image is transparent, so the visible colour comes from the two look
            // children.
            tab.SceneObject.AddComponent<Image>().Color = Color.Clear;
            tab.SceneObject.AddComponent<Button>();
            tab.SceneObject.AddComponent<EventTrigger>();
            foreach (var (look, color) in new[] { ("Selected", SelectedLook), ("Deselected", DeselectedLook) })
            {
                // The switch added below is handed no reference to these children, so keep their
                // names and their order under the tab.
                var part = Stretch(RectTransform.Create(look, tab.Transform));
                part.SceneObject.AddComponent<CanvasGroup>();
                part.SceneObject.AddComponent<Image>().Color = color;
            }

            // The position in this list is the tab index, so the default index 1 means Tab1, the
            // same tab that gets the badge.
            group.TabMappings.Add(new TabMapping { Switch = tab.SceneObject.AddComponent<TabSwitch>() });
            if (i == 1)
            {
                AddBadge(tab);
            }
        }

        row.SceneObject.SetActive(true);
    }

    private static void AddBadge(RectTransform tab)
    {
        var badge = RectTransform.Create("Badge", tab.Transform, new Vector2(70f, 70f));
        // Both anchors on the upper right corner centre the badge there, so half of its 70 units
        // sticks out on each axis.
        badge.AnchorMin = badge.AnchorMax = Vector2.One;
        var widget = badge.SceneObject.AddComponent<BadgeNotificationWidget>();
        widget.Path = BadgePath;
        var view = Stretch(RectTransform.Create("View", badge.Transform));
        view.SceneObject.AddComponent<Image>().Color = BadgeColor;
        // The count hangs under the view, so it is shown and hidden together with it.
        var count = Stretch(RectTransform.Create("Count", view.Transform)).SceneObject.AddComponent<Label>();
        count.FontSize = 52;
        count.Alignment = TextAnchor.MiddleCenter;
        count.Color = Color.White;
        widget.View = view.SceneObject;
        widget.Count = count;
    }

    /// <summary>
    /// Anchors on opposite corners with no extra size make the rectangle exactly as large as its
    /// parent. Returns the same object so that calls can be chained.
    /// </summary>
    private static RectTransform Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>Vertical stripes 16 texels wide, alternately red and blue.</summary>
    private static Texture2D Stripes()
    {
        var texture = new Texture2D(160, 90, "Stripes");
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                // Integer division gives the stripe's number: x = 15 is stripe 0 and red, x = 16
                // is stripe 1 and blue. The 160 texels hold five stripes of each colour, so a full
                // blur tends to equal red and blue.
                texture.SetPixel(x, y, x / 16 % 2 == 0 ? StripeA : StripeB);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>Opens the box once the stack is awake.</summary>
    private sealed class OpenBoxOnStart : Behaviour
    {
        protected override void Start() => GenericMessageBoxScreen.Show(new GenericMessageBoxDef
        {
            Caption = "Connection lost",
            Description = "Trying again",
            ButtonALabel = "Retry",
            ButtonBLabel = "Quit",
        });
    }
}
