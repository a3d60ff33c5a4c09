/*
 * Spawns a ship with two drones, applies its invisibility ability and checks shaders, alpha,
 * enabled renderers and thruster flames along the fade out and back. The theory runs once with the
 * local player as the ship's captain and once as a stranger. The constructor registers the content
 * and pins the room clock to a constant, while Dispose puts back the static player lookup. Ability
 * timestamps therefore come from the fixed time, and the fades advance only as Run steps the host.
 */
using AbilitySystem;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Client.Battle.Effects;
using Coldreef.Client.Net;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using Coldreef.Client.Tests.Support;

namespace Coldreef.Client.Tests.Battle.Abilities;

/// <summary>A real ship with drones hiding behind its invisibility, seen from its owner's client and from another one.</summary>
public sealed class InvisibilityEffectTests : IDisposable
{
    private static readonly Guid Captain = Guid.Parse("00112233-4455-6677-8899-aabbccddeeff");
    private static readonly Guid Stranger = Guid.Parse("ffeeddcc-bbaa-9988-7766-554433221100");
    private readonly ShipRig _rig = new();
    private readonly TestRoom _room = TestRoom.Install();
    /// <summary>
    /// Taken when the test object is created, before the theory replaces the static lookup, so
    /// Dispose has the earlier one to restore.
    /// </summary>
    private readonly Func<Guid> _localId = FilledMatchData.LocalPlayerId;
    private readonly int _now = 500_000;

    public InvisibilityEffectTests()
    {
        ShipController.Dispose();
        BattleEffects.Register(_rig.Assets, ContentStore.Default);
        AbilityTemplates.Register(_rig.Assets, ContentStore.Default);
        StatContent.Register(_rig.Assets, ContentStore.Default);
        _room.Clock = () => _now;
    }

    /// <summary>
    /// FilledMatchData.LocalPlayerId is static, so a lambda left in place would make this test's
    /// captain or stranger the local player of later tests.
    /// </summary>
    public void Dispose()
    {
        _room.Dispose();
        FilledMatchData.LocalPlayerId = _localId;
        EngineObject.DestroyImmediate(WeaponDamageConfig.Instance);
        ShipController.Dispose();
        _rig.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hidden_ship_and_its_drones_are_drawn_in_the_local_variant_for_its_owner_and_not_at_all_for_the_others(bool owner)
    {
        // The ship is spawned for Captain in both cases; only the local player's id differs, which
        // turns the same ship into one's own or somebody else's.
        FilledMatchData.LocalPlayerId = () => owner ? Captain : Stranger;
        var ship = ShipWithDrones();
        var ability = (InvisibileAbility)ship.AbilityController!.SpawnAbility(1, "InvisibilityAbility_1")!;
        _rig.Client.Host.Step(0.02);
        var renderers = ship.ShipView!.RenderController!;
        renderers.GatherRenderers();
        // The list is fixed by ToList while the body shader is still on. A lazy query would filter
        // again after the shader swap and find other renderers.
        var body = Renderers(ship).Where(r => r.Material?.Shader.Name == ShipShaders.BodyName).ToList();
        Assert.NotEmpty(body);
        var drones = ship.DroneController!.Drones.Select(d => d.DroneView!.RenderController!).ToList();
        Assert.Equal(2, drones.Count);
        var droneBodies = drones.SelectMany(d => d.DroneRenderers).ToList();
        var flames = drones.Select(d => d.ThrustView!.SceneObject).ToList();
        Assert.All(droneBodies, r => Assert.Equal(DroneViewRenderController.MainDroneShader, r.Material!.Shader.Name));

        // The use arrives once its delay is over: the ship is hidden at once and dissolves over 3 s.
        ability.ApplyAbilityRPC(_now - (int)(ability.ActivatedDelayTime * 1000f) - 10);
        // Both flags are read before any host step, so they must change within the call itself,
        // ahead of the visual fade.
        Assert.False(ship.IsVisible);
        Assert.Equal(owner, ship.IsVisibleToLocalPlayer);
        Run(1.4f);
        Assert.All(droneBodies, r => Assert.Equal(DroneViewRenderController.MainDroneShader, r.Material!.Shader.Name));
        Run(0.4f);
        // The drones swap shaders somewhere between about 1.4 s and 1.8 s after the use. Strangers
        // see them in the ship's dissolve shader, the owner in a drone shader of its own.
        Assert.All(droneBodies, r => Assert.Equal(owner ? InvisibilityShipEffect.DroneDissolveShaderLocal : InvisibilityShipEffect.ShipDissolveShader, r.Material!.Shader.Name));
        Assert.All(droneBodies, r => Assert.InRange(r.Material!.Color.A, 0.5f, 0.99f));
        // 1.4 + 0.4 + 1.7 = 3.5 s, past the 3 s dissolve, so the settled state is checked next.
        Run(1.7f);
        if (owner)
        {
            Assert.All(body.Concat(droneBodies), r => Assert.True(r.Enabled));
            Assert.All(body, r => Assert.Equal(InvisibilityShipEffect.ShipDissolveShaderLocal, r.Material!.Shader.Name));
            Assert.All(body.Concat(droneBodies), r => Assert.Equal(InvisibilityEffect<InvisibileAbility>.LocalVisibleAlpha, r.Material!.Color.A, 3));
            Assert.All(flames, f => Assert.True(f.ActiveSelf));
        }
        else
        {
            // Covers every renderer under the ship's view, not only the hull parts in body, since
            // nothing may stay drawn for a stranger.
            Assert.All(Renderers(ship).Concat(droneBodies), r => Assert.False(r.Enabled));
            Assert.All(flames, f => Assert.False(f.ActiveSelf));
        }

        // Firing a gun ends it: the ship and its drones fade back over 3 s in their own materials.
        ability.AbortAbilityRPC(_now);
        Assert.True(ship.IsVisible);
        Run(3.5f);
        Assert.All(body.Concat(droneBodies), r => Assert.True(r.Enabled));
        Assert.All(flames, f => Assert.True(f.ActiveSelf));
        Assert.All(body, r => Assert.Equal(ShipShaders.BodyName, r.Material!.Shader.Name));
        Assert.All(droneBodies, r => Assert.Equal(DroneViewRenderController.MainDroneShader, r.Material!.Shader.Name));
        Assert.All(droneBodies, r => Assert.Equal(1f, r.Material!.Color.A, 3));
    }

    /// <summary>A content ship built as the battle builds it, with an anti-torpedo and a lifesteal drone flying beside it.</summary>
    private ShipController ShipWithDrones() =>
        _rig.SpawnWithDrones(_rig.Build("ship_antares"), [new() { Id = 3, ModelId = "drone_antitorp", Tier = 1, Level = 2, EquippedShipId = 1 }, new() { Id = 5, ModelId = "drone_vampire", Tier = 1, Level = 4, EquippedShipId = 1 }], Captain, out _);

    /// <summary>
    /// Inactive objects are included, so a part can't slip out of the checks by being deactivated.
    /// </summary>
    private static List<Renderer> Renderers(ShipController ship) =>
        ship.ShipView!.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true).ToList();

    /// <summary>
    /// Advances in whole steps of 0.05 s, so a duration in between is rounded up, and float
    /// rounding in t can add one step. The checks keep clear of the exact moments of change for
    /// that reason.
    /// </summary>
    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.05f)
        {
            _rig.Client.Host.Step(0.05);
        }
    }
}
