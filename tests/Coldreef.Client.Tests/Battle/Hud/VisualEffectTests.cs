/*
 * Exercises the life of a pooled effect: GetEffect hands out an inactive instance, Play activates
 * it, and it becomes inactive and reusable when it ends, stops or fades out. The constructor
 * registers the effect templates of the default content with a fresh headless host, and the tests
 * name those templates directly. Whether an effect is in use is read from ActiveSelf, and its
 * return to the pool from getting the same instance again. Two further tests check the plain
 * arithmetic of FireEffect, its detail level and its drift, without any host frames.
 */
using System.Numerics;
using Coldreef.Client.Battle.Effects;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Battle.Hud;

/// <summary>The effect pool over the game's own effect templates, in a headless runtime.</summary>
[Collection(EffectPoolCollection.Name)]
public sealed class VisualEffectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Must run before the first GetEffect, since a name without a registered template gives null.
    /// </summary>
    public VisualEffectTests() => BattleEffects.Register(_host.Runtime.Assets, ContentStore.Default);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_free_instance_is_reused_until_it_plays_and_comes_back_when_it_ends()
    {
        var first = VisualEffect.GetEffect<ParticleEffect>("TorpedoHit")!;
        Assert.NotNull(first);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal("TorpedoHit", first.SceneObject.Name);
        Assert.Same(VisualEffect.EffectsHost, first.Transform.Parent);
        // Asking does not reserve: until Play is called, a second caller gets the same instance.
        // Code that needs two effects at once has to play the first before asking for the next.
        Assert.Same(first, VisualEffect.GetEffect<ParticleEffect>("TorpedoHit"));

        first.Play();
        Assert.True(first.SceneObject.ActiveSelf);
        var second = VisualEffect.GetEffect<ParticleEffect>("TorpedoHit");
        Assert.NotSame(first, second);

        Assert.True(_host.RunUntil(() => !first.SceneObject.ActiveSelf, 600), "the hit never ended");
        // Either will do, because the second was never played and is therefore free too.
        Assert.Contains(VisualEffect.GetEffect<ParticleEffect>("TorpedoHit"), new[] { first, second });
    }

    [Fact]
    public void A_destroyed_instance_leaves_the_pool()
    {
        var effect = VisualEffect.GetEffect<ParticleEffect>("WaterHit")!;
        effect.Play();
        _host.Step();
        // Counted while the effect is playing, so the pool's count includes instances in use.
        var before = VisualEffect.PooledCount("WaterHit");
        // The immediate form, so the count can be checked on the next line without stepping the
        // host.
        EngineObject.DestroyImmediate(effect.SceneObject);
        Assert.Equal(before - 1, VisualEffect.PooledCount("WaterHit"));
        Assert.NotSame(effect, VisualEffect.GetEffect<ParticleEffect>("WaterHit"));
    }

    /// <summary>
    /// The second name differs from a real template only in its capitals, so the lookup is
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("NoSuchEffect")]
    [InlineData("torpedohit")]
    public void A_name_without_its_template_gives_nothing(string name) =>
        Assert.Null(VisualEffect.GetEffect<ParticleEffect>(name));

    [Fact]
    public void A_template_of_another_kind_is_not_handed_out_as_this_one()
    {
        Assert.Null(VisualEffect.GetEffect<TrailEffect>("ShipHit"));
        // IsType demands the exact class: asking by a base type still returns the template's own
        // kind.
        Assert.IsType<SpritesheetEffect>(VisualEffect.GetEffect<VisualEffect>("RocketDestroy"));
        Assert.IsType<ShipJumpRespawnEffect>(VisualEffect.GetEffect<JumpRespawnEffect>("RespawnEffect"));
    }

    [Fact]
    public void Prewarming_leaves_one_free_instance_of_every_template()
    {
        VisualEffect.PrewarmSystem();
        // The names are read from the content, so a template added later is covered without a
        // change here.
        foreach (var name in BattleEffects.Read(ContentStore.Default).Keys)
        {
            var effect = VisualEffect.GetEffect<VisualEffect>(name);
            Assert.NotNull(effect);
            Assert.False(effect!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_detached_trail_stays_where_it_was_left_and_ends_on_its_own()
    {
        var rocket = new SceneObject("Rocket");
        // Away from the origin, so that a trail losing its world position on detaching would show.
        rocket.Transform.Position = new System.Numerics.Vector3(10, 2, 30);
        var trail = VisualEffect.GetEffect<TrailEffect>("RocketTrail_v2")!;
        trail.Attach(rocket.Transform);
        trail.Play();
        _host.RunFrames(10);
        Assert.Same(rocket.Transform, trail.Transform.Parent);
        trail.Detach();
        Assert.Same(VisualEffect.EffectsHost, trail.Transform.Parent);
        // No frame runs between detaching and this check: the change of parent itself has to keep
        // the world position.
        Assert.Equal(new System.Numerics.Vector3(10, 2, 30), trail.Transform.Position);
        Assert.True(_host.RunUntil(() => !trail.SceneObject.ActiveSelf, 1200), "the trail never faded out");
    }

    /// <summary>Shells are fired many times a minute: a battle no window shows takes no trail for them out of the pool.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trail_rides_on_a_shell_only_where_a_window_shows_the_battle(bool unseen)
    {
        // Set before PlayOn, which decides by it whether to take a trail at all; unseen, it
        // returns null.
        Coldreef.Platform.Rendering.RenderSystem.Of(_host.Runtime).Unseen = unseen;
        var shell = new SceneObject("Shell");
        var pooled = VisualEffect.PooledCount("RocketTrail_v2");

        var trail = TrailEffect.PlayOn("RocketTrail_v2", shell.Transform);

        Assert.Equal(unseen, trail is null);
        Assert.Equal(unseen ? 0 : 1, shell.Transform.ChildCount);
        // Checked only when unseen. With a window the count may or may not grow, depending on
        // whether a free trail was already in the pool.
        if (unseen)
        {
            Assert.Equal(pooled, VisualEffect.PooledCount("RocketTrail_v2"));
        }
    }

    [Fact]
    public void A_stopped_jump_flash_ends_at_once()
    {
        var flash = VisualEffect.GetEffect<JumpRespawnEffect>("RespawnEffect")!;
        flash.Play();
        _host.Step();
        flash.Stop();
        // No step after Stop, so the flash has to go inactive inside the call and not on the next
        // frame.
        Assert.False(flash.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// At 100 the limit 50 is passed and 150 is not, giving level 1; at 200 both are passed, giving
    /// the last level, 2. In the fourth row the limit 300 would give 2, but only two levels exist,
    /// so the answer is capped at 1. Without limits the last level is used, and without levels the
    /// answer is -1.
    /// </summary>
    [Theory]
    [InlineData(40f, new[] { 50f, 150f }, 3, 0)]
    [InlineData(100f, new[] { 50f, 150f }, 3, 1)]
    [InlineData(200f, new[] { 50f, 150f }, 3, 2)]
    [InlineData(200f, new[] { 50f, 150f, 300f }, 2, 1)]
    [InlineData(10f, new float[0], 2, 1)]
    [InlineData(10f, new[] { 50f }, 0, -1)]
    public void The_detail_level_is_the_first_whose_limit_lies_beyond_the_camera_else_the_last(float distance, float[] limits, int levels, int expected) =>
        Assert.Equal(expected, FireEffect.ChooseLod(distance, limits, levels));

    /// <summary>
    /// The start is 10 x 0.9 = 9, falling in a straight line to zero at 4 s: at 2 s half is left,
    /// 4.5. At 6 s it stays at 0; carrying the line on would give -4.5 and send the flash
    /// backwards.
    /// </summary>
    [Theory]
    [InlineData(0f, 9f)]
    [InlineData(2f, 4.5f)]
    [InlineData(4f, 0f)]
    [InlineData(6f, 0f)]
    public void A_flash_drifts_with_most_of_the_ships_speed_and_stands_still_after_four_seconds(float timer, float speed) =>
        Assert.Equal(speed, FireEffect.Drift(new Vector3(10f, 0f, 0f), 0.9f, timer).X, 4);

    [Fact]
    public void A_played_flash_moves_with_its_ship_and_comes_back_to_the_pool_when_its_particles_end()
    {
        var effect = VisualEffect.GetEffect<FireEffect>("Effect_GunShoot")!;
        Assert.NotNull(effect);
        effect.Transform.Position = Vector3.Zero;
        // Given before Play, so the flash drifts from its first frame.
        effect.StartVelocity = new Vector3(10f, 0f, 0f);
        effect.Play();
        _host.RunFrames(10);
        Assert.True(effect.Transform.Position.X > 0f);
        Assert.True(_host.RunUntil(() => !effect.SceneObject.ActiveSelf, 600), "the flash never ended");
        // The timer has to be back at zero, or the next use of this instance would start with part
        // of its drift already spent.
        Assert.Equal(0f, effect._Timer);
        Assert.Same(effect, VisualEffect.GetEffect<FireEffect>("Effect_GunShoot"));
    }
}

/// <summary>The pool is one per process: its tests run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class EffectPoolCollection
{
    /// <summary>
    /// A constant because attributes accept nothing else. The ship effects tests join by the same
    /// name, which keeps the two classes from running in parallel.
    /// </summary>
    public const string Name = "Effect pool";
}
