/*
 * Runs the card flight and the progress bar animation as routines on a bare Runner component and
 * steps the rig frame by frame. Setting the time scale to 0 shows that they advance on real time,
 * since scaled time would never move them.
 */
using System.Collections;
using System.Numerics;
using Challenges;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tests.Progression;

/// <summary>
/// A finished challenge card flies to its target in half a second and a progress bar eases onto its
/// value, both on real time, so a paused game (time scale 0) does not freeze them.
/// </summary>
public sealed class ChallengeAnimationTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose()
    {
        // The scale is set through the current runtime, so it is restored while the rig still
        // exists.
        GameRuntime.Current.Time.TimeScale = 1f;
        _rig.Dispose();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_card_reaches_its_target_in_half_a_second(float timeScale)
    {
        GameRuntime.Current.Time.TimeScale = timeScale;
        var card = new SceneObject("Card");
        card.Transform.Position = new Vector3(10f, 20f, 0f);
        var interpolator = card.AddComponent<ChallengeWidgetInterpolator>();
        var target = new SceneObject("Progress").Transform;
        target.Position = new Vector3(300f, 120f, 0f);

        var task = Run(new FlyAwayAnimation().AnimateRoutine(interpolator, target));
        // Eighteen frames are 0.3 seconds and the next eighteen make 0.6, so the two checks lie on
        // either side of the half second.
        _rig.Host.RunFrames(18);
        Assert.False(task.IsDone, "the card arrived before half a second");
        // The range leaves out both ends, 10 and 300, so the card must have left its start and not
        // yet arrived.
        Assert.InRange(card.Transform.Position.X, 11f, 299f);

        _rig.Host.RunFrames(18);
        Assert.True(task.IsDone, "the card is still flying after 0.6 s");
        Assert.Equal(target.Position, card.Transform.Position);
        Assert.Same(target, interpolator.FinishState);
    }

    [Theory]
    [InlineData(0.2f, 0.6f)]
    [InlineData(0.2f, 1f)]
    [InlineData(0.9f, 0.4f)]
    public void A_bar_eases_onto_its_value_without_passing_it(float from, float to)
    {
        GameRuntime.Current.Time.TimeScale = 0f;
        var slider = new SceneObject("Bar").AddComponent<Slider>();
        slider.Value = from;

        var task = Run(new SliderAnimation().AnimateRoutine(slider, to, 4f));
        var seen = new List<float>();
        // The limit of 600 frames stops the loop if the bar only creeps towards its value.
        for (var frame = 0; frame < 600 && !task.IsDone; frame++)
        {
            _rig.Host.Step();
            seen.Add(slider.Value);
        }

        Assert.True(task.IsDone, "the bar never settled");
        // Exact equality means the routine finishes by landing on the value, not merely near it.
        Assert.Equal(to, slider.Value);
        // Ordering the bounds lets the same check serve the falling case, 0.9 to 0.4.
        Assert.All(seen, v => Assert.InRange(v, MathF.Min(from, to), MathF.Max(from, to)));
    }

    private static Routine Run(IEnumerator routine) => new SceneObject("Runner").AddComponent<Runner>().StartRoutine(routine);

    private sealed class Runner : Behaviour;
}
