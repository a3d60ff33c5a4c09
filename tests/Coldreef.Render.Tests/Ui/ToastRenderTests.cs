/*
 * Checks that toasts are readable and keep clear of tabs and title bars. Each test takes a
 * screenshot of a scene in a real window, then runs the same scene headless for as many frames and
 * reads the rectangles of the toast and its neighbours from that twin. Overlap is decided on the
 * twin's rectangles, while drawn words are proved by counting light pixels in the screenshot.
 * NotificationCenterHost.Instance and UIManager.Instance are static, so they are read only after
 * the twin has run.
 */
using System.Globalization;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;
using NotificationsCenter;

namespace Coldreef.Render.Tests.Ui;

/// <summary>A notice toast drawn in a real window keeps all of its words inside its box.</summary>
public class ToastRenderTests
{
    /// <summary>
    /// The tabs and dialog scenes wait in Update for their managers before they raise the toast, so
    /// a few frames pass before anything shows. Both runs use this count, so that they are compared
    /// at the same moment.
    /// </summary>
    private const int Frames = 60;

    [RenderFact]
    public void TheLongPurchaseNoticeShowsBothOfItsLinesInsideTheToast()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "toast-long-notice.png", "--scene", ToastScene.Name, "--frames", Frames.ToString(CultureInfo.InvariantCulture));

        using var headless = new HeadlessHost();
        headless.Runtime.MakeCurrent();
        RenderSystem.Of(headless.Runtime).SetScreenSize(TestScenes.Width, TestScenes.Height);
        headless.Runtime.Scenes.Register(ToastScene.Name, _ => ToastScene.Build());
        headless.Runtime.Scenes.LoadScene(ToastScene.Name);
        headless.RunFrames(Frames);
        // Single fails unless exactly one toast is on screen at the last frame, so the toast must
        // have appeared by then and not yet have gone.
        var toast = (TextNotificationWidget)NotificationCenterHost.Instance!.OnScreen.Single();
        var label = toast.Text!;
        Assert.Equal("The purchase did not go through: nothing was charged", label.Text);
        // The layout must place both lines without cutting the text; the pixel counts below then
        // show that they are really drawn.
        Assert.Equal(2, label.Layout.LineCount);
        Assert.False(label.Layout.Truncated);

        // Light text in the label's top and bottom thirds: two lines are drawn, the second not cut away.
        var box = label.RectTransform.WorldRect;
        // Y grows upward, so the first line is sought below YMax. In a box 60 high the strips
        // cover 40 to 60 and 0 to 20; the middle third is not counted.
        var third = box.Height / 3;
        static bool Light(Color c) => c.R > 0.6f && c.G > 0.6f && c.B > 0.6f;
        Assert.True(RenderProcess.Count(image, new Rect(box.X, box.YMax - third, box.Width, third), Light) > 8, "the first line is not drawn");
        Assert.True(RenderProcess.Count(image, new Rect(box.X, box.Y, box.Width, third), Light) > 8, "the second line is not drawn");
    }

    [RenderFact]
    public void AToastOnTheBattlePassLiesBelowItsTabsWhoseCaptionsStayDrawn()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "toast-under-tabs.png", "--scene", ToastTabsScene.Name, "--frames", Frames.ToString(CultureInfo.InvariantCulture));

        using var headless = new HeadlessHost();
        headless.Runtime.MakeCurrent();
        RenderSystem.Of(headless.Runtime).SetScreenSize(TestScenes.Width, TestScenes.Height);
        headless.Runtime.Scenes.Register(ToastTabsScene.Name, _ => ToastTabsScene.Build());
        headless.Runtime.Scenes.LoadScene(ToastTabsScene.Name);
        headless.RunFrames(Frames);
        var toast = NotificationCenterHost.Instance!.OnScreen.Single().GetComponent<RectTransform>()!.WorldRect;
        var panel = Coldreef.Client.Ui.UIManager.Instance!.GetPanel(Coldreef.Client.Progression.BattlePass.BattlePassPanel.PanelName)!.SceneObject;
        var tabs = panel.GetComponentInChildren<Tools.UI.TabGroup>()!.TabMappings.Select(t => t.Switch!.GetComponent<RectTransform>()!.WorldRect).ToList();
        // Without this count an empty list would let the loop below pass with nothing checked.
        Assert.Equal(2, tabs.Count);
        static bool Light(Color c) => c.R > 0.6f && c.G > 0.6f && c.B > 0.6f;
        foreach (var tab in tabs)
        {
            // Ruling out overlap first also means that the light pixels counted in the tab cannot
            // be the toast's words.
            Assert.False(tab.Overlaps(toast), $"the toast {toast} lies over the tab {tab}");

            // Each tab's caption is drawn: light text within the tab's box.
            Assert.True(RenderProcess.Count(image, tab, Light) > 8, $"the tab {tab} shows no caption");
        }

        // The toast itself is drawn where the interface has it: its words within its box.
        Assert.True(RenderProcess.Count(image, toast, Light) > 8, "the toast's words are not drawn");
    }

    [RenderFact]
    public void A_toast_raised_over_a_dialog_stands_below_its_title_bar()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "toast-over-dialog.png", "--scene", ToastDialogScene.Name, "--frames", Frames.ToString(CultureInfo.InvariantCulture));
        RenderProcess.KeepArtifact("toast-over-dialog.png");

        using var headless = RenderProcess.Twin(ToastDialogScene.Name, ToastDialogScene.Build, Frames);
        var toast = NotificationCenterHost.Instance!.OnScreen.Single().GetComponent<RectTransform>()!.WorldRect;
        // Single requires the notice to be the one visible window, so the title bar measured is
        // the one the toast was raised over.
        var dialog = headless.Runtime.FindObjectsOfType<Coldreef.Client.Ui.BaseWindow>().Single(w => w.IsVisible);
        var title = dialog.TitleBar!.WorldRect;
        Assert.False(title.Overlaps(toast), $"the toast {toast} lies over the dialog's title bar {title}");

        // The title's words and the toast's are both drawn where the layout puts them.
        static bool Light(Color c) => c.R > 0.6f && c.G > 0.6f && c.B > 0.6f;
        // The title bar and the toast do not overlap, so light pixels here come from the title bar
        // itself, not from the toast.
        Assert.True(RenderProcess.Count(image, title, Light) > 8, "the dialog's title is not drawn");
        Assert.True(RenderProcess.Count(image, toast, Light) > 8, "the toast's words are not drawn");
    }
}
