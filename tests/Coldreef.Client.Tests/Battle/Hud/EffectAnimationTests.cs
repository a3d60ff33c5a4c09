/*
 * Steps effect animations by hand and checks the values they leave on the object. The tween tests
 * call VfxTweener.Step with chosen times, so they need no frames; the particle test lets the
 * headless host run a frame for the events to be raised. The host is created for each test and
 * disposed after it.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Tools.VisualEffectSystem;

namespace Coldreef.Client.Tests.Battle.Hud;

/// <summary>The animation components effect templates carry, stepped by hand.</summary>
public sealed class EffectAnimationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_looping_tween_wraps_and_an_axis_with_a_zero_multiplier_keeps_its_value()
    {
        var obj = new SceneObject("Effect");
        // The object stays inactive until its tweens are assigned, so the tweener is first enabled
        // with the list in place.
        obj.SetActive(false);
        obj.Transform.LocalPosition = new Vector3(7f, 8f, 9f);
        // The curve is read at time over duration: 1.9 / 2 = 0.95, which gives x = 9.5 and z =
        // 1.9. The multiplier of 0 leaves y at 8 instead of forcing it to 0.
        var loop = new TransformTween { Target = TransformType.Position, Duration = 2f, Loop = true, Curve = Curve.Linear(0f, 1f), ValueMultipliers = new Vector3(10f, 0f, 2f) };
        var tweener = obj.AddComponent<VfxTweener>();
        tweener.TransformTweens = [loop];
        obj.SetActive(true);

        tweener.Step(1.9f);
        Assert.Equal(new Vector3(9.5f, 8f, 1.9f), obj.Transform.LocalPosition);
        // 1.9 + 0.2 = 2.1 passes the length of 2 and wraps to 0.1, so x = 0.05 * 10 = 0.5.
        tweener.Step(0.2f);
        Assert.Equal(0.1f, loop.CurrentTime, 4);
        Assert.Equal(0.5f, obj.Transform.LocalPosition.X, 4);
        Assert.Equal(8f, obj.Transform.LocalPosition.Y);

        // Enabled again (a pooled effect reused): the animation starts over.
        tweener.Enabled = false;
        tweener.Enabled = true;
        Assert.Equal(0f, loop.CurrentTime);
    }

    [Fact]
    public void A_tween_that_has_run_its_length_stops_driving_the_transform()
    {
        var obj = new SceneObject("Effect");
        obj.SetActive(false);
        var once = new TransformTween { Target = TransformType.Scale, Duration = 1f, Curve = Curve.Linear(1f, 3f), ValueMultipliers = Vector3.One };
        var tweener = obj.AddComponent<VfxTweener>();
        tweener.TransformTweens = [once];
        obj.SetActive(true);
        tweener.Step(0.5f);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
        tweener.Step(0.6f);
        Assert.False(once.Active);
        // The tween ended at 1.1 s of its 1 s. The scale is now set by hand, and a tween still at
        // work would overwrite it in the next step.
        obj.Transform.LocalScale = Vector3.One;
        tweener.Step(0.1f);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void Particle_events_report_the_net_change_of_the_count_each_frame()
    {
        var obj = new SceneObject("Fireworks");
        var particles = obj.AddComponent<ParticleSystem>();
        var events = obj.AddComponent<ParticleSystemEvents>();
        var (births, deaths) = (0, 0);
        events.OnParticleBirth += () => births++;
        events.OnParticleDeath += () => deaths++;
        particles.Emit(5);
        _host.Step();
        Assert.Equal((5, 0), (births, deaths));
        particles.Clear();
        _host.Step();
        Assert.Equal((5, 5), (births, deaths));
    }
}
