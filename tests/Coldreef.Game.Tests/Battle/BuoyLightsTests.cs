using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Map;
using Coldreef.Platform.Rendering;
using Coldreef.Services.Rooms;
using OrvaneDI;
using VarnokLib.Utils;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Game.Tests.Battle;

/// <summary>
/// A matchmade battle's camera stack and its control zones' lamps: the stack the battle registers
/// has the battle camera on top, and every lit lamp is one particle of the scene's cache, following
/// its lamp, brighter facing the camera, freed when the lamp goes out and claimed again when it
/// comes back. Outside the battle nothing answers for the stack.
/// </summary>
public sealed class BuoyLightsTests
{
    [Fact]
    public async Task A_battle_stacks_its_camera_and_each_lit_zone_lamp_is_one_particle_of_the_cache_freed_when_it_goes_out()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromMinutes(5) };
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: rules);
        rig.WaitForPort();
        Assert.Null(ContainerHolder.Container.IsRegistred<CameraStack>() ? ContainerHolder.Container.Resolve<CameraStack>() : null);
        rig.Settle(30);
        rig.EnterMatchmadeBattle();
        rig.Settle(10);

        var stack = ContainerHolder.Container.Resolve<CameraStack>();
        Assert.NotNull(stack);
        var camera = PlatformCamera.Main!;
        Assert.Same(camera, stack.TopCamera);
        Assert.Same(CameraArm.Instance!.SceneObject, stack.SceneObject);

        var lamps = rig.Host.Runtime.FindObjectsOfType<ParticleSystem>().Single(s => s.SceneObject.Name == BuoyLights.SystemName);
        var proxies = rig.Host.Runtime.FindObjectsOfType<ParticlesCacheProxy>();
        var zones = rig.Host.Runtime.FindObjectsOfType<ControlPoint>().Count;
        Assert.True(zones > 0, "the battle has no control zones");
        Assert.Equal(BuoyLights.CountFor(zones), proxies.Count);
        AssertOneParticleEach(lamps, proxies, "all lamps lit");

        // Facing the camera a lamp is drawn full; facing away, a faint, small point.
        var rim = proxies.OfType<ParticlesCacheProxyAngleDependent>().ToList();
        float Facing(ParticlesCacheProxy p) => Vector3.Dot(-p.Transform.Forward, camera.Transform.Forward);
        var near = ParticleOf(lamps, rim.MaxBy(Facing)!);
        var far = ParticleOf(lamps, rim.MinBy(Facing)!);
        Assert.True(near.StartSize > far.StartSize * 1.5f, $"the lamp facing the camera ({near.StartSize}) is not larger than the one facing away ({far.StartSize})");
        Assert.True(near.StartColor.A > far.StartColor.A + 0.3f, $"the lamp facing the camera ({near.StartColor.A}) is not brighter than the one facing away ({far.StartColor.A})");
        Assert.Equal(BuoyLights.AwayFactor, far.StartColor.A, 0.02f);

        // Three lamps go out, the last claimed among them: the cache frees their particles within two
        // frames (a dark lamp swapped into a freed slot is looked at in the next frame).
        var dark = new[] { proxies[0], proxies[proxies.Count / 2], proxies[^1] };
        foreach (var proxy in dark)
        {
            proxy.Enabled = false;
        }

        rig.Step();
        rig.Step();
        var lit = proxies.Except(dark).ToList();
        AssertOneParticleEach(lamps, lit, "three lamps out");

        foreach (var proxy in dark)
        {
            proxy.Enabled = true;
        }

        rig.Step();
        AssertOneParticleEach(lamps, proxies, "the three lit again");

        rig.LeaveBattleThroughMenu();
        Assert.Null(ContainerHolder.Container.Resolve<CameraStack>());
    }

    private static void AssertOneParticleEach(ParticleSystem lamps, IReadOnlyCollection<ParticlesCacheProxy> proxies, string when)
    {
        Assert.True(lamps.ParticleCount == proxies.Count, $"{when}: {lamps.ParticleCount} particles for {proxies.Count} lit lamps");
        var unclaimed = proxies.Where(p => !lamps.Simulation.Particles.ToArray().Any(q => Vector3.Distance(q.Position, p.Transform.Position) < 0.01f)).Select(p => p.SceneObject.Name).ToList();
        Assert.True(unclaimed.Count == 0, $"{when}: no particle at " + string.Join(", ", unclaimed));
    }

    private static Particle ParticleOf(ParticleSystem lamps, ParticlesCacheProxy proxy) =>
        lamps.Simulation.Particles.ToArray().Single(q => Vector3.Distance(q.Position, proxy.Transform.Position) < 0.01f);
}
