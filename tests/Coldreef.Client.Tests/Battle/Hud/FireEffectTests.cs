/*
 * Exercises the muzzle flash on two levels: the static ChooseLod and Drift are checked as plain
 * calculations, and one pooled effect is played under a headless host. The constructor registers
 * the battle effects in that host's assets first, because the pool test asks for its effect by
 * name. Dispose ends the host after each test.
 */
using System.Numerics;
using Coldreef.Client.Battle.Effects;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Battle.Hud;

/// <summary>The muzzle flash: its detail level by camera distance and its drift with the firing ship.</summary>
[Collection(EffectPoolCollection.Name)]
public sealed class FireEffectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public FireEffectTests() => BattleEffects.Register(_host.Runtime.Assets, ContentStore.Default);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With limits 50, 150 and 300 a distance of 200 would pick index 2, but two levels cap it at
    /// 1. No limits also gives the last level, and no levels gives -1.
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
    /// The speed falls linearly: 10 * 0.9 * (1 - 2/4) = 4.5 at two seconds, and past four it stays
    /// at 0 instead of reversing.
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
        effect.StartVelocity = new Vector3(10f, 0f, 0f);
        effect.Play();
        _host.RunFrames(10);
        Assert.True(effect.Transform.Position.X > 0f);
        Assert.True(_host.RunUntil(() => !effect.SceneObject.ActiveSelf, 600), "the flash never ended");
        Assert.Equal(0f, effect._Timer);
        // Getting the same instance back shows that the ended flash was pooled, not destroyed.
        Assert.Same(effect, VisualEffect.GetEffect<FireEffect>("Effect_GunShoot"));
    }
}
