using Coldreef.Client.DevTools;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.Utils;

namespace Coldreef.Client.Tests.Services;

/// <summary>The developers' test behaviours: the host-name check and the stand-alone loading panel.</summary>
public sealed class TestBehavioursTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_host_check_answers_on_the_main_thread_and_removes_itself_the_frame_after(bool resolves)
    {
        // A name longer than a host name may be is refused before any lookup, so no network is asked.
        var name = resolves ? "localhost" : new string('x', 300);
        bool? answer = null;
        var thread = Environment.CurrentManagedThreadId;
        var answeredOn = -1;
        var check = DnsResolverTest.TestHost(name, ok => (answer, answeredOn) = (ok, Environment.CurrentManagedThreadId));

        // The worker resolves in real time; frames run while it does, for at most 10 s.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (answer is null && wall.Elapsed < TimeSpan.FromSeconds(10))
        {
            _rig.Host.Step();
            Thread.Sleep(5);
        }

        Assert.True(answer is not null, "no answer");
        Assert.Equal((resolves, thread), (answer, answeredOn));
        _rig.Host.RunFrames(2);
        Assert.True(check.IsDestroyed);
        Assert.Equal(resolves ? 0 : 1, _rig.Errors.Count(e => e.Contains("does not resolve", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_loading_panel_counts_down_in_minutes_and_seconds_and_then_loads()
    {
        var host = new SceneObject("TEMPLoadingPanel");
        var view = new SceneObject("View");
        view.Transform.SetParent(host.Transform, worldPositionStays: false);
        view.SetActive(false);
        var text = new SceneObject("Text").AddComponent<Label>();
        text.Transform.SetParent(view.Transform, worldPositionStays: false);
        var panel = host.AddComponent<TEMPLoadingPanel>();
        Assert.Equal((false, true, 0, -1f), (host.ActiveSelf, view.ActiveSelf, TEMPLoadingPanel.Stage, TEMPLoadingPanel.TimeLeft));

        host.SetActive(true);
        _rig.Host.Step();
        Assert.Equal(TEMPLoadingPanel.FindingText, text.Text);

        (TEMPLoadingPanel.Stage, TEMPLoadingPanel.TimeLeft) = (1, 75.4f + (float)_rig.Host.FrameSeconds);
        _rig.Host.Step();
        Assert.Equal("01m:15s", text.Text);
        Assert.True(_rig.Host.RunUntil(() => TEMPLoadingPanel.Stage == 2, 60 * 80));
        Assert.Equal(0f, TEMPLoadingPanel.TimeLeft);
        _rig.Host.Step();
        Assert.Equal(TEMPLoadingPanel.LoadingText, text.Text);
        Assert.Same(panel, TEMPLoadingPanel.Instance);
    }
}
