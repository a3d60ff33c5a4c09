/*
 * Runs tweens on a headless host whose frames last 0.1 s, so a number of frames stands for a known
 * time and the expected values can be worked out by hand. Make creates the host, makes its runtime
 * current and only then creates the target object; the tests that use it dispose the host at their
 * end. Values, callback order and the number of tweens left in TweenSystem are what gets compared.
 */
using System.Numerics;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Tweening;
using Coldreef.Platform.Ui;

namespace Coldreef.Platform.Tests.Tweening;

public class TweenTests
{
    private static (HeadlessHost Host, SceneObject Obj) Make()
    {
        var host = new HeadlessHost(frameSeconds: 0.1);
        host.Runtime.MakeCurrent();
        return (host, new SceneObject("Target"));
    }

    [Fact]
    public void A_sequence_in_unscaled_time_reaches_its_end_values_and_callbacks_in_order_while_time_stands_still()
    {
        var (host, obj) = Make();
        using var _ = host;
        host.Runtime.Time.TimeScale = 0f;
        var group = obj.AddComponent<CanvasGroup>();
        var log = new List<string>();
        var sequence = Tweens.Sequence();
        // Timeline: the move runs from 0 to 0.5 s, the fade from 0.5 to 0.8. Join starts the scale
        // together with the fade, at 0.5, and it lasts until 1.1; the next appended step waits for
        // the longer of the two. The interval then brings the length to 1.3.
        sequence.Append(Tweens.MoveLocal(obj.Transform, new Vector3(10, 0, 0), 0.5f).OnComplete(() => log.Add("moved")))
            .AppendCallback(() => log.Add("after move"))
            .Append(Tweens.Fade(group, 0f, 0.3f))
            .Join(Tweens.Scale(obj.Transform, 2f, 0.6f).OnStart(() => log.Add("scale starts")))
            .AppendCallback(() => log.Add("after scale"))
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add("last"));
        sequence.InUnscaledTime().OnComplete(() => log.Add("complete"));
        // A scaled tween beside it stays where it is while the time scale is 0.
        var still = new SceneObject("Still");
        Tweens.MoveLocal(still.Transform, new Vector3(5, 0, 0), 0.2f);

        Assert.Equal(1.3f, sequence.Length, 4);
        host.RunFrames(3);
        Assert.Empty(log);
        Assert.Equal(8.4f, obj.Transform.LocalPosition.X, 3); // 0.3 of 0.5 s eased out: 1 - 0.4²
        // Now at 0.6 s: the move is over, and the fade is 0.1 s into its 0.3, so alpha must lie
        // strictly between its ends.
        host.RunFrames(3);
        Assert.Equal(["moved", "after move", "scale starts"], log);
        Assert.Equal(new Vector3(10, 0, 0), obj.Transform.LocalPosition);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);

        host.RunFrames(12);
        Assert.Equal(["moved", "after move", "scale starts", "after scale", "last", "complete"], log);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
        Assert.True(sequence.IsComplete);
        Assert.Equal(Vector3.Zero, still.Transform.LocalPosition);
        // The one tween left is the scaled one on "Still"; the finished sequence has gone from the
        // system.
        Assert.Equal(0, TweenSystem.Current.Count - 1);
    }

    /// <summary>
    /// Built from the enum itself, so a new ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> Eases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(Eases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        // Just inside the ends, to one decimal: an ease that returns 0 and 1 only at the exact
        // ends and jumps beside them would fail.
        Assert.Equal(0f, Easing.Evaluate(ease, 0.0001f), 1);
        Assert.Equal(1f, Easing.Evaluate(ease, 0.9999f), 1);
    }

    [Fact]
    public void Delay_loops_and_yoyo_follow_the_clock()
    {
        var (host, obj) = Make();
        using var _ = host;
        var values = new List<float>();
        var loops = 0;
        // The delay ends at 0.5 s, then three one-second loops run 0 to 10, 10 to 0 and 0 to 10,
        // finishing at 3.5 s.
        Tweens.Value(0f, 10f, 1f, values.Add).WithEase(Ease.Linear).WithDelay(0.5f).WithLoops(3, LoopType.Yoyo)
            .OnLoopComplete(() => loops++);
        host.RunFrames(4);
        // At 0.4 s the delay still runs, and the setter must not be called even with the start
        // value.
        Assert.Empty(values);
        host.RunFrames(3);
        // 0.7 s less the delay is 0.2 of the first loop, so 2; six frames later it is 0.8, so 8.
        Assert.Equal(2f, values[^1], 3);
        host.RunFrames(6);
        Assert.Equal(8f, values[^1], 3);
        Assert.Equal(0, loops);
        // The second loop runs back.
        host.RunFrames(5);
        // 1.8 s less the delay is 1.3 loops: 0.3 of the way back from 10 gives 7.
        Assert.Equal(7f, values[^1], 3);
        Assert.Equal(1, loops);
        host.RunFrames(40);
        // An odd number of yoyo loops ends at the far value, and the last loop counts as completed
        // too.
        Assert.Equal(10f, values[^1], 3);
        Assert.Equal(3, loops);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_complete_jumps_to_the_end()
    {
        var (host, obj) = Make();
        using var _ = host;
        var image = obj.AddComponent<Image>();
        var log = new List<string>();
        var fade = Tweens.Color(image, Color.Red, 1f).WithEase(Ease.Linear).OnComplete(() => log.Add("faded")).OnKill(() => log.Add("killed"));
        host.RunFrames(5);
        fade.Kill();
        var stopped = image.Color;
        host.RunFrames(10);
        Assert.Equal(stopped, image.Color);
        // Half of the linear second has passed, so green is halfway from 1 down to red's 0.
        Assert.Equal(0.5f, stopped.G, 3);
        Assert.Equal(["killed"], log);

        var move = Tweens.MoveLocal(obj.Transform, new Vector3(0, 3, 0), 10f).OnComplete(() => log.Add("moved"));
        // No frame runs in between: the end value and the callback must both be there when
        // Complete returns.
        move.Complete();
        Assert.Equal(new Vector3(0, 3, 0), obj.Transform.LocalPosition);
        Assert.Equal(["killed", "moved"], log);

        Tweens.Scale(obj.Transform, 5f, 1f);
        Tweens.Fill(image, 0f, 1f);
        // The scale targets the transform and the fill targets the image. Though both sit on one
        // object, killing by transform finds just the first, and complete: true takes it to 5.
        Assert.Equal(1, Tweens.Kill(obj.Transform, complete: true));
        Assert.Equal(new Vector3(5f), obj.Transform.LocalScale);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_stops_quietly()
    {
        var (host, obj) = Make();
        using var _ = host;
        var completed = false;
        var tween = Tweens.MoveLocal(obj.Transform, Vector3.One, 1f).OnComplete(() => completed = true);
        host.Step();
        EngineObject.Destroy(obj);
        // Two seconds, twice the tween's length, so one that was still running would have
        // completed by now.
        host.RunFrames(20);
        Assert.True(tween.IsKilled);
        Assert.False(completed);
        Assert.Equal(0, TweenSystem.Current.Count);
    }
}
