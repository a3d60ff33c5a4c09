/*
 * Checks the loading screen's cross-fade between two panels on a small hand-built canvas. Frames
 * of fixed length make each alpha predictable, and the current panel is read before, during and
 * after the fade.
 */
using Coldreef.Client.App;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tests.Battle.Session;

public sealed class GameLoadingScreenTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_loading_scene_starts_on_its_fade_panel_and_cross_fades_by_smoothstep_with_no_panel_current_meanwhile()
    {
        var manager = Manager(0.5f);
        // Each frame is a quarter of the 0.5 s transition.
        _rig.Host.FrameSeconds = 0.125;
        _rig.Host.Step();
        Assert.Equal(ApplicationManager.FadePanel, manager.CurrentPanelName);

        manager.SetCurrentPanel(ApplicationManager.FindingMatchPanel, null, null, false);
        var fade = manager.GetPanel(ApplicationManager.FadePanel)!;
        var finding = manager.GetPanel(ApplicationManager.FindingMatchPanel)!;
        Assert.Null(manager.CurrentPanel);
        Assert.Equal(0f, finding.Alpha);

        _rig.Host.Step();
        // Smoothstep at a quarter is 3 × 0.0625 − 2 × 0.015625 = 0.15625, where a linear fade
        // would give 0.25; halfway both give 0.5.
        Assert.Equal(0.15625f, finding.Alpha, 5);
        _rig.Host.Step();
        Assert.Equal(0.5f, finding.Alpha, 5);
        Assert.Equal(0.5f, fade.Alpha, 5);
        Assert.Null(manager.CurrentPanel);

        // Two frames would finish the fade; the extra ones show that the result holds.
        _rig.Host.RunFrames(4);
        Assert.Equal(ApplicationManager.FindingMatchPanel, manager.CurrentPanelName);
        Assert.False(fade.SceneObject.ActiveSelf);

        // Choosing the panel already shown starts no new fade, so it stays current at once.
        manager.SetCurrentPanel(ApplicationManager.FindingMatchPanel, null, null, false);
        Assert.Same(finding, manager.CurrentPanel);
    }

    private static GameLoadingUIManager Manager(float transition)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        foreach (var name in new[] { ApplicationManager.FindingMatchPanel, ApplicationManager.FadePanel, ApplicationManager.LoadingGamePanel })
        {
            var panel = new SceneObject(name);
            panel.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            panel.AddComponent<RectTransform>();
            panel.AddComponent<CanvasGroup>();
        }

        // Added after the panels, so that they are already under the canvas when the manager joins
        // it.
        var manager = canvas.AddComponent<GameLoadingUIManager>();
        manager.TransitionTime = transition;
        return manager;
    }
}
