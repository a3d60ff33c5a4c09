/*
 * Drives the effect test component with scripted keys over a pooled mine. A first frame without
 * input shows that nothing plays by itself; then T goes down and the effect must target that mine.
 */
using Coldreef.Client.Battle.Models;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.DevTools;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>The developers' effect test over a mine of the game's template, with the content's battle effects.</summary>
public sealed class MineEffectTestTests : IDisposable
{
    private readonly WeaponBattle _battle = new(stats: true, effects: true);

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void The_T_key_plays_the_invisibility_dissolve_over_the_mine_it_was_given()
    {
        var pool = ProjectilePool.Create("Mines", _battle.Rig.Assets.Load<Template>(SecondaryWeaponTemplates.MineTemplate)!);
        var mine = (MineProjectile)pool.GetProjectile();
        // The mine is never shot in this test, so it is switched on by hand.
        mine.SceneObject.SetActive(true);
        var test = new SceneObject(nameof(TEMPEffectTest)).AddComponent<TEMPEffectTest>();
        test.ShipController = mine;
        var keys = new ScriptedInputSource();
        // The scripted source has to be in place before the first step, since the component's
        // input is read during frames.
        InputSystem.Of(_battle.Host.Runtime).Source = keys;
        _battle.Host.Step();
        Assert.Null(test.Played);

        keys.KeyDown(Key.T);
        _battle.Host.Step();
        var effect = Assert.IsType<AbilitySystem.InvisibilityMineEffect>(test.Played);
        Assert.Same(mine, effect.Target);
        Assert.True(effect.SceneObject.ActiveSelf);

        // Held down, the key plays the effect once.
        _battle.Host.Step();
        keys.KeyUp(Key.T);
        // The key stayed down over two steps; a second trigger would have put another effect in
        // Played.
        Assert.Same(effect, test.Played);
    }
}
